/*
 * Checks the gold that the mine pays at each round wait, which depends on the mine level and the
 * number of workers. The tests start the wait, or call OnMineGold alone, and compare the gold with
 * the amount read before; one flying icon goes with a payment.
 */
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Mine;

namespace Quillstones.Game.Tests.Battle.Mine;

public sealed class MinePayoutTests
{
    [Theory]
    [InlineData(1, 1, 6)]
    [InlineData(1, 3, 20)]
    [InlineData(2, 2, 19)]
    [InlineData(4, 7, 164)]
    public void EachRoundWaitPaysTheRewardOfTheMineLevelAndWorkerCount(int level, int workers, int gold)
    {
        using BattleWorld battle = MineBattle.StartWithAllSlots();
        MineManager mine = battle.Mine();
        battle.Data.MineLevel = level;
        battle.AddWorkers(workers);
        int before = battle.Data.Gold;

        battle.Manager._OnWaitTimeStart(1);

        // The wait pays the default round gold too, so the mine's share is what comes on top: 20
        // for level 1 with 3 workers.
        Assert.Equal(before + JsonManager.Ins.classicMode.DEFALUT_ROUND_GOLD + gold, battle.Data.Gold);
        Assert.Equal(MineManager.GoldText(gold), mine.txMineGold!.Value);
        Assert.Equal(1, battle.FlyingIcons());
    }

    [Fact]
    public void WithoutWorkersARoundWaitPaysNoMineGoldAndNoIconFlies()
    {
        using BattleWorld battle = MineBattle.Start();
        int before = battle.Data.Gold;

        battle.Manager._OnWaitTimeStart(1);

        Assert.Equal(before + JsonManager.Ins.classicMode.DEFALUT_ROUND_GOLD, battle.Data.Gold);
        Assert.Equal(0, battle.FlyingIcons());
    }

    [Fact]
    public void WithoutARewardRowForTheLevelTheMinePaysNothing()
    {
        using BattleWorld battle = MineBattle.StartWithAllSlots();
        battle.AddWorkers(2);
        // Two workers are present, so the missing row for level 9 is the only thing that stops the
        // payment.
        battle.Data.MineLevel = 9;
        int before = battle.Data.Gold;

        // Called without the round wait, so no round gold is mixed in and the total must stay
        // unchanged.
        battle.Mine().OnMineGold();

        Assert.Equal(before, battle.Data.Gold);
        Assert.Equal(0, battle.FlyingIcons());
    }

    [Fact]
    public void TheBadgeShowsTheGoldPerRoundOnceTheFirstWorkerArrives()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        Assert.False(mine.imgMineGold!.ActiveSelf);

        battle.AddWorkers(1);

        Assert.True(mine.imgMineGold.ActiveSelf);
        Assert.Equal("+6G", mine.txMineGold!.Value);
    }
}
