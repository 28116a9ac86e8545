/*
 * Checks the black boss's summoning in a combat battle whose SPAWN_SKILL_COOLTIME is cut to 1, so
 * that it comes within a short run. The tests follow isSpawning and moveSpeed on the boss and
 * compare the manager's monsterObjects with their count beforehand. One covers a full summoning,
 * the other what freezing and a late round do to it.
 */
using Quillstones.Engine;
using static Quillstones.Game.Tests.Battle.CombatSetup;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class BlackBossTests
{
    /// <summary>
    /// The hundredth is cut to a whole number: 250 gives 2, not 2.5 or 3.
    /// </summary>
    [Theory]
    [InlineData(250, 2)]
    [InlineData(1_000_000, 10_000)]
    public void TheBlackBossStopsSummonsFiveSmallMonstersWithAHundredthOfItsHealthAndWalksOn(long health, long summonedHealth)
    {
        using BattleWorld battle = CombatBattle(t => t.Boss.SPAWN_SKILL_COOLTIME = 1,
            b => BattleModels.Register(b.World.GetSystem<ResourceLibrary>()));
        ClassicModeManager m = battle.Manager;
        SceneObject wayPoint = SceneObject.FindByName("WayPoint2")!;
        MonsterObject boss = Monster(battle, 90, health, (int)PBossProperty.Black, Field);
        boss.SetTarget(wayPoint, (int)PDirection.Left);
        float walking = boss.defalutMoveSpeed;
        // Counted once the boss is in place, so Skip(before) below leaves just the monsters
        // appended by its summoning.
        int before = m.monsterObjects.Count;

        // The boss stands still for as long as isSpawning is set and must then return to the exact
        // speed it had, so both edges of the flag are awaited in turn.
        Assert.True(battle.StepUntil(() => boss.isSpawning, 1.2));
        Assert.Equal(0f, boss.moveSpeed);
        Assert.True(battle.StepUntil(() => !boss.isSpawning, 3));
        Assert.Equal(walking, boss.moveSpeed);

        List<MonsterObject> summoned = m.monsterObjects.Skip(before).Select(o => o.GetComponent<MonsterObject>()!).ToList();
        Assert.Equal(5, summoned.Count);
        Assert.Equal([1001, 1002, 1003, 1004, 1005], summoned.Select(s => s.MonsterUID));
        Assert.All(summoned, s =>
        {
            Assert.Equal(summonedHealth, s.maxHealth);
            Assert.Equal(MonsterObject.SummonedMonsterNum, s.monsterNum);
            Assert.Equal(0, s.monsterProperty);
            // The small monsters take over the boss's normal speed, not the 0 it has while
            // summoning, and head for the same way point.
            Assert.Equal(walking, s.defalutMoveSpeed);
            Assert.Same(wayPoint, s.objTarget);
        });
    }

    [Fact]
    public void AFrozenBlackBossSummonsNothingAndLateInARoundOnlyTheWaitingSummoningHappens()
    {
        using BattleWorld battle = CombatBattle(t => t.Boss.SPAWN_SKILL_COOLTIME = 1,
            b => BattleModels.Register(b.World.GetSystem<ResourceLibrary>()));
        ClassicModeManager m = battle.Manager;
        MonsterObject boss = Monster(battle, 91, 1000, (int)PBossProperty.Black, Field);
        int before = m.monsterObjects.Count;

        boss.isFreeze = true;
        // Longer than the cooldown of 1, so an unfrozen boss would have begun summoning by now.
        battle.StepSeconds(1.5);
        Assert.False(boss.isSpawning);
        Assert.Equal(before, m.monsterObjects.Count);

        boss.isFreeze = false;
        m.gameState = GameState.Play;
        // The summoning held back by the freeze still takes place at this point of the round, but
        // no other follows: the count is five higher after 3 seconds and unchanged after 6, though
        // the cooldown would have allowed more.
        m.endSecond = 9;
        battle.StepSeconds(3);
        Assert.False(boss.isSpawning);
        Assert.Equal(before + 5, m.monsterObjects.Count);
        battle.StepSeconds(3);
        Assert.Equal(before + 5, m.monsterObjects.Count);
    }
}
