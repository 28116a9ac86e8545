/*
 * Follows damage through a live monster, from the hit to its effects on health, shown number,
 * counters, shield and kill credit. Attacked works a shot out, writes the result back into the
 * shot's info and takes it from the health; SkillAttacked brings in skills, and _OnHitDamage
 * applies an amount that is already worked out. The tests set up a monster with the CombatSetup
 * helpers, hit it, and step the battle only where a timer is involved.
 */
using Quillstones.Engine;
using static Quillstones.Game.Tests.Battle.CombatSetup;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class DamageTests
{
    /// <summary>
    /// The critical chance is either 0 or 10000, never or certain, so that no case depends on a
    /// random draw. With the bonus of 5000 used below, a critical turns 100 into 150 before the
    /// element is applied. Bosses 4 and 5 have no element that these shots are weak or strong
    /// against.
    /// </summary>
    public static TheoryData<int, int, int, long, PDamageType> ElementCases => new()
    {
        // shot, boss, critical percent, damage, shown as
        { 1, 0, 0, 100, PDamageType.Normal },
        { 1, 0, 10000, 150, PDamageType.Critical },
        { 1, 1, 0, 83, PDamageType.Antipathy },
        // 150 / 1.2 in single precision is just under 125.
        { 1, 1, 10000, 124, PDamageType.Antipathy },
        { 1, 3, 0, 200, PDamageType.Critical },
        { 1, 2, 0, 100, PDamageType.Normal },
        { 2, 1, 0, 200, PDamageType.Critical },
        { 2, 2, 0, 83, PDamageType.Antipathy },
        { 3, 2, 0, 200, PDamageType.Critical },
        { 3, 3, 10000, 124, PDamageType.Antipathy },
        { 101, 1, 0, 100, PDamageType.Normal },
        { 101, 3, 0, 200, PDamageType.Critical },
        { 102, 1, 0, 200, PDamageType.Critical },
        { 102, 2, 0, 100, PDamageType.Normal },
        { 103, 2, 0, 200, PDamageType.Critical },
        { 103, 3, 0, 100, PDamageType.Normal },
        { 1, 4, 0, 100, PDamageType.Normal },
        { 2, 5, 10000, 150, PDamageType.Critical },
    };

    [Theory]
    [MemberData(nameof(ElementCases))]
    public void AShotsDamageFollowsCriticalsAndTheElementAgainstTheBoss(int shot, int boss, int critical, long damage, PDamageType shown)
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject monster = Monster(battle, 50, 10_000, boss, Field);
        NGBulletInfo info = Shot(shot, 100, critical, 5000);

        monster.Attacked(info);

        // The shot's own info now carries the final damage in place of the attack it came with, so
        // one info cannot be reused for a second hit without compounding.
        Assert.Equal(damage, info.attack);
        Assert.Equal(10_000 - damage, monster.readHealth);
        Assert.Equal(shown, LastShown(monster));
    }

    [Theory]
    [InlineData(15000, 1500, PDamageType.Ice)]
    [InlineData(10001, 1000, PDamageType.Ice)]
    [InlineData(10000, 1000, PDamageType.Normal)]
    public void AFrozenMonsterTakesTheShotsFreezeFactor(int freezeDamage, long damage, PDamageType shown)
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject monster = Monster(battle, 50, 100_000, 0, Field);
        // Set directly, without a freezing skill, so that only the factor is under test and no
        // thaw timer runs.
        monster.isFreeze = true;
        NGBulletInfo info = Shot(1, 1000, freezeDamage: freezeDamage);

        monster.Attacked(info);

        // The 10001 case deals the same 1000 as the neutral one, and only the shown kind tells
        // them apart.
        Assert.Equal(damage, info.attack);
        Assert.Equal(100_000 - damage, monster.readHealth);
        Assert.Equal(shown, LastShown(monster));
    }

    [Fact]
    public void AMeasuredBattleCountsBulletsFiredBulletsThatHitAndTheirDamage()
    {
        using BattleWorld battle = CombatBattle();
        battle.Data.isDamageMeasure = true;
        MonsterObject monster = Monster(battle, 54, 100_000, (int)PBossProperty.Fire, Field);
        SceneObject bullet = battle.Manager.getObjBullet(2, false)!;

        // Init is what counts a bullet as fired; the shots passed straight to Attacked below raise
        // only the hit count.
        bullet.GetComponent<BulletObject>()!.Init(monster.Owner, Shot(2, 100));
        monster.Attacked(Shot(2, 100));
        monster.Attacked(Shot(1, 100));
        // A skill hit lowers health too, but must stay out of both the bullet count and the
        // measured damage.
        monster.SkillAttacked(Skill(2, 100, 10000, skillEtc: 0));

        Assert.Equal(1, battle.Data.iBulletCount);
        Assert.Equal(2, battle.Data.iDamageBulletCount);
        // Against a fire boss, element 2 doubles 100 to 200 and element 1 is cut to 83.
        Assert.Equal(200 + 83, battle.Data.iDamage);
    }

    [Fact]
    public void TheShieldBossRaisesItsShieldOnItsCycleAndTheShieldCutsEveryHit()
    {
        using BattleWorld battle = CombatBattle(t => (t.Boss.SHIELD_ATTACK_REDUCTION, t.Boss.SHIELD_SKILL_COOLTIME, t.Boss.SHIELD_SKILL_DURATION) = (5000, 2, 3));
        MonsterObject boss = Monster(battle, 50, 100_000, (int)PBossProperty.Shield, Field);
        float walking = boss.moveSpeed;

        // The cooldown is set to 2 seconds and the duration to 3, so 1.9 falls just before the
        // shield and 2.1 just after it.
        battle.StepSeconds(1.9);
        Assert.False(boss.isShield);
        battle.StepSeconds(0.2);
        Assert.True(boss.isShield);
        Assert.Contains("Shield On!", battle.Messages);
        // The boss walks at half speed for as long as the shield is up, and the full speed has to
        // come back with its end.
        Assert.Equal(walking / 2, boss.moveSpeed);

        // Half of 1001 is 500.5 and is cut to 500. The shield's kind replaces the critical one
        // passed in.
        boss._OnHitDamage(1001, PDamageType.Critical, 1);
        Assert.Equal(100_000 - 500, boss.readHealth);
        Assert.Equal(PDamageType.Shield, LastShown(boss));

        // This brings the clock to about 5.1 seconds, past the shield's end at 5 and well before
        // another cooldown is over.
        battle.StepSeconds(3);
        Assert.False(boss.isShield);
        Assert.Contains("Shield Off!", battle.Messages);
        Assert.Equal(walking, boss.moveSpeed);
        boss._OnHitDamage(1001, PDamageType.Normal, 1);
        Assert.Equal(100_000 - 500 - 1001, boss.readHealth);
    }

    [Fact]
    public void AShieldBossFrozenWithItsShieldUpLosesTheShieldAndRaisesNoneWhileFrozen()
    {
        using BattleWorld battle = CombatBattle(t => (t.Boss.SHIELD_SKILL_COOLTIME, t.Boss.SHIELD_SKILL_DURATION) = (1, 1));
        MonsterObject boss = Monster(battle, 50, 1_000_000, (int)PBossProperty.Shield, Field);
        Assert.True(battle.StepUntil(() => boss.isShield, 2));

        // The skill has to land while the shield is up, since the cancelling and its message
        // belong to that moment.
        boss.SkillAttacked(Skill(2, 100, 10000, skillDuration: 5000, skillEtc: 10000));
        Assert.True(boss.isFreeze);
        Assert.False(boss.isShield);

        // More than two cooldowns of one second go by within the five-second freeze, so a cycle
        // that kept running would have had time to raise the shield again.
        battle.StepSeconds(2.5);
        Assert.False(boss.isShield);
        Assert.Contains("Shield Cancel. (Freeze)", battle.Messages);
    }

    [Fact]
    public void AMonsterNotYetStartedTakesNoDamageAndADeadOneOnlyHasItsShotWorkedOut()
    {
        using BattleWorld battle = CombatBattle();
        // Instantiated from the battle's template without Init, so it has health but has not
        // started.
        SceneObject waiting = Resources.Instantiate(battle.Manager.objMonster!, battle.Manager.MonsterSpawnPoint)!;
        MonsterObject idle = waiting.GetComponent<MonsterObject>()!;
        idle.iHealth = 500;
        idle.Attacked(Shot(1, 100));
        Assert.Equal(500, idle.readHealth);

        MonsterObject dead = Monster(battle, 51, 500, 0, Field);
        dead.isDie = true;
        NGBulletInfo info = Shot(1, 100, 10000, 5000);
        dead.Attacked(info);
        // The certain critical is still worked out and written back, 100 to 150, although the dead
        // monster's health no longer moves.
        Assert.Equal(150, info.attack);
        Assert.Equal(500, dead.readHealth);
    }

    [Fact]
    public void AKillingHitEndsTheMonsterAndCountsForTheSlimeWhoseShotItWasOnItsPanel()
    {
        using BattleWorld battle = CombatBattle();
        TowerObject tower = battle.Data.towerObjects[1];
        int uid = tower.slimeInfo!.SlimeUID;
        // Puts this slime on the info panel, so that its kill count is the one the panel's text
        // shows.
        battle.Manager.OnSlimeInfoReflash(tower.slimeInfo);
        MonsterObject monster = Monster(battle, 52, 150, 0, Field);

        // Of 150 health the first shot leaves 50 and the second overshoots it. The uid on the shot
        // is what ties the kill to a slime.
        monster.Attacked(Shot(1, 100, uid: uid));
        Assert.False(monster.isDie);
        monster.Attacked(Shot(1, 100, uid: uid));

        Assert.True(monster.isDie);
        // Death takes the monster off the manager's list at once, without a step.
        Assert.DoesNotContain(monster.Owner, battle.Manager.monsterObjects);
        Assert.Equal(1, tower.slimeInfo.killCount);
        Assert.Equal(0, battle.Data.towerObjects[0].slimeInfo!.killCount);
        Assert.Equal("1", battle.Manager.txKillValue!.Value);

        // A kill by a slime the panel does not show leaves the panel alone.
        MonsterObject other = Monster(battle, 55, 10, 0, Field);
        other.Attacked(Shot(1, 100, uid: battle.Data.towerObjects[0].slimeInfo!.SlimeUID));
        Assert.Same(tower.slimeInfo, battle.Manager.UISlimeInfo);
        Assert.Equal("1", battle.Manager.txKillValue.Value);
    }

    [Fact]
    public void DamageNumbersAreReusedOnceFadedAndWearTheirKindsColour()
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject monster = Monster(battle, 53, 100_000, 0, Field);

        monster._OnHitDamage(10, PDamageType.Fire, 1);
        monster._OnHitDamage(12, PDamageType.Light, 1);
        List<DamageText> numbers = Numbers(monster);
        // The first number is still on show when the second hit comes, so it cannot be reused and
        // a second one is made.
        Assert.Equal(2, numbers.Count);
        Assert.Equal("10", numbers[0].txDamage!.Value);
        // Alpha is levelled on both sides because fading changes it; only the hue tells the kind.
        Assert.Equal(CombatTemplates.DamageColors.Single(c => c.Type == PDamageType.Light).Color.WithAlpha(1f), numbers[1].txDamage!.Color.WithAlpha(1f));

        battle.StepSeconds(CombatTemplates.DamageTextSeconds + 0.05);
        Assert.All(numbers, n => Assert.False(n.isUsing || n.Owner.ActiveSelf));

        monster._OnHitDamage(1234567, PDamageType.Critical, 1);
        // The count stays at two, and the text sits in the first number: the faded one was taken
        // up again rather than a third made.
        Assert.Equal(2, Numbers(monster).Count);
        Assert.Equal("1234567", numbers[0].txDamage!.Value);
        Assert.True(numbers[0].isUsing);
    }
}
