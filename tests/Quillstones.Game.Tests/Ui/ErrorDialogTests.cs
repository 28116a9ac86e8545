/*
 * Shows error codes through ErrorManager and checks the resulting dialog: its texts, its layer and
 * whether closing it quits the game. Most tests start with WorldWithPopups and SetupTables, which
 * give a world with popup templates and a few hand-made rows; the last one loads the shipped
 * tables instead. ShownDialog steps the host and takes the newest popup, and Press clicks its
 * button and steps again. A row's End value decides between a plain confirmation and one that
 * quits.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using String = Quillstones.Game.Data.String;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class ErrorDialogTests
{
    /// <summary>
    /// The templates have to be registered before an error is shown, as the dialogs are popups too.
    /// The caller owns the world and disposes it.
    /// </summary>
    private static GameDataWorld WorldWithPopups()
    {
        var world = new GameDataWorld();
        PopupTemplates.Register(world.World.GetSystem<ResourceLibrary>());
        return world;
    }

    /// <summary>
    /// A small set with the cases the tests need: code 2 only informs, code 40 ends the game, and
    /// codes such as 33 have no row and fall back to string 0. Code 40 is there twice, and the
    /// tests expect the first row to win.
    /// </summary>
    private static void SetupTables()
    {
        JsonManager tables = JsonManager.Ins;
        tables._strings = new Strings
        {
            result =
            [
                new String { ID = 0, EN = "Something broke.", KR = "오류" },
                new String { ID = 6, EN = "Notice" },
                new String { ID = 7, EN = "OK" },
                new String { ID = 9, EN = "Quit" },
                new String { ID = 500, EN = "Not enough gold." },
                new String { ID = 501, EN = "The game must close." },
            ],
        };
        tables._ErrorCodes = new ErrorCodes
        {
            result =
            [
                new ErrorCode { Code = 2, StringID = 500, End = 0 },
                new ErrorCode { Code = 40, StringID = 501, End = 1 },
                new ErrorCode { Code = 40, StringID = 500, End = 0 },
            ],
        };
        // The tests expect English texts unless they set another language after this call.
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.English;
    }

    /// <summary>The dialog shown last, once it has woken.</summary>
    private static PopupBoxYes ShownDialog(GameDataWorld world)
    {
        world.Host.Step();
        // The newest popup is last in the list. With no popup open the index throws, so an error
        // that shows nothing fails the test here.
        SceneObject popup = PopupBox.Ins.activePopupboxs[^1];
        return popup.GetComponent<PopupBoxYes>() ?? throw new InvalidOperationException(popup.Name + " is not a one-button dialog");
    }

    private static (string Title, string Message, string Button) Texts(PopupBoxYes dialog) =>
        (dialog.title!.Value, dialog.desc!.Value, dialog.btYesName!.Value);

    private static void Press(GameDataWorld world, PopupBoxYes dialog)
    {
        dialog.btYes!.Click();
        // The step lets the closing and a possible quit take effect before the caller checks them.
        world.Host.Step();
    }

    [Fact]
    public void ShowZeroOnlyRecordsItAsTheLastError()
    {
        using GameDataWorld world = WorldWithPopups();
        SetupTables();
        // The last error is first made 2, so that the 0 read later must have been recorded by
        // Show(0) and is not just the starting value.
        ErrorManager.Ins.Show(2);
        Press(world, ShownDialog(world));

        ErrorManager.Ins.Show(0);
        world.Host.Step();

        Assert.Equal(0, ErrorManager.Ins.GetLastError());
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
        ErrorManager.Ins.SetLastError(17);
        Assert.Equal(17, ErrorManager.Ins.lastError);
    }

    [Theory]
    [InlineData(2, "Not enough gold.", "OK", false)]
    [InlineData(40, "The game must close.", "Quit", true)]
    [InlineData(33, "Something broke. (33)", "OK", false)]
    public void TheDialogShowsTheRowsMessageOnTheTopLayerAndQuitsOnConfirmOnlyForAnEndRow(int code, string message, string button, bool quits)
    {
        using GameDataWorld world = WorldWithPopups();
        SetupTables();

        ErrorManager.Ins.Show(code);
        PopupBoxYes dialog = ShownDialog(world);

        Assert.Equal(("Notice", message, button), Texts(dialog));
        Assert.Equal(nameof(PopupCanvasType.Popup_Top), dialog.Owner.Parent?.Tag);
        Assert.Equal(code, ErrorManager.Ins.lastError);
        // Showing the dialog must not quit by itself; only the press below may.
        Assert.False(world.World.QuitRequested);

        Press(world, dialog);

        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
        Assert.Equal(quits, world.World.QuitRequested);
    }

    [Fact]
    public void EscapeOnAnErrorThatQuitsAsksFirstAndOnlyTheQuestionsQuitButtonQuits()
    {
        using GameDataWorld world = WorldWithPopups();
        SetupTables();
        ErrorManager.Ins.Show(40);
        PopupBoxYes error = ShownDialog(world);

        world.Host.PressAndReleaseKey(Key.Escape);
        PopupBoxYesNo ask = PopupBox.Ins.activePopupboxs[^1].GetComponent<PopupBoxYesNo>()!;
        // The question is already in the list after the key, but needs a frame to wake before its
        // texts can be read.
        world.Host.Step();
        // No row of SetupTables holds the question or Cancel, so these two texts do not depend on
        // the tables; the title and Quit match rows 6 and 9.
        Assert.Equal(("Notice", "Quit the game?", "Quit", "Cancel"), (ask.title!.Value, ask.desc!.Value, ask.txYesName!.Value, ask.txNoName!.Value));

        // Escape on the question is its Cancel: the error stays and nothing quits.
        world.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(ask.Owner.Exists);
        Assert.True(error.Owner.Exists);
        Assert.False(world.World.QuitRequested);

        // The error is still open after the cancel, so Escape asks again. This time Quit is
        // pressed, and both the question and the error must be gone at the end.
        world.Host.PressAndReleaseKey(Key.Escape);
        world.Host.Step();
        PopupBox.Ins.activePopupboxs[^1].GetComponent<PopupBoxYesNo>()!.btYes!.Click();
        world.Host.Step();
        Assert.True(world.World.QuitRequested);
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
    }

    [Fact]
    public void EscapeOnAnErrorThatDoesNotQuitClosesItAsItsButtonDoes()
    {
        using GameDataWorld world = WorldWithPopups();
        SetupTables();
        ErrorManager.Ins.Show(2);
        // Called only for its step, so that the dialog is awake when Escape arrives.
        ShownDialog(world);

        world.Host.PressAndReleaseKey(Key.Escape);

        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
        Assert.False(world.World.QuitRequested);
    }

    [Fact]
    public void TheGenericMessageFollowsTheLanguageAndWritesTheCodeInTheInvariantCulture()
    {
        using GameDataWorld world = WorldWithPopups();
        SetupTables();
        // Set after SetupTables, which would otherwise put the language back to English.
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.Korea;

        // There is no row for this code, so string 0 is used with the code in brackets. Five
        // digits would show a group separator such as 12,345 if one were written.
        ErrorManager.Ins.Show(12345);

        Assert.Equal("오류 (12345)", ShownDialog(world).desc!.Value);
    }

    [Fact]
    public void ClosingTheDialogAfterTheManagerIsGoneDoesNotQuit()
    {
        using GameDataWorld world = WorldWithPopups();
        SetupTables();
        ErrorManager.Ins.Show(40);
        PopupBoxYes dialog = ShownDialog(world);

        // The dialog outlives the manager and can still be closed. Code 40 normally quits on
        // confirm, so the missing quit comes from the manager being gone.
        SceneObject.Destroy(ErrorManager.Ins.Owner);
        world.Host.Step();
        Press(world, dialog);

        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
        Assert.False(world.World.QuitRequested);
    }

    [Fact]
    public void EveryShippedErrorCodeShowsItsOwnTextInEveryLanguage()
    {
        using GameDataWorld world = WorldWithPopups();
        JsonManager tables = world.LoadTables();
        Assert.NotEmpty(tables.ErrorCode);

        // Each row is shown once in each of the four languages.
        foreach (int language in new[] { 0, 1, 2, 3 })
        {
            NUserInfo.Ins.saveInfo.Language = language;
            string generic = tables.getString(0);
            foreach (ErrorCode row in tables.ErrorCode)
            {
                ErrorManager.Ins.Show(row.Code);
                PopupBoxYes dialog = ShownDialog(world);
                (string title, string message, string button) = Texts(dialog);
                Assert.DoesNotContain("string error", title + message + button, StringComparison.Ordinal);
                Assert.NotEqual(generic, message);
                // The button follows the row: string 9 when End is 1, otherwise string 7, the same
                // two that SetupTables fills with Quit and OK.
                Assert.Equal(tables.getString(row.End == 1 ? 9 : 7), button);
                // Closed before the next row is shown, so that the dialogs do not pile up over the
                // whole table.
                PopupBox.Ins.Close(dialog.Owner);
            }
        }
        // Checked last, so that it covers the loading of the tables and all the dialogs shown from
        // them.
        Assert.DoesNotContain(world.Errors, e => e.Contains("LoadJson Error", StringComparison.Ordinal));
    }
}
