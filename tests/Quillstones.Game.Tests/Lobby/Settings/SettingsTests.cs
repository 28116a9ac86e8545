/*
 * Drives the settings popup in a simulated lobby and checks volumes, language change, logout,
 * tutorial replay, the probability table and the native advert panel. Each test builds a
 * LobbyPopupWorld, whose optional callback edits the user record before the popup is shown, then
 * opens the popup through Open and works its controls. Choices that need a confirmation go through
 * Answer, which steps the host around the click. Outcomes are read from the user record, the
 * recorded save writes, the save file and the active scene, and also from static state such as
 * LoadManager.beforeScene and the Ins singletons.
 */
using Quillstones.Engine;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby.Probability;
using Quillstones.Game.Lobby.Settings;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Lobby.Settings;

public sealed class SettingsTests
{
    private static PopupBoxSetting Open(LobbyPopupWorld f) => f.Show<PopupBoxSetting>(PopupBoxType.PopupBoxSetting);

    /// <summary>
    /// Steps the host before looking for the dialog, and again after the click so that what the
    /// answer triggers has run when the caller asserts. A missing confirmation throws here instead
    /// of surfacing later as an unrelated failure.
    /// </summary>
    private static void Answer(LobbyPopupWorld f, bool yes)
    {
        f.Host.Step();
        PopupBoxYesNo dialog = f.Open<PopupBoxYesNo>() ?? throw new InvalidOperationException("no confirmation open");
        (yes ? dialog.btYes : dialog.btNo)!.Click();
        f.Host.Step();
    }

    private static LanguageSelect Button(PopupBoxSetting popup, PLanguage language) => popup.languageSelects.Single(l => l!.language == language)!;

    /// <summary>
    /// The text is the volume times 100 as a whole number, so 0.333 shows "33". 0.35f and 0.7f are
    /// stored slightly below their decimal values, so cutting off an exact product would give 34
    /// and 69.
    /// </summary>
    [Theory]
    [InlineData(0.35f, "35")]
    [InlineData(0.7f, "70")]
    [InlineData(1f, "100")]
    [InlineData(0f, "0")]
    [InlineData(0.333f, "33")]
    public void VolumesShowAsWholeNumbers(float volume, string shown)
    {
        using var f = new LobbyPopupWorld(u => (u.saveInfo.BGMVolume, u.saveInfo.SFXVolume) = (volume, volume));
        PopupBoxSetting popup = Open(f);
        Assert.Equal((shown, shown), (popup.txBGMVolume!.Value, popup.txSFXVolume!.Value));
        Assert.Equal(volume, popup.sliderSFX!.Value);
    }

    [Fact]
    public void MovingASliderChangesTheVolumeAtOnceAndClosingWritesItOnce()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxSetting popup = Open(f);
        // Drops the writes recorded up to here, so the empty and single checks below count just
        // what the sliders and the closing cause.
        f.SaveWrites.Clear();

        popup.sliderBGM!.Value = 0.25f;
        popup.sliderSFX!.Value = 0.5f;
        Assert.Equal(("25", "50"), (popup.txBGMVolume!.Value, popup.txSFXVolume!.Value));
        Assert.Equal((0.25f, 0.5f), (f.User.saveInfo.BGMVolume, f.User.saveInfo.SFXVolume));
        // The effect volume has to reach the audio source while the popup is still open, before
        // anything is saved.
        Assert.Equal(0.5f, Game.Audio.AudioManager.Ins.sfxAudio[0].Volume);
        Assert.Empty(f.SaveWrites);

