/*
 * Plays whole battles and checks how rounds start, end and follow each other in both modes, along
 * with defeat, resurrection and the round advertisement. Most tests shrink the round tables with
 * OneRound, run to round 1 and then step time until the state under test appears. Others set the
 * round, state and clock by hand, so that a single step starts the wanted round. The mode matters
 * throughout: Classic takes lives for survivors, while Overload limits the monsters on the path.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Rounds;

public sealed class RoundCycleTests
{
    /// <summary>
    /// Makes all rounds of both modes alike, with every monster in the first slot. The count also
    /// adds to a classic round's length, one second for each monster, but not to an Overload
    /// round's.
    /// </summary>
    private static void OneRound(JsonManager t, int count, int spawnMs = 0, int roundTime = 20)
    {
        t.classicMode.MONSTER_SPAWN_TIME = spawnMs;
        t.classicMode.DEFALUT_ROUND_TIME = roundTime;
        t.overloadMode.MONSTER_SPAWN_TIME = spawnMs;
        t.overloadMode.DEFALUT_ROUND_TIME = roundTime;
        foreach (ClassicModeRound r in t.ClassicModeRound) (r.MonsterCount, r.Monster1, r.Monster2, r.Monster3, r.Monster4) = (count, count, 0, 0, 0);
        foreach (OverloadModeRound r in t.OverloadModeRound) (r.MonsterCount, r.Monster1, r.Monster2, r.Monster3, r.Monster4) = (count, count, 0, 0, 0);
    }

    [Theory]
    [InlineData(PGameMode.Classic, "Game")]
    [InlineData(PGameMode.Overload, "Overload")]
    public void TheFirstRoundStartsSixSecondsAfterTheSceneStarts(PGameMode mode, string scene)
    {
        using var battle = new BattleWorld(mode, scene);
        double start = battle.Time;
        Assert.Equal(GameState.Wait, battle.Manager.gameState);
        Assert.Equal(6, battle.Manager.endSecond);

        battle.StepSeconds(5.9);
        Assert.Equal(0, battle.Data.Round);

        double roundStart = battle.RunToRound(1);
        // The margin of 0.1 seconds allows for the frames around the moment the clock runs out.
        Assert.InRange(roundStart - start, 6.0, 6.1);
        Assert.Equal("ROUND 1", battle.Manager.txRound!.Value);
    }

    [Fact]
    public void AClassicRoundEndsEarlyOnlyWhenNothingIsLeftToRelease()
    {
        // Releases one second apart leave the third monster pending at 1.2 seconds, which is the
        // state this test needs.
        using var battle = new BattleWorld(tables: t => OneRound(t, 3, spawnMs: 1000));
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        int gold = battle.Data.Gold;

        // Everything on the path is gone while the third monster still waits for its release.
        battle.StepSeconds(1.2);
        Assert.True(m.isSpawning);
        m.monsterObjects.Clear();
        battle.StepSeconds(0.5);
        Assert.Equal(GameState.Play, m.gameState);

        Assert.True(battle.StepUntil(() => !m.isSpawning, 3));
        battle.Host.Step();
        Assert.Equal(GameState.RoundWait, m.gameState);
        // A round that ends early is followed by a wait of 1 second, against 4 when the clock runs
        // out.
        Assert.Equal(1, m.endSecond);
        Assert.Equal(gold + JsonManager.Ins.classicMode.DEFALUT_ROUND_GOLD, battle.Data.Gold);
    }

    /// <summary>
    /// Each of the 25 survivors costs one life: 40 leaves 15 and 26 leaves 1, while 25 leaves 0 and
    /// is lost. Lives are not held at zero, so 10 becomes -15, but the text then shows LifeZero
    /// instead of the number.
    /// </summary>
    [Theory]
    [InlineData(40, false, 15)]
    [InlineData(26, false, 1)]
    [InlineData(25, true, 0)]
    [InlineData(10, true, -15)]
    public void TheClockRunningOutWithTwentyFiveSurvivorsCostsTwentyFiveLivesAndWaitsFourSeconds(int lives, bool lost, int livesAfter)
    {
        using var battle = new BattleWorld(tables: t =>
        {
            // A classic round adds a second for each monster, so -20 + 25 makes a round of 5
            // seconds.
            OneRound(t, 25, roundTime: -20);
            t.classicMode.DEFALUT_LIFE_COUNT = lives;
        });
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        Assert.True(battle.StepUntil(() => m.gameState == GameState.RoundWait || m.isGameOver, 10));

        Assert.Equal(lost, m.isGameOver);
        Assert.Empty(m.monsterObjects);
        // The state moves on to the wait even when the battle is lost.
        Assert.Equal(GameState.RoundWait, m.gameState);
        Assert.Equal(4, m.endSecond);

        // Stops inside the 4 second wait, before a next round could change the lives.
        battle.StepSeconds(3.5);
        Assert.Equal(livesAfter, m.Life);
        Assert.Equal(lost ? BattleTexts.LifeZero : $"x {livesAfter}", m.txLife!.Value);
    }

    /// <summary>
    /// The limit itself is still allowed: 5 monsters with a limit of 5 play on, and the sixth loses
    /// the battle.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void OverloadIsLostOnlyWhenMoreMonstersThanTheLimitAreOnThePath(int released, bool lost)
    {
        using var battle = new BattleWorld(PGameMode.Overload, "Overload", tables: t =>
        {
            OneRound(t, released);
            t.overloadMode.MAX_MONSTER_COUNT = 5;
        });
        battle.RunToRound(1);
        // With no delay between releases, half a second is enough to bring all monsters onto the
        // path.
        battle.StepSeconds(0.5);
        Assert.Equal(released, battle.Manager.monsterObjects.Count);
        Assert.Equal(lost, battle.Manager.isGameOver);
    }

    [Fact]
    public void AnOverloadRoundThatRunsOutStartsTheNextInTheFollowingFrameWithTheMonstersStillWalking()
    {
        using var battle = new BattleWorld(PGameMode.Overload, "Overload", tables: t => OneRound(t, 4, roundTime: 3));
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        Assert.True(battle.StepUntil(() => m.endSecond == 0, 5));
        int frames = 0;
        // The cap of 5 frames keeps the loop from running forever if the next round does not
        // start.
        while (battle.Data.Round < 2 && frames < 5) { battle.Host.Step(); frames++; }
        Assert.Equal(2, battle.Data.Round);
        Assert.InRange(frames, 1, 2);
        Assert.Equal(GameState.Play, m.gameState);
        Assert.Equal(3, m.endSecond);
        // Monsters of round 2 may have joined already, so the count is a lower bound. The first
        // four in the list are those of round 1 and must still be alive.
        Assert.True(m.monsterObjects.Count >= 4);
        Assert.All(m.monsterObjects.Take(4), o => Assert.False(o.GetComponent<MonsterObject>()!.isDie));
    }

    /// <summary>
    /// The fresh clock depends on the mode alone, 10 seconds in Classic and 20 in Overload,
    /// whatever the state and the round length of 8 set here.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, "Game", GameState.Play, 10)]
    [InlineData(PGameMode.Classic, "Game", GameState.RoundWait, 10)]
    [InlineData(PGameMode.Overload, "Overload", GameState.Play, 20)]
    [InlineData(PGameMode.Overload, "Overload", GameState.RoundWait, 20)]
    public void ResurrectionContinuesTheStateOfDefeatWithAFreshClock(PGameMode mode, string scene, GameState state, int clock)
    {
        using var battle = new BattleWorld(mode, scene, tables: t => OneRound(t, 3, roundTime: 8));
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        if (state == GameState.RoundWait) Assert.True(battle.StepUntil(() => m.gameState == GameState.RoundWait, 30));

        m._OnGameOver();
        // Time passes after the defeat to show that the state stays frozen until the resurrection.
        battle.StepSeconds(5);
        Assert.True(m.isGameOver);
        Assert.Equal(state, m.gameState);

        m.OnResurrect();
        Assert.False(m.isGameOver);
        Assert.Equal(clock, m.endSecond);
        Assert.Equal(state, m.gameState);
        Assert.Equal(1f, battle.World.Clock.TimeScale);
        if (mode == PGameMode.Classic) Assert.Equal(JsonManager.Ins.classicMode.RESURRECT_LIFE_COUNT, m.Life);

        // Defeat ends the clock's routine for good, so a resurrection has to start it again. A
        // drop of exactly one second shows that it ticks at the normal pace.
        battle.StepSeconds(1.05);
        Assert.Equal(clock - 1, m.endSecond);
    }

    [Fact]
    public void OverloadResurrectionRemovesTheNewestMonstersUpToTheTableCount()
    {
        using var battle = new BattleWorld(PGameMode.Overload, "Overload", tables: t =>
        {
            OneRound(t, 5);
            t.overloadMode.RESURRECT_MONSTER_COUNT = 2;
        });
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        battle.StepSeconds(0.2);
        // A copy, because the resurrection takes monsters out of the live list.
        List<Quillstones.Engine.SceneObject> before = m.monsterObjects.ToList();
        m._OnGameOver();
        m.OnResurrect();

        Assert.Equal(3, m.monsterObjects.Count);
        // New monsters go to the end of the list, so the first three of five stay, in their old
        // order, and the last two are marked dead.
        Assert.Equal(before.Take(3), m.monsterObjects);
        Assert.All(before.Skip(3), o => Assert.True(o.GetComponent<MonsterObject>()!.isDie));
        Assert.Equal($"3/{JsonManager.Ins.overloadMode.MAX_MONSTER_COUNT}", m.txMonsterCount!.Value);
    }

    /// <summary>
    /// After round 21 the advertisement skips 31, returns at 41 and then comes on rounds ending in
    /// 1. The cases also show an upper end: 501 still has it and 511 does not.
    /// </summary>
    [Theory]
    [InlineData(21, true)]
    [InlineData(41, true)]
    [InlineData(51, true)]
    [InlineData(501, true)]
    [InlineData(31, false)]
    [InlineData(511, false)]
    [InlineData(1, false)]
    [InlineData(22, false)]
    public void TheRoundAdvertisementShowsOnRoundTwentyOneAndEveryTenthFromFortyOne(int round, bool shown)
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.Data.Round = round - 1;
        // A clock at 0 in a waiting state makes the next step start a round. The first round
        // follows Wait, later ones RoundWait.
        m.gameState = round == 1 ? GameState.Wait : GameState.RoundWait;
        m.endSecond = 0;
        battle.Host.Step();

        Assert.Equal(round, battle.Data.Round);
        Assert.Equal(shown, battle.Services.ShownAdverts.Contains(BattleAdvertType.RoundAd));
    }

    [Fact]
    public void OwningAdsRemoveSkipsTheRoundAdvertisement()
    {
        using var battle = new BattleWorld();
        NUserInfo.Ins.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.AdsRemove, -1, -1, 1, 0, 0, DateTime.MinValue));
        // The next step starts round 21, which shows the advertisement to a player without this
        // resource.
        battle.Data.Round = 20;
        battle.Manager.gameState = GameState.RoundWait;
        battle.Manager.endSecond = 0;
        battle.Host.Step();
        Assert.Empty(battle.Services.ShownAdverts);
        Assert.False(battle.Manager.isAds);
    }

    [Fact]
    public void TheClockTurnsRedForTheLastFiveSecondsOfARoundOnly()
    {
        // The second monster is due only after 10 seconds, beyond the round's 5 + 2 = 7, so the
        // round cannot end early and the clock runs down to 0.
        using var battle = new BattleWorld(tables: t => OneRound(t, 2, spawnMs: 10000, roundTime: 5));
        ClassicModeManager m = battle.Manager;
        // This 5 belongs to the opening wait, which counts down from 6, so the text stays plain.
        Assert.True(battle.StepUntil(() => m.endSecond == 5, 3));
        Assert.Equal("0:05", m.txTimer!.Value);

        battle.RunToRound(1);
        Assert.True(battle.StepUntil(() => m.endSecond == 5, 5));
        Assert.Equal("<color=#FF0000>0:05</color>", m.txTimer.Value);
        Assert.True(battle.StepUntil(() => m.endSecond == 0, 6));
        Assert.Equal("<color=#FF0000>0:00</color>", m.txTimer.Value);
    }
}
