/*
 * Checks what a sweep's battles are turned into: CSV text, quartile bands per round, PNG charts
 * and a report folder. One test plays a small real sweep; the others build battles by hand with
 * Line and Battle, so that expected figures can be worked out on paper. Charts are encoded by
 * PngWriter and decoded again by PngReading before their size or pixels are checked.
 */
using Quillstones.Game.Profile;
using Quillstones.Game.Simulation;

namespace Quillstones.Game.Tests.Simulation;

public sealed class SweepReportTests
{
    /// <summary>
    /// Kills and game seconds follow from the round, so round 3 gives 30 kills and 36 seconds;
    /// lives and gold are what the tests vary.
    /// </summary>
    private static SimulationRound Line(int round, int lives, int gold, int onPath = 0) =>
        new(round, lives, onPath, gold, Kills: round * 10, BossKills: 0, Slimes: 3, TopLevel: 1, Merges: 0, Upgrades: 0, MineWorkers: 0, GameSeconds: round * 12.0);

    private static SimulationResult Battle(int seed, params SimulationRound[] rounds)
    {
        // The final round is taken from the last line, so lines must be passed in playing order;
        // no lines gives round 0.
        var r = new SimulationResult { Mode = PGameMode.Classic, Seed = seed, Outcome = "lost", Round = rounds.Length > 0 ? rounds[^1].Round : 0 };
        r.Rounds.AddRange(rounds);
        return r;
    }

    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "qs-report-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void TheCsvFilesOfASmallSweepHoldEveryBattleTheSpreadAndEachRoundsQuartiles()
    {
        // Both seed bounds are included, so 3 to 5 makes three battles, and two jobs must not
        // disturb their order.
        SweepResult sweep = SimulationSweep.Run(new SimulationOptions { MaxRounds = 2 }, 3, 5, jobs: 2);

        string[] battles = SweepReport.BattlesCsv(sweep).TrimEnd('\n').Split('\n');
        Assert.Equal("seed,mode,outcome,round,lives,kills,boss_kills,merges,gold_spent,slimes_bought,elixir,elixir_paid,simulated_seconds", battles[0]);
        Assert.Equal(["3", "4", "5"], battles[1..].Select(row => row.Split(',')[0]));
        // Zip pairs rows with battles by position, which relies on both being in seed order.
        foreach ((string row, SimulationResult b) in battles[1..].Zip(sweep.Battles))
        {
            string[] cells = row.Split(',');
            Assert.Equal(13, cells.Length);
            Assert.Equal(["classic", "max-rounds", "2", b.Lives.ToString(), b.Kills.ToString()], cells[1..6]);
        }

        string[] spread = SweepReport.SpreadCsv(sweep).TrimEnd('\n').Split('\n');
        // All three battles stop at round 2, so every percentile of the round figure is 2.
        Assert.Equal(["figure,battles,p10,p25,median,p75,p90", "round,3,2,2,2,2,2"], spread[..2]);
        Assert.StartsWith("kills,3,", spread[2]);
        Assert.StartsWith("elixir,3,", spread[3]);

        string[] rounds = SweepReport.RoundsCsv(RoundBand.Of(sweep.Battles)).TrimEnd('\n').Split('\n');
        Assert.Equal(3, rounds.Length);
        for (int round = 1; round <= 2; round++)
        {
            // With three battles the quartiles are the sorted values themselves: 25, 50 and 75
            // percent of 3 round up to ranks 1, 2 and 3. Single also requires exactly one line per
            // battle for the round.
            List<double> gold = sweep.Battles.Select(b => (double)b.Rounds.Single(r => r.Round == round).Gold).Order().ToList();
            string[] cells = rounds[round].Split(',');
            Assert.Equal([round.ToString(), "3"], cells[..2]);
            Assert.Equal([gold[0].ToString(), gold[1].ToString(), gold[2].ToString()], cells[5..8]);
        }
    }

    [Fact]
    public void ARoundsQuartilesCountEachBattleThatPlayedItOnceByItsLastLine()
    {
        SimulationResult[] battles =
        [
            Battle(1, Line(1, 30, 10), Line(2, 30, 20), Line(3, 25, 5)),
            Battle(2, Line(1, 30, 12), Line(2, 28, 40)),
            // A lost round's line follows the lives it costs; the last one stands.
            Battle(3, Line(1, 29, 14), Line(2, 26, 60), Line(2, 20, 60)),
            Battle(4, Line(1, 30, 16)),
        ];

        IReadOnlyList<RoundBand> bands = RoundBand.Of(battles);

        Assert.Equal([1, 2, 3], bands.Select(b => b.Round));
        // Battle 3 has two lines for round 2 but counts once, so that round has 3 battles, not 4.
        // Only battle 1 reached round 3.
        Assert.Equal([4, 3, 1], bands.Select(b => b.Battles));
        // The sorted lives are 29, 30, 30, 30, and ranks 1, 2 and 3 of four give 29, 30, 30.
        Assert.Equal(new Quartiles(29, 30, 30), bands[0].Lives);
        Assert.Equal(new Quartiles(10, 12, 14), bands[0].Gold);
        // Battle 3 enters with 20, its last line; taking its first would make the lower quartile
        // 26.
        Assert.Equal(new Quartiles(20, 28, 30), bands[1].Lives);
        // A single battle supplies all three quartiles.
        Assert.Equal(new Quartiles(25, 25, 25), bands[2].Lives);
    }

