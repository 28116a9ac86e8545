/*
 * Exercises the shop popup: prices, tab contents, buying limits, granted goods and purchases that
 * wait for the cloud. Open shows the shop and picks a tab, while Listed and Card read the active
 * cards under the scroll content, whose objects are reused when the list is refilled. A purchase
 * is made by clicking a card's button and is then checked in the resource ledger, in buyShopID, in
 * the recorded writes and on the cards. Without a Google sign-in it completes inside the click;
 * with one, the test steps the host until the loading shield closes or the notice appears.
 */
using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Lobby.Shop;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby.Shop;

public sealed class ShopTests
{
    private static PopupBoxShop Open(LobbyPopupWorld f, PShopTab tab = PShopTab.Elixir)
    {
        PopupBoxShop shop = f.Show<PopupBoxShop>(PopupBoxType.PopupBoxShop);
        // The shop opens on Elixir, so that tab needs no click; its button would be locked as the
        // current one.
        if (tab != PShopTab.Elixir) shop.shopTabButtons.Single(t => t.shopTab == tab).btTab!.Click();
        f.Host.Step();
        return shop;
    }

    /// <summary>The ShopIDs of the cards on show, in order.</summary>
    private static List<int> Listed(PopupBoxShop shop)
    {
        var ids = new List<int>();
        SceneObject list = shop.ScrollContent!.Owner;
        // Cards that a tab does not need stay in the list as inactive children, so they must be
        // skipped; their shopInfo may belong to an earlier tab.
        for (int i = 0; i < list.ChildCount; i++)
            if (list.GetChild(i).ActiveSelf) ids.Add(list.GetChild(i).GetComponent<ShopContent>()!.shopInfo!.ShopID);
        return ids;
    }

    /// <summary>
    /// Throws when the item is hidden or missing, so each lookup also checks that the item is on
    /// show. Fetch the card again after a purchase or tab change, because a refill can give the
    /// same object another item.
    /// </summary>
    private static ShopContent Card(PopupBoxShop shop, int shopId)
    {
        SceneObject list = shop.ScrollContent!.Owner;
        for (int i = 0; i < list.ChildCount; i++)
            if (list.GetChild(i).ActiveSelf && list.GetChild(i).GetComponent<ShopContent>() is { shopInfo.ShopID: var id } card && id == shopId) return card;
        throw new InvalidOperationException("item " + shopId + " is not listed");
    }

    /// <summary>
    /// Hands out the row held by the table itself, not a copy: the buy count test changes BuyCount
    /// through it and the shop sees the new value.
    /// </summary>
    private static ShopInfo Row(int shopId) => JsonManager.Ins.ShopInfo.Single(r => r.ShopID == shopId);

    [Theory]
    [InlineData(DeviceLanguage.Korean, 1001, "₩1,200")]
    [InlineData(DeviceLanguage.Korean, 1004, "₩25,000")]
    [InlineData(DeviceLanguage.English, 1001, "$ 0.99")]
    [InlineData(DeviceLanguage.Japanese, 1004, "$ 19.99")]
    [InlineData(DeviceLanguage.Other, 2002, "$ 1.99")]
    public void PricesAreInWonOnAKoreanDeviceAndInDollarsOnAnyOther(DeviceLanguage device, int shopId, string shown)
    {
        using var f = new LobbyPopupWorld();
        Assert.Equal(shown, ShopContent.PriceText(Row(shopId), device));
    }

    /// <summary>
    /// The amount is rounded to two decimals and trailing zeros are dropped: 2.999 becomes 3.00 and
    /// shows as "$ 3", while 1.5 stays "$ 1.5".
    /// </summary>
    [Theory]
    [InlineData(5f, "$ 5")]
    [InlineData(1.5f, "$ 1.5")]
    [InlineData(2.999f, "$ 3")]
    public void DollarPricesShowAtMostTwoDecimals(float usd, string shown)
    {
        using var f = new LobbyPopupWorld();
        Assert.Equal(shown, ShopContent.PriceText(new ShopInfo { Cost_USD = usd }, DeviceLanguage.English));
    }

