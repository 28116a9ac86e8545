/*
 * Checks that a refused round skip shows the notice for its reason and leaves the wave, gold and
 * kill count as they were. The rules are built by hand over a headless world with the shipped
 * tables, since the notice is compared with the table's text. Each row is refused for a different
 * reason.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle.Context;

namespace Quillstones.Game.Tests.Battle.Economy;

public sealed class RoundSkipTests
{
    [Theory]
    [InlineData(false, GameState.Play, 3, RoundSkip.NoItemTextId)]
    [InlineData(true, GameState.RoundWait, 3, RoundSkip.NotPlayingTextId)]
    [InlineData(true, GameState.Play, 10, RoundSkip.BossRoundTextId)]
    [InlineData(true, GameState.Play, 3, RoundSkip.TooWeakTextId)]
    public void ASkipIsRefusedWithItsReasonAndChangesNothing(bool owned, GameState state, int round, int textId)
    {
        using var world = new RuleWorld(shippedTables: true);
        if (owned) world.Context.User.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.Skip, -1, -1, 1, 0, 0, DateTime.MinValue));
        // Fixes the boss round at 10, so the row with round 10 meets that refusal and the rows
        // with round 3 do not.
        world.Tables.classicMode.BOSS_SPAWN_ROUND = 10;
        world.Session.Round = round;
        var outcome = new BattleOutcome();
        var clock = new RoundClock(world.Battle, world.Context, outcome) { gameState = state };
        var speed = new GameSpeed(world.Battle, world.Context, outcome, new PendingMerge(world.Battle, world.Context, new BoardTiles()));
        // Spawning starts as true so that a skip that wrongly went through and ended the wave
        // would show in the check below.
        var waves = new WaveRelease(world.Battle, world.Context, outcome, clock, speed, new BossBag(), new BossBanner(world.Battle, world.Context), new RoundHealthLine())
        {
            isSpawning = true,
        };
        int gold = world.Session.Gold;

        new RoundSkip(world.Battle, world.Context, clock, waves).OnClickSkipRound();

        Assert.Equal([("PopupBoxNotifiObjects", world.Tables.getString(textId))], world.Services.Popups);
        Assert.True(waves.isSpawning);
        Assert.Equal((gold, 0), (world.Session.Gold, world.Session.MonsterKill));
    }
}
