using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tutorial;

/// <summary>
/// The tutorial battle "Tuto": the battle scene as every battle has it, plus the script on
/// "TutoManager" and its own canvas over the display, with the covers of the battle's controls,
/// the drag hints, the pictures of the pause popup and its confirmation, the highlight frames and
/// the text box.
/// </summary>
public static class TutoScene
{
    public const string CanvasName = "TutoCanvas";

    /// <summary>Above the battle's display, below every popup layer.</summary>
    public const int SortOrder = 100;

    /// <summary>The board tiles of the script: the two fire slimes, the ice slime, and the tile of the bought slime.</summary>
    public static readonly string[] TileNames = ["Tile_1_1", "Tile_1_2", "Tile_1_4"];
    public const string SpawnTileName = "Tile_1_3";

    /// <summary>The dialogs' title and button texts.</summary>
    public const int TitleTextId = 6, ConfirmTextId = 7, CancelTextId = 8;

    private static readonly Vector2 BoxSize = new(1240f, 154f);

    /// <summary>The controls that sit the tutorial out, with their hot keys.</summary>
    private static readonly (string Name, HotkeyAction Key)[] OffControls =
        [("btGameSpeed", HotkeyAction.Speed), ("btSkip", HotkeyAction.Skip), ("btQuest", HotkeyAction.MissionList)];

