using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle;

/// <summary>
/// A battle whose board the test lays out: the starting slimes are taken away, and slimes of a
/// chosen kind and level are put on chosen tiles. Slimes have the game's own models, so their
/// "Move" and "Sell" animations and their star badges are real. Everything a test does to the
/// slimes goes through the pointer, at world points, as a player's drag would.
/// </summary>
internal sealed class MergeBoard : IDisposable
{
    public MergeBoard(Action<JsonManager>? tables = null, string scene = "Game", Action<BattleWorld>? beforeStart = null,
        double frameSeconds = 1.0 / 40.0)
    {
        Battle = new BattleWorld(scene: scene, frameSeconds: frameSeconds, tables: tables, beforeStart: b =>
        {
            BattleModels.Register(b.World.GetSystem<ResourceLibrary>());
            beforeStart?.Invoke(b);
        });
        foreach (TowerObject start in Data.towerObjects)
        {
            start.Owner.Parent!.GetComponent<TileBuild>()!.isBuild = false;
            SceneObject.Destroy(start.Owner);
        }
        Data.towerObjects.Clear();
        Battle.Host.Step();
    }

    public BattleWorld Battle { get; }
    public ClassicModeManager Manager => Battle.Manager;
    public NGInGameData Data => Battle.Data;
    public HeadlessHost Host => Battle.Host;

    public SceneObject Tile(int index) => Manager.tileMapParent!.GetChild(index);

    public TileBuild Build(int index) => Tile(index).GetComponent<TileBuild>()!;

    public bool IsDark(int index) => Build(index).objTileBlack!.ActiveSelf;

    public SceneObject SellArea => SceneObject.FindByName("SlimeSell")!;

    /// <summary>A slime of the kind and level standing on the tile.</summary>
    public TowerObject Place(int tile, int slimeId, int level = 1)
    {
        Manager.OnSpawnTowerTuto(Tile(tile), slimeId);
        TowerObject tower = Data.towerObjects[^1];
        if (level != 1) tower.Init(tower.slimeInfo!.SlimeUID, level, slimeId);
        Assert.Equal((slimeId, level), (tower.slimeInfo!.SlimeID, tower.slimeInfo.Level));
        return tower;
    }

    /// <summary>Picks the slime up and drops it at the point, over a few frames.</summary>
    public void Drag(TowerObject slime, Vector3 to) => Host.DragInWorld(slime.Owner.Position, to);

    public void DragToTile(TowerObject slime, int tile) => Drag(slime, Tile(tile).Position);

    /// <summary>Presses on the slime and holds it there for a frame.</summary>
    public void PickUp(TowerObject slime)
    {
        Host.PointerDownAtWorld(slime.Owner.Position);
        Host.Step();
    }

    public void MoveHeld(Vector3 to)
    {
        Host.MovePointerToWorld(to);
        Host.Step();
    }

    public void Release(Vector3 at)
    {
        Host.PointerUpAtWorld(at);
        Host.Step();
    }

    /// <summary>The slime stands on the tile, at its centre, and can be picked up and shoot.</summary>
    public void AssertAtHome(TowerObject slime, int tile)
    {
        Assert.Same(Tile(tile), slime.Owner.Parent);
        Assert.Equal(Vector3.Zero, slime.Owner.LocalPosition);
        Assert.True(slime.collider!.Enabled);
        Assert.True(slime.isAttack);
        Assert.False(slime.isNoneMerge);
        Assert.False(slime.slimeObject!.animator!.GetBool("Move"));
        Assert.True(Build(tile).isBuild);
    }

    /// <summary>Idle board: no merge pending, no tile dark, every slime free to be picked up.</summary>
    public void AssertIdle()
    {
        Assert.False(Manager.isMerge);
        Assert.Empty(Manager.mergeSlimes);
        Assert.Empty(Manager.noneMergeSlimes);
        for (int i = 0; i < Manager.tileMapParent!.ChildCount; i++) Assert.False(IsDark(i), $"tile {i} is dark");
        Assert.All(Data.towerObjects, t => Assert.False(t.isNoneMerge));
    }

    /// <summary>Steps until the given seconds of game time have passed.</summary>
    public void StepSecondsOfGame(double seconds)
    {
        double until = Battle.Time + seconds;
        Assert.True(Battle.StepUntil(() => Battle.Time >= until - 1e-9, seconds * 4 + 1));
    }

    public void Dispose() => Battle.Dispose();
}
