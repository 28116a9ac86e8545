/*
 * Plays whole battles through BattleSimulation and checks the printed lines, the result's figures
 * and the profile saved to disk. Run collects one report line per round and then the summary, for
 * tests that need the output or just the result. Tests that also look at the manager, the clock,
 * the data folder or the save state create the simulation themselves. Prices come from the shared
 * JsonManager.Ins, and they are read while a simulation is open.
 */
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Simulation;

namespace Quillstones.Game.Tests.Simulation;

public sealed class SimulationTests
{
    private static (List<string> Lines, SimulationResult Result) Run(int seed, int maxRounds, PGameMode mode = PGameMode.Classic, bool json = false)
    {
        var lines = new List<string>();
        using var simulation = new BattleSimulation(new SimulationOptions { Mode = mode, Seed = seed, MaxRounds = maxRounds });
        SimulationResult result = simulation.Run(round => lines.Add(SimulationReport.RoundLine(round, json)));
        // Wall-clock time differs from run to run, so it is left out to keep the lines comparable
        // byte for byte.
        lines.Add(SimulationReport.Summary(result, json, wallClock: false));
        return (lines, result);
    }

    [Theory]
    [InlineData(PGameMode.Classic, false)]
    [InlineData(PGameMode.Overload, true)]
    public void TheSameSeedPrintsTheSameBattleByteForByte(PGameMode mode, bool json)
    {
        (List<string> first, _) = Run(seed: 5, maxRounds: 8, mode, json);
        (List<string> second, _) = Run(seed: 5, maxRounds: 8, mode, json);
        Assert.Equal(string.Join('\n', first), string.Join('\n', second));
    }

    [Fact]
    public void AShortRunStopsAfterTheLastRoundAskedFor()
    {
        (List<string> lines, SimulationResult result) = Run(seed: 2, maxRounds: 2);
        Assert.Equal("max-rounds", result.Outcome);
        Assert.Equal([1, 2], result.Rounds.Select(r => r.Round));
        // Two round lines and the summary.
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("mode classic  seed 2  max-rounds  round 2", lines[^1]);
        Assert.DoesNotContain("wall", lines[^1]);
    }

    [Fact]
    public void TheBotBuysSlimesWithTheSummonButtonAndPlaysAtTheSpeedAskedFor()
    {
        using var simulation = new BattleSimulation(new SimulationOptions { Seed = 3, MaxRounds = 1, Speed = 2 });
        SimulationResult result = simulation.Run();
        Assert.True(result.SlimesBought > 0);
        // Gold goes on slimes and on upgrades, so the upgrade share is taken off before comparing
        // with the slime price. Any third kind of spending would break this equation.
        Assert.Equal(result.SlimesBought * JsonManager.Ins.classicMode.SLIME_SPAWN_COST, result.GoldSpent - UpgradeGold());
        Assert.Equal("x2", simulation.Manager.txGameSpeed!.Value);
        // Speed 2 is a setting, not a factor: the label shows x2 while the clock runs at 1.5.
        Assert.Equal(1.5f, simulation.Host.World.Clock.TimeScale);
    }

    [Fact]
    public void TheBotMergesAndStaffsTheMineByDraggingSlimes()
    {
        (_, SimulationResult result) = Run(seed: 4, maxRounds: 6);
        SimulationRound last = result.Rounds[^1];
        Assert.True(result.Merges > 0, "no merge in six rounds");
        Assert.True(last.TopLevel >= 2);
        Assert.True(last.MineWorkers > 0, "nobody works in the mine");
        // It holds the first rounds: a monster may slip through while the first merges are made.
        Assert.InRange(last.Lives, 28, 30);
    }

    /// <summary>
    /// Rebuilds the gold spent on upgrades from the number bought per element. Each purchase costs
    /// one increment more than the one before: with a base of 10 and an increment of 5, three
    /// purchases cost 10 + 15 + 20 = 45. It reads the current battle's data, so call it before the
    /// simulation is disposed.
    /// </summary>
    private static int UpgradeGold()
    {
        int gold = 0;
        foreach ((int element, int bought) in NUserInfo.Ins.ingameData.slimeIngameUpgrade)
            for (int k = 0; k < bought; k++)
                gold += JsonManager.Ins.classicMode.DEFALUT_SLIME_UPGRADE + JsonManager.Ins.classicMode.INCREASE_SLIME_UPGRADE * k;
        return gold;
    }

    [Fact]
    public void ALostBattleEndsOnMainWithTheElixirPaidIntoTheSavedProfile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "qs-sim-" + Guid.NewGuid().ToString("N"));
        try
        {
            SimulationResult result;
            int bossElixir;
            using (var simulation = new BattleSimulation(new SimulationOptions { Seed = 1, DataDirectory = dir }))
            {
                result = simulation.Run();
                bossElixir = JsonManager.Ins.classicMode.BOSS_KILL_ELIXIR;
            }

            Assert.Equal("lost", result.Outcome);
            Assert.True(result.Lives <= 0);
            Assert.Equal(result.Rounds[^1].Round, result.Round);
            Assert.True(result.ElixirPaid);
            // One elixir for each round reached plus a payment per boss: round 12 with two bosses
            // at 5 each would give 22.
            Assert.Equal(result.Round + result.BossKills * bossElixir, result.Elixir);

            // The profile on disk, read back as the game reads it.
            SaveGameInfo saved = Quillstones.Engine.Json.FromJson<SaveGameInfo>(File.ReadAllText(Path.Combine(dir, "quillstones", "game.json")))!;
            Assert.Equal(result.Round, saved.maxStage);
            // Single also fails the test if the saved profile holds no elixir entry or more than
            // one.
            Assert.Equal(result.Elixir, saved.resourceInfo.Single(r => r.Type1 == (int)ResourceType.Elixir).Value1);
        }
        finally
        {
            // Cleanup is best effort: a folder that was never made also raises an IOException,
            // which would otherwise hide the test's real failure.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ARunThatCannotSaveItsProfileSaysSo()
    {
        string root = Path.Combine(Path.GetTempPath(), "qs-simsave-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // A file where the game's own folder should be: no write can succeed, even for root.
        File.WriteAllText(Path.Combine(root, "quillstones"), "not a folder");
        try
        {
            using (var blocked = new BattleSimulation(new SimulationOptions { MaxRounds = 1, DataDirectory = root }))
            {
                blocked.Run();
                // Run returns normally although the write failed, so this flag is how the caller
                // learns of it.
                Assert.True(blocked.SaveFailed);
            }
            // The counter-case: the same short run without the blocked folder must leave the flag
            // unset.
            using var fine = new BattleSimulation(new SimulationOptions { MaxRounds = 1 });
            fine.Run();
            Assert.False(fine.SaveFailed);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
