/*
 * Checks the random draws a battle relies on, with the raw value passed in so that the outcome is
 * exact. The generator test pins the first numbers that follow from the two seeds. The slime and
 * boss tests then call the pick methods with hand-chosen values on either side of a boundary, and
 * the random entry points are called where the result does not depend on chance.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle;

public sealed class PercentHelperTests
{
    [Fact]
    public void TheGeneratorsFirstRawValuesFollowFromTheSeed()
    {
        uint s0 = PercentHelper.Seed0, s1 = PercentHelper.Seed1;
        uint[] raw = [PercentHelper.Next(ref s0, ref s1), PercentHelper.Next(ref s0, ref s1), PercentHelper.Next(ref s0, ref s1)];
        Assert.Equal([2361744330u, 2653942829u, 1964406715u], raw);
        Assert.Equal([744330u, 942829u, 406715u], raw.Select(r => r % 1000000u));
    }

    /// <summary>
    /// Frequencies count in hundreds of the draw: 50, 30 and 20 cover 0 to 9999 for kinds 1 to 3.
    /// Kind 101 adds 500, so it holds 10000 to 10499 under All but 0 to 499 under Hero, where it
    /// alone counts. A draw beyond the total gives 0.
    /// </summary>
    private static readonly List<SlimeFrequency> Weights =
    [
        new() { SlimeID = 1, Frequency = 50 },
        new() { SlimeID = 2, Frequency = 30 },
        new() { SlimeID = 3, Frequency = 20 },
        new() { SlimeID = 101, Frequency = 5 },
    ];

    [Theory]
    [InlineData(PRandomSlimeType.Normal, 0u, 1)]
    [InlineData(PRandomSlimeType.Normal, 4999u, 1)]
    [InlineData(PRandomSlimeType.Normal, 5000u, 2)]
    [InlineData(PRandomSlimeType.Normal, 7999u, 2)]
    [InlineData(PRandomSlimeType.Normal, 8000u, 3)]
    [InlineData(PRandomSlimeType.Normal, 9999u, 3)]
    [InlineData(PRandomSlimeType.All, 10000u, 101)]
    [InlineData(PRandomSlimeType.All, 10500u, 0)]
    [InlineData(PRandomSlimeType.Hero, 499u, 101)]
    [InlineData(PRandomSlimeType.Hero, 500u, 0)]
    public void TheSlimeDrawTakesTheFirstKindWhoseRunningWeightIsAboveTheDraw(PRandomSlimeType type, uint r, int expected)
    {
        Assert.Equal(expected, PercentHelper.PickSlime(Weights, (int)type, r));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(103)]
    public void AGivenKindIsReturnedWithoutADraw(int kind) => Assert.Equal(kind, PercentHelper.RandomSlime(kind));

    /// <summary>
    /// The draw runs below 1000000 and steps by 250000, although the bag holds five: 749999 falls
    /// in step 2, Light, and 999999 in step 3, Shield.
    /// </summary>
    [Theory]
    [InlineData(249999u, PBossProperty.Fire)]
    [InlineData(250000u, PBossProperty.Ice)]
    [InlineData(749999u, PBossProperty.Light)]
    [InlineData(750000u, PBossProperty.Shield)]
    [InlineData(999999u, PBossProperty.Shield)]
    public void TheBossDrawStepsByAQuarterSoBlackIsOutOfReachWhileOthersRemain(uint r, PBossProperty expected)
    {
        List<PBossProperty> bag = [PBossProperty.Fire, PBossProperty.Ice, PBossProperty.Light, PBossProperty.Shield, PBossProperty.Black];
        Assert.Equal(expected, PercentHelper.PickBoss(bag, r));
    }

    [Fact]
    public void TheLastBossInTheBagIsDrawnWhateverTheValue()
    {
        Assert.Equal(PBossProperty.Black, PercentHelper.PickBoss([PBossProperty.Black], 999999u));
        Assert.Equal(PBossProperty.None, PercentHelper.RandomBoss([]));
    }
}
