/*
 * Follows the player out of the game over popup, to a new battle or to the lobby. Leaving pays the
 * reward, saves, and loads the next scene once the save has been answered. The tests press a
 * button, let loading finish, and check the scene, the session data and the popups left open. One
 * test holds the process at the unanswered cloud save, and another presses both buttons.
 */
using System.Reactive.Linq;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Battle.Popups;

public sealed class LeavingTests
{
    /// <summary>
    /// The last column is the scene recorded as the previous one. Replay records Lobby, and leaving
    /// to the lobby records Game even from an Overload battle.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, true, "Game", SceneType.Lobby)]
    [InlineData(PGameMode.Overload, true, "Overload", SceneType.Lobby)]
    [InlineData(PGameMode.Classic, false, "Lobby", SceneType.Game)]
    [InlineData(PGameMode.Overload, false, "Lobby", SceneType.Game)]
    public void ReplayStartsANewBattleOfTheSameModeAndMainOpensTheLobby(PGameMode mode, bool replay, string scene, SceneType before)
    {
        using var game = new EndGameBattle(mode);
        PopupBoxGameOver popup = game.LoseAt(15);
        // The old session and manager are kept so that the checks can show they were replaced, not
        // merely reset.
        NGInGameData lost = game.User.ingameData;
        ClassicModeManager lostManager = game.Manager;

        if (replay) popup.OnClickReplay();
        else popup.OnClickMain();
        game.FinishLoading();

        Assert.Equal(scene, game.World.ActiveScene.Name);
        Assert.Equal(before, LoadManager.beforeScene);
        Assert.NotSame(lost, game.User.ingameData);
        Assert.Equal(replay ? (int)mode : (int)PGameMode.Classic, game.User.ingameData.gameMode);
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
        Assert.Equal(1f, game.World.Clock.TimeScale);
        if (replay)
        {
            ClassicModeManager fresh = game.CurrentManager()!;
            Assert.NotSame(lostManager, fresh);
            Assert.False(fresh.isGameOver);
            Assert.Equal(0, game.User.ingameData.Round);
        }
    }

    [Fact]
    public void TheNextSceneWaitsForTheCloudSaveBehindTheWaitingShield()
    {
        using var game = new EndGameBattle();
        GFirebase firebase = GFirebase.Ins;
        // A signed-out account: the answer comes from the service, not at once.
        firebase.authInfo.authType = (int)AuthType.GoogleAuth;
        // Null means no answer yet, which a plain bool could not tell from a failed save. The
        // subscription is made before leaving so that the answer is not missed.
        bool? answered = null;
        using IDisposable watch = firebase.OnSaveCloud.Subscribe(r => answered = r);
        PopupBoxGameOver popup = game.LoseAt(15);

        popup.OnClickMain();
        // The reward is already paid while the save is pending, but the scene must not change
        // until the answer arrives.
        Assert.Equal(15, game.Owned(ResourceType.Elixir));
        Assert.Null(answered);
        Assert.True(popup.objPopupBoxLoading is { Exists: true });
        Assert.Equal("Game", game.World.ActiveScene.Name);

        Assert.True(game.Host.StepUntil(() => answered is not null, 30));
        game.FinishLoading();
        Assert.Equal("Lobby", game.World.ActiveScene.Name);
        Assert.Empty(firebase.sOnSaveCloud);
    }

    [Fact]
    public void LeavingTwiceLeavesOnceAndPaysOnce()
    {
        using var game = new EndGameBattle();
        PopupBoxGameOver popup = game.LoseAt(15);
        // The first press wins: a second payment would make 30 elixir, and an accepted replay
        // would end in the battle scene.
        popup.OnClickMain();
        popup.OnClickReplay();
        game.FinishLoading();
        Assert.Equal(15, game.Owned(ResourceType.Elixir));
        Assert.Equal("Lobby", game.World.ActiveScene.Name);
    }
}
