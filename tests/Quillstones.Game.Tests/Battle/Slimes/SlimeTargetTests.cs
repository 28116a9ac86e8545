/*
 * Checks which monster a slime picks for its shot and for its skill, and what a turn does when a
 * listed monster has left the scene. The tests fill targetMonster by hand and call the slime's
 * Attack directly, without waiting for range checks or timers. Choosing can remove entries from
 * that list, so each call gets a fresh copy, and the untouched original serves for comparing
 * results.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class SlimeTargetTests
{
    private const int Fire = (int)PSlimeProperty.Fire, Ice = (int)PSlimeProperty.Ice, HeroIce = (int)PSlimeProperty.HeroIce;

    /// <summary>A new slime of the kind on the board, with the board's other slimes silenced.</summary>
    private static TowerObject Slime(BattleWorld battle, int kind)
    {
        // Runs before the spawn, so the new slime keeps its own isAttack.
        foreach (TowerObject tower in battle.Data.towerObjects) tower.isAttack = false;
        battle.Manager.OnSpawnTower(1, null, kind, true);
        return battle.Data.towerObjects[^1];
    }

    /// <summary>
    /// Monsters by letter, far from every slime: p plain, f frozen, d dead, w with less health
    /// than the slime's attack.
    /// </summary>
    private static List<SceneObject> Monsters(BattleWorld battle, TowerObject slime, string kinds)
    {
        var monsters = new List<SceneObject>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // One below the attack is the nearest value that the skill must pass over.
            long health = kinds[i] == 'w' ? slime.slimeInfo!.Attack - 1 : 100_000;
            MonsterObject monster = battle.AddMonster(200 + i, health, 0);
            // Twenty units below the origin keeps them out of reach, so only the tests decide what
            // the list holds.
            monster.Owner.Position = new Vector3(i, -20f, 0f);
            monster.isFreeze = kinds[i] == 'f';
            monster.isDie = kinds[i] == 'd';
            monsters.Add(monster.Owner);
        }
        return monsters;
    }

    /// <summary>
    /// The last two numbers are indexes into the letters, with -1 for no target. For "ddp" the
    /// skill drops the first d, the second d slides into index 0 unseen, and index 1 is then p, the
    /// original index 2. An ice slime's skill passes over frozen monsters, so "ff" gives none,
    /// while a fire slime's takes them, as in "fw".
    /// </summary>
    [Theory]
    [InlineData(Fire, "pp", 0, 0)]
    [InlineData(Fire, "wp", 0, 1)]
    [InlineData(Fire, "fw", 0, 0)]
    [InlineData(Fire, "ddp", 2, 2)]
    [InlineData(Ice, "pf", 1, 0)]
    [InlineData(Ice, "fp", 0, 1)]
    [InlineData(HeroIce, "pf", 1, 0)]
    [InlineData(Ice, "ff", 0, -1)]
    [InlineData(Ice, "wf", 1, -1)]
    [InlineData(Ice, "pp", 0, 0)]
    [InlineData(Ice, "df", 1, -1)]
    // A dead entry leaves the list and the entry that moves into its place waits for the next turn.
    [InlineData(Fire, "dp", 1, -1)]
    public void ShotsTakeTheFirstLivingMonsterIceFirstTheFrozenAndSkillsOnlyOnesThatCanTakeTheAttack(int kind, string kinds, int shot, int skill)
    {
        using var battle = new BattleWorld(combat: true);
        TowerObject slime = Slime(battle, kind);
        List<SceneObject> monsters = Monsters(battle, slime, kinds);

        slime.targetMonster = [.. monsters];
        SceneObject? shotAt = slime.Attack.ChooseShotTarget(out bool shotAbandoned);
        // The shot's walk may have removed dead entries, so the list is refilled before the skill
        // chooses.
        slime.targetMonster = [.. monsters];
        SceneObject? skillAt = slime.Attack.ChooseSkillTarget(out bool skillAbandoned);

        // Finding no target is not an abandoned turn; that flag is kept for a monster gone from
        // the scene.
        Assert.False(shotAbandoned || skillAbandoned);
        Assert.Same(shot < 0 ? null : monsters[shot], shotAt);
        Assert.Same(skill < 0 ? null : monsters[skill], skillAt);
    }

    [Fact]
    public void AMonsterGoneFromTheSceneLeavesTheListAndTheTurnPassesWithoutAShotOrAnInterval()
    {
        using var battle = new BattleWorld(combat: true);
        TowerObject slime = Slime(battle, Fire);
        List<SceneObject> monsters = Monsters(battle, slime, "pp");
        SceneObject.Destroy(monsters[0]);
        // The step lets the destruction take effect before the list is read.
        battle.Host.Step();
        CombatTimers timers = CombatTimers.Of(battle.World);

        slime.targetMonster = [.. monsters];
        Assert.Null(slime.Attack.ChooseShotTarget(out bool abandoned));
        Assert.True(abandoned);
        // The missing monster is removed, but the living one behind it is not chosen in the same
        // turn.
        Assert.Equal([monsters[1]], slime.targetMonster);

        slime.targetMonster = [.. monsters];
        slime.isAttack = true;
        // Set by hand to show that the passed turn clears it, leaving the slime free to try again.
        slime.isShoting = true;
        int pending = timers.PendingCount;
        slime.Attack.Shoot();
        Assert.False(slime.isShoting);
        Assert.Equal(pending, timers.PendingCount);

        // The first call already removed the missing entry, so this one finds the living monster
        // and leaves two more timers pending.
        slime.Attack.Shoot();
        Assert.True(slime.isShoting);
        Assert.Equal(pending + 2, timers.PendingCount);
    }
}
