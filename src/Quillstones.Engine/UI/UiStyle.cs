/*
 * Holds the shared palette and sizes and builds ready-wired controls from them. A control builder
 * creates a root rect under the given parent, adds its graphics and child objects, then adds the
 * control component and hands it those parts. The builders share CreateRect, CreateText and the
 * two Style methods, so a change to one of these or to a constant reaches the controls built on
 * it. The class keeps no record of what it builds; callers get the component back and may restyle
 * it. Where a builder ends with a refresh or a silent set, that call comes after the parts are
 * assigned.
 */
namespace Quillstones.Engine.UI;

/// <summary>
/// The game's UI look in one place: palette, sizes, and builders for canvases, panels, buttons,
/// texts and controls, so every screen shares it. Sizes are canvas units of the 1920 x 1080 canvas.
/// </summary>
public static class UiStyle
{
    /// <summary>
    /// Slightly see-through: at 0.92 alpha a little of what lies behind a panel still shows.
    /// </summary>
    public static readonly Color PanelColor = Color.FromHex("#1E2A44").WithAlpha(0.92f);
    public static readonly Color PanelBorderColor = Color.FromHex("#8FA7D9");
    public const float PanelBorderWidth = 3f;
    /// <summary>
    /// Shared by panels and raised buttons; plain buttons use a tighter 10.
    /// </summary>
    public const float CornerRadius = 18f;

    public static readonly Color ButtonColor = Color.FromHex("#4F7BE0");
    public static readonly Color ButtonEdgeColor = Color.FromHex("#2B4A9A");
    /// <summary>
    /// Fills both primary buttons and the title ribbon. It is light, so text on it uses
    /// DarkTextColor with no outline.
    /// </summary>
    public static readonly Color PrimaryColor = Color.FromHex("#FFD84A");
    public static readonly Color PrimaryEdgeColor = Color.FromHex("#C99A12");
    public static readonly Color DangerColor = Color.FromHex("#FF4D4D");
    public static readonly Color DangerEdgeColor = Color.FromHex("#B02A2A");
    /// <summary>
    /// Has no edge colour beside it because StyleButton gives the plain look a clear edge of zero
    /// height.
    /// </summary>
    public static readonly Color PlainColor = Color.FromHex("#2C3C60");

    /// <summary>How far the darker bottom edge of a raised button shows.</summary>
    public const float ButtonEdgeHeight = 6f;

    /// <summary>A pressed button is drawn this much lower.</summary>
    public const float PressedOffset = 4f;

    public static readonly Color TextColor = Color.White;
    /// <summary>
    /// Also used at 0.6 alpha as the border of raised buttons and of the title ribbon.
    /// </summary>
    public static readonly Color TextOutlineColor = Color.FromHex("#141B2D");
    public const float TextOutlineWidth = 2f;
    public static readonly Color DarkTextColor = Color.FromHex("#1E2A44");
    /// <summary>
    /// Same value as PrimaryColor but a separate field: this one colours the slider fill and the
    /// toggle check, so either can change without the other.
    /// </summary>
    public static readonly Color GoldColor = Color.FromHex("#FFD84A");
    public static readonly Color WarningColor = Color.FromHex("#FF4D4D");
    public static readonly Color ShadeColor = Color.Black.WithAlpha(0.6f);
    /// <summary>
    /// The dark backing of the slider track, the toggle box and the input field.
    /// </summary>
    public static readonly Color TrackColor = Color.FromHex("#0F1628").WithAlpha(0.9f);

    /// <summary>
    /// An upper limit for control labels as well as the default text size: builders take the
    /// smaller of this and a share of the control's height.
    /// </summary>
    public const float FontSize = 34f;