        popup.btClose!.Click();
        f.Host.Step();
        string written = Assert.Single(f.SaveWrites);
        // The match covers both keys in one piece, so it also depends on BGMVolume being written
        // directly before SFXVolume.
        Assert.Contains("\"BGMVolume\":0.25,\"SFXVolume\":0.5", written, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLanguageInUseIsCheckedAndCannotBeChosenAgain()
    {
        using var f = new LobbyPopupWorld(u => u.saveInfo.Language = (int)PLanguage.Japan);
        PopupBoxSetting popup = Open(f);
        foreach (LanguageSelect? select in popup.languageSelects)
        {
            // One flag drives both checks: the button of the current language is ticked and
            // locked, and the others are unticked and clickable.
            bool current = select!.language == PLanguage.Japan;
            Assert.Equal(!current, select.btLanguage!.Interactable);
            Assert.Equal(current, select.imgCheck!.ActiveSelf);
        }
    }

    [Fact]
    public void ConfirmingALanguageSavesItAndRestartsAtTheLoginSceneAfterTheCloudSave()
    {
        using var f = new LobbyPopupWorld(u => u.saveInfo.Language = (int)PLanguage.English);
        PopupBoxSetting popup = Open(f);
        // Set to a different scene first, so that the Lobby value asserted below can only come
        // from the restart.
        LoadManager.beforeScene = SceneType.Game;

        Button(popup, PLanguage.Chinese).btLanguage!.Click();
        Answer(f, yes: true);

        // Without a Google sign-in the save, the shield and the scene change all finish within the
        // steps of Answer, so no waiting is needed.
        Assert.Equal("Login", f.World.Scenes.ActiveName);
        Assert.Equal(SceneType.Lobby, LoadManager.beforeScene);
        Assert.Contains("\"Language\":3", File.ReadAllText(f.SavePath), StringComparison.Ordinal);
        Assert.Null(f.Open<PopupBoxSetting>());
        Assert.Null(f.Open<PopupBoxLoading>());
    }

    [Fact]
    public void DecliningTheLanguageChangesNothing()
    {
        using var f = new LobbyPopupWorld(u => u.saveInfo.Language = (int)PLanguage.Korea);
        PopupBoxSetting popup = Open(f);
        // Cleared so that a write caused by declining would show up in the empty check.
        f.SaveWrites.Clear();

        Button(popup, PLanguage.English).btLanguage!.Click();
        Answer(f, yes: false);

        Assert.Equal((int)PLanguage.Korea, f.User.saveInfo.Language);
        Assert.Empty(f.SaveWrites);
        Assert.Equal("Lobby", f.World.Scenes.ActiveName);
        Assert.Same(popup, f.Open<PopupBoxSetting>());
    }

    [Fact]
    public void AFailedCloudSaveKeepsTheNewLanguageLocallyAndThePlayerInTheLobby()
    {
        using var f = new LobbyPopupWorld(u => u.saveInfo.Language = (int)PLanguage.English, google: true);
        // Set before the language is confirmed, so the commit started by that confirmation fails.
        f.Services.Faults.CommitFailures = -1;
        PopupBoxSetting popup = Open(f);

        Button(popup, PLanguage.Japan).btLanguage!.Click();
        Answer(f, yes: true);
        Assert.NotNull(popup.popupBoxLoading);
        // The shield closes once the cloud has answered, which takes a varying number of steps, so
        // the test waits for it with a limit instead of stepping a fixed number of times.
        Assert.True(f.Host.StepUntil(() => f.Open<PopupBoxLoading>() is null, 60), "the shield never closed");

        Assert.Equal("Lobby", f.World.Scenes.ActiveName);
        // The local file keeps the new language although the commit failed; only the restart is
        // held back.
        Assert.Contains("\"Language\":2", File.ReadAllText(f.SavePath), StringComparison.Ordinal);
        Assert.Same(popup, f.Open<PopupBoxSetting>());
    }

    [Fact]
    public void ACloudSaveOfSomethingElseWhileTheSettingsAreOpenDoesNotRestartTheGame()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxSetting popup = Open(f);
        // Saves without going through a language button: the open popup may restart the game only
        // for a save that its own language choice began.
        GFirebase.Ins.SaveCloud();
        f.Host.Step();
        Assert.Equal("Lobby", f.World.Scenes.ActiveName);
        Assert.Same(popup, f.Open<PopupBoxSetting>());
    }

    [Fact]
    public void LoggingOutForgetsTheSignInAndEntersTheLoginSceneAsAFirstEntry()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxSetting popup = Open(f);
        popup.btLogout!.Click();
        Answer(f, yes: true);

        Assert.True(f.User.isLogout);
        Assert.Equal((int)AuthType.None, GFirebase.Ins.authInfo.authType);
        Assert.Equal("Login", f.World.Scenes.ActiveName);
        Assert.Equal(SceneType.Lobby, LoadManager.beforeScene);
    }

    [Theory]
    [InlineData(true, "Tuto")]
    [InlineData(false, "Lobby")]
    public void TheTutorialReplayStartsAFreshTutorialBattleOnlyWhenConfirmed(bool yes, string scene)
    {
        // Round starts at 12 so that the two outcomes differ: confirming resets it to 0, declining
        // leaves 12.
        using var f = new LobbyPopupWorld(u => u.ingameData.Round = 12);
        PopupBoxSetting popup = Open(f);
        popup.btTuto!.Click();
        Answer(f, yes);
        f.FinishLoading();

        Assert.Equal(scene, f.World.Scenes.ActiveName);
        Assert.Equal(yes ? 0 : 12, f.User.ingameData.Round);
        Assert.Empty(popup.sTutoPopup);
    }

    [Fact]
    public void TheProbabilityButtonOpensTheTableOverTheSettings()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxSetting popup = Open(f);
        popup.btPercent!.Click();
        f.Host.Step();
        PopupBoxSlimeProbability table = f.Open<PopupBoxSlimeProbability>()!;
        // The layer is recognised by the tag of the parent object, which must equal the enum
        // member's name.
        Assert.Equal(PopupCanvasType.Popup_Middle.ToString(), table.Owner.Parent!.Tag);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyAPlayerWhoKeptAdvertsGetsTheNativeAdvertPanel(bool adsRemoved, bool handedOver)
    {
        using var f = new LobbyPopupWorld(u => { if (adsRemoved) u.AddResources(ResourceType.AdsRemove, -1, -1, 1); });
        PopupBoxSetting popup = Open(f);
        Assert.Equal(handedOver, GoogleAdsManager.Ins.nativeObjects is not null);
        // With adverts removed the left side is null, and the comparison must still be false, so
        // the popup's own panel has to exist even when it is not handed over.
        Assert.Equal(handedOver, ReferenceEquals(GoogleAdsManager.Ins.nativeObjects?.adNativePanel, popup.adNativePanel));

        popup.btClose!.Click();
        f.Host.Step();
        // Closing has to withdraw the panel, or the manager would keep a reference into a closed
        // popup.
        Assert.Null(GoogleAdsManager.Ins.nativeObjects);
        Assert.False(GoogleAdsManager.Ins.nativeLoaded);
    }
}
