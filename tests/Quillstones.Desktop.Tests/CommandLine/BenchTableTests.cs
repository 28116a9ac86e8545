/*
 * Checks the numbers the bench reports and the text table that shows them. Samples are added one
 * frame at a time and then condensed into a result of averages, and results are formatted into
 * aligned rows with the empty board as the yardstick. The percentile, round-sharing and ratio
 * rules are also tested on their own.
 */
namespace Quillstones.Desktop.Tests.CommandLine;

public sealed class BenchTableTests
{
    [Theory]
    [InlineData(new[] { 5.0 }, 0.95, 5.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 0.5, 2.0)]
    // Twenty values: the 95th percentile is the 19th smallest, not the largest.
    [InlineData(new[] { 20.0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 }, 0.95, 19.0)]
    [InlineData(new[] { 1.0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 }, 0.95, 20.0)]
    [InlineData(new[] { 4.0, 1.0 }, 1.0, 4.0)]
    public void ThePercentileIsTheNearestRank(double[] values, double p, double expected)
    {
        // The rank is p times the count, rounded up, in sorted order, though the input may be
        // unsorted. For 21 values 0.95 * 21 = 19.95, so the 20th is taken.
        Assert.Equal(expected, BenchSamples.Percentile(values, p));
    }

    [Theory]
    [InlineData(300, 1, new[] { 300 })]
    [InlineData(300, 3, new[] { 100, 100, 100 })]
    [InlineData(10, 4, new[] { 3, 3, 2, 2 })]
    public void TheRoundsShareOutEveryFrame(int frames, int rounds, int[] shares)
    {
        // Frames left over go to the first rounds, one each: 10 over 4 is 2 each with 2 left,
        // hence 3, 3, 2, 2.
        Assert.Equal(shares, Enumerable.Range(0, rounds).Select(r => BenchSamples.FramesOfRound(frames, rounds, r)));
    }

    [Fact]
    public void SamplesAverageEachPhaseAndTheBytes()
    {
        var samples = new BenchSamples(4);
        samples.Add(10, 1, 2, 3, 4, 100);
        samples.Add(20, 3, 2, 5, 10, 0);
        samples.Add(30, 2, 2, 4, 22, 50);
        samples.ProcessorTime = TimeSpan.FromMilliseconds(45);
        BenchResult drawn = samples.Result(100, drawn: true);
        // Averages divide by the three samples added, not by the 4 given to the constructor: the
        // bytes are 150 / 3 = 50 and the processor time is 45 / 3 = 15 ms.
        Assert.Equal(new BenchResult(100, 3, 20, 30, 2, 2, 4, 12, 50, 15), drawn);
        Assert.Null(samples.Result(100, drawn: false).SubmitMs);
        // With no samples there is nothing to average, so asking for a result throws.
        Assert.Throws<InvalidOperationException>(() => new BenchSamples(1).Result(0, drawn: true));
    }

    [Fact]
    public void TheTableLinesUpItsColumnsAndComparesWithTheEmptyBoard()
    {
        string table = BenchTable.Format([
            new BenchResult(0, 300, 7.0, 7.5, 0.05, 0.06, 1.5, 5.0, 12, 21.5),
            new BenchResult(100, 300, 18.2, 25.25, 0.8, 0.7, 9.0, 7.7, 1024, 60),
            new BenchResult(800, 300, 35.0, 40.0, 12.5, 3.0, null, null, 0, 35),
        ]);
        // The trailing line break is trimmed first, or the split would add an empty fifth line.
        string[] lines = table.TrimEnd('\n').Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.Equal(lines[0].Length, l.Length));
        Assert.StartsWith("case", lines[0]);
        Assert.EndsWith("x empty", lines[0]);
        // Times below 10 show three decimals and larger ones two. The processor time is printed
        // before the bytes, the reverse of the constructor's order.
        Assert.Matches(@"^empty board +300 +7\.000 +7\.500 +0\.050 +0\.060 +1\.500 +5\.000 +21\.50 +12 +1\.00$", lines[1]);
        // The last column divides the mean by the empty board's mean: 18.2 / 7.0 = 2.60.
        Assert.Matches(@"^100 monsters +300 +18\.20 +25\.25 +0\.800 +0\.700 +9\.000 +7\.700 +60\.00 +1024 +2\.60$", lines[2]);
        // Phases that are null print as a dash, which keeps the columns aligned.
        Assert.Matches(@"^800 monsters +300 +35\.00 +40\.00 +12\.50 +3\.000 +- +- +35\.00 +0 +5\.00$", lines[3]);
    }

    [Fact]
    public void WithoutAnEmptyBoardThereIsNoRatio()
    {
        var crowd = new BenchResult(100, 10, 18, 20, 1, 1, 8, 8, 0, 30);
        Assert.Equal("-", BenchTable.Ratio(crowd, null));
        // An empty board with a mean of zero also gives a dash, since there is nothing to divide
        // by.
        Assert.Equal("-", BenchTable.Ratio(crowd, crowd with { Monsters = 0, MeanMs = 0 }));
    }
}
