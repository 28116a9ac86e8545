/*
 * Registers the logo scene and builds its picture, then puts three components on the canvas root
 * to run it. LogoAnimation moves the slimes, shade and title it is given and calls LogoManager at
 * the end, which loads the login scene. PatchInfo writes the version text and decides whether the
 * debug console stays active.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Flow;

/// <summary>The logo scene: slimes drop onto the title plaque over the meadow; the build kind and its version in the corner.</summary>
public static class LogoScene
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(LogoManager.SceneName, _ => Build(world));
    }

    private static void Build(World world)
    {
        Canvas canvas = UiStyle.CreateCanvas("LogoCanvas", 0, 0.5f);
        SceneObject root = canvas.Owner;
        StartupBackdrop.Meadow(root);

        RectTransform stage = UiStyle.CreateRect(root, "Stage", new Vector2(1000f, 640f), Vector2.Half, new Vector2(0f, 40f));
        Image plaque = UiStyle.CreateRect(stage.Owner, "Plaque", new Vector2(780f, 420f), Vector2.Half, new Vector2(0f, 10f)).Owner.AddComponent<Image>();
        plaque.Sprite = StartupArt.Plaque;
        plaque.RaycastTarget = false;
        (int Id, float X, float Size)[] drops = [(1, -200f, 200f), (3, 0f, 240f), (2, 200f, 200f)];
        var slimes = new RectTransform[drops.Length];
        for (int i = 0; i < drops.Length; i++)
        {
            RectTransform rt = UiStyle.CreateRect(stage.Owner, "LogoSlime" + i, new Vector2(drops[i].Size, drops[i].Size), Vector2.Half, new Vector2(drops[i].X, 130f));
            // The pivot sits at the bottom centre, so when the animation squashes a slime its base
            // stays on the plaque and only its top and sides move.
            rt.Pivot = new Vector2(0.5f, 0f);
            Image image = rt.Owner.AddComponent<Image>();
            image.Sprite = SlimeArt.Picture(drops[i].Id, 4);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            slimes[i] = rt;
        }
        Text title = UiStyle.CreateText(stage.Owner, "LogoTitle", StartupBackdrop.Title, 150f);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 190f), new Vector2(0f, 20f));
        title.Color = UiStyle.GoldColor;
        title.Bold = true;
        title.OutlineWidth = 7f;
        title.OutlineColor = ArtPalette.Outline;
        title.ShadowColor = Color.Black.WithAlpha(0.35f);
        title.ShadowOffset = new Vector2(0f, -9f);

        Image shade = RectTransform.Create("Shade", root).Stretch().Owner.AddComponent<Image>();
        // The same 0.85 that LogoAnimation fades from; a different value here would make the shade
        // jump when the animation first applies.
        shade.Color = UiStyle.PanelColor.WithAlpha(0.85f);
        shade.RaycastTarget = false;

        Text version = UiStyle.CreateText(root, "txVersion", "", 30f, TextAnchor.MiddleRight);
        version.Rect.Place(new Vector2(1f, 0f), new Vector2(700f, 50f), new Vector2(-30f, 24f));
        version.OutlineWidth = 3f;
        version.OutlineColor = ArtPalette.Outline;

        LogoManager manager = root.AddComponent<LogoManager>();
        LogoAnimation animation = root.AddComponent<LogoAnimation>();
        animation.manager = manager;
        animation.shade = shade;
        // The animation takes the slimes' positions at its Start as their resting places, so they
        // are placed at their landing spots here, not above the screen.
        animation.slimes = slimes;
        animation.title = title.Rect;

        PatchInfo patch = root.AddComponent<PatchInfo>();
        patch.patchType = PatchInfo.Resolve(world);
        patch.txVersion = version;
        // Used for an internal build only, where the corner reads "Internal Version dev" and the
        // number; a real build formats the application version itself.
        patch.strInternal = "dev " + world.System.ApplicationVersion;
        // Created for both build kinds: PatchInfo deactivates it in a real build and keeps it
        // across scene changes in an internal one.
        patch.ingameDebugConsole = DebugConsole.Create().Owner;
    }
}
