/*
 * Builds a lobby that tests can drive without a window, over a fresh temporary save directory. The
 * constructor redirects storage, loads the player, applies the test's profile and registers the
 * scenes; Open then loads the lobby, and Click, Escape and FinishLoading step the host so that
 * input takes effect before they return. The player, the tables and the popups are reached through
 * static instances, which the constructor sets up after the world exists. Dispose ends the host
 * and then removes the directory.
 */
using Quillstones.Game.Flow;
using System.Diagnostics;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Lobby;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby;

/// <summary>
/// A headless world with the lobby, empty stand-ins for the battle scenes, the popup templates, the
/// local providers and the player signed in as the local guest, as every start does. Music is
/// recorded, not synthesised.
/// </summary>
internal sealed class LobbyWorld : IDisposable
{
    public static readonly string[] BattleSceneNames = ["Game", "Overload", "Tuto"];

    public LobbyWorld(Action<NUserInfo>? profile = null, int patchType = 0)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "qs-lobby-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost();
        // Storage has to point at the temporary directory before LoadGameData below, so that the
        // player is loaded from there.
        World.GetSystem<Storage>().Root = DataDir;
        Platform = PlatformServices.Of(World);
        Platform.Faults = new ServiceFaults();
        Platform.Settings = new BuildSettings { leaderboardRoundId = "board.classic", leaderboardLimitId = "board.overload" };
        ResourceLibrary lib = World.GetSystem<ResourceLibrary>();
        lib.AudioGenerator = path =>
        {
            AudioRequested.Add(path);
            return null;
        };
        PopupTemplates.Register(lib);

        JsonManager.Ins.EnsureLoaded();
        NUserInfo user = NUserInfo.Ins;
        user.LoadGameData();
        user.saveInfo.Language = (int)PLanguage.English;
        // The profile runs after the load and the language, so it can override both, but patchType
        // is assigned afterwards and replaces whatever the profile put there.
        profile?.Invoke(user);
        user.patchType = patchType;
        GameContent.SignIn();
        WebServerManager.Ins.SetUrl("");

        foreach (string scene in BattleSceneNames) World.Scenes.Register(scene, _ => { });
        LobbyScene.Register(World);
        LoadingScene.Register(World);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDir { get; }
    public PlatformServices Platform { get; }
    public List<string> AudioRequested { get; } = new();
    public NUserInfo User => NUserInfo.Ins;
    public string SavePath => Path.Combine(DataDir, "quillstones", "game.json");
    public LobbyManager Manager => SceneObject.FindByName("LobbyManager")!.GetComponent<LobbyManager>()!;

    /// <summary>Loads the lobby (again) and runs its first frames, waiting for the daily reset to end.</summary>
    public LobbyManager Open()
    {
        World.Scenes.Load(LobbyScene.Name);
        Host.Step();
        LobbyManager lobby = Manager;
        var clock = Stopwatch.StartNew();
        // The reset is polled while frames keep running, with a short sleep to give it time, and
        // ten seconds of real time is the limit; past that the assertion below fails instead of
        // the test hanging.
        while (lobby.DailyReset is { IsRunning: true } && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.False(lobby.DailyReset!.IsRunning, "the daily reset did not end");
        Host.Step();
        return lobby;
    }

    public Button Button(string name) => SceneObject.FindByName(name)!.GetComponent<Button>()!;

    public void Click(string name)
    {
        Button(name).Click();
        Host.Step();
    }

    /// <summary>Steps through the loading scene to the scene it was asked for.</summary>
    public void FinishLoading()
    {
        Host.Step();
        Assert.True(Host.StepUntil(() => World.ActiveScene.Name != LoadManager.SceneName, 5), "the loading scene did not hand over");
        Host.Step();
    }

    public void Escape()
    {
        Host.PressAndReleaseKey(Key.Escape);
        Host.Step();
    }

    /// <summary>The open popup with the component, newest first.</summary>
    public T? Open<T>() where T : Component
    {
        List<SceneObject> open = PopupBox.Ins.activePopupboxs;
        // Runs from the end of the list and skips entries that no longer exist, so a closed popup
        // still listed is not returned.
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].Exists && open[i].GetComponent<T>() is { } found) return found;
        return null;
    }

    public int PopupCount => PopupBox.Ins.GetPopupCount();

    public void Dispose()
    {
        Host.Dispose();
        // An IOException, such as a file still in use, leaves the directory behind and does not
        // fail the test.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
