using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillstones.Reliability;

/// <summary>
/// SIGKILL during whole simulated battles (whose game over pays the elixir and saves the profile)
/// over a save seeded with known progress; after every kill the save must still read as a record
/// and hold at least the progress of the run before it. Some runs start on a torn main file, so
/// the kill can also land while start-up restores the backup.
/// </summary>
public sealed partial class KillTrials
{
    public static readonly Progress Seeded = new(40, 500);

    private readonly HarnessOptions _options;
    private readonly ExeRunner _runner;
    private readonly string _work;

    public KillTrials(HarnessOptions options, ExeRunner runner, string work, KnownFaults known)
    {
        _options = options;
        _runner = runner;
        _work = work;
        Tally = new Tally("kill during write", known);
    }

    public Tally Tally { get; }

    public bool Quiet { init => Tally.Quiet = value; }

    public void Run()
    {
        TimeSpan whole = MeasureCompleteRun();
        if (whole <= TimeSpan.Zero) return;
        int total = _options.KillCount;
        int chains = Math.Max(1, Math.Min(_options.Parallel, total));
        System.Threading.Tasks.Parallel.For(0, chains, new ParallelOptions { MaxDegreeOfParallelism = chains }, chain =>
        {
            int trials = total / chains + (chain < total % chains ? 1 : 0);
            RunChain(chain, trials, whole);
        });
    }

    private static string[] SimulateArgs(string dir, int seed) =>
        ["simulate", "--data-dir", dir, "--speed", "x4", "--seed", seed.ToString(CultureInfo.InvariantCulture)];

    /// <summary>One battle played to its end: it must pay its elixir into the save; answers how long it took (zero for a hang).</summary>
    private TimeSpan MeasureCompleteRun()
    {
        string dir = Path.Combine(_work, "kill-measure");
        var save = Seed(dir);
        var watcher = new SaveWatcher(save, Seeded);
        RunResult r;
        try { r = _runner.Run(SimulateArgs(dir, 1)); }
        finally { watcher.Dispose(); }
        string? glimpse = watcher.Seen;
        Tally.Trial("complete run (measure, watched)");
        string? wrong = CheckComplete(r, save, Seeded, out _);
        // A state the file passes through is one a kill can leave: seeing it beats waiting for a kill to land in it.
        if (wrong is null && glimpse is not null) wrong = $"progress at risk: during the run {glimpse}";
        if (wrong is not null)
        {
            Tally.Fail($"a complete run over a seeded save: {wrong} (repro: seed {dir} with {Seeded}, then quillstones {string.Join(' ', SimulateArgs(dir, 1))})",
                lostSave: wrong.StartsWith("progress saved", StringComparison.Ordinal) || wrong.StartsWith("progress lost", StringComparison.Ordinal),
                crash: r.Crashed, hang: r.TimedOut);
        }
        // Killed runs are worth trying even after a bad complete one; only a hang leaves no length to aim at.
        return r.TimedOut ? TimeSpan.Zero : r.Elapsed;
    }

