using System.Diagnostics;

namespace Quillstones.Game.Simulation;

/// <summary>
/// A balance sweep: one battle per seed, several at once. Every battle has its own world, so the
/// seeds played side by side give exactly the lines they give one after another; the results are
/// handed out in seed order whatever order the battles finish in.
/// </summary>
public static class SimulationSweep
{
    /// <param name="template">The options of every battle; its seed and data folder are replaced.</param>
    /// <param name="onResult">Called in seed order, on the caller's lock, as soon as every earlier seed is done.</param>
    public static SweepResult Run(SimulationOptions template, int firstSeed, int lastSeed, int jobs, Action<SimulationResult>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (lastSeed < firstSeed) throw new ArgumentOutOfRangeException(nameof(lastSeed), "the last seed comes before the first");
        if (jobs < 1) throw new ArgumentOutOfRangeException(nameof(jobs), "at least one job");

        int count = lastSeed - firstSeed + 1;
        var results = new SimulationResult?[count];
        int nextToHand = 0;
        var gate = new object();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var options = new SimulationOptions
            {
                Mode = template.Mode,
                Seed = firstSeed + i,
                MaxRounds = template.MaxRounds,
                Speed = template.Speed,
                FrameSeconds = template.FrameSeconds,
            };
            SimulationResult result;
            using (var simulation = new BattleSimulation(options)) result = simulation.Run();
            lock (gate)
            {
                results[i] = result;
                while (nextToHand < count && results[nextToHand] is { } ready)
                {
                    onResult?.Invoke(ready);
                    nextToHand++;
                }
            }
        });
        clock.Stop();
        return new SweepResult(results.Select(r => r!).ToArray(), clock.Elapsed.TotalSeconds);
    }
}
