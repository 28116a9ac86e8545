using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Data;

/// <summary>
/// The rules a design table must pass before a battle may start with it: every table has rows,
/// and no value makes the battle divide by zero, loop without end or run a clock backwards.
/// One checker per table kind; the rules of each are in the part named after its tables.
/// </summary>
public static class TableCheck
{
    /// <summary>The ErrorCode row the player sees when the tables are damaged; its End is 1, so confirming quits.</summary>
    public const int DamagedDataErrorCode = 340;

    /// <summary>The String row of that message.</summary>
    public const int DamagedDataTextId = 34000;

    /// <summary>A ceiling far above any real round that keeps a damaged count from filling the board with objects.</summary>
    public const int MaxMonstersPerRound = 1000;

    /// <summary>A light slime's chain jumps, each of which searches every monster on the path.</summary>
    public const int MaxChainJumps = 100;

    /// <summary>Hundredths of a percent in a whole.</summary>
    public const int Whole = 10000;

    /// <summary>The problems of one table's contents, in row order.</summary>
    public static void Check(JsonManager tables, string table, List<TableProblem> into)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var r = new TableRules(table, into);
        switch (table)
        {
            case "Slime": SlimeTableCheck.Slime(r, tables._Slimes.result); break;
            case "SlimeUpgrade": SlimeTableCheck.SlimeUpgrade(r, tables._SlimeUpgrades.result); break;
            case "SlimeSkillUpgrade": SlimeTableCheck.SlimeSkillUpgrade(r, tables._SlimeSkillUpgrades.result, tables._Slimes.result); break;
            case "SlimeFrequency": SlimeTableCheck.SlimeFrequency(r, tables._SlimeFrequencys.result); break;
            case "SlimeMergeFrequency": SlimeTableCheck.SlimeMergeFrequency(r, tables._SlimeMergeFrequencys.result); break;
            case "ClassicMode": BattleTableCheck.ClassicMode(r, tables.classicMode, tables._ClassicModeRounds.result); break;
            case "OverloadMode": BattleTableCheck.OverloadMode(r, tables.overloadMode); break;
            case "Boss": BattleTableCheck.Boss(r, tables.Boss); break;
            case "ClassicModeRound":
                BattleTableCheck.Rounds(r, tables._ClassicModeRounds.result,
                    static w => new RoundRow(w.Round, w.MonsterCount, w.MonsterHP, w.Monster1, w.Monster2, w.Monster3, w.Monster4, w.MoveSpeed));
                break;
            case "OverloadModeRound":
                BattleTableCheck.Rounds(r, tables._OverloadModeRounds.result,
                    static w => new RoundRow(w.Round, w.MonsterCount, w.MonsterHP, w.Monster1, w.Monster2, w.Monster3, w.Monster4, w.MoveSpeed));
                break;
            case "String": TextTableCheck.String(r, tables._strings.result); break;
            case "ErrorCode": TextTableCheck.ErrorCode(r, tables._ErrorCodes.result); break;
            case "Mining": LobbyTableCheck.Mining(r, tables._Minings.result); break;
            case "MiningReward": LobbyTableCheck.MiningReward(r, tables._MiningRewards.result); break;
            case "MineLevel": LobbyTableCheck.MineLevel(r, tables._MineLevels.result); break;
            case "QuestIngame": LobbyTableCheck.QuestIngame(r, tables._QuestIngames.result); break;
            case "QuestType": LobbyTableCheck.QuestType(r, tables._QuestTypes.result); break;
            case "ShopInfo": LobbyTableCheck.ShopInfo(r, tables._ShopInfos.result, tables._ShopGoodsInfos.result); break;
            case "ShopGoodsInfo": LobbyTableCheck.ShopGoodsInfo(r, tables._ShopGoodsInfos.result); break;
            default: throw new ArgumentException($"'{table}' is not a design table.", nameof(table));
        }
    }

    /// <summary>
    /// The tables a battle of the mode reads: a Classic battle (and the tutorial) never reads the
    /// Overload tables; an Overload battle reads everything, ClassicMode for its boss elixir.
    /// </summary>
    public static IEnumerable<string> BattleTables(PGameMode mode) =>
        mode == PGameMode.Overload
            ? JsonManager.TableNames
            : JsonManager.TableNames.Where(n => n is not ("OverloadMode" or "OverloadModeRound"));

    /// <summary>Runs the check on every row of a list table; a table that is missing or empty is one problem.</summary>
    public static void EachRow<T>(TableRules r, List<T>? rows, Action<T> check) where T : class
    {
        if (!HasRows(r, rows)) return;
        for (int i = 0; i < rows!.Count; i++)
        {
            r.Row = i + 1;
            // Null rows are dropped when a table is read; a list filled some other way may still hold one.
            if (rows[i] is not { } row) r.Fail(null, "the row is null");
            else check(row);
        }
        r.Row = 0;
    }

    public static bool HasRows<T>(TableRules r, List<T>? rows)
    {
        r.Row = 0;
        if (rows is null) r.Fail(null, "the table was not read");
        else if (rows.Count == 0) r.Fail(null, "the table has no rows");
        return rows is { Count: > 0 };
    }

    public static bool IsSlimeKind(int id) => id is (int)PSlimeProperty.Fire or (int)PSlimeProperty.Ice or (int)PSlimeProperty.Light
        or (int)PSlimeProperty.HeroFire or (int)PSlimeProperty.HeroIce or (int)PSlimeProperty.HeroLight;

    public static void SlimeKind(TableRules r, int id)
    {
        if (!IsSlimeKind(id)) r.Fail("SlimeID", $"{id} is not a slime kind (1, 2, 3, 101, 102, 103)");
    }
}
