/*
 * Builds the quest list popup and its rows in code. Register stores the stripe sprite, the row
 * builder and the popup builder in the resource library; building a popup then instantiates the
 * row by its path, and building a row loads the stripe by its path. The builders also connect the
 * parts they create to the fields of PopupBoxIngameQuest, IngameQuestScrollView and
 * IngameQuestContent, which fill them with quest data later. AddQuestManager stands apart and only
 * puts the manager's component into a world.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Quests;

/// <summary>The quest list popup and its row, built in code, and the battle scene's quest manager.</summary>
public static class QuestTemplates
{
    public const string RowTemplatePath = "UI/Quest/IngameQuestContent";
    public const string RowStripeSprite = "UI/Quest/RowStripe";

    /// <summary>"Quests", "Done!" and "Repeat".</summary>
    public const int TitleTextId = 3500;
    public const int DoneTextId = 3501;
    public const int RepeatTextId = 3502;

    public static readonly Vector2 PanelSize = new(1400f, 860f);
    /// <summary>
    /// The width follows from the panel: 1400 less 60 gives a list 1340 wide, and less the 15 of
    /// padding on both sides leaves 1310. Change these together.
    /// </summary>
    public static readonly Vector2 RowSize = new(1310f, 104f);

    /// <summary>
    /// Painted into the sprite's own pixels, so a row whose image is tinted white shows this faint
    /// blue, and one tinted with alpha 0 shows no stripe.
    /// </summary>
    private static readonly Color RowStripe = Color.FromHex("#8FA7D9").WithAlpha(0.16f);
    private static readonly Color RepeatColor = Color.FromHex("#5BC8F5");
    private static readonly Color RepeatEdge = Color.FromHex("#1F7FB8");
    private static readonly Color DoneColor = Color.FromHex("#7BE07B");

    /// <summary>
    /// The builders are passed as delegates and find each other's results by path, so the sprite
    /// and the row template must both be registered before a popup is built.
    /// </summary>
    public static void Register(ResourceLibrary lib)
    {
        lib.RegisterSprite(RowStripeSprite, StripeSprite());
        lib.RegisterTemplate(RowTemplatePath, BuildRow);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxIngameQuest, BuildPopup);
    }

    /// <summary>The scene object of the battle's quest manager.</summary>
    public static QuestManager AddQuestManager(World world) =>
        new SceneObject(world, nameof(QuestManager)).AddComponent<QuestManager>();

    private static void BuildPopup(SceneObject root)
    {
        Image panel = UiStyle.CreatePanel(root, "Panel", PanelSize);
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        panel.RaycastTarget = true;

        Text title = UiStyle.CreateTitleRibbon(panel.Owner, "txTitle", new Vector2(520f, 88f), new Vector2(0.5f, 1f), new Vector2(0f, 40f), 44f);
        title.Owner.AddComponent<UIGetString>().ID = TitleTextId;

        Button close = UiStyle.CreateButton(panel.Owner, "btClose", "X", new Vector2(84f, 84f), ButtonLook.Danger, new Vector2(1f, 1f), new Vector2(-20f, 20f));
        if (close.Label is not null) close.Label.Bold = true;

        // Gives 1340 by 740; the 120 taken off the height leaves room for the title ribbon and the
        // gap at the bottom.
        var listSize = new Vector2(PanelSize.X - 60f, PanelSize.Y - 120f);
        ScrollView scroll = UiStyle.CreateScrollView(panel.Owner, "scrollView", listSize);
        scroll.Rect.Place(new Vector2(0.5f, 0f), listSize, new Vector2(0f, 28f));
        if (scroll.Owner.GetComponent<Image>() is { } back) back.Color = UiStyle.TrackColor;
        var group = scroll.Content!.Owner.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 6f;
        group.Padding = new Padding(15f, 12f, 15f, 12f);
        // A live row placed in the content straight away; the list below receives it together with
        // the template it was made from.
        SceneObject shown = Resources.Instantiate(RowTemplatePath, scroll.Content.Owner)!;

        IngameQuestScrollView list = scroll.Owner.AddComponent<IngameQuestScrollView>();
        list.m_scrollRect = scroll;
        list.m_element = shown;
        list.m_elementTemplate = Resources.LoadTemplate(RowTemplatePath);

        PopupBoxIngameQuest popup = root.AddComponent<PopupBoxIngameQuest>();
        popup.scrollView = list;
        // Subscribed last because the handler needs the popup component, and bound to the button
        // so that the subscription ends with it.
        close.OnClick.Subscribe(_ => popup.OnClickClose()).AddTo(close);
    }

    /// <summary>
    /// Creates the row with empty texts and with the check, badge and stamp hidden; InitData
    /// switches them on to suit the quest. Each part it controls must be assigned to its field
    /// here, since InitData silently skips a null one.
    /// </summary>
    private static void BuildRow(SceneObject root)
    {
        RectTransform.Of(root).SizeDelta = RowSize;
        IngameQuestContent row = root.AddComponent<IngameQuestContent>();
        var mid = new Vector2(0f, 0.5f);

        Image stripe = RectTransform.Create("imgBackGround", root).Stretch().Owner.AddComponent<Image>();
        stripe.Sprite = Resources.LoadSprite(RowStripeSprite);
        stripe.Type = ImageType.Sliced;
        // Decoration takes no pointer hits, here and on the other images of the row that switch
        // this off.
        stripe.RaycastTarget = false;
        row.imgBackGround = stripe;

        row.txMissionIndex = BattleHud.Label(root, "txMissionIndex", "", 36f, new Vector2(80f, 80f), new Vector2(14f, 0f), TextAnchor.MiddleRight, mid);
        row.txMissionIndex.Color = UiStyle.GoldColor;

        // One-time quests wear a check box, repeatable ones a "repeat" badge in the same place.
        Image box = UiStyle.CreateRect(root, "imgCheckBackGround", new Vector2(58f, 58f), mid, new Vector2(110f, 0f)).Owner.AddComponent<Image>();
        box.Color = UiStyle.TrackColor;
        box.CornerRadius = 12f;
        box.BorderColor = UiStyle.PanelBorderColor;
        box.BorderWidth = 3f;
        box.RaycastTarget = false;
        row.imgCheckBackGround = box.Owner;
        // A child of the box, so hiding the box for a repeatable quest hides the check as well.
        Image check = UiStyle.CreateRect(box.Owner, "imgCheck", new Vector2(38f, 38f)).Owner.AddComponent<Image>();
        check.Color = UiStyle.GoldColor;
        check.CornerRadius = 7f;
        check.RaycastTarget = false;
        check.Owner.SetActive(false);
        row.imgCheck = check.Owner;

        Image badge = UiStyle.CreateRect(root, "imgLinkQuest", new Vector2(124f, 46f), mid, new Vector2(104f, 0f)).Owner.AddComponent<Image>();
        badge.Color = RepeatColor;
        badge.EdgeColor = RepeatEdge;
        badge.EdgeHeight = 4f;
        // Half the height of 46, which rounds the ends into a pill.
        badge.CornerRadius = 23f;
        badge.RaycastTarget = false;
        Text repeat = UiStyle.CreateText(badge.Owner, "txRepeat", "", 24f);
        repeat.Rect.Stretch(8f, 2f, 8f, 2f);
        repeat.Color = UiStyle.DarkTextColor;
        repeat.OutlineWidth = 0f;
        repeat.Bold = true;
        repeat.BestFit = true;
        repeat.MinFontSize = 14f;
        repeat.MaxFontSize = 24f;
        repeat.Owner.AddComponent<UIGetString>().ID = RepeatTextId;
        badge.Owner.SetActive(false);
        row.imgLinkQuest = badge.Owner;

        Text title = UiStyle.CreateText(root, "txMissionTitle", "", 34f, TextAnchor.MiddleLeft);
        // The insets keep the title clear of its neighbours: the badge on the left ends at 104 +
        // 124 = 228, before 248, and the stamp on the right reaches 246 + 150 = 396, before 420.
        title.Rect.Stretch(248f, 8f, 420f, 8f);
        // One line that shrinks to fit: a wrapped title would split its progress from its text.
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 18f;
        title.MaxFontSize = 34f;
        title.RaycastTarget = false;
        row.txMissionTitle = title;

        var right = new Vector2(1f, 0.5f);
        // Slots counted from the right edge: the reward takes 28 to 168, this icon 176 to 222 and
        // the stamp 246 to 396. Widening one means moving those after it and the title's inset.
        BattleHud.Icon(root, "imgRewardIcon", BattleTemplates.GoldIconSprite, 46f, new Vector2(-176f, 0f), right);
        row.txMissionReward = BattleHud.Label(root, "txMissionReward", "", 36f, new Vector2(140f, 70f), new Vector2(-28f, 0f), TextAnchor.MiddleLeft, right);
        row.txMissionReward.Color = UiStyle.GoldColor;

        // A stamp between the title and the reward: the quest is finished for this battle.
        RectTransform stamp = UiStyle.CreateRect(root, "objDone", new Vector2(150f, 56f), right, new Vector2(-246f, 0f));
        Image stampFace = stamp.Owner.AddComponent<Image>();
        stampFace.Color = UiStyle.PanelColor.WithAlpha(0.85f);
        stampFace.CornerRadius = 12f;
        stampFace.BorderColor = DoneColor;
        stampFace.BorderWidth = 4f;
        stampFace.RaycastTarget = false;
        Text doneText = UiStyle.CreateText(stamp.Owner, "txDone", "", 30f);
        doneText.Rect.Stretch(8f, 2f, 8f, 2f);
        doneText.Color = DoneColor;
        doneText.Bold = true;
        doneText.BestFit = true;
        doneText.MinFontSize = 14f;
        doneText.MaxFontSize = 30f;
        doneText.Owner.AddComponent<UIGetString>().ID = DoneTextId;
        stamp.Owner.SetActive(false);
        row.objDone = stamp.Owner;
    }

    /// <summary>A soft light stripe with rounded ends, nine-sliced so one picture fits every row.</summary>
    private static Sprite StripeSprite() => new(RowStripeSprite, 48, 48, static () =>
    {
        const int size = 48;
        // Must stay within the 16 pixel border of the sprite, so that the rounded corners lie in
        // the slices that are not stretched.
        const float radius = 14f;
        var image = new ImageData(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the inner square between 14 and 34, or 0
                // inside that span: x = 0 gives 13.5, x = 24 gives 0 and x = 47 gives 13.5 again.
                float dx = Math.Max(Math.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)), 0f);
                float dy = Math.Max(Math.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)), 0f);
                // Turns the distance into a soft edge one pixel wide. Pixel (0, 24) is 13.5 away
                // and gets full coverage, (3, 4) is about 14.16 away and gets 0.34, and the corner
                // (0, 0) at about 19.1 gets none.
                float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Coverage scales the stripe's own alpha, so a fully covered pixel has 0.16 and
                // never more.
                image.SetPixel(x, y, RowStripe.WithAlpha(RowStripe.A * coverage));
            }
        }
        return image;
    }, border: new Border(16f, 16f, 16f, 16f));
}
