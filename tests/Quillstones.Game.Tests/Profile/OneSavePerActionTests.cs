/*
 * Counts the physical writes of the save file that one player action causes. WatchSaveWrites
 * listens to the world's Storage and collects the text of each write, and the tests start it only
 * after their setup so that earlier saves are not counted. The first two tests go through the
 * end-of-game popups, and the last two use BatchSaves on the profile directly.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Profile;

public sealed class OneSavePerActionTests
{
    /// <summary>The text of every write of the save file, in order.</summary>
    private static List<string> WatchSaveWrites(World world, string savePath)
    {
        var writes = new List<string>();
        // The file is read inside the event, so each entry holds the content as of that write. The
        // path check leaves out other files, such as a backup.
        world.GetSystem<Storage>().Written += path =>
        {
            if (path == savePath) writes.Add(File.ReadAllText(path));
        };
        return writes;
    }

    [Theory]
    [InlineData(PGameMode.Classic, false, 15)]
    [InlineData(PGameMode.Overload, true, 16)] // Overload adds its gold bonus
    public void LeavingTheGameOverWritesTheSaveOnceWithTheRewardAndTheBestRound(PGameMode mode, bool replay, int elixir)
    {
        using var game = new EndGameBattle(mode);
        PopupBoxGameOver popup = game.LoseAt(15);
        // Watching begins after the loss, so the list covers only what leaving the popup writes.
        List<string> writes = WatchSaveWrites(game.World, game.SavePath);

        if (replay) popup.OnClickReplay();
        else popup.OnClickMain();
        game.Host.StepSeconds(1);

        string written = Assert.Single(writes);
        // The written text must equal the record in memory after a further second, so nothing may
        // change it after the single write.
        Assert.Equal(Json.ToJson(game.User.saveInfo), written);
        SaveGameInfo record = Json.FromJson<SaveGameInfo>(written);
        Assert.Equal(15, record.maxStage);
        Assert.Equal(elixir, record.resourceInfo.Single(static r => r.Type1 == (int)ResourceType.Elixir).Value1);
    }

    [Fact]
    public void ResurrectingWithElixirWritesTheSaveOnceWithTheElixirPaid()
    {
        // The player starts with 12 elixir and is left with 2, so the resurrection costs 10 and
        // the one write must already include the payment.
        using var game = new EndGameBattle(profile: static u => u.AddResources(ResourceType.Elixir, -1, -1, 12));
        PopupBoxGameOver gameOver = game.LoseAt(7);
        gameOver.OnClickResurrect();
        game.Host.Step();
        List<string> writes = WatchSaveWrites(game.World, game.SavePath);

        game.Open<PopupBoxResurrect>()!.OnClickElixir();
        game.Host.Step();

        string written = Assert.Single(writes);
        Assert.Equal(2, Json.FromJson<SaveGameInfo>(written).resourceInfo.Single(static r => r.Type1 == (int)ResourceType.Elixir).Value1);
    }

    [Fact]
    public void SavesAskedForInNestedBatchesAreOneWriteOfTheRecordAsTheOutermostEnds()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        List<string> writes = WatchSaveWrites(f.Host.World, f.SavePath);

        using (f.Profile.BatchSaves())
        {
            f.Profile.AddResources(1, -1, -1, 5);
            using (f.Profile.BatchSaves())
            {
                // Adding 5 and taking 2 leaves 3, the value expected in the record below.
                f.Profile.SubResources(1, -1, -1, 2);
                f.Profile.SaveGameData();
            }
            // The inner batch has ended by now, yet nothing is written: only the end of the
            // outermost batch writes.
            Assert.Empty(writes);
            // This change comes after the last save request and is still found in the file,
            // because the record is turned into text when the outer batch ends and not when the
            // save is asked for.
            f.Profile.saveInfo.maxStage = 9;
        }

        string written = Assert.Single(writes);
        SaveGameInfo record = Json.FromJson<SaveGameInfo>(written);
        Assert.Equal(9, record.maxStage);
        Assert.Equal(3, record.resourceInfo.Single().Value1);
    }

    [Fact]
    public void ABatchThatAskedForNoSaveWritesNothingAndSavesAfterItAreWrittenAtOnce()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        List<string> writes = WatchSaveWrites(f.Host.World, f.SavePath);

        IDisposable batch = f.Profile.BatchSaves();
        f.Profile.saveInfo.maxStage = 4;
        batch.Dispose();
        // A second Dispose must have no effect. The save below is written at once, which shows
        // that the batch is closed and holds nothing back.
        batch.Dispose();
        Assert.Empty(writes);

        f.Profile.SaveGameData();
        // The stage set inside the batch was not lost: it stayed in memory and goes out with the
        // next requested save.
        Assert.Contains("\"maxStage\":4", Assert.Single(writes));
    }
}
