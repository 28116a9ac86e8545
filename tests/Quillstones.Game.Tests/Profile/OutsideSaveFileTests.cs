/*
 * Feeds the profile loader save files that parse as JSON but hold wrong shapes, nulls or values
 * out of range. A file of another shape counts as corrupt, so it is set aside and the backup is
 * used. A file that still looks like a record is loaded, and its bad fields are repaired one by
 * one. The tests write the file by hand, call LoadGameData, and check LastLoadOutcome together
 * with the values.
 */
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
        // Main file and backup differ on purpose: with round 5 the backup holds 5 and the main
        // file 6, so a test can tell which of them was loaded.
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
        // Saving right after the recovery checks that the bad text does not rotate into the
        // backup, which must still hold round 5.
        f.Profile.SaveGameData();

        Assert.Equal(RecordFileOutcome.RestoredFromBackup, f.Profile.LastLoadOutcome);
        Assert.Equal(5, f.Profile.saveInfo.maxStage);
        // The rejected text is kept unchanged beside the save, so a player's file is not destroyed
        // by a failed load.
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
        // The fixture creates only the data folder, so the save's own subfolder has to exist
        // before a file is written there by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(f.SavePath)!);
        File.WriteAllText(f.SavePath, "{\"maxStage\":23," + field + "}");

        f.Profile.LoadGameData();

        Assert.Equal(RecordFileOutcome.Loaded, f.Profile.LastLoadOutcome);
        SaveGameInfo save = f.Profile.saveInfo;
        Assert.Equal(23, save.maxStage);
        Assert.NotNull(save.resourceInfo);
        // Null entries inside a list are dropped as well, not only a null list, so code that walks
        // these lists needs no check for each item.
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

    /// <summary>
    /// Values that are not finite fall back to 0.7, while finite volumes move to the nearest bound:
    /// 3.5 becomes 1 and -0.5 becomes 0. Speed is held within 1 to 4, but Language 42 becomes -1
    /// instead of a nearest value. The expected values are boxed, so their types must match the
    /// fields. NaN and Infinity are quoted because JSON has no number for them.
    /// </summary>
    public static TheoryData<string, Func<SaveGameInfo, object>, object> OutOfRange => new()
    {
        { "\"maxStage\":-7", s => s.maxStage, 0 },
        { "\"BGMVolume\":\"NaN\"", s => s.BGMVolume, 0.7f },
        { "\"BGMVolume\":\"Infinity\"", s => s.BGMVolume, 0.7f },
        { "\"BGMVolume\":3.5", s => s.BGMVolume, 1f },
        { "\"SFXVolume\":-0.5", s => s.SFXVolume, 0f },
        { "\"gameSpeed\":-3", s => s.gameSpeed, 1 },
        { "\"gameSpeed\":99", s => s.gameSpeed, 4 },
        { "\"Language\":42", s => s.Language, -1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ValuesNoSaveShouldHoldAreClampedWhenLoaded(string field, Func<SaveGameInfo, object> read, object expected)
    {
        using var f = new ProfileFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.SavePath)!);
        File.WriteAllText(f.SavePath, "{\"maxStage\":3," + field + "}");

        f.Profile.LoadGameData();

        Assert.Equal(RecordFileOutcome.Loaded, f.Profile.LastLoadOutcome);
        Assert.Equal(expected, read(f.Profile.saveInfo));
    }

    /// <summary>
    /// Plain long arithmetic would wrap MaxValue - 5 + 10 round to a negative amount, so the ledger
    /// has to stop at the limit. The third row shows that an ordinary sum, 40 + 2, is untouched.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 5, 10, long.MaxValue)]
    [InlineData(long.MinValue + 5, -10, long.MinValue)]
    [InlineData(40, 2, 42)]
    public void ALedgerSumSaturatesInsteadOfWrapping(long held, long added, long expected)
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.AddResources(ResourceType.Elixir, -1, -1, held);
        f.Profile.AddResources(ResourceType.Elixir, -1, -1, added);
        Assert.Equal(expected, f.Profile.GetResources(ResourceType.Elixir, -1, -1).Value1);
    }
}
