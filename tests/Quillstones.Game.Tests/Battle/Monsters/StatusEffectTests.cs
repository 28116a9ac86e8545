/*
 * Checks the burn and the freeze that skill hits put on a monster: damage per tick, number of
 * ticks, renewal, credit for a kill, boss immunity and the length of a freeze. The helpers from
 * CombatSetup supply the battle, a monster at a fixed place and the skill. A test strikes through
 * SkillAttacked, steps the battle and reads the monster's health and flags. The burn tests on
 * damage go through LossPerSecond, which turns the health curve into one loss per second.
 */
using Quillstones.Engine;
using static Quillstones.Game.Tests.Battle.CombatSetup;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class StatusEffectTests
{
    /// <summary>
    /// Large enough that no burn measured here kills; the heaviest takes 13,000. LossPerSecond also
    /// takes it as the starting health, so a monster passed to it must be created with this value.
    /// </summary>
    private const long Health = 1_000_000;

    /// <summary>
    /// Health lost by each whole second after the burn started (0 s, 1 s, …), sampled just after it;
    /// <paramref name="midway"/> runs at 1.5 s.
    /// </summary>
    private static List<long> LossPerSecond(BattleWorld battle, MonsterObject monster, int seconds, Action? midway = null)
    {
        var losses = new List<long>();
        long before = Health;
        // The small offset puts the samples at 0.05 s, 1.05 s and so on, clear of the ticks on the
        // whole seconds. The list gets seconds + 1 entries, which is why callers pass the expected
        // length less one.
        battle.StepSeconds(0.05);
        for (int s = 0; s <= seconds; s++)
        {
            losses.Add(before - monster.readHealth);
            before = monster.readHealth;
            if (s == 1 && midway is not null)
            {
                // 0.45 and 0.55 add up to the usual second, so the samples after the midway action
                // keep their place, the next one at 2.05 s.
                battle.StepSeconds(0.45);
                midway();
                battle.StepSeconds(0.55);
            }
            else
            {
                battle.StepSeconds(1.0);
            }
        }
        return losses;
    }

    /// <summary>
    /// The tick count is the duration in whole seconds, rounded down but at least one: 2999 ms
    /// gives two ticks, at 0 s and 1 s, and 500 ms still gives one.
    /// </summary>
    [Theory]
    [InlineData(3000, new long[] { 500, 500, 500, 0, 0 })]
    [InlineData(500, new long[] { 500, 0, 0, 0, 0 })]
    [InlineData(2999, new long[] { 500, 500, 0, 0, 0 })]
    public void ABurnTicksAtOnceThenOncePerSecondForItsWholeSeconds(int duration, long[] ticks)
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject monster = Monster(battle, 60, Health, 0, Field);

        // (1000 / 100) × (5000 / 100) = 500 a tick.
        monster.SkillAttacked(Skill(1, 1000, 5000, skillDuration: duration));
        Assert.True(monster.isFire);
        Assert.True(monster.objFireEffect!.ActiveSelf);

        Assert.Equal(ticks, LossPerSecond(battle, monster, ticks.Length - 1));
        Assert.False(monster.isFire);
        Assert.Equal(0, monster.iFireDamage);
        Assert.False(monster.objFireEffect.ActiveSelf);
    }

    /// <summary>
    /// The renewing hit has attack 2000, so skill damage 1000 makes 20 × 10 = 200, below the
    /// running 500, and 20000 makes 20 × 200 = 4000.
    /// </summary>
    [Theory]
    // A renewed fire burn keeps the higher damage; a hero's only resets the ticks left.
    [InlineData(1, 1000, new long[] { 500, 500, 500, 500, 500, 0 })]
    [InlineData(1, 20000, new long[] { 500, 500, 4000, 4000, 4000, 0 })]
    [InlineData(101, 20000, new long[] { 500, 500, 500, 500, 500, 0 })]
    public void ARenewedBurnRestartsItsTickCount(int renewedBy, int skillDamage, long[] ticks)
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject monster = Monster(battle, 61, Health, 0, Field);
        monster.SkillAttacked(Skill(1, 1000, 5000, skillDuration: 3000));

        List<long> losses = LossPerSecond(battle, monster, ticks.Length - 1, () =>
        {
            // Renewing at 1.5 s deals no damage of its own and keeps the rhythm: the count of 4
            // gives ticks at 2, 3 and 4 s and none at 5 s.
            monster.SkillAttacked(Skill(renewedBy, 2000, skillDamage, skillDuration: 4000));
            Assert.Equal(4, monster.iFireTime);
        });

        Assert.Equal(ticks, losses);
        Assert.False(monster.isFire);
    }

    [Fact]
    public void AKillByABurnTickCountsForTheSlimeThatLitIt()
    {
        using BattleWorld battle = CombatBattle();
        TowerObject tower = battle.Data.towerObjects[2];
        // At 500 a tick, 1200 health falls to 700 at once and to 200 after one second; the tick at
        // two seconds kills. The checks at 1.5 s and 2.5 s stand on either side of it.
        MonsterObject monster = Monster(battle, 65, 1200, 0, Field);

        monster.SkillAttacked(Skill(1, 1000, 5000, skillDuration: 5000, uid: tower.slimeInfo!.SlimeUID));
        battle.StepSeconds(1.5);
        Assert.False(monster.isDie);
        battle.StepSeconds(1);

        Assert.True(monster.isDie);
        Assert.Equal(1, tower.slimeInfo.killCount);
        Assert.Equal(1, battle.Data.MonsterKill);
    }

    [Fact]
    public void AFireBossDoesNotBurnAndAnIceBossIsNotFrozen()
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject fire = Monster(battle, 62, Health, (int)PBossProperty.Fire, Field);
        MonsterObject ice = Monster(battle, 63, Health, (int)PBossProperty.Ice, Field + new Vector3(2f, 0f, 0f));

        fire.SkillAttacked(Skill(101, 1000, 5000, skillDuration: 3000));
        // The chance of 10000 freezes an ordinary monster for certain, so only the boss's property
        // can explain why it stays unfrozen.
        ice.SkillAttacked(Skill(102, 1000, 5000, skillDuration: 3000, skillEtc: 10000));

        Assert.False(fire.isFire);
        Assert.False(ice.isFreeze);
        Assert.Equal(Health, fire.readHealth);
        Assert.Equal(Health, ice.readHealth);
    }

    [Theory]
    [InlineData(10000, true)]
    [InlineData(0, false)]
    public void AnIceSkillHitsWhetherOrNotItFreezesAndAFreezeStopsTheMonsterForItsDuration(int chance, bool freezes)
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject monster = Monster(battle, 64, Health, 0, Field);
        float speed = monster.moveSpeed;

        monster.SkillAttacked(Skill(2, 1000, 15000, skillDuration: 1500, skillEtc: chance));

        // The hit deals (1000 / 100) × (15000 / 100) = 1500 in both cases; the chance decides only
        // about the freeze.
        Assert.Equal(Health - 1500, monster.readHealth);
        Assert.Equal(PDamageType.Ice, LastShown(monster));
        Assert.Equal(freezes, monster.isFreeze);
        Assert.Equal(freezes ? 0f : speed, monster.moveSpeed);
        // The two steps reach 1.4 s and 1.6 s, either side of the 1.5 s freeze. Without a freeze
        // the speed must be the same throughout.
        battle.StepSeconds(1.4);
        Assert.Equal(freezes, monster.isFreeze);
        battle.StepSeconds(0.2);
        Assert.False(monster.isFreeze);
        Assert.Equal(speed, monster.moveSpeed);
    }
}
