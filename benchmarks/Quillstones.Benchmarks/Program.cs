/*
 * Chooses between four quick hand-timed runs and the BenchmarkDotNet harness by the first
 * command-line word. The scenes come from the builders of the benchmark classes, which warm them
 * up to varying degrees, and the timing loops here step those hosts and print averages to the
 * console. Any other arguments, or none, go unchanged to the harness. The quick runs return 0 as
 * the exit code, so their result is the printed text.
 */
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
        // With no counts given, DefaultIfEmpty supplies a single 0, which Crowd takes as the
        // request for its standard sizes. A word that is not an integer throws here, before any
        // battle is built.
        if (args.Length > 0 && args[0] == "crowd") return Crowd(args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty().ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>A quick wall-clock check without the harness: five simulated minutes, the busy scene and the battle-sized one.</summary>
    private static int Simulate()
    {
        foreach ((int updaters, int routines, int timers) in new[] { (300, 60, 30), (2_000, 200, 100) })
        {
            var host = BenchScene.Build(updaters, routines, timers);
            // Warm-up frames stay outside the stopwatch; the printed frame count subtracts the
            // same 40, so the two numbers must change together.
            host.Step(40);
            var watch = Stopwatch.StartNew();
            host.StepSeconds(SimulatedMinutesBenchmarks.Minutes * 60);
            watch.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{updaters} objects, {routines} routines, {timers} timers: {SimulatedMinutesBenchmarks.Minutes} simulated minutes ({host.World.Clock.FrameCount - 40} frames) in {watch.Elapsed.TotalMilliseconds:F0} ms"));
        }
        return 0;
    }

    /// <summary>A quick wall-clock check of how the step and the drawing grow with the crowd, without the harness.</summary>
    private static int Crowd(int[] counts)
    {
        const int frames = 1000;
        // Filled only by a 400 run, so the ratio appears only when 400 comes before 800 in the
        // list.
        double? step400 = null, draw400 = null;
        foreach (int monsters in counts is [0] ? [100, 200, 400, 800] : counts)
        {
            HeadlessHost host = CrowdStepBenchmark.Build(monsters, out DrawList draw);
            var stepWatch = new Stopwatch();
            var drawWatch = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                // Start resumes a stopwatch without resetting it, so each watch sums its own half
                // of all the frames.
                stepWatch.Start();
                host.Step();
                stepWatch.Stop();
                drawWatch.Start();
                draw.Clear();
                host.World.Compose(draw);
                drawWatch.Stop();
            }
            // Total milliseconds times 1000, divided by frames, is microseconds per frame: 2,500
            // ms over 1000 frames gives 2,500.
            double step = stepWatch.Elapsed.TotalMilliseconds * 1000 / frames, drawn = drawWatch.Elapsed.TotalMilliseconds * 1000 / frames;
            if (monsters == 400) (step400, draw400) = (step, drawn);
            string ratio = monsters == 800 && step400 is { } s && draw400 is { } d ? string.Create(CultureInfo.InvariantCulture, $"  (800/400: step {step / s:0.00}x, compose {drawn / d:0.00}x)") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{monsters} monsters ({BattleFrameBenchmark.Walking(host)} walking): step {step:F1} us/frame, compose {drawn:F1} us/frame{ratio}"));
            host.Dispose();
        }
        return 0;
    }

    /// <summary>A quick wall-clock and allocation check of the battle frame without the harness.</summary>
    private static int Battle()
    {
        HeadlessHost host = BattleFrameBenchmark.Build(out DrawList draw);
        const int frames = 2000;
        // Counts this thread's allocations only; work on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        watch.Stop();
        long stepped = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        var drawn = Stopwatch.StartNew();
        // This loop steps as well as draws, so the cost of drawing alone is its figure minus the
        // first loop's.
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
