namespace Quillstones.Reliability;

/// <summary>How one run of the executable ended, and what it printed.</summary>
/// <param name="CpuSeconds">Processor time the process had used when a time-out ended it (a spinning loop uses all of it); null otherwise.</param>
public sealed record RunResult(int ExitCode, bool TimedOut, bool KilledByHarness, string Stdout, string Stderr, TimeSpan Elapsed, double? CpuSeconds = null)
{
    /// <summary>Ended by a signal it did not get from the harness, or with the runtime's unhandled-exception report.</summary>
    public bool Crashed => !TimedOut && !KilledByHarness
        && (ExitCode >= 128 || Stderr.Contains("Unhandled exception", StringComparison.Ordinal)
            || Stderr.Contains("\n   at ", StringComparison.Ordinal));

    /// <summary>A short description for a failure line.</summary>
    public string Describe()
    {
        if (TimedOut) return $"hang (no exit after {Elapsed.TotalSeconds:0.#} s{(CpuSeconds is { } cpu ? $", {cpu:0.#} s of processor time" : "")})";
        if (KilledByHarness) return "killed";
        string err = FirstLine(Stderr);
        if (Crashed) return $"crash (exit {ExitCode}{Signal()}){(err.Length > 0 ? ": " + err : "")}";
        return ExitCode == 0 ? "exit 0" : $"exit {ExitCode}{(err.Length > 0 ? ": " + err : "")}";
    }

    private string Signal() => ExitCode > 128 ? $", signal {ExitCode - 128}" : "";

    private static string FirstLine(string text)
    {
        foreach (string line in text.Split('\n'))
            if (line.Trim().Length > 0) return line.Trim().Length > 240 ? line.Trim()[..240] + "..." : line.Trim();
        return "";
    }
}
