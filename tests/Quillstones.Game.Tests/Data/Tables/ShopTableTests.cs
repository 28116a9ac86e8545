/*
 * Checks that the shop's items and the goods they grant fit together and fit the rest of the game
 * data. ShopInfo rows point to ShopGoodsInfo rows through GoodsID, and the tests follow that link
 * in both directions. Goods are keyed by three resource type numbers, where -1 fills an unused
 * part. The last test compares the mine slots on sale with the Mining table.
 */
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class ShopTableTests
{
    private static readonly List<ShopInfo> Items = ShippedTables.Rows<ShopInfo>("ShopInfo");
    private static readonly List<ShopGoodsInfo> Goods = ShippedTables.Rows<ShopGoodsInfo>("ShopGoodsInfo");

    [Theory]
    [InlineData(PShopTab.Elixir)]
    [InlineData(PShopTab.Convenience)]
    [InlineData(PShopTab.booster)]
    public void EveryTabListsItems(PShopTab tab)
    {
        Assert.Contains(Items, i => i.ShopTab == (int)tab);
    }

    [Fact]
    public void EveryItemIsWellFormedAndGrantsItsGoods()
    {
        Assert.Equal(Items.Count, Items.Select(i => i.ShopID).Distinct().Count());
        Assert.All(Items, i =>
        {
            Assert.InRange(i.ShopTab, 0, 2);
            Assert.Contains(Goods, g => g.GoodsID == i.GoodsID);
            // A BuyCount of -1 means no purchase limit and a positive one is the limit; 0 is
            // rejected, as is any other negative number.
            Assert.True(i.BuyCount == -1 || i.BuyCount >= 1, $"item {i.ShopID} BuyCount {i.BuyCount}");
            // A PreviousID of -1 means the item waits for nothing. Otherwise it must name a
            // different existing item, so an item waiting for itself fails.
            Assert.True(i.PreviousID == -1 || Items.Any(o => o.ShopID == i.PreviousID && o.ShopID != i.ShopID),
                $"item {i.ShopID} waits for a missing item {i.PreviousID}");
            Assert.True(i.Cost_KRW > 0 && i.Cost_USD > 0);
            Assert.False(string.IsNullOrEmpty(i.ImageName) || string.IsNullOrEmpty(i.BackGround));
            Assert.All(new[] { i.ColorR, i.ColorG, i.ColorB }, c => Assert.InRange(c, 0, 255));
        });
        // The reverse of the GoodsID check above: a goods row that no item sells fails as well.
        Assert.All(Goods, g => Assert.Contains(Items, i => i.GoodsID == g.GoodsID));
    }

    [Fact]
    public void TheShopHasALimitedItemAndOneThatWaitsForAnother()
    {
        Assert.Contains(Items, i => i.BuyCount > 0);
        Assert.Contains(Items, i => i.PreviousID != -1);
    }

    [Theory]
    [InlineData(ResourceType.Elixir, -1)]
    [InlineData(ResourceType.Skip, -1)]
    [InlineData(ResourceType.Speed, 3)]
    [InlineData(ResourceType.Speed, 4)]
    [InlineData(ResourceType.AdsRemove, -1)]
    [InlineData(ResourceType.MineSlot, -1)]
    [InlineData(ResourceType.ElixirBooster, -1)]
    public void SomethingInTheShopGrantsEachResourceUnderTheKeyItsReaderUses(ResourceType type, int type2)
    {
        // One goods row has to match the whole key. Speed is listed twice because its second part
        // tells two grants apart, 3 and 4.
        Assert.Contains(Goods, g => g.ResourceType1 == (int)type && g.ResourceType2 == type2 && g.ResourceType3 == -1 && g.ResourceValue1 > 0);
    }

    [Fact]
    public void EveryGrantUsesAKeySomeReaderLooksUp()
    {
        Assert.All(Goods, g =>
        {
            var type = (ResourceType)g.ResourceType1;
            // The bounds are enum values, so a ResourceType numbered after ElixirBooster fails
            // here until the upper bound is moved.
            Assert.InRange(g.ResourceType1, (int)ResourceType.Elixir, (int)ResourceType.ElixirBooster);
            Assert.Equal(-1, g.ResourceType3);
            if (type == ResourceType.Speed)
                Assert.Contains(g.ResourceType2, new[] { 3, 4 });
            else
                Assert.Equal(-1, g.ResourceType2);
        });
    }

    [Fact]
    public void EveryMineSlotTheShopCanSellHasASlotToOpen()
    {
        var buySlots = ShippedTables.Rows<Mining>("Mining").Count(m => m.Type == (int)PMineType.Buy);
        // Adds up purchases times slots per purchase. An item sold twice for 1 slot and another
        // sold once for 2 slots give 4, which needs exactly 4 Buy rows in Mining.
        var sellable = Items.Where(i => i.BuyCount > 0).Sum(i =>
            i.BuyCount * Goods.Where(g => g.GoodsID == i.GoodsID && g.ResourceType1 == (int)ResourceType.MineSlot).Sum(g => g.ResourceValue1));

        // Unlimited items are left out of the sum above, so one that grants mine slots has to be
        // ruled out here for the comparison to hold.
        Assert.DoesNotContain(Items, i => i.BuyCount == -1 && Goods.Any(g => g.GoodsID == i.GoodsID && g.ResourceType1 == (int)ResourceType.MineSlot));
        Assert.Equal(buySlots, sellable);
    }
}
