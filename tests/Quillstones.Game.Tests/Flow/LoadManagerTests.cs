/*
 * Checks how LoadManager.LoadScene goes through the loading scene to the requested one. A test
 * asks for a scene, looks at the state right after the call, then steps the host until the loading
 * scene hands over. The last test samples the percentage text on each frame to check the bar's
 * course and how long it stays full.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle;
using Quillstones.Game.Flow;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Flow;

public sealed class LoadManagerTests
{
    private static PopupFixture WithLoadingScene()
    {
        var fixture = new PopupFixture();
        LoadingScene.Register(fixture.Host.World);
        return fixture;
    }

    /// <summary>
    /// The first step is unconditional; after it the active scene must stop being the loading scene
    /// within 5 seconds.
    /// </summary>
    private static void StepThroughLoading(HeadlessHost host)
    {
        host.Step();
        Assert.True(host.StepUntil(() => host.World.ActiveScene.Name != LoadManager.SceneName, 5), "the loading scene did not hand over");
    }

    /// <summary>
    /// The fixture's active scene is Lobby in each row, so the outcome depends on the before
    /// argument alone. With Login no AllClose line may appear in the log.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game, true)]
    [InlineData(SceneType.Lobby, true)]
    [InlineData(SceneType.Login, false)]
    public void LeavingALobbyOrABattleClosesEveryPopupFirst(SceneType before, bool closed)
    {
        var fixture = WithLoadingScene();
        SceneObject? notice = fixture.Box.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "x", waitTime = 5 });
        LoadManager.LoadScene(SceneType.Game, before);
        Assert.Equal(closed, fixture.Log.Recent.Any(e => e.Message == "PopupBox.AllClose : PopupBoxNotifiObjects(Clone)"));
        // Checked before any step: the loading scene is already active when LoadScene returns.
        Assert.Equal(LoadManager.SceneName, fixture.Host.World.ActiveScene.Name);
        StepThroughLoading(fixture.Host);
        Assert.Equal("Game", fixture.Host.World.ActiveScene.Name);
        Assert.Equal((SceneType.Game, before), (LoadManager.nextScene, LoadManager.beforeScene));
        Assert.Contains(fixture.Log.Recent, e => e.Message == "LoadScene : " + before + " -> Game");
        Assert.NotNull(notice);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndNothingChanges()
    {
        var fixture = WithLoadingScene();
        // PopupFixture registers only Lobby and Game, and WithLoadingScene adds the loading scene,
        // so Overload has no scene here.
        LoadManager.LoadScene(SceneType.Overload, SceneType.Lobby);
        fixture.Host.Step();
        Assert.Contains(fixture.Log.Recent, e => e.Message == "Failed to load scene (sceneName:Overload)");
        Assert.Equal("Lobby", fixture.Host.World.ActiveScene.Name);
    }

    [Fact]
    public void AWorldWithoutTheLoadingSceneSaysSoAndStays()
    {
        var fixture = new PopupFixture();
        LoadManager.LoadScene(SceneType.Game, SceneType.Lobby);
        fixture.Host.Step();
        // The failure names Loading although Game was asked for, which shows that the loading
        // scene is the one that could not be entered.
        Assert.Contains(fixture.Log.Recent, e => e.Message == "Failed to load scene (sceneName:Loading)");
        Assert.Equal("Lobby", fixture.Host.World.ActiveScene.Name);
    }

    [Fact]
    public void TheBattleServicesReportTheSceneTheLoaderLeft()
    {
        var fixture = WithLoadingScene();
        var services = new GameBattleServices();
        LoadManager.LoadScene(SceneType.Game, SceneType.Lobby);
        Assert.Equal(SceneType.Lobby, services.BeforeScene);
        StepThroughLoading(fixture.Host);
        LoadManager.LoadScene(SceneType.Lobby, SceneType.Game);
        Assert.Equal(SceneType.Game, services.BeforeScene);
    }

    // The load itself is done after a few frames; a longer hold shows where the bar stops creeping.
    [Theory]
    [InlineData(0.1f, 12)]
    [InlineData(3f, 99)]
    public void TheBarStartsAtZeroCreepsToAtMostNinetyNineAndShowsAHundredForFourTenthsOfASecond(float hold, int highestBeforeTheEnd)
    {
        var fixture = WithLoadingScene();
        HeadlessHost host = fixture.Host;
        LoadManager.LoadScene(SceneType.Game, SceneType.Lobby);
        LoadManager manager = SceneObject.FindByName("LoadingCanvas")!.GetComponent<LoadManager>()!;
        // The hold is changed before the first step, so the whole run uses the test's value.
        manager.waitLoadingTime = hold;
        var shown = new List<(double Time, string Text)>();
        Text percent = manager.Loading_Text!;
        // The limit of 10 on real time ends the loop if the loading scene never hands over; the
        // scene check after it then fails.
        while (host.World.ActiveScene.Name == LoadManager.SceneName && host.World.Clock.RealTime < 10)
        {
            host.Step();
            // The step that changes the scene gives no sample, as the text belongs to the scene
            // just left.
            if (host.World.ActiveScene.Name != LoadManager.SceneName) break;
            shown.Add((host.World.Clock.RealTime, percent.Value));
        }

        Assert.Equal("Game", host.World.ActiveScene.Name);
        Assert.Equal("0%", shown[0].Text);
        // If 100% never appears this is -1, the list of earlier values is empty and Max throws, so
        // the test still fails.
        int full = shown.FindIndex(s => s.Text == "100%");
        int[] before = shown.Take(full).Select(s => int.Parse(s.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Equality with its own sorted copy means the percentage never falls; repeated values are
        // allowed.
        Assert.Equal(before.Order().ToArray(), before);
        Assert.Equal(highestBeforeTheEnd, before.Max());
        Assert.True(before.Max() <= 99);
        Assert.All(shown.Skip(full), s => Assert.Equal("100%", s.Text));
        double frame = host.FrameTicks / (double)GameClock.TicksPerSecond;
        // Each sample stands for one frame, so a frame is added to the difference: three full
        // samples span two intervals but three frames.
        double fullFor = shown[^1].Time - shown[full].Time + frame;
        // The hand-over is only seen at a step, hence the two frames of slack; the 0.001 absorbs
        // rounding.
        Assert.InRange(fullFor, LoadManager.FullBarSeconds - 0.001, LoadManager.FullBarSeconds + 2 * frame);
    }
}
