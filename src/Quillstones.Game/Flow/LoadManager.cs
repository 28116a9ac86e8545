using System.Collections;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Flow;

/// <summary>
/// Every change between the lobby and a battle goes through the loading scene: it remembers the
/// scene left, loads the next one in the background with its activation held, and shows a bar
/// that creeps up until the load is done, then 100 % for a moment before the new scene replaces it.
/// </summary>
public sealed class LoadManager : Component
{
    public const string SceneName = nameof(SceneType.Loading);

    /// <summary>How long 100 % stays on screen before the new scene shows.</summary>
    public const double FullBarSeconds = 0.4;

    /// <summary>The bar's step per frame, and the value at which it stops creeping.</summary>
    public const float BarStep = 0.015f;
    public const float BarCeiling = 0.98f;

    public Slider? LoadingBar_Slider;
    public Text? Loading_Text;
    public Image? Background_Image;
    public float waitLoadingTime = 0.1f;

    private Routine? _bar;
    // "0%" to "100%", made once: the bar changes its text every frame.
    private readonly string[] _percent = new string[101];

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

    /// <summary>True while the next scene is still loading in the background.</summary>
    public static bool loadingCheck
    {
        get => World.Current.GetSystem<LoadManagerState>().LoadingCheck;
        set => World.Current.GetSystem<LoadManagerState>().LoadingCheck = value;
    }

    public static void LoadScene(SceneType next, SceneType before)
    {
        World world = World.Current;
        LoadManagerState state = world.GetSystem<LoadManagerState>();
        state.Next = next;
        state.Before = before;
        // A scene the build does not have is refused here, before the player is taken off the current one.
        string name = next.ToString();
        if (!world.Scenes.Has(name))
        {
            world.Log.Error("Failed to load scene (sceneName:" + name + ")");
            return;
        }
        // Closed before the loading screen shows, so no popup of the old scene sits over it.
        if (before is >= SceneType.StartInGame and <= SceneType.Overload) PopupBox.Ins.AllClose();
        if (!world.Scenes.Has(SceneName) || !world.Scenes.Load(SceneName))
            world.Log.Error("Failed to load scene (sceneName:" + SceneName + ")");
    }

    protected override void Start()
    {
        for (int i = 0; i < _percent.Length; i++) _percent[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        World.Log.Info("Resources.UnloadUnusedAssets");
        loadingCheck = false;
        StartRoutine(LoadSceneCour());
    }

    // Real seconds throughout: a battle left while paused may hand over a frozen game clock.
    private IEnumerator LoadSceneCour()
    {
        LoadManagerState state = World.GetSystem<LoadManagerState>();
        loadingCheck = true;
        Show(0f);
        _bar = StartRoutine(LoadingBarCour());
        World.Log.Info("LoadScene : " + state.Before + " -> " + state.Next);
        World.Log.Info("씬 로딩 시작.!");
        yield return Wait.RealSeconds(0.05);

        string name = state.Next.ToString();
        SceneLoadOperation? operation = World.Scenes.Has(name) ? World.Scenes.LoadAsync(name) : null;
        if (operation is null)
        {
            World.Log.Error("Failed to load scene (sceneName:" + name + ")");
            loadingCheck = false;
            StopRoutine(_bar);
            yield break;
        }
        operation.AllowSceneActivation = false;
        while (!operation.IsDone && operation.Progress < 0.9f)
        {
            loadingCheck = true;
            yield return null;
        }

        yield return Wait.RealSeconds(waitLoadingTime);
        loadingCheck = false;
        StopRoutine(_bar);
        yield return Wait.RealSeconds(0.05);

        Show(1f);
        yield return Wait.RealSeconds(FullBarSeconds);
        operation.AllowSceneActivation = true;
    }

    private IEnumerator LoadingBarCour()
    {
        float progress = 0f;
        while (loadingCheck)
        {
            Show(progress);
            if (progress >= BarCeiling) yield break;
            progress = (LoadingBar_Slider?.Value ?? progress) + BarStep;
            yield return null;
        }
    }

    private void Show(float progress)
    {
        LoadingBar_Slider?.SetValueWithoutNotify(progress);
        if (Loading_Text is not null) Loading_Text.Value = _percent[Math.Clamp((int)MathF.Round(progress * 100f), 0, 100)];
    }
}
