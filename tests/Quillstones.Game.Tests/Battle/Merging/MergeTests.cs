/*
 * Drives slime merges through pointer drags on a board that MergeBoard lays out. A merge takes two
 * drops: dragging a slime onto an equal one leaves a pending merge of two, held in the manager's
 * isMerge, mergeTile and mergeSlimes, and dragging a third equal slime onto the same tile
 * completes it. The tests follow both drops, the drops that are turned back, the actions that
 * cancel a pending merge, and the MergeManager component, which merges a trio without any drag.
 * AssertAtHome and AssertIdle check that slimes and board are back in their resting state.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Merging;

public sealed class MergeTests
{
    /// <summary>
    /// Slime ids as Place takes them. The hero test below counts an id above 100 as a hero, so 101
    /// is the hero that merges with kind 1.
    /// </summary>
    private const int Fire = 1, Ice = 2, Light = 3, HeroFire = 101;

    [Fact]
    public void ThreeLevelOneSlimesMergeOnTheFirstDropsTargetTileAndFreeTheOtherTwoTiles()
    {
        using var board = new MergeBoard();
        ClassicModeManager m = board.Manager;
        TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire), third = board.Place(2, Fire);
        TowerObject stranger = board.Place(4, Ice);

        // This drop leaves a merge pending only because a third equal slime stands on tile 2;
        // without such a partner it would cancel at once.
        board.DragToTile(first, 1);

        Assert.True(m.isMerge);
        Assert.Same(board.Tile(1), m.mergeTile);
        Assert.Equal([first, target], m.mergeSlimes);
        // The dropped slime hovers over its target without shooting; the target keeps shooting.
        Assert.Same(board.Tile(0), first.Owner.Parent);
        // The slime is still a child of tile 0, so its hover over tile 1 shows only in its world
        // position, compared with a tolerance of 0.05.
        Assert.True(Vector3.Distance(first.Owner.Position, board.Tile(1).Position) < 0.05f);
        Assert.False(first.isAttack);
        Assert.True(first.slimeObject!.animator!.GetBool("Move"));
        Assert.True(target.isAttack);
        Assert.False(first.collider!.Enabled);
        Assert.False(target.collider!.Enabled);
        // Only the third partner can be picked up now.
        Assert.True(stranger.isNoneMerge);
        Assert.False(stranger.collider!.Enabled);
        Assert.True(board.IsDark(4));
        Assert.True(third.collider!.Enabled);
        Assert.False(board.IsDark(2));

        // The survivor is the same object as the third slime, so its old id must be saved now to
        // show later that the merge gave it a new one.
        int uid = third.slimeInfo!.SlimeUID;
        board.DragToTile(third, 1);

        // The stranger is left out, so Single proves that exactly one of the three fire slimes
        // remains in the list.
        TowerObject survivor = Assert.Single(board.Data.towerObjects, t => t != stranger);
        Assert.Same(third, survivor);
        Assert.Equal(2, survivor.slimeInfo!.Level);
        Assert.NotEqual(uid, survivor.slimeInfo.SlimeUID);
        board.AssertAtHome(survivor, 1);
        Assert.False(board.Build(0).isBuild);
        Assert.False(board.Build(2).isBuild);
        // The merged slimes have left the list already, but a destroyed object can stay pending
        // for a while, so a further frame runs before Exists is read.
        board.Host.Step();
        Assert.False(first.Owner.Exists);
        Assert.False(target.Owner.Exists);
        Assert.Null(m.mergeTile);
        Assert.Equal(1, board.Data.MergeCount);
        board.AssertIdle();
        Assert.True(stranger.collider.Enabled);
    }

    [Fact]
    public void ADropOnAnEqualSlimeWithNoThirdPartnerAnywhereCancelsAtOnce()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire);
        board.Place(2, Ice);
        // Neither bystander is a partner: the one on tile 2 differs in kind and this one in level,
        // so no trio is possible.
        board.Place(3, Fire, level: 2);

        board.DragToTile(first, 1);

        board.AssertAtHome(first, 0);
        board.AssertAtHome(target, 1);
        board.AssertIdle();
        Assert.Equal(0, board.Data.MergeCount);
    }

    /// <summary>
    /// Kind and level are packed in one number: Fire * 10 + 5 is 15, which the test splits into
    /// kind 15 / 10 = 1 and level 15 % 10 = 5. This works only for levels of one digit.
    /// </summary>
    public static TheoryData<string, int[], int[]> ReturningDrops => new()
    {
        // case, kind and level of the slimes on tiles 0, 1, 2 (id * 10 + level), tile dropped on (-1: off the board)
        { "level-5 slimes never merge", [Fire * 10 + 5, Fire * 10 + 5, Fire * 10 + 5], [1] },
        { "a slime dropped on its own tile", [Fire * 10 + 1, Fire * 10 + 1, Fire * 10 + 1], [0] },
        { "a slime dropped on another element", [Fire * 10 + 1, Ice * 10 + 1, Fire * 10 + 1], [1] },
        { "a slime dropped on another level", [Fire * 10 + 1, Fire * 10 + 2, Fire * 10 + 1], [1] },
        { "a slime dropped beside the board", [Fire * 10 + 1, Fire * 10 + 1, Fire * 10 + 1], [-1] },
    };

    [Theory]
    [MemberData(nameof(ReturningDrops))]
    public void DropsThatCannotMergeOrMovePutTheSlimeBackOnItsTile(string drop, int[] slimes, int[] onto)
    {
        using var board = new MergeBoard();
        var placed = new List<TowerObject>();
        for (int i = 0; i < slimes.Length; i++) placed.Add(board.Place(i, slimes[i] / 10, slimes[i] % 10));

        // The drop point lies a little off the tile's centre, so even a drop on the slime's own
        // tile proves that it is snapped back to local zero and not left where it was released.
        Vector3 to = onto[0] < 0 ? new Vector3(0f, -4.0f, 0f) : board.Tile(onto[0]).Position + new Vector3(0.2f, 0.1f, 0f);
        board.Drag(placed[0], to);

        for (int i = 0; i < placed.Count; i++) board.AssertAtHome(placed[i], i);
        board.AssertIdle();
        Assert.Equal(slimes.Length, board.Data.towerObjects.Count);
        Assert.False(board.Manager.objTowerRange!.ActiveSelf, drop);
    }

    /// <summary>
    /// The first three rows put a single hero in each role in turn: first dropped, target and last
    /// dropped, so its place must not matter. The other two rows have no hero and two heroes, for
    /// which the table below gives a chance of 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { HeroFire, Fire, Fire }, true)]
    [InlineData(new[] { Fire, HeroFire, Fire }, true)]
    [InlineData(new[] { Fire, Fire, HeroFire }, true)]
    [InlineData(new[] { Fire, Fire, Fire }, false)]
    [InlineData(new[] { HeroFire, HeroFire, Fire }, false)]
    public void HeroAndNormalSlimesOfOneElementMergeAndTheHeroesPutInSetTheHeroChance(int[] kinds, bool hero)
    {
        // Only a merge with exactly one hero in it is sure to give a hero.
        using var board = new MergeBoard(tables: t =>
        {
            // Chances of only 10000 or 0 take the luck out of the draw. For HeroFire, HeroFire,
            // Fire the HeroCount is 2, so the frequency is 0 and the result must be a normal
            // slime.
            foreach (SlimeMergeFrequency row in t.SlimeMergeFrequency) row.Frequency = row.HeroCount == 1 ? 10000 : 0;
        });
        TowerObject a = board.Place(0, kinds[0]), b = board.Place(1, kinds[1]), c = board.Place(2, kinds[2]);

        board.DragToTile(a, 1);
        Assert.True(board.Manager.isMerge);
        board.DragToTile(c, 1);

        TowerObject merged = Assert.Single(board.Data.towerObjects);
        Assert.Equal(2, merged.slimeInfo!.Level);
        Assert.Equal(hero, merged.slimeInfo.SlimeID > 100);
        board.AssertAtHome(merged, 1);
        // No extra frame is stepped after the drag, so the target may still exist while its
        // destruction is pending; either state counts as gone.
        Assert.False(b.Owner.Exists && !b.Owner.IsDestroyPending);
    }

    [Fact]
    public void ASlimeDroppedOnAFreeTileWhileAMergeIsPendingMovesThereAndCancelsTheMerge()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire), third = board.Place(2, Fire);
        board.DragToTile(first, 1);
        Assert.True(board.Manager.isMerge);
        // The first drag may have asked for sounds too, so the list is emptied to make sure that
        // the one found below belongs to the second drag.
        board.Battle.SoundsAsked.Clear();

        // Of the three slimes only this one still has its collider enabled while the merge is
        // pending, which is why the pointer can pick it up.
        board.DragToTile(third, 5);

        board.AssertAtHome(third, 5);
        Assert.False(board.Build(2).isBuild);
        // Index 1 is the second place among the children of tile 5, so the slime comes after a
        // child that the tile already has.
        Assert.Equal(1, third.Owner.SiblingIndex);
        board.AssertAtHome(first, 0);
        board.AssertAtHome(target, 1);
        board.AssertIdle();
        Assert.Contains("Audio/SFX/SlimeDown", board.Battle.SoundsAsked);
        Assert.Contains("Mouse Up Tile_0_5", board.Battle.Messages);
    }

    /// <summary>
    /// Each row calls a handler of the manager directly instead of clicking a control; its name
    /// serves as the failure message.
    /// </summary>
    public static TheoryData<string, Action<ClassicModeManager>> Cancellers => new()
    {
        { "game speed", m => m.OnClickGameSpeedChange() },
        { "purchase", m => m.OnClickSpawnTower() },
        { "element upgrade", m => m.OnClickUpgradeSlime(3) },
        { "round advert done", m => m._aOnRoundAdDone() },
    };

    [Theory]
    [MemberData(nameof(Cancellers))]
    public void APendingMergeIsCancelledByTheOtherControls(string control, Action<ClassicModeManager> press)
    {
        using var board = new MergeBoard();
        // Gold for the rows that buy something, so that an empty purse does not decide the
        // outcome.
        board.Data.Gold = 1000;
        TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire);
        board.Place(2, Fire);
        // Differs from the pair in kind and level, so the pending merge marks it isNoneMerge. The
        // cancel has to clear that mark and the dark tile as well as send the pair home.
        TowerObject stranger = board.Place(3, Light, level: 2);
        board.DragToTile(first, 1);
        Assert.True(board.Manager.isMerge);
        Assert.True(stranger.isNoneMerge);

        press(board.Manager);

        Assert.False(board.Manager.isMerge, control);
        board.AssertAtHome(first, 0);
        board.AssertAtHome(target, 1);
        board.AssertAtHome(stranger, 3);
        Assert.False(board.IsDark(3));
    }

    [Fact]
    public void ATapOnTheEmptyBoardCancelsAPendingMergeAndATapOnTheHoveringPairDoesNot()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire);
        board.Place(1, Fire);
        board.Place(2, Fire);
        board.DragToTile(first, 1);

        // Tile 1 holds the target with the first slime hovering over it; tile 10, tapped next, was
        // given no slime.
        board.Host.TapAtWorld(board.Tile(1).Position);
        Assert.True(board.Manager.isMerge);

        board.Host.TapAtWorld(board.Tile(10).Position);
        Assert.False(board.Manager.isMerge);
        board.AssertAtHome(first, 0);
        board.AssertIdle();
    }

    [Fact]
    public void TheMergeHelperMergesTheFirstTrioOfOneKindAndLevelOnItsTilesWhenItStarts()
    {
        using var board = new MergeBoard();
        // The ice trio is placed first and also holds the lowest tile, so neither the order of
        // placing nor the order of tiles can explain why fire is merged first.
        TowerObject[] ice = [board.Place(0, Ice, 2), board.Place(3, Ice, 2), board.Place(5, Ice, 2)];
        board.Place(1, Fire);
        board.Place(2, Fire);
        board.Place(4, Fire);

        var helper = new SceneObject(board.Battle.World, "MergeManager").AddComponent<MergeManager>();
        // The manager and tiles are set before the board steps, because the helper does its merge
        // by itself within the two frames that follow and no call here triggers it.
        helper.gameManager = board.Manager;
        for (int i = 0; i < 6; i++) helper.mergeTiles.Add(board.Tile(i));
        board.Host.Step(2);

        // Fire comes before Ice, so the three fire slimes merge and the ice ones stay.
        Assert.Contains("Merge! mergeProperty: Fire, level: 1", board.Battle.Messages);
        List<TowerObject> left = board.Data.towerObjects.Where(t => t.Exists).ToList();
        // Six slimes were placed, three fire ones go and one new slime comes: 6 - 3 + 1 = 4.
        Assert.Equal(4, left.Count);
        Assert.All(ice, t => Assert.Contains(t, left));
        TowerObject made = Assert.Single(left, t => !ice.Contains(t));
        Assert.Equal(2, made.slimeInfo!.Level);
        // The helper's result need not be of its parents' kind, so any of the three is accepted,
        // while the level must be exactly one higher.
        Assert.True(made.slimeInfo.SlimeID is Fire or Ice or Light);
        // Four occupied tiles for four slimes show that the merge freed the tiles it no longer
        // needs.
        Assert.Equal(4, Enumerable.Range(0, board.Manager.tileMapParent!.ChildCount).Count(i => board.Build(i).isBuild));
    }
}
