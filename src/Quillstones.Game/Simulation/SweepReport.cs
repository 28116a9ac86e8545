using System.Globalization;
using System.Text;
using Quillstones.Engine;

namespace Quillstones.Game.Simulation;

/// <summary>
/// What <c>simulate --report DIR</c> leaves in the folder: summary.csv (a row per battle),
/// spread.csv (percentiles of the round reached, kills and elixir), rounds.csv (by round: how many
/// battles played it and the quartiles of lives, gold and monsters on the path), and the two
/// charts, round-reached.png and by-round.png.
/// </summary>
public static class SweepReport
{
    public static readonly string[] FileNames = ["summary.csv", "spread.csv", "rounds.csv", "round-reached.png", "by-round.png"];

    /// <summary>Why the folder cannot take a report (it is a file, say), or null when it can.</summary>
    public static string? Problem(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (File.Exists(folder)) return "it is a file, not a folder";
        string? parent = Path.GetDirectoryName(Path.GetFullPath(folder));
        for (string? p = parent; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return $"'{p}' above it is a file, not a folder";
            if (Directory.Exists(p)) break;
        }
        return null;
    }

    /// <summary>Writes every file of the report, each replacing its old copy at once; returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder, SweepResult sweep)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        if (Problem(folder) is { } problem) throw new IOException($"The report cannot be written to '{folder}': {problem}.");
        Directory.CreateDirectory(folder);
        IReadOnlyList<RoundBand> bands = RoundBand.Of(sweep.Battles);
        byte[][] contents =
        [
            Encoding.UTF8.GetBytes(BattlesCsv(sweep)),
            Encoding.UTF8.GetBytes(SpreadCsv(sweep)),
            Encoding.UTF8.GetBytes(RoundsCsv(bands)),
            PngWriter.Encode(SweepCharts.RoundHistogram(sweep)),
            PngWriter.Encode(SweepCharts.ByRound(sweep, bands)),
        ];
        var written = new List<string>(FileNames.Length);
        for (int i = 0; i < FileNames.Length; i++)
        {
            string path = Path.Combine(folder, FileNames[i]);
            AtomicFile.WriteAllBytes(path, contents[i]);
            written.Add(path);
        }
        return written;
    }

    public static string BattlesCsv(SweepResult sweep)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        var b = new StringBuilder("seed,mode,outcome,round,lives,kills,boss_kills,merges,gold_spent,slimes_bought,elixir,elixir_paid,simulated_seconds\n");
        foreach (SimulationResult r in sweep.Battles)
        {
            b.Append(CultureInfo.InvariantCulture,
                $"{r.Seed},{SimulationReport.ModeName(r.Mode)},{r.Outcome},{r.Round},{r.Lives},{r.Kills},{r.BossKills},{r.Merges},{r.GoldSpent},{r.SlimesBought},{r.Elixir},{(r.ElixirPaid ? "paid" : "due")},{r.GameSeconds:0.00}\n");
        }
        return b.ToString();
    }

    public static string SpreadCsv(SweepResult sweep)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        var b = new StringBuilder("figure,battles,p10,p25,median,p75,p90\n");
        foreach ((string name, Func<SimulationResult, double> of) in SweepResult.Figures)
        {
            var v = sweep.Battles.Select(of).OrderBy(x => x).ToList();
            b.Append(CultureInfo.InvariantCulture,
                $"{name},{v.Count},{SweepResult.Percentile(v, 10)},{SweepResult.Percentile(v, 25)},{SweepResult.Percentile(v, 50)},{SweepResult.Percentile(v, 75)},{SweepResult.Percentile(v, 90)}\n");
        }
        return b.ToString();
    }

    public static string RoundsCsv(IReadOnlyList<RoundBand> bands)
    {
        ArgumentNullException.ThrowIfNull(bands);
        var b = new StringBuilder("round,battles,lives_p25,lives_median,lives_p75,gold_p25,gold_median,gold_p75,on_path_p25,on_path_median,on_path_p75\n");
        foreach (RoundBand r in bands)
        {
            b.Append(CultureInfo.InvariantCulture,
                $"{r.Round},{r.Battles},{r.Lives.Low},{r.Lives.Median},{r.Lives.High},{r.Gold.Low},{r.Gold.Median},{r.Gold.High},{r.OnPath.Low},{r.OnPath.Median},{r.OnPath.High}\n");
        }
        return b.ToString();
    }
}