    private void RunChain(int chain, int trials, TimeSpan whole)
    {
        var rng = new Random(_options.Seed * 7919 + chain);
        string dir = Path.Combine(_work, $"kill-chain-{chain}");
        SaveFolder save = Seed(dir);
        Progress baseline = Seeded;
        // True from the harness tearing the main file until the game has written a whole one again.
        bool torn = false;
        for (int t = 0; t < trials; t++)
        {
            // Every fifth run starts on a torn main file, so a kill can land while start-up restores
            // the backup. The torn file's progress is gone by the harness's hand: the backup's is what must survive.
            if (t % 5 == 4 && save.Main.IsRecord && save.Backup.IsRecord)
            {
                byte[] bytes = File.ReadAllBytes(save.MainPath);
                File.WriteAllBytes(save.MainPath, bytes[..(bytes.Length / 2)]);
                baseline = save.Backup.Progress;
                torn = true;
            }
            int seed = rng.Next(1, 10_000);
            double ms = rng.NextDouble() switch
            {
                < 0.4 => rng.NextDouble() * whole.TotalMilliseconds * 1.1,
                < 0.8 => whole.TotalMilliseconds * (0.8 + 0.25 * rng.NextDouble()), // around the game over's write
                _ => rng.NextDouble() * 250, // start-up: loading, restoring, the first writes
            };
            var after = TimeSpan.FromMilliseconds(ms);
            string[] args = SimulateArgs(dir, seed);
            // Every other run's main file is watched while it runs, and the run is killed the moment the file
            // holds less than before: that is the kill that loses progress. A torn start is bad on purpose and not watched.
            using var killNow = new CancellationTokenSource();
            SaveWatcher? watcher = t % 2 == 0 && !torn ? new SaveWatcher(save, baseline, killNow.Cancel) : null;
            RunResult r;
            try { r = _runner.Run(args, after, killNow: killNow.Token); }
            finally { watcher?.Dispose(); }
            if (watcher?.Seen is not null) ms = r.Elapsed.TotalMilliseconds;
            string repro = watcher?.Seen is { } seen
                ? $"chain {chain} trial {t}: quillstones {string.Join(' ', args)} killed at {ms:0} ms, the moment {seen}"
                : $"chain {chain} trial {t}{(torn ? " (torn main file)" : "")}: quillstones {string.Join(' ', args)} with a kill at {ms:0} ms";
            if (r.TimedOut)
            {
                Tally.Trial("hang");
                Tally.Fail($"{repro}: {r.Describe()}", hang: true);
                continue;
            }
            if (!r.KilledByHarness)
            {
                Tally.Trial("finished before the kill");
                string? wrong = CheckComplete(r, save, baseline, out Progress now);
                if (wrong is not null)
                    Tally.Fail($"{repro}: {wrong}", lostSave: wrong.StartsWith("progress", StringComparison.Ordinal), crash: r.Crashed);
                baseline = now;
                torn &= !save.Main.IsRecord;
                continue;
            }
            Tally.Trial(watcher?.Seen is not null ? "killed the moment the save held less" : torn ? "killed (torn main file)" : "killed");
            SaveReading main = save.Main;
            Progress? effective = save.Effective();
            if (effective is not { } kept)
            {
                Tally.Fail($"{repro}: no save record left (main: {main.Problem}; backup: {save.Backup.Problem})", lostSave: true);
                Seed(dir);
                baseline = Seeded;
                continue;
            }
            if (!kept.Keeps(baseline))
                Tally.Fail($"{repro}: progress went back from {baseline} to {kept}", lostSave: true);
            else if (!torn && main.Exists && !main.IsRecord)
                Tally.Fail($"{repro}: the main file was left as no record ({main.Problem}); the backup still holds {kept}");
            // Each trial is judged against what the one before left, so one loss is reported once.
            baseline = kept;
            torn &= !main.IsRecord;
        }
    }

    /// <summary>Checks a run that ended by itself: exit 0, and the save holds the earlier progress plus what it paid.</summary>
    private static string? CheckComplete(RunResult r, SaveFolder save, Progress before, out Progress now)
    {
        now = save.Effective() ?? before;
        if (r.TimedOut || r.Crashed || r.ExitCode != 0) return r.Describe();
        Match summary = SummaryLine().Match(r.Stdout);
        if (!summary.Success) return "no summary line in its output";
        int round = int.Parse(summary.Groups["round"].Value, CultureInfo.InvariantCulture);
        long paid = summary.Groups["paid"].Success ? long.Parse(summary.Groups["paid"].Value, CultureInfo.InvariantCulture) : 0;
        if (paid <= 0) return "the battle paid no elixir at its game over";
        var expected = new Progress(Math.Max(before.MaxStage, round), before.Elixir + paid);
        if (save.Effective() is not { } saved) return "progress lost: no save record after a complete run";
        if (saved != expected) return $"progress saved is {saved}, expected {expected}";
        now = saved;
        return null;
    }

    [GeneratedRegex(@"\bround (?<round>\d+)\b.*\belixir (?:(?<paid>\d+) \(paid\)|\d+ \(due\))")]
    private static partial Regex SummaryLine();

    private static SaveFolder Seed(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        var save = new SaveFolder(dir);
        byte[] good = Encoding.UTF8.GetBytes(SaveFolder.GoodRecord(Seeded));
        save.WriteMain(good);
        save.WriteBackup(good);
        return save;
    }
}
