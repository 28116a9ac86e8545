using BenchmarkDotNet.Attributes;
using Quillstones.Engine;
using Quillstones.Game.Bench;

namespace Quillstones.Benchmarks;

/// <summary>
/// How one frame grows with the crowd: the same full board of level 4 and 5 slimes of every kind
/// shooting at 100 to 800 monsters that walk a looped path and never die. The step, and the step
/// followed by the drawing, since each has its own per-monster work; 800 should cost about twice 400.
/// (`Quillstones.Benchmarks crowd [N...]` times both apart, frame by frame, without the harness.)
/// </summary>
[Config(typeof(BenchConfig))]
public class CrowdStepBenchmark // BenchmarkDotNet derives from benchmark classes.
{
    private HeadlessHost _host = null!;
    private DrawList _draw = null!;

    [Params(100, 200, 400, 800)]
    public int Monsters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = Build(Monsters, out _draw);
        if (BattleFrameBenchmark.Walking(_host) != Monsters)
            throw new InvalidOperationException("The battle is not the one being measured.");
    }

    [Benchmark]
    public void Step() => _host.Step();

    // Drawing the same frame twice would find the sprites already in order; after a step they have
    // moved, as in the game, so the drawing's share is this minus Step.
    [Benchmark]
    public void StepThenCompose()
    {
        _host.Step();
        _draw.Clear();
        _host.World.Compose(_draw);
    }

    /// <summary>The stress battle with every monster released and walking, past its first frames.</summary>
    public static HeadlessHost Build(int monsters, out DrawList draw)
    {
        var host = new HeadlessHost(seed: 11);
        World world = host.World;
        StressBattle.Register(world, Path.Combine(Path.GetTempPath(), "qs-bench-" + Guid.NewGuid().ToString("N")));
        StressBattle.Start(world, new StressBattleOptions { Monsters = monsters }, host.FrameTicks);
        draw = new DrawList();
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            draw.Clear();
            world.Compose(draw);
        }
        return host;
    }
}
