using BenchmarkDotNet.Attributes;
using Quillstones.Engine;

namespace Quillstones.Benchmarks;

/// <summary>Five simulated minutes of a battle-sized scene at 1/40 s frames, as the simulator and tests run it.</summary>
[Config(typeof(BenchConfig))]
public class SimulatedMinutesBenchmarks // BenchmarkDotNet derives from benchmark classes.
{
    public const double Minutes = 5;

    [Params(1.0f, 2.5f)]
    public float TimeScale;

    private HeadlessHost _host = null!;

    [IterationSetup]
    public void Setup()
    {
        _host = BenchScene.Build(updaters: 300, routines: 60, timers: 30);
        _host.World.Clock.TimeScale = TimeScale;
    }

    [Benchmark]
    public long FiveMinutes()
    {
        _host.StepSeconds(Minutes * 60);
        return _host.World.Clock.FrameCount;
    }
}
