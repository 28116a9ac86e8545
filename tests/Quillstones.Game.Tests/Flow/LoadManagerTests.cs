using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle;
using Quillstones.Game.Flow;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Flow;

public sealed class LoadManagerTests
{
    [Theory]
    [InlineData(SceneType.Game, true)]
    [InlineData(SceneType.Lobby, true)]
    [InlineData(SceneType.Login, false)]
    public void LeavingALobbyOrABattleClosesEveryPopupFirst(SceneType before, bool closed)
    {
        var fixture = new PopupFixture();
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
        LoadManager.LoadScene(SceneType.Lobby, SceneType.Game);
        Assert.Equal(SceneType.Game, services.BeforeScene);
    }
}
