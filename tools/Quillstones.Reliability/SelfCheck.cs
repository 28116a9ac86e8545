namespace Quillstones.Reliability;

/// <summary>
/// Before trusting a clean result, the harness runs its save checks against a stand-in for the
/// game that throws the player's progress away (a default record, no backup): they must catch it.
/// A check that has quietly stopped seeing anything would otherwise report a clean game forever.
/// </summary>
public static class SelfCheck
{
    private const string Script = """
        #!/bin/sh
        # Stands in for the game: replaces the save with a default record and drops the backup.
        while [ $# -gt 0 ]; do [ "$1" = --data-dir ] && dir=$2; shift; done
        mkdir -p "$dir/quillstones"
        printf '%s' '{"BGMVolume":0.7,"SFXVolume":1,"Language":-1,"maxStage":0,"buyShopID":[],"resourceInfo":[],"gameSpeed":1,"adsInitTime":{"year":2026,"month":1,"day":1},"adsResurrectCount":0,"isTutoClear":0,"isToSAgree":0,"hotKeys":[],"ResolutionWidth":1920}' > "$dir/quillstones/game.json"
        rm -f "$dir/quillstones/game.json.bak"
        echo "mode classic  seed 1  lost  round 3  lives 0  elixir 5 (paid)"
        """;

    /// <summary>Answers null when both the kill and the damaged-save checks caught the stand-in, else what they missed.</summary>
    public static string? Run(HarnessOptions options, string work)
    {
        string dir = Path.Combine(work, "self-check");
        Directory.CreateDirectory(dir);
        string exe = Path.Combine(dir, "quillstones");
        File.WriteAllText(exe, Script.Replace("\r", "", StringComparison.Ordinal) + "\n");
        // The harness drives a Linux build (SIGKILL, xvfb-run); there is no stand-in to make elsewhere.
        if (OperatingSystem.IsWindows()) return null;
        File.SetUnixFileMode(exe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var runner = new ExeRunner(exe, options.Timeout);
        var quiet = new KnownFaults();
        var checkOptions = HarnessOptions.Parse(["--short", "--kills", "1", "--parallel", "1", "--seed", options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

        var kill = new KillTrials(checkOptions, runner, Path.Combine(dir, "kill"), quiet) { Quiet = true };
        kill.Run();
        var saves = new SaveTrials(checkOptions, runner, Path.Combine(dir, "saves"), screens: false, quiet) { Quiet = true };
        saves.Run();
        var missed = new List<string>();
        if (kill.Tally.LostSaves == 0) missed.Add("the kill trials did not see a complete run lose the progress");
        if (saves.Tally.LostSaves == 0) missed.Add("the damaged-save trials did not see the backup's progress replaced");
        SaveTrials.TryDelete(dir);
        return missed.Count == 0 ? null : string.Join("; ", missed);
    }
}
