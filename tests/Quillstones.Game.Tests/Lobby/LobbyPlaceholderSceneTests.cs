/*
 * Walks from the lobby into battle by each of two mode buttons, going through the loading scene
 * both times, and checks that the battle opens with its own mode and a session reset to round 0.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Lobby;

public sealed class LobbyPlaceholderSceneTests
{
    [Theory]
    [InlineData("btClassic", "Game", PGameMode.Classic)]
    [InlineData("btOverload", "Overload", PGameMode.Overload)]
    public void TheLobbyStartsABattleOfTheChosenModeWithAFreshSession(string button, string scene, PGameMode mode)
    {
        using var game = new EndGameBattle();
        // A leftover round of 12 makes the later check for 0 mean something: an old session
        // carried into battle would still show 12.
        game.User.ingameData.Round = 12;
        LoadManager.LoadScene(SceneType.Lobby, SceneType.Game);
        game.FinishLoading();
        Assert.Equal(JsonManager.Ins.getString(LobbyPlaceholderScene.NoticeTextId), SceneObject.FindByName("txNotice")!.GetComponent<Text>()!.Value);

        SceneObject.FindByName(button)!.GetComponent<Button>()!.Click();
        game.FinishLoading();

        Assert.Equal(scene, game.World.ActiveScene.Name);
        Assert.Equal(SceneType.Lobby, LoadManager.beforeScene);
        Assert.Equal((int)mode, game.User.ingameData.gameMode);
        Assert.Equal(0, game.User.ingameData.Round);
        Assert.NotNull(game.CurrentManager());
    }
}