    /// <summary>A root canvas scaled from 1920 x 1080 (match 0: follows the width).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, float match = 0f)
    {
        // Created without a parent, unlike the other builders here, which makes it a root.
        RectTransform rt = RectTransform.Create(name);
        CanvasScaler scaler = rt.Owner.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Canvas canvas = rt.Owner.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object centred in its parent.</summary>
    public static RectTransform CreateRect(SceneObject parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default) =>
        RectTransform.Create(name, parent).Place(anchor ?? Vector2.Half, size, position);

    /// <summary>A deep-navy rounded panel with the light border.</summary>
    public static Image CreatePanel(SceneObject parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default)
    {
        Image image = CreateRect(parent, name, size, anchor, position).Owner.AddComponent<Image>();
        StylePanel(image);
        return image;
    }

    /// <summary>
    /// Also works on an image made elsewhere. It clears the sprite so the flat colour and rounded
    /// corners apply, and leaves the edge fields as they were.
    /// </summary>
    public static void StylePanel(Image image)
    {
        image.Sprite = null;
        image.Color = PanelColor;
        image.CornerRadius = CornerRadius;
        image.BorderColor = PanelBorderColor;
        image.BorderWidth = PanelBorderWidth;
    }

    /// <summary>A full-screen dark shade that swallows pointer input (behind popups).</summary>
    public static Image CreateShade(SceneObject parent, string name = "Shade")
    {
        // The rect stretches over its parent, so the shade covers the whole screen only under a
        // parent that does.
        Image image = RectTransform.Create(name, parent).Stretch().Owner.AddComponent<Image>();
        image.Color = ShadeColor;
        return image;
    }

    /// <summary>A white text with the dark outline.</summary>
    public static Text CreateText(SceneObject parent, string name, string value, float fontSize = FontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        // With a size, the text gets a centred rect of that size; without one it fills the parent,
        // and callers then set insets through Rect.Stretch.
        RectTransform rt = size is { } s ? CreateRect(parent, name, s) : RectTransform.Create(name, parent).Stretch();
        Text text = rt.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = TextColor;
        text.OutlineColor = TextOutlineColor;
        text.OutlineWidth = TextOutlineWidth;
        return text;
    }

    /// <summary>A raised rounded button with a centred label; pressed, it drops by <see cref="PressedOffset"/>.</summary>
    public static Button CreateButton(SceneObject parent, string name, string label, Vector2 size, ButtonLook look = ButtonLook.Normal, Vector2? anchor = null, Vector2 position = default)
    {
        RectTransform rt = CreateRect(parent, name, size, anchor, position);
        Image face = rt.Owner.AddComponent<Image>();
        StyleButton(face, look);
        Button button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        // A plain button has no raised edge to sink onto, so it stays in place. The others drop 4
        // of their 6 units of edge.
        button.PressedOffset = look == ButtonLook.Plain ? 0f : PressedOffset;
        button.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        // Half the height, capped at 34: a button 60 high gets 30, one 100 high gets 34. The same
        // figure is the best-fit maximum below, so a long label can only shrink from it.
        Text text = CreateText(rt.Owner, "Label", label, MathF.Min(FontSize, size.Y * 0.5f));
        // Insets of 12 at the sides and 4 above and below keep the label off the rounded border.
        text.Rect.Stretch(12f, 4f, 12f, 4f);
        text.BestFit = true;
        text.MinFontSize = 14f;
        text.MaxFontSize = MathF.Min(FontSize, size.Y * 0.5f);
        if (look == ButtonLook.Primary)
        {
            text.Color = DarkTextColor;
            text.OutlineWidth = 0f;
        }
        button.Label = text;
        button.ApplyState();
        return button;
    }

    /// <summary>
    /// Writes the same set of fields for each look, so restyling a face from raised to plain leaves
    /// no old edge or border behind. The label colours and PressedOffset are set in CreateButton
    /// and do not follow a later call.
    /// </summary>
    public static void StyleButton(Image face, ButtonLook look)
    {
        face.Sprite = null;
        face.CornerRadius = look == ButtonLook.Plain ? 10f : CornerRadius;
        (face.Color, face.EdgeColor) = look switch
        {
            ButtonLook.Primary => (PrimaryColor, PrimaryEdgeColor),
            ButtonLook.Danger => (DangerColor, DangerEdgeColor),
            ButtonLook.Plain => (PlainColor, Color.Clear),
            _ => (ButtonColor, ButtonEdgeColor),
        };
        // The edge, border and corner choices here must agree with the colours above: plain has a
        // clear edge and border, so both sizes are zero too.
        face.EdgeHeight = look == ButtonLook.Plain ? 0f : ButtonEdgeHeight;
        face.BorderColor = look == ButtonLook.Plain ? Color.Clear : TextOutlineColor.WithAlpha(0.6f);
        face.BorderWidth = look == ButtonLook.Plain ? 0f : 2f;
    }

    /// <summary>
    /// The gold title ribbon that crowns dialogs and full-screen popups, with its dark bold title
    /// that shrinks to fit; answers the title text.
    /// </summary>
    public static Text CreateTitleRibbon(SceneObject parent, string titleName, Vector2 size, Vector2 anchor, Vector2 position, float fontSize)
    {
        Image ribbon = CreateRect(parent, "TitleRibbon", size, anchor, position).Owner.AddComponent<Image>();
        ribbon.Color = PrimaryColor;
        ribbon.EdgeColor = PrimaryEdgeColor;
        ribbon.EdgeHeight = 6f;
        // The radius follows the height in whole units: a ribbon 70 high gives 25.2, rounded to
        // 25.
        ribbon.CornerRadius = MathF.Round(size.Y * 0.36f);
        ribbon.BorderColor = TextOutlineColor.WithAlpha(0.6f);
        ribbon.BorderWidth = 2f;
        // Starts empty; the caller sets the title on the returned text.
        Text title = CreateText(ribbon.Owner, titleName, "", fontSize);
        title.Rect.Stretch(24f, 4f, 24f, 4f);
        title.Color = DarkTextColor;
        title.OutlineWidth = 0f;
        title.Bold = true;
        title.BestFit = true;
        // Keeps the minimum from passing the maximum when a caller asks for a font below 20.
        title.MinFontSize = MathF.Min(20f, fontSize);
        title.MaxFontSize = fontSize;
        return title;
    }

    /// <summary>A track, a gold fill and a round handle; value 0..1.</summary>
    public static Slider CreateSlider(SceneObject parent, string name, Vector2 size, float value = 0f)
    {
        RectTransform rt = CreateRect(parent, name, size);
        Image track = rt.Owner.AddComponent<Image>();
        track.Color = TrackColor;
        // Half the height makes the ends full half circles.
        track.CornerRadius = size.Y * 0.5f;
        track.BorderColor = PanelBorderColor;
        track.BorderWidth = 2f;

        RectTransform fillArea = RectTransform.Create("Fill Area", rt.Owner).Stretch(4f, 4f, 4f, 4f);
        RectTransform fill = RectTransform.Create("Fill", fillArea.Owner);
        fill.AnchorMin = Vector2.Zero;
        // Both anchors sit at the left edge with no extra size, so the fill has zero width until
        // the slider moves them.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        Image fillImage = fill.Owner.AddComponent<Image>();
        fillImage.Color = GoldColor;
        // The fill area is inset 4 at top and bottom, so the fill is 8 lower than the track: a
        // slider 24 high has a fill 16 high with radius 8.
        fillImage.CornerRadius = (size.Y - 8f) * 0.5f;
        // The fill takes no hits, so a press on it reaches the track on the slider's own object.
        fillImage.RaycastTarget = false;

        float handleSize = size.Y + 16f;
        // Insetting the area by half a handle on each side keeps the handle within the track at
        // both ends. For a slider 24 high the handle is 40 and the inset 20.
        RectTransform handleArea = RectTransform.Create("Handle Slide Area", rt.Owner).Stretch(handleSize * 0.5f, 0f, handleSize * 0.5f, 0f);
        RectTransform handle = RectTransform.Create("Handle", handleArea.Owner);
        handle.AnchorMin = new Vector2(0f, 0.5f);
        handle.AnchorMax = new Vector2(0f, 0.5f);
        handle.SizeDelta = new Vector2(handleSize, handleSize);
        Image handleImage = handle.Owner.AddComponent<Image>();
        handleImage.Color = Color.White;
        handleImage.CornerRadius = handleSize * 0.5f;
        handleImage.BorderColor = PanelBorderColor;
        handleImage.BorderWidth = 3f;
        handleImage.EdgeColor = PanelBorderColor;
        handleImage.EdgeHeight = 3f;

        Slider slider = rt.Owner.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.HandleArea = handleArea;
        // State changes show on the handle, not on the track.
        slider.TargetGraphic = handleImage;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A rounded box with a gold check and a label to its right.</summary>
    public static Toggle CreateToggle(SceneObject parent, string name, string label, Vector2 size, bool isOn = false)
    {
        RectTransform rt = CreateRect(parent, name, size);
        // Pointer hits land on graphics, so the root carries a clear one of the full size; the gap
        // between box and label then belongs to the toggle as well.
        Image hit = rt.Owner.AddComponent<Image>();
        hit.Color = Color.Clear;
        float box = size.Y;
        Image background = CreateRect(rt.Owner, "Background", new Vector2(box, box), new Vector2(0f, 0.5f)).Owner.AddComponent<Image>();
        background.Color = TrackColor;
        background.CornerRadius = 10f;
        background.BorderColor = PanelBorderColor;
        background.BorderWidth = 3f;
        // A child of the box and centred in it, leaving 9 units around: a toggle 50 high has a
        // check 32 wide.
        Image check = CreateRect(background.Owner, "Checkmark", new Vector2(box - 18f, box - 18f)).Owner.AddComponent<Image>();
        check.Color = GoldColor;
        check.CornerRadius = 6f;
        check.RaycastTarget = false;
        Text text = CreateText(rt.Owner, "Label", label, MathF.Min(FontSize, size.Y * 0.7f), TextAnchor.MiddleLeft);
        // The label starts 14 units past the box, at 64 for a toggle 50 high.
        text.Rect.Stretch(box + 14f, 0f, 0f, 0f);

        Toggle toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = check;
        // Must follow the Checkmark assignment, because this call shows or hides it. Setting IsOn
        // to false here would return early, as a new toggle is already off, and the check would
        // stay visible.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A dark rounded field with a text area (clipped), a dim placeholder and a caret.</summary>
    public static InputField CreateInputField(SceneObject parent, string name, Vector2 size, string placeholder = "", InputContentType contentType = InputContentType.Standard)
    {
        RectTransform rt = CreateRect(parent, name, size);
        Image back = rt.Owner.AddComponent<Image>();
        back.Color = TrackColor;
        back.CornerRadius = 12f;
        back.BorderColor = PanelBorderColor;
        back.BorderWidth = 3f;
        // The insets keep text off the border, and the mask on this rect cuts off text that runs
        // past it.
        RectTransform area = RectTransform.Create("Text Area", rt.Owner).Stretch(16f, 6f, 16f, 6f);
        area.Owner.AddComponent<RectMask>();
        float fontSize = MathF.Min(FontSize, size.Y * 0.55f);
        Text hint = CreateText(area.Owner, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft);
        hint.Color = TextColor.WithAlpha(0.45f);
        hint.OutlineWidth = 0f;
        // The hint and the typed value both stay on one line, so text that is too long is clipped
        // instead of wrapping.
        hint.Wrap = false;
        Text value = CreateText(area.Owner, "Text", "", fontSize, TextAnchor.MiddleLeft);
        value.OutlineWidth = 0f;
        value.Wrap = false;
        // Typed text is shown as it is, so tags a player enters do not change its style.
        value.RichText = false;

        InputField field = rt.Owner.AddComponent<InputField>();
        field.TextComponent = value;
        field.Placeholder = hint;
        field.ContentType = contentType;
        field.TargetGraphic = back;
        field.NormalColor = Color.White;
        return field;
    }

    /// <summary>A button-like box showing the chosen option, opening a list of the options.</summary>
    public static Dropdown CreateDropdown(SceneObject parent, string name, Vector2 size, IEnumerable<string> options)
    {
        RectTransform rt = CreateRect(parent, name, size);
        Image face = rt.Owner.AddComponent<Image>();
        StyleButton(face, ButtonLook.Normal);
        Text caption = CreateText(rt.Owner, "Label", "", MathF.Min(FontSize, size.Y * 0.5f), TextAnchor.MiddleLeft);
        // The right inset of 56 leaves room for the arrow: 48 wide and set 8 in from the edge.
        caption.Rect.Stretch(20f, 4f, 56f, 4f);
        caption.BestFit = true;
        caption.MinFontSize = 14f;
        caption.MaxFontSize = MathF.Min(FontSize, size.Y * 0.5f);
        Text arrow = CreateText(rt.Owner, "Arrow", "▼", MathF.Min(FontSize, size.Y * 0.4f), TextAnchor.MiddleCenter, new Vector2(40f, size.Y));
        // Replaces the centred rect that CreateText made with one at the right edge, over the full
        // height.
        arrow.Rect.Place(new Vector2(1f, 0.5f), new Vector2(48f, size.Y), new Vector2(-8f, 0f));

        Dropdown dropdown = rt.Owner.AddComponent<Dropdown>();
        // Copies the options in, so later changes to the caller's collection do not reach the
        // dropdown. The list must be filled before RefreshShownValue writes the caption.
        dropdown.Options.AddRange(options);
        dropdown.CaptionText = caption;
        dropdown.TargetGraphic = face;
        dropdown.PressedOffset = PressedOffset;
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>
    /// A panel with a clipped viewport and a content rect anchored at the top (vertical) or the
    /// left (horizontal); add a layout group and a fitter to the content to list things.
    /// </summary>
    public static ScrollView CreateScrollView(SceneObject parent, string name, Vector2 size, bool vertical = true)
    {
        Image panel = CreatePanel(parent, name, size);
        // Inset by the border width so that scrolled content does not cover the panel's border.
        RectTransform viewport = RectTransform.Create("Viewport", panel.Owner).Stretch(PanelBorderWidth, PanelBorderWidth, PanelBorderWidth, PanelBorderWidth);
        viewport.Owner.AddComponent<RectMask>();
        RectTransform content = RectTransform.Create("Content", viewport.Owner);
        if (vertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            // The pivot is on the top edge, so the content grows downwards as its height changes
            // and its first row keeps its place.
            content.Pivot = new Vector2(0.5f, 1f);
            // Zero width on top of stretched anchors means as wide as the viewport; the height
            // starts at the view's own.
            content.SizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(size.X, 0f);
        }
        ContentSizeFitter fitter = content.Owner.AddComponent<ContentSizeFitter>();
        // Fits only the scrolling axis; the other one follows the viewport through the anchors.
        // The fitter is already in place, so the caller adds just the layout group.
        if (vertical) fitter.VerticalFit = FitMode.PreferredSize; else fitter.HorizontalFit = FitMode.PreferredSize;

        ScrollView scroll = panel.Owner.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }
}
