using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Flow;

/// <summary>What the logo, login and loading screens stand on: the meadow, its slimes and the title.</summary>
public static class StartupBackdrop
{
    public const string Title = "Quillstones";

    /// <summary>The meadow over the whole canvas, answering its image (the loading scene's Background_Image).</summary>
    public static Image Meadow(SceneObject root)
    {
        Image background = RectTransform.Create("Background", root).Stretch().Owner.AddComponent<Image>();
        background.Sprite = StartupArt.Meadow;
        background.RaycastTarget = false;
        return background;
    }

    /// <summary>Slimes of every element idling on the near hill, out of the way of the centre.</summary>
    public static void Slimes(SceneObject root)
    {
        Slime(root, 1, 3, new Vector2(0.07f, 0f), new Vector2(0f, 60f), 190f, 0f);
        Slime(root, 102, 4, new Vector2(0.19f, 0f), new Vector2(0f, 24f), 210f, 0.35f);
        Slime(root, 3, 2, new Vector2(0.81f, 0f), new Vector2(0f, 30f), 170f, 0.6f);
        Slime(root, 2, 3, new Vector2(0.93f, 0f), new Vector2(0f, 64f), 190f, 0.15f);
    }

    private static void Slime(SceneObject root, int id, int level, Vector2 anchor, Vector2 position, float size, float phase)
    {
        RectTransform rt = UiStyle.CreateRect(root, "Slime" + id, new Vector2(size, size), anchor, position);
        rt.Pivot = new Vector2(0.5f, 0f);
        Image image = rt.Owner.AddComponent<Image>();
        image.Sprite = SlimeArt.Picture(id, level);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        HoppingSlime hop = rt.Owner.AddComponent<HoppingSlime>();
        hop.phase = phase;
        hop.period = 1.0f + phase * 0.4f;
        hop.height = size * 0.18f;
    }

    /// <summary>The title emblem with the game's name across it.</summary>
    public static RectTransform TitleBlock(SceneObject root, string name, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        RectTransform block = UiStyle.CreateRect(root, name, new Vector2(900f, 520f) * scale, anchor, position);
        Image emblem = UiStyle.CreateRect(block.Owner, "Emblem", new Vector2(520f, 420f) * scale, new Vector2(0.5f, 1f), Vector2.Zero).Owner.AddComponent<Image>();
        emblem.Sprite = StartupArt.Emblem;
        emblem.RaycastTarget = false;
        Text title = UiStyle.CreateText(block.Owner, "TitleText", Title, 130f * scale);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(900f, 170f) * scale, new Vector2(0f, 0f));
        title.Color = UiStyle.GoldColor;
        title.Bold = true;
        title.OutlineWidth = 6f * scale;
        title.OutlineColor = ArtPalette.Outline;
        title.ShadowColor = Color.Black.WithAlpha(0.35f);
        title.ShadowOffset = new Vector2(0f, -8f * scale);
        return block;
    }
}
