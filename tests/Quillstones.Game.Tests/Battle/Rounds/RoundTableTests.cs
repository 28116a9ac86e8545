/*
 * Pins down the arithmetic of RoundTable with plain numbers and rows built in memory, so no battle
 * has to run. Rows are numbered from 1, so the Round of a returned row tells which one was picked,
 * and the tests write 0 where no row comes back.
 */
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Battle.Rounds;

public sealed class RoundTableTests
{
    private static List<ClassicModeRound> Rows(int count) =>
        Enumerable.Range(1, count).Select(r => new ClassicModeRound { Round = r }).ToList();

    /// <summary>
    /// Round 15 is a multiple of 5 and 16 is not. A period of 0 must give false even for round 0,
    /// where a bare remainder would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(15, 5, true)]
    [InlineData(16, 5, false)]
    [InlineData(5, 0, false)]
    [InlineData(0, 0, false)]
    public void ABossComesEveryPeriodRoundsAndNeverWithAPeriodOfZero(int round, int period, bool boss)
    {
        Assert.Equal(boss, RoundTable.IsBossRound(round, period));
    }

    /// <summary>
    /// With 5 rows, round 9 falls back to row 5, or to row 4 for a boss. A single row has none
    /// before it, so the boss gets null.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false, 3)]
    [InlineData(5, 3, true, 3)]
    [InlineData(5, 9, false, 5)]
    [InlineData(5, 9, true, 4)]
    [InlineData(1, 9, true, 0)]
    [InlineData(0, 9, false, 0)]
    [InlineData(5, 0, false, 0)]
    public void AWaveReadsItsOwnRowAndPastTheEndTheLastOrForABossTheOneBefore(int size, int round, bool boss, int rowRound)
    {
        ClassicModeRound? row = RoundTable.RowOf(Rows(size), round, boss, static r => r.Round);
        Assert.Equal(rowRound, row?.Round ?? 0);
    }

    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 6, 5)]
    [InlineData(5, 0, 0)]
    [InlineData(0, 1, 0)]
    public void TheClassicClockReadsTheRoundsRowOrPastTheEndTheLast(int size, int round, int rowRound)
    {
        Assert.Equal(rowRound, RoundTable.ClassicRoundRow(Rows(size), round)?.Round ?? 0);
    }

    /// <summary>
    /// Round 3 with 13 monsters lasts 30 + 13 = 43 seconds; rounds 10 and 20 last 90 whatever their
    /// monster count.
    /// </summary>
    [Theory]
    [InlineData(3, 13, 43)]
    [InlineData(9, 0, 30)]
    [InlineData(10, 13, 90)]
    [InlineData(20, 40, 90)]
    public void AClassicRoundLastsTheBaseTimePlusASecondPerMonsterAndABossRoundTheBossTime(int round, int monsters, int seconds)
    {
        var mode = new ClassicMode { BOSS_SPAWN_ROUND = 10, BOSS_ROUND_TIME = 90, DEFALUT_ROUND_TIME = 30 };
        Assert.Equal(seconds, RoundTable.ClassicRoundTime(mode, round, new ClassicModeRound { MonsterCount = monsters }));
    }

    /// <summary>
    /// At 0.8 seconds, place 2 is due at 1.6 seconds, which holds 3 whole half seconds.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0, 0)]
    [InlineData(0.8f, 1, 1)]
    [InlineData(0.8f, 2, 3)]
    [InlineData(0.8f, 3, 4)]
    [InlineData(1f, 3, 6)]
    [InlineData(0f, 7, 0)]
    public void AMonsterWaitsTheWholeHalfSecondsOfItsPlaceInTheWave(float spawnSeconds, int monsterUID, int halfSeconds)
    {
        Assert.Equal(halfSeconds, RoundTable.ReleaseSteps(spawnSeconds, monsterUID));
    }

    /// <summary>
    /// One second plus the tens begun: 25 left gives 1 + 3 = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 3)]
    [InlineData(25, 4)]
    public void TheWaitAfterTheClockRanOutGrowsByASecondPerTenMonstersLeft(int monstersLeft, int seconds)
    {
        Assert.Equal(seconds, RoundTable.WaitAfterClockEnd(monstersLeft));
    }
}
