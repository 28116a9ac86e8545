/*
 * Shows the rows of the ShopInfo table that belong to one tab, each bound to a ShopContent card.
 * Start wires the buttons and opens the Elixir tab; from then on every change goes through
 * OnClickTab, which restyles the tabs, sets the title and rebinds the cards. A card calls Refill
 * after a purchase, which runs the same path with currentTab unchanged. The controls have to be in
 * their fields before Start runs, which ShopTemplate.Build sees to.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby.Shop;

/// <summary>The lobby's shop: the ShopInfo items of the chosen tab, one card each, reused from tab to tab.</summary>
public sealed class PopupBoxShop : PopupBoxBase
{
    public Text? txTitle;
    public RectTransform? ScrollContent;
    public ScrollView? scrollView;
    public Template? ShopContentPrefab;
    public List<ShopTabButton> shopTabButtons = new();
    public Color colorSelect = Color.FromHex("#C99A12");
    public Color colordisable = Color.FromHex("#141B2D");
    public PShopTab currentTab = PShopTab.Elixir;
    public Button? btClose;

    protected override void Start()
    {
        foreach (ShopTabButton tab in shopTabButtons)
        {
            PShopTab type = tab.shopTab;
            tab.btTab?.OnClick.Subscribe(_ => OnClickTab((int)type)).AddTo(Owner);
        }
        btClose?.OnClick.Subscribe(_ => OnClickClose()).AddTo(Owner);
        OnClickTab((int)PShopTab.Elixir);
    }

    public void OnClickTab(int tab)
    {
        PShopTab chosen = (PShopTab)tab;
        // Compared before currentTab is overwritten. It is false on the first fill and on Refill,
        // so a purchase leaves the list scrolled where it was.
        bool changed = chosen != currentTab;
        currentTab = chosen;
        foreach (ShopTabButton t in shopTabButtons)
        {
            bool selected = t.shopTab == chosen;
            if (t.btTab is { } button)
            {
                button.Interactable = !selected;
                if (button.TargetGraphic is Image face) UiStyle.StyleButton(face, selected ? ButtonLook.Primary : ButtonLook.Normal);
            }
            if (t.txbtTab is { } label)
            {
                label.OutlineColor = selected ? colorSelect : colordisable;
                label.Color = selected ? UiStyle.DarkTextColor : Color.White;
                label.OutlineWidth = selected ? 0f : UiStyle.TextOutlineWidth;
            }
            if (selected) txTitle?.SetText(JsonManager.Ins.getString(t.titleStrNum));
        }

        if (ScrollContent is not { } content) return;
        SceneObject list = content.Owner;
        int used = 0;
        foreach (ShopInfo row in JsonManager.Ins.ShopInfo)
        {
            if (row.ShopTab != tab) continue;
            // Cards are reused by position: with five cards present and three matching rows, cards
            // 0 to 2 are bound again and 3 and 4 are hidden below. A new card is made only when
            // the existing ones run out.
            SceneObject? entry = used < list.ChildCount
                ? list.GetChild(used)
                : ShopContentPrefab is null ? null : Resources.Instantiate(ShopContentPrefab, list);
            if (entry is null) break;
            used++;
            // Activated before InitData, because InitData may switch the card off again for an
            // item that is still locked. Such a card still counts as used.
            entry.SetActive(true);
            entry.GetComponent<ShopContent>()?.InitData(row);
        }
        for (int i = used; i < list.ChildCount; i++) list.GetChild(i).SetActive(false);
        if (changed) scrollView?.StopMovement();
        if (changed && scrollView is not null) scrollView.HorizontalNormalizedPosition = 0f;
    }

    /// <summary>Shows the current tab again, so sold-out markers and newly unlocked items appear.</summary>
    public void Refill() => OnClickTab((int)currentTab);

    public void OnClickClose() => PopupBox.Ins.Close(Owner);
}
