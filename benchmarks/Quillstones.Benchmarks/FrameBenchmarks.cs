using BenchmarkDotNet.Attributes;
using Quillstones.Engine;

namespace Quillstones.Benchmarks;

/// <summary>One frame of a busy scene in steady state: 2,000 updating objects, 200 routines, 100 pending timers.</summary>
[Config(typeof(BenchConfig))]
public class FrameBenchmarks // BenchmarkDotNet derives from benchmark classes.
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchScene.Build(updaters: 2_000, routines: 200, timers: 100);
        // Past the first frames (Start calls, first list growth) into steady state.
        _host.Step(200);
        if (_host.World.Routines.Count != 200 || _host.World.GameScheduler.PendingCount != 100)
            throw new InvalidOperationException("The scene is not the one being measured.");
    }

    [Benchmark]
    public void OneFrame() => _host.Step();
}
