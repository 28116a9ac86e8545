/*
 * Registers one build method for each battle popup; the method gets the popup's root and fills it
 * with a panel, texts, buttons and icons. All but the boss warning start from Frame, add the
 * popup's component to the root and hand the created controls to its fields, which is how the
 * component reaches them. Fixed words come from the String table through UIGetString and a text
 * id, while Value texts start empty. Sizes and offsets are literals, so neighbouring boxes are
 * kept apart only by the arithmetic between them.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Data;
using Quillstones.Game.Platform;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Popups;

/// <summary>The battle's popups built in code: game over, resurrection, pause, boss warning and the slime list.</summary>
public static class BattlePopupTemplates
{
    public const string ElixirIconSprite = "UI/Icon/Elixir";

    public const int GameOverTitleTextId = 2200;
    public const int ReviveTitleTextId = 2219;
    public const int PauseTitleTextId = 2300;
    public const int MySlimeTitleTextId = 2306;
    public const int ReviveWithElixirTextId = 2216;

    /// <summary>The kinds listed by the slime list popup, one column each, levels 1 to 5 down.</summary>
    public static readonly int[] ListedSlimes = [1, 2, 3, 101, 102, 103];

    /// <summary>
    /// Ties each popup type to its builder. A new battle popup needs a line here as well as a build
    /// method, and the builders read string tables while they run, so JsonManager must be able to
    /// answer by then.
    /// </summary>
    public static void Register(ResourceLibrary lib)
    {
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxGameOver, BuildGameOver);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxResurrect, BuildResurrect);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxPause, BuildPause);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxBossWarning, BuildBossWarning);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxMySlime, BuildMySlime);
    }

    // ---- shared pieces --------------------------------------------------------------------

    /// <summary>
    /// A popup's panel and its title: on a ribbon across the top edge, or, for a dialog that opens
    /// over another popup, as a heading inside the panel, so the two ribbons never stack.
    /// </summary>
    private static Image Frame(SceneObject root, Vector2 size, int titleId, bool ribbon = true)
    {
        Image panel = UiStyle.CreatePanel(root, "Panel", size);
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        panel.RaycastTarget = true;

        Text title;
        if (ribbon)
        {
            // The ribbon is at most 760 wide and otherwise leaves 200 of the panel's width free.
            // The panels of 1160, 1420 and 1480 all reach the cap; only one narrower than 960
            // would get a shorter ribbon.
            title = UiStyle.CreateTitleRibbon(panel.Owner, "Title", new Vector2(Math.Min(760f, size.X - 200f), 96f), new Vector2(0.5f, 1f), new Vector2(0f, 40f), 50f);
        }
        else
        {
            // The heading leaves 240 of the width free, 120 on each side. That keeps it clear of
            // the resurrection popup's corner button, which takes 84 + 20 = 104 from the right
            // edge.
            title = UiStyle.CreateText(panel.Owner, "Title", "", 50f, TextAnchor.MiddleCenter, new Vector2(size.X - 240f, 80f));
            title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 240f, 80f), new Vector2(0f, -28f));
            title.Color = UiStyle.GoldColor;
            title.Bold = true;
            Fit(title, 50f);
        }
        // Both kinds of title are created empty and get their words from this id, so a new popup
        // passes a text id and not a string.
        title.Owner.AddComponent<UIGetString>().ID = titleId;
        return panel;
    }

    /// <summary>A text filled from the String table when it starts.</summary>
    private static Text Label(SceneObject parent, string name, int textId, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = UiStyle.CreateText(parent, name, "", fontSize, alignment);
        Fit(text, fontSize);
        text.Owner.AddComponent<UIGetString>().ID = textId;
        return text;
    }

    /// <summary>
    /// The counterpart of Label without a UIGetString: the text stays empty until code sets its
    /// Value. Use it for numbers and formatted strings, which a table lookup would overwrite.
    /// </summary>
    private static Text Value(SceneObject parent, string name, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = UiStyle.CreateText(parent, name, "", fontSize, alignment);
        Fit(text, fontSize);
        return text;
    }

    /// <summary>
    /// Lets a text shrink to its box, from fontSize down to 22. The Math.Min keeps the lower bound
    /// from passing the upper one: 50 gives 22 to 50, while 18 would give 18 to 18.
    /// </summary>
    private static void Fit(Text text, float fontSize)
    {
        text.BestFit = true;
        text.MinFontSize = Math.Min(fontSize, 22f);
        text.MaxFontSize = fontSize;
    }

    /// <summary>
    /// The button is created with an empty caption, and its label, when there is one, is filled
    /// through UIGetString. A caption that needs a number formatted into it can't come from here;
    /// the elixir button of the resurrection popup is made directly for that reason.
    /// </summary>
    private static Button TextButton(SceneObject parent, string name, int textId, Vector2 size, ButtonLook look, Vector2 anchor, Vector2 position)
    {
        Button button = UiStyle.CreateButton(parent, name, "", size, look, anchor, position);
        if (button.Label is { } label)
        {
            label.MaxFontSize = 40f;
            label.FontSize = 40f;
            label.Bold = true;
            label.Owner.AddComponent<UIGetString>().ID = textId;
        }
        return button;
    }

    // The battle's insets sit on their parent's centre.
    private static Image Inset(SceneObject parent, string name, Vector2 size, Vector2 position) =>
        PopupParts.Inset(parent, name, size, Vector2.Half, position);

    // ---- game over ------------------------------------------------------------------------

    private static readonly int[] StatLabels = [2202, 2203, 2204, 2205, 2206, 2207];

    /// <summary>The "watch an ad" bubble's lower edge: clear of the top of the doubling button (placed by its bottom edge).</summary>
    private const float SpeechBottom = 92f + 96f + 8f;

    /// <summary>
    /// The panel holds two insets side by side over a row of buttons. Measured from the panel's
    /// centre, the statistics span −690 to 10 and the reward 50 to 690, leaving 40 between them and
    /// 50 to each panel edge. Widening one inset means moving or narrowing the other.
    /// </summary>
    private static void BuildGameOver(SceneObject root)
    {
        Image panel = Frame(root, new Vector2(1480f, 900f), GameOverTitleTextId);
        SceneObject p = panel.Owner;
        PopupBoxGameOver popup = root.AddComponent<PopupBoxGameOver>();

        Text round = Value(p, "txRound", 76f);
        round.Rect.Place(new Vector2(0.5f, 1f), new Vector2(700f, 100f), new Vector2(0f, -120f));
        round.Color = UiStyle.GoldColor;
        round.Bold = true;
        round.OutlineWidth = 3f;
        popup.txRound = round;

        Image best = UiStyle.CreateRect(p, "imgBest", new Vector2(300f, 72f), new Vector2(0.5f, 1f), new Vector2(500f, -120f)).Owner.AddComponent<Image>();
        best.Color = UiStyle.WarningColor;
        best.EdgeColor = UiStyle.DangerEdgeColor;
        best.EdgeHeight = 5f;
        best.CornerRadius = 36f;
        best.BorderColor = Color.White;
        best.BorderWidth = 3f;
        best.Owner.LocalRotationZ = 6f;
        Text bestText = Label(best.Owner, "Label", 2214, 36f);
        bestText.Bold = true;
        bestText.Rect.Stretch(14f, 4f, 14f, 4f);
        popup.imgBest = best.Owner;

        // Statistics on the left.
        Image stats = Inset(p, "Stats", new Vector2(700f, 470f), new Vector2(-340f, 0f));
        // One slot for each entry of StatLabels, filled by the loop in the same order and handed
        // to the popup's fields by index afterwards.
        var values = new Text[StatLabels.Length];
        for (int i = 0; i < StatLabels.Length; i++)
        {
            // Rows are 78 apart and 70 high, so 8 stays free between them. Six rows run from 195
            // to 195 − 5 × 78 = −195, centred in an inset that reaches 235 each way; a seventh
            // would lie at −273, outside it.
            float y = 195f - i * 78f;
            RectTransform row = UiStyle.CreateRect(stats.Owner, "Row" + i, new Vector2(640f, 70f), Vector2.Half, new Vector2(0f, y));
            Text name = Label(row.Owner, "Name", StatLabels[i], 36f, TextAnchor.MiddleLeft);
            // The name keeps 300 free on the right of a 640 wide row and the value starts 340 from
            // the left, so the two meet at 340 without overlapping.
            name.Rect.Stretch(0f, 0f, 300f, 0f);
            name.Color = UiStyle.PanelBorderColor;
            // Only the first row has a coin. Its text sits in an extra holder, objGold, together
            // with the icon, and the continue skips the plain value that the other rows get.
            if (i == 0)
            {
                // The same column and right edge as every other value; the coin stands left of the
                // number, placed once the number is known.
                RectTransform gold = RectTransform.Create("objGold", row.Owner).Stretch(340f, 0f, 0f, 0f);
                PopupParts.Icon(gold.Owner, "imgGold", BattleTemplates.GoldIconSprite, new Vector2(48f, 48f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f));
                Text goldText = Value(gold.Owner, "txGold", 40f, TextAnchor.MiddleRight);
                goldText.Rect.Stretch();
                goldText.Color = UiStyle.GoldColor;
                popup.objGold = gold.Owner;
                values[i] = goldText;
                continue;
            }
            Text value = Value(row.Owner, "Value", 40f, TextAnchor.MiddleRight);
            value.Rect.Stretch(340f, 0f, 0f, 0f);
            values[i] = value;
        }
        // These indexes follow the order of StatLabels: entry 0 is the gold row and entry 5 the
        // play time. Reordering the label ids without these lines would put numbers beside the
        // wrong names.
        popup.txGold = values[0];
        popup.txSpawnSlime = values[1];
        popup.txMergeSlime = values[2];
        popup.txKillMonster = values[3];
        popup.txKillBoss = values[4];
        popup.txPlayTime = values[5];

        // The reward and its doubling on the right.
        Image reward = Inset(p, "Reward", new Vector2(640f, 470f), new Vector2(370f, 0f));
        SceneObject r = reward.Owner;
        Text rewardTitle = Label(r, "Title", 2208, 38f);
        rewardTitle.Rect.Place(new Vector2(0.5f, 1f), new Vector2(560f, 60f), new Vector2(0f, -40f));
        rewardTitle.Color = UiStyle.PanelBorderColor;
        PopupParts.Icon(r, "imgElixir", ElixirIconSprite, new Vector2(90f, 90f), new Vector2(0.5f, 1f), new Vector2(-200f, -120f));
        Text elixir = Value(r, "txElixir", 76f, TextAnchor.MiddleLeft);
        elixir.Rect.Place(new Vector2(0.5f, 1f), new Vector2(420f, 100f), new Vector2(70f, -120f));
        elixir.Color = UiStyle.GoldColor;
        elixir.Bold = true;
        elixir.OutlineWidth = 3f;
        popup.txElixir = elixir;

        // The two ways to double the reward mirror each other at −148 and 148; at 270 wide they
        // leave 26 between them. Each count below starts at 28 and is 46 high, so it ends at 74,
        // under the buttons' lower edge at 92.
        Button ads = TextButton(r, "btAds", 2212, new Vector2(270f, 96f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(-148f, 92f));
        Text adsCount = Value(r, "txAdsCount", 32f);
        adsCount.Rect.Place(new Vector2(0.5f, 0f), new Vector2(270f, 46f), new Vector2(-148f, 28f));
        Button booster = TextButton(r, "btBooster", 2213, new Vector2(270f, 96f), ButtonLook.Normal, new Vector2(0.5f, 0f), new Vector2(148f, 92f));
        Text boosterCount = Value(r, "txBoosterCount", 32f);
        boosterCount.Rect.Place(new Vector2(0.5f, 0f), new Vector2(270f, 46f), new Vector2(148f, 28f));
        popup.btAds = ads;
        popup.txAdsCount = adsCount;
        popup.btBooster = booster;
        popup.txBoosterCount = boosterCount;

        // Shares the x of −148 with the ad button, so the bubble stands centred over it. Its lower
        // edge is 92 + 96 + 8 = 196, and moving or resizing that button means changing
        // SpeechBottom too.
        Image speech = UiStyle.CreateRect(r, "imgSpeech", new Vector2(330f, 56f), new Vector2(0.5f, 0f), new Vector2(-148f, SpeechBottom)).Owner.AddComponent<Image>();
        speech.Color = Color.White;
        speech.CornerRadius = 26f;
        speech.BorderColor = UiStyle.PrimaryEdgeColor;
        speech.BorderWidth = 3f;
        // The bubble is only decoration, so it must not take touches.
        speech.RaycastTarget = false;
        Text speechText = Label(speech.Owner, "Label", 2215, 30f);
        speechText.Rect.Stretch(12f, 4f, 12f, 4f);
        speechText.Color = UiStyle.DarkTextColor;
        speechText.OutlineWidth = 0f;
        speechText.Bold = true;
        popup.imgSpeech = speech.Owner;

        // Leaving, the leaderboard and the resurrection along the bottom.
        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(300f, 104f);
        popup.btRank = TextButton(p, "btRank", 2006, size, ButtonLook.Normal, bottom, new Vector2(-510f, 84f));
        popup.btResurrect = TextButton(p, "btResurrect", 2211, size, ButtonLook.Danger, bottom, new Vector2(-170f, 84f));
        popup.btReplay = TextButton(p, "btReplay", 2209, size, ButtonLook.Normal, bottom, new Vector2(170f, 84f));
        popup.btMain = TextButton(p, "btMain", 2210, size, ButtonLook.Primary, bottom, new Vector2(510f, 84f));
        root.AddComponent<UIAnimationController>();
    }

    // ---- resurrection ---------------------------------------------------------------------

    private static void BuildResurrect(SceneObject root)
    {
        // It opens over the game over popup: a heading instead of a second ribbon, and no more
        // height than its words and buttons need.
        Image panel = Frame(root, new Vector2(1040f, 560f), ReviveTitleTextId, ribbon: false);
        SceneObject p = panel.Owner;
        PopupBoxResurrect popup = root.AddComponent<PopupBoxResurrect>();

        // The block starts 124 below the top, under the heading that ends at 28 + 80 = 108, and
        // ends at 364. That is 196 above the panel's bottom, just over the buttons, whose tops are
        // at 80 + 110 = 190.
        RectTransform desc = UiStyle.CreateRect(p, "objDesc", new Vector2(900f, 240f), new Vector2(0.5f, 1f), new Vector2(0f, -124f));
        Text descText = Value(desc.Owner, "txDesc", 44f);
        descText.Wrap = true;
        descText.LineSpacing = 1.15f;
        // Keeps the lowest 84 of the block free for the elixir icon and amount, which stand 16
        // above its bottom and reach 80 at most.
        descText.Rect.Stretch(0f, 84f, 0f, 0f);
        PopupParts.Icon(desc.Owner, "imgElixir", ElixirIconSprite, new Vector2(60f, 60f), new Vector2(0.5f, 0f), new Vector2(-190f, 16f));
        Text elixir = Value(desc.Owner, "txElixir", 38f, TextAnchor.MiddleLeft);
        elixir.Rect.Place(new Vector2(0.5f, 0f), new Vector2(340f, 64f), new Vector2(20f, 16f));
        elixir.Color = UiStyle.GoldColor;
        popup.objDesc = desc.Owner;
        popup.txDesc = descText;
        popup.txElixir = elixir;

        var bottom = new Vector2(0.5f, 0f);
        // Made without TextButton because its caption contains the price: a UIGetString on the
        // label would replace the formatted text with the raw table string when it starts.
        Button pay = UiStyle.CreateButton(p, "btElixir", "", new Vector2(420f, 110f), ButtonLook.Primary, bottom, new Vector2(-225f, 80f));
        if (pay.Label is { } payLabel)
        {
            payLabel.MaxFontSize = 38f;
            payLabel.Bold = true;
            // The format string is read and filled while the popup is being built, from the same
            // price constant that PopupBoxGameOver holds.
            payLabel.Value = string.Format(CultureInfo.InvariantCulture, JsonManager.Ins.getString(ReviveWithElixirTextId), PopupBoxGameOver.ResurrectElixirPrice);
        }
        popup.btElixir = pay;
        popup.btAds = TextButton(p, "btAds", 2217, new Vector2(420f, 110f), ButtonLook.Normal, bottom, new Vector2(225f, 80f));

        Button close = UiStyle.CreateButton(p, "btClose", "X", new Vector2(84f, 84f), ButtonLook.Danger, Vector2.One, new Vector2(-20f, -20f));
        popup.btClose = close;
    }

    // ---- pause ----------------------------------------------------------------------------

    private static void BuildPause(SceneObject root)
    {
        Image panel = Frame(root, new Vector2(1160f, 820f), PauseTitleTextId);
        SceneObject p = panel.Owner;
        PopupBoxPause popup = root.AddComponent<PopupBoxPause>();

        (popup.sliderBGM, popup.txBGMVolume) = VolumeRow(p, "BGM", 2301, 215f);
        (popup.sliderSFX, popup.txSFXVolume) = VolumeRow(p, "SFX", 2302, 85f);

        // At 320 wide and 350 apart the three buttons leave 30 between them. They cover −120 to
        // −10 from the centre, below the lower volume row, which ends at 85 − 55 = 30.
        var size = new Vector2(320f, 110f);
        popup.btRestart = TextButton(p, "btRestart", 2304, size, ButtonLook.Normal, Vector2.Half, new Vector2(-350f, -65f));
        popup.btReturn = TextButton(p, "btReturn", 2303, size, ButtonLook.Primary, Vector2.Half, new Vector2(0f, -65f));
        popup.btQuit = TextButton(p, "btQuit", 2305, size, ButtonLook.Danger, Vector2.Half, new Vector2(350f, -65f));

        // The advert panel reaches 50 + 170 = 220 above the bottom edge, which is −190 from the
        // centre and so 70 under the buttons. Its parts are then copied one by one to the popup,
        // which keeps no reference to the returned bundle here.
        GoogleAdsNativeObjects native = NativeAdvertPanel.Create(p, new Vector2(1000f, 170f), new Vector2(0.5f, 0f), new Vector2(0f, 50f));
        popup.adNativePanel = native.adNativePanel;
        popup.adIcon = native.adIcon;
        popup.adChoices = native.adChoices;
        popup.adHeadline = native.adHeadline;
        popup.adCallToAction = native.adCallToAction;
        popup.adAdvertiser = native.adAdvertiser;
    }

    /// <summary>
    /// Builds one inset with label, slider and value, and returns the last two for the caller to
    /// store. The name goes into the object names: "BGM" gives BGMRow, sliderBGM and txBGMVolume.
    /// </summary>
    private static (Slider, Text) VolumeRow(SceneObject parent, string name, int labelId, float y)
    {
        Image row = Inset(parent, name + "Row", new Vector2(1000f, 110f), new Vector2(0f, y));
        Text label = Label(row.Owner, "Label", labelId, 40f, TextAnchor.MiddleLeft);
        label.Rect.Stretch(30f, 0f, 700f, 0f);
        Slider slider = UiStyle.CreateSlider(row.Owner, "slider" + name, new Vector2(460f, 36f));
        slider.Rect.AnchoredPosition = new Vector2(40f, 0f);
        Text value = Value(row.Owner, "tx" + name + "Volume", 44f, TextAnchor.MiddleRight);
        value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(120f, 80f), new Vector2(-90f, 0f));
        value.Color = UiStyle.GoldColor;
        value.Bold = true;
        return (slider, value);
    }

    // ---- boss warning ---------------------------------------------------------------------

    private static void BuildBossWarning(SceneObject root)
    {
        // This popup uses no Frame. The holder carries the animator, so scaling it moves the band,
        // both stripes and the texts together.
        RectTransform holder = UiStyle.CreateRect(root, "Banner", new Vector2(1920f, 260f), Vector2.Half, new Vector2(0f, 50f));
        Image band = RectTransform.Create("Band", holder.Owner).Stretch().Owner.AddComponent<Image>();
        band.Color = Color.FromHex("#7A0F14").WithAlpha(0.94f);
        band.BorderColor = UiStyle.WarningColor;
        band.BorderWidth = 5f;
        band.RaycastTarget = false;
        // Runs twice, for −1 and 1. The sign picks both the edge and the offset: −1 anchors to the
        // top and moves 26 down, 1 anchors to the bottom and moves 26 up, so each stripe lies
        // inside the band.
        for (int side = -1; side <= 1; side += 2)
        {
            Image stripe = UiStyle.CreateRect(holder.Owner, side < 0 ? "StripeTop" : "StripeBottom", new Vector2(1920f, 14f), new Vector2(0.5f, side < 0 ? 1f : 0f), new Vector2(0f, side * 26f)).Owner.AddComponent<Image>();
            stripe.Color = UiStyle.PrimaryColor;
            stripe.RaycastTarget = false;
        }
        Text warning = Label(holder.Owner, "txWarning", 2122, 110f);
        // The warning leaves the lowest 100 of the 260 high band free and the description leaves
        // the top 160 free, so the two meet at 100 and don't overlap.
        warning.Rect.Stretch(0f, 100f, 0f, 10f);
        warning.Color = UiStyle.PrimaryColor;
        warning.Bold = true;
        warning.OutlineWidth = 4f;
        Text desc = Label(holder.Owner, "txDesc", 2121, 50f);
        desc.Rect.Stretch(0f, 24f, 0f, 160f);
        desc.Bold = true;

        // Game time crawls while the boss enters, so the banner moves in real time.
        var controller = new AnimatorController("BossWarning");
        var start = new AnimationClip("Start", 0.3f);
        // With no name given, the clip scales the animator's own object: the banner opens from 5%
        // of its height to full, and OutBack carries it a little past full size before it settles.
        start.Scale().Key(0f, new Vector3(1f, 0.05f, 1f)).Key(0.3f, Vector3.One, Ease.OutBack);
        AnimatorState startState = controller.AddState("Start", start);
        var pulse = new AnimationClip("Pulse", 0.8f, loop: true);
        // Finds its target by object name, so renaming the txWarning label would stop the pulse.
        // The first and last keys are both full size, which lets the loop repeat without a jump.
        pulse.Scale("txWarning").Key(0f, Vector3.One).Key(0.4f, new Vector3(1.08f, 1.08f, 1f), Ease.InOutQuad).Key(0.8f, Vector3.One, Ease.InOutQuad);
        AnimatorState pulseState = controller.AddState("Pulse", pulse);
        // The opening plays once and then hands over to the pulse; no transition leads out of
        // Pulse, so it goes on for as long as the banner lives.
        startState.To(pulseState).AfterExitTime();
        controller.DefaultState = startState;
        Animator animator = holder.Owner.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.Controller = controller;
        root.AddComponent<PopupBoxBossWarning>();
    }

    // ---- slime list -----------------------------------------------------------------------

    private static void BuildMySlime(SceneObject root)
    {
        Image panel = Frame(root, new Vector2(1420f, 900f), MySlimeTitleTextId);
        SceneObject p = panel.Owner;
        PopupBoxMySlime popup = root.AddComponent<PopupBoxMySlime>();
        // Columns are 190 + 8 = 198 apart and rows 104 + 8 = 112. The left value shifts the whole
        // grid 60 to the right, making room for the level names.
        const float cellW = 190f, cellH = 104f, left = 60f;
        for (int level = 1; level <= 5; level++)
        {
            float y = 255f - (level - 1) * (cellH + 8f);
            Text name = Value(p, "txLevel" + level, 34f, TextAnchor.MiddleRight);
            // Half a step further out than a column before the first would be, and 30 more: 60 −
            // 3.5 × 198 − 30 = −663. The right-aligned name ends at −608, 78 short of the first
            // column's edge at −530.
            name.Rect.Place(Vector2.Half, new Vector2(110f, cellH), new Vector2(left - 3.5f * (cellW + 8f) - 30f, y));
            name.Value = string.Format(CultureInfo.InvariantCulture, JsonManager.Ins.getString(2120), level);
            name.Color = UiStyle.PanelBorderColor;
        }
        for (int column = 0; column < ListedSlimes.Length; column++)
        {
            int id = ListedSlimes[column];
            // Centres the columns around left whatever their count. With six, column 0 lies at 60
            // − 2.5 × 198 = −435 and column 5 at 555, whose right edge of 650 is inside the
            // panel's 710; a seventh column would not fit.
            float x = left + (column - (ListedSlimes.Length - 1) * 0.5f) * (cellW + 8f);
            for (int level = 1; level <= 5; level++)
            {
                // Must stay the same formula as for the level names above, or names and cells
                // drift apart. Level 1 lies at 255 and level 5 at 255 − 4 × 112 = −193.
                float y = 255f - (level - 1) * (cellH + 8f);
                Image cell = Inset(p, string.Format(CultureInfo.InvariantCulture, "Slime_{0:000}_{1}", id, level), new Vector2(cellW, cellH), new Vector2(x, y));
                // The sprite path is built from the kind padded to three digits and the level:
                // kind 1 at level 5 is UI/Slime/Slime_001_5. A kind added to ListedSlimes
                // therefore needs five sprites named this way.
                PopupParts.Icon(cell.Owner, "imgSlime", string.Format(CultureInfo.InvariantCulture, "UI/Slime/Slime_{0:000}_{1}", id, level), new Vector2(88f, 88f), new Vector2(0f, 0.5f), new Vector2(40f, 0f));
                Text count = Value(cell.Owner, "txSlimeCount", 38f, TextAnchor.MiddleRight);
                count.Rect.Stretch(100f, 0f, 16f, 0f);
                // Entries are added column by column, five levels for each kind, 30 in all. Each
                // one carries its type and level, so the text for a count can be found without
                // relying on the position in the list.
                popup.slimeList.Add(new UISlimesList { type = id, Level = level, txSlimeCount = count });
            }
        }
        // Reaches 86 + 100 = 186 above the bottom edge, or −264 from the centre, 19 below the last
        // row of cells, which ends at −245.
        popup.btClose = TextButton(p, "btClose", 2218, new Vector2(320f, 100f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 86f));
    }
}
