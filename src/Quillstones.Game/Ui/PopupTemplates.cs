/*
 * Registers the templates from which popup layers and the standard dialogs are made. Register is
 * the entry point: it adds three canvases, then passes one Build method per dialog to Popup, which
 * wraps it in an inactive template. The Build methods run later, when a template is built, and
 * only create the look and assign the popup component's fields. Texts that depend on the caller
 * stay empty there, because the component's Start fills them from the param it received in
 * CopyFrom.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>The popup layers and the four standard dialogs, built in code in the game's look.</summary>
public static class PopupTemplates
{
    /// <summary>Draw order of the layers, above every scene canvas.</summary>
    public const int BottomSortOrder = 500;
    public const int MiddleSortOrder = 600;
    public const int TopSortOrder = 700;

    /// <summary>"Please wait..." on the waiting shield.</summary>
    public const int PleaseWaitTextId = 2805;

    public static void Register(ResourceLibrary lib)
    {
        RegisterCanvas(lib, PopupCanvasType.Popup_Bottom, BottomSortOrder);
        RegisterCanvas(lib, PopupCanvasType.Popup_Middle, MiddleSortOrder);
        RegisterCanvas(lib, PopupCanvasType.Popup_Top, TopSortOrder);
        Popup(lib, PopupBoxType.PopupBoxYes, BuildYes);
        Popup(lib, PopupBoxType.PopupBoxYesNo, BuildYesNo);
        Popup(lib, PopupBoxType.PopupBoxNotifiObjects, BuildNotice);
        Popup(lib, PopupBoxType.PopupBoxLoading, BuildLoading);
    }

    /// <summary>Registers a popup template; copies start inactive so they wake only after CopyFrom.</summary>
    public static void Popup(ResourceLibrary lib, PopupBoxType type, Action<SceneObject> build)
    {
        // The path is made from the enum name, so the type given here must be the one the popup is
        // later shown by.
        string path = PopupBox.PrefabPath + type;
        lib.RegisterTemplate(new Template(path, root =>
        {
            // The root fills its layer before build runs, so the anchors used by the build methods
            // refer to the whole layer.
            RectTransform.Of(root).Stretch();
            build(root);
        })
        { Active = false });
    }

    private static void RegisterCanvas(ResourceLibrary lib, PopupCanvasType type, int sortOrder)
    {
        lib.RegisterTemplate(PopupBox.CanvasPath + type, root =>
        {
            root.Tag = type.ToString();
            RectTransform.Of(root);
            root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            root.AddComponent<Canvas>().SortOrder = sortOrder;

            // The shade takes the pointer so that touches do not reach what lies beneath. It
            // starts hidden, as does the close button below, so a layer without popups blocks
            // nothing.
            Image shade = UiStyle.CreateShade(root, "NoTouch");
            shade.Color = Color.Black.WithAlpha(0.4f);
            shade.RaycastTarget = true;
            shade.Owner.SetActive(false);

            RectTransform closeRect = RectTransform.Create("btPopupClose", root).Stretch();
            Image closeLook = closeRect.Owner.AddComponent<Image>();
            closeLook.Color = Color.Black.WithAlpha(0.4f);
            Button close = closeRect.Owner.AddComponent<Button>();
            close.TargetGraphic = closeLook;
            // The button covers the whole layer, so a pressed offset would visibly shift the
            // full-screen tint.
            close.PressedOffset = 0f;
            closeRect.Owner.SetActive(false);

            PopupCanvas layer = root.AddComponent<PopupCanvas>();
            layer.NoTouchImage = shade;
            layer.btPopupClose = close;
        });
    }

    /// <summary>
    /// Builds the panel, title and message shared by the Yes and YesNo dialogs; the caller adds its
    /// buttons to the returned panel.
    /// </summary>
    private static (Image Panel, Text Title, Text Desc) DialogFrame(SceneObject root, Vector2 size)
    {
        Image panel = UiStyle.CreatePanel(root, "Panel", size);
        // Nearly opaque: a dialog's text must not fight with the screen behind it.
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        panel.RaycastTarget = true;

        // The ribbon is 160 narrower than the panel: 740 for the 900 wide Yes dialog, 800 for the
        // 960 wide YesNo dialog.
        Text title = UiStyle.CreateTitleRibbon(panel.Owner, "title", new Vector2(size.X - 160f, 84f), new Vector2(0.5f, 1f), new Vector2(0f, 38f), 42f);

        Text desc = UiStyle.CreateText(panel.Owner, "desc", "", 36f);
        desc.Rect.Stretch(56f, 150f, 56f, 56f);
        // Long messages wrap first and then shrink, from 36 down to 20 at the smallest.
        desc.Wrap = true;
        desc.BestFit = true;
        desc.MinFontSize = 20f;
        desc.MaxFontSize = 36f;
        desc.LineSpacing = 1.1f;
        return (panel, title, desc);
    }

    private static void BuildYes(SceneObject root)
    {
        (Image panel, Text title, Text desc) = DialogFrame(root, new Vector2(900f, 500f));
        Button yes = UiStyle.CreateButton(panel.Owner, "btYes", "", new Vector2(340f, 100f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        PopupBoxYes popup = root.AddComponent<PopupBoxYes>();
        // PopupBoxYes.Start skips fields that are null, so a forgotten assignment shows up as a
        // blank text or a dead button, not as an error.
        popup.title = title;
        popup.desc = desc;
        popup.btYes = yes;
        popup.btYesName = yes.Label;
        root.AddComponent<UIAnimationController>();
    }

    private static void BuildYesNo(SceneObject root)
    {
        (Image panel, Text title, Text desc) = DialogFrame(root, new Vector2(960f, 520f));
        // Centres at -190 and 190 with a width of 320 leave a gap of 60 between the two buttons.
        Button no = UiStyle.CreateButton(panel.Owner, "btNo", "", new Vector2(320f, 100f), ButtonLook.Normal, new Vector2(0.5f, 0f), new Vector2(-190f, 80f));
        Button yes = UiStyle.CreateButton(panel.Owner, "btYes", "", new Vector2(320f, 100f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(190f, 80f));
        PopupBoxYesNo popup = root.AddComponent<PopupBoxYesNo>();
        popup.title = title;
        popup.desc = desc;
        popup.btYes = yes;
        popup.btNo = no;
        popup.txYesName = yes.Label;
        popup.txNoName = no.Label;
    }

    private static void BuildNotice(SceneObject root)
    {
        // A pill near the top that never takes the pointer: notices sit over a running battle.
        Image pill = UiStyle.CreateRect(root, "Pill", new Vector2(1100f, 104f), new Vector2(0.5f, 1f), new Vector2(0f, -170f)).Owner.AddComponent<Image>();
        pill.Color = UiStyle.PanelColor.WithAlpha(1f);
        // Half of the height of 104, which makes the ends fully round.
        pill.CornerRadius = 52f;
        pill.BorderColor = UiStyle.GoldColor;
        pill.BorderWidth = 3f;
        pill.RaycastTarget = false;
        Text text = UiStyle.CreateText(pill.Owner, "Notice_Text", "", 38f);
        text.Rect.Stretch(40f, 6f, 40f, 6f);
        text.BestFit = true;
        text.MinFontSize = 18f;
        text.MaxFontSize = 38f;
        text.RichText = true;
        PopupBoxNotifiObjects popup = root.AddComponent<PopupBoxNotifiObjects>();
        popup.Notice_Text = text;
    }

    private static void BuildLoading(SceneObject root)
    {
        Image panel = UiStyle.CreatePanel(root, "Panel", new Vector2(440f, 200f));
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        Text label = UiStyle.CreateText(panel.Owner, "Label", "", 34f);
        label.Rect.Stretch(24f, 96f, 24f, 28f);
        label.BestFit = true;
        label.MinFontSize = 18f;
        label.MaxFontSize = 34f;
        // The waiting text comes from the text table by id, since PopupBoxLoading takes no text
        // from its param.
        label.Owner.AddComponent<UIGetString>().ID = PleaseWaitTextId;
        SceneObject row = UiStyle.CreateRect(panel.Owner, "Dots", new Vector2(200f, 60f), new Vector2(0.5f, 0f), new Vector2(0f, 34f)).Owner;
        var dots = new SceneObject[3];
        for (int i = 0; i < dots.Length; i++)
        {
            // Places the holders at -60, 0 and 60. The holder keeps the place while the ball
            // inside it is what LoadingDots receives, so moving a ball does not disturb the row.
            RectTransform holder = UiStyle.CreateRect(row, "Dot" + i, new Vector2(40f, 40f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 60f, 0f));
            Image dot = UiStyle.CreateRect(holder.Owner, "Ball", new Vector2(34f, 34f)).Owner.AddComponent<Image>();
            dot.Color = i == 1 ? UiStyle.PrimaryColor : UiStyle.PanelBorderColor;
            // Half of the ball's 34, so the square is drawn as a circle.
            dot.CornerRadius = 17f;
            dots[i] = dot.Owner;
        }
        row.AddComponent<LoadingDots>().dots = dots;
        root.AddComponent<PopupBoxLoading>();
    }
}
