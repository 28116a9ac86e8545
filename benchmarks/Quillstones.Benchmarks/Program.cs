using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Quillstones.Engine;

namespace Quillstones.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "simulate") return Simulate();
        if (args.Length > 0 && args[0] == "battle") return Battle();
        if (args.Length > 0 && args[0] == "simulator") return SimulatorBenchmark.Report(seeds: 5);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>A quick wall-clock check without the harness: five simulated minutes, the busy scene and the battle-sized one.</summary>
    private static int Simulate()
    {
        foreach ((int updaters, int routines, int timers) in new[] { (300, 60, 30), (2_000, 200, 100) })
        {
            var host = BenchScene.Build(updaters, routines, timers);
            host.Step(40);
            var watch = Stopwatch.StartNew();
            host.StepSeconds(SimulatedMinutesBenchmarks.Minutes * 60);
            watch.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{updaters} objects, {routines} routines, {timers} timers: {SimulatedMinutesBenchmarks.Minutes} simulated minutes ({host.World.Clock.FrameCount - 40} frames) in {watch.Elapsed.TotalMilliseconds:F0} ms"));
        }
        return 0;
    }

    /// <summary>A quick wall-clock and allocation check of the battle frame without the harness.</summary>
    private static int Battle()
    {
        HeadlessHost host = BattleFrameBenchmark.Build(out DrawList draw);
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        watch.Stop();
        long stepped = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        var drawn = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            draw.Clear();
            host.World.Compose(draw);
        }
        drawn.Stop();
        long composed = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle frame, {BattleFrameBenchmark.Walking(host)} monsters walking: {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame, {stepped / (double)frames:F1} B/frame; with drawing {drawn.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame, {composed / (double)frames:F1} B/frame"));
        return 0;
    }
}