    [Theory]
    [InlineData(DeviceLanguage.Korean, PLanguage.English, "₩1,200")]
    [InlineData(DeviceLanguage.English, PLanguage.Korea, "$ 0.99")]
    public void TheDeviceNotTheInterfaceLanguageChoosesTheCurrency(DeviceLanguage device, PLanguage shownIn, string price)
    {
        // Device and interface language are set to disagree, so the price reveals which of the two
        // decides.
        using var f = new LobbyPopupWorld(u =>
        {
            u.DeviceSystemLanguage = device;
            u.saveInfo.Language = (int)shownIn;
        });
        PopupBoxShop shop = Open(f);
        Assert.Equal(price, Card(shop, 1001).txCost!.Value);
    }

    [Fact]
    public void EachTabListsItsItemsInTableOrderAndHidesItemsWhosePredecessorIsNotBought()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxShop shop = Open(f);
        Assert.Equal([1001, 1002, 1003, 1004, 1005], Listed(shop));
        Assert.Equal(f.Text(33000), shop.txTitle!.Value);
        // Kept to prove later that returning to this tab reuses the card object instead of
        // building a new one.
        SceneObject first = shop.ScrollContent!.Owner.GetChild(0);

        shop.shopTabButtons[1].btTab!.Click();
        // 2003 is absent because its predecessor 2002 has not been bought yet. The list is checked
        // without a step, so the refill has to happen within the click.
        Assert.Equal([2001, 2002, 2004, 2005], Listed(shop));
        Assert.Equal(f.Text(33001), shop.txTitle.Value);
        Assert.False(shop.shopTabButtons[1].btTab!.Interactable);
        Assert.True(shop.shopTabButtons[0].btTab!.Interactable);

        shop.shopTabButtons[2].btTab!.Click();
        Assert.Equal([3001, 3002, 3003], Listed(shop));
        // Three items are listed but six children remain: surplus cards are hidden, not destroyed,
        // and the count is the same after switching back.
        Assert.Equal(6, shop.ScrollContent.Owner.ChildCount);

