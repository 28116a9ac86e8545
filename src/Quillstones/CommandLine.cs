/*
 * Turns the argument list into one immutable LaunchCommand and answers bad input with a
 * CommandLineException. Parse takes the verb from the first argument, then walks the rest with an
 * index passed by reference to Value, SimulateOption and BenchOption, so reading a value from the
 * next argument also moves the loop past it. Rules that join several options wait until the loop
 * is done, because options may come in any order. PrepareDataDirectory and WarnAboutSwitches are
 * separate entry points: one creates the data folder, the other writes warnings about environment
 * values and refuses nothing.
 */
using System.Globalization;
using Quillstones.Game;
using Quillstones.Game.Platform;

namespace Quillstones;

/// <summary>Reads the executable's arguments; every mistake is a <see cref="CommandLineException"/> with a one-line reason.</summary>
public static class CommandLine
{
    /// <summary>
    /// The starting value of LaunchCommand.Frames; Parse swaps in DefaultBenchFrames for a bench
    /// that has no --frames.
    /// </summary>
    public const int DefaultFrames = 30;

    /// <summary>Frames measured per case of the bench, after its warm-up.</summary>
    public const int DefaultBenchFrames = 300;

    /// <summary>The bench's cases: the empty board, and crowds of a late battle.</summary>
    public static readonly int[] DefaultBenchMonsters = [0, 100, 200];

    /// <summary>Without drawing a case is cheap, and larger crowds show how the step grows.</summary>
    public static readonly int[] DefaultHeadlessBenchMonsters = [0, 100, 200, 400, 800];
    /// <summary>
    /// Arguments are lower-cased before they are compared with these lists, so entries must be
    /// lower case. Their order is the order shown in the error message.
    /// </summary>
    public static readonly string[] Languages = ["en", "ko", "ja", "zh"];
    public static readonly string[] Modes = ["classic", "overload"];
    /// <summary>
    /// SimulateOption takes the speed from the character at index 1, so each entry must be one
    /// letter and one digit.
    /// </summary>
    public static readonly string[] Speeds = ["x1", "x2", "x3", "x4"];

    /// <summary>
    /// Written by hand: an option or verb added to the switches below does not appear here by
    /// itself.
    /// </summary>
    public const string Usage =
        """
        Usage:
          quillstones [--scene NAME] [--mode classic|overload] [--data-dir DIR] [--lang en|ko|ja|zh] [--size WxH] [--fullscreen]
          quillstones screenshot --scene NAME --out FILE.png [--frames N] [--lang en|ko|ja|zh] [--size WxH] [--data-dir DIR] [--mode classic|overload] [--popup NAME[,NAME]]
          quillstones scenes         (lists the scenes --scene accepts)
          quillstones simulate [--mode classic|overload] [--seed N] [--max-rounds R] [--speed x1|x2|x3|x4] [--json] [--no-wall-clock] [--data-dir DIR] [--report DIR]
          quillstones simulate --seeds A..B [--jobs N] [--mode classic|overload] [--max-rounds R] [--speed x1|x2|x3|x4] [--json] [--no-wall-clock] [--report DIR]
          quillstones bench [--monsters N,N,...] [--size WxH] [--frames N] [--rounds R] [--headless] [--play classic,overload] [--shots DIR] [--data-dir DIR]
          quillstones --help
        """;

