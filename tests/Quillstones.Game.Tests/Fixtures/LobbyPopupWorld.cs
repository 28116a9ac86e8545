using Quillstones.Game.Flow;
using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Data;
using Quillstones.Game.Lobby;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Fixtures;

/// <summary>
/// A headless lobby with the shipped tables, the popups and their pictures, and a guest account
/// whose cloud save answers at once (or a signed-in one, through <see cref="Services"/>).
/// Every write of the save file is recorded.
/// </summary>
internal sealed class LobbyPopupWorld : IDisposable
{
    public LobbyPopupWorld(Action<NUserInfo>? profile = null, bool google = false)
    {
        Services = new ServicesFixture();
        ResourceLibrary lib = World.GetSystem<ResourceLibrary>();
        JsonManager tables = JsonManager.Ins;
        foreach (string table in JsonManager.TableNames) Assert.True(tables.LoadTable(table), table);
        PopupTemplates.Register(lib);
        BattleArt.Register(lib);
        LobbyPopupTemplates.Register(lib);
        foreach (string scene in new[] { "Lobby", "Login", "Tuto" }) World.Scenes.Register(scene, _ => { });
        LoadingScene.Register(World);
        // A first sign-in passes through the login scene and loads the cloud copy, as the game does.
        if (google) Assert.True(Services.LoadCloud(Services.SignedInGoogle()));
        else GFirebase.Ins.authInfo.authType = (int)AuthType.GuestAuth;
        World.Scenes.Load("Lobby");
        profile?.Invoke(NUserInfo.Ins);
        World.GetSystem<Storage>().Written += path =>
        {
            if (path == SavePath) SaveWrites.Add(File.ReadAllText(path));
        };
        Host.Step();
    }

    public ServicesFixture Services { get; }
    public HeadlessHost Host => Services.Host;
    public World World => Services.World;
    public NUserInfo User => NUserInfo.Ins;
    public EngineLog Log => Services.Log;
    public string SavePath => Services.SavePath;

    /// <summary>The save file's text at each write, in order.</summary>
    public List<string> SaveWrites { get; } = new();

    public long Elixir => User.GetResources(ResourceType.Elixir, -1, -1).Value1;

    /// <summary>Opens a popup as the lobby does and answers its component once it has started.</summary>
    public T Show<T>(PopupBoxType type) where T : PopupBoxBase
    {
        Assert.NotNull(PopupBox.Ins.Show(type, new PopupBoxBaseParam()));
        Host.Step();
        return Open<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " open");
    }

    /// <summary>The open popup with the component, newest first.</summary>
    public T? Open<T>() where T : Component
    {
        List<SceneObject> open = PopupBox.Ins.activePopupboxs;
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].Exists && open[i].GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The text of the error dialog on screen, or null.</summary>
    public string? ErrorShown()
    {
        Host.Step();
        return Open<PopupBoxYes>()?.desc?.Value;
    }

    public string Text(int id) => JsonManager.Ins.getString(id);

    public string ErrorText(int code) => Text(JsonManager.Ins.ErrorCode.Find(e => e.Code == code)!.StringID);

    public void Dispose() => Services.Dispose();

    /// <summary>Steps through the loading scene, when one is showing, to the scene it was asked for.</summary>
    public void FinishLoading()
    {
        Host.Step();
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveName != LoadManager.SceneName, 5), "the loading scene did not hand over");
        Host.Step();
    }
}
