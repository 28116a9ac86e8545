/*
 * Checks what happens when a picked-up slime is dropped on a mine slot, in a normal battle and in
 * the tutorial. Each case builds a battle, optionally adds a lesson, spawns a fire slime, moves it
 * over the slot and calls GiveToMine. The answer is then compared with the mine's count, the
 * slime's parent, its old tile and the lesson. PickUp has to come before the move, because it
 * marks where the slime returns to.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class SlimeDragTests
{
    private const int Fire = (int)PSlimeProperty.Fire;

    /// <summary>A lesson of the tutorial waiting for one kind of drop.</summary>
    private sealed class Lesson : Component, IBattleTuto
    {
        public bool isTutoMerge { get; set; }
        public bool isTutoMine { get; set; }
        public bool isTutoSell { get; set; }
        public int Tutoindex { get; set; }
        public int Reminded;
        public void OnTuto() { }
        public void OnTutoStepReflash() => Reminded++;
    }

    /// <summary>
    /// In the "Tuto" scene the drop is held even when no lesson object exists. Once a lesson waits
    /// for the mine, the ordinary rules apply again, so level 2 is refused there too.
    /// </summary>
    [Theory]
    [InlineData("Game", "", true, 1, MineDrop.Taken)]
    // The mine works with level 1 slimes only.
    [InlineData("Game", "", true, 2, MineDrop.Refused)]
    [InlineData("Game", "", false, 1, MineDrop.Refused)]
    [InlineData("Tuto", "no lesson", true, 1, MineDrop.Held)]
    [InlineData("Tuto", "sell", true, 1, MineDrop.Held)]
    [InlineData("Tuto", "mine", true, 1, MineDrop.Taken)]
    [InlineData("Tuto", "mine", true, 2, MineDrop.Refused)]
    public void ASlimeGoesToTheMineOnlyWhenTheBattleHasOneTheMineTakesItAndNoLessonHoldsItBack(
        string scene, string lesson, bool hasMine, int level, MineDrop drop)
    {
        // The mine slot entry must be in the user's save before the battle starts, hence
        // beforeStart.
        using var battle = new BattleWorld(scene: scene, beforeStart: _ => NUserInfo.Ins.saveInfo.resourceInfo.Add(
            new NGResourceInfo((int)ResourceType.MineSlot, -1, -1, 3, 0, 0, DateTime.MinValue)));
        var mine = (MineManager)battle.Manager.mineManager!;
        mine.OnMineReflash();
        SceneObject slot = SceneObject.FindWithTag(TowerObject.MineTileTag)!;
        Lesson? tuto = null;
        if (lesson is "sell" or "mine")
        {
            // The object carries TutoManagerName, the name under which a battle's lesson is known.
            tuto = new SceneObject(battle.World, TowerObject.TutoManagerName).AddComponent<Lesson>();
            tuto.isTutoSell = lesson == "sell";
            tuto.isTutoMine = lesson == "mine";
        }
        battle.Manager.OnSpawnTower(level, null, Fire, true);
        TowerObject slime = battle.Data.towerObjects[^1];
        // Only the slime loses its mine; the slot stays in the scene, so the refusal comes from
        // the missing manager.
        if (!hasMine) slime.mineManager = null;
        SceneObject tile = slime.Owner.Parent!;
        Vector3 home = slime.Owner.Position;

        slime.Drag.PickUp();
        slime.Owner.Position = slot.Position;
        MineDrop result = slime.Drag.GiveToMine(slot);

        Assert.Equal(drop, result);
        Assert.Equal(drop == MineDrop.Taken ? 1 : 0, mine.GetMiningCount());
        Assert.Same(drop == MineDrop.Taken ? slot : tile, slime.Owner.Parent);
        // A taken slime frees its tile at once, while a refused or held one keeps it occupied.
        Assert.Equal(drop != MineDrop.Taken, tile.GetComponent<TileBuild>()!.isBuild);
        Assert.Equal(lesson == "sell" ? 1 : 0, tuto?.Reminded ?? 0);
        // A lesson waiting for another step puts the slime back where it was picked up.
        if (lesson == "sell") Assert.Equal(home, slime.Owner.Position);
        battle.StepSeconds(1);
        // The slime leaves the battle's list later than it leaves its tile, so this is read after
        // a second has passed.
        Assert.Equal(drop != MineDrop.Taken, battle.Data.towerObjects.Contains(slime));
    }
}
