/*
 * Checks how slimes become workers of the mine. OnInputSlime accepts a level 1 slime while an open
 * slot is free and takes the slot at once, but the slot picture and the worker figure follow only
 * after an arrival time, so the tests step the battle before they look. Figures and gold piles
 * then follow the number of workers, and game over hides the figures until a resurrection.
 */
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Mine;

namespace Quillstones.Game.Tests.Battle.Mine;

public sealed class MineWorkerTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void ASlimeAboveLevelOneIsRefusedAndTakesNoSlot(int level)
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();

        // Slot 1 is free in a new battle, so the level alone is the reason for the refusal.
        Assert.False(mine.OnInputSlime(MineBattle.Slime(level)));
        Assert.Equal(0, mine.GetMiningCount());
        Assert.False(mine.objInSlime!.ActiveSelf);
    }

    [Fact]
    public void WithEveryOpenSlotTakenAFurtherLevelOneSlimeIsRefused()
    {
        using BattleWorld battle = MineBattle.Start(boughtSlots: 1);
        MineManager mine = battle.Mine();

        // One bought slot and the free slot 1 make two places. No time passes between the calls,
        // so a slot counts as taken before its slime has arrived.
        Assert.True(mine.OnInputSlime(MineBattle.Slime()));
        Assert.True(mine.OnInputSlime(MineBattle.Slime()));
        Assert.False(mine.OnInputSlime(MineBattle.Slime()));
        Assert.Equal(2, mine.GetMiningCount());
    }

    [Fact]
    public void AnAcceptedSlimeEntersTheMineThenShowsInItsSlotPictureAndAsAWorker()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();

        Assert.True(mine.OnInputSlime(MineBattle.Slime(id: 102)));
        Assert.True(mine.objInSlime!.ActiveSelf);
        Assert.True(mine.objInSlime.GetComponent<Quillstones.Engine.Animator>()!.IsInState("Work"));
        Assert.False(mine.mineSlimeRoom[0].isSlimeIn);

        // Long enough for the arrival to end, after which the entering slime is hidden and its
        // slot picture takes over.
        battle.StepSeconds(0.45);

        Assert.False(mine.objInSlime.ActiveSelf);
        MineSlimeRoom room = mine.mineSlimeRoom[0];
        Assert.True(room.isSlimeIn && room.imgSlime!.Owner.ActiveSelf);
        Assert.Equal("UI/Slime/Slime_102_1", MineSlimeRoom.SlimeSpritePathOf(102));
        Assert.Equal(1, mine.mineRoomSlimeIndex);
        Assert.True(mine.MineSlimeObjects[0].objSlime!.ActiveSelf);
        Assert.False(mine.MineSlimeObjects[1].objSlime!.ActiveSelf);
    }

    /// <summary>
    /// The pile rises from index 0 to 1 between 2 and 3 workers, and a full mine of 7 shows index
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(7, 3)]
    public void ThePilesShownOnTheMineAndOnEachWorkerFollowTheNumberOfWorkers(int workers, int pile)
    {
        using BattleWorld battle = MineBattle.StartWithAllSlots();
        MineManager mine = battle.Mine();

        battle.AddWorkers(workers);

        // Comparing the whole row of piles also catches an earlier pile that was left on beside
        // the right one.
        Assert.Equal(Enumerable.Range(0, mine.objGolds.Count).Select(i => i == pile), mine.objGolds.Select(g => g.ActiveSelf));
        for (int w = 0; w < mine.MineSlimeObjects.Count; w++)
        {
            MineSlimeObject figure = mine.MineSlimeObjects[w];
            Assert.Equal(w < workers, figure.objSlime!.ActiveSelf);
            if (w < workers) Assert.Equal(pile, figure.objSlimeGolds.FindIndex(g => g.ActiveSelf));
        }
    }

    [Fact]
    public void WorkersShownInOneRefreshGetStaggeredSpeedsAndKeepThemLater()
    {
        using BattleWorld battle = MineBattle.StartWithAllSlots();
        MineManager mine = battle.Mine();
        // Fills two rooms directly instead of through OnInputSlime, so that a single refresh shows
        // both workers together.
        for (int i = 0; i < 2; i++) mine.slimeRooms[mine.slimeRooms.GetAt(i).Key] = 1;

        mine.OnGoldImageReflash();
        battle.AddWorkers(1);

        float Speed(int i) => mine.MineSlimeObjects[i].objSlime!.GetComponent<Quillstones.Engine.Animator>()!.Speed;
        // The two workers of the first refresh get 0.95 and 1.0. The third comes in a later
        // refresh and starts again at 0.95, without changing the speeds of the first two.
        Assert.Equal([0.95f, 1.0f, 0.95f], new[] { Speed(0), Speed(1), Speed(2) }, new ToleranceComparer());
    }

    [Fact]
    public void NoMineAndNoPilesWithoutWorkersAndEveryFigureHidesAtGameOver()
    {
        using BattleWorld battle = MineBattle.StartWithAllSlots();
        MineManager mine = battle.Mine();
        mine.OnGoldImageReflash();
        Assert.All(mine.objGolds, g => Assert.False(g.ActiveSelf));

        battle.AddWorkers(3);
        mine.OnGameOver();

        Assert.All(mine.MineSlimeObjects, w => Assert.False(w.objSlime!.ActiveSelf));
        // The workers keep their rooms through game over, so a resurrection shows the same three
        // again.
        battle.Manager.OnResurrect();
        Assert.Equal(3, mine.MineSlimeObjects.Count(w => w.objSlime!.ActiveSelf));
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// Animator speeds are floats, so values closer than 0.0001 count as equal.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Two values within the tolerance can have different bits, so one constant hash keeps the
        /// rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
