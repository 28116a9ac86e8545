using Quillstones.Engine;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Content;

/// <summary>The battle scenes "Game" (Classic), "Overload" and "Tuto" and the templates they use.</summary>
public static class BattleScenes
{
    /// <summary>Seconds of battle a screenshot of a directly started battle scene skips, so it shows a round under way.</summary>
    public const double ScreenshotWarmUpSeconds = 26.0;

    public static readonly string[] Names = [nameof(SceneType.Game), nameof(SceneType.Overload), nameof(SceneType.Tuto)];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ResourceLibrary library = world.GetSystem<ResourceLibrary>();
        BattleTemplates.Register(library);
        CombatTemplates.Register(library);
        BattleModels.Register(library);
        QuestTemplates.Register(library);
        bool warmedUp = false;
        foreach (string name in Names) RegisterScene(world, name);
        world.Scenes.Loaded += scene =>
        {
            LaunchOptions launch = LaunchSettings.Of(world);
            // Only a battle warms up: the start-up scenes are pictured as they open.
            if (warmedUp || !launch.Screenshot || launch.Scene != scene.Name || Array.IndexOf(Names, scene.Name) < 0 || scene.Name == nameof(SceneType.Tuto)) return;
            if (world.InFrame) return;
            warmedUp = true;
            long frame = GameClock.TicksPerSecond / 40;
            int frames = (int)(ScreenshotWarmUpSeconds * 40);
            for (int i = 0; i < frames; i++) world.Step(frame);
        };
    }

    /// <summary>Registers one battle scene; <paramref name="extend"/> adds to it once the battle is built (the tutorial's script).</summary>
    public static void RegisterScene(World world, string scene, Action<ClassicModeManager>? extend = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(scene, _ =>
        {
            PrepareDirectStart(world, scene);
            ClassicModeManager manager = BattleSceneBuilder.Build(world);
            extend?.Invoke(manager);
        });
    }

    /// <summary>
    /// A battle opened straight from the command line (development) has no login before it: the
    /// tables are read here and the session gets the mode asked for.
    /// </summary>
    private static void PrepareDirectStart(World world, string scene)
    {
        LaunchOptions launch = LaunchSettings.Of(world);
        if (launch.Scene != scene) return;
        JsonManager.Ins.EnsureLoaded();
        NUserInfo user = NUserInfo.Ins;
        if (user.ingameData.Round != 0) return;
        bool overload = launch.Mode is not null
            ? launch.Mode == "overload"
            : scene == nameof(SceneType.Overload);
        user.ingameData = new NGInGameData { gameMode = (int)(overload ? PGameMode.Overload : PGameMode.Classic) };
    }
}
