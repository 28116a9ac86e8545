/*
 * Checks what summons and element upgrades cost, and what a click on either does to the gold, the
 * counts and the recorded errors and popups. A test builds a headless world with fixed prices,
 * writes gold or bought upgrades into its session record, then clicks through a Shop made over
 * that world. The result is read back from the same session and from the services that record what
 * was asked of them.
 */
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.SlimePanel;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle.Context;

namespace Quillstones.Game.Tests.Battle.Economy;

/// <summary>Summons and element upgrades on a battle without a scene: an empty board, no buttons.</summary>
public sealed class PurchaseTests
{
    /// <summary>
    /// Builds the purchase rules over one world, sharing a single outcome, price list and pending
    /// merge, so that the lost flag reaches summons, placement and upgrades alike.
    /// </summary>
    private sealed class Shop
    {
        public Shop(RuleWorld world, bool lost)
        {
            var tiles = new BoardTiles();
            var merge = new PendingMerge(world.Battle, world.Context, tiles);
            var outcome = new BattleOutcome { isGameOver = lost };
            Prices = new BattlePrices(world.Context);
            Summons = new SpawnPurchase(world.Context, outcome, Prices, merge, new SlimePlacement(world.Battle, world.Context, outcome, tiles, merge));
            Upgrades = new ElementUpgrades(world.Context, outcome, Prices, merge, new SlimeInfoPanel());
        }

        public BattlePrices Prices { get; }
        public SpawnPurchase Summons { get; }
        public ElementUpgrades Upgrades { get; }
    }

    private static RuleWorld World(PGameMode mode = PGameMode.Classic)
    {
        // The two modes get different numbers throughout, so a price read from the wrong mode's
        // table fails the test.
        var world = new RuleWorld(mode);
        (world.Tables.classicMode.SLIME_SPAWN_COST, world.Tables.overloadMode.SLIME_SPAWN_COST) = (50, 70);
        (world.Tables.classicMode.DEFALUT_SLIME_UPGRADE, world.Tables.classicMode.INCREASE_SLIME_UPGRADE) = (100, 30);
        (world.Tables.overloadMode.DEFALUT_SLIME_UPGRADE, world.Tables.overloadMode.INCREASE_SLIME_UPGRADE) = (200, 60);
        return world;
    }

    [Theory]
    [InlineData(PGameMode.Classic, 0, 50, 100)]
    [InlineData(PGameMode.Classic, 3, 50, 190)]
    [InlineData(PGameMode.Overload, 0, 70, 200)]
    [InlineData(PGameMode.Overload, 2, 70, 320)]
    public void PricesComeFromTheModesTableAndEachUpgradeBoughtRaisesTheNext(PGameMode mode, int bought, int summon, int upgrade)
    {
        using RuleWorld world = World(mode);
        world.Session.slimeIngameUpgrade[2] = bought;
        var shop = new Shop(world, lost: false);

        Assert.Equal(summon, shop.Prices.SpawnCost);
        // The price is the base plus one increase per upgrade bought: 100 + 3 x 30 = 190 in
        // Classic, 200 + 2 x 60 = 320 in Overload.
        Assert.Equal(upgrade, shop.Prices.UpgradePrice(2));
        // Element 1 has no upgrade bought and stays at the base price, so the count of element 2
        // must not leak into it.
        Assert.Equal(mode == PGameMode.Classic ? 100 : 200, shop.Prices.UpgradePrice(1));
    }

    /// <summary>
    /// The summon costs 50 here, so 50 is just enough and 49 is one short; the free row starts with
    /// no gold and must not go below zero.
    /// </summary>
    [Theory]
    [InlineData(50, false, false, 0, true)]
    [InlineData(49, false, false, 49, false)]
    [InlineData(0, true, false, 0, true)]
    [InlineData(500, false, true, 500, false)]
    public void ASummonIsPaidAndPlacedOnlyWithTheGoldOrForFreeAndNeverOnceTheBattleIsLost(int gold, bool free, bool lost, int goldAfter, bool summoned)
    {
        using RuleWorld world = World();
        world.Session.Gold = gold;
        var shop = new Shop(world, lost);
        shop.Summons.isSpawnFree = free;

        shop.Summons.OnClickSpawnTower();

        Assert.Equal(goldAfter, world.Session.Gold);
        Assert.Equal(summoned ? 1 : 0, world.Session.SpawnSlimeCount);
        Assert.Equal(summoned ? 1 : 0, world.Services.QuestChecks);
        // The board has no tile, so the placement ends in its notice.
        Assert.Equal(summoned ? ["PopupBoxNotifiObjects"] : [], world.Services.Popups.Select(p => p.Popup));
    }

    /// <summary>
    /// With three upgrades bought the next costs 100 + 3 x 30 = 190, hence the rows at 190 and 189.
    /// </summary>
    [Theory]
    [InlineData(190, false, false, 0, 4, false)]
    [InlineData(189, false, false, 189, 3, true)]
    [InlineData(0, true, false, 0, 4, false)]
    [InlineData(500, false, true, 500, 3, false)]
    public void AnUpgradeIsPaidWithTheGoldOrForFreeAndRefusedWithTheGoldErrorWhenShort(int gold, bool free, bool lost, int goldAfter, int count, bool error)
    {
        using RuleWorld world = World();
        world.Session.slimeIngameUpgrade[1] = 3;
        world.Session.Gold = gold;
        var shop = new Shop(world, lost);
        shop.Upgrades.isUpgradeFree = free;

        shop.Upgrades.OnClickUpgradeSlime(1);

        Assert.Equal(goldAfter, world.Session.Gold);
        Assert.Equal(count, world.Session.slimeIngameUpgrade[1]);
        // Only the shortage reports an error; a lost battle refuses silently, even with 500 gold.
        Assert.Equal(error ? [ElementUpgrades.TooLittleGoldErrorCode] : [], world.Services.Errors);
    }
}
