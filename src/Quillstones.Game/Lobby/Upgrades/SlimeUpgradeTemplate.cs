/*
 * Assembles the slime upgrade popup in code on a given root object and hands each part to the
 * PopupBoxSlimeUpgrade component it adds there. Build runs from the frame through the tabs, grid,
 * details and option list to the upgrade buttons, storing references in the popup's fields and
 * lists as it goes. SlimeButton and UpgradeButton make the repeated controls and return their
 * parts, while BuildRow is passed to a Template as the recipe for an option row. No click handlers
 * are attached here and no player values are filled in.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;
using static Quillstones.Game.Lobby.LobbyPopupKit;
using static Quillstones.Game.Ui.PopupParts;

namespace Quillstones.Game.Lobby.Upgrades;

/// <summary>
/// Builds the upgrade popup: the two tabs and the six slime buttons on the left, the chosen
/// slime's picture, name, description, option rows and the upgrade button on the right.
/// </summary>
public static class SlimeUpgradeTemplate
{
    /// <summary>
    /// Ids of texts, not the texts themselves: the frame and tabs receive theirs as arguments,
    /// while the upgrade caption gets its id through a UIGetString component.
    /// </summary>
    public const int TitleTextId = 2400;
    public const int AttackTabTextId = 2401;
    public const int SkillTabTextId = 2402;
    public const int UpgradeTextId = 2403;
    public const string RowTemplatePath = "PopupBox/Prefab/SlimeExplainContent";

    /// <summary>
    /// The order decides the place in the grid: the first three fill the upper row from left to
    /// right, the last three the lower row.
    /// </summary>
    public static readonly PSlimeProperty[] Kinds =
        [PSlimeProperty.Fire, PSlimeProperty.Ice, PSlimeProperty.Light, PSlimeProperty.HeroFire, PSlimeProperty.HeroIce, PSlimeProperty.HeroLight];

    public static readonly Vector2 RowSize = new(683f, 98f);

    /// <summary>
    /// Returns nothing; the result is the filled popup component on the root.
    /// </summary>
    public static void Build(SceneObject root)
    {
        Image panel = Frame(root, new Vector2(1760f, 960f), TitleTextId, out _);
        SceneObject p = panel.Owner;
        // Added before the parts are made because each is stored on it, and the tabs already read
        // selectNoneTabBtSize from it.
        PopupBoxSlimeUpgrade popup = root.AddComponent<PopupBoxSlimeUpgrade>();
        var top = new Vector2(0.5f, 1f);

        // The elixir owned, left of the close button.
        Image pill = Inset(p, "Elixir", new Vector2(420f, 84f), Vector2.One, new Vector2(-130f, -60f));
        pill.CornerRadius = 42f;
        Icon(pill.Owner, "imgElixir", BattleSprites.ElixirIconPath, new Vector2(64f, 64f), new Vector2(0f, 0.5f), new Vector2(16f, 0f));
        Text elixir = Value(pill.Owner, "txElixir", 40f, TextAnchor.MiddleLeft);
        // The left inset of 92 clears the icon, which starts at 16 and is 64 wide, so it ends at
        // 80.
        elixir.Rect.Stretch(92f, 0f, 28f, 0f);
        elixir.Color = UiStyle.GoldColor;
        elixir.Bold = true;
        popup.txElixir = elixir;
        popup.btClose = CloseButton(p);

        // Tabs over the slime grid; a selected tab stands taller.
        (int id, PSlimeUpgradeTab type)[] tabs = [(AttackTabTextId, PSlimeUpgradeTab.Attack), (SkillTabTextId, PSlimeUpgradeTab.Skill)];
        // Tabs step 484 to the right: Attack at x = -642, Skill at -158. Both start at the
        // unselected size, so neither stands taller yet.
        for (int i = 0; i < tabs.Length; i++)
        {
            (Button bt, Text label) = Tab(p, "Tab" + tabs[i].type, tabs[i].id, popup.selectNoneTabBtSize, Vector2.Half, new Vector2(-642f + i * 484f, 300f));
            popup.SlimeUpgradeTabs.Add(new SlimeUpgradeTab { tabType = tabs[i].type, btTab = bt, txbtTab = label });
        }

        Image grid = Inset(p, "Slimes", new Vector2(960f, 730f), Vector2.Half, new Vector2(-400f, -70f));
        for (int i = 0; i < Kinds.Length; i++)
        {
            // Column is i % 3 and row is i < 3. HeroIce, index 4, gets x = (1 - 1) * 312 = 0 and y
            // = -178, the middle of the lower row.
            float x = (i % 3 - 1) * 312f, y = i < 3 ? 178f : -178f;
            popup.SlimeUpgradeButtons.Add(SlimeButton(grid.Owner, Kinds[i], new Vector2(x, y)));
        }

        // The chosen slime.
        Image stage = Inset(p, "Selected", new Vector2(760f, 870f), Vector2.Half, new Vector2(470f, -35f));
        // The inset serves only as a container here, so its fill and border are made invisible.
        stage.Color = Color.Clear;
        stage.BorderWidth = 0f;
        SceneObject s = stage.Owner;
        Image portraitBack = Inset(s, "PortraitBack", new Vector2(200f, 200f), top, new Vector2(-265f, -75f));
        portraitBack.CornerRadius = 100f;
        portraitBack.Color = Color.FromHex("#2E3B2C");
        portraitBack.BorderColor = UiStyle.GoldColor.WithAlpha(0.8f);
        portraitBack.BorderWidth = 4f;
        // Picture 1, 5 is only the starting image; the popup keeps the reference so that it can be
        // replaced.
        popup.imgSlime = Icon(portraitBack.Owner, "imgSlime", SlimeArt.PicturePath(1, 5), new Vector2(180f, 180f), Vector2.Half, new Vector2(0f, 6f));

        Text name = Value(s, "txSlimeName", 50f, TextAnchor.MiddleLeft);
        name.Rect.Place(top, new Vector2(520f, 72f), new Vector2(110f, -72f));
        name.Color = UiStyle.GoldColor;
        name.Bold = true;
        popup.txSlimeName = name;

        Text desc = Value(s, "txDesc", 30f, TextAnchor.UpperLeft);
        desc.Rect.Place(top, new Vector2(520f, 172f), new Vector2(110f, -150f));
        desc.Wrap = true;
        desc.LineSpacing = 1.1f;
        popup.txDesc = desc;

        Text level = Value(s, "txSlimeLevel", 60f, TextAnchor.MiddleLeft);
        // Shares its x offset and width with the description and lies within the same height
        // range, so the two texts overlap if both are shown.
        level.Rect.Place(top, new Vector2(520f, 110f), new Vector2(110f, -160f));
        level.Bold = true;
        level.OutlineWidth = 3f;
        popup.txSlimeLevel = level;

        RectTransform list = UiStyle.CreateRect(s, "transOptionScrollView", PopupBoxSlimeUpgrade.TwoRowListSize, top, new Vector2(0f, -338f));
        // With the pivot on the top edge, a change of height moves the bottom edge and leaves the
        // top in place.
        list.Pivot = new Vector2(0.5f, 1f);
        Image listBack = list.Owner.AddComponent<Image>();
        listBack.Color = UiStyle.TrackColor;
        listBack.CornerRadius = 16f;
        listBack.BorderColor = UiStyle.PanelBorderColor.WithAlpha(0.5f);
        listBack.BorderWidth = 2f;
        listBack.RaycastTarget = false;
        popup.transOptionScrollView = list;
        popup.transOptionScrollContent = RectTransform.Create("transOptionScrollContent", list.Owner).Stretch(12f, 12f, 12f, 12f);
        // BuildRow is handed over as a delegate, not called here; it must leave a
        // SlimeExplainContent with its fields set on each row's root.
        popup.slimeExplainPrefab = new Template(RowTemplatePath, BuildRow);

        (popup.btUpgradeDown, popup.txCost, popup.objCostIcon) = UpgradeButton(s, "btUpgradeDown");
        (popup.btUpgradeExplain, popup.txCost1, popup.objCostIcon1) = UpgradeButton(s, "btUpgradeExplain");
        root.AddComponent<UIAnimationController>();
    }

    /// <summary>
    /// Makes one grid button and returns it with its kind and selection ring, so the popup can
    /// match a button to its slime.
    /// </summary>
    private static SlimeUpgradeButton SlimeButton(SceneObject parent, PSlimeProperty kind, Vector2 position)
    {
        Button button = UiStyle.CreateButton(parent, "btSlime_" + kind, "", new Vector2(302f, 336f), ButtonLook.Plain, Vector2.Half, position);
        // The built-in label is hidden because the name gets its own text at the bottom edge,
        // below the picture.
        button.Label!.Owner.SetActive(false);
        // The ring is 14 larger than the button in both directions, so it shows 7 beyond each
        // side. It ignores raycasts, leaving pointer input to the button, and starts inactive so
        // nothing looks selected.
        Image ring = UiStyle.CreateRect(button.Owner, "imgSelect", new Vector2(316f, 350f)).Owner.AddComponent<Image>();
        ring.Color = UiStyle.GoldColor.WithAlpha(0.18f);
        ring.CornerRadius = 24f;
        ring.BorderColor = UiStyle.GoldColor;
        ring.BorderWidth = 6f;
        ring.RaycastTarget = false;
        ring.Owner.SetActive(false);
        // The enum's numeric value picks the picture, so renumbering PSlimeProperty would change
        // which image a button shows.
        Icon(button.Owner, "imgSlime", SlimeArt.PicturePath((int)kind, 5), new Vector2(210f, 210f), new Vector2(0.5f, 1f), new Vector2(0f, -14f));
        Text name = Label(button.Owner, "txName", PopupBoxSlimeUpgrade.StringId(SlimeUpgradeStringType.Name, kind), 32f);
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(290f, 96f), new Vector2(0f, 10f));
        name.Bold = true;
        Hover(button);
        return new SlimeUpgradeButton { slimeID = kind, imgSelect = ring.Owner, btSlime = button };
    }

    /// <summary>
    /// Both upgrade buttons come from here with equal size and position, so they cover each other
    /// when both are active. The tuple order must match the assignments in Build.
    /// </summary>
    private static (Button, Text, SceneObject) UpgradeButton(SceneObject parent, string name)
    {
        Button button = UiStyle.CreateButton(parent, name, "", new Vector2(520f, 116f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 4f));
        Text caption = button.Label!;
        // The inset of 60 keeps the caption above the cost line, which takes the lower part of the
        // button.
        caption.Rect.Stretch(20f, 60f, 20f, 4f);
        caption.MaxFontSize = 34f;
        caption.FontSize = 34f;
        // The caption can shrink from 34 down to MinText, which leaves room for longer
        // translations.
        caption.MinFontSize = MinText;
        caption.Bold = true;
        caption.Owner.AddComponent<UIGetString>().ID = UpgradeTextId;
        Image icon = Icon(button.Owner, "imgElixir", BattleSprites.ElixirIconPath, new Vector2(50f, 50f), new Vector2(0.5f, 0f), new Vector2(-160f, 8f));
        Text cost = Value(button.Owner, "txCost", 44f);
        cost.Rect.Place(new Vector2(0.5f, 0f), new Vector2(300f, 58f), new Vector2(30f, 4f));
        cost.Color = UiStyle.DarkTextColor;
        cost.OutlineWidth = 0f;
        cost.Bold = true;
        Hover(button);
        return (button, cost, icon.Owner);
    }

    /// <summary>
    /// Builds the layout of one row without values; SlimeExplainContent.InitData later sets the
    /// three texts and activates the arrow.
    /// </summary>
    private static void BuildRow(SceneObject root)
    {
        RectTransform rect = RectTransform.Of(root);
        rect.Place(new Vector2(0.5f, 1f), RowSize);
        Image back = root.AddComponent<Image>();
        back.Color = UiStyle.PanelColor.WithAlpha(1f);
        back.CornerRadius = 14f;
        back.BorderColor = UiStyle.PanelBorderColor.WithAlpha(0.35f);
        back.BorderWidth = 2f;
        back.RaycastTarget = false;
        SlimeExplainContent row = root.AddComponent<SlimeExplainContent>();
        Text title = Value(root, "txOptionTitle", 34f, TextAnchor.MiddleLeft);
        // The 388 on the right is kept free for the current value, arrow and next value, all
        // placed from that edge. In a row 683 wide the title gets 683 - 24 - 388 = 271, so
        // changing RowSize changes only the title's share.
        title.Rect.Stretch(24f, 0f, 388f, 0f);
        title.Color = UiStyle.PanelBorderColor;
        row.txOptionTitle = title;
        Text now = Value(root, "txOption", 38f, TextAnchor.MiddleRight);
        now.Rect.Place(new Vector2(1f, 0.5f), new Vector2(140f, 80f), new Vector2(-243f, 0f));
        now.Bold = true;
        row.txOption = now;
        // The row keeps the arrow's owner object rather than its image, since InitData switches
        // the whole object on.
        row.objDirect = Icon(root, "objDirect", ShopArt.ArrowPath, new Vector2(46f, 46f), new Vector2(1f, 0.5f), new Vector2(-190f, 0f)).Owner;
        Text next = Value(root, "txChangeOption", 38f, TextAnchor.MiddleLeft);
        next.Rect.Place(new Vector2(1f, 0.5f), new Vector2(160f, 80f), new Vector2(-23f, 0f));
        next.Color = Color.FromHex("#7CFF8A");
        next.Bold = true;
        row.txChangeOption = next;
    }
}
