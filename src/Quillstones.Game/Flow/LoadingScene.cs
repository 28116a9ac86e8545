/*
 * Registers a builder for the loading scene and assembles its backdrop, caption, percentage and
 * progress bar when the scene is loaded. Build makes sure the tables are loaded, creates the
 * widgets, and finally attaches a LoadManager that receives the slider and the percentage text.
 * From then on LoadManager moves the bar and drives the scene change, while LoadingCaption
 * animates the dots.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Data;

namespace Quillstones.Game.Flow;

/// <summary>"Loading": the meadow, the title, and the chunky glossy bar with its percentage.</summary>
public static class LoadingScene
{
    public const int CaptionTextId = 30000;

    public static readonly Vector2 BarSize = new(1240f, 76f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(LoadManager.SceneName, _ => Build());
    }

    private static void Build()
    {
        // The caption below is looked up in the text table, so the tables must be there first.
        JsonManager.Ins.EnsureLoaded();
        Canvas canvas = UiStyle.CreateCanvas("LoadingCanvas", 0, 0.5f);
        SceneObject root = canvas.Owner;
        Image background = StartupBackdrop.Meadow(root);
        StartupBackdrop.Slimes(root);
        StartupBackdrop.TitleBlock(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 190f), 0.9f);

        RectTransform holder = UiStyle.CreateRect(root, "LoadingBar", new Vector2(BarSize.X, 190f), new Vector2(0.5f, 0f), new Vector2(0f, 260f));
        Text caption = UiStyle.CreateText(holder.Owner, "txCaption", JsonManager.Ins.getString(CaptionTextId), 44f, TextAnchor.MiddleLeft);
        caption.Rect.Place(new Vector2(0f, 1f), new Vector2(BarSize.X * 0.7f, 64f), new Vector2(16f, 0f));
        caption.Bold = true;
        caption.OutlineWidth = 4f;
        caption.OutlineColor = ArtPalette.Outline;
        // LoadingCaption reads its base text from this Text in Start, so the caption must already
        // hold its final string.
        caption.Owner.AddComponent<LoadingCaption>();
        Text percent = UiStyle.CreateText(holder.Owner, "Loading_Text", "0%", 44f, TextAnchor.MiddleRight);
        percent.Rect.Place(new Vector2(1f, 1f), new Vector2(260f, 64f), new Vector2(-16f, 0f));
        percent.Color = UiStyle.GoldColor;
        percent.Bold = true;
        percent.OutlineWidth = 4f;
        percent.OutlineColor = ArtPalette.Outline;

        Slider bar = GlossyBar(holder.Owner, "LoadingBar_Slider", BarSize, new Vector2(0.5f, 0f), new Vector2(0f, 50f));

        // LoadManager's Start begins the load and shows progress through these fields; it skips a
        // null slider or text, so a missed assignment shows up only as a bar or percentage that
        // stands still.
        LoadManager manager = root.AddComponent<LoadManager>();
        manager.LoadingBar_Slider = bar;
        manager.Loading_Text = percent;
        manager.Background_Image = background;
    }

    /// <summary>A thick dark track with a raised gold fill and a gloss stripe along its top; not draggable.</summary>
    public static Slider GlossyBar(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = UiStyle.CreateRect(parent, name, size, anchor, position);
        Image track = rt.Owner.AddComponent<Image>();
        track.Color = UiStyle.TrackColor.WithAlpha(1f);
        track.CornerRadius = size.Y * 0.5f;
        track.BorderColor = ArtPalette.Outline;
        track.BorderWidth = 5f;
        track.EdgeColor = UiStyle.PanelBorderColor;
        track.EdgeHeight = 6f;
        track.RaycastTarget = false;

        // The fill area is inset from the track by 12 + 10 = 22 units in height, which the fill's
        // corner radius below takes into account.
        RectTransform area = RectTransform.Create("Fill Area", rt.Owner).Stretch(10f, 12f, 10f, 10f);
        RectTransform fill = RectTransform.Create("Fill", area.Owner);
        // Anchored to the left edge at full height with no extra size, the fill starts with zero
        // width.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        Image face = fill.Owner.AddComponent<Image>();
        face.Color = UiStyle.PrimaryColor;
        face.EdgeColor = UiStyle.PrimaryEdgeColor;
        face.EdgeHeight = 8f;
        // Half the fill's height keeps its ends round: for a 76 high bar, (76 - 22) / 2 = 27.
        // Change it together with the insets of the fill area.
        face.CornerRadius = (size.Y - 22f) * 0.5f;
        face.RaycastTarget = false;
        // Being a child of the fill, the stripe follows its width. At a bar height of 76 the fill
        // is 54 high and the stripe 54 - 27.36 - 7 = 19.64, so a radius of 9.12 stays under half
        // of it.
        Image gloss = RectTransform.Create("Gloss", fill.Owner).Stretch(14f, size.Y * 0.36f, 14f, 7f).Owner.AddComponent<Image>();
        gloss.Color = Color.White.WithAlpha(0.45f);
        gloss.CornerRadius = size.Y * 0.12f;
        gloss.RaycastTarget = false;

        Slider slider = rt.Owner.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays progress; code sets its value.
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
