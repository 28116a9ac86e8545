using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Battle;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Fixtures;

/// <summary>
/// A headless battle with the battle popups, both battle scenes and the lobby registered, and a
/// guest account, so the cloud save answers at once. Scene changes go through the loading scene. Adverts are recorded and complete at once.
/// </summary>
internal sealed class EndGameBattle : IDisposable
{
    public EndGameBattle(PGameMode mode = PGameMode.Classic, Action<JsonManager>? tables = null, Action<NUserInfo>? profile = null)
    {
        string scene = mode == PGameMode.Overload ? nameof(SceneType.Overload) : nameof(SceneType.Game);
        Battle = new BattleWorld(mode, scene, tables: tables, beforeStart: _ => profile?.Invoke(NUserInfo.Ins));
        ResourceLibrary lib = World.GetSystem<ResourceLibrary>();
        BattlePopupTemplates.Register(lib);
        LobbyScene.Register(World);
        LoadingScene.Register(World);
        foreach (string other in new[] { nameof(SceneType.Game), nameof(SceneType.Overload) })
            if (other != scene) World.Scenes.Register(other, _ => BattleSceneBuilder.Build(World));
        GFirebase.Ins.authInfo.authType = (int)AuthType.GuestAuth;
    }

    public BattleWorld Battle { get; }
    public World World => Battle.World;
    public HeadlessHost Host => Battle.Host;
    public ClassicModeManager Manager => Battle.Manager;
    public NUserInfo User => NUserInfo.Ins;
    public RecordingBattleServices Services => Battle.Services;

    public string SavePath => Path.Combine(World.GetSystem<Storage>().Root, "quillstones", "game.json");

    /// <summary>Loses the battle at the given round and waits for the game over popup to start.</summary>
    public PopupBoxGameOver LoseAt(int round, int bossKill = 0, int gold = -1)
    {
        NGInGameData data = User.ingameData;
        data.Round = round;
        data.BossKill = bossKill;
        // Writing the gold counts a drop as gold spent, so only a test that needs it writes it.
        if (gold >= 0) data.Gold = gold;
        Manager._OnGameOver();
        Assert.True(Host.StepUntil(() => Open<PopupBoxGameOver>() is not null, 10), "no game over popup");
        Host.Step();
        return Open<PopupBoxGameOver>()!;
    }

    /// <summary>The open popup with the component, newest first.</summary>
    public T? Open<T>() where T : Component
    {
        List<SceneObject> open = PopupBox.Ins.activePopupboxs;
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].Exists && open[i].GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Answers the newest confirmation once it has started.</summary>
    public void Answer(bool yes)
    {
        Host.Step();
        PopupBoxYesNo dialog = Open<PopupBoxYesNo>() ?? throw new InvalidOperationException("no confirmation open");
        (yes ? dialog.btYes : dialog.btNo)!.Click();
        Host.Step();
    }

    public string? NoticeShown()
    {
        Host.Step();
        return Open<PopupBoxNotifiObjects>()?.Notice_Text?.Value;
    }

    /// <summary>Steps until the loading scene has handed over to the scene it loads.</summary>
    public void FinishLoading()
    {
        Host.Step();
        Assert.True(Host.StepUntil(() => World.ActiveScene.Name != LoadManager.SceneName, 5), "the loading scene did not hand over");
        Host.Step();
    }

    public long Owned(ResourceType type) => User.GetResources(type, -1, -1).Value1;

    public void Give(ResourceType type, long amount) => User.AddResources(type, -1, -1, amount);

    public ClassicModeManager? CurrentManager() => SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>();

    public void Dispose() => Battle.Dispose();
}
