/*
 * Checks the shipped weights for drawing a slime and for getting a hero out of a merge. The rows
 * are read once into static lists and only looked at, so the tests do not depend on each other.
 * Kinds above 100 are treated as heroes and kinds below 100 as normal slimes.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class FrequencyTableTests
{
    private static readonly List<SlimeFrequency> Spawn = ShippedTables.Rows<SlimeFrequency>("SlimeFrequency");
    private static readonly List<SlimeMergeFrequency> Merge = ShippedTables.Rows<SlimeMergeFrequency>("SlimeMergeFrequency");

    [Theory]
    [InlineData("All", new[] { 1, 2, 3, 101, 102, 103 })]
    [InlineData("Normal", new[] { 1, 2, 3 })]
    [InlineData("Hero", new[] { 101, 102, 103 })]
    public void EverySpawnDrawHasWeightForEachOfItsKinds(string draw, int[] kinds)
    {
        // A missing kind makes the count too low and a kind listed twice makes it too high, so the
        // comparison with the number of kinds catches either.
        var candidates = Spawn.Where(r => kinds.Contains(r.SlimeID)).ToList();

        Assert.Equal(kinds.Length, candidates.Count);
        Assert.All(candidates, r => Assert.True(r.Frequency > 0, $"{draw}: kind {r.SlimeID} is never drawn"));
        // The draw multiplies the total by 100 in 32 bits.
        Assert.True(candidates.Sum(r => (long)r.Frequency) * 100 < int.MaxValue, draw);
    }

    [Fact]
    public void SpawnWeightsAddUpToThePercentagesTheProbabilityPopupShows()
    {
        // A total of 10000 makes one unit a hundredth of a percent, so a weight of 250 means 2.5%.
        Assert.Equal(10000, Spawn.Sum(r => r.Frequency));
        Assert.True(Spawn.Where(r => r.SlimeID > 100).Sum(r => r.Frequency) < Spawn.Where(r => r.SlimeID < 100).Sum(r => r.Frequency),
            "heroes should be the rare draw");
    }

    [Fact]
    public void TheHeroChanceOfAMergeGrowsWithTheHeroesPutIn()
    {
        // Single demands exactly one row for each hero count from 0 to 3.
        var chances = Enumerable.Range(0, 4).Select(h => Assert.Single(Merge, r => r.HeroCount == h).Frequency).ToList();

        Assert.All(chances, c => Assert.InRange(c, 1, 10000));
        // Pairs each chance with the one before it, so 1 hero is compared with 0, 2 with 1 and 3
        // with 2. Equal chances fail too.
        Assert.All(chances.Skip(1).Zip(chances), p => Assert.True(p.First > p.Second));
    }
}
