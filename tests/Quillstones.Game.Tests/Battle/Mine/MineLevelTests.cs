/*
 * Checks the raising of the mine's level, from the moment the button appears up to the highest
 * level. mineUpgradeReflash sets the button, its price text and the notice from battle.Data, while
 * OnClickMineLevel either takes the gold and raises MineLevel or shows why it refuses. The tests
 * write round, gold and level straight into battle.Data, so they must call the refresh themselves
 * before they look at the button. Levels 2, 3 and 4 cost 150, 400 and 900 here.
 */
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Mine;

namespace Quillstones.Game.Tests.Battle.Mine;

public sealed class MineLevelTests
{
    /// <summary>
    /// Formats under the invariant culture, so the expected text does not change with the settings
    /// of the machine.
    /// </summary>
    private static string Format(int id, int value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, JsonManager.Ins.getString(id), value);

    [Fact]
    public void TheLevelUpButtonAppearsWithItsNoticeOnlyOnceTheRoundReachesTheNextLevel()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        Assert.False(mine.btUpgrade!.Owner.ActiveSelf);
        Assert.Equal("Lv Up\n150", mine.txbtUpgrade!.Value);

        // Level 2 opens at round 5, so round 4 is the last one at which button and notice must
        // stay away.
        battle.Data.Round = 4;
        mine.mineUpgradeReflash();
        Assert.False(mine.btUpgrade.Owner.ActiveSelf);
        Assert.Equal(0, MineBattle.Notices());

        battle.Data.Round = 5;
        mine.mineUpgradeReflash();
        // A repeated refresh in the same round must not repeat the notice, hence the count of 1
        // below.
        mine.mineUpgradeReflash();

        Assert.True(mine.btUpgrade.Owner.ActiveSelf && mine.btUpgrade.Interactable);
        Assert.Equal(1, MineBattle.Notices());
        Assert.Equal(JsonManager.Ins.getString(MineManager.LevelUpAvailableTextId), MineBattle.LastNotice());
    }

    [Fact]
    public void BuyingALevelCostsItsPriceRaisesTheTitleAndPricesTheNextLevel()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        // Far enough for levels 2 and 3, so two clicks in a row succeed and leave 2000 - 150 - 400
        // = 1450 gold.
        battle.Data.Round = 12;
        battle.Data.Gold = 2000;

        mine.OnClickMineLevel();

        Assert.Equal(2000 - 150, battle.Data.Gold);
        Assert.Equal(2, battle.Data.MineLevel);
        Assert.Equal(Format(MineManager.TitleTextId, 2), mine.txTitle!.Value);
        Assert.Equal("Lv Up\n400", mine.txbtUpgrade!.Value);

        mine.OnClickMineLevel();
        Assert.Equal(3, battle.Data.MineLevel);
        Assert.Equal(2000 - 150 - 400, battle.Data.Gold);
    }

    /// <summary>
    /// Each row misses one condition by one: round 4 instead of 5 with ample gold, or 149 gold
    /// against a price of 150.
    /// </summary>
    [Theory]
    [InlineData(4, 1000, MineManager.LevelNotReachedTextId)]
    [InlineData(5, 149, MineManager.NotEnoughGoldTextId)]
    public void ALevelThatIsNotYetOpenOrNotAffordableIsRefusedWithANotice(int round, int gold, int notice)
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        battle.Data.Round = round;
        battle.Data.Gold = gold;

        mine.OnClickMineLevel();

        Assert.Equal((gold, 1), (battle.Data.Gold, battle.Data.MineLevel));
        // Only the round notice has a number to fill in, the opening round 5; the gold notice is
        // compared as it stands.
        string expected = notice == MineManager.LevelNotReachedTextId ? Format(notice, 5) : JsonManager.Ins.getString(notice);
        Assert.Equal(expected, MineBattle.LastNotice());
    }

    [Fact]
    public void TheHighestLevelCanBeBoughtThenTheButtonHidesAndAClickSaysMaxLevel()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        battle.Data.Round = 22;
        battle.Data.MineLevel = 3;
        // Exactly the price, which is enough: 900 - 900 leaves 0.
        battle.Data.Gold = 900;
        mine.mineUpgradeReflash();
        Assert.Equal("Lv Up\n900", mine.txbtUpgrade!.Value);

        mine.OnClickMineLevel();

        Assert.Equal((4, 0), (battle.Data.MineLevel, battle.Data.Gold));
        Assert.False(mine.btUpgrade!.Owner.ActiveSelf);
        // No next level is found after level 4, so this click logs that mineLevel is null and
        // changes nothing but the notice.
        mine.OnClickMineLevel();
        Assert.Equal(JsonManager.Ins.getString(MineManager.MaxLevelTextId), MineBattle.LastNotice());
        Assert.Contains("OnClickMineLevel. mineLevel is null", battle.Messages);
    }

    [Fact]
    public void APriceOfThousandsReadsWithAThousandsSeparator()
    {
        Assert.Equal("Lv Up\n1,500", MineManager.UpgradeText(1500));
    }
}
