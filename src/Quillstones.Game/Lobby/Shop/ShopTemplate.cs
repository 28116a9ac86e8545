/*
 * Builds the shop popup and the recipe for its cards. Build makes the frame, the tabs and the
 * sideways scroll view and hands them to a PopupBoxShop on the root, which later fills the list.
 * BuildCard is not called here but passed on inside a Template; PopupBoxShop instantiates that
 * when it needs another card. It leaves item texts, pictures and outline colours to
 * ShopContent.InitData, so a card fresh from the template is blank apart from its layout and
 * stamp.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;
using static Quillstones.Game.Lobby.LobbyPopupKit;
using static Quillstones.Game.Ui.PopupParts;

namespace Quillstones.Game.Lobby.Shop;

/// <summary>Builds the shop: three tabs, a sideways list of item cards and the card template.</summary>
public static class ShopTemplate
{
    public const string CardTemplatePath = "PopupBox/Prefab/ShopContent";
    public const int SoldOutTextId = 2552;

    /// <summary>
    /// Used for the card's own rectangle and for its preferred size in the layout, which have to
    /// agree.
    /// </summary>
    public static readonly Vector2 CardSize = new(310f, 650f);

    /// <summary>Each tab's label and the popup title it shows.</summary>
    public static readonly (PShopTab Tab, int Label, int Title)[] Tabs =
        [(PShopTab.Elixir, 20290, 33000), (PShopTab.Convenience, 20291, 33001), (PShopTab.booster, 20292, 33002)];

    public static void Build(SceneObject root)
    {
        // No title id is given, because PopupBoxShop sets the title from the chosen tab's
        // titleStrNum.
        Image panel = Frame(root, new Vector2(1760f, 960f), -1, out Text title);
        SceneObject p = panel.Owner;
        PopupBoxShop popup = root.AddComponent<PopupBoxShop>();
        popup.txTitle = title;
        popup.btClose = CloseButton(p);

        // Tabs are 360 wide and start 376 apart, so 16 lie between them: x is 220, 596 and 972. A
        // fourth entry in Tabs would follow at 1348.
        for (int i = 0; i < Tabs.Length; i++)
        {
            (Button bt, Text label) = Tab(p, "Tab" + Tabs[i].Tab, Tabs[i].Label, new Vector2(360f, 84f), new Vector2(0f, 1f), new Vector2(220f + i * 376f, -176f));
            // PopupBoxShop makes the selected tab not interactable; a white disabled tint lets it
            // keep its highlighted look instead of greying.
            bt.DisabledColor = Color.White;
            popup.shopTabButtons.Add(new ShopTabButton { shopTab = Tabs[i].Tab, btTab = bt, txbtTab = label, titleStrNum = Tabs[i].Title });
        }

        ScrollView scroll = UiStyle.CreateScrollView(p, "ScrollView", new Vector2(1680f, 700f), vertical: false);
        scroll.Rect.Place(new Vector2(0.5f, 0f), new Vector2(1680f, 700f), new Vector2(0f, 40f));
        if (scroll.GetComponent<Image>() is { } back)
        {
            back.Color = UiStyle.TrackColor;
            back.BorderColor = UiStyle.PanelBorderColor.WithAlpha(0.5f);
        }
        RectTransform content = scroll.Content!;
        // Lines the cards up without resizing them: control and expansion are off, so each keeps
        // CardSize. Five cards take 5 * 310 + 4 * 14 = 1606 before padding and fit the 1680 of the
        // view; a sixth makes the list scroll.
        HorizontalLayoutGroup row = content.Owner.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.Padding = new Padding(14f, 14f, 20f, 20f);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        popup.scrollView = scroll;
        popup.ScrollContent = content;
        // Pairs the path with the method that builds the card; the list itself stays empty until
        // PopupBoxShop.OnClickTab fills it.
        popup.ShopContentPrefab = new Template(CardTemplatePath, BuildCard);
        root.AddComponent<UIAnimationController>();
    }

    private static void BuildCard(SceneObject root)
    {
        RectTransform.Of(root).Place(new Vector2(0f, 0.5f), CardSize);
        LayoutElement size = root.AddComponent<LayoutElement>();
        size.PreferredWidth = CardSize.X;
        size.PreferredHeight = CardSize.Y;
        ShopContent card = root.AddComponent<ShopContent>();

        Image back = root.AddComponent<Image>();
        back.Type = ImageType.Sliced;
        // The backdrop only decorates and takes no pointer input.
        back.RaycastTarget = false;
        card.imgShopBackGround = back;

        // The placeholder picture holds the place until InitData loads the item's own.
        card.imgShopIcon = Icon(root, "imgShopIcon", ShopArt.NonePath, new Vector2(190f, 190f), new Vector2(0.5f, 1f), new Vector2(0f, -22f));

        Text name = Value(root, "txName", 36f);
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(290f, 96f), new Vector2(0f, -216f));
        name.Wrap = true;
        name.Bold = true;
        // Only the width is fixed here; InitData sets the outline colour from the item's row, and
        // does the same for the description and its shadow.
        name.OutlineWidth = 4f;
        card.txName = name;

        Image descBack = Inset(root, "DescBack", new Vector2(290f, 200f), new Vector2(0.5f, 1f), new Vector2(0f, -318f));
        descBack.Color = Color.Black.WithAlpha(0.22f);
        descBack.BorderWidth = 0f;
        Text desc = Value(descBack.Owner, "txDesc", 30f);
        desc.Rect.Stretch(8f, 6f, 8f, 6f);
        desc.Wrap = true;
        desc.LineSpacing = 1.05f;
        desc.OutlineWidth = 3f;
        desc.ShadowOffset = new Vector2(2f, -2f);
        card.txDesc = desc;

        // The caption is empty because the button's label doubles as the price text: it is kept as
        // txCost and written by InitData.
        Button buy = UiStyle.CreateButton(root, "btBuy", "", new Vector2(270f, 100f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 22f));
        Text cost = buy.Label!;
        cost.MaxFontSize = 40f;
        cost.FontSize = 40f;
        cost.MinFontSize = MinText;
        cost.Bold = true;
        card.btBuy = buy;
        card.txCost = cost;
        Hover(buy);

        // The stamp lies across the card; a sold-out card keeps its look, only the button greys.
        Image stamp = UiStyle.CreateRect(root, "imgSoldOut", new Vector2(270f, 86f), new Vector2(0.5f, 1f), new Vector2(0f, -90f)).Owner.AddComponent<Image>();
        stamp.Color = UiStyle.WarningColor.WithAlpha(0.92f);
        stamp.CornerRadius = 18f;
        stamp.BorderColor = Color.White;
        stamp.BorderWidth = 4f;
        // The stamp overlaps the card but must not catch pointer input meant for what lies under
        // it.
        stamp.RaycastTarget = false;
        stamp.Owner.LocalRotationZ = -12f;
        Text soldOut = Label(stamp.Owner, "Label", SoldOutTextId, 40f);
        soldOut.Rect.Stretch(10f, 4f, 10f, 4f);
        soldOut.Bold = true;
        soldOut.OutlineColor = UiStyle.DangerEdgeColor;
        // Kept as an object, so InitData can show or hide frame and text together.
        card.imgSoldOut = stamp.Owner;
    }
}
