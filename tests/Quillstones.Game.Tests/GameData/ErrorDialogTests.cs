/*
 * Checks how ErrorManager turns an error code into a dialog, a remembered last error and, for some
 * codes, a quit. Setup fills JsonManager with small string and error tables and installs a
 * RecordingErrorDialog, whose Press stands for the player's confirm. Each test creates a
 * GameDataWorld first, since the managers, the profile and the quit flag are then used through
 * that world. The last test loads the shipped tables instead of the small ones.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Tests.GameData;

public sealed class ErrorDialogTests
{
    /// <summary>
    /// Strings 0, 6, 7 and 9 are the generic message, the title, the normal button and the quit
    /// button; 500 and 501 are messages the code rows point to.
    /// </summary>
    private static RecordingErrorDialog Setup()
    {
        JsonManager tables = JsonManager.Ins;
        tables._strings = new Strings
        {
            result =
            [
                new String { ID = 0, EN = "Something broke." },
                new String { ID = 6, EN = "Notice" },
                new String { ID = 7, EN = "OK" },
                new String { ID = 9, EN = "Quit" },
                new String { ID = 500, EN = "Not enough gold." },
                new String { ID = 501, EN = "The game must close." },
            ],
        };
        // Code 40 is listed twice on purpose: the first row must win, giving string 501 and a quit
        // rather than string 500 and none.
        tables._ErrorCodes = new ErrorCodes
        {
            result =
            [
                new ErrorCode { Code = 2, StringID = 500, End = 0 },
                new ErrorCode { Code = 40, StringID = 501, End = 1 },
                new ErrorCode { Code = 40, StringID = 500, End = 0 },
            ],
        };
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.English;
        var dialog = new RecordingErrorDialog();
        ErrorManager.Ins.dialog = dialog;
        return dialog;
    }

    [Fact]
    public void ShowZeroOnlyRecordsItAsTheLastError()
    {
        using var world = new GameDataWorld();
        RecordingErrorDialog dialog = Setup();
        ErrorManager.Ins.Show(2);
        dialog.Press();

        ErrorManager.Ins.Show(0);

        Assert.Equal(0, ErrorManager.Ins.GetLastError());
        // The single entry is from code 2, so code 0 replaced the last error without opening a
        // dialog.
        Assert.Single(dialog.Shown);
        ErrorManager.Ins.SetLastError(17);
        Assert.Equal(17, ErrorManager.Ins.lastError);
    }

    /// <summary>
    /// Code 33 has no row, so it falls back to string 0 with the code in brackets and does not
    /// quit.
    /// </summary>
    [Theory]
    [InlineData(2, "Not enough gold.", "OK", false)]
    [InlineData(40, "The game must close.", "Quit", true)]
    [InlineData(33, "Something broke. (33)", "OK", false)]
    public void TheDialogShowsTheRowsMessageAndQuitsOnConfirmOnlyForAnEndRow(int code, string message, string button, bool quits)
    {
        using var world = new GameDataWorld();
        RecordingErrorDialog dialog = Setup();

        ErrorManager.Ins.Show(code);

        Assert.Equal(("Notice", message, button), Assert.Single(dialog.Shown));
        Assert.Equal(code, ErrorManager.Ins.lastError);
        // Showing an End row is not enough to quit; the request may only come with the confirm.
        Assert.False(world.World.QuitRequested);
        dialog.Press();
        Assert.Equal(quits, world.World.QuitRequested);
    }

    [Fact]
    public void TheMessageFollowsTheLanguageAndKeepsTheCodeInTheInvariantCulture()
    {
        using var world = new GameDataWorld();
        RecordingErrorDialog dialog = Setup();
        // Code 12345 has no row either, so the Korean text of string 0 is used, and the number
        // must appear without a group separator.
        JsonManager.Ins._strings.result![0].KR = "오류";
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.Korea;

        ErrorManager.Ins.Show(12345);

        Assert.Equal("오류 (12345)", dialog.Shown[0].Message);
    }

    [Fact]
    public void AConfirmAfterTheManagerIsGoneDoesNotQuit()
    {
        using var world = new GameDataWorld();
        RecordingErrorDialog dialog = Setup();
        ErrorManager.Ins.Show(40);

        SceneObject.Destroy(ErrorManager.Ins.Owner);
        world.Host.Step();
        // The recorded dialog outlives the manager, so its reply can still arrive and must have no
        // effect, even though code 40 is an End row.
        dialog.Press();

        Assert.False(world.World.QuitRequested);
    }

    [Fact]
    public void WithoutADialogTheMessageIsLogged()
    {
        using var world = new GameDataWorld();
        Setup();
        ErrorManager.Ins.dialog = null;

        ErrorManager.Ins.Show(2);

        Assert.Contains(world.Errors, e => e.Contains("Not enough gold.", StringComparison.Ordinal));
        Assert.Equal(2, ErrorManager.Ins.lastError);
    }

    [Fact]
    public void EveryShippedErrorCodeShowsItsOwnTextInEveryLanguage()
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();
        var dialog = new RecordingErrorDialog();
        ErrorManager.Ins.dialog = dialog;
        Assert.NotEmpty(tables.ErrorCode);

        foreach (int language in new[] { 0, 1, 2, 3 })
        {
            NUserInfo.Ins.saveInfo.Language = language;
            // Read after the language is set, because getString answers in the current one.
            string generic = tables.getString(0);
            foreach (ErrorCode row in tables.ErrorCode)
            {
                ErrorManager.Ins.Show(row.Code);
                (string title, string message, string button) = dialog.Shown[^1];
                Assert.DoesNotContain("string error", title + message + button, StringComparison.Ordinal);
                Assert.NotEqual(generic, message);
                // End 1 takes the quit label, string 9; other values take string 7.
                Assert.Equal(tables.getString(row.End == 1 ? 9 : 7), button);
            }
        }
        Assert.DoesNotContain(world.Errors, e => e.Contains("LoadJson Error", StringComparison.Ordinal));
    }
}
