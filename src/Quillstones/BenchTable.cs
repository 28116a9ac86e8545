using System.Globalization;
using System.Text;

namespace Quillstones;

/// <summary>The bench's one table: a row per case, each case's frame time also as a ratio to the empty board's.</summary>
public static class BenchTable
{
    private static readonly string[] Headings = ["case", "frames", "mean ms", "p95 ms", "step", "compose", "submit", "present", "cpu ms", "B/frame", "x empty"];

    public static string Format(IReadOnlyList<BenchResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        BenchResult? empty = null;
        foreach (BenchResult r in results)
            if (r.Monsters == 0 && r.Label is null) empty = r;

        var rows = new List<string[]> { Headings };
        foreach (BenchResult r in results)
        {
            rows.Add([
                r.Name,
                r.Frames.ToString(CultureInfo.InvariantCulture),
                Ms(r.MeanMs),
                Ms(r.P95Ms),
                Ms(r.StepMs),
                Ms(r.ComposeMs),
                r.SubmitMs is double s ? Ms(s) : "-",
                r.PresentMs is double p ? Ms(p) : "-",
                Ms(r.CpuMs),
                r.BytesPerFrame.ToString("0", CultureInfo.InvariantCulture),
                Ratio(r, empty),
            ]);
        }

        var widths = new int[Headings.Length];
        foreach (string[] row in rows)
            for (int c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);

        var text = new StringBuilder();
        foreach (string[] row in rows)
        {
            // The case names read from the left, the numbers line up on the right.
            text.Append(row[0].PadRight(widths[0]));
            for (int c = 1; c < row.Length; c++) text.Append("  ").Append(row[c].PadLeft(widths[c]));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The case's mean frame time over the empty board's, or "-" without an empty board to compare with.</summary>
    public static string Ratio(BenchResult result, BenchResult? empty)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (empty is null || empty.MeanMs <= 0) return "-";
        return (result.MeanMs / empty.MeanMs).ToString("0.00", CultureInfo.InvariantCulture);
    }

    private static string Ms(double ms) => ms.ToString(ms < 10 ? "0.000" : "0.00", CultureInfo.InvariantCulture);
}
