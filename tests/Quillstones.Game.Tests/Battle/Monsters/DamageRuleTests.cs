/*
 * Pins the arithmetic of DamageRule apart from a running battle: shots, shields, chain links,
 * burns and ice hits. Shares and factors are whole numbers out of 10000, and results are cut down
 * to whole damage. For shots, the rule also answers the kind the number is shown as, which is
 * checked together with the amount.
 */
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class DamageRuleTests
{
    /// <summary>
    /// A hero's element is the plain one plus 100.
    /// </summary>
    private const int Fire = 1, Ice = 2, Light = 3, HeroFire = 101, HeroIce = 102, HeroLight = 103;
    private const int NoBoss = 0, FireBoss = 1, IceBoss = 2, LightBoss = 3, ShieldBoss = 4;

    /// <summary>
    /// The weak case divides by 1.2 and drops the fraction: 1000 gives 833.33 and so 833, and 7
    /// gives 5.83 and so 5.
    /// </summary>
    [Theory]
    // A weak element takes a sixth off, whole numbers only; a strong one doubles and shows as a critical.
    [InlineData(Fire, FireBoss, 1000, 833)]
    [InlineData(Fire, LightBoss, 1000, 2000)]
    [InlineData(Ice, FireBoss, 1000, 2000)]
    [InlineData(Ice, IceBoss, 7, 5)]
    [InlineData(Light, IceBoss, 1000, 2000)]
    [InlineData(Light, LightBoss, 1000, 833)]
    // Heroes are never weakened, and each beats the boss its element beats.
    [InlineData(HeroFire, FireBoss, 1000, 1000)]
    [InlineData(HeroFire, LightBoss, 1000, 2000)]
    [InlineData(HeroIce, FireBoss, 1000, 2000)]
    [InlineData(HeroLight, IceBoss, 1000, 2000)]
    [InlineData(HeroLight, LightBoss, 1000, 1000)]
    [InlineData(Fire, ShieldBoss, 1000, 1000)]
    [InlineData(Light, NoBoss, 1000, 1000)]
    public void AShotsElementAgainstTheBossWeakensDoublesOrLeavesIt(int slime, int boss, long attack, long damage)
    {
        long dealt = DamageRule.Shot(Shot(slime, attack), critical: false, boss, frozen: false, out PDamageType shown);

        Assert.Equal(damage, dealt);
        // Without criticals or freezing the kind follows from the amount alone: less than the
        // attack is a weak hit, more is a strong one.
        PDamageType expected = damage < attack ? PDamageType.Antipathy : damage > attack ? PDamageType.Critical : PDamageType.Normal;
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Traced for the third row: 1000 plus 33.33% is about 1333, and × 1.5 for the freeze ends at
    /// 1999. The shown kind is settled by the later steps: a weak element hides a critical, and a
    /// freeze factor above 10000 shows as ice even when, as with 10001, the damage stays 1000. A
    /// factor of 10000 or less leaves the earlier kind.
    /// </summary>
    [Theory]
    // The critical share comes first, then the element, then the freeze factor.
    [InlineData(Fire, FireBoss, true, 5000, false, 10000, 1250, PDamageType.Antipathy)]
    [InlineData(Fire, LightBoss, true, 5000, false, 10000, 3000, PDamageType.Critical)]
    [InlineData(Ice, NoBoss, true, 3333, true, 15000, 1999, PDamageType.Ice)]
    [InlineData(Ice, FireBoss, false, 0, true, 5000, 1000, PDamageType.Critical)]
    [InlineData(Ice, NoBoss, false, 0, true, 10000, 1000, PDamageType.Normal)]
    [InlineData(Ice, NoBoss, false, 0, true, 10001, 1000, PDamageType.Ice)]
    [InlineData(Ice, NoBoss, true, 5000, false, 15000, 1500, PDamageType.Critical)]
    public void CriticalElementAndFreezeStackInTurn(int slime, int boss, bool critical, int criticalDamage, bool frozen, int freezeDamage,
        long damage, PDamageType shown)
    {
        NGBulletInfo shot = Shot(slime, 1000);
        shot.CriticalDamage = criticalDamage;
        shot.FreezeDamage = freezeDamage;

        Assert.Equal(damage, DamageRule.Shot(shot, critical, boss, frozen, out PDamageType type));
        Assert.Equal(shown, type);
    }

    /// <summary>
    /// The reduction is the share that passes, not the share removed: 3000 lets 300 of 1000
    /// through. Unlike a chain link, a small hit may end at 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 3000, 300)]
    [InlineData(999, 3333, 332)]
    [InlineData(1, 5000, 0)]
    public void AShieldLetsItsShareOfAHitThroughRoundedDown(long hit, int reduction, long through) =>
        Assert.Equal(through, DamageRule.Shielded(hit, reduction));

    /// <summary>
    /// 1234 × 2500 / 10000 is 308.5 and gives 308; the floor of one holds even for an attack of 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 5000, 500)]
    [InlineData(10, 1, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(1234, 2500, 308)]
    public void AChainLinkDealsTheSkillsShareOfTheAttackButNeverLessThanOne(long attack, int skillDamage, long link) =>
        Assert.Equal(link, DamageRule.LightLink(attack, skillDamage));

    /// <summary>
    /// No floor here: 150 × 50 / 10000 is 0.75 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 5000, 500)]
    [InlineData(150, 50, 0)]
    [InlineData(1234, 2500, 308)]
    public void ABurnTickAndAnIceHitAreTheSkillsShareOfTheAttack(long attack, int skillDamage, long damage)
    {
        Assert.Equal(damage, DamageRule.BurnTick(attack, skillDamage));
        Assert.Equal(damage, DamageRule.IceHit(attack, skillDamage));
    }

    /// <summary>
    /// The duration is in milliseconds, and a started second gives no tick: 2999 burns twice, 999
    /// not at all.
    /// </summary>
    [Theory]
    [InlineData(3000, 3)]
    [InlineData(2999, 2)]
    [InlineData(999, 0)]
    public void ABurnLastsTheWholeSecondsOfItsDuration(int duration, int ticks) =>
        Assert.Equal(ticks, DamageRule.BurnTicks(duration));

    /// <summary>
    /// A freeze factor of 10000 is neutral, so a test that is not about freezing is unaffected by
    /// it.
    /// </summary>
    private static NGBulletInfo Shot(int slime, long attack) => new() { slimeProperty = slime, attack = attack, FreezeDamage = 10000 };
}
