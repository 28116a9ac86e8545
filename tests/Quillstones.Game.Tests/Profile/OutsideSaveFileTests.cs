using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

/// <summary>Save files that are valid JSON but not a good record: progress must survive them.</summary>
public sealed class OutsideSaveFileTests
{
    private static ProfileFixture WithBackupOfRound(int round)
    {
        var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.saveInfo.maxStage = round;
        f.Profile.SaveGameData();
        f.Profile.saveInfo.maxStage = round + 1;
        f.Profile.SaveGameData(); // the backup now holds `round`
        return f;
    }

    [Theory]
    [InlineData("{\"foo\":1}")]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("null")]
    public void ValidJsonOfAnotherShapeIsKeptAsideAndTheBackupLoaded(string text)
    {
        using ProfileFixture f = WithBackupOfRound(5);
        File.WriteAllText(f.SavePath, text);

        f.Profile.LoadGameData();
        f.Profile.SaveGameData();

        Assert.Equal(RecordFileOutcome.RestoredFromBackup, f.Profile.LastLoadOutcome);
        Assert.Equal(5, f.Profile.saveInfo.maxStage);
        Assert.Equal(text, File.ReadAllText(f.SavePath + ".corrupt"));
        Assert.Contains("\"maxStage\":5", File.ReadAllText(f.SavePath + ".bak"));
    }

    [Theory]
    [InlineData("\"resourceInfo\":null")]
    [InlineData("\"resourceInfo\":[null,{\"Type1\":1,\"Type2\":-1,\"Type3\":-1,\"Value1\":40}]")]
    [InlineData("\"hotKeys\":null")]
    [InlineData("\"hotKeys\":[null]")]
    [InlineData("\"adsInitTime\":null")]
    [InlineData("\"buyShopID\":null")]
    public void ExplicitNullsReadAsTheirDefaultsAndKeepTheProgress(string field)
    {
        using var f = new ProfileFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.SavePath)!);
        File.WriteAllText(f.SavePath, "{\"maxStage\":23," + field + "}");

        f.Profile.LoadGameData();

        Assert.Equal(RecordFileOutcome.Loaded, f.Profile.LastLoadOutcome);
        SaveGameInfo save = f.Profile.saveInfo;
        Assert.Equal(23, save.maxStage);
        Assert.NotNull(save.resourceInfo);
        Assert.DoesNotContain(null, save.resourceInfo);
        Assert.NotNull(save.hotKeys);
        Assert.DoesNotContain(null, save.hotKeys);
        Assert.NotNull(save.adsInitTime);
        Assert.NotNull(save.buyShopID);
        // The ledger still answers, and a write of the repaired record reads back.
        _ = f.Profile.GetResources(ResourceType.Elixir, -1, -1).Value1;
        f.Profile.SaveGameData();
        Assert.DoesNotContain("null", File.ReadAllText(f.SavePath));
    }
}
