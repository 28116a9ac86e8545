using Quillstones.Engine;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Flow;

/// <summary>
/// Every change between the lobby and a battle goes through here, remembering the scene left.
/// The next scene opens directly for now; the loading scene with its progress bar will sit in between.
/// </summary>
public sealed class LoadManager : Component
{
    public static SceneType nextScene
    {
        get => World.Current.GetSystem<LoadManagerState>().Next;
        set => World.Current.GetSystem<LoadManagerState>().Next = value;
    }

    public static SceneType beforeScene
    {
        get => World.Current.GetSystem<LoadManagerState>().Before;
        set => World.Current.GetSystem<LoadManagerState>().Before = value;
    }

    public static void LoadScene(SceneType next, SceneType before)
    {
        World world = World.Current;
        LoadManagerState state = world.GetSystem<LoadManagerState>();
        state.Next = next;
        state.Before = before;
        if (before is >= SceneType.StartInGame and <= SceneType.Overload) PopupBox.Ins.AllClose();
        world.Log.Info("LoadScene : " + before + " -> " + next);
        world.Log.Info("씬 로딩 시작.!");
        string name = next.ToString();
        if (!world.Scenes.Has(name) || !world.Scenes.Load(name))
            world.Log.Error("Failed to load scene (sceneName:" + name + ")");
    }
}
