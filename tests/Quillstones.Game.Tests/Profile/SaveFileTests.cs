/*
 * Exercises loading and saving of the profile against real files: a first start, older and damaged
 * files, an interrupted write and a folder that can't be created. Each load reports the way it
 * took through LastLoadOutcome. A save goes through a temporary file and a rename and keeps the
 * previous content as .bak, which a load falls back on when the main file can't be parsed.
 */
using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

public sealed class SaveFileTests
{
    [Fact]
    public void AFirstStartWritesTheDefaultRecordAsOneCompactLine()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        DateTime today = DateTime.Now;
        // The whole text is compared, so property order, number format and the lack of spaces are
        // part of the file format; a field added to the record must be added here too.
        string expected =
            "{\"BGMVolume\":0.7,\"SFXVolume\":1,\"Language\":-1,\"maxStage\":0,\"buyShopID\":[],\"resourceInfo\":[],\"gameSpeed\":1," +
            $"\"adsInitTime\":{{\"year\":{today.Year},\"month\":{today.Month},\"day\":{today.Day}}}," +
            "\"adsResurrectCount\":0,\"isTutoClear\":0,\"isToSAgree\":0,\"hotKeys\":[],\"ResolutionWidth\":1920}";
        Assert.Equal(RecordFileOutcome.Created, f.Profile.LastLoadOutcome);
        Assert.Equal(expected, File.ReadAllText(f.SavePath));
    }

    [Fact]
    public void AnOlderFileMissingKeysKeepsTheirDefaultsAndUnknownKeysAreIgnored()
    {
        using var f = new ProfileFixture();
        // Nothing has been saved yet, so the folder has to be made by hand before a file can be
        // planted in it.
        Directory.CreateDirectory(Path.GetDirectoryName(f.SavePath)!);
        File.WriteAllText(f.SavePath, "{\"maxStage\":23,\"Language\":2,\"somethingNew\":[1,2]}");
        f.Profile.LoadGameData();
        Assert.Equal(RecordFileOutcome.Loaded, f.Profile.LastLoadOutcome);
        Assert.Equal(23, f.Profile.saveInfo.maxStage);
        Assert.Equal(2, f.Profile.saveInfo.Language);
        Assert.Equal(0.7f, f.Profile.saveInfo.BGMVolume);
        Assert.Equal(1920, f.Profile.saveInfo.ResolutionWidth);
    }

    [Fact]
    public void AWriteCutShortBeforeTheRenameLeavesTheLastGoodSave()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.saveInfo.maxStage = 7;
        f.Profile.SaveGameData();
        // The crash: the temporary file was half written and never renamed.
        string leftover = Path.Combine(Path.GetDirectoryName(f.SavePath)!, AtomicFile.TempPrefix(f.SavePath) + "0badf00d.tmp");
        File.WriteAllText(leftover, "{\"maxStage\":99,\"Langu");

        // A blank record removes the 7 from memory, so the value checked below can only come from
        // the file.
        f.Profile.saveInfo = new SaveGameInfo();
        f.Profile.LoadGameData();
        Assert.Equal(RecordFileOutcome.Loaded, f.Profile.LastLoadOutcome);
        Assert.Equal(7, f.Profile.saveInfo.maxStage);
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void ACorruptFileIsKeptAsideAndTheBackupIsLoadedWithoutBeingOverwritten()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.saveInfo.maxStage = 5;
        f.Profile.SaveGameData();
        f.Profile.saveInfo.maxStage = 6;
        f.Profile.SaveGameData(); // the backup now holds round 5
        File.WriteAllText(f.SavePath, "not json at all");

        // Round 6 was only in the ruined file, so the load goes back to 5. The bad text is kept as
        // .corrupt and the main file is written anew, but .bak must still hold round 5 and not the
        // bad text.
        f.Profile.LoadGameData();
        Assert.Equal(RecordFileOutcome.RestoredFromBackup, f.Profile.LastLoadOutcome);
        Assert.Equal(5, f.Profile.saveInfo.maxStage);
        Assert.Equal("not json at all", File.ReadAllText(f.SavePath + ".corrupt"));
        Assert.Contains("\"maxStage\":5", File.ReadAllText(f.SavePath + ".bak"));
        Assert.Contains("\"maxStage\":5", File.ReadAllText(f.SavePath));
    }

    [Fact]
    public void AFileAndBackupBothUnreadableGiveADefaultRecord()
    {
        using var f = new ProfileFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.SavePath)!);
        File.WriteAllText(f.SavePath, "{");
        File.WriteAllText(f.SavePath + ".bak", "[]]");
        f.Profile.LoadGameData();
        Assert.Equal(RecordFileOutcome.ResetToDefault, f.Profile.LastLoadOutcome);
        Assert.Equal(-1, f.Profile.saveInfo.Language);
        // The reset leaves the unreadable backup as it was, so its text isn't lost to the default
        // record.
        Assert.Equal("[]]", File.ReadAllText(f.SavePath + ".bak"));
    }

    [Fact]
    public void ASaveFolderBlockedByAFileIsReportedAndProgressStaysInMemory()
    {
        using var f = new ProfileFixture();
        // A plain file with the folder's name makes creating the folder fail. The failed write
        // must set SaveWriteFailing rather than throw, and the 10 added stays usable in memory.
        File.WriteAllText(Path.Combine(f.DataDir, "quillstones"), "a file where the folder should be");
        f.Profile.LoadGameData();
        f.Profile.AddResources(1, -1, -1, 10);
        Assert.True(f.Profile.SaveWriteFailing);
        Assert.Equal(10, f.Profile.GetResources(1, -1, -1).Value1);
    }
}
