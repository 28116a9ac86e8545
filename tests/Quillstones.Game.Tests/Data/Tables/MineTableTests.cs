/*
 * Checks the shipped mine data for gaps and for balance. Slots, level prices and rewards come from
 * three tables that must fit together: a reward row is needed for each level and each worker count
 * up to the number of slots. Adding a slot or a level therefore means adding reward rows as well.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class MineTableTests
{
    private static readonly List<Mining> Slots = ShippedTables.Rows<Mining>("Mining");
    private static readonly List<MiningReward> Rewards = ShippedTables.Rows<MiningReward>("MiningReward");
    private static readonly List<MineLevel> Levels = ShippedTables.Rows<MineLevel>("MineLevel");

    [Fact]
    public void SlotsHaveDistinctPositiveKeys()
    {
        // A slot keyed 0 is never shown as open.
        Assert.All(Slots, s => Assert.True(s.Index > 0));
        Assert.Equal(Slots.Count, Slots.Select(s => s.Index).Distinct().Count());
        Assert.All(Slots, s => Assert.InRange(s.Type, 0, 2));
    }

    [Fact]
    public void FreeSlotsOpenByRoundBesideBoughtSlotsAndOneAdvertSlot()
    {
        // Keeps the file order, because the checks below need the first free slot to open at 0 and
        // the later ones never to open earlier than the one before.
        var free = Slots.Where(s => s.Type == (int)PMineType.Free).Select(s => s.OpenStage).ToList();

        Assert.True(free.Count >= 2, "more than one slot should open by playing");
        // The mine opens its slots before round 1, and the tutorial never leaves round 0.
        Assert.Equal(0, free[0]);
        Assert.Equal(free.OrderBy(r => r), free);
        Assert.Contains(Slots, s => s.Type == (int)PMineType.Buy);
        Assert.Single(Slots, s => s.Type == (int)PMineType.Ads);
    }

    [Fact]
    public void MineLevelsFollowEachOtherFromLevelTwo()
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            // Level 1 is the starting level and has no row, so index 0 holds level 2. OpenRound
            // may repeat from one row to the next, but Cost must rise.
            Assert.Equal(i + 2, Levels[i].Level);
            Assert.True(Levels[i].Cost > 0);
            if (i > 0)
                Assert.True(Levels[i].OpenRound >= Levels[i - 1].OpenRound && Levels[i].Cost > Levels[i - 1].Cost);
        }
    }

    [Fact]
    public void EveryLevelPaysForEveryNumberOfWorkersAndMoreWorkersPayMore()
    {
        // Without level rows the mine stays at level 1, and its rewards are still checked.
        var topLevel = Levels.Count == 0 ? 1 : Levels[^1].Level;
        for (var level = 1; level <= topLevel; level++)
        {
            // Starts again at 0 for each level, so one worker must already earn something and each
            // further worker must add to it.
            var previous = 0;
            for (var count = 1; count <= Slots.Count; count++)
            {
                var row = Assert.Single(Rewards, r => r.Level == level && r.Count == count);
                Assert.True(row.RoundGold > previous, $"level {level} with {count} workers");
                previous = row.RoundGold;
            }
        }
    }

    [Fact]
    public void AWorkerRepaysItsSlimeWithinAFewRounds()
    {
        var cost = ShippedTables.Settings<ClassicMode>("ClassicMode").SLIME_SPAWN_COST;
        var one = Rewards.First(r => r.Level == 1 && r.Count == 1).RoundGold;

        // The cast keeps the fraction. A cost of 100 with 20 gold per round would give 5 rounds
        // and pass, while 15 gold would give about 6.7 and fail.
        Assert.InRange(cost / (double)one, 1, 6);
    }

    [Fact]
    public void AMineLevelUpPaysBackWithinTwentyRoundsWithAFullMine()
    {
        foreach (var level in Levels)
        {
            var full = Slots.Count;
            // What the upgrade adds is the difference between two neighbouring levels with all
            // slots at work. A gain of 10 per round would allow a cost of up to 200.
            var gain = Rewards.First(r => r.Level == level.Level && r.Count == full).RoundGold
                - Rewards.First(r => r.Level == level.Level - 1 && r.Count == full).RoundGold;
            Assert.True(gain * 20 >= level.Cost, $"level {level.Level} costs {level.Cost} and adds {gain} per round");
        }
    }
}
