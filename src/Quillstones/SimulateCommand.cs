/*
 * Runs the bot's battles without a window and turns the outcome into printed lines and an exit
 * code. Run plays one battle, or passes a seed range to Sweep, which plays many through
 * SimulationSweep. Both can end in WriteReport, which takes a SweepResult in either case. Results
 * go to standard output and notices to standard error, with output flushed first so the two keep
 * their order on a shared terminal.
 */
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Profile;
using Quillstones.Game.Simulation;

namespace Quillstones;

/// <summary>The simulate verb: one headless battle played by the bot, printed round by round. Needs no display.</summary>
internal static class SimulateCommand
{
    /// <summary>
    /// Returns 0 on success, 1 when the battle or the saving failed, and 5 when the save folder is
    /// held by another process.
    /// </summary>
    public static int Run(LaunchCommand cmd)
    {
        // A seed range leaves here before any folder is resolved or locked; Sweep builds its
        // options without a data directory.
        if (cmd.Seeds is { } seeds) return Sweep(cmd, seeds.First, seeds.Last);
        string? dataDir = cmd.DataDirectory is { } dir ? Path.GetFullPath(dir) : null;
        // Any mode other than "overload" plays Classic.
        var options = new SimulationOptions
        {
            Mode = cmd.Mode == "overload" ? PGameMode.Overload : PGameMode.Classic,
            Seed = cmd.Seed,
            MaxRounds = cmd.MaxRounds,
            Speed = cmd.Speed,
            DataDirectory = dataDir,
        };
        using DataFolderLock? held = dataDir is null ? null : DataFolderLock.TryAcquire(dataDir);
        // A null lock is an error only when a folder was asked for. A lock that was obtained is
        // held until Run returns, so it covers the whole battle and its save.
        if (dataDir is not null && held is null)
        {
            Console.Error.WriteLine($"quillstones: the save folder '{dataDir}' is in use by another Quillstones; give simulate its own --data-dir.");
            return 5;
        }
        TextWriter output = Console.Out;
        try
        {
            // Compiling ahead on spare cores, while the battle is built, costs less time than compiling in its first frames.
            Task warm = SimulationWarmUp.CompileInBackground(Math.Clamp(Environment.ProcessorCount - 1, 1, 8));
            using var simulation = new BattleSimulation(options);
            // Waiting only now lets compilation overlap with building the battle, yet finish
            // before the first round. A failed warm-up rethrows here and ends in the catch below.
            warm.Wait();
            SimulationResult result = simulation.Run(round => output.WriteLine(SimulationReport.RoundLine(round, cmd.Json)));
            output.WriteLine(SimulationReport.Summary(result, cmd.Json, cmd.WallClock));
            // A single battle is wrapped as a sweep of one, so the same report writer serves both.
            if (cmd.ReportDirectory is { } report) WriteReport(report, new SweepResult([result], result.WallSeconds));
            // Checked last, so the summary and report still come out when only the saving failed.
            if (simulation.SaveFailed)
            {
                output.Flush();
                Console.Error.WriteLine($"quillstones: simulate could not save the profile to '{dataDir}'; the battle ran, but its elixir and best round were not kept.");
                return 1;
            }
        }
        catch (Exception e) when (Environment.GetEnvironmentVariable("QUILLSTONES_TRACE") is null)
        {
            // Reached only while QUILLSTONES_TRACE is unset; with it set the filter declines and
            // the exception escapes with its stack trace.
            output.Flush();
            Console.Error.WriteLine($"quillstones: simulate failed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        output.Flush();
        return 0;
    }

    // One line per battle in seed order, then the spread; the lines do not depend on --jobs.
    private static int Sweep(LaunchCommand cmd, int first, int last)
    {
        var template = new SimulationOptions
        {
            Mode = cmd.Mode == "overload" ? PGameMode.Overload : PGameMode.Classic,
            MaxRounds = cmd.MaxRounds,
            Speed = cmd.Speed,
        };
        TextWriter output = Console.Out;
        try
        {
            // Without a job count, one job per logical processor is used.
            SweepResult sweep = SimulationSweep.Run(template, first, last, cmd.Jobs ?? Environment.ProcessorCount,
                battle => output.WriteLine(SimulationReport.Summary(battle, cmd.Json, cmd.WallClock)));
            output.WriteLine(sweep.Summary(cmd.Json, cmd.WallClock));
            if (cmd.ReportDirectory is { } report) WriteReport(report, sweep);
        }
        catch (Exception e) when (Environment.GetEnvironmentVariable("QUILLSTONES_TRACE") is null)
        {
            output.Flush();
            Console.Error.WriteLine($"quillstones: simulate failed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        output.Flush();
        return 0;
    }

    // The report goes beside the printed lines, not into them: the output stays the same with or without it.
    private static void WriteReport(string folder, SweepResult sweep)
    {
        // Both callers call this inside their try, so a failed write also ends in exit code 1,
        // after the results were printed.
        IReadOnlyList<string> files = SweepReport.Write(folder, sweep);
        Console.Out.Flush();
        Console.Error.WriteLine($"quillstones: report written to {Path.GetFullPath(folder)} ({string.Join(", ", files.Select(Path.GetFileName))}).");
    }
}
