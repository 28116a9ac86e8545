/*
 * Tests buying, placing and setting up slimes in the full battle scene with the shipped tables.
 * Each test makes its own BattleWorld, sets gold or upgrades directly on the session data, calls
 * the manager's handlers and reads back the tower list, the tiles and the popups. Purchases and
 * placement take effect within the call, while popups and the removal of objects are checked after
 * a step of the host. A slime is a child of its tile, the tile's isBuild marks it as taken, and
 * the newest slime is the last in towerObjects.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Board;

public sealed class BoardTests
{
    private const string SpawnSound = "Audio/SFX/SlimeSpawn";

    /// <summary>
    /// Reads the tiles in child order, the same order the collider test uses, so both sequences can
    /// be compared index by index.
    /// </summary>
    private static List<TileBuild> Tiles(ClassicModeManager m) =>
        m.tileMapParent!.Children.Select(t => t.GetComponent<TileBuild>()!).ToList();

    [Fact]
    public void TheBattleStartsWithThreeFreeSilentLevelOneSlimesOnDifferentTiles()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        // This is the session's live list, not a copy, so the count of 4 at the end sees the
        // bought slime without reading it again.
        List<TowerObject> towers = battle.Data.towerObjects;

        Assert.Equal(3, towers.Count);
        Assert.All(towers, t => Assert.Equal(1, t.slimeInfo!.Level));
        Assert.Equal([1, 2, 3], towers.Select(t => t.slimeInfo!.SlimeUID));
        Assert.Equal(3, towers.Select(t => t.Owner.Parent).Distinct().Count());
        Assert.All(towers, t => Assert.True(t.Owner.Parent!.GetComponent<TileBuild>()!.isBuild));
        Assert.Equal(3, Tiles(m).Count(t => t.isBuild));
        Assert.Equal(JsonManager.Ins.classicMode.DEFALUT_START_GOLD, battle.Data.Gold);
        // The three starting slimes are not purchases: gold stays at the table's starting amount
        // and the purchase counter at zero.
        Assert.Equal(0, battle.Data.SpawnSlimeCount);
        // SoundsAsked only grows, so the silence of the start has to be checked before the
        // purchase below asks for the sound.
        Assert.DoesNotContain(SpawnSound, battle.SoundsAsked);

        battle.Data.Gold = 1000;
        m.OnClickSpawnTower();
        Assert.Contains(SpawnSound, battle.SoundsAsked);
        Assert.Equal(4, towers.Count);
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesNoGoldAndFillsAFreeTile()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        int price = JsonManager.Ins.classicMode.SLIME_SPAWN_COST;
        // The boundary case: gold equal to the price is enough. The next test uses one less and is
        // refused.
        battle.Data.Gold = price;
        int used = battle.Data.GoldUse;

        m.OnClickSpawnTower();

        Assert.Equal(0, battle.Data.Gold);
        Assert.Equal(4, battle.Data.towerObjects.Count);
        Assert.Equal(1, battle.Data.SpawnSlimeCount);
        Assert.Equal(used + price, battle.Data.GoldUse);
        Assert.Equal("SpawnYes", m.imgTowerSpawnSlime!.CurrentStateName);
        // Index 1 means that one other child of the tile comes before the slime.
        Assert.Equal(1, battle.Data.towerObjects[^1].Owner.SiblingIndex);
    }

    [Fact]
    public void BuyingWithoutEnoughGoldOnlyShakesTheButton()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.Data.Gold = JsonManager.Ins.classicMode.SLIME_SPAWN_COST - 1;

        m.OnClickSpawnTower();

        Assert.Equal(JsonManager.Ins.classicMode.SLIME_SPAWN_COST - 1, battle.Data.Gold);
        Assert.Equal(3, battle.Data.towerObjects.Count);
        Assert.Equal(0, battle.Data.SpawnSlimeCount);
        Assert.Equal("SpawnNo", m.imgTowerSpawnSlime!.CurrentStateName);
    }

    [Fact]
    public void APurchaseOnAFullBoardSpendsTheGoldCountsThePurchaseAndOnlyShowsTheNotice()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        int tiles = Tiles(m).Count;
        // Starts at 3 because three tiles are already taken. Calling OnSpawnTower directly costs
        // nothing and leaves the purchase counter alone, so the count of 1 below comes from the
        // click.
        for (int i = 3; i < tiles; i++) m.OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);
        Assert.All(Tiles(m), t => Assert.True(t.isBuild));
        battle.Data.Gold = 500;
        int price = JsonManager.Ins.classicMode.SLIME_SPAWN_COST;

        m.OnClickSpawnTower();

        // Payment and counting happen even though no tile is free; only the number of towers stays
        // the same.
        Assert.Equal(500 - price, battle.Data.Gold);
        Assert.Equal(1, battle.Data.SpawnSlimeCount);
        Assert.Equal(tiles, battle.Data.towerObjects.Count);
        battle.Host.Step();
        SceneObject notice = Assert.Single(PopupBox.Ins.activePopupboxs);
        Assert.Equal("PopupBoxNotifiObjects(Clone)", notice.Name);
        Assert.Equal(JsonManager.Ins.getString(11), notice.GetComponent<PopupBoxNotifiObjects>()!.Notice_Text!.Value);
        Assert.Equal("Popup_Middle(Clone)", notice.Parent!.Name);
        // The notice closes by itself within this time, without a click.
        battle.StepSeconds(1.5);
        Assert.Empty(PopupBox.Ins.activePopupboxs);
    }

    [Fact]
    public void NothingIsBoughtOrPlacedOnceTheBattleIsLost()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.Data.Gold = 500;
        // After the loss both ways in are refused: the click takes no gold, unlike on a full
        // board, and the direct call places nothing.
        m._OnGameOver();
        m.OnClickSpawnTower();
        m.OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);
        Assert.Equal(500, battle.Data.Gold);
        Assert.Equal(3, battle.Data.towerObjects.Count);
    }

    [Fact]
    public void TheTileSwitchesTouchOnlyTheCollidersOfTheTilesTheyName()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        List<BoxCollider> boxes = m.tileMapParent!.Children.Select(t => t.GetComponent<BoxCollider>()!).ToList();
        Assert.All(boxes, b => Assert.False(b.Enabled));

        m.OnTileNoneSlimeColliderOn();
        // A collider must be on exactly where the tile is free: with the three starting slimes,
        // three stay off and the rest go on.
        Assert.Equal(Tiles(m).Select(t => !t.isBuild), boxes.Select(b => b.Enabled));
        m.OnTileColliderOn();
        Assert.All(boxes, b => Assert.True(b.Enabled));
        m.OnTileViewOff();
        Assert.All(boxes, b => Assert.False(b.Enabled));
    }

    [Fact]
    public void ASlimeTakesItsNumbersFromItsRowAndTheElementUpgradesBought()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        // Three upgrades bought for the element at index 2, set before Init because the slime's
        // numbers are worked out there.
        battle.Data.slimeIngameUpgrade[2] = 3;
        battle.Data.Gold = 100;
        m.OnClickSpawnTower();
        TowerObject tower = battle.Data.towerObjects[^1];
        // Calling Init again on a placed slime replaces its identity: HeroIce at level 2 resolves
        // to SlimeID 102 with UID 99.
        tower.Init(99, 2, (int)PRandomSlimeType.HeroIce);

        Slime row = JsonManager.Ins.Slime.First(r => r.SlimeID == 102 && r.Level == 2);
        Slime first = JsonManager.Ins.Slime.First(r => r.SlimeID == 102);
        NGSlimeInfo info = tower.slimeInfo!;
        Assert.Equal((102, 2, 99), (info.SlimeID, info.Level, info.SlimeUID));
        Assert.Equal(row.Attack, info.Attack);
        // UpgradeAttack counts in ten-thousandths per upgrade and is read from the slime's first
        // row, whatever its level. With Attack 50 and UpgradeAttack 1000, three upgrades give 50 *
        // 13000 / 10000 = 65, so the bonus is 15. The division drops fractions, and 3L keeps the
        // product in 64 bits.
        Assert.Equal(row.Attack * (3L * first.UpgradeAttack + 10000) / 10000 - row.Attack, info.UpgradeAttack);
        Assert.Equal(row.Price, info.Price);
        Assert.True(tower.isAttack);
    }

    [Fact]
    public void ASlimeMadeAboveLevelOneCountsForTheMergeQuestsByKindAndLevel()
    {
        using var battle = new BattleWorld();
        TowerObject tower = battle.Data.towerObjects[0];
        // Two slimes of level 4 and one of level 3 give counters of 2 and 1, kept apart by level
        // in Type3. The level 1 call adds no entry, since such a slime was not merged.
        tower.Init(50, 4, (int)PRandomSlimeType.Ice);
        tower.Init(51, 4, (int)PRandomSlimeType.Ice);
        tower.Init(52, 3, (int)PRandomSlimeType.Ice);
        tower.Init(53, 1, (int)PRandomSlimeType.Ice);

        Assert.Equal([(5, 2, 4, 2L), (5, 2, 3, 1L)], battle.Data.mergeSlimeTypeCount.Select(c => (c.Type1, c.Type2, c.Type3, c.Value1)));
        Assert.Contains("합성을 통한 Init", battle.Messages);
    }

    [Fact]
    public void ASlimeWithoutATableRowShowsItsErrorAndIsRemoved()
    {
        using var battle = new BattleWorld();
        TowerObject tower = battle.Data.towerObjects[0];
        // The Slime table has no Fire row of level 9. The failed lookup must end in a dialog and
        // the removal of the slime, both visible after the next step.
        tower.Init(60, 9, (int)PRandomSlimeType.Fire);
        battle.Host.Step();
        Assert.False(tower.Owner.Exists);
        Assert.Single(PopupBox.Ins.activePopupboxNames, n => n == "PopupBoxYes(Clone)");
    }
}
