/*
 * Checks that a sweep gives the same battles in seed order whatever the number of jobs, that a
 * battle which cannot start ends the sweep, and how percentiles are picked. Lines reduces each
 * battle to its summary without wall-clock time, so sweeps compare as text.
 */
using Quillstones.Game.Simulation;

namespace Quillstones.Game.Tests.Simulation;

public sealed class SweepTests
{
    private static string[] Lines(SweepResult sweep) =>
        sweep.Battles.Select(b => SimulationReport.Summary(b, json: false, wallClock: false)).ToArray();

    [Fact]
    public void BattlesPlayedSideBySideGiveTheLinesTheyGiveOneAfterAnotherInSeedOrder()
    {
        var template = new SimulationOptions { MaxRounds = 4 };
        var handed = new List<int>();

        SweepResult alone = SimulationSweep.Run(template, 2, 5, jobs: 1);
        SweepResult together = SimulationSweep.Run(template, 2, 5, jobs: 4, battle => handed.Add(battle.Seed));

        Assert.Equal(Lines(alone), Lines(together));
        // The callback too must follow seed order, not the order in which battles finish.
        Assert.Equal([2, 3, 4, 5], handed);
        using var single = new BattleSimulation(new SimulationOptions { Seed = 4, MaxRounds = 4 });
        // The sweep starts at seed 2, so index 2 is seed 4.
        Assert.Equal(SimulationReport.Summary(single.Run(), false, false), Lines(together)[2]);
    }

    [Fact]
    public void ABattleThatCannotStartEndsTheSweepWithItsOwnError()
    {
        var handed = new List<int>();

        // Throws demands this exact type, so an AggregateException around it would fail.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            SimulationSweep.Run(new SimulationOptions { Speed = 9 }, 1, 6, jobs: 3, battle => handed.Add(battle.Seed)));

        Assert.Contains("speed", error.Message);
        Assert.Empty(handed);
    }

    /// <summary>
    /// The rank is the percentage of the count, rounded up: 25 percent of ten is 2.5, so the third
    /// value. An empty array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 50, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 90, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 10, 1)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 25, 3)]
    [InlineData(new double[0], 50, 0)]
    public void PercentilesTakeTheNearestRank(double[] sorted, double percent, double expected)
    {
        Assert.Equal(expected, SweepResult.Percentile(sorted, percent));
    }
}
