using System.Globalization;
using BenchmarkDotNet.Attributes;
using Quillstones.Game;
using Quillstones.Game.Simulation;

namespace Quillstones.Benchmarks;

/// <summary>
/// A whole Classic battle played by the simulator's bot, from the first frame to the game over
/// screen. The figure that matters is simulated seconds per wall second (<see cref="Report"/>).
/// </summary>
[Config(typeof(BenchConfig))]
public class SimulatorBenchmark // BenchmarkDotNet derives from benchmark classes.
{
    [Params(1, 4)]
    public int Speed { get; set; }

    [Benchmark]
    public double WholeClassicBattle() => Play(seed: 1, Speed).GameSeconds;

    public static SimulationResult Play(int seed, int speed)
    {
        using var simulation = new BattleSimulation(new SimulationOptions { Seed = seed, Speed = speed });
        return simulation.Run();
    }

    /// <summary>Plays the seeds at each speed and prints simulated seconds per wall second; the first battle warms up.</summary>
    public static int Report(int seeds)
    {
        Play(seed: 1000, speed: 4);
        foreach (int speed in new[] { 1, 2, 4 })
        {
            double game = 0, wall = 0;
            int rounds = 0;
            for (int seed = 1; seed <= seeds; seed++)
            {
                SimulationResult r = Play(seed, speed);
                game += r.GameSeconds;
                wall += r.WallSeconds;
                rounds += r.Round;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"x{speed}: {seeds} Classic battles, {rounds / (double)seeds:0.0} rounds on average, {game:0} simulated s in {wall:0.00} wall s: {game / wall:0} simulated s per wall s"));
        }
        return 0;
    }
}
