/*
 * Runs rounds in a headless BattleWorld and checks what ClassicModeManager makes of the round
 * tables: release times, groups, bosses, health past the table's end, the monster counter and
 * kills. Tests mostly edit the tables in the callback given to BattleWorld, bring the battle to a
 * round, then step the host and read the monsters and labels. The boss draw and the health growth
 * are called directly, without playing a round.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Rounds;

public sealed class WaveTests
{
    /// <summary>
    /// Gives each round one group of the same size in the first monster slot, so the list index of
    /// a monster is also its place in the wave. The spacing is in milliseconds: 800 means 0.8
    /// seconds.
    /// </summary>
    private static void Rows(JsonManager t, int count, int spawnMs)
    {
        t.classicMode.MONSTER_SPAWN_TIME = spawnMs;
        foreach (ClassicModeRound r in t.ClassicModeRound) (r.MonsterCount, r.Monster1, r.Monster2, r.Monster3, r.Monster4) = (count, count, 0, 0, 0);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void MonstersAreReleasedAtZeroHalfOneAndAHalfAndTwoSecondsForASpacingOfPointEight(float timeScale)
    {
        using var battle = new BattleWorld(frameSeconds: 0.02, tables: t => Rows(t, 4, 800));
        ClassicModeManager m = battle.Manager;
        m.maxGameSpeed = 2.5f;
        m.gameSpeed = timeScale;
        double start = battle.RunToRound(1);
        var released = new double?[4];
        List<MonsterObject> monsters = battle.Monsters();
        // Each pass reads the monsters before it steps, so one released at once is recorded at
        // time 0. The cap of 400 frames ends the loop if a monster is never released; its entry
        // then stays null and fails below.
        for (int frame = 0; frame < 400 && released.Any(r => r is null); frame++)
        {
            for (int i = 0; i < 4; i++)
                if (released[i] is null && monsters[i].isInitDone) released[i] = battle.Time - start;
            battle.Host.Step();
        }

        // Places 0 to 3 are due at 0, 0.8, 1.6 and 2.4 seconds, each cut down to a whole half
        // second. The game speed divides them: at 2.5 they become 0, 0.2, 0.6 and 0.8.
        double[] expected = [0, 0.5, 1.5, 2.0];
        for (int i = 0; i < 4; i++)
        {
            Assert.NotNull(released[i]);
            Assert.Equal(expected[i] / timeScale, released[i]!.Value, 6);
        }
        Assert.False(m.isSpawning);
    }

    [Fact]
    public void GroupsOfARoundAreReleasedSideBySideWithKindNumbersAndIdsPerGroup()
    {
        using var battle = new BattleWorld(tables: t =>
        {
            t.classicMode.MONSTER_SPAWN_TIME = 0;
            ClassicModeRound r = t.ClassicModeRound[0];
            (r.MonsterCount, r.Monster1, r.Monster2, r.Monster3, r.Monster4) = (5, 2, 0, 3, 0);
        });
        battle.RunToRound(1);
        battle.Host.Step();
        // Ids start again at 0 in each group, and monsterNum is the slot number in the row, so the
        // empty second slot leaves a gap between kinds 1 and 3. An id alone therefore does not
        // identify a monster within a round.
        Assert.Equal([(0, 1), (1, 1), (0, 3), (1, 3), (2, 3)], battle.Monsters().Select(x => (x.MonsterUID, x.monsterNum)));
        Assert.Equal("5/5", battle.Manager.txMonsterCount!.Value);
    }

    [Fact]
    public void EachCycleOfFiveBossesDrawsFireIceLightAndShieldInSomeOrderAndBlackLast()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        // The loop draws, removes and refills by itself, as the list is only a bag to draw from.
        // Several cycles also show that bossListInit restores all five.
        for (int cycle = 0; cycle < 4; cycle++)
        {
            var drawn = new List<PBossProperty>();
            for (int i = 0; i < 5; i++)
            {
                PBossProperty boss = PercentHelper.RandomBoss(m.bossList);
                m.bossList.Remove(boss);
                if (m.bossList.Count == 0) m.bossListInit();
                drawn.Add(boss);
            }
            // Sorting the first four removes the random order, so only their membership is
            // compared.
            Assert.Equal([PBossProperty.Fire, PBossProperty.Ice, PBossProperty.Light, PBossProperty.Shield], drawn.Take(4).Order());
            Assert.Equal(PBossProperty.Black, drawn[4]);
        }
    }

    [Fact]
    public void ABossRoundWarnsSlowsTheGameForOneAndAHalfRealSecondsThenStartsOneBoss()
    {
        // A period of 1 makes round 1 a boss round already.
        using var battle = new BattleWorld(tables: t => t.classicMode.BOSS_SPAWN_ROUND = 1);
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        // The pause is measured on the real clock, because the game clock runs at a tenth of its
        // speed during the warning.
        double realStart = battle.World.Clock.RealTime;

        MonsterObject boss = Assert.Single(battle.Monsters());
        Assert.Equal(0.1f, battle.World.Clock.TimeScale, 4);
        Assert.False(boss.isInitDone);
        // The popup cannot be loaded here, so the load failure in the message log is the proof
        // that it was asked for.
        Assert.Contains("fail LoadAsset : " + ClassicModeManager.BossWarningPopup, battle.Messages);

        Assert.True(battle.StepUntil(() => boss.isInitDone, 5));
        Assert.InRange(battle.World.Clock.RealTime - realStart, 1.45, 1.6);
        Assert.Equal(1f, battle.World.Clock.TimeScale);
        Assert.False(m.isSpawning);
        Assert.Equal(0, boss.MonsterUID);
        // Black comes last in a cycle, so the first boss has one of the other four properties, and
        // four entries remain in the list after it.
        Assert.InRange(boss.monsterProperty, 1, 4);
        Assert.True(m.objBossDesc!.ActiveSelf);
        Assert.Equal(4, m.bossList.Count);

        battle.StepSeconds(17.5);
        Assert.False(m.objBossDesc.ActiveSelf);
    }

    /// <summary>
    /// The factor is round * 1.1f / size. For 150 of 100 it should be 1.65, but the nearest single
    /// lies just below that, so the product is cut down to 1649. Computing in double or rounding
    /// the result would change these numbers.
    /// </summary>
    [Theory]
    [InlineData(1000, 150, 100, 1649)]
    [InlineData(1000, 200, 100, 2200)]
    [InlineData(1000, 100, 100, 1100)]
    public void HealthPastTheEndOfTheTableGrowsByTheSinglePrecisionFactor(long health, int round, int size, long expected)
    {
        Assert.Equal(expected, ClassicModeManager.GrownHealth(health, round, size));
    }

    [Theory]
    [InlineData(103, false)]
    [InlineData(105, true)]
    [InlineData(110, true)]
    public void RoundsPastTheEndOfTheTableUseTheLastRowOrForBossesTheOneBefore(int round, bool bossRound)
    {
        using var battle = new BattleWorld(tables: t =>
        {
            t.classicMode.MONSTER_SPAWN_TIME = 0;
            t.classicMode.BOSS_SPAWN_ROUND = 5;
        });
        ClassicModeManager m = battle.Manager;
        List<ClassicModeRound> rows = JsonManager.Ins.ClassicModeRound;
        int size = rows.Count;
        Assert.True(round > size);
        // Setting the round and calling the spawn directly avoids playing more than a hundred
        // rounds first.
        battle.Data.Round = round;
        m._OnSpawnMonster();
        battle.StepSeconds(2);

        MonsterObject first = battle.Monsters()[0];
        if (bossRound)
        {
            Assert.Single(battle.Monsters());
            // Index size - 2 is the row before the last, and the health is taken from it as it
            // stands, without the growth factor.
            Assert.Equal(rows[size - 2].MonsterHP, first.maxHealth);
        }
        else
        {
            Assert.Equal(rows[size - 1].MonsterCount, m.maxMonsterCount);
            // The factor is computed in single precision and only then widened to double for the
            // product. Keep this order, or the last digit may differ.
            Assert.Equal((long)(rows[size - 1].MonsterHP * (double)(round * 1.1f / size)), first.maxHealth);
        }
    }

    /// <summary>
    /// With a limit of 50 the warning starts at 50 - 9 = 41, so 40 is the last count shown plainly.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(41, true)]
    public void TheOverloadCounterTurnsRedWithTheWarningSignNineMonstersBeforeTheLimit(int onPath, bool warned)
    {
        using var battle = new BattleWorld(PGameMode.Overload, "Overload", tables: t => t.overloadMode.MAX_MONSTER_COUNT = 50);
        ClassicModeManager m = battle.Manager;
        // Bare scene objects are enough, since the counter goes by the length of the list.
        for (int i = 0; i < onPath; i++) m.monsterObjects.Add(new SceneObject(battle.World, "M" + i));
        m._OnMonsterCountTextReflash();
        Assert.Equal(warned ? $"<color=#FF0000>{onPath}/50</color>" : $"{onPath}/50", m.txMonsterCount!.Value);
        Assert.Equal(warned, m.objWarring!.ActiveSelf);
    }

    [Fact]
    public void AKillRemovesOnlyTheFirstMonsterWithTheIdAndAlwaysCountsForTheRound()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        m.monsterObjects.Clear();
        // Both monsters carry id 3, as can happen when a round has several groups.
        MonsterObject a = battle.AddMonster(3, 10, 0);
        MonsterObject b = battle.AddMonster(3, 10, 0);

        m.OnMonsterDestroy(3);
        Assert.True(a.isDie);
        Assert.False(b.isDie);
        Assert.Equal([b.Owner], m.monsterObjects);

        // No monster has id 42, so the list stays as it is, yet the kill count still rises to 2.
        m.OnMonsterDestroy(42);
        Assert.Single(m.monsterObjects);
        Assert.Equal(2, m.roundKillCount);
    }
}
