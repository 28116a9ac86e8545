/*
 * Covers the pause popup of a battle: stopping and resuming time, the volume sliders, quitting,
 * restarting, the Escape key and the native advert panel. Tests open the popup through the
 * battle's own pause button, act on it, and answer the question that quit and restart ask first.
 * Volume changes work at once in memory and in the sound, but reach the save file only on resume.
 * Leaving a battle from here ends it without a game over, so no elixir is paid and no best round
 * is recorded.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Battle.Popups;

public sealed class PauseTests
{
    /// <summary>
    /// Opens the popup as a player would, and steps one frame before looking for it. It throws if
    /// nothing opened, so the failure shows up here and not as a null later in the test.
    /// </summary>
    private static PopupBoxPause Pause(EndGameBattle game)
    {
        game.Manager.OnClickPause();
        game.Host.Step();
        return game.Open<PopupBoxPause>() ?? throw new InvalidOperationException("no pause popup");
    }

    /// <summary>
    /// Reads the music volume from the file, not from memory. Null stands for no file yet, so
    /// comparing two readings also notices a file that was newly created.
    /// </summary>
    private static float? SavedMusicVolume(EndGameBattle game) =>
        File.Exists(game.SavePath) ? Json.FromJson<SaveGameInfo>(File.ReadAllText(game.SavePath))!.BGMVolume : null;

    [Fact]
    public void TheBattlesPauseOpensThePopupAndResumingRestoresTheSpeed()
    {
        using var game = new EndGameBattle();
        // The speed is changed before pausing, because a resume that simply set the time scale to
        // 1 would otherwise pass. The value to restore is 1.5.
        game.Manager.OnClickGameSpeedChange();
        PopupBoxPause popup = Pause(game);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.Same(popup.Owner, game.Manager.objPopupBoxPause);

        popup.btReturn!.Click();
        game.Host.Step();
        Assert.Equal(1.5f, game.World.Clock.TimeScale);
        Assert.Null(game.Open<PopupBoxPause>());
    }

    /// <summary>
    /// The slider keeps the fraction while the label shows it times 100. The value 0.7 is worth
    /// trying because its float lies slightly below 0.7, so cutting off the decimals could show 69.
    /// </summary>
    [Theory]
    [InlineData(0.7f, "70")]
    [InlineData(0.25f, "25")]
    [InlineData(1f, "100")]
    [InlineData(0f, "0")]
    public void VolumesAreShownAsWholeNumbers(float volume, string shown)
    {
        using var game = new EndGameBattle(profile: u => (u.saveInfo.BGMVolume, u.saveInfo.SFXVolume) = (volume, volume));
        PopupBoxPause popup = Pause(game);
        Assert.Equal(shown, popup.txBGMVolume!.Value);
        Assert.Equal(shown, popup.txSFXVolume!.Value);
        Assert.Equal(volume, popup.sliderBGM!.Value);
    }

    [Fact]
    public void MovingASliderChangesTheSoundAtOnceButTheFileOnlyOnResume()
    {
        using var game = new EndGameBattle();
        PopupBoxPause popup = Pause(game);
        float? before = SavedMusicVolume(game);

        popup.sliderBGM!.Value = 0.25f;
        popup.sliderSFX!.Value = 0.5f;
        Assert.Equal("25", popup.txBGMVolume!.Value);
        Assert.Equal("50", popup.txSFXVolume!.Value);
        Assert.Equal(0.25f, game.User.saveInfo.BGMVolume);
        Assert.Equal(0.5f, game.User.saveInfo.SFXVolume);
        Assert.Equal(0.25f, AudioManager.Ins.bgmAudio.Volume);
        Assert.Equal(0.5f, AudioManager.Ins.sfxAudio[0].Volume);
        // Half a second passes to show that no write follows the slider later on either. The file
        // changes only with the return button.
        game.Battle.StepSeconds(0.5);
        Assert.Equal(before, SavedMusicVolume(game));

        popup.OnClickReturn();
        Assert.Equal(0.25f, SavedMusicVolume(game));
    }

    [Fact]
    public void RestartingDoesNotWriteTheNewVolumeButKeepsItInMemory()
    {
        using var game = new EndGameBattle();
        PopupBoxPause popup = Pause(game);
        float? before = SavedMusicVolume(game);
        popup.sliderBGM!.Value = 0.3f;
        popup.OnClickRestart();
        game.Answer(yes: true);
        // Restart skips the write that resume makes, so the file keeps its old value while the
        // profile in memory carries 0.3 onwards.
        Assert.Equal(before, SavedMusicVolume(game));
        Assert.Equal(0.3f, game.User.saveInfo.BGMVolume);
    }

    /// <summary>
    /// The two rounds sit on either side of the limit: leaving in round 3 asks for no advert, round
    /// 4 does.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void QuittingOpensTheLobbyAndAfterRoundThreeAsksForItsAdvert(int round, bool lobbyAdvert)
    {
        using var game = new EndGameBattle();
        game.User.ingameData.Round = round;
        NGInGameData abandoned = game.User.ingameData;
        PopupBoxPause popup = Pause(game);

        popup.OnClickQuit();
        game.Answer(yes: true);
        game.FinishLoading();

        Assert.Equal("Lobby", game.World.ActiveScene.Name);
        Assert.Equal(SceneType.Game, LoadManager.beforeScene);
        Assert.NotSame(abandoned, game.User.ingameData);
        // A battle that is quit pays nothing, whatever round it had reached.
        Assert.Equal(0, game.Owned(ResourceType.Elixir));
        // The lobby takes the flag at once and shows its advert under the waiting shield.
        Assert.False(game.User.isLobbyAds);
        // Both sides are compared as a bool, so round 3 also proves that this advert was not
        // requested.
        Assert.Equal(lobbyAdvert, GoogleAdsManager.Ins.advertType == (int)AdvertType.GameStartEnd);
        // While the advert is up, the waiting popup is the only one open and time stands still.
        // Without it the lobby runs at normal speed with no popup.
        Assert.Equal(lobbyAdvert ? 0f : 1f, game.World.Clock.TimeScale);
        Assert.Equal(lobbyAdvert ? [nameof(PopupBoxType.PopupBoxLoading) + "(Clone)"] : [], PopupBox.Ins.activePopupboxNames);
    }

    /// <summary>
    /// Restart records the battle's own scene as the previous one, unlike replay from the game
    /// over, which records the lobby.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, "Game", SceneType.Game)]
    [InlineData(PGameMode.Overload, "Overload", SceneType.Overload)]
    public void RestartKeepsTheMode(PGameMode mode, string scene, SceneType before)
    {
        using var game = new EndGameBattle(mode);
        // Round 8 lies above the best of 2, so a restart that wrongly recorded the abandoned
        // battle would show up as a best of 8.
        game.User.ingameData.Round = 8;
        game.User.saveInfo.maxStage = 2;
        PopupBoxPause popup = Pause(game);
        ClassicModeManager abandoned = game.Manager;

        popup.OnClickRestart();
        game.Answer(yes: true);
        game.FinishLoading();

        Assert.Equal(scene, game.World.ActiveScene.Name);
        Assert.Equal(before, LoadManager.beforeScene);
        Assert.Equal((int)mode, game.User.ingameData.gameMode);
        Assert.Equal(0, game.User.ingameData.Round);
        Assert.Equal(2, game.User.saveInfo.maxStage);
        Assert.NotSame(abandoned, game.CurrentManager());
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void DecliningTheQuitOrRestartQuestionKeepsThePause()
    {
        using var game = new EndGameBattle();
        PopupBoxPause popup = Pause(game);
        // Both questions are declined in turn on the same popup, which must survive the two
        // refusals with time still stopped.
        popup.OnClickQuit();
        game.Answer(yes: false);
        popup.OnClickRestart();
        game.Answer(yes: false);
        Assert.Same(popup, game.Open<PopupBoxPause>());
        Assert.Equal("Game", game.World.ActiveScene.Name);
        Assert.Equal(0f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void EscapeDeclinesTheQuestionOverThePauseThenResumesWithoutReopeningIt()
    {
        using var game = new EndGameBattle();
        PopupBoxPause popup = Pause(game);
        popup.OnClickQuit();
        game.Host.Step();
        // One press may close only the topmost popup: the count drops to the pause alone and the
        // scene stays.
        game.Host.PressAndReleaseKey(Key.Escape);
        Assert.Same(popup, game.Open<PopupBoxPause>());
        Assert.Equal(1, PopupBox.Ins.GetPopupCount());
        Assert.Equal("Game", game.World.ActiveScene.Name);

        game.Host.PressAndReleaseKey(Key.Escape);
        // The extra step gives the battle a chance to react to the same key. If it did, the pause
        // would be open again and the time scale back at 0.
        game.Host.Step();
        Assert.Null(game.Open<PopupBoxPause>());
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNativeAdvertPanelIsHandedToTheAdvertManagerUnlessAdvertsWereRemoved(bool adsRemoved)
    {
        using var game = new EndGameBattle(profile: u =>
        {
            // Owning one AdsRemove is what switches the adverts off. The panel is then hidden and
            // the manager receives no objects from it.
            if (adsRemoved) u.AddResources(ResourceType.AdsRemove, -1, -1, 1);
        });
        PopupBoxPause popup = Pause(game);
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        Assert.Equal(adsRemoved, ads.nativeObjects is null);
        if (!adsRemoved)
        {
            Assert.Same(popup.adHeadline, ads.nativeObjects!.adHeadline);
            Assert.True(ads.nativeObjects.IsComplete);
        }
        else
        {
            Assert.False(popup.adNativePanel!.ActiveSelf);
        }

        popup.OnClickReturn();
        game.Host.Step();
        // The manager must let go of the panel's objects when the popup closes, because they
        // belong to the popup. With adverts removed the reference was null from the start.
        Assert.Null(ads.nativeObjects);
    }
}
