using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Flow;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Flow;

/// <summary>
/// The game as a plain start registers it, on a headless host with a fresh data directory, an
/// internal build (so the log can be read) and a device language of the test's choosing.
/// </summary>
internal sealed class StartupFlow : IDisposable
{
    public StartupFlow(string deviceLanguage = "en", Action<ServiceFaults>? faults = null, PatchType patch = PatchType.Internal)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "qs-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost();
        ((HeadlessSystemServices)World.System).DeviceLanguage = deviceLanguage;
        World.GetSystem<Storage>().Root = DataDir;
        PlatformServices platform = PlatformServices.Of(World);
        platform.Faults = new ServiceFaults();
        faults?.Invoke(platform.Faults);
        platform.Settings = new BuildSettings { patchType = (int)patch };
        World.GetSystem<ResourceLibrary>().AudioGenerator = static _ => null;
        GameContent.Register(World, new LaunchOptions());
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDir { get; }
    public EngineLog Log => (EngineLog)World.Log;
    public NUserInfo User => NUserInfo.Ins;
    public DesktopGameServices GameServices => (DesktopGameServices)PlatformServices.Of(World).GameServices;
    public string SavePath => Path.Combine(DataDir, "quillstones", "game.json");
    public string Scene => World.ActiveScene.Name;

    public LoginManager? Login => SceneObject.FindByName("LoginCanvas")?.GetComponent<LoginManager>();

    public int LogCount(string text) => Log.Recent.Count(e => e.Message == text);

    /// <summary>A profile from an earlier run: the account and the save as the game wrote them.</summary>
    public void Returning(AuthType account, bool agreed, int language = (int)PLanguage.English)
    {
        GFirebase accounts = GFirebase.Ins;
        accounts.Init();
        accounts.authInfo.authType = (int)account;
        accounts.authInfo.deviceID = "returning-player";
        accounts.SaveAuthInfo();
        User.saveInfo = new SaveGameInfo { Language = language, isToSAgree = agreed ? 1 : 0 };
        User.saveInfo.hotKeys.AddRange(NGHotKey.Defaults());
        User.SaveGameData();
        // A game-services player's record is in the cloud too, where the login takes it from.
        if (account == AuthType.GoogleAuth)
            World.GetSystem<Storage>().WriteBytes(DesktopGameServices.SavesFolder + GFirebase.CloudSaveName + ".bin",
                System.Text.Encoding.UTF8.GetBytes(Json.ToJson(User.saveInfo)));
    }

    /// <summary>Opens a scene as the game does: the logo at start, the login from the logo or the settings.</summary>
    public void Open(string scene) => World.Scenes.Load(scene);

    public bool StepUntilScene(string scene, double seconds = 30) => Host.StepUntil(() => Scene == scene, seconds);

    public bool TermsShown => SceneObject.FindByName("objToS") is { ActiveInHierarchy: true };

    public T? Open<T>() where T : Component
    {
        List<SceneObject> open = PopupBox.Ins.activePopupboxs;
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].Exists && open[i].GetComponent<T>() is { } found) return found;
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