    /// <summary>Registers the scene in place of the plain battle of the same name.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        BattleScenes.RegisterScene(world, nameof(SceneType.Tuto), m => Build(world, m));
    }

    public static TutoManager Build(World world, ClassicModeManager m)
    {
        TutoManager tuto = new SceneObject(world, TutoManager.ObjectName).AddComponent<TutoManager>();
        tuto.Enabled = false;
        tuto.gameManager = m;
        if (m.tileMapParent is { } board)
        {
            foreach (string name in TileNames)
                if (board.Find(name) is { } tile) tuto.tutoTiles.Add(tile);
            tuto.tutoSpawnTile = board.Find(SpawnTileName);
        }
        tuto.btTowerSpawn = m.btTowerSpawn;
        tuto.btUpgrade1 = m.slimeUpgradeButtons.Count > 0 ? m.slimeUpgradeButtons[0].btUpgrade : null;
        tuto.btPause = ButtonNamed(m.MainCanvas, "btPause");

        Canvas canvas = UiStyle.CreateCanvas(CanvasName, SortOrder);
        SceneObject root = canvas.Owner;
        CoverControls(root, m, tuto);

        tuto.imgMerge1 = DragHint(root, "imgMerge1", Tile(tuto, 0), Tile(tuto, 1));
        tuto.imgMerge2 = DragHint(root, "imgMerge2", tuto.tutoSpawnTile, Tile(tuto, 1));
        tuto.imgMerge3 = DragHint(root, "imgMerge3", Tile(tuto, 2), SceneObject.FindByName(Battle.Mine.MineManager.MineTileTag));
        tuto.imgMerge4 = DragHint(root, "imgMerge4", Tile(tuto, 1), SceneObject.FindByName("SlimeSell"));
        tuto.objCircle = Highlight(root, "objCircle", round: true);

        (tuto.objPause, tuto.btPauseRestart) = PausePicture(root, tuto);
        (tuto.objPopupYesNo, tuto.btPopupYes) = ConfirmationPicture(root, tuto);
        tuto.objSquare = Highlight(root, "objSquare", round: false);

        BuildStringBox(root, tuto);
        tuto.Enabled = true;
        return tuto;
    }

    private static SceneObject? Tile(TutoManager tuto, int index) => index < tuto.tutoTiles.Count ? tuto.tutoTiles[index] : null;

    private static Button? ButtonNamed(SceneObject? root, string name) => TransformHelper.FindAll(root, name)?.GetComponent<Button>();

    /// <summary>
    /// The buy button, the first upgrade and the pause button are the lesson's; the other upgrades,
    /// the speed, skip and quest buttons sit the tutorial out and say so by looking switched off.
    /// </summary>
    private static void CoverControls(SceneObject root, ClassicModeManager m, TutoManager tuto)
    {
        Cover(root, tuto, m.btTowerSpawn, 1, HotkeyAction.SlimeSpawn);
        for (int i = 0; i < m.slimeUpgradeButtons.Count; i++)
            Cover(root, tuto, m.slimeUpgradeButtons[i].btUpgrade, i == 0 ? 5 : 0, UpgradeKey(m.slimeUpgradeButtons[i].slimeProperty));
        Cover(root, tuto, tuto.btPause, 13, HotkeyAction.Pause);
        foreach ((string name, HotkeyAction key) in OffControls)
        {
            Button? off = ButtonNamed(m.MainCanvas, name);
            if (off is not null) off.Interactable = false;
            Cover(root, tuto, off, 0, key);
        }
    }

    private static HotkeyAction UpgradeKey(int element) => (PSlimeProperty)element switch
    {
        PSlimeProperty.Fire => HotkeyAction.UpgradeFire,
        PSlimeProperty.Ice => HotkeyAction.UpgradeIce,
        PSlimeProperty.Light => HotkeyAction.UpgradeLight,
        _ => HotkeyAction.None,
    };

    private static void Cover(SceneObject root, TutoManager tuto, Selectable? control, int step, HotkeyAction key)
    {
        if (control is null) return;
        RectTransform rect = UiStyle.CreateRect(root, "Cover_" + control.Owner.Name, control.Rect.SizeDelta, Vector2.Zero);
        rect.Pivot = Vector2.Half;
        Image clear = rect.Owner.AddComponent<Image>();
        clear.Color = Color.Clear;
        TutoControl cover = rect.Owner.AddComponent<TutoControl>();
        cover.target = control;
        cover.step = step;
        cover.manager = tuto;
        cover.action = key;
        tuto.controls.Add(cover);
    }

    private static SceneObject DragHint(SceneObject root, string name, SceneObject? from, SceneObject? to)
    {
        RectTransform area = UiStyle.CreateRect(root, name, Vector2.Zero).Stretch();
        TutoDragHint hint = area.Owner.AddComponent<TutoDragHint>();
        for (int i = 0; i < 7; i++)
        {
            Image dot = Picture(area.Owner, "Dot" + i.ToString(CultureInfo.InvariantCulture), new Vector2(22f, 22f));
            dot.Sprite = null;
            dot.CornerRadius = 11f;
            dot.BorderColor = TutoStyle.Outline;
            dot.BorderWidth = 3f;
            dot.Color = UiStyle.GoldColor;
            hint.dots.Add(dot);
        }
        hint.imgGhost = Picture(area.Owner, "imgGhost", new Vector2(110f, 110f));
        hint.imgGhost.PreserveAspect = true;
        hint.imgHand = Picture(area.Owner, "imgHand", new Vector2(120f, 150f));
        hint.imgHand.Sprite = TutorialArt.Hand(false);
        hint.imgHand.Rect.Pivot = TutorialArt.HandTip;
        hint.from = from;
        hint.to = to;
        area.Owner.SetActive(false);
        return area.Owner;
    }

    private static Image Picture(SceneObject parent, string name, Vector2 size)
    {
        RectTransform rect = UiStyle.CreateRect(parent, name, size, Vector2.Zero);
        rect.Pivot = Vector2.Half;
        Image image = rect.Owner.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static TutoHighlight Highlight(SceneObject root, string name, bool round)
    {
        RectTransform rect = UiStyle.CreateRect(root, name, Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Half;
        TutoHighlight highlight = rect.Owner.AddComponent<TutoHighlight>();
        highlight.round = round;
        highlight.imgFrame = Picture(rect.Owner, "Frame", new Vector2(100f, 100f));
        highlight.imgFrame.Rect.SetAnchors(Vector2.Half, Vector2.Half);
        highlight.imgHand = Picture(rect.Owner, "Hand", new Vector2(120f, 150f));
        highlight.imgHand.Rect.SetAnchors(Vector2.Half, Vector2.Half);
        rect.Owner.SetActive(false);
        return highlight;
    }

    /// <summary>
    /// The pause popup as the battle shows it, made from its own template, with its volumes; only
    /// the restart button takes a press, and that press moves the lesson on.
    /// </summary>
    private static (SceneObject?, Button?) PausePicture(SceneObject root, TutoManager tuto)
    {
        SceneObject holder = PictureHolder(root, "objPause");
        SceneObject? copy = Copy(holder, PopupBoxType.PopupBoxPause);
        PopupBoxPause? popup = copy?.GetComponent<PopupBoxPause>();
        if (popup is null) return (holder, null);
        popup.Enabled = false;
        SaveGameInfo save = NUserInfo.Ins.saveInfo;
        Volume(popup.sliderBGM, popup.txBGMVolume, save.BGMVolume);
        Volume(popup.sliderSFX, popup.txSFXVolume, save.SFXVolume);
        popup.adNativePanel?.SetActive(false);
        if (copy!.Find("Panel") is { } panel) tuto.txPauseCaption = Caption(panel);
        Button? restart = popup.btRestart;
        OnlyPress(copy!, restart, tuto, 14);
        copy!.SetActive(true);
        return (holder, restart);
    }

    /// <summary>Where the pause popup shows its advert, the picture says what its restart button is for.</summary>
    private static Text Caption(SceneObject panel)
    {
        Text caption = UiStyle.CreateText(panel, "txCaption", "", 34f);
        // Low enough that the hand pointing at the restart button stays clear of it.
        caption.Rect.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 120f), new Vector2(0f, 30f));
        caption.Wrap = true;
        caption.BestFit = true;
        caption.MinFontSize = 30f;
        caption.MaxFontSize = 34f;
        caption.Color = UiStyle.GoldColor;
        caption.RaycastTarget = false;
        caption.Owner.AddComponent<UIGetString>().ID = TutoManager.PauseCaptionTextId;
        return caption;
    }

    private static void Volume(Slider? slider, Text? label, float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
            slider.Interactable = true;
        }
        label?.SetText((value * 100f).ToString("N0", CultureInfo.InvariantCulture));
    }

    /// <summary>The restart confirmation over the pause picture; its confirm button ends the tutorial.</summary>
    private static (SceneObject?, Button?) ConfirmationPicture(SceneObject root, TutoManager tuto)
    {
        SceneObject holder = PictureHolder(root, "objPopupYesNo");
        SceneObject? copy = Copy(holder, PopupBoxType.PopupBoxYesNo);
        PopupBoxYesNo? popup = copy?.GetComponent<PopupBoxYesNo>();
        if (popup is null) return (holder, null);
        popup.Enabled = false;
        JsonManager json = JsonManager.Ins;
        popup.title?.SetText(json.getString(TitleTextId));
        popup.desc?.SetText(json.getString(PopupBoxPause.RestartQuestionTextId));
        popup.txYesName?.SetText(json.getString(ConfirmTextId));
        popup.txNoName?.SetText(json.getString(CancelTextId));
        // Over the pause popup the dialog leaves the title to the popup beneath it.
        popup.title?.Owner.Parent?.SetActive(false);
        OnlyPress(copy!, popup.btYes, tuto, 15);
        copy!.SetActive(true);
        return (holder, popup.btYes);
    }

    /// <summary>A shade that takes every press, with the picture over it; hidden until its step.</summary>
    private static SceneObject PictureHolder(SceneObject root, string name)
    {
        RectTransform holder = UiStyle.CreateRect(root, name, Vector2.Zero).Stretch();
        Image shade = UiStyle.CreateShade(holder.Owner, "Shade");
        shade.Color = Color.Black.WithAlpha(0.4f);
        shade.RaycastTarget = true;
        holder.Owner.SetActive(false);
        return holder.Owner;
    }

    private static SceneObject? Copy(SceneObject holder, PopupBoxType type)
    {
        Template? template = Resources.LoadTemplate(PopupBox.PrefabPath + type);
        return template is null ? null : Resources.Instantiate(template, holder);
    }

    /// <summary>Every control of the picture but one is switched off, without looking switched off.</summary>
    private static void OnlyPress(SceneObject picture, Button? press, TutoManager tuto, int step)
    {
        var controls = new List<Selectable>();
        picture.GetComponentsInChildren(controls, includeInactive: true);
        foreach (Selectable control in controls)
            if (!ReferenceEquals(control, press)) control.Enabled = false;
        press?.OnClick.Subscribe(_ => tuto.OnClickControl(step)).AddTo(press);
    }

    private static void BuildStringBox(SceneObject root, TutoManager tuto)
    {
        Image panel = UiStyle.CreatePanel(root, "objStringBox", BoxSize, new Vector2(0.5f, 1f), new Vector2(0f, -114f));
        panel.Color = UiStyle.PanelColor.WithAlpha(0.96f);
        panel.BorderColor = UiStyle.GoldColor;
        panel.RaycastTarget = true;
        Button box = panel.Owner.AddComponent<Button>();
        box.TargetGraphic = panel;
        box.PressedOffset = 0f;
        // A box that only talks must not look greyed out: it is simply not a button then.
        box.DisabledColor = Color.White;
        box.OnClick.Subscribe(_ => tuto.OnClickNext()).AddTo(box);
        tuto.objStringBox = box;

        Text text = UiStyle.CreateText(panel.Owner, "txStringBox", "", 34f);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 30f;
        text.MaxFontSize = 34f;
        text.LineSpacing = 1.05f;
        text.RaycastTarget = false;
        tuto.txStringBox = text;
        TutoStyle.FitText(text, tap: false);

        tuto.imgTouch = TapHint(panel.Owner);
        (tuto.objKeyHint, tuto.keyHintCap) = KeyHint(panel.Owner);
        panel.Owner.SetActive(false);
    }

    /// <summary>"Or press" over the key of the step's control, at the box's right end, for the steps that ring a control with a key.</summary>
    private static (SceneObject, KeyCap) KeyHint(SceneObject box)
    {
        RectTransform area = UiStyle.CreateRect(box, "objKeyHint", new Vector2(TutoStyle.TapHintWidth, 130f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f));
        HintLabel(area.Owner, TutoManager.KeyHintTextId).Rect.Stretch(0f, 0f, KeyCap.Size + 18f, 0f);
        KeyCap cap = KeyCap.Create(area.Owner, "KeyCap", new Vector2(1f, 0.5f), new Vector2(-KeyCap.Size * 0.5f - 6f, 0f));
        area.Owner.SetActive(false);
        return (area.Owner, cap);
    }

    /// <summary>The gold words of a hint at the box's right end, one size at every length so both hints match.</summary>
    private static Text HintLabel(SceneObject parent, int textId)
    {
        Text label = UiStyle.CreateText(parent, "Label", "", 30f);
        label.Wrap = true;
        label.BestFit = true;
        label.MinFontSize = 30f;
        label.MaxFontSize = 30f;
        label.LineSpacing = 1f;
        label.Color = UiStyle.GoldColor;
        label.RaycastTarget = false;
        label.Owner.AddComponent<UIGetString>().ID = textId;
        return label;
    }

    /// <summary>A tapping finger beside "Tap to continue" at the box's right end.</summary>
    private static SceneObject TapHint(SceneObject box)
    {
        RectTransform area = UiStyle.CreateRect(box, "imgTouch", new Vector2(TutoStyle.TapHintWidth, 130f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f));
        RectTransform handRect = UiStyle.CreateRect(area.Owner, "Hand", new Vector2(52f, 66f), new Vector2(0f, 0.5f), new Vector2(0f, -4f));
        Image hand = handRect.Owner.AddComponent<Image>();
        hand.Sprite = TutorialArt.Hand(false);
        hand.PreserveAspect = true;
        hand.RaycastTarget = false;
        HintLabel(area.Owner, TutoManager.TapHintTextId).Rect.Stretch(58f, 0f, 0f, 0f);
        TutoStyle.AddTapBob(area.Owner);
        area.Owner.SetActive(false);
        return area.Owner;
    }
}
