using Quillstones.Engine;
using Quillstones.Game.Profile;
using Quillstones.Game.Simulation;

namespace Quillstones.Game.Tests.Battle;

/// <summary>
/// Ordinary play, as the bench's played battles measure it: the simulator's bot buys, merges, sells
/// and sends slimes to the mine through waves and boss rounds, each frame stepped and composed.
/// </summary>
public sealed class OrdinaryPlayAllocationTests
{
    private const int FirstRound = 3;
    private const int LastRound = 25;

    [Theory]
    // Some 460 and 440 bytes: what is left is the roots of monsters and slimes made per spawn and
    // purchase, the models of the biggest wave yet and of bosses, the boss's warning and the
    // board-full notice. Models and badges built anew, the slimes' own range scratch and the
    // timers' closures made the bench's figures some 730 and 880.
    [InlineData(PGameMode.Classic, 475)]
    [InlineData(PGameMode.Overload, 455)]
    public void ABotsBattleThroughWavesMergesSalesAndBossesAllocatesLittlePerFrame(PGameMode mode, int maxBytesPerFrame)
    {
        using var sim = new BattleSimulation(new SimulationOptions { Mode = mode, Seed = 7 });
        HeadlessHost host = sim.Host;
        var bot = new SimulationBot(host, sim.Manager, speed: 4);
        var draw = new DrawList();
        long bytes = 0, frames = 0, frame = 0;
        int mergesBefore = 0, bossesBefore = 0;
        while (!bot.Finished && Round <= LastRound && sim.Manager.Exists && !sim.Manager.isGameOver)
        {
            if (bot.HasInput) bot.ApplyNextInput();
            bool measured = Round >= FirstRound;
            if (measured && frames == 0) (mergesBefore, bossesBefore) = (Session.MergeCount, Session.BossKill);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            draw.Clear();
            host.World.Compose(draw);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measured)
            {
                bytes += allocated;
                frames++;
            }
            if (!bot.HasInput && ++frame % BattleSimulation.ThinkFrames == 0) bot.Act();
        }

        Assert.True(Round > LastRound, $"the battle ended in round {Round}");
        // The stretch measured is the busy one: merges, and a boss walked in and died.
        Assert.True(Session.MergeCount - mergesBefore >= 5, $"{Session.MergeCount - mergesBefore} merges");
        Assert.True(Session.BossKill - bossesBefore >= 1, "no boss was killed");
        Assert.InRange(bytes / (double)frames, 0, maxBytesPerFrame);
    }

    private static NGInGameData Session => NUserInfo.Ins.ingameData;

    private static int Round => Session.Round;
}
