/*
 * Tests SlimePlacement alone, on a hand-made board, with a RuleWorld supplying session, tables and
 * recorded services instead of a battle scene. ThreeTiles wires the placement to its tiles, a
 * pending merge and an outcome that can start out lost. The tests call OnSpawnTower and then
 * compare the session's tower list with each tile's isBuild flag, which have to agree.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Tests.Battle.Context;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Board;

/// <summary>Placement on a board of three tiles built by hand, without the battle scene.</summary>
public sealed class SlimePlacementTests
{
    private sealed class ThreeTiles
    {
        /// <summary>
        /// Passing lost = true gives a battle that is over before the first placement.
        /// </summary>
        public ThreeTiles(RuleWorld world, bool lost = false)
        {
            ResourceLibrary library = world.World.GetSystem<ResourceLibrary>();
            // Has to come before LoadTemplate below, which looks up the tower template registered
            // here.
            BattleTemplates.Register(library);
            library.RegisterTemplate(TowerObject.FallbackModelPath, root => root.AddComponent<SlimeObject>());
            Tiles = new BoardTiles { tileMapParent = new SceneObject(world.World, "Board") };
            for (int i = 0; i < 3; i++)
            {
                // Created in order under the board, so Tile(i) can find tile i by its child index.
                // The tag and the TileBuild component are what make a plain object count as a
                // tile.
                var tile = new SceneObject(world.World, "Tile" + i, Tiles.tileMapParent) { Tag = BoardTiles.TileTag };
                tile.AddComponent<TileBuild>();
            }
            var merge = new PendingMerge(world.Battle, world.Context, Tiles);
            Placement = new SlimePlacement(world.Battle, world.Context, new BattleOutcome { isGameOver = lost }, Tiles, merge)
            {
                objTower = Resources.LoadTemplate(BattleTemplates.Tower),
            };
        }

        public BoardTiles Tiles { get; }
        public SlimePlacement Placement { get; }

        public TileBuild Tile(int i) => Tiles.tileMapParent!.GetChild(i).GetComponent<TileBuild>()!;
    }

    [Fact]
    public void NewSlimesTakeOnlyFreeTilesAndOnAFullBoardTheNoticeComesInstead()
    {
        using var world = new RuleWorld(shippedTables: true);
        var board = new ThreeTiles(world);
        // Marked as taken without a slime standing on it: the flag alone decides whether a tile is
        // free. That leaves room for two slimes, so the third call meets a full board.
        board.Tile(1).isBuild = true;

        board.Placement.OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);
        board.Placement.OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);
        // Checked between the second and third call, to show that filling the last tile does not
        // yet bring the notice.
        Assert.Empty(world.Services.Popups);
        board.Placement.OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);

        List<TowerObject> placed = world.Session.towerObjects;
        Assert.Equal(2, placed.Count);
        // Sorted because the test does not fix which free tile is taken first; the UIDs below are
        // sorted for the same reason.
        Assert.Equal(["Tile0", "Tile2"], placed.Select(t => t.Owner.Parent!.Name).Order());
        Assert.All([0, 1, 2], i => Assert.True(board.Tile(i).isBuild));
        Assert.Equal([1, 2], placed.Select(t => t.slimeInfo!.SlimeUID).Order());
        Assert.Equal([("PopupBoxNotifiObjects", world.Tables.getString(SlimePlacement.BoardFullTextId))], world.Services.Popups);
    }

    [Fact]
    public void ASurvivorIsMadeAnewWhereItStandsWithTheNextNumber()
    {
        using var world = new RuleWorld(shippedTables: true);
        var board = new ThreeTiles(world);
        board.Placement.OnSpawnTower(1, null, (int)PRandomSlimeType.Normal, true);
        TowerObject slime = Assert.Single(world.Session.towerObjects);
        SceneObject tile = slime.Owner.Parent!;

        // Passing an existing slime sets it up again in place instead of taking another tile. It
        // is the same object on the same tile, now level 2 and with UID 2, the number after its
        // first one, and still only one tile is taken.
        board.Placement.OnSpawnTower(2, slime, (int)PRandomSlimeType.Normal, false);

        Assert.Same(slime, Assert.Single(world.Session.towerObjects));
        Assert.Same(tile, slime.Owner.Parent);
        Assert.Equal((2, 2), (slime.slimeInfo!.Level, slime.slimeInfo.SlimeUID));
        Assert.Equal(1, Enumerable.Range(0, 3).Count(i => board.Tile(i).isBuild));
    }

    [Fact]
    public void NothingIsPlacedOnceTheBattleIsLost()
    {
        using var world = new RuleWorld(shippedTables: true);
        var board = new ThreeTiles(world, lost: true);

        board.Placement.OnSpawnTower(1, null, (int)PRandomSlimeType.All, false);

        // An empty list alone would not be enough: a tile reserved before the refusal would stay
        // blocked, so the flags are checked too.
        Assert.Empty(world.Session.towerObjects);
        Assert.All([0, 1, 2], i => Assert.False(board.Tile(i).isBuild));
    }
}