        shop.shopTabButtons[0].btTab!.Click();
        Assert.Equal([1001, 1002, 1003, 1004, 1005], Listed(shop));
        Assert.Same(first, shop.ScrollContent.Owner.GetChild(0));
        Assert.Equal(6, shop.ScrollContent.Owner.ChildCount);
    }

    [Fact]
    public void BuyingAnItemGrantsItsGoodsSavesOnceSellsItOutAndListsItsSuccessorRightAfter()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxShop shop = Open(f, PShopTab.Convenience);
        f.SaveWrites.Clear();

        Card(shop, 2002).btBuy!.Click();

        // These checks come before any step, so goods, record, save and refill must all be done
        // when the click returns; only the notice below needs a step.
        Assert.Equal(1, f.User.GetResources(ResourceType.Speed, 3, -1).Value1);
        Assert.Equal([2002], f.User.saveInfo.buyShopID);
        Assert.Single(f.SaveWrites);
        Assert.Contains("\"buyShopID\":[2002]", f.SaveWrites[0], StringComparison.Ordinal);
        // 2003 now appears directly after 2002, in table order and not at the end.
        Assert.Equal([2001, 2002, 2003, 2004, 2005], Listed(shop));
        ShopContent bought = Card(shop, 2002);
        Assert.False(bought.btBuy!.Interactable);
        Assert.True(bought.imgSoldOut!.ActiveSelf);
        Assert.True(Card(shop, 2003).btBuy!.Interactable);
        Assert.False(Card(shop, 2003).imgSoldOut!.ActiveSelf);
        f.Host.Step();
        Assert.Equal(f.Text(ShopContent.BoughtNoticeTextId), f.Open<PopupBoxNotifiObjects>()?.Notice_Text?.Value);
        Assert.Null(f.Open<PopupBoxLoading>());
    }

    [Fact]
    public void AnItemWithoutALimitNeverSellsOutAndAddsToTheSameLedgerEntry()
    {
        // The 7 owned beforehand creates the ledger entry that the purchases must add to: 7 + 3 ×
        // 550 = 1657, still in a single Elixir entry.
        using var f = new LobbyPopupWorld(u => u.AddResources(ResourceType.Elixir, -1, -1, 7));
        PopupBoxShop shop = Open(f);
        f.SaveWrites.Clear();

        for (int i = 0; i < 3; i++)
        {
            Card(shop, 1002).btBuy!.Click();
            f.Host.Step();
        }

        Assert.Equal(7 + 3 * 550, f.Elixir);
        Assert.Single(f.User.saveInfo.resourceInfo, r => r.Type1 == (int)ResourceType.Elixir);
        // An unlimited item is still recorded once per purchase, so the same id repeats.
        Assert.Equal([1002, 1002, 1002], f.User.saveInfo.buyShopID);
        Assert.Equal(3, f.SaveWrites.Count);
        Assert.True(Card(shop, 1002).btBuy!.Interactable);
        Assert.False(Card(shop, 1002).imgSoldOut!.ActiveSelf);
    }

    [Fact]
    public void APackGrantsEveryGoodsRowInOneWrite()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxShop shop = Open(f);
        f.SaveWrites.Clear();

        Card(shop, 1005).btBuy!.Click();

        Assert.Equal(300, f.Elixir);
        Assert.Equal(2, f.User.GetResources(ResourceType.ElixirBooster, -1, -1).Value1);
        Assert.Equal(1, f.User.GetResources(ResourceType.MineSlot, -1, -1).Value1);
        // One write must hold all the goods; a save per goods row would fail here, and a save made
        // too early would lack one of the types checked below.
        string written = Assert.Single(f.SaveWrites);
        Assert.Contains("\"Type1\":6", written, StringComparison.Ordinal);
        Assert.Contains("\"Type1\":5", written, StringComparison.Ordinal);
        Assert.True(Card(shop, 1005).imgSoldOut!.ActiveSelf);
    }

    /// <summary>
    /// The limit is compared with how often the id occurs in buyShopID: with a limit of 3, two
    /// purchases leave the item open and three close it. A limit of -1 stays open even after 40.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(-1, 40, true)]
    public void TheBuyCountLimitsHowOftenAnItemCanBeBought(int buyCount, int bought, bool open)
    {
        using var f = new LobbyPopupWorld(u => u.saveInfo.buyShopID.AddRange(Enumerable.Repeat(3001, bought)));
        // The table row is changed before the shop opens, so the card is filled with the new
        // limit.
        Row(3001).BuyCount = buyCount;
        PopupBoxShop shop = Open(f, PShopTab.booster);
        ShopContent card = Card(shop, 3001);
        Assert.Equal(open, card.OnBuyCountCheck());
        Assert.Equal(open, card.btBuy!.Interactable);
        Assert.Equal(!open, card.imgSoldOut!.ActiveSelf);
    }

    [Fact]
    public void AFailedCloudLoadBeforeBuyingShowsError21AndChangesNothing()
    {
        using var f = new LobbyPopupWorld(google: true);
        // Makes the cloud read fail, which happens before anything is granted; the purchase has to
        // stop there.
        f.Services.Faults.ReadFails = true;
        PopupBoxShop shop = Open(f, PShopTab.Convenience);
        f.SaveWrites.Clear();
        ShopContent card = Card(shop, 2004);

        card.btBuy!.Click();
        // While the answer is pending the button is locked and the shield is up, which keeps a
        // second click from starting another purchase.
        Assert.False(card.btBuy.Interactable);
        Assert.NotNull(f.Open<PopupBoxLoading>());
        Assert.True(f.Host.StepUntil(() => f.Open<PopupBoxLoading>() is null, 30), "the shield never closed");

        Assert.Equal(f.ErrorText(ShopContent.CloudLoadFailedError), f.ErrorShown());
        // The failure must release the button again so that the player can retry.
        Assert.True(card.btBuy.Interactable);
        Assert.Empty(f.User.saveInfo.buyShopID);
        Assert.Equal(0, f.User.GetResources(ResourceType.AdsRemove, -1, -1).Value1);
        Assert.Empty(f.SaveWrites);
    }

    [Fact]
    public void ASignedInPurchaseWaitsForTheCloudThenNotifiesAndRefills()
    {
        using var f = new LobbyPopupWorld(google: true);
        PopupBoxShop shop = Open(f, PShopTab.Convenience);

        Card(shop, 2005).btBuy!.Click();
        // The notice is the sign that the cloud round trip is over; by then the shield must be
        // gone and the goods granted.
        Assert.True(f.Host.StepUntil(() => f.Open<PopupBoxNotifiObjects>() is not null, 30), "no notice");

        Assert.Null(f.Open<PopupBoxLoading>());
        Assert.Equal(1, f.User.GetResources(ResourceType.MineSlot, -1, -1).Value1);
        // 2006 has joined the list because its predecessor 2005 is bought, while 2003 still waits
        // for 2002.
        Assert.Equal([2001, 2002, 2004, 2005, 2006], Listed(shop));
        Assert.Contains("\"buyShopID\":[2005]", File.ReadAllText(f.SavePath), StringComparison.Ordinal);
    }
}
