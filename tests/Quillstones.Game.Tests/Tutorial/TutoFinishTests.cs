/*
 * Plays the tutorial to its end, or leaves it just before, and checks what becomes of its cleared
 * mark. The first test drives a TutoBattle to step 15, answers yes, waits out the loading scene
 * and compares the new scene, session and manager with the tutorial's. It then reads the mark from
 * the profile in memory, the save file and the cloud file. Both account types take that path, with
 * SignInGoogle run first for Google only.
 */
using System.Text.Json;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Tutorial;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Tutorial;

public sealed class TutoFinishTests
{
    [Theory]
    [InlineData(AuthType.GuestAuth)]
    [InlineData(AuthType.GoogleAuth)]
    public void FinishingStartsClassicWithAFreshSessionAndRecordsTheTutorialLocallyAndInTheCloud(AuthType account)
    {
        using var t = new TutoBattle();
        GFirebase firebase = GFirebase.Ins;
        if (account == AuthType.GoogleAuth) SignInGoogle(t, firebase);
        // Null means no result yet. The subscription is made before the last step so that a result
        // raised on the way is not missed.
        bool? saved = null;
        using IDisposable watch = firebase.OnSaveCloud.Subscribe(r => saved = r);
        t.PlayTo(15);
        // The tutorial's session is kept here because t.Data gives another object once the battle
        // has loaded.
        NGInGameData tutorial = t.Data;
        Assert.Equal(0, NUserInfo.Ins.saveInfo.isTutoClear);

        t.Do(TutoBattle.Act.TapPictureYes);
        // One step first: the wait below ends on any scene but the loading one, so it would end at
        // once while the tutorial scene is still active.
        t.Host.Step();
        Assert.True(t.Host.StepUntil(() => t.World.ActiveScene.Name != LoadManager.SceneName, 5), "the loading scene did not hand over");
        t.Host.Step(2);

        Assert.Equal(nameof(SceneType.Game), t.World.ActiveScene.Name);
        Assert.Equal(SceneType.Game, LoadManager.beforeScene);
        Assert.NotSame(tutorial, t.Data);
        Assert.Equal((int)PGameMode.Classic, t.Data.gameMode);
        Assert.Equal(0, t.Data.Round);
        Assert.Equal(1f, t.World.Clock.TimeScale);
        Assert.Null(SceneObject.FindByName(TutoManager.ObjectName));
        ClassicModeManager classic = SceneObject.FindByName("GameManager")!.GetComponent<ClassicModeManager>()!;
        Assert.NotSame(t.Manager, classic);
        Assert.Equal(3, t.Data.towerObjects.Count);

        Assert.Equal(1, NUserInfo.Ins.saveInfo.isTutoClear);
        Assert.Equal(1, IsTutoClear(File.ReadAllText(t.SavePath)));
        Assert.True(t.Host.StepUntil(() => saved.HasValue, 10));
        Assert.True(saved);
        string cloud = Path.Combine(World.Current.GetSystem<Storage>().Root, "quillstones", "cloud", "saves", GFirebase.CloudSaveName + ".bin");
        // A guest gets a true result as well, so only the missing file shows that nothing was
        // written to the cloud.
        if (account == AuthType.GoogleAuth) Assert.Equal(1, IsTutoClear(File.ReadAllText(cloud)));
        else Assert.False(File.Exists(cloud));
    }

    [Fact]
    public void LeavingBeforeTheEndLeavesTheTutorialToBePlayedAgain()
    {
        using var t = new TutoBattle();
        t.PlayTo(14);
        LoadManager.LoadScene(SceneType.Lobby, SceneType.Tuto);
        t.Host.Step();
        Assert.Equal(0, NUserInfo.Ins.saveInfo.isTutoClear);
        // No save file passes too; the && keeps a missing file from being read.
        Assert.False(File.Exists(t.SavePath) && IsTutoClear(File.ReadAllText(t.SavePath)) == 1);
    }

    private static int IsTutoClear(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        // GetProperty throws when the mark is missing, so a save without it fails the test and is
        // not read as 0.
        return doc.RootElement.GetProperty(nameof(SaveGameInfo.isTutoClear)).GetInt32();
    }

    private static void SignInGoogle(TutoBattle t, GFirebase firebase)
    {
        firebase.Init();
        bool? linked = null, loaded = null;
        // Each result is subscribed to before its call, and the load starts only after linking has
        // answered.
        using (firebase.OnLinkingAppCenter.Subscribe(r => linked = r))
        {
            firebase.LinkingAuth((int)AuthType.GoogleAuth);
            Assert.True(t.Host.StepUntil(() => linked.HasValue, 5));
        }
        using (firebase.OnCloudLoad.Subscribe(r => loaded = r))
        {
            firebase.LoadCloud();
            Assert.True(t.Host.StepUntil(() => loaded.HasValue, 10));
        }
        Assert.True(linked);
        Assert.True(loaded);
    }
}
