/*
 * Plays the lobby screen from outside, by clicking its buttons and pressing Escape, and checks the
 * labels, popups, scene changes and saves that follow. Each test builds its own LobbyWorld,
 * optionally editing the profile in the callback, and then opens the lobby, so the screen starts
 * from that record. Results are read from LobbyManager's fields, the open popups, the user's data
 * and the save file. Much of it concerns order: Escape deals with whatever is on top before it
 * offers to quit, and the record is saved before a battle begins.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Lobby;

public sealed class LobbyManagerTests
{
    /// <summary>
    /// Reads the expected text from the same table the lobby uses, so rewording a string does not
    /// break the tests.
    /// </summary>
    private static string T(int id) => JsonManager.Ins.getString(id);

    [Fact]
    public void TheLobbyStartsItsMusicAndTitleAndShowsTheElixirAndBestRoundWithSeparators()
    {
        using var lobby = new LobbyWorld(p =>
        {
            p.saveInfo.maxStage = 999;
            p.AddResources(ResourceType.Elixir, -1, -1, 9_999_999);
        });
        LobbyManager m = lobby.Open();
        // Gives the title time to finish its entrance and reach the idle state checked below.
        lobby.Host.StepSeconds(1);

        Assert.Contains("Audio/BGM/Lobby", lobby.AudioRequested);
        Assert.True(m.animTitle!.IsInState(LobbyManager.TitleIdleState));
        Assert.Equal("9,999,999", m.txElixir!.Value);
        Assert.Equal("Best round 999", m.txBestRound!.Value);

        lobby.User.SubResources(ResourceType.Elixir, -1, -1, 9_999_000);
        // The amount is changed directly on the profile, so the change is announced by hand to
        // refresh the label. 9,999,999 less 9,999,000 is 999, which needs no separator.
        lobby.User.OnElixirChange.OnNext(true);
        Assert.Equal("999", m.txElixir.Value);
    }

    [Fact]
    public void EscapeOpensTheQuitConfirmationAndASecondEscapeClosesItWithoutQuitting()
    {
        using var lobby = new LobbyWorld();
        LobbyManager m = lobby.Open();

        lobby.Escape();
        PopupBoxYesNo dialog = Assert.IsType<PopupBoxYesNo>(lobby.Open<PopupBoxYesNo>());
        // The manager keeps hold of the dialog it opened, and this must be the one the player
        // sees.
        Assert.Same(dialog.Owner, m.objPopupBoxGameQuit);
        Assert.Equal([T(6), T(10), T(9), T(8)], new[] { dialog.title!.Value, dialog.desc!.Value, dialog.txYesName!.Value, dialog.txNoName!.Value });

        lobby.Escape();
        Assert.Equal(0, lobby.PopupCount);
        Assert.False(lobby.World.QuitRequested);

        // The closed dialog must not block a new one, so Escape alternates between opening and
        // closing.
        lobby.Escape();
        Assert.NotNull(lobby.Open<PopupBoxYesNo>());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheQuitButtonAsksAndOnlyYesQuits(bool yes, bool quits)
    {
        using var lobby = new LobbyWorld();
        lobby.Open();

        lobby.Click("btQuitGame");
        // The second click must not stack another confirmation, since one answer would then leave
        // one behind.
        lobby.Click("btQuitGame");
        Assert.Equal(1, lobby.PopupCount);
        PopupBoxYesNo dialog = lobby.Open<PopupBoxYesNo>()!;
        (yes ? dialog.btYes : dialog.btNo)!.Click();
        lobby.Host.Step();

        Assert.Equal(quits, lobby.World.QuitRequested);
        Assert.Equal(0, lobby.PopupCount);
    }

    [Fact]
    public void EscapeClosesAnOpenMessageWithoutOpeningTheQuitConfirmationBehindIt()
    {
        using var lobby = new LobbyWorld();
        lobby.Open();
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, new PopupBoxYesParam { Title = "t", Desc = "d" });
        lobby.Host.Step();

        // One press may do one thing only: closing the message and opening the quit dialog
        // together would leave the count at 1.
        lobby.Escape();
        Assert.Equal(0, lobby.PopupCount);

        lobby.Escape();
        Assert.NotNull(lobby.Open<PopupBoxYesNo>());
        Assert.False(lobby.World.QuitRequested);
    }

    [Fact]
    public void EscapeClosesTheTestPanelBeforeItAsksToQuit()
    {
        using var lobby = new LobbyWorld();
        LobbyManager m = lobby.Open();
        // The test panel is an object of the lobby and not a popup, so the popup count stays 0 and
        // its own active state is checked.
        m.OnClickTestToolOpen();
        lobby.Host.Step();

        lobby.Escape();
        Assert.False(m.imgTestTool!.ActiveSelf);
        Assert.Equal(0, lobby.PopupCount);

        lobby.Escape();
        Assert.NotNull(lobby.Open<PopupBoxYesNo>());
        Assert.False(lobby.World.QuitRequested);
    }

    /// <summary>
    /// The cleared flag, 0 or 1, changes the target for Classic only, from Tuto to Game; Overload
    /// goes to its scene either way.
    /// </summary>
    [Theory]
    [InlineData(0, "btGameStart", "Tuto", PGameMode.Classic)]
    [InlineData(1, "btGameStart", "Game", PGameMode.Classic)]
    [InlineData(0, "btOverloadGameStart", "Overload", PGameMode.Overload)]
    [InlineData(1, "btOverloadGameStart", "Overload", PGameMode.Overload)]
    public void ClassicLeadsToTheTutorialUntilItIsClearedAndOverloadNeverDoes(int tutoClear, string button, string scene, PGameMode mode)
    {
        using var lobby = new LobbyWorld(p => p.saveInfo.isTutoClear = tutoClear);
        lobby.Open();
        // Leftovers from an earlier battle: round 12 must become 0, and the mode below, which is
        // the opposite one when Classic is 0, must be overwritten by the button.
        lobby.User.ingameData.Round = 12;
        lobby.User.ingameData.gameMode = (int)PGameMode.Overload - (int)mode;
        // With the old file gone, finding one after loading proves that the click led to a save.
        File.Delete(lobby.SavePath);

        lobby.Click(button);
        lobby.FinishLoading();

        Assert.Equal(scene, lobby.World.ActiveScene.Name);
        Assert.Equal(SceneType.Lobby, LoadManager.beforeScene);
        Assert.Equal(0, lobby.User.ingameData.Round);
        Assert.Equal((int)mode, lobby.User.ingameData.gameMode);
        Assert.True(File.Exists(lobby.SavePath), "the record was not saved before the battle");
    }

    [Theory]
    [InlineData("btShop", PopupBoxType.PopupBoxShop)]
    [InlineData("btElixir", PopupBoxType.PopupBoxSlimeUpgrade)]
    [InlineData("btSetting", PopupBoxType.PopupBoxSetting)]
    public void EachScreenButtonOpensItsPopupWithADefaultRecord(string button, PopupBoxType type)
    {
        using var lobby = new LobbyWorld();
        lobby.Open();
        // Without its template the popup is simply not there yet.
        lobby.Click(button);
        Assert.Equal(0, lobby.PopupCount);

        // All three templates are registered, not just the expected one, so a button wired to the
        // wrong popup is caught by name.
        foreach (PopupBoxType kind in new[] { PopupBoxType.PopupBoxShop, PopupBoxType.PopupBoxSlimeUpgrade, PopupBoxType.PopupBoxSetting })
            PopupTemplates.Popup(lobby.World.GetSystem<ResourceLibrary>(), kind, root => root.AddComponent<RecordingPopup>());
        lobby.Click(button);

        Assert.Equal(type + "(Clone)", Assert.Single(PopupBox.Ins.activePopupboxNames));
        PopupBoxBaseParam param = lobby.Open<RecordingPopup>()!.Param!;
        // Compares the exact type, because a derived parameter record would pass an ordinary type
        // check.
        Assert.Equal(typeof(PopupBoxBaseParam), param.GetType());
        Assert.Equal((PopupCanvasType.Popup_Bottom, true, false), (param.canvasType, param.isNoTouch, param.isCloseToPopup));
    }

    [Theory]
    [InlineData("btRank", LocalServicesScreenKind.Leaderboards)]
    [InlineData("btAchive", LocalServicesScreenKind.Achievements)]
    public void AGuestIsLinkedAndSeesTheServicesScreenWithEveryBitOfProgressKeptAndEscapeBacksOutOfIt(string button, LocalServicesScreenKind kind)
    {
        using var lobby = new LobbyWorld(p =>
        {
            p.saveInfo.maxStage = 31;
            p.AddResources(ResourceType.Elixir, -1, -1, 500);
        });
        lobby.Open();

        Assert.Equal((int)AuthType.GuestAuth, GFirebase.Ins.authInfo.authType);

        lobby.Click(button);
        // The second click comes while the first may still be linking the account. It must not
        // produce a second screen, as the single Escape below has to leave nothing open.
        lobby.Click(button);
        Assert.True(lobby.Host.StepUntil(() => SceneObject.FindByName(LocalServicesScreen.ObjectName) is not null, 5), "no screen opened");

        LocalServicesScreen screen = SceneObject.FindByName(LocalServicesScreen.ObjectName)!.GetComponent<LocalServicesScreen>()!;
        Assert.Equal(kind, screen.Kind);
        if (kind == LocalServicesScreenKind.Leaderboards) Assert.Equal("board.classic", screen.ShownBoard);
        // By the time the screen shows, saving must no longer be held back, and linking must have
        // kept both the best round and the elixir. The file is checked as well as memory, so the
        // progress also survives a restart.
        Assert.False(lobby.User.SavesHeld);
        Assert.Equal(31, lobby.User.saveInfo.maxStage);
        Assert.Equal(500, lobby.User.GetResources(ResourceType.Elixir, -1, -1).Value1);
        Assert.True(File.ReadAllText(lobby.SavePath).Contains("\"maxStage\":31", StringComparison.Ordinal));

        lobby.Escape();
        Assert.False(screen.Owner.Exists);
        Assert.Equal(0, lobby.PopupCount);
    }

    /// <summary>
    /// Stands in for the real screens and only keeps the parameter record it was opened with, so
    /// the test can inspect what the lobby passed.
    /// </summary>
    private sealed class RecordingPopup : PopupBoxBase
    {
        public PopupBoxBaseParam? Param;

        public override void CopyFrom(PopupBoxBaseParam param) => Param = param;
    }
}
