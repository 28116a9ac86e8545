/*
 * Checks the shipped round tables of the classic and overload modes for numbering, monster groups,
 * difficulty growth and release timing. Most tests are theories that take a table name from
 * Tables, and Load turns either table into a list of ClassicModeRound, so one test body serves
 * both. IsBoss then separates boss rounds from normal ones by the BOSS_SPAWN_ROUND of the matching
 * mode. The two settings rows are read once into static fields and only read after that.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class RoundTableTests
{
    private static readonly ClassicMode Classic = ShippedTables.Settings<ClassicMode>("ClassicMode");
    private static readonly OverloadMode Overload = ShippedTables.Settings<OverloadMode>("OverloadMode");

    public static TheoryData<string> Tables => new() { "ClassicModeRound", "OverloadModeRound" };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ARoundTableNumbersAtLeastAHundredRoundsFromOne(string table)
    {
        var rows = Load(table);

        Assert.True(rows.Count >= 100, $"{table} has {rows.Count} rounds");
        // Row i has to hold round i + 1, because Total below finds a round at index round - 1 and
        // the past-the-end rules count rows from the end.
        for (var i = 0; i < rows.Count; i++)
            Assert.Equal(i + 1, rows[i].Round);
        Assert.All(rows, r => Assert.True(r.MonsterHP > 0 && r.MonsterCount > 0 && r.MoveSpeed > 0, $"round {r.Round}"));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ANormalRoundFieldsOneGroupAsLargeAsItsMonsterCount(string table)
    {
        // Groups are released side by side and the release ends with the monster numbered
        // MonsterCount - 1, so a round only finishes releasing when one group holds them all.
        foreach (var r in Load(table).Where(r => !IsBoss(table, r.Round)))
        {
            var groups = new[] { r.Monster1, r.Monster2, r.Monster3, r.Monster4 };
            // Sum and maximum together force one group to hold everyone. For 20 monsters, 20/0/0/0
            // passes, while 10/10/0/0 has the right sum but a maximum of 10 and fails.
            Assert.Equal(r.MonsterCount, groups.Sum());
            Assert.Equal(r.MonsterCount, groups.Max());
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ABossRoundCountsTheSingleBossAndNoGroups(string table)
    {
        foreach (var r in Load(table).Where(r => IsBoss(table, r.Round)))
        {
            Assert.Equal(1, r.MonsterCount);
            Assert.Equal(0, r.Monster1 + r.Monster2 + r.Monster3 + r.Monster4);
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void RoundsPastTheTableReuseANormalLastRowAndABossRowBeforeIt(string table)
    {
        var rows = Load(table);

        // With a boss every 5 rounds, a table of 101 rows passes: 101 % 5 is 1, so the last row is
        // normal, and 100 % 5 is 0, so the one before it is a boss. Appending a single row breaks
        // this.
        Assert.False(IsBoss(table, rows[^1].Round), "normal rounds past the end read the last row");
        Assert.True(IsBoss(table, rows[^2].Round), "boss rounds past the end read the row before the last");
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void DifficultyNeverDropsFromOneRoundToTheNextOfItsKind(string table)
    {
        // Each kind has its own running value, since a lone boss cannot be compared with a whole
        // group. Equal values pass; only a drop fails.
        long normal = 0, boss = 0;
        foreach (var r in Load(table))
        {
            if (IsBoss(table, r.Round))
            {
                Assert.True(r.MonsterHP >= boss, $"boss of round {r.Round} is weaker than the one before");
                boss = r.MonsterHP;
            }
            else
            {
                // The cast comes before the multiplication, so a large count times a large HP does
                // not overflow int.
                var total = (long)r.MonsterCount * r.MonsterHP;
                Assert.True(total >= normal, $"round {r.Round} carries less health than the round before");
                normal = total;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void DifficultyGrowsSteeplyEnoughToEndABattle(string table)
    {
        var rows = Load(table);
        // Takes a round number counted from 1, not an index. The checks below read round 51, so a
        // table shorter than that throws instead of failing an assertion.
        long Total(int round) => (long)rows[round - 1].MonsterCount * rows[round - 1].MonsterHP;

        Assert.True(Total(31) >= 100 * Total(1), "round 31 should need a hundred times the damage of round 1");
        Assert.True(Total(rows.Count) >= 10 * Total(51));
    }

    [Fact]
    public void BossesComeEveryFewRoundsInBothModes()
    {
        Assert.InRange(Classic.BOSS_SPAWN_ROUND, 3, 10);
        Assert.InRange(Overload.BOSS_SPAWN_ROUND, 3, 10);
    }

    [Fact]
    public void AnOverloadRoundReleasesAllItsMonstersBeforeTheNextRoundStarts()
    {
        var spacing = Overload.MONSTER_SPAWN_TIME / 1000f;
        foreach (var r in Load("OverloadModeRound"))
        {
            // Start of the last monster, cut down to a half-second step. With 700 ms spacing and 4
            // monsters, 0.7 * 3 * 2 = 4.2 becomes 4, giving 2.0 s.
            var lastStart = (int)(spacing * (r.MonsterCount - 1) * 2) * 0.5;
            Assert.True(lastStart < Overload.DEFALUT_ROUND_TIME, $"round {r.Round} still releases at {lastStart} s");
        }
    }

    [Fact]
    public void AClassicRoundReleasesItsMonstersWellBeforeItsClockRunsOut()
    {
        var spacing = Classic.MONSTER_SPAWN_TIME / 1000f;
        foreach (var r in Load("ClassicModeRound").Where(r => !IsBoss("ClassicModeRound", r.Round)))
        {
            var lastStart = (int)(spacing * (r.MonsterCount - 1) * 2) * 0.5;
            // The limit grows by one second per monster, and ten seconds must remain. With a base
            // time of 30 and 20 monsters, the last start has to lie below 40 s.
            Assert.True(lastStart + 10 < Classic.DEFALUT_ROUND_TIME + r.MonsterCount, $"round {r.Round}");
        }
    }

    private static bool IsBoss(string table, int round) =>
        round % (table == "ClassicModeRound" ? Classic.BOSS_SPAWN_ROUND : Overload.BOSS_SPAWN_ROUND) == 0;

    /// <summary>
    /// Any name other than ClassicModeRound is read as an overload table.
    /// </summary>
    private static List<ClassicModeRound> Load(string table) =>
        table == "ClassicModeRound"
            ? ShippedTables.Rows<ClassicModeRound>(table)
            : ShippedTables.Rows<OverloadModeRound>(table).Select(ToClassic).ToList();

    /// <summary>
    /// Only the fields copied here carry overload values. A new check on another field would see
    /// its default for overload rows until that field is added.
    /// </summary>
    private static ClassicModeRound ToClassic(OverloadModeRound o) => new()
    {
        Round = o.Round, MonsterCount = o.MonsterCount, MonsterHP = o.MonsterHP, Monster1 = o.Monster1,
        Monster2 = o.Monster2, Monster3 = o.Monster3, Monster4 = o.Monster4, MoveSpeed = o.MoveSpeed,
    };
}
