using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Data;

/// <summary>
/// The mode settings, the boss settings and the round tables. Round times, periods and lives must be
/// above 0: the round clock counts them down, the boss round is a remainder by the period, and a
/// clock of 0 starts a new wave every frame. Gold amounts and prices may be 0 but not negative.
/// </summary>
public static class BattleTableCheck
{
    public static void ClassicMode(TableRules r, ClassicMode m, List<ClassicModeRound>? rounds)
    {
        r.Row = 1;
        // 0 releases the whole wave at once, which the battle handles.
        r.AtLeast(nameof(m.MONSTER_SPAWN_TIME), m.MONSTER_SPAWN_TIME, 0);
        // A normal round lasts DEFALUT_ROUND_TIME plus its monster count, so only that sum must be above 0.
        ClassicModeRound? shortest = null;
        if (rounds is not null)
            foreach (ClassicModeRound row in rounds)
                if (row is not null && (shortest is null || row.MonsterCount < shortest.MonsterCount)) shortest = row;
        if (shortest is not null && (long)m.DEFALUT_ROUND_TIME + shortest.MonsterCount <= 0)
            r.Fail(nameof(m.DEFALUT_ROUND_TIME), $"{m.DEFALUT_ROUND_TIME} leaves round {shortest.Round} no time ({m.DEFALUT_ROUND_TIME} + {shortest.MonsterCount} monsters)");
        else if (shortest is null) r.Above(nameof(m.DEFALUT_ROUND_TIME), m.DEFALUT_ROUND_TIME, 0);
        r.Above(nameof(m.BOSS_ROUND_TIME), m.BOSS_ROUND_TIME, 0);
        r.Above(nameof(m.BOSS_SPAWN_ROUND), m.BOSS_SPAWN_ROUND, 0);
        r.Above(nameof(m.DEFALUT_LIFE_COUNT), m.DEFALUT_LIFE_COUNT, 0);
        r.Above(nameof(m.RESURRECT_LIFE_COUNT), m.RESURRECT_LIFE_COUNT, 0);
        r.AtLeast(nameof(m.DEFALUT_BOSS_DIE), m.DEFALUT_BOSS_DIE, 0);
        r.AtLeast(nameof(m.DEFALUT_MONSTER_GOLD), m.DEFALUT_MONSTER_GOLD, 0);
        r.AtLeast(nameof(m.SLIME_SPAWN_COST), m.SLIME_SPAWN_COST, 0);
        r.AtLeast(nameof(m.DEFALUT_SLIME_UPGRADE), m.DEFALUT_SLIME_UPGRADE, 0);
        r.AtLeast(nameof(m.INCREASE_SLIME_UPGRADE), m.INCREASE_SLIME_UPGRADE, 0);
        r.AtLeast(nameof(m.DEFALUT_ROUND_GOLD), m.DEFALUT_ROUND_GOLD, 0);
        r.AtLeast(nameof(m.DEFALUT_START_GOLD), m.DEFALUT_START_GOLD, 0);
        r.AtLeast(nameof(m.BOSS_KILL_ELIXIR), m.BOSS_KILL_ELIXIR, 0);
        r.Row = 0;
    }

    public static void OverloadMode(TableRules r, OverloadMode m)
    {
        r.Row = 1;
        r.AtLeast(nameof(m.MONSTER_SPAWN_TIME), m.MONSTER_SPAWN_TIME, 0);
        r.Above(nameof(m.DEFALUT_ROUND_TIME), m.DEFALUT_ROUND_TIME, 0);
        r.Above(nameof(m.BOSS_SPAWN_ROUND), m.BOSS_SPAWN_ROUND, 0);
        r.Above(nameof(m.MAX_MONSTER_COUNT), m.MAX_MONSTER_COUNT, 0);
        // The game over reward divides the gold left by it.
        r.Above(nameof(m.GOlD_ELIXIR_DIV), m.GOlD_ELIXIR_DIV, 0);
        r.AtLeast(nameof(m.RESURRECT_MONSTER_COUNT), m.RESURRECT_MONSTER_COUNT, 0);
        r.AtLeast(nameof(m.DEFALUT_MONSTER_GOLD), m.DEFALUT_MONSTER_GOLD, 0);
        r.AtLeast(nameof(m.SLIME_SPAWN_COST), m.SLIME_SPAWN_COST, 0);
        r.AtLeast(nameof(m.DEFALUT_SLIME_UPGRADE), m.DEFALUT_SLIME_UPGRADE, 0);
        r.AtLeast(nameof(m.INCREASE_SLIME_UPGRADE), m.INCREASE_SLIME_UPGRADE, 0);
        r.AtLeast(nameof(m.DEFALUT_START_GOLD), m.DEFALUT_START_GOLD, 0);
        r.AtLeast(nameof(m.BOSS_KILL_ELIXIR), m.BOSS_KILL_ELIXIR, 0);
        r.Row = 0;
    }

    public static void Boss(TableRules r, Boss b)
    {
        r.Row = 1;
        // A skill timer of 0 fires again at once: the black boss would summon every frame.
        r.Above(nameof(b.SHIELD_SKILL_COOLTIME), b.SHIELD_SKILL_COOLTIME, 0);
        r.Above(nameof(b.SHIELD_SKILL_DURATION), b.SHIELD_SKILL_DURATION, 0);
        r.Above(nameof(b.SPAWN_SKILL_COOLTIME), b.SPAWN_SKILL_COOLTIME, 0);
        r.Within(nameof(b.SHIELD_ATTACK_REDUCTION), b.SHIELD_ATTACK_REDUCTION, 0, TableCheck.Whole);
        r.AtLeast(nameof(b.BOSS_KILL_GOLD), b.BOSS_KILL_GOLD, 0);
        r.Row = 0;
    }

    /// <summary>
    /// Rounds are numbered 1, 2, 3... in file order, since a round reads the row with its number;
    /// at least two, since a boss round past the end reads the second-to-last row. The kinds add
    /// up to the round's count (the wave ends on the last of them), or are all 0 on a boss row.
    /// </summary>
    public static void Rounds<T>(TableRules r, List<T>? rows, Func<T, RoundRow> of) where T : class
    {
        if (rows is { Count: 1 }) r.Fail(null, "the table needs at least two rounds");
        TableCheck.EachRow(r, rows, row =>
        {
            RoundRow w = of(row);
            if (w.Round != r.Row) r.Fail("Round", $"{w.Round} must be {r.Row}: rounds are numbered from 1 in file order");
            r.Within("MonsterCount", w.MonsterCount, 1, TableCheck.MaxMonstersPerRound);
            r.Above("MonsterHP", w.MonsterHP, 0);
            r.AtLeast("Monster1", w.Monster1, 0);
            r.AtLeast("Monster2", w.Monster2, 0);
            r.AtLeast("Monster3", w.Monster3, 0);
            r.AtLeast("Monster4", w.Monster4, 0);
            long kinds = (long)w.Monster1 + w.Monster2 + w.Monster3 + w.Monster4;
            if (kinds != 0 && kinds != w.MonsterCount)
                r.Fail("MonsterCount", $"{w.MonsterCount} must equal Monster1 to Monster4 together ({kinds})");
            r.Above("MoveSpeed", w.MoveSpeed, 0);
        });
    }
}
