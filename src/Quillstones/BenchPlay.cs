using System.Diagnostics;
using Quillstones.Engine;
using Quillstones.Engine.Raylib;
using Quillstones.Game.Profile;
using Quillstones.Game.Simulation;

namespace Quillstones;

/// <summary>
/// Ordinary play measured: the simulator's bot plays a battle from its start, each frame stepped
/// and composed as the window would, and the frames of rounds <see cref="FirstRound"/> to
/// <see cref="LastRound"/> are measured: spawns, kills, merges, drags, boss rounds and their
/// banners, the mine. The bot's own thinking and pointer script are left out of the figures; they
/// stand for a hand, not for the game.
/// </summary>
internal static class BenchPlay
{
    public const int Seed = 7;
    public const int FirstRound = 3;
    public const int LastRound = 25;

    public static BenchResult Run(PGameMode mode, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        using var sim = new BattleSimulation(new SimulationOptions { Mode = mode, Seed = Seed, DataDirectory = dataDir });
        HeadlessHost host = sim.Host;
        World world = host.World;
        var bot = new SimulationBot(host, sim.Manager, speed: 4);
        var draw = new DrawList();
        // An hour of game time at x4 and 40 frames a second is far more than 25 rounds take.
        var samples = new BenchSamples(40 * 3600);
        // Taken over the measured stretch as a whole, the bot's thinking included: read each frame, it would allocate in the middle of the figures.
        TimeSpan? cpuFrom = null;
        long frame = 0;
        while (!bot.Finished && Round <= LastRound && sim.Manager.Exists && !sim.Manager.isGameOver)
        {
            world.MakeCurrent();
            if (bot.HasInput) bot.ApplyNextInput();
            bool measured = Round >= FirstRound;
            if (measured && cpuFrom is null) cpuFrom = ProcessorTime();
            samples.StepAndCompose(host, draw, measured);
            frame++;
            if (!bot.HasInput && frame % BattleSimulation.ThinkFrames == 0) bot.Act();
        }
        if (Round <= LastRound)
            throw new InvalidOperationException($"The bot's {mode} battle (seed {Seed}) ended in round {Round}, before round {LastRound} was over: the figure would not be of rounds {FirstRound}-{LastRound}.");
        samples.ProcessorTime = ProcessorTime() - (cpuFrom ?? TimeSpan.Zero);
        return samples.Result(0, drawn: false) with { Label = $"play {mode.ToString().ToLowerInvariant()}" };
    }

    private static int Round => NUserInfo.Ins.ingameData.Round;

    private static TimeSpan ProcessorTime()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
