/*
 * Checks what a scene change does to popups, to the remembered scenes and to the battle session.
 * The first tests use the small popup fixture; the later ones use EndGameBattle, which supplies a
 * battle with towers and a user. From there they start battles through the lobby's buttons and
 * open two battle popups, the slime list directly and the boss warning through the wave logic.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Flow;

public sealed class SceneChangeTests
{
    [Theory]
    [InlineData(SceneType.Game, true)]
    [InlineData(SceneType.Lobby, true)]
    [InlineData(SceneType.Login, false)]
    public void LeavingALobbyOrABattleClosesEveryPopupFirst(SceneType before, bool closed)
    {
        var fixture = new PopupFixture();
        // The notice's wait time of 5 keeps it open until LoadScene is called, so a close line in
        // the log comes from the scene change.
        SceneObject? notice = fixture.Box.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "x", waitTime = 5 });
        LoadManager.LoadScene(SceneType.Game, before);
        Assert.Equal(closed, fixture.Log.Recent.Any(e => e.Message == "PopupBox.AllClose : PopupBoxNotifiObjects(Clone)"));
        Assert.Equal("Game", fixture.Host.World.ActiveScene.Name);
        Assert.Equal((SceneType.Game, before), (LoadManager.nextScene, LoadManager.beforeScene));
        Assert.NotNull(notice);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndNothingChanges()
    {
        var fixture = new PopupFixture();
        // The fixture has no scene named Overload; the request must leave the active Lobby alone
        // and only log the failure.
        LoadManager.LoadScene(SceneType.Overload, SceneType.Lobby);
        Assert.Contains(fixture.Log.Recent, e => e.Message == "Failed to load scene (sceneName:Overload)");
        Assert.Equal("Lobby", fixture.Host.World.ActiveScene.Name);
    }

    [Fact]
    public void TheBattleServicesReportTheSceneTheLoaderLeft()
    {
        var fixture = new PopupFixture();
        var services = new GameBattleServices();
        LoadManager.LoadScene(SceneType.Game, SceneType.Lobby);
        Assert.Equal(SceneType.Lobby, services.BeforeScene);
        // The same services object is asked again after the opposite change, so its answer must
        // follow the loader and not be fixed at construction.
        LoadManager.LoadScene(SceneType.Lobby, SceneType.Game);
        Assert.Equal(SceneType.Game, services.BeforeScene);
    }

    [Theory]
    [InlineData("btClassic", "Game", PGameMode.Classic)]
    [InlineData("btOverload", "Overload", PGameMode.Overload)]
    public void TheLobbyStartsABattleOfTheChosenModeWithAFreshSession(string button, string scene, PGameMode mode)
    {
        using var game = new EndGameBattle();
        // A leftover round from an earlier battle; it must be back at 0 once the button has
        // started a new one.
        game.User.ingameData.Round = 12;
        LoadManager.LoadScene(SceneType.Lobby, SceneType.Game);
        Assert.Equal(JsonManager.Ins.getString(LobbyPlaceholderScene.NoticeTextId), SceneObject.FindByName("txNotice")!.GetComponent<Text>()!.Value);

        SceneObject.FindByName(button)!.GetComponent<Button>()!.Click();
        game.Host.Step();

        Assert.Equal(scene, game.World.ActiveScene.Name);
        // The click must also record Lobby as the scene left, as the battle services report it
        // from there.
        Assert.Equal(SceneType.Lobby, LoadManager.beforeScene);
        Assert.Equal((int)mode, game.User.ingameData.gameMode);
        Assert.Equal(0, game.User.ingameData.Round);
        Assert.NotNull(game.CurrentManager());
    }

    /// <summary>
    /// Two towers become kind 102 at level 4 and one becomes kind 1 at level 1, so the list must
    /// show x 2 and x 1 for them.
    /// </summary>
    [Fact]
    public void TheSlimeListCountsTheSlimesOfEachKindAndLevel()
    {
        using var game = new EndGameBattle();
        List<TowerObject> towers = game.User.ingameData.towerObjects;
        Assert.Equal(3, towers.Count);
        towers[0].slimeInfo!.SlimeID = 102;
        towers[0].slimeInfo!.Level = 4;
        towers[1].slimeInfo!.SlimeID = 102;
        towers[1].slimeInfo!.Level = 4;
        towers[2].slimeInfo!.SlimeID = 1;
        towers[2].slimeInfo!.Level = 1;
        var param = new PopupBoxMySlimeParam();
        param.spawnTowers.AddRange(towers);

        PopupBox.Ins.Show(PopupBoxType.PopupBoxMySlime, param);
        game.Host.Step();
        PopupBoxMySlime popup = game.Open<PopupBoxMySlime>()!;

        // Single throws when a pair has no entry or more than one, so each lookup also checks that
        // the list has exactly one entry for it, even at count zero.
        string Count(int id, int level) => popup.slimeList.Single(e => e.type == id && e.Level == level).txSlimeCount!.Value;
        Assert.Equal("x 2", Count(102, 4));
        Assert.Equal("x 1", Count(1, 1));
        // Same kind at another level, then another kind at the same level: both must stay at zero,
        // so neither value may be matched alone.
        Assert.Equal("x 0", Count(102, 3));
        Assert.Equal("x 0", Count(2, 4));

        popup.OnClickClose();
        // The popup count is read without a step, so closing must take effect during the call.
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
    }

    [Fact]
    public void TheBossWarningOpensFromTheWaveLogicAndClosesWhenTheBossEnters()
    {
        // Moving the boss to round 1 lets the warning appear within the first 30 seconds, without
        // playing earlier rounds.
        using var game = new EndGameBattle(tables: t => t.classicMode.BOSS_SPAWN_ROUND = 1);
        Assert.True(game.Host.StepUntil(() => game.Open<PopupBoxBossWarning>() is not null, 30));
        // The popup must have opened without a failed asset load being reported.
        Assert.DoesNotContain("fail LoadAsset : PopupBoxBossWarning", game.Battle.Messages);
        // Nothing is clicked here, so the warning has to close by itself within 5 seconds.
        Assert.True(game.Host.StepUntil(() => game.Open<PopupBoxBossWarning>() is null, 5));
    }
}
