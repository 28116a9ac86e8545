/*
 * Builds the settings popup as a tree of objects in code and leaves every control that needs
 * behaviour in a field of a PopupBoxSetting component on the root. Build does it in one pass: the
 * frame with its title and close button, then objMain with the left and right insets, the about
 * line and the advert, and last the keys page. VolumeRow and LanguageButton make the repeated
 * pieces and return them, so the assignment to the popup stays in Build. The component is added
 * early only so that its fields can be filled along the way; how it reacts to them is its own
 * matter.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Data;
using Quillstones.Game.Platform;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using static Quillstones.Game.Lobby.LobbyPopupKit;
using static Quillstones.Game.Ui.PopupParts;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>Builds the settings: sound, language and window on the left, account, keys and help on the right, the advert below; the keys page over all of it.</summary>
public static class SettingTemplate
{
    /// <summary>
    /// Ids of the game's String table, turned into text by the helpers that make the labels and
    /// buttons. The caption of the keys button is not among them: it comes from
    /// HotKeysPanel.TitleTextId, so button and page share one text.
    /// </summary>
    public const int TitleTextId = 2600;
    public const int MusicTextId = 2301;
    public const int SoundTextId = 2302;
    public const int LanguageTextId = 2601;
    public const int LogoutTextId = 2603;
    public const int TutorialTextId = 2604;
    public const int ProbabilityTextId = 2605;
    public const int ContactTextId = 2606;
    public const int ResolutionTextId = 2607;
    public const int FullScreenTextId = 2608;

    /// <summary>The language buttons in order, each labelled with its language's own name.</summary>
    public static readonly (PLanguage Language, int Name)[] Languages =
        [(PLanguage.Korea, 3100), (PLanguage.English, 3101), (PLanguage.Japan, 3102), (PLanguage.Chinese, 3103)];

    public static void Build(SceneObject root)
    {
        Image panel = Frame(root, new Vector2(1560f, 940f), TitleTextId, out Text title);
        PopupBoxSetting popup = root.AddComponent<PopupBoxSetting>();
        popup.txTitle = title;
        popup.btClose = CloseButton(panel.Owner);
        // The settings proper, hidden as a whole while the keys page takes the panel.
        SceneObject p = RectTransform.Create("objMain", panel.Owner).Stretch().Owner;
        // The close button and the title hang on the panel, not on this object, so they stay in
        // view when it is hidden.
        popup.objMain = p;

        Image left = Inset(p, "Left", new Vector2(760f, 580f), new Vector2(0.5f, 1f), new Vector2(-370f, -110f));
        (popup.sliderBGM, popup.txBGMVolume) = VolumeRow(left.Owner, "BGM", MusicTextId, -20f);
        (popup.sliderSFX, popup.txSFXVolume) = VolumeRow(left.Owner, "SFX", SoundTextId, -120f);

        Text language = Label(left.Owner, "txLanguage", LanguageTextId, 34f, TextAnchor.MiddleLeft);
        language.Rect.Place(new Vector2(0.5f, 1f), new Vector2(700f, 50f), new Vector2(0f, -232f));
        language.Color = UiStyle.PanelBorderColor;
        for (int i = 0; i < Languages.Length; i++)
        {
            // Two columns, filled row by row. The integer division i / 2 must come before the
            // multiplication to give whole rows: index 3 lands at x = 176, y = -290 - 1 * 96 =
            // -386, and index 2 beside it at x = -176. With buttons 84 high, a step of 96 leaves
            // 12 between rows.
            float x = i % 2 == 0 ? -176f : 176f, y = -290f - i / 2 * 96f;
            popup.languageSelects.Add(LanguageButton(left.Owner, Languages[i].Language, Languages[i].Name, new Vector2(x, y)));
        }

        RectTransform resolution = UiStyle.CreateRect(left.Owner, "objBtResolution", new Vector2(700f, 90f), new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        Text resolutionLabel = Label(resolution.Owner, "txResolution", ResolutionTextId, 34f, TextAnchor.MiddleLeft);
        // The 420 kept free on the right hold the dropdown: 400 wide, 10 in from the edge, 10
        // apart from the label.
        resolutionLabel.Rect.Stretch(10f, 0f, 420f, 0f);
        resolutionLabel.Color = UiStyle.PanelBorderColor;
        string full = JsonManager.Ins.getString(FullScreenTextId);
        var options = new List<string>();
        // The entries are added in the order of ResolutionChoice.Choices, so a dropdown index is
        // also an index into that array; sorting or filtering here would break the match. The
        // full-screen entry shows a text instead of its 1920 x 1080, because Resolve replaces that
        // size with the monitor's.
        foreach ((int w, int h, bool fullscreen) in ResolutionChoice.Choices)
            options.Add(fullscreen ? full : string.Format(CultureInfo.InvariantCulture, "{0} x {1}", w, h));
        Dropdown dropdown = UiStyle.CreateDropdown(resolution.Owner, "dResolution", new Vector2(400f, 80f), options);
        dropdown.Rect.Place(new Vector2(1f, 0.5f), new Vector2(400f, 80f), new Vector2(-10f, 0f));
        dropdown.ItemFontSize = 32f;
        dropdown.ItemHeight = 64f;
        // Room for each choice at the item height of 64 set above, plus 24: six choices give 6 *
        // 64 + 24 = 408. Change the 64 in both places together.
        dropdown.MaxListHeight = ResolutionChoice.Choices.Length * 64f + 24f;
        if (dropdown.CaptionText is { } caption)
        {
            caption.MaxFontSize = 34f;
            caption.FontSize = 34f;
            caption.MinFontSize = MinText;
        }
        Hover(dropdown);
        popup.objBtResolution = resolution.Owner;
        popup.dResolution = dropdown;

        Image right = Inset(p, "Right", new Vector2(660f, 580f), new Vector2(0.5f, 1f), new Vector2(400f, -110f));
        var size = new Vector2(580f, 92f);
        var top = new Vector2(0.5f, 1f);
        // The five buttons of this column are 92 high and start 112 apart, which leaves gaps of
        // 20; the last ends at 468 + 92 = 560 of the inset's 580.
        Button logout = TextButton(right.Owner, "btLogout", LogoutTextId, size, ButtonLook.Danger, top, new Vector2(0f, -20f));
        popup.btLogout = logout;
        popup.objBtLogout = logout.Owner;
        popup.btHotKeys = TextButton(right.Owner, "btHotKeys", HotKeysPanel.TitleTextId, size, ButtonLook.Normal, top, new Vector2(0f, -132f));
        popup.btTuto = TextButton(right.Owner, "btTuto", TutorialTextId, size, ButtonLook.Normal, top, new Vector2(0f, -244f));
        popup.btPercent = TextButton(right.Owner, "btPercent", ProbabilityTextId, size, ButtonLook.Normal, top, new Vector2(0f, -356f));
        popup.btSendMail = TextButton(right.Owner, "btSendMail", ContactTextId, size, ButtonLook.Primary, top, new Vector2(0f, -468f));

        RectTransform about = UiStyle.CreateRect(p, "About", new Vector2(1420f, 56f), new Vector2(0.5f, 0f), new Vector2(0f, 22f));
        Text version = Value(about.Owner, "txVersion", 30f, TextAnchor.MiddleLeft);
        // Version and account share the 1420 wide line: the version keeps clear of the right 720,
        // the account of the left 720, so long texts cannot run into each other.
        version.Rect.Stretch(10f, 0f, 720f, 0f);
        version.Color = UiStyle.PanelBorderColor;
        popup.txVersion = version;
        Text account = Value(about.Owner, "txAccount", 30f, TextAnchor.MiddleRight);
        account.Rect.Stretch(720f, 0f, 10f, 0f);
        account.Color = UiStyle.PanelBorderColor;
        popup.txAccount = account;

        // Stands at 90 above the bottom edge, over the about line, which reaches 22 + 56 = 78. A
        // taller about line has to push the advert up as well.
        GoogleAdsNativeObjects native = NativeAdvertPanel.Create(p, new Vector2(1420f, 140f), new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        popup.adNativePanel = native.adNativePanel;
        popup.adIcon = native.adIcon;
        popup.adChoices = native.adChoices;
        popup.adHeadline = native.adHeadline;
        popup.adCallToAction = native.adCallToAction;
        popup.adAdvertiser = native.adAdvertiser;
        // A child of the panel rather than of objMain, otherwise hiding the settings would hide
        // the keys page too. It is built after objMain so that it comes later among the panel's
        // children.
        popup.hotKeysPanel = HotKeysTemplate.Build(panel.Owner);
        root.AddComponent<UIAnimationController>();
    }

    private static (Slider, Text) VolumeRow(SceneObject parent, string name, int labelId, float y)
    {
        // The row sits 10 below the y passed in: -20 becomes -30, and with a height of 90 the row
        // ends at -120, just where the next one's y starts.
        Image row = Inset(parent, name + "Row", new Vector2(720f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, y - 10f));
        row.Color = UiStyle.PanelColor.WithAlpha(1f);
        Text label = Label(row.Owner, "Label", labelId, 34f, TextAnchor.MiddleLeft);
        label.Rect.Stretch(20f, 0f, 470f, 0f);
        Slider slider = UiStyle.CreateSlider(row.Owner, "slider" + name, new Vector2(330f, 34f));
        slider.Rect.AnchoredPosition = new Vector2(70f, 0f);
        Text value = Value(row.Owner, "tx" + name + "Volume", 40f, TextAnchor.MiddleRight);
        value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(100f, 70f), new Vector2(-16f, 0f));
        value.Color = UiStyle.GoldColor;
        value.Bold = true;
        return (slider, value);
    }

    private static LanguageSelect LanguageButton(SceneObject parent, PLanguage language, int nameId, Vector2 position)
    {
        Button button = TextButton(parent, "btLanguage" + language, nameId, new Vector2(340f, 84f), ButtonLook.Normal, new Vector2(0.5f, 1f), position, 36f);
        // A white tint keeps the button's own colours while it is not interactable, instead of
        // greying it.
        button.DisabledColor = Color.White;
        // The label starts at 70 because the check mark takes the left side up to 12 + 56 = 68.
        if (button.Label is { } label) label.Rect.Stretch(70f, 4f, 16f, 4f);
        Image check = Icon(button.Owner, "imgCheck", ShopArt.CheckPath, new Vector2(56f, 56f), new Vector2(0f, 0.5f), new Vector2(12f, 0f));
        return new LanguageSelect { language = language, btLanguage = button, imgCheck = check.Owner };
    }
}
