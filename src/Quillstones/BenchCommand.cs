using System.Diagnostics;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.Raylib;
using Quillstones.Game.Bench;
using Quillstones.Game.Profile;

namespace Quillstones;

/// <summary>
/// Measures the game's frame time under load: each case opens the stress battle (an empty board,
/// then crowds of monsters under a full board of slimes), plays it in fixed steps of 1/60 s so every
/// run does the same work, and times the frames after a warm-up, phase by phase; one table shows
/// them side by side with the machine's load and the GL renderer. With rounds, the cases take
/// turns, so that a machine whose load changes meanwhile weighs on each of them alike.
/// </summary>
internal static class BenchCommand
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Drawn but not measured: textures and glyphs are made, pools and lists reach their size.</summary>
    public const int WarmUpFrames = 120;

    public static int Run(LaunchCommand cmd)
    {
        IReadOnlyList<int> cases = cmd.BenchMonsters ?? CommandLine.DefaultBenchMonsters;
        string dataDir;
        bool ownsDataDir = cmd.DataDirectory is null;
        if (cmd.DataDirectory is { } given)
        {
            // The bench plays with a profile of its own: a folder that holds anything may be somebody's progress.
            if (Directory.EnumerateFileSystemEntries(given).Any())
            {
                Console.Error.WriteLine($"quillstones: bench plays with a new profile and needs an empty --data-dir; '{given}' is not empty.");
                return 2;
            }
            dataDir = given;
        }
        else
        {
            dataDir = Path.Combine(Path.GetTempPath(), "quillstones-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dataDir);
        }

        try
        {
            (IReadOnlyList<BenchResult> results, string renderer, string size) = cmd.Headless
                ? (Headless(cases, cmd.Frames, cmd.Rounds, dataDir), "none (headless: step and compose only)", "headless")
                : Windowed(cases, cmd, dataDir);
            if (cases.Count > 0)
                Console.WriteLine(FormattableString.Invariant(
                    $"quillstones bench: {size}, {cmd.Frames} frames a case{(cmd.Rounds > 1 ? $" in {cmd.Rounds} rounds" : "")} after {WarmUpFrames} of warm-up, steps of 1/60 s"));
            if (cmd.BenchPlay is { } modes)
            {
                var played = new List<BenchResult>(results);
                // Each battle on a profile of its own, as a new player's first.
                foreach (PGameMode mode in modes) played.Add(BenchPlay.Run(mode, Path.Combine(dataDir, "play-" + mode)));
                results = played;
                Console.WriteLine(FormattableString.Invariant(
                    $"quillstones bench: play: the simulator's bot, seed {BenchPlay.Seed} at x4, rounds {BenchPlay.FirstRound}-{BenchPlay.LastRound} stepped and composed, steps of 1/40 s"));
            }
            Console.Write(BenchTable.Format(results));
            Console.WriteLine($"load {Load()} ({Environment.ProcessorCount} cores); GL {renderer}");
            return 0;
        }
        finally
        {
            if (ownsDataDir)
            {
                try { Directory.Delete(dataDir, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    private static (IReadOnlyList<BenchResult>, string, string) Windowed(IReadOnlyList<int> cases, LaunchCommand cmd, string dataDir)
    {
        var options = new DesktopOptions
        {
            Width = cmd.Width ?? 1920,
            Height = cmd.Height ?? 1080,
            Uncapped = true,
            VSync = false,
            FixedFrameSeconds = FrameSeconds,
            Audio = false,
            Language = "en",
            Title = "Quillstones bench",
        };
        // The game's log lines would land in the middle of the table.
        var world = new World(new EngineLog { Echo = false });
        using var host = new DesktopHost(world, options);
        StressBattle.Register(world, dataDir);
        host.Open();
        string renderer = GlInfo.Describe() ?? "unknown";
        long frameTicks = GameClock.ToTicks(FrameSeconds);
        var samples = new BenchSamples[cases.Count];
        for (int c = 0; c < cases.Count; c++) samples[c] = new BenchSamples(cmd.Frames);
        for (int round = 0; round < cmd.Rounds && !host.ShouldClose; round++)
        {
            for (int c = 0; c < cases.Count && !host.ShouldClose; c++)
            {
                int monsters = cases[c];
                StressBattle battle = StressBattle.Start(world, new StressBattleOptions { Monsters = monsters }, frameTicks);
                for (int i = 0; i < WarmUpFrames && !host.ShouldClose; i++)
                {
                    host.RunFrame();
                    battle.AfterFrame();
                }
                int frames = BenchSamples.FramesOfRound(cmd.Frames, cmd.Rounds, round);
                bool last = round == cmd.Rounds - 1;
                TimeSpan cpu = ProcessorTime();
                for (int i = 0; i < frames && !host.ShouldClose; i++)
                {
                    if (last && i == frames - 1 && cmd.ShotsDirectory is { } shots)
                        host.RequestScreenshot(Path.Combine(shots, FormattableString.Invariant($"bench-{monsters}.png")));
                    host.RunFrame();
                    battle.AfterFrame();
                    FramePhases p = host.LastFramePhases;
                    samples[c].Add(Ms(p.Total), Ms(p.Step), Ms(p.Compose), Ms(p.Submit), Ms(p.Present), host.LastFrameAllocatedBytes);
                }
                samples[c].ProcessorTime += ProcessorTime() - cpu;
                Held(battle, monsters);
            }
        }
        var results = new List<BenchResult>();
        for (int c = 0; c < cases.Count; c++)
            if (samples[c].Count > 0) results.Add(samples[c].Result(cases[c], drawn: true));
        (_, _, int w, int h) = host.GameArea;
        return (results, renderer, FormattableString.Invariant($"{w}x{h}"));
    }

    private static List<BenchResult> Headless(IReadOnlyList<int> cases, int totalFrames, int rounds, string dataDir)
    {
        if (cases.Count == 0) return [];
        using var host = new HeadlessHost(seed: 5, frameSeconds: FrameSeconds, log: new EngineLog { Echo = false });
        World world = host.World;
        StressBattle.Register(world, dataDir);
        var draw = new DrawList();
        var samples = new BenchSamples[cases.Count];
        for (int c = 0; c < cases.Count; c++) samples[c] = new BenchSamples(totalFrames);
        for (int round = 0; round < rounds; round++)
        {
            for (int c = 0; c < cases.Count; c++)
            {
                int monsters = cases[c];
                StressBattle battle = StressBattle.Start(world, new StressBattleOptions { Monsters = monsters }, host.FrameTicks);
                for (int i = 0; i < WarmUpFrames; i++)
                {
                    host.Step();
                    battle.AfterFrame();
                    draw.Clear();
                    world.Compose(draw);
                }
                int frames = BenchSamples.FramesOfRound(totalFrames, rounds, round);
                TimeSpan cpu = ProcessorTime();
                for (int i = 0; i < frames; i++)
                {
                    samples[c].StepAndCompose(host, draw);
                    battle.AfterFrame();
                }
                samples[c].ProcessorTime += ProcessorTime() - cpu;
                Held(battle, monsters);
            }
        }
        var results = new List<BenchResult>();
        for (int c = 0; c < cases.Count; c++) results.Add(samples[c].Result(cases[c], drawn: false));
        return results;
    }

    /// <summary>A crowd that thinned while it was measured measured less than it says: the table would not be honest.</summary>
    private static void Held(StressBattle battle, int monsters)
    {
        int walking = battle.Walking;
        if (walking != monsters) throw new InvalidOperationException($"The stress battle held {walking} monsters instead of {monsters}.");
    }

    private static TimeSpan ProcessorTime()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static double Ms(long ticks) => FramePhases.Milliseconds(ticks);

    /// <summary>The 1, 5 and 15 minute load averages, where the system tells them.</summary>
    private static string Load()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length >= 3 ? string.Join(' ', parts[0], parts[1], parts[2]) : "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
