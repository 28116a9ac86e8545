using System.Diagnostics;
using System.Runtime.ExceptionServices;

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
        // Each job takes the lowest seed nobody has started: the lines come out early and in order,
        // and the last battles to start are spread over every job instead of queued behind one.
        int nextToStart = -1;
        ExceptionDispatchInfo? failure = null;
        var gate = new object();
        var clock = Stopwatch.StartNew();
        int workers = Math.Min(jobs, count);
        // The first job starts at once and meets every first-time cost on its own; the others
        // compile meanwhile, then start on a warm process. One job alone compiles only what it calls.
        Task warm = SimulationWarmUp.CompileInBackground(workers - 1);

        void Work()
        {
            int i;
            while (Volatile.Read(ref failure) is null && (i = Interlocked.Increment(ref nextToStart)) < count)
            {
                try
                {
                    SimulationResult result = Play(template, firstSeed + i);
                    lock (gate)
                    {
                        results[i] = result;
                        while (nextToHand < count && results[nextToHand] is { } ready)
                        {
                            onResult?.Invoke(ready);
                            nextToHand++;
                        }
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
                }
            }
        }

        var threads = new Thread[workers - 1];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                // A failed warm-up only costs time; the final wait reports it.
                try { warm.Wait(); } catch (AggregateException) { }
                Work();
            }) { IsBackground = true, Name = "sweep job " + (t + 2) };
            threads[t].Start();
        }
        Work();
        foreach (Thread thread in threads) thread.Join();
        warm.Wait();
        failure?.Throw();
        clock.Stop();
        return new SweepResult(results.Select(r => r!).ToArray(), clock.Elapsed.TotalSeconds);
    }

    private static SimulationResult Play(SimulationOptions template, int seed)
    {
        var options = new SimulationOptions
        {
            Mode = template.Mode,
            Seed = seed,
            MaxRounds = template.MaxRounds,
            Speed = template.Speed,
            FrameSeconds = template.FrameSeconds,
        };
        using var simulation = new BattleSimulation(options);
        return simulation.Run();
    }
}
