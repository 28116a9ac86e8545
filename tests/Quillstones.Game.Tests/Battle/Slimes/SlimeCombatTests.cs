/*
 * Checks how a slime picks targets by distance, fires at them and hurts them, on a real battle
 * advanced in small steps. Each world test builds a battle through CombatBattle, and those that
 * place monsters do so relative to a slime's position and then read target lists, bullet pools or
 * health after stepping. Both the range-three test and the ice slime helper call QuietBoard before
 * anything is placed or spawned. Monster order matters throughout, since shots and skills take the
 * first fitting entry of targetMonster.
 */
using Quillstones.Engine;
using static Quillstones.Game.Tests.Battle.CombatSetup;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class SlimeCombatTests
{
    /// <summary>
    /// The limit is range + 1 and is itself excluded: range 3 reaches 3.99 but not 4.0. Range 0
    /// reaches nothing, not even distance 0, so it does not follow the same formula.
    /// </summary>
    [Theory]
    [InlineData(3, 3.99f, true)]
    [InlineData(3, 4.0f, false)]
    [InlineData(2, 2.99f, true)]
    [InlineData(2, 3.0f, false)]
    [InlineData(1, 1.99f, true)]
    [InlineData(0, 0f, false)]
    public void ASlimeReachesJustShortOfItsRangePlusOne(int range, float distance, bool reached) =>
        Assert.Equal(reached, TowerObject.InRange(distance, range));

    [Fact]
    public void ASlimeOfRangeThreeListsAMonsterAt399ButNotAt4AndDropsItWhenItLeaves()
    {
        using BattleWorld battle = CombatBattle();
        QuietBoard(battle);
        TowerObject tower = battle.Data.towerObjects[0];
        tower.slimeInfo!.Range = 3;
        Vector3 at = tower.Owner.Position;
        MonsterObject near = Monster(battle, 100, 1000, 0, at + new Vector3(0f, -3.99f, 0f));
        MonsterObject edge = Monster(battle, 101, 1000, 0, at + new Vector3(0f, -4f, 0f));
        // Guards the test itself: if rounding put the edge monster at 3.9999, it would rightly be
        // listed and the boundary would not be tested.
        Assert.Equal(4f, Vector3.Distance(edge.Owner.Position, at));

        battle.StepSeconds(0.05);
        Assert.Contains(near.Owner, tower.targetMonster);
        Assert.DoesNotContain(edge.Owner, tower.targetMonster);

        // 4.5 is past the limit of 4, so the next refresh of the list has to drop a monster that
        // it already held.
        near.Owner.Position = at + new Vector3(0f, -4.5f, 0f);
        battle.StepSeconds(0.05);
        Assert.DoesNotContain(near.Owner, tower.targetMonster);
    }

    /// <summary>
    /// Quiets the board before spawning, so the new slime is not among those quieted. The spawn
    /// appends to towerObjects, which is why the last entry is the new slime.
    /// </summary>
    private static TowerObject PlaceIceSlime(BattleWorld battle)
    {
        QuietBoard(battle);
        battle.Manager.OnSpawnTower(1, null, (int)PSlimeProperty.Ice, true);
        return battle.Data.towerObjects[^1];
    }

    [Fact]
    public void AnIceSlimeShootsTheFirstFrozenMonsterAndSkillsTheFirstUnfrozenOneThatCanTakeIt()
    {
        using BattleWorld battle = CombatBattle();
        TowerObject ice = PlaceIceSlime(battle);
        Vector3 at = ice.Owner.Position;
        // One health less than the slime's attack makes this monster too weak for the skill,
        // although it comes first in the list.
        MonsterObject weak = Monster(battle, 110, ice.slimeInfo!.Attack - 1, 0, at + new Vector3(0.4f, 0f, 0f));
        MonsterObject frozen = Monster(battle, 111, 100_000, 0, at + new Vector3(0.8f, 0f, 0f));
        frozen.isFreeze = true;
        MonsterObject plain = Monster(battle, 112, 100_000, 0, at + new Vector3(1.2f, 0f, 0f));

        battle.StepSeconds(0.3);

        // Pins the order as well as the members, because both choices below are made by walking
        // this list from its start.
        Assert.Equal([weak.Owner, frozen.Owner, plain.Owner], ice.targetMonster);
        BulletObject shot = Assert.Single(battle.Manager.bulletObjectPools.Single(p => p.slimeProperty == 2).bullets).GetComponent<BulletObject>()!;
        // The frozen monster is second in the list, yet an ice shot prefers it to the weak one
        // ahead of it.
        Assert.Same(frozen.Owner, shot.objTarget);
        SkillBulletObject skill = Assert.Single(battle.Manager.skillbulletObjectPools.Single(p => p.slimeProperty == 2).bullets).GetComponent<SkillBulletObject>()!;
        // The skill passes over the weak monster and then the frozen one, which leaves the third.
        Assert.Same(plain.Owner, skill.objTarget);
        Assert.Equal(ice.slimeInfo.Attack, skill.bulletSkillInfo!.Attack);
    }

    [Fact]
    public void ABulletLandsOnlyOnItsOwnTargetAndTheSlimesDamageArrives()
    {
        using BattleWorld battle = CombatBattle(t =>
        {
            // Plain shots only: no criticals, and the skill that also flies deals nothing.
            foreach (Slime row in t.Slime) (row.CriticalPercent, row.SkillDamage, row.SkillEtc) = (0, 0, 0);
        });
        TowerObject ice = PlaceIceSlime(battle);
        Vector3 at = ice.Owner.Position;
        MonsterObject target = Monster(battle, 120, 100_000, 0, at + new Vector3(1.5f, 0f, 0f));
        MonsterObject inTheWay = Monster(battle, 121, 100_000, 0, at + new Vector3(0.75f, 0f, 0f));
        // Listed by hand so that the far monster is the first entry before the first step. The
        // other one stands halfway to it, where a bullet that hit whatever it touched would strike
        // it.
        ice.targetMonster.Add(target.Owner);

        Assert.True(battle.StepUntil(() => target.readHealth < 100_000, 2));
        // With criticals and skill damage zeroed above, exactly one attack's worth of health is
        // gone.
        Assert.Equal(100_000 - ice.slimeInfo!.Attack, target.readHealth);
        Assert.Equal(100_000, inTheWay.readHealth);
        // A bullet that has landed must give up isInit, or the pool would go on treating it as
        // flying and could not hand it out again.
        Assert.All(battle.Manager.bulletObjectPools.SelectMany(p => p.bullets), b => Assert.False(b.GetComponent<BulletObject>()!.isInit && b.GetComponent<BulletObject>()!.objTarget == target.Owner));
    }

    /// <summary>
    /// The interval is one second divided by the speed, capped at one second: speed 2 gives 0.5,
    /// while speed 0.5 would give 2 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 1f)]
    public void TheShotIntervalShortensWithTheGameSpeedButNeverLengthens(float timeScale, float seconds)
    {
        using BattleWorld battle = CombatBattle();
        TowerObject ice = PlaceIceSlime(battle);
        Monster(battle, 130, 100_000, 0, ice.Owner.Position + new Vector3(0.5f, 0f, 0f));
        battle.World.Clock.TimeScale = timeScale;

        Assert.True(battle.StepUntil(() => ice.isShoting, 1));
        Assert.Equal(seconds, ice.attackWaitTime, 4);
    }

    [Fact]
    public void HeroSlimesUseTheirElementsPoolWhichGrowsOnlyWhenEveryBulletFlies()
    {
        using BattleWorld battle = CombatBattle();
        ClassicModeManager m = battle.Manager;
        SceneObject first = m.getObjBullet(102, false)!;
        // Kind 102 falls back to element 2. Asking for a bullet does not reserve it, so the same
        // idle one is answered twice.
        Assert.Same(first, m.getObjBullet(2, false));
        Assert.Contains(first, m.bulletObjectPools.Single(p => p.slimeProperty == 2).bullets);

        // Init marks the only bullet as flying, which forces the pool to build a second one.
        first.GetComponent<BulletObject>()!.Init(first, new NGBulletInfo());
        SceneObject second = m.getObjBullet(102, false)!;
        Assert.NotSame(first, second);
        Assert.Equal(2, m.bulletObjectPools.Single(p => p.slimeProperty == 2).bullets.Count);
        // An element without a pool answers null and does not throw.
        Assert.Null(m.getObjBullet(7, true));
    }
}
