using System.Text;

namespace Quillstones.Reliability;

/// <summary>
/// The game started on damaged saves: each variant in the main file (good backup), in the backup
/// (good main file) and in both. A good copy's progress must survive, an unreadable main file must
/// be kept aside as ".corrupt", and the game must neither crash nor hang.
/// </summary>
public sealed class SaveTrials
{
    public static readonly Progress Good = new(37, 777);

    private readonly HarnessOptions _options;
    private readonly ExeRunner _runner;
    private readonly string _work;
    private readonly bool _screens;

    public SaveTrials(HarnessOptions options, ExeRunner runner, string work, bool screens, KnownFaults known)
    {
        _options = options;
        _runner = runner;
        _work = work;
        _screens = screens;
        Tally = new Tally("damaged saves", known);
    }

    public Tally Tally { get; }

    public bool Quiet { init => Tally.Quiet = value; }

    public void Run()
    {
        string good = SaveFolder.GoodRecord(Good);
        List<Damage> damages = SaveDamages.Of(good, _options.Seed);
        var cases = new List<(Damage Damage, string Place, bool Screen)>();
        for (int i = 0; i < damages.Count; i++)
        {
            // The short form takes an even spread of the variants, each in one place.
            if (!_options.Long && i % 16 != 0) continue;
            string[] places = _options.Long ? ["main", "backup", "both"] : [new[] { "main", "backup", "both" }[i / 16 % 3]];
            foreach (string place in places) cases.Add((damages[i], place, false));
            if (_screens && (_options.Long || i == 0)) cases.Add((damages[i], "main", true));
        }
        byte[] goodBytes = Encoding.UTF8.GetBytes(good);
        var timedOut = new System.Collections.Concurrent.ConcurrentBag<int>();
        System.Threading.Tasks.Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = _options.Parallel }, i =>
        {
            if (!RunCase(cases[i].Damage, cases[i].Place, cases[i].Screen, i, goodBytes, retry: false)) timedOut.Add(i);
        });
        // The machine may be shared: a time-out counts only when the trial times out again with few others running.
        System.Threading.Tasks.Parallel.ForEach(timedOut.Order(), new ParallelOptions { MaxDegreeOfParallelism = Math.Min(4, _options.Parallel) }, i => RunCase(cases[i].Damage, cases[i].Place, cases[i].Screen, i, goodBytes, retry: true));
    }

    /// <summary>Runs one case; answers false, leaving it uncounted, when it timed out among many and must run again among few.</summary>
    private bool RunCase(Damage damage, string place, bool screen, int index, byte[] good, bool retry)
    {
        string dir = Path.Combine(_work, $"save-{index}");
        TryDelete(dir);
        var save = new SaveFolder(dir);
        bool mainDamaged = place is "main" or "both";
        bool backupDamaged = place is "backup" or "both";
        Put(save.MainPath, mainDamaged ? damage.Bytes : good);
        Put(save.BackupPath, backupDamaged ? damage.Bytes : good);
        byte[]? mainBefore = mainDamaged ? damage.Bytes : good;

        // What the game's own reader makes of each file decides what must survive.
        Progress? mainAsRead = mainBefore is null ? null : SaveFolder.AsGameReadsIt(Decode(mainBefore));
        byte[]? backupBytes = backupDamaged ? damage.Bytes : good;
        Progress? backupAsRead = backupBytes is null ? null : SaveFolder.AsGameReadsIt(Decode(backupBytes));
        Progress? floor = mainAsRead ?? backupAsRead;
        bool corruptExpected = mainBefore is not null && mainAsRead is null;

        string[] args = screen
            ? ["screenshot", "--scene", "Game", "--out", Path.Combine(dir, "shot.png"), "--frames", "10", "--data-dir", dir]
            : ["simulate", "--data-dir", dir, "--max-rounds", "1"];
        RunResult r = _runner.Run(args, underXvfb: screen);
        if (r.TimedOut && !retry) return false;
        string what = $"{damage.Name} in {place}{(screen ? " (screenshot)" : "")}";
        string repro = $"{what}: quillstones {string.Join(' ', args)}";

        var problems = new List<string>();
        bool lost = false;
        if (r.TimedOut) problems.Add(r.Describe());
        else if (r.Crashed) problems.Add(r.Describe());
        else if (r.ExitCode != 0) problems.Add("did not start: " + r.Describe());
        if (screen && !r.TimedOut && r.ExitCode == 0 && !File.Exists(Path.Combine(dir, "shot.png"))) problems.Add("no screenshot written");

        Progress? after = AfterRun(save);
        if (floor is { } must)
        {
            if (after is not { } kept)
            {
                problems.Add($"no save record left; {must} is gone");
                lost = true;
            }
            else if (!kept.Keeps(must))
            {
                problems.Add($"progress went from {must} to {kept}");
                lost = true;
            }
        }
        if (corruptExpected && !r.TimedOut)
        {
            if (!File.Exists(save.CorruptPath)) problems.Add("the unreadable main file was not kept as .corrupt");
            else if (!File.ReadAllBytes(save.CorruptPath).AsSpan().SequenceEqual(mainBefore)) problems.Add("the .corrupt copy is not the unreadable file");
        }
        byte[]? mainAfter = File.Exists(save.MainPath) ? File.ReadAllBytes(save.MainPath) : null;
        bool rewritten = mainAfter is not null && (mainBefore is null || !mainAfter.AsSpan().SequenceEqual(mainBefore));
        if (rewritten && !save.Main.IsRecord) problems.Add($"the game wrote a main file that is no record ({save.Main.Problem})");

        string outcome = problems.Count > 0 ? "failed"
            : corruptExpected ? (after is null ? "kept aside, started fresh" : "kept aside, backup restored")
            : mainAsRead is { } accepted && mainDamaged ? (accepted.Keeps(Good) ? "damage accepted, progress kept" : "damage accepted as a record with less progress")
            : "started";
        if (retry && !r.TimedOut) outcome += " (timed out among many, not among few)";
        Tally.Trial(outcome);
        if (_options.Verbose) Console.WriteLine($"  {what}: {outcome}, {r.Describe()}, after: {(after is { } a ? a.ToString() : "no record")}");
        if (problems.Count > 0)
            Tally.Fail($"{repro}: {string.Join("; ", problems)}", lostSave: lost, crash: r.Crashed, hang: r.TimedOut);
        else if (!_options.Keep) TryDelete(dir);
        return true;
    }

    /// <summary>The progress the next start would load: the main file as the game reads it, else the backup.</summary>
    private static Progress? AfterRun(SaveFolder save)
    {
        foreach (string path in new[] { save.MainPath, save.BackupPath })
            if (File.Exists(path) && SaveFolder.AsGameReadsIt(Decode(File.ReadAllBytes(path))) is { } p) return p;
        return null;
    }

    // As the game's storage reads text: UTF-8, a byte-order mark honoured.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void Put(string path, byte[]? bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (bytes is null) File.Delete(path);
        else File.WriteAllBytes(path, bytes);
    }

    internal static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
