/*
 * Checks which mine slots open and when. OnMineReflash adds a key to slimeRooms for each slot that
 * has come due: 1 to 3 are free and follow the round, while 4 to 6 follow the number of bought
 * slots. Keys stay in the order of opening, so they need not be sorted.
 */
using Quillstones.Game.Battle.Mine;

namespace Quillstones.Game.Tests.Battle.Mine;

public sealed class MineSlotTests
{
    /// <summary>
    /// Rounds 5 and 6 lie on either side of the second slot's opening, and round 0 shows that slot
    /// 1 is open from the start.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(5, new[] { 1 })]
    [InlineData(6, new[] { 1, 2 })]
    [InlineData(16, new[] { 1, 2, 3 })]
    public void FreeSlotsOpenOnceTheRoundReachesTheirOpeningRound(int round, int[] open)
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        battle.Data.Round = round;

        mine.OnMineReflash();

        Assert.Equal(open, mine.slimeRooms.Keys);
        bool[] pictures = mine.OpenPictures();
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i < open.Length), pictures);
    }

    [Fact]
    public void TheBattleOpensTheSecondFreeSlotWhenRoundSixStarts()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        battle.Manager.isInfinity = true;
        battle.RunToRound(5);
        Assert.Equal([1], mine.slimeRooms.Keys);

        battle.RunToRound(6);

        Assert.Equal([1, 2], mine.slimeRooms.Keys);
        Assert.True(mine.mineSlimeRoom[1].imgNoneSlime!.Owner.ActiveSelf);
    }

    [Fact]
    public void TwoBoughtSlotsOpenTheFirstTwoBuyRowsAndALaterRefreshNotTheThird()
    {
        using BattleWorld battle = MineBattle.Start(boughtSlots: 2);
        MineManager mine = battle.Mine();
        Assert.Equal([1, 4, 5], mine.slimeRooms.Keys);

        battle.Data.Round = 6;
        mine.OnMineReflash();

        Assert.Equal([1, 4, 5, 2], mine.slimeRooms.Keys);
        // Pictures follow the number of open slots, not their keys: four open slots light the
        // first four pictures although slot 3 is still shut.
        Assert.Equal([true, true, true, true, false, false, false], mine.OpenPictures());
    }

    [Fact]
    public void ASlotThatOpensPlaysTheUnlockAndItsSoundButARefreshWithNothingNewDoesNot()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        battle.Data.Round = 6;

        mine.OnMineReflash();
        Assert.True(mine.imgAnimLock!.Owner.ActiveSelf);
        Assert.True(mine.imgAnimLock.IsInState("Open"));
        Assert.Contains(MineBattle.OpenSound, battle.SoundsAsked);

        battle.StepSeconds(1.0);
        // Puts the animation in another state by hand, so that a second unlock would show up as
        // Open.
        mine.imgAnimLock.Play("Idle");
        mine.OnMineReflash();
        Assert.True(mine.imgAnimLock.IsInState("Idle"));
    }
}