    /// <summary>
    /// Stops at the first mistake. Each option copies the record with its own properties changed,
    /// so a repeated option overwrites the earlier one: --scene a --scene b leaves b.
    /// </summary>
    public static LaunchCommand Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0) return new LaunchCommand();
        // Stays 0 when no verb is written, so that the first argument is read as an option of
        // play; a verb word moves it to 1.
        int i = 0;
        LaunchVerb verb = LaunchVerb.Play;
        // There is no default case: an unknown first word goes on to the loop as a play argument
        // and is refused there. The same happens to "scenes" with further arguments. Help is
        // recognised only in this first place and ignores whatever follows.
        switch (args[0])
        {
            case "screenshot": verb = LaunchVerb.Screenshot; i = 1; break;
            case "simulate": verb = LaunchVerb.Simulate; i = 1; break;
            case "bench": verb = LaunchVerb.Bench; i = 1; break;
            case "scenes" when args.Count == 1: return new LaunchCommand { Verb = LaunchVerb.ListScenes };
            case "play": i = 1; break;
            case "help" or "--help" or "-h": return new LaunchCommand { Verb = LaunchVerb.Help };
        }

        var cmd = new LaunchCommand { Verb = verb };
        for (; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            // Splits --name=value at the first equals sign, so the value may contain more of them.
            // The index must be above 2 to leave a name after the dashes: --size=800x450 splits at
            // 6, while --=x stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // The guards tie options to verbs. An option of another verb fails its guard and drops
            // to the default case, which names the current verb in its message.
            switch (arg)
            {
                case "--scene" when verb != LaunchVerb.Simulate && verb != LaunchVerb.Bench:
                    cmd = cmd with { Scene = Value(args, ref i, arg, inline) };
                    break;
                case "--mode" when verb != LaunchVerb.Bench:
                    cmd = cmd with { Mode = OneOf(Value(args, ref i, arg, inline).ToLowerInvariant(), Modes, arg) };
                    break;
                case "--data-dir":
                    string dir = Value(args, ref i, arg, inline);
                    // Value refuses an empty inline value but lets a separate empty or blank
                    // argument through, so blank names are caught here. The folder name itself is
                    // kept untrimmed.
                    if (dir.Trim().Length == 0) throw new CommandLineException("--data-dir needs a folder, not an empty name.");
                    cmd = cmd with { DataDirectory = dir };
                    break;
                case "--lang" when verb != LaunchVerb.Simulate && verb != LaunchVerb.Bench:
                    cmd = cmd with { Language = OneOf(Value(args, ref i, arg, inline).ToLowerInvariant(), Languages, arg) };
                    break;
                case "--size" when verb != LaunchVerb.Simulate:
                    (int w, int h) = Size(Value(args, ref i, arg, inline));
                    // Both are set together, so later checks need to look at Width only.
                    cmd = cmd with { Width = w, Height = h };
                    break;
                // A switch takes no value: --fullscreen=yes fails the guard and is reported as an
                // unknown option.
                case "--fullscreen" when inline is null && verb == LaunchVerb.Play:
                    cmd = cmd with { Fullscreen = true };
                    break;
                case "--out" when verb == LaunchVerb.Screenshot:
                    cmd = cmd with { OutFile = Value(args, ref i, arg, inline) };
                    break;
                case "--popup" when verb == LaunchVerb.Screenshot:
                    cmd = cmd with { Popup = Value(args, ref i, arg, inline) };
                    break;
                case "--frames" when verb is LaunchVerb.Screenshot or LaunchVerb.Bench:
                    string text = Value(args, ref i, arg, inline);
                    // NumberStyles.None accepts digits alone, so signs, spaces and separators
                    // fail: "-5", "+5" and "1,000" are all refused.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > 100_000)
                        throw new CommandLineException($"--frames needs a whole number from 1 to 100000, not '{text}'.");
                    cmd = cmd with { Frames = frames };
                    break;
                case "--shots" when verb == LaunchVerb.Bench:
                    string shots = Value(args, ref i, arg, inline);
                    if (shots.Trim().Length == 0) throw new CommandLineException("--shots needs a folder, not an empty name.");
                    cmd = cmd with { ShotsDirectory = shots };
                    break;
                case "--rounds" when verb == LaunchVerb.Bench:
                    string roundsText = Value(args, ref i, arg, inline);
                    if (!int.TryParse(roundsText, NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) || rounds < 1 || rounds > 100)
                        throw new CommandLineException($"--rounds needs a whole number from 1 to 100, not '{roundsText}'.");
                    cmd = cmd with { Rounds = rounds };
                    break;
                case "--monsters" or "--headless" or "--play" when verb == LaunchVerb.Bench:
                    cmd = BenchOption(cmd, arg, args, ref i, inline);
                    break;
                case "--seed" or "--max-rounds" or "--speed" or "--json" or "--no-wall-clock" or "--seeds" or "--jobs" or "--report" when verb == LaunchVerb.Simulate:
                    cmd = SimulateOption(cmd, arg, args, ref i, inline);
                    break;
                default:
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"Unknown option '{arg}'{verb switch { LaunchVerb.Screenshot => " for screenshot", LaunchVerb.Simulate => " for simulate", LaunchVerb.Bench => " for bench", _ => "" }}."
                        : $"Unexpected argument '{arg}'.");
            }
        }

        // From here on the checks compare options with each other, which is possible only once all
        // have been read.
        if (verb == LaunchVerb.Simulate && cmd.Seeds is not null)
        {
            // Seed is 1 by default, so the record cannot tell a given seed from a missing one; the
            // raw arguments can. A separate value never starts with two dashes, so a match is the
            // option itself.
            if (args.Any(a => a == "--seed" || a.StartsWith("--seed=", StringComparison.Ordinal)))
                throw new CommandLineException("--seed and --seeds exclude each other: give one seed or a range.");
            if (cmd.DataDirectory is not null)
                throw new CommandLineException("--seeds plays every battle in a folder of its own; leave out --data-dir.");
        }
        // Asked during parsing, so that an unusable report folder is refused before a battle is
        // played. Null means no problem; any other answer becomes the reason in the message.
        if (verb == LaunchVerb.Simulate && cmd.ReportDirectory is { } report && Game.Simulation.SweepReport.Problem(report) is { } problem)
            throw new CommandLineException($"--report cannot write to '{report}': {problem}.");
        if (verb == LaunchVerb.Simulate && cmd.Jobs is not null && cmd.Seeds is null)
            throw new CommandLineException("--jobs needs --seeds A..B.");

        if (verb == LaunchVerb.Bench)
        {
            // Looks at the raw arguments because Frames already holds its default of 30: a bench
            // with an explicit --frames 30 must keep 30, not become 300.
            if (!args.Any(a => a == "--frames" || a.StartsWith("--frames=", StringComparison.Ordinal))) cmd = cmd with { Frames = DefaultBenchFrames };
            if (cmd.BenchPlay is not null && !cmd.Headless) throw new CommandLineException("--play measures a headless battle; add --headless.");
            // Played battles alone unless crowds are asked for as well.
            if (cmd.BenchMonsters is null) cmd = cmd with { BenchMonsters = cmd.BenchPlay is not null ? [] : cmd.Headless ? DefaultHeadlessBenchMonsters : DefaultBenchMonsters };
            // Every round needs at least one frame. BenchSamples.FramesOfRound would give 5 frames
            // over 8 rounds as five rounds of one and three of none. This must follow the default
            // above, so that it compares the final count.
            if (cmd.Frames < cmd.Rounds) throw new CommandLineException($"--frames {cmd.Frames} cannot be shared out over {cmd.Rounds} rounds.");
            if (cmd.Headless && (cmd.Width is not null || cmd.ShotsDirectory is not null))
                throw new CommandLineException("--headless draws nothing; leave out --size and --shots.");
        }

        if (verb == LaunchVerb.Screenshot)
        {
            if (cmd.Scene is null) throw new CommandLineException("screenshot needs --scene NAME.");
            if (cmd.OutFile is null) throw new CommandLineException("screenshot needs --out FILE.png.");
            // Case is ignored, so "shot.PNG" passes too.
            if (!cmd.OutFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new CommandLineException($"--out must name a .png file, not '{cmd.OutFile}'.");
        }
        return cmd;
    }

    /// <summary>
    /// Handles the names that Parse lists for simulate, so a new option must be added in both
    /// places. The index moves only when Value takes the next argument.
    /// </summary>
    private static LaunchCommand SimulateOption(LaunchCommand cmd, string arg, IReadOnlyList<string> args, ref int i, string? inline)
    {
        switch (arg)
        {
            // With an inline value, as in --json=1, the guard fails and the default case below
            // answers that the option takes no value.
            case "--json" when inline is null: return cmd with { Json = true };
            case "--no-wall-clock" when inline is null: return cmd with { WallClock = false };
            case "--speed":
                string speed = OneOf(Value(args, ref i, arg, inline).ToLowerInvariant(), Speeds, arg);
                // OneOf has already matched the list, so index 1 exists and is a digit: "x3" gives
                // '3' - '0' = 3.
                return cmd with { Speed = speed[1] - '0' };
            case "--seeds":
                string range = Value(args, ref i, arg, inline);
                int dots = range.IndexOf("..", StringComparison.Ordinal);
                // "5..9" has its dots at 1 and gives 5 and 9; both ends count. Digits-only parsing
                // keeps the first seed from being negative. The difference must stay below 100000,
                // so 0..99999, exactly 100000 seeds, passes and 0..100000 does not.
                if (dots > 0
                    && int.TryParse(range.AsSpan(0, dots), NumberStyles.None, CultureInfo.InvariantCulture, out int first)
                    && int.TryParse(range.AsSpan(dots + 2), NumberStyles.None, CultureInfo.InvariantCulture, out int last)
                    && first <= last && last <= 1_000_000 && last - first < 100_000)
                    return cmd with { Seeds = (first, last) };
                throw new CommandLineException($"--seeds needs a range A..B of at most 100000 seeds from 0 to 1000000, not '{range}'.");
            case "--report":
                // Only stored here; Parse tests the folder after the loop.
                return cmd with { ReportDirectory = Value(args, ref i, arg, inline) };
            case "--jobs":
                string jobs = Value(args, ref i, arg, inline);
                if (!int.TryParse(jobs, NumberStyles.None, CultureInfo.InvariantCulture, out int j) || j < 1 || j > 256)
                    throw new CommandLineException($"--jobs needs a whole number from 1 to 256, not '{jobs}'.");
                return cmd with { Jobs = j };
            case "--seed" or "--max-rounds":
                string text = Value(args, ref i, arg, inline);
                // No lower bound is tested because a minus sign already fails to parse. Zero is
                // allowed, and for --max-rounds it equals the default.
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 1_000_000)
                    throw new CommandLineException($"{arg} needs a whole number from 0 to 1000000, not '{text}'.");
                return arg == "--seed" ? cmd with { Seed = n } : cmd with { MaxRounds = n };
            default:
                throw new CommandLineException($"{arg} takes no value.");
        }
    }

    private static LaunchCommand BenchOption(LaunchCommand cmd, string arg, IReadOnlyList<string> args, ref int i, string? inline)
    {
        // Handled before Value is called, which would otherwise take the next argument as this
        // switch's value.
        if (arg == "--headless")
        {
            if (inline is not null) throw new CommandLineException("--headless takes no value.");
            return cmd with { Headless = true };
        }
        string list = Value(args, ref i, arg, inline);
        if (arg == "--play")
        {
            var modes = new List<Quillstones.Game.Profile.PGameMode>();
            foreach (string part in list.Split(','))
            {
                // Parts are trimmed but not lower-cased, so "Classic" is refused here although
                // --mode accepts it. An empty part, as in "classic,", is refused as well.
                Quillstones.Game.Profile.PGameMode mode = part.Trim() switch
                {
                    "classic" => Quillstones.Game.Profile.PGameMode.Classic,
                    "overload" => Quillstones.Game.Profile.PGameMode.Overload,
                    _ => throw new CommandLineException($"--play needs classic, overload or both separated by a comma, not '{list}'."),
                };
                // Repeats are dropped and the order given is kept, so each mode is played as one
                // case.
                if (!modes.Contains(mode)) modes.Add(mode);
            }
            return cmd with { BenchPlay = modes.ToArray() };
        }
        // The empty board comes first whether named or not: every case's ratio is taken to it.
        var counts = new List<int> { 0 };
        foreach (string part in list.Split(','))
        {
            // An empty part fails to parse, so a trailing comma is an error rather than a zero.
            if (!int.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > MaxBenchMonsters)
                throw new CommandLineException($"--monsters needs whole numbers from 0 to {MaxBenchMonsters} separated by commas, not '{list}'.");
            // With the leading zero already in the list, "200,0,100,200" becomes 0, 200, 100.
            if (!counts.Contains(n)) counts.Add(n);
        }
        return cmd with { BenchMonsters = counts.ToArray() };
    }

    /// <summary>A round holds at most this many monsters.</summary>
    public const int MaxBenchMonsters = Quillstones.Game.Data.TableCheck.MaxMonstersPerRound;

    /// <summary>
    /// The data folder as a full path, made when missing; a name that cannot be a folder (a file,
    /// a place without write access) is a mistake on the command line, answered before anything starts.
    /// </summary>
    public static string PrepareDataDirectory(string dir)
    {
        try
        {
            string full = Path.GetFullPath(dir);
            // Tested before the folder is made, to give a clearer reason than the I/O error. The
            // catch filter does not match CommandLineException, so this message leaves the method
            // unwrapped.
            if (File.Exists(full)) throw new CommandLineException($"--data-dir '{dir}' is a file, not a folder.");
            // Does nothing when the folder already exists, and makes missing parent folders too.
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--data-dir '{dir}' cannot be used as the data folder: {e.Message}");
        }
    }

    /// <summary>A misspelt development switch would silently do nothing: each unknown name gets a warning line.</summary>
    public static void WarnAboutSwitches(Func<string, string?> env, TextWriter error)
    {
        // Only the list of unknown names is used; the parsed result is dropped. The environment
        // comes in as a delegate, so a caller can supply any source of values.
        ServiceFaults.Parse(env(ServiceFaults.EnvironmentVariable), out List<string> unknown);
        foreach (string name in unknown)
            error.WriteLine($"quillstones: warning: {ServiceFaults.EnvironmentVariable} names no fault '{name}'; it is ignored.");
        string? patch = env(GameContent.PatchTypeVariable);
        // An unset or blank variable is no mistake; only text that PatchTypeOf answers with null
        // gets a warning.
        if (!string.IsNullOrWhiteSpace(patch) && GameContent.PatchTypeOf(patch) is null)
            error.WriteLine($"quillstones: warning: {GameContent.PatchTypeVariable} is '{patch}', neither internal (0) nor real (1); the build's own kind is used.");
    }

    /// <summary>
    /// Expects the index to stand on the option. An inline value leaves it there; otherwise it ends
    /// on the value, and the loop's own increment then steps past that.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option, string? inline)
    {
        if (inline is not null)
        {
            if (inline.Length == 0) throw new CommandLineException($"{option} needs a value.");
            return inline;
        }
        // A following argument with two dashes counts as the next option, so "--out --lang" is a
        // missing value. A value that really starts with two dashes must be written inline, as in
        // --out=--a.png.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{option} needs a value.");
        return args[++i];
    }

    /// <summary>
    /// The comparison is exact, so callers lower-case the value first. The returned text is
    /// therefore the list's own spelling.
    /// </summary>
    private static string OneOf(string value, string[] allowed, string option)
    {
        if (Array.IndexOf(allowed, value) < 0)
            throw new CommandLineException($"{option} must be one of {string.Join(", ", allowed)}, not '{value}'.");
        return value;
    }

    private static (int, int) Size(string text)
    {
        // Splits at the first x of either case: "1920x1080" splits at 4. In "800x600x2" the second
        // half is "600x2", which is no number, so the whole text is refused.
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            // A well-formed size outside the limits gets its own message, apart from the one for
            // text that is no size at all.
            if (w < 800 || h < 450 || w > 7680 || h > 4320)
                throw new CommandLineException($"--size must be between 800x450 and 7680x4320, not '{text}'.");
            return (w, h);
        }
        throw new CommandLineException($"--size needs WIDTHxHEIGHT such as 1920x1080, not '{text}'.");
    }
}
