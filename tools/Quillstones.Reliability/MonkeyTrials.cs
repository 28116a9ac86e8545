using System.Text;
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Flow;

namespace Quillstones.Reliability;

/// <summary>
/// Random presses, drags, releases, keys, wheel turns and typing on every scene the game registers,
/// through its own headless host, in runs of a fixed seed. A run fails on an exception escaping a
/// frame, an error in the engine's log, or a save that stops reading as a record or loses its
/// best round. Elixir may be spent by the monkey in the lobby, so only a negative balance counts.
/// </summary>
public sealed class MonkeyTrials
{
    /// <summary>Frames of one run: long enough for a battle to reach its later rounds (8 minutes of game time in the long form).</summary>
    private int RunFrames => _options.Long ? 20_000 : 5_000;
    private static readonly Progress Seeded = new(30, 5_000);

    private readonly HarnessOptions _options;
    private readonly string _work;

    public MonkeyTrials(HarnessOptions options, string work, KnownFaults known)
    {
        _options = options;
        _work = work;
        Tally = new Tally("monkey", known);
    }

    public Tally Tally { get; }

    public long Frames => Interlocked.Read(ref _frames);

    private long _frames;

    public static IReadOnlyList<string> SceneNames(string work)
    {
        string dir = Path.Combine(work, "monkey-scenes");
        var host = new HeadlessHost(1, 1.0 / 40.0, new EngineLog { Echo = false, Enabled = false });
        host.World.GetSystem<Storage>().Root = dir;
        host.World.GetSystem<ResourceLibrary>().AudioGenerator = static _ => null;
        GameContent.Register(host.World, new LaunchOptions { DataDirectory = dir });
        return host.World.Scenes.Names.ToList();
    }

    public void Run()
    {
        IReadOnlyList<string> scenes = _options.Scene is { } one ? [one] : SceneNames(_work);
        var runs = new List<(string Scene, int Seed, int Frames)>();
        foreach (string scene in scenes)
        {
            int left = _options.FramesPerScene;
            // With --scene the seed is the one run to replay; otherwise each run of a scene gets the next seed.
            for (int i = 0; left > 0; i++)
            {
                int frames = _options.Scene is null ? Math.Min(left, RunFrames) : left;
                runs.Add((scene, _options.Seed + i, frames));
                left -= frames;
            }
        }
        System.Threading.Tasks.Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = _options.Parallel }, r =>
        {
            Thread t = new(() => RunOne(r.Scene, r.Seed, r.Frames), 16 * 1024 * 1024);
            t.Start();
            t.Join();
        });
    }

    private void RunOne(string scene, int seed, int frames)
    {
        string dir = Path.Combine(_work, $"monkey-{scene}-{seed}");
        var save = new SaveFolder(dir);
        byte[] good = Encoding.UTF8.GetBytes(SaveFolder.GoodRecord(Seeded));
        save.WriteMain(good);
        save.WriteBackup(good);
        string repro = $"quillstones-reliability --only monkey --scene {scene} --seed {seed} --monkey-frames {frames}";

        var rng = new Random(seed);
        var visited = new SortedSet<string>(StringComparer.Ordinal);
        int frame = 0, launches = 0;
        string? failure = null;
        var errors = new List<string>();
        World? world = null;
        // A quit from the game ends that launch; the next one starts on the same save, as a player's would.
        while (frame < frames && failure is null)
        {
            launches++;
            var log = new EngineLog { Echo = false, Capacity = 200 };
            log.Written += e =>
            {
                if (e.Level == LogLevel.Error && !IsTrace(e.Message)) errors.Add(e.Message);
            };
            var host = new HeadlessHost(seed + launches - 1, 1.0 / 40.0, log);
            world = host.World;
            world.GetSystem<Storage>().Root = dir;
            world.GetSystem<ResourceLibrary>().AudioGenerator = static _ => null;
            world.Scenes.Loaded += s => visited.Add(s.Name);
            var monkey = new Monkey(host, rng);
            try
            {
                GameContent.Register(world, new LaunchOptions { Scene = scene, DataDirectory = dir });
                // A player build switches the log off; the monkey needs to hear every error.
                log.Enabled = true;
                world.MakeCurrent();
                world.Scenes.Load(scene);
            }
            catch (Exception e)
            {
                failure = $"exception while starting the scene (launch {launches}, frame {frame}): {Shorten(e.ToString())}";
                break;
            }
            failure = SaveProblem(save, $"launch {launches}");
            while (failure is null && frame < frames && !world.QuitRequested)
            {
                world.MakeCurrent();
                monkey.Act();
                try
                {
                    host.Step();
                }
                catch (Exception e)
                {
                    failure = $"exception escaped frame {frame}: {Shorten(e.ToString())}";
                }
                frame++;
                if (failure is null && errors.Count > 0) failure = $"error logged in frame {frame - 1}: {Shorten(errors[0])}";
                else if (failure is null && frame % 500 == 0) failure = SaveProblem(save, $"frame {frame}");
            }
            if (_options.Verbose)
                Console.WriteLine($"  {scene} seed {seed} launch {launches}: to frame {frame}, {world.Clock.Time:0} s of game time, in {world.Scenes.ActiveName}{(world.QuitRequested ? ", quit" : "")}");
        }
        failure ??= SaveProblem(save, "the end");
        Interlocked.Add(ref _frames, frame);
        visited.Remove(scene);
        string quits = launches > 1 ? $", quit and relaunched {launches - 1}x" : "";
        Tally.Trial(failure is not null ? "failed" : visited.Count == 0 ? $"stayed in {scene}{quits}" : $"{scene} led to {string.Join(", ", visited)}{quits}");
        if (failure is not null) Tally.Fail($"{scene} seed {seed}: {failure} (repro: {repro})", lostSave: failure.StartsWith("save", StringComparison.Ordinal));
        else if (!_options.Keep) SaveTrials.TryDelete(dir);
    }

    /// <summary>
    /// Closing every popup on a scene change names each one at error level, as the game always
    /// did; that is a trace, not a fault. Every other error line is one.
    /// </summary>
    private static bool IsTrace(string message) =>
        message.StartsWith("PopupBox.AllClose(activeName) : ", StringComparison.Ordinal)
        || (message.StartsWith("PopupBox.AllClose : ", StringComparison.Ordinal) && message != "PopupBox.AllClose : null");

    private static string? SaveProblem(SaveFolder save, string when)
    {
        string? problem = SaveProblem(save);
        return problem is null ? null : $"{problem} (at {when})";
    }

    private static string? SaveProblem(SaveFolder save)
    {
        SaveReading main = save.Main;
        if (main.Exists && !main.IsRecord) return $"save file is no record: {main.Problem}";
        if (save.Effective() is not { } p) return "save lost: neither file is a record";
        if (p.MaxStage < Seeded.MaxStage) return $"save lost its best round: {p}";
        if (p.Elixir < 0) return $"save holds a negative elixir balance: {p}";
        return null;
    }

    private static string Shorten(string text)
    {
        string[] lines = text.Split('\n');
        return string.Join(" | ", lines.Take(6).Select(l => l.Trim()));
    }
}
