/*
 * Checks the slime table, its skill and attack upgrades, and the balance between kinds and levels.
 * Kinds 1 to 3 are the normal slimes, and adding 100 gives the hero of the same element. Theories
 * run over Kinds or over KindsAndLevels, and ShotsPerSecondDamage gives the damage rate for the
 * strength comparisons. Lookups with First and Last depend on the tests that pin down one row per
 * level and the order of skill levels.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class SlimeTableTests
{
    private static readonly List<Slime> Slimes = ShippedTables.Rows<Slime>("Slime");
    private static readonly List<SlimeSkillUpgrade> Skills = ShippedTables.Rows<SlimeSkillUpgrade>("SlimeSkillUpgrade");
    private static readonly List<SlimeUpgrade> Upgrades = ShippedTables.Rows<SlimeUpgrade>("SlimeUpgrade");
    private static readonly ClassicMode Classic = ShippedTables.Settings<ClassicMode>("ClassicMode");

    public static TheoryData<int> Kinds => new() { 1, 2, 3, 101, 102, 103 };

    /// <summary>
    /// Crosses the six kinds with levels 1 to 5, which makes 30 cases. A new kind has to be added
    /// here, in Kinds and in the list of allowed ids below.
    /// </summary>
    public static TheoryData<int, int> KindsAndLevels
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var kind in new[] { 1, 2, 3, 101, 102, 103 })
                for (var level = 1; level <= 5; level++)
                    data.Add(kind, level);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(KindsAndLevels))]
    public void EveryKindHasOneUsableRowPerLevel(int kind, int level)
    {
        var rows = Slimes.Where(s => s.SlimeID == kind && s.Level == level).ToList();

        var row = Assert.Single(rows);
        Assert.True(row.Attack > 0 && row.AttackSpeed > 0, "a slime must shoot");
        Assert.True(row.Range > 0, "range 0 never reaches a monster");
        Assert.True(row.CoolTime > 0, "a zero cool-down would cast the skill every physics step");
        Assert.InRange(row.CriticalPercent, 0, 10000);
        Assert.True(row.UpgradeAttack > 0, "element upgrades would do nothing for this kind");
        // Below 10000 a frozen monster would take less from this slime; 0 would make it immune.
        Assert.True(row.FreezeDamage >= 10000, $"FreezeDamage {row.FreezeDamage} weakens shots on frozen monsters");
    }

    [Fact]
    public void TheTableHoldsOnlyTheSixKindsAtLevelsOneToFive()
    {
        // Completes the row-per-level test: that one proves the 30 expected rows exist once, this
        // one that no others do.
        Assert.All(Slimes, s =>
        {
            Assert.Contains(s.SlimeID, new[] { 1, 2, 3, 101, 102, 103 });
            Assert.InRange(s.Level, 1, 5);
        });
    }

    [Theory]
    [MemberData(nameof(KindsAndLevels))]
    public void SellingNeverPaysMoreThanTheSlimesMergedIntoItCost(int kind, int level)
    {
        var row = Slimes.First(s => s.SlimeID == kind && s.Level == level);
        // Three slimes merge into one of the next level, so level 3 stands for 3 * 3 = 9
        // purchases. At a spawn cost of 10 that is 90, and the price may be 89 at most.
        var boughtFor = Classic.SLIME_SPAWN_COST * (int)Math.Pow(3, level - 1);

        Assert.InRange(row.Price, 1, boughtFor - 1);
    }

    [Theory]
    [MemberData(nameof(KindsAndLevels))]
    public void AHeroOutDamagesTheNormalSlimeOfItsElement(int kind, int level)
    {
        // Hero kinds share the member data but have no stronger counterpart, so their cases pass
        // without an assertion.
        if (kind > 100)
            return;
        var normal = Slimes.First(s => s.SlimeID == kind && s.Level == level);
        var hero = Slimes.First(s => s.SlimeID == kind + 100 && s.Level == level);

        Assert.True(ShotsPerSecondDamage(hero) >= 1.4 * ShotsPerSecondDamage(normal),
            $"hero {hero.SlimeID} level {level} is not clearly stronger");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachMergeLevelAtLeastDoublesTheDamageRate(int kind)
    {
        // Starts at 2 because each level is compared with the one below. Over the four steps the
        // rate grows at least 16 times.
        for (var level = 2; level <= 5; level++)
        {
            var lower = Slimes.First(s => s.SlimeID == kind && s.Level == level - 1);
            var upper = Slimes.First(s => s.SlimeID == kind && s.Level == level);
            Assert.True(ShotsPerSecondDamage(upper) >= 2 * ShotsPerSecondDamage(lower), $"kind {kind} level {level}");
        }
    }

    [Theory]
    [InlineData(1, "burn")]
    [InlineData(101, "burn")]
    [InlineData(2, "freeze")]
    [InlineData(102, "freeze")]
    [InlineData(3, "chain")]
    [InlineData(103, "chain")]
    public void EachElementHasTheNumbersItsSkillNeeds(int kind, string skill)
    {
        // A kind without rows would pass this loop untested; EveryKindHasOneUsableRowPerLevel
        // catches that case.
        foreach (var row in Slimes.Where(s => s.SlimeID == kind))
        {
            switch (skill)
            {
                case "burn":
                    Assert.True(row.SkillDuration >= 1000, "a burn shorter than a second ticks once only");
                    Assert.True(row.SkillDamage > 0);
                    break;
                case "freeze":
                    // SkillEtc depends on the skill: freeze keeps it within 1 to 10000, while for
                    // lightning it is the number of jumps.
                    Assert.InRange(row.SkillEtc, 1, 10000);
                    Assert.True(row.SkillDuration > 0);
                    // Stricter than the check for all kinds, which accepts exactly 10000.
                    Assert.True(row.FreezeDamage > 10000, "ice must hit frozen monsters harder");
                    break;
                default:
                    Assert.True(row.SkillEtc >= 1, "lightning needs at least one jump");
                    Assert.True(row.SkillDamage > 0);
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SkillLevelsRunFromZeroWithoutGapsAndEndOnASingleMaxRow(int kind)
    {
        var levels = Skills.Where(s => s.SlimeID == kind).ToList();

        Assert.True(levels.Count >= 2, "a skill needs a level to buy");
        // Levels are compared in table order without sorting, so rows out of order fail just like
        // gaps and duplicates.
        for (var i = 0; i < levels.Count; i++)
            Assert.Equal(i, levels[i].Level);
        // A cost of -1 marks the top level, from which nothing more can be bought.
        Assert.Equal(-1, levels[^1].Cost);
        Assert.All(levels.Take(levels.Count - 1), l => Assert.True(l.Cost > 0, $"level {l.Level} of {kind} costs {l.Cost}"));
        // Zip pairs each level with the one before it: First is the later row, Second the earlier.
        // Costs 100, 200, -1 give the pairs (200, 100) and (-1, 200) and pass; 100, 50, -1 fails.
        Assert.All(levels.Skip(1).Zip(levels), p => Assert.True(p.First.Cost == -1 || p.First.Cost >= p.Second.Cost));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheHighestSkillLevelKeepsAPositiveCoolDown(int kind)
    {
        // Last means last in the table, which is the highest level only because the test above
        // fixes the order.
        var top = Skills.Last(s => s.SlimeID == kind);

        // The skill's CoolTime is taken off the slime's own. With 5000 ms, a reduction of 4000
        // leaves 1000 and passes, while 4600 leaves 400 and fails.
        Assert.All(Slimes.Where(s => s.SlimeID == kind),
            row => Assert.True(row.CoolTime - top.CoolTime >= 500, $"level {row.Level} cools down in {row.CoolTime - top.CoolTime} ms"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasAPricedAttackUpgrade(int kind)
    {
        var row = Assert.Single(Upgrades, u => u.SlimeID == kind);

        Assert.True(row.Cost > 0 && row.PlusCost >= 0 && row.PlusAttack > 0);
    }

    /// <summary>
    /// AttackSpeed is the time between shots in milliseconds, so a smaller number is faster: 50
    /// attack at 500 ms gives 100 damage per second. The 1000.0 keeps the division from dropping
    /// fractions.
    /// </summary>
    private static double ShotsPerSecondDamage(Slime s) => s.Attack * 1000.0 / s.AttackSpeed;
}
