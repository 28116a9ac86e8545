/*
 * Shows the shop from a preview path, lets half a second pass and checks the current tab: the last
 * tab named in the path wins, and a path without one leaves Elixir.
 */
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Lobby.Shop;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Lobby.Shop;

public sealed class ShopPreviewTests
{
    [Theory]
    [InlineData("PopupBoxShop/TabConvenience", PShopTab.Convenience)]
    [InlineData("PopupBoxShop/TabConvenience/Tabbooster", PShopTab.booster)]
    [InlineData("PopupBoxShop", PShopTab.Elixir)]
    public void APreviewOpensTheShopOnTheTabItNames(string popups, PShopTab shown)
    {
        using var f = new LobbyPopupWorld();
        Assert.True(PopupPreview.Show(f.World, popups));
        f.Host.StepSeconds(0.5);
        Assert.Equal(shown, f.Open<PopupBoxShop>()!.currentTab);
    }
}
