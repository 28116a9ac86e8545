using System.Diagnostics;

namespace Quillstones.Reliability;

/// <summary>Starts the game's executable (optionally under xvfb-run) with a time-out, and can kill it at a chosen moment.</summary>
public sealed class ExeRunner
{
    public ExeRunner(string executable, TimeSpan timeout)
    {
        Executable = executable;
        Timeout = timeout;
    }

    public string Executable { get; }

    public TimeSpan Timeout { get; }

    /// <summary>Runs the executable; when <paramref name="killAfter"/> is given and it is still running then, SIGKILL ends it.</summary>
    /// <param name="killNow">Cancelled by the caller to SIGKILL the run at once (the moment something is seen).</param>
    public RunResult Run(IReadOnlyList<string> args, TimeSpan? killAfter = null, bool underXvfb = false, string? executable = null,
        CancellationToken killNow = default)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string exe = executable ?? Executable;
        if (underXvfb)
        {
            info.FileName = "xvfb-run";
            // A random first display keeps parallel runs from racing for the same one.
            foreach (string a in new[] { "-a", "-n", Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1920x1080x24", exe })
                info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = exe;
        }
        foreach (string a in args) info.ArgumentList.Add(a);
        // The shipped player build; the harness's own environment must not turn it into an internal one.
        info.Environment.Remove("QUILLSTONES_PATCH_TYPE");
        info.Environment.Remove("QUILLSTONES_FAULTS");
        info.Environment.Remove("QUILLSTONES_DATA_DIR");
        info.Environment.Remove("QUILLSTONES_ASSETS_DIR");

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}.");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        bool killed = false, timedOut = false;
        double? cpu = null;
        using CancellationTokenRegistration onKill = killNow.Register(() =>
        {
            killed = true;
            Kill(process);
        });
        if (killAfter is { } delay && delay < Timeout)
        {
            if (!process.WaitForExit(delay))
            {
                killed = true;
                Kill(process);
            }
        }
        if (!killed && !process.WaitForExit(Timeout) && !killed)
        {
            cpu = underXvfb ? null : CpuSeconds(process);
            Kill(process);
            timedOut = true;
        }
        process.WaitForExit();
        watch.Stop();
        return new RunResult(process.ExitCode, timedOut, killed, Await(stdout), Await(stderr), watch.Elapsed, cpu);
    }

    private static double? CpuSeconds(Process process)
    {
        try { return process.TotalProcessorTime.TotalSeconds; } catch (InvalidOperationException) { return null; }
    }

    private static void Kill(Process process)
    {
        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } // already gone
    }

    // A killed child's pipes close with it; a grandchild that kept them open must not hold the harness.
    private static string Await(Task<string> text) => text.Wait(TimeSpan.FromSeconds(5)) ? text.Result : "";
}
