/*
 * Turns the command line into one settings object that the trial classes read. Parse starts from
 * the environment variable, then walks the arguments left to right, so a later flag overrides an
 * earlier one, and it throws ArgumentException for anything it does not accept. Counts that were
 * not given stay null until KillCount or FramesPerScene is read, so --long has the same effect
 * before or after the other flags.
 */
using System.Globalization;

namespace Quillstones.Reliability;

/// <summary>The command line: the short form by default, <c>--long</c> (or QUILLSTONES_RELIABILITY=long) for the long one.</summary>
public sealed class HarnessOptions
{
    public const string Usage = """
        quillstones-reliability [--long] [--only kill,saves,tables,monkey] [--exe PATH] [--seed N]
                                [--kills N] [--monkey-frames N] [--scene NAME] [--parallel N]
                                [--timeout SECONDS] [--no-xvfb] [--keep] [--verbose]
                                [--known-faults FILE]
          short form by default (CI); --long or QUILLSTONES_RELIABILITY=long runs every trial.
          --scene with --seed and --monkey-frames replays one monkey run (the failure lines say which).
          failures matching known-faults.txt (reported, not fixed yet) are printed but do not fail the run.
        """;

    public bool Long { get; private set; }
    public HashSet<string> Only { get; } = new(StringComparer.Ordinal);
    public string? Executable { get; private set; }
    public int Seed { get; private set; } = 1;
    public int? Kills { get; private set; }
    public int? MonkeyFrames { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Half the processors, held within 1 to 8: a single processor gives 0, raised to 1, and 32
    /// give 16, cut to 8.
    /// </summary>
    public int Parallel { get; private set; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    public TimeSpan Timeout { get; private set; } = TimeSpan.FromSeconds(30);
    public bool UseXvfb { get; private set; } = true;
    public bool Keep { get; private set; }
    public bool Verbose { get; private set; }
    public string? KnownFaults { get; private set; }

    /// <summary>
    /// Zero is a given value, not a missing one: --kills 0 still does the measuring run but kills
    /// nothing.
    /// </summary>
    public int KillCount => Kills ?? (Long ? 200 : 6);

    /// <summary>
    /// Frames for a whole scene, which MonkeyTrials splits into runs: 120,000 become six of 20,000,
    /// while 3,000 fit in one.
    /// </summary>
    public int FramesPerScene => MonkeyFrames ?? (Long ? 120_000 : 3_000);

    /// <summary>
    /// An empty set means no filter, so every kind runs unless --only named some.
    /// </summary>
    public bool Runs(string kind) => Only.Count == 0 || Only.Contains(kind);

    public static HarnessOptions Parse(string[] args)
    {
        var o = new HarnessOptions
        {
            Long = string.Equals(Environment.GetEnvironmentVariable("QUILLSTONES_RELIABILITY"), "long", StringComparison.OrdinalIgnoreCase),
        };
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so a value is not read again as an argument.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            // The style lets a sign through, so -1 parses and is refused by the range test; a
            // number too big for an int fails with the same message.
            int Number() => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
                ? n : throw new ArgumentException($"{a} needs a whole number");
            switch (a)
            {
                case "--long": o.Long = true; break;
                case "--short": o.Long = false; break;
                case "--only":
                    foreach (string k in Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        // Checked here because Runs would just never match a misspelled kind, and
                        // its trials would be skipped in silence.
                        if (k is not ("kill" or "saves" or "tables" or "monkey")) throw new ArgumentException($"unknown trial kind '{k}'");
                        o.Only.Add(k);
                    }
                    break;
                case "--exe": o.Executable = Path.GetFullPath(Next()); break;
                case "--seed": o.Seed = Number(); break;
                case "--kills": o.Kills = Number(); break;
                case "--monkey-frames": o.MonkeyFrames = Number(); break;
                case "--scene": o.Scene = Next(); break;
                // Zero passes Number but is raised to 1, since ParallelOptions refuses a degree of
                // 0.
                case "--parallel": o.Parallel = Math.Max(1, Number()); break;
                case "--timeout": o.Timeout = TimeSpan.FromSeconds(Math.Max(1, Number())); break;
                case "--no-xvfb": o.UseXvfb = false; break;
                case "--keep": o.Keep = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--known-faults": o.KnownFaults = Path.GetFullPath(Next()); break;
                default: throw new ArgumentException($"unknown argument '{a}'");
            }
        }
        return o;
    }
}
