/*
 * Checks that the shipped tables pass the rules behind JsonManager.TableProblems and that a broken
 * table is reported under its own name, row and field. Each test builds its own GameDataWorld,
 * then causes damage in one of two ways: by rewriting a JSON file through EditAssets before a
 * load, or by changing the loaded records afterwards. It then reads TableProblems, or ProblemsOf
 * for the tables of one battle mode. Row numbers start at 1 and count positions in the file, while
 * row 0 stands for the table as a whole.
 */
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Data;

public sealed class TableCheckTests
{
    [Fact]
    public void TheShippedTablesBreakNoRule()
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();

        // The list and the log are checked separately, because a problem found during the load is
        // also written to the log with the "Table check" prefix.
        Assert.Empty(tables.TableProblems);
        Assert.DoesNotContain(world.Log.Recent, e => e.Message.StartsWith("Table check", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null content deletes the file, and other content replaces it. A missing file or an empty
    /// array gives row 0 without a field, a null element gives its row without a field, and an
    /// empty object gives the row and a field whose default value breaks a rule. In "[null, {}]"
    /// the object is still reported as row 2, so dropping the null before it must not shift the
    /// numbering.
    /// </summary>
    [Theory]
    [InlineData("Slime", null, 0, null)]
    [InlineData("Slime", "[]", 0, null)]
    [InlineData("Slime", "[{}]", 1, "AttackSpeed")]
    [InlineData("Slime", "[null]", 1, null)]
    [InlineData("ClassicMode", null, 0, null)]
    [InlineData("ClassicMode", "[null]", 1, null)]
    [InlineData("ClassicMode", "[{}]", 1, "BOSS_SPAWN_ROUND")]
    [InlineData("Boss", "[]", 0, null)]
    [InlineData("ClassicModeRound", "[]", 0, null)]
    [InlineData("OverloadModeRound", "[{}]", 1, "Round")]
    [InlineData("String", "[null]", 1, null)]
    [InlineData("ErrorCode", "[{}]", 1, "Code")]
    [InlineData("SlimeMergeFrequency", "[{}]", 0, "HeroCount")]
    [InlineData("QuestIngame", "[{}]", 1, "Link")]
    [InlineData("MineLevel", "[{}]", 1, "Level")]
    [InlineData("SlimeUpgrade", "[null, {}]", 2, "SlimeID")]
    public void ADamagedFileIsReportedWithItsTableRowAndField(string table, string? content, int row, string? field)
    {
        using var world = new GameDataWorld();
        world.EditAssets(json =>
        {
            string file = Path.Combine(json, table + ".json");
            if (content is null) File.Delete(file);
            else File.WriteAllText(file, content);
        });

        JsonManager tables = world.LoadTables();

        IReadOnlyList<TableProblem> problems = tables.TableProblems;
        // Contains rather than Single, since one empty object can break several rules at once and
        // the case names just one of them.
        Assert.Contains(problems, p => p.Table == table && p.Row == row && p.Field == field);
        // Damage in one table must not show up as a problem of another, even where a rule compares
        // the two.
        Assert.All(problems, p => Assert.Equal(table, p.Table));
        Assert.Contains(world.Log.Recent, e => e.Message.StartsWith("Table check : " + table, StringComparison.Ordinal));
    }

    /// <summary>
    /// The nulls stand at positions 1 and 3 of four, so the survivors are levels 2 and 3 from
    /// positions 2 and 4. The exact list of two messages also proves that the surviving rows raise
    /// no problem of their own.
    /// </summary>
    [Fact]
    public void NullRowsAreDroppedSoTheRowsAroundThemStillServe()
    {
        using var world = new GameDataWorld();
        world.EditAssets(json => File.WriteAllText(Path.Combine(json, "MineLevel.json"),
            "[null, {\"Level\": 2, \"OpenRound\": 5, \"Cost\": 150}, null, {\"Level\": 3, \"OpenRound\": 9, \"Cost\": 400}]"));

        JsonManager tables = world.LoadTables();

        Assert.Equal([2, 3], tables.MineLevel.Select(m => m.Level));
        Assert.Equal(["MineLevel row 1: the row is null and was dropped", "MineLevel row 3: the row is null and was dropped"],
            tables.TableProblems.Select(p => p.ToString()));
    }

    // One case per rule kind: the break is made in the loaded shipped tables, and the problem it must give.
    public static TheoryData<string> ValueCases => new(ValueBreaks.Keys);

    /// <summary>
    /// The actions use list indexes from 0 and the expected rows count from 1, so Slime[3] is
    /// reported as row 4. Row 0 is expected where the rule looks at the table as a whole, such as a
    /// total weight or a required entry that is absent. Some cases rely on the shipped order: the
    /// first Slime row with SlimeID 3 must be the 11th. The key is what the theory passes on and
    /// what the test looks up, so it must stay unique.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonManager> Break, string Table, int Row, string Field)> ValueBreaks = new()
    {
        ["zero attack speed"] = (t => t.Slime[3].AttackSpeed = 0, "Slime", 4, "AttackSpeed"),
        ["zero skill cool-down"] = (t => t.Slime[0].CoolTime = 0, "Slime", 1, "CoolTime"),
        ["a level above five"] = (t => t.Slime[4].Level = 6, "Slime", 5, "Level"),
        ["huge chain jumps"] = (t => t.Slime.First(s => s.SlimeID == 3).SkillEtc = int.MaxValue, "Slime", 11, "SkillEtc"),
        ["an upgrade that takes the whole cool-down"] = (t => t.SlimeSkillUpgrade[2].CoolTime = 100000, "SlimeSkillUpgrade", 3, "CoolTime"),
        ["zero monsters"] = (t => t.ClassicModeRound[0].MonsterCount = 0, "ClassicModeRound", 1, "MonsterCount"),
        ["negative monsters"] = (t => t.OverloadModeRound[1].Monster1 = -4, "OverloadModeRound", 2, "Monster1"),
        ["too many monsters"] = (t => (t.ClassicModeRound[0].MonsterCount, t.ClassicModeRound[0].Monster1) = (2_000_000, 2_000_000), "ClassicModeRound", 1, "MonsterCount"),
        ["kinds that do not add up"] = (t => t.ClassicModeRound[0].Monster2 = 3, "ClassicModeRound", 1, "MonsterCount"),
        ["zero health"] = (t => t.ClassicModeRound[6].MonsterHP = 0, "ClassicModeRound", 7, "MonsterHP"),
        ["negative speed"] = (t => t.OverloadModeRound[0].MoveSpeed = -0.5f, "OverloadModeRound", 1, "MoveSpeed"),
        ["a round out of order"] = (t => t.ClassicModeRound[2].Round = 30, "ClassicModeRound", 3, "Round"),
        ["zero weights"] = (t => t.SlimeFrequency.ForEach(f => f.Frequency = 0), "SlimeFrequency", 0, "Frequency"),
        ["a negative weight"] = (t => t.SlimeFrequency[1].Frequency = -3000, "SlimeFrequency", 2, "Frequency"),
        ["no hero weights"] = (t => t.SlimeFrequency.RemoveAll(f => f.SlimeID > 100), "SlimeFrequency", 0, "Frequency"),
        ["zero boss period"] = (t => t.classicMode.BOSS_SPAWN_ROUND = 0, "ClassicMode", 1, "BOSS_SPAWN_ROUND"),
        ["a round without time"] = (t => t.classicMode.DEFALUT_ROUND_TIME = -30, "ClassicMode", 1, "DEFALUT_ROUND_TIME"),
        ["zero lives"] = (t => t.classicMode.DEFALUT_LIFE_COUNT = 0, "ClassicMode", 1, "DEFALUT_LIFE_COUNT"),
        ["zero gold divisor"] = (t => t.overloadMode.GOlD_ELIXIR_DIV = 0, "OverloadMode", 1, "GOlD_ELIXIR_DIV"),
        ["zero summon cool-down"] = (t => t.Boss.SPAWN_SKILL_COOLTIME = 0, "Boss", 1, "SPAWN_SKILL_COOLTIME"),
        ["zero quest target"] = (t => t.QuestType[4].CollectValue1 = 0, "QuestType", 5, "CollectValue1"),
        ["a missing dialog text"] = (t => t.StringJson.RemoveAll(s => s.ID == 9), "String", 0, "ID"),
        ["a damaged-data code that does not quit"] = (t => t.ErrorCode.First(e => e.Code == TableCheck.DamagedDataErrorCode).End = 0, "ErrorCode", 0, "Code"),
        ["goods that do not exist"] = (t => t.ShopInfo[0].GoodsID = 777, "ShopInfo", 1, "GoodsID"),
    };

    /// <summary>
    /// Makes one change in otherwise valid tables, so that whatever is reported afterwards comes
    /// from that change.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValueCases))]
    public void AValueTheBattleCannotRunWithIsReportedWithItsTableRowAndField(string name)
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();
        (Action<JsonManager> breakIt, string table, int row, string field) = ValueBreaks[name];

        // The change comes after the load and before TableProblems is read, so the test works only
        // while the value rules look at the records as they are now, not just at what the load
        // saw.
        breakIt(tables);

        IReadOnlyList<TableProblem> problems = tables.TableProblems;
        // Looks up by row and field alone; the table name is checked for the whole list below,
        // which also catches a change that makes another table fail.
        TableProblem? problem = problems.FirstOrDefault(p => p.Row == row && p.Field == field);
        // The message prints the problems that were found, so a wrong row or field can be told
        // apart from no report at all.
        Assert.True(problem is not null, $"no problem at row {row} {field}: " + string.Join("; ", problems));
        Assert.All(problems, p => Assert.Equal(table, p.Table));
        // The text has two shapes: "Slime row 4 AttackSpeed: " for a row, and "SlimeFrequency
        // Frequency: " without a row number when the row is 0.
        Assert.StartsWith(row == 0 ? table + " " + field + ": " : $"{table} row {row} {field}: ", problem.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// One Overload setting is broken. The Classic table set must not include that table, while the
    /// Overload set must give exactly this one problem, so a damaged Overload table does not count
    /// against a Classic battle.
    /// </summary>
    [Fact]
    public void AClassicBattleIgnoresTheOverloadTablesButAnOverloadBattleChecksEveryTable()
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();
        tables.overloadMode.DEFALUT_ROUND_TIME = 0;

        Assert.Empty(tables.ProblemsOf(TableCheck.BattleTables(PGameMode.Classic)));
        Assert.Equal("OverloadMode", Assert.Single(tables.ProblemsOf(TableCheck.BattleTables(PGameMode.Overload))).Table);
    }

    /// <summary>
    /// Goes from good to unreadable to good again on one manager, using LoadTable for a single
    /// table instead of a full run.
    /// </summary>
    [Fact]
    public void AReadThatWorksAgainClearsTheTablesEarlierProblem()
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();
        string file = Path.Combine(world.ShippedAssets, "Json", "Boss.json");
        // The good text is taken before the file is overwritten, because it is what gets written
        // back later.
        string shipped = File.ReadAllText(file);
        world.EditAssets(json => File.WriteAllText(Path.Combine(json, "Boss.json"), "[oops"));
        // A failed read returns false and leaves exactly one problem, under the table's name.
        Assert.False(tables.LoadTable("Boss"));
        Assert.Equal("Boss", Assert.Single(tables.TableProblems).Table);

        world.EditAssets(json => File.WriteAllText(Path.Combine(json, "Boss.json"), shipped));
        Assert.True(tables.LoadTable("Boss"));

        // An empty list needs both things: the earlier read problem is gone, and the restored Boss
        // record passes the value rules.
        Assert.Empty(tables.TableProblems);
    }
}
