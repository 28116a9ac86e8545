/*
 * Builds a single page that shows the UI kit at work. Register must run first, because it supplies
 * both the scene and the row template the list is made from. Build loads the strings, creates the
 * canvas, then adds three columns (controls, language samples, long list) and two button bars
 * (dialogs and languages, services). Labels are read once through T while building, so a language
 * button saves its choice and reloads the whole scene to show it.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Gallery;

/// <summary>
/// "UiGallery": every widget of the UI kit, the four standard dialogs, a recycling list of a
/// thousand rows and texts in all four languages, our visual check of the UI.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";
    public const string RowTemplatePath = "UI/Gallery/Row";

    /// <summary>
    /// The dropdown lists these in this order and is preselected with the saved language number, so
    /// the entry at position n must be the language whose number is n.
    /// </summary>
    private static readonly (int Id, PLanguage Language)[] LanguageNames =
    [
        (3100, PLanguage.Korea), (3101, PLanguage.English), (3102, PLanguage.Japan), (3103, PLanguage.Chinese),
    ];

    public static void Register(World world)
    {
        // BuildList instantiates this path and relies on a non-null result, so the template has to
        // be registered before the scene is built.
        world.GetSystem<ResourceLibrary>().RegisterTemplate(RowTemplatePath, BuildRow);
        world.Scenes.Register(Name, _ => Build());
    }

    private static void BuildRow(SceneObject root)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(520f, 72f);
        Image bg = root.AddComponent<Image>();
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        Text index = UiStyle.CreateText(root, "Index", "", 30f, TextAnchor.MiddleLeft);
        index.Rect.Stretch(24f, 0f, 260f, 0f);
        Text value = UiStyle.CreateText(root, "Value", "", 30f, TextAnchor.MiddleRight);
        value.Rect.Stretch(200f, 0f, 24f, 0f);
        // GalleryRowList writes the value with a colour tag, which needs rich text to show as
        // colour.
        value.RichText = true;
        GalleryRow row = root.AddComponent<GalleryRow>();
        // InitList uses these three references without a null check, so the template must set them
        // all.
        row.background = bg;
        row.index = index;
        row.value = value;
    }

    /// <summary>
    /// Looks a string up in the language currently held in saveInfo; BuildTexts relies on this by
    /// switching that field between calls.
    /// </summary>
    private static string T(int id) => JsonManager.Ins.getString(id);

    private static void Build()
    {
        // Has to come before the first T call, which is already in the title.
        JsonManager.Ins.EnsureLoaded();

        Canvas canvas = UiStyle.CreateCanvas("GalleryCanvas", 0, 0.5f);
        SceneObject root = canvas.Owner;
        Image background = RectTransform.Create("Background", root).Stretch().Owner.AddComponent<Image>();
        background.Color = Color.FromHex("#16213A");
        background.RaycastTarget = false;
        Image glow = UiStyle.CreateRect(root, "Glow", new Vector2(1500f, 1500f), new Vector2(0.5f, 0.55f)).Owner.AddComponent<Image>();
        glow.Color = Color.FromHex("#24345A").WithAlpha(0.8f);
        // Half of the 1500 side, which turns the square into a circle.
        glow.CornerRadius = 750f;
        glow.RaycastTarget = false;

        Text title = UiStyle.CreateText(root, "Title", "Quillstones · " + T(3200), 64f);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(1200f, 90f), new Vector2(0f, -70f));
        title.Color = UiStyle.GoldColor;
        title.Bold = true;
        title.OutlineWidth = 3f;

        BuildControls(root);
        BuildTexts(root);
        BuildList(root);
        BuildDialogBar(root);
        BuildServicesBar(root);
    }

    /// <summary>
    /// Makes one titled panel and returns it for the caller to fill. Panels are 560 wide and placed
    /// at x -620, 0 and 620, which leaves 60 between neighbours.
    /// </summary>
    private static Image Column(SceneObject root, string name, float x, string heading)
    {
        Image panel = UiStyle.CreatePanel(root, name, new Vector2(560f, 700f), new Vector2(0.5f, 0.5f), new Vector2(x, 40f));
        Text head = UiStyle.CreateText(panel.Owner, "Heading", heading, 40f);
        head.Rect.Place(new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -28f));
        head.Color = UiStyle.GoldColor;
        head.Bold = true;
        return panel;
    }

    private static void BuildControls(SceneObject root)
    {
        Image panel = Column(root, "Controls", -620f, T(3201));
        SceneObject p = panel.Owner;

        UiStyle.CreateButton(p, "Normal", T(7), new Vector2(230f, 84f), ButtonLook.Normal, new Vector2(0.5f, 1f), new Vector2(-125f, -110f));
        UiStyle.CreateButton(p, "Primary", T(3212), new Vector2(230f, 84f), ButtonLook.Primary, new Vector2(0.5f, 1f), new Vector2(125f, -110f));
        UiStyle.CreateButton(p, "Danger", T(8), new Vector2(230f, 84f), ButtonLook.Danger, new Vector2(0.5f, 1f), new Vector2(-125f, -204f));
        Button disabled = UiStyle.CreateButton(p, "Disabled", T(3214), new Vector2(230f, 84f), ButtonLook.Normal, new Vector2(0.5f, 1f), new Vector2(125f, -204f));
        disabled.Interactable = false;
        // Called after the flag has changed, so that the button's state is applied with the new
        // value.
        disabled.ApplyState();

        Toggle toggle = UiStyle.CreateToggle(p, "Toggle", T(3213), new Vector2(480f, 64f), isOn: true);
        toggle.Rect.Place(new Vector2(0.5f, 1f), new Vector2(480f, 64f), new Vector2(0f, -298f));

        Slider slider = UiStyle.CreateSlider(p, "Slider", new Vector2(380f, 44f), 0.7f);
        slider.Rect.Place(new Vector2(0.5f, 1f), new Vector2(380f, 44f), new Vector2(-50f, -378f));
        // Written by hand to match the slider's starting 0.7, because the handler below only
        // writes when the value changes.
        Text sliderValue = UiStyle.CreateText(p, "SliderValue", "70", 34f, TextAnchor.MiddleRight, new Vector2(90f, 50f));
        sliderValue.Rect.Place(new Vector2(0.5f, 1f), new Vector2(90f, 50f), new Vector2(200f, -375f));
        // The slider runs in fractions and the label in whole percent: 0.426 becomes 43. AddTo
        // ties the subscription to the panel.
        slider.OnValueChanged.Subscribe(v => sliderValue.Value = ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture)).AddTo(p);

        var options = new List<string>();
        foreach ((int id, _) in LanguageNames) options.Add(T(id));
        Dropdown dropdown = UiStyle.CreateDropdown(p, "Dropdown", new Vector2(480f, 70f), options);
        dropdown.Rect.Place(new Vector2(0.5f, 1f), new Vector2(480f, 70f), new Vector2(0f, -446f));
        // Clamping keeps an out-of-range saved number usable: 7 would select the last entry, 3.
        dropdown.SetValueWithoutNotify(Math.Clamp(NUserInfo.Ins.saveInfo.Language, 0, 3));

        InputField input = UiStyle.CreateInputField(p, "Number", new Vector2(480f, 70f), "0", InputContentType.IntegerNumber);
        input.Rect.Place(new Vector2(0.5f, 1f), new Vector2(480f, 70f), new Vector2(0f, -534f));
        input.CharacterLimit = 6;
        input.SetTextWithoutNotify("1234");

        Image track = UiStyle.CreateRect(p, "BarTrack", new Vector2(480f, 34f), new Vector2(0.5f, 1f), new Vector2(0f, -630f)).Owner.AddComponent<Image>();
        track.Color = UiStyle.TrackColor;
        track.CornerRadius = 17f;
        // The inset of 4 on each side leaves a height of 34 - 8 = 26, so a radius of 13 rounds the
        // ends fully, as 17 does for the track.
        Image fill = RectTransform.Create("Fill", track.Owner).Stretch(4f, 4f, 4f, 4f).Owner.AddComponent<Image>();
        fill.Color = Color.FromHex("#7ED957");
        fill.CornerRadius = 13f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;
    }

    /// <summary>
    /// Shows the same sample string in each language by changing the saved language field before
    /// each lookup. The change is only in memory: SaveGameData is not called here, and the old
    /// value is put back at the end.
    /// </summary>
    private static void BuildTexts(SceneObject root)
    {
        Image panel = Column(root, "Texts", 0f, T(3202));
        SceneObject p = panel.Owner;
        int saved = NUserInfo.Ins.saveInfo.Language;
        float y = -96f;
        foreach ((int id, PLanguage language) in LanguageNames)
        {
            NUserInfo.Ins.saveInfo.Language = (int)language;
            Text name = UiStyle.CreateText(p, "Lang" + (int)language, T(id), 34f, TextAnchor.MiddleLeft, new Vector2(480f, 48f));
            name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(480f, 48f), new Vector2(0f, y));
            name.Color = UiStyle.GoldColor;
            name.Bold = true;
            Text sample = UiStyle.CreateText(p, "Sample" + (int)language, T(3211), 30f, TextAnchor.UpperLeft, new Vector2(480f, 90f));
            sample.Rect.Place(new Vector2(0.5f, 1f), new Vector2(480f, 90f), new Vector2(0f, y - 52f));
            sample.Wrap = true;
            // Each language takes 150 units, with its sample 52 below its name; the names sit at
            // -96, -246, -396 and -546.
            y -= 150f;
        }
        // The sections built after this one call T as well and would otherwise come out in the
        // last language of the loop.
        NUserInfo.Ins.saveInfo.Language = saved;
    }

    private static void BuildList(SceneObject root)
    {
        Image panel = Column(root, "ListColumn", 620f, T(3203) + " · 1,000");
        // A row is 72 high plus 6 spacing, so the 580 high view shows between seven and eight of
        // the thousand rows at a time.
        ScrollView scroll = UiStyle.CreateScrollView(panel.Owner, "List", new Vector2(528f, 580f));
        scroll.Rect.Place(new Vector2(0.5f, 0f), new Vector2(528f, 580f), new Vector2(0f, 22f));
        scroll.Owner.GetComponent<Image>()!.Color = UiStyle.TrackColor;
        var group = scroll.Content!.Owner.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 6f;
        group.Padding = new Padding(4f, 4f, 4f, 4f);
        SceneObject shown = Resources.Instantiate(RowTemplatePath, scroll.Content.Owner)!;
        GalleryRowList list = scroll.Owner.AddComponent<GalleryRowList>();
        // The list needs its scroll view, a first live row and the template by the time its Start
        // asks for the rows.
        list.m_scrollRect = scroll;
        list.m_element = shown;
        list.m_elementTemplate = Resources.LoadTemplate(RowTemplatePath);
    }

    /// <summary>
    /// Builds the upper button bar. Four buttons of 230, four of 170 and seven gaps of 24 make
    /// 1768, which just fits the width of 1800; another button would not.
    /// </summary>
    private static void BuildDialogBar(SceneObject root)
    {
        SceneObject bar = UiStyle.CreateRect(root, "DialogBar", new Vector2(1800f, 96f), new Vector2(0.5f, 0f), new Vector2(0f, 106f)).Owner;
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Control and expansion are off so the buttons keep the widths that Add gives them.
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        row.ChildForceExpandWidth = false;

        Add(bar, "Message", T(3204), () =>
        {
            var param = new PopupBoxYesParam { Title = T(6), Desc = T(3208), btYesName = T(7), canvasType = PopupCanvasType.Popup_Top };
            PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param);
        });
        Add(bar, "Confirm", T(3205), () =>
        {
            var param = new PopupBoxYesNoParam { Title = T(6), Desc = T(3209), btYesName = T(7), btNoName = T(8) };
            PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, param);
        });
        Add(bar, "Notice", T(3206), () =>
        {
            var param = new PopupBoxNotifiObjectsParam { NotifiText = T(3210), waitTime = 2, isNoTouch = false, canvasType = PopupCanvasType.Popup_Top };
            PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, param);
        });
        Add(bar, "Waiting", T(3207), () =>
        {
            SceneObject? shield = PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top });
            // The waiting box is closed by this timer after two seconds. It may already be gone by
            // then, for example after a language button closed all dialogs, hence the check.
            if (shield is not null) Timers.RunReal(2.0, () => { if (shield.Exists) PopupBox.Ins.Close(shield); });
        });
        foreach ((int id, PLanguage language) in LanguageNames)
        {
            // The loop variables are new on each pass, so each handler keeps its own language.
            Add(bar, "Language" + (int)language, T(id), () =>
            {
                // The choice is stored before the reload because the rebuilt scene reads its
                // labels from it. Dialogs are closed first so that none in the old language is
                // left over the new page.
                NUserInfo.Ins.saveInfo.Language = (int)language;
                NUserInfo.Ins.SaveGameData();
                PopupBox.Ins.AllClose();
                World.Current.Scenes.Load(Name);
            }, ButtonLook.Plain);
        }
    }

    /// <summary>The account screens and the house adverts, so their flows can be seen in the window.</summary>
    private static void BuildServicesBar(SceneObject root)
    {
        SceneObject bar = UiStyle.CreateRect(root, "ServicesBar", new Vector2(1800f, 96f), new Vector2(0.5f, 0f), new Vector2(0f, 8f)).Owner;
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        row.ChildForceExpandWidth = false;

        // Both services are initialised before the buttons that call them are created.
        GFirebase.Ins.Init();
        GoogleAdsManager.Ins.Init();
        BuildSettings settings = PlatformServices.Of(World.Current).Settings;
        Add(bar, "Leaderboard", T(2900), () => GFirebase.Ins.ShowLeaderboardUI(settings.leaderboardRoundId));
        Add(bar, "Achievements", T(2908), () => GFirebase.Ins.ShowAchievementUI());
        Add(bar, "Interstitial", T(3215), () => GoogleAdsManager.Ins.WatchAdsShow(AdvertType.GameDefalut, null));
        // The notice is passed as a callback, so showing it is left to the advert manager; the
        // interstitial passes null and has no follow-up.
        Add(bar, "Rewarded", T(3216), () => GoogleAdsManager.Ins.WatchAdsShow(AdvertType.Mine, () =>
        {
            var param = new PopupBoxNotifiObjectsParam { NotifiText = T(3006), waitTime = 2, isNoTouch = false, canvasType = PopupCanvasType.Popup_Top };
            PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, param);
        }));
        // Four buttons of 230, this slot of 780 and four gaps of 24 make 1796 of the bar's 1800.
        SceneObject nativeSlot = UiStyle.CreateRect(bar, "NativeAdvert", new Vector2(780f, 96f)).Owner;
        // The manager is handed this scene's panel, and each rebuild of the scene replaces it with
        // the new one.
        GoogleAdsManager.Ins.nativeObjects = NativeAdvertPanel.Create(nativeSlot, new Vector2(780f, 96f));
    }

    /// <summary>
    /// Adds one button to a bar, sized by its look: 170 wide for Plain, which the language buttons
    /// use, and 230 otherwise. The click subscription is tied to the button's own object.
    /// </summary>
    private static void Add(SceneObject bar, string name, string label, Action onClick, ButtonLook look = ButtonLook.Normal)
    {
        Button button = UiStyle.CreateButton(bar, name, label, new Vector2(look == ButtonLook.Plain ? 170f : 230f, 84f), look);
        button.OnClick.Subscribe(_ => onClick()).AddTo(button.Owner);
        button.Owner.AddComponent<UIAnimationController>();
    }
}
