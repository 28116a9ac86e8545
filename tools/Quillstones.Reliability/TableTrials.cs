/*
 * Starts the built game with one JSON table damaged and checks that it neither crashes nor hangs
 * and that the seeded save survives. Run takes one pristine copy of the output folder, pairs its
 * tables with the variants from Damages, and hands each pair to RunCase in parallel. RunCase makes
 * a hard-linked build of its own, swaps the one table, seeds a save, runs the game and records the
 * verdict in Tally. Cases that time out are run a second time, after the first pass has ended,
 * with at most four at once.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace Quillstones.Reliability;

/// <summary>
/// The built game with one design table damaged at a time, in a copy of the output folder: a
/// clear error is fine, a crash or a hang is not, and the player's save must come through intact.
/// </summary>
public sealed class TableTrials
{
    private static readonly Progress Seeded = new(25, 300);

    private readonly HarnessOptions _options;
    private readonly ExeRunner _runner;
    private readonly string _work;
    private readonly bool _screens;

    public TableTrials(HarnessOptions options, ExeRunner runner, string work, bool screens, KnownFaults known)
    {
        _options = options;
        _runner = runner;
        _work = work;
        _screens = screens;
        Tally = new Tally("damaged tables", known);
    }

    public Tally Tally { get; }

    public void Run()
    {
        string output = Path.GetDirectoryName(_runner.Executable)!;
        string pristine = Path.Combine(_work, "tables-output");
        // Real bytes are copied here, because the trial builds link to this copy; a game that
        // writes into its build can then reach the pristine files at worst, not the output folder
        // itself.
        Copy(output, pristine, link: false);
        // Ordinal order does not depend on the culture, which keeps the short form's choice by
        // table position the same everywhere.
        string[] tables = Directory.GetFiles(Path.Combine(pristine, "assets", "Json"), "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();
        var cases = new List<(string Table, Damage Damage, bool Screen)>();
        // Position of the table, which drives the short form: with nine variants, table 0 gets
        // variant 0, table 4 variant 1, table 8 variant 2, and table 36 starts again at 0.
        int k = 0;
        foreach (string table in tables)
        {
            string text = File.ReadAllText(Path.Combine(pristine, "assets", "Json", table));
            List<Damage> damages = Damages(text);
            for (int i = 0; i < damages.Count; i++)
            {
                Damage d = damages[i];
                // The short form: one variant of every fourth table, each a different kind of damage.
                bool pick = _options.Long || (k % 4 == 0 && k / 4 % damages.Count == i);
                if (pick) cases.Add((table, d, false));
                // In the short form the count is 1 only just after the first case is added, so a
                // single screenshot case follows it.
                if (pick && _screens && (_options.Long || cases.Count == 1)) cases.Add((table, d, true));
            }
            k++;
        }
        var timedOut = new System.Collections.Concurrent.ConcurrentBag<int>();
        System.Threading.Tasks.Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = _options.Parallel }, i =>
        {
            if (!RunCase(pristine, cases[i].Table, cases[i].Damage, cases[i].Screen, i, retry: false)) timedOut.Add(i);
        });
        // The machine may be shared: a time-out counts only when the trial times out again with few others running.
        System.Threading.Tasks.Parallel.ForEach(timedOut.Order(), new ParallelOptions { MaxDegreeOfParallelism = Math.Min(4, _options.Parallel) }, i => RunCase(pristine, cases[i].Table, cases[i].Damage, cases[i].Screen, i, retry: true));
    }

    /// <summary>
    /// The text must be valid JSON, since the number and row variants parse it. The order of the
    /// list decides which variant the short form gives to which table.
    /// </summary>
    public static List<Damage> Damages(string text)
    {
        static Damage Text(string name, string t) => new(name, Encoding.UTF8.GetBytes(t));
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // In the negative variant 5 becomes -5 and -3 stays, while 0 becomes -1 because negating
        // it would change nothing.
        return
        [
            Text("empty list []", "[]"),
            Text("one empty row [{}]", "[{}]"),
            Text("one null row [null]", "[null]"),
            new Damage("missing file", null),
            Text("every number 0", Numbers(text, _ => 0)),
            Text("every number negative", Numbers(text, v => v == 0 ? -1 : -Math.Abs(v))),
            new Damage("truncated to half", bytes[..(bytes.Length / 2)]),
            Text("an object {}", "{}"),
            Text("rows of nulls", Rows(text, row => { foreach (string key in row.Select(p => p.Key).ToList()) row[key] = null; })),
        ];
    }

    private static string Numbers(string text, Func<double, double> change)
    {
        JsonNode? root = JsonNode.Parse(text);
        Walk(root, change);
        return root?.ToJsonString() ?? "null";
    }

    /// <summary>
    /// Replaces numbers through their parent's slot and recurses into the rest; strings, booleans
    /// and nulls stay. Negating turns {"a":3,"b":[0,2]} into {"a":-3,"b":[-1,-2]}. A number that is
    /// itself the root is left alone.
    /// </summary>
    private static void Walk(JsonNode? node, Func<double, double> change)
    {
        switch (node)
        {
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    if (Number(a[i]) is double v) a[i] = Value(change(v));
                    else Walk(a[i], change);
                }
                break;
            case JsonObject o:
                // The keys are copied first because assigning to the object while enumerating it
                // would break the loop.
                foreach (string key in o.Select(p => p.Key).ToList())
                {
                    if (Number(o[key]) is double v) o[key] = Value(change(v));
                    else Walk(o[key], change);
                }
                break;
        }
    }

    private static double? Number(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number ? v.GetValue<double>() : null;

    /// <summary>
    /// Whole values go back as integers, so -5.0 is written as -5 and 0.25 stays a double. The 1e15
    /// limit keeps the cast well inside the range of long.
    /// </summary>
    private static JsonValue Value(double v) => v == Math.Floor(v) && Math.Abs(v) < 1e15 ? JsonValue.Create((long)v) : JsonValue.Create(v);

    /// <summary>
    /// Edits only objects that sit directly in a root array; any other root is just written out
    /// again.
    /// </summary>
    private static string Rows(string text, Action<JsonObject> edit)
    {
        JsonNode? root = JsonNode.Parse(text);
        if (root is JsonArray a)
            foreach (JsonNode? row in a)
                if (row is JsonObject o) edit(o);
        return root?.ToJsonString() ?? "null";
    }

    /// <summary>Runs one case; answers false, leaving it uncounted, when it timed out among many and must run again among few.</summary>
    private bool RunCase(string pristine, string table, Damage damage, bool screen, int index, bool retry)
    {
        string trial = Path.Combine(_work, $"table-{index}");
        string build = Path.Combine(trial, "build");
        string dir = Path.Combine(trial, "data");
        // Copy deletes an earlier build first, so a retry under the same index does not inherit
        // files from the timed-out run.
        Copy(pristine, build, link: true);
        string target = Path.Combine(build, "assets", "Json", table);
        // The copy shares the pristine files: replace the name, never write through it.
        File.Delete(target);
        if (damage.Bytes is not null) File.WriteAllBytes(target, damage.Bytes);
        var save = new SaveFolder(dir);
        byte[] good = Encoding.UTF8.GetBytes(SaveFolder.GoodRecord(Seeded));
        save.WriteMain(good);
        save.WriteBackup(good);

        string exe = Path.Combine(build, Path.GetFileName(_runner.Executable));
        string[] args = screen
            ? ["screenshot", "--scene", "Game", "--out", Path.Combine(trial, "shot.png"), "--frames", "10", "--data-dir", dir]
            : ["simulate", "--data-dir", dir, "--max-rounds", "1"];
        RunResult r = _runner.Run(args, underXvfb: screen, executable: exe);
        // Leaves before anything is tallied, so a case that is run twice is still counted once.
        if (r.TimedOut && !retry) return false;
        string what = $"{table} {damage.Name}{(screen ? " (screenshot)" : "")}";
        var problems = new List<string>();
        bool lost = false;
        // A nonzero exit code alone is no problem here; it ends up as the "clear error" outcome
        // below.
        if (r.TimedOut || r.Crashed) problems.Add(r.Describe());
        // Effective falls back to the backup, so the case fails only when neither file is a record
        // or the one that would load falls short of the seeded progress.
        if (save.Effective() is not { } kept || !kept.Keeps(Seeded))
        {
            problems.Add($"the save no longer holds {Seeded} ({save.Main.Problem ?? save.Effective()?.ToString()})");
            lost = true;
        }
        string outcome = problems.Count > 0 ? "failed" : r.ExitCode == 0 ? "ran" : $"clear error (exit {r.ExitCode})";
        if (retry && !r.TimedOut) outcome += " (timed out among many, not among few)";
        Tally.Trial(outcome);
        if (problems.Count > 0)
            Tally.Fail($"{what}: {string.Join("; ", problems)} (repro: damage {table} in a copy of the build, then quillstones {string.Join(' ', args)})",
                lostSave: lost, crash: r.Crashed, hang: r.TimedOut);
        else if (_options.Verbose)
            Console.WriteLine($"  {what}: {r.Describe()}");
        // A failed trial's folder stays on disk, with its damaged build and save, for inspection.
        if (problems.Count == 0 && !_options.Keep) SaveTrials.TryDelete(trial);
        return true;
    }

    /// <summary>Copies a folder; with <paramref name="link"/> the files are hard links (same disk, no bytes copied).</summary>
    private static void Copy(string from, string to, bool link)
    {
        // The target must not exist: cp would otherwise put the source folder inside it instead of
        // copying onto that name. Deleting a linked build removes only its names, and the pristine
        // data stays.
        if (Directory.Exists(to)) Directory.Delete(to, recursive: true);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        var info = new ProcessStartInfo("cp") { UseShellExecute = false };
        // With -al cp makes hard links, which cannot cross file systems, so source and target must
        // share one.
        foreach (string a in new[] { link ? "-al" : "-a", from, to }) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"cp {from} {to} failed with {p.ExitCode}");
    }
}
