/*
 * Runs a reliability session from the command line: it parses the options, finds the game, makes a
 * work folder, checks the harness itself, and then runs the kill, saves, tables and monkey trials
 * in that order. The trials share the options, the work folder and the list of known faults, and
 * each kind hands back a Tally through Timed. Run adds the tallies up and turns them into the exit
 * code. That code is 2 for bad arguments or a missing game, 3 for a failed self-check, 1 for a
 * failure that is not a known fault, and 0 otherwise.
 */
using System.Diagnostics;

namespace Quillstones.Reliability;

/// <summary>Runs the chosen kinds of trials and prints their figures; exit 0 only when nothing failed.</summary>
public static class Harness
{
    public static int Run(string[] args)
    {
        HarnessOptions options;
        try
        {
            options = HarnessOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"quillstones-reliability: {e.Message}\n{HarnessOptions.Usage}");
            return 2;
        }

        string? exe = options.Executable ?? FindExecutable();
        // The monkey trials are not given the runner, so they can run without a built game.
        bool needsExe = options.Runs("kill") || options.Runs("saves") || options.Runs("tables");
        if (needsExe && (exe is null || !File.Exists(exe)))
        {
            Console.Error.WriteLine("quillstones-reliability: no built game found; build Release first or give --exe PATH.");
            return 2;
        }
        // Only the saves and tables trials take this flag; without xvfb-run they still run, minus
        // their screenshots.
        bool screens = options.UseXvfb && OnPath("xvfb-run");
        if (!screens && (options.Runs("saves") || options.Runs("tables")))
            Console.WriteLine("(no xvfb-run: the screenshot trials are left out)");

        // Eight hex digits of a new GUID keep the folders of separate runs apart.
        string work = Path.Combine(Path.GetTempPath(), "quillstones-reliability-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(work);
        Console.WriteLine($"{(options.Long ? "long" : "short")} form, seed {options.Seed}, {options.Parallel} at a time, work folder {work}");
        // The path can be empty only when no chosen kind needs the game, since a missing one has
        // already ended the run above.
        var runner = new ExeRunner(exe ?? "", options.Timeout);
        KnownFaults known = KnownFaults.Load(options.KnownFaults ?? Path.Combine(AppContext.BaseDirectory, "known-faults.txt"));
        var tallies = new List<Tally>();
        var watch = Stopwatch.StartNew();

        if (needsExe)
        {
            Console.WriteLine("== harness check: a stand-in that throws the save away must be caught");
            // A null result means the check passed, and a text says what was missed. The run stops
            // here because a harness that cannot notice a lost save would report zero failures
            // whatever the game did.
            if (SelfCheck.Run(options, work) is { } missed)
            {
                Console.Error.WriteLine($"quillstones-reliability: the harness's own checks are broken: {missed}");
                return 3;
            }
        }
        if (options.Runs("kill"))
            tallies.Add(Timed("kill", () => { var t = new KillTrials(options, runner, work, known); t.Run(); return t.Tally; }));
        if (options.Runs("saves"))
            tallies.Add(Timed("saves", () => { var t = new SaveTrials(options, runner, work, screens, known); t.Run(); return t.Tally; }));
        if (options.Runs("tables"))
            tallies.Add(Timed("tables", () => { var t = new TableTrials(options, runner, work, screens, known); t.Run(); return t.Tally; }));
        if (options.Runs("monkey"))
        {
            // Built outside the timed call because its frame count is read afterwards.
            var monkey = new MonkeyTrials(options, work, known);
            tallies.Add(Timed("monkey", () => { monkey.Run(); return monkey.Tally; }));
            Console.WriteLine($"monkey frames: {monkey.Frames:N0}");
        }

        Console.WriteLine();
        Console.WriteLine($"== figures ({watch.Elapsed.TotalSeconds:0} s)");
        foreach (Tally t in tallies) t.Print(Console.Out);
        // Known faults count as failures but not as unknown ones: 5 failures of which 3 are known
        // leave 2 unknown, and the exit code is 1.
        int failures = tallies.Sum(t => t.Failures), unknown = failures - tallies.Sum(t => t.Known);
        Console.WriteLine($"total: {tallies.Sum(t => t.Trials)} trials, {failures} failures ({failures - unknown} known), {tallies.Sum(t => t.LostSaves)} lost saves, "
            + $"{tallies.Sum(t => t.Crashes)} crashes, {tallies.Sum(t => t.Hangs)} hangs");
        foreach (Tally t in tallies)
            foreach (string line in t.FailureLines) Console.WriteLine($"FAIL [{t.Name}] {line}");
        // Only a full run can tell that a known fault is gone; a short one may just not reach it.
        if (options.Long && options.Only.Count == 0)
            foreach (string pattern in known.Unmatched()) Console.WriteLine($"known fault not seen (fixed? then remove it from known-faults.txt): {pattern}");
        // The work folder goes only when no unknown failure needs it and the options do not ask to
        // keep it.
        if (unknown == 0 && !options.Keep) SaveTrials.TryDelete(work);
        else Console.WriteLine($"files of the failed trials are kept in {work}");
        return unknown == 0 ? 0 : 1;
    }

    private static Tally Timed(string name, Func<Tally> run)
    {
        var watch = Stopwatch.StartNew();
        Console.WriteLine($"== {name}");
        Tally tally = run();
        Console.WriteLine($"   {tally.Trials} trials, {tally.Failures} failures in {watch.Elapsed.TotalSeconds:0.0} s");
        return tally;
    }

    /// <summary>The Release build of the game in the checkout this harness was built in.</summary>
    private static string? FindExecutable()
    {
        // Climbs from the harness's own folder to the root of the drive and takes the first parent
        // that holds a Release build; null means none did.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Quillstones", "bin", "Release", "net10.0", "quillstones");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Splits PATH on ':' as Unix does and skips empty entries, which would otherwise look in the
    /// current folder.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(p => p.Length > 0 && File.Exists(Path.Combine(p, program)));
}