    [Fact]
    public void TheByRoundChartIsAValidPngOfItsSizeWhoseLivesPanelShowsTheQuartileBandAroundTheMedian()
    {
        // From round 2 on, the middle half of the lives spans 10 to 30 around a median of 20; round
        // 1's upper quartile of 38 (and a little headroom) sets the axis from 0 to 40.
        var battles = new List<SimulationResult>();
        // One value per battle, in rising order. Quartiles of five are ranks 2, 3 and 4, so the
        // later rounds give 10, 20 and 30, and the 40 lies outside the band.
        int[] first = [20, 20, 30, 38, 38], later = [10, 10, 20, 30, 40];
        for (int i = 0; i < later.Length; i++)
            battles.Add(Battle(i + 1, Enumerable.Range(1, 5).Select(r => Line(r, r == 1 ? first[i] : later[i], 50)).ToArray()));
        var sweep = new SweepResult(battles, 1.0);
        IReadOnlyList<RoundBand> bands = RoundBand.Of(battles);
        Assert.Equal(new Quartiles(10, 20, 30), bands[2].Lives);

        RasterImage chart = SweepCharts.ByRound(sweep, bands);
        (int width, int height, byte[] rgb) = PngReading.Decode(PngWriter.Encode(chart));

        Assert.Equal((SweepCharts.BandsWidth, SweepCharts.BandsHeight), (width, height));
        // Once the decoded pixels equal the chart's own, the samples below speak for both the
        // drawing and the file.
        Assert.Equal(chart.Pixels.ToArray(), rgb);
        PlotArea panel = SweepCharts.BandPanel(0);
        // The middle column lies among the later rounds, where the quartiles do not change and the
        // band is flat.
        int x = (panel.Left + panel.Right) / 2;
        RasterColor band = SweepCharts.BandColour(SweepCharts.LivesColour);
        // Turns a lives value into a pixel row using the expected axis of 0 to 40; if the chart
        // chose another range, the samples would land on the wrong rows.
        RasterColor At(double value) => PngReading.At(rgb, width, x, panel.Y(value, 0, 40));
        Assert.Equal(SweepCharts.LivesColour, At(20));
        // The samples keep 4 lives away from the median and 2 from the band's edges, so neither
        // the line nor rounding to pixels decides the colour.
        Assert.Equal([band, band, band, band], [At(12), At(16), At(24), At(28)]);
        Assert.NotEqual(band, At(6));
        Assert.NotEqual(band, At(34));
    }

    [Fact]
    public void TheRoundHistogramIsAValidPngOfItsSize()
    {
        // The two battles end in different rounds, 1 and 2, so the histogram has more than one
        // value to show.
        var sweep = new SweepResult([Battle(1, Line(1, 30, 0)), Battle(2, Line(1, 30, 0), Line(2, 0, 0))], 1.0);
        (int width, int height, _) = PngReading.Decode(PngWriter.Encode(SweepCharts.RoundHistogram(sweep)));
        Assert.Equal((SweepCharts.HistogramWidth, SweepCharts.HistogramHeight), (width, height));
    }

    [Fact]
    public void AReportFolderThatIsAFileOrLiesUnderOneIsRefusedAndTheFileKept()
    {
        string file = TempFolder() + ".txt";
        File.WriteAllText(file, "mine");
        try
        {
            var sweep = new SweepResult([Battle(1, Line(1, 30, 0))], 1.0);
            Assert.NotNull(SweepReport.Problem(file));
            // Here the file stands where a parent folder is needed, so the folder could not be
            // created either.
            Assert.NotNull(SweepReport.Problem(Path.Combine(file, "report")));
            // Write must refuse by itself, even if the caller never asked Problem.
            Assert.Throws<IOException>(() => SweepReport.Write(file, sweep));
            Assert.Throws<IOException>(() => SweepReport.Write(Path.Combine(file, "report"), sweep));
            Assert.Equal("mine", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AReportFolderIsMadeAndGetsEveryFile()
    {
        // Neither level exists yet, so Write has to create the parent as well; the cleanup removes
        // that parent with everything in it.
        string folder = Path.Combine(TempFolder(), "nested");
        try
        {
            var sweep = new SweepResult([Battle(1, Line(1, 30, 4), Line(2, 25, 8))], 1.0);
            // Null means the folder can be used, even though it does not exist yet.
            Assert.Null(SweepReport.Problem(folder));
            IReadOnlyList<string> written = SweepReport.Write(folder, sweep);
            Assert.Equal(SweepReport.FileNames, written.Select(Path.GetFileName));
            Assert.All(written, path => Assert.True(new FileInfo(path).Length > 0));
            Assert.StartsWith("seed,", File.ReadAllText(Path.Combine(folder, "summary.csv")));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
