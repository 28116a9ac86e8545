using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Quillstones.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "simulate") return Simulate();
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
}
