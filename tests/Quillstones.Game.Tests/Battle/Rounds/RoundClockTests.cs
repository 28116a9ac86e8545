/*
 * Tests the round clock without the rest of the battle: its pace, its text, when it stops, and the
 * length it gives a round. Running starts the CourGameTime routine on a rule world, and the tests
 * then step real time and read endSecond. The routine heeds the world's time scale and the shared
 * BattleOutcome, so tests steer it through those two.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle.Context;

namespace Quillstones.Game.Tests.Battle.Rounds;

public sealed class RoundClockTests
{
    /// <summary>
    /// The time scale is set before the routine starts, so the first tick already waits at the
    /// wanted speed. The caller must dispose the returned world.
    /// </summary>
    private static (RuleWorld World, RoundClock Clock, BattleOutcome Outcome) Running(int seconds, GameState state, float speed = 1f)
    {
        var world = new RuleWorld();
        var outcome = new BattleOutcome();
        var clock = new RoundClock(world.Battle, world.Context, outcome) { endSecond = seconds, gameState = state, txTimer = world.NewText("txTimer") };
        world.World.Clock.TimeScale = speed;
        world.Battle.StartRoutine(clock.CourGameTime());
        return (world, clock, outcome);
    }

    /// <summary>
    /// At speed 2 a tick waits half a game second, which passes in a quarter of a real one, so 1.01
    /// seconds hold 4 ticks and 20 becomes 16. At speed 0.5 a tick takes 4 real seconds, so 8.01
    /// seconds hold 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.01, 17)]
    [InlineData(2f, 1.01, 16)]
    [InlineData(0.5f, 8.01, 18)]
    public void EachTickWaitsOneOverTheSpeedInGameTimeSoTheClockRunsWithTheSquareOfTheSpeed(float speed, double realSeconds, int left)
    {
        (RuleWorld world, RoundClock clock, _) = Running(20, GameState.RoundWait, speed);
        using (world)
        {
            world.Host.StepSeconds(realSeconds);
            Assert.Equal(left, clock.endSecond);
        }
    }

    [Theory]
    [InlineData(GameState.Play, 6, "0:06")]
    [InlineData(GameState.Play, 5, "<color=#FF0000>0:05</color>")]
    [InlineData(GameState.Play, 0, "<color=#FF0000>0:00</color>")]
    [InlineData(GameState.RoundWait, 5, "0:05")]
    public void OnlyTheLastFiveSecondsOfAPlayingRoundShowRed(GameState state, int shown, string text)
    {
        (RuleWorld world, RoundClock clock, _) = Running(shown + 1, state);
        // The clock starts one second above the shown value, so a single tick writes the text
        // under test.
        using (world)
        {
            world.Host.StepSeconds(1.01);
            Assert.Equal(shown, clock.endSecond);
            Assert.Equal(text, clock.txTimer!.Value);
        }
    }

    [Fact]
    public void TheClockWaitsWhileTheGameStandsStillAndEndsForGoodWhenTheBattleIsLost()
    {
        (RuleWorld world, RoundClock clock, BattleOutcome outcome) = Running(20, GameState.RoundWait, speed: 0f);
        using (world)
        {
            world.Host.StepSeconds(3);
            Assert.Equal(20, clock.endSecond);

            world.World.Clock.TimeScale = 1f;
            world.Host.StepSeconds(2.01);
            Assert.Equal(18, clock.endSecond);

            // The flag ends the routine instead of pausing it: clearing it again does not bring
            // the clock back, unlike a time scale of 0.
            outcome.isGameOver = true;
            world.Host.StepSeconds(2);
            outcome.isGameOver = false;
            world.Host.StepSeconds(2);
            Assert.Equal(18, clock.endSecond);
        }
    }

    /// <summary>
    /// Row r holds 10 + r monsters, and a classic round lasts the default time plus one second for
    /// each: round 3 gives 30 + 13 = 43. Round 10 is the boss round and takes its own 90. Round 12
    /// lies past the table and uses the last row, 30 + 20 = 50. Overload takes its default time
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, 3, 43)]
    [InlineData(PGameMode.Classic, 10, 90)]
    [InlineData(PGameMode.Classic, 12, 50)]
    [InlineData(PGameMode.Overload, 10, 25)]
    public void ARoundStartsTheClockAtItsRowsLength(PGameMode mode, int round, int seconds)
    {
        using var world = new RuleWorld(mode);
        world.Tables.classicMode.BOSS_SPAWN_ROUND = 10;
        world.Tables.classicMode.BOSS_ROUND_TIME = 90;
        world.Tables.classicMode.DEFALUT_ROUND_TIME = 30;
        world.Tables.overloadMode.DEFALUT_ROUND_TIME = 25;
        world.Tables._ClassicModeRounds.result = Enumerable.Range(1, 10).Select(r => new ClassicModeRound { Round = r, MonsterCount = 10 + r }).ToList();
        world.Session.Round = round;
        var clock = new RoundClock(world.Battle, world.Context, new BattleOutcome());

        clock._SetRoundEndTime();

        Assert.Equal(seconds, clock.endSecond);
    }
}
