/*
 * Checks the slime tables in up to two passes, adding problems to the shared TableRules.
 * TableCheck.EachRow first applies the limits of single rows, then some methods look at the table
 * as a whole for missing rows or bad sums. EachRow leaves the row number at 0, so problems from
 * the second pass belong to the table and not to its last row. The skill upgrade check also reads
 * the Slime rows, because its limit depends on them.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Data;

/// <summary>
/// The slime tables. A slime shoots every AttackSpeed and uses its skill every CoolTime
/// milliseconds, so both stay above 0 even after the permanent skill upgrade takes its CoolTime
/// off; every kind has levels 1 to 5, which placing and merging ask for; chances are hundredths
/// of a percent; the spawn draw needs a normal and a hero kind to draw from.
/// </summary>
public static class SlimeTableCheck
{
    /// <summary>
    /// Both the highest level a row may have and the last level the completeness check asks for, so
    /// raising it demands a new row for all six kinds.
    /// </summary>
    public const int MaxLevel = 5;

    /// <summary>
    /// Must list the same ids as TableCheck.IsSlimeKind; a kind missing here would not be checked
    /// for its levels.
    /// </summary>
    private static ReadOnlySpan<int> Kinds => [1, 2, 3, 101, 102, 103];

    /// <summary>
    /// The remainder drops the hero offset: 2 and 102 both give 2, so the normal and hero kinds
    /// share one rule.
    /// </summary>
    private static bool IsIce(int id) => id % 100 == (int)PSlimeProperty.Ice;

    private static bool IsLight(int id) => id % 100 == (int)PSlimeProperty.Light;

    public static void Slime(TableRules r, List<Slime>? rows)
    {
        TableCheck.EachRow(r, rows, s =>
        {
            TableCheck.SlimeKind(r, s.SlimeID);
            r.Within(nameof(s.Level), s.Level, 1, MaxLevel);
            r.AtLeast(nameof(s.Attack), s.Attack, 0);
            r.Above(nameof(s.AttackSpeed), s.AttackSpeed, 0);
            r.Above(nameof(s.Range), s.Range, 0);
            r.Within(nameof(s.CriticalPercent), s.CriticalPercent, 0, TableCheck.Whole);
            r.AtLeast(nameof(s.CriticalDamage), s.CriticalDamage, 0);
            r.Above(nameof(s.CoolTime), s.CoolTime, 0);
            r.AtLeast(nameof(s.SkillDuration), s.SkillDuration, 0);
            r.AtLeast(nameof(s.SkillDamage), s.SkillDamage, 0);
            r.AtLeast(nameof(s.UpgradeAttack), s.UpgradeAttack, 0);
            r.AtLeast(nameof(s.Price), s.Price, 0);
            r.AtLeast(nameof(s.FreezeDamage), s.FreezeDamage, 0);
            SkillEtc(r, s.SlimeID, s.SkillEtc);
        });
        // EachRow has already reported a null or empty table; going on would add 30 more problems,
        // one for each of 6 kinds at 5 levels.
        if (rows is not { Count: > 0 }) return;
        foreach (int kind in Kinds)
            for (int level = 1; level <= MaxLevel; level++)
                if (!rows.Exists(s => s is not null && s.SlimeID == kind && s.Level == level))
                    r.Fail(null, $"no row for slime {kind} at level {level}");
    }

    public static void SlimeUpgrade(TableRules r, List<SlimeUpgrade>? rows) => TableCheck.EachRow(r, rows, u =>
    {
        TableCheck.SlimeKind(r, u.SlimeID);
        r.AtLeast(nameof(u.Cost), u.Cost, 0);
        r.AtLeast(nameof(u.PlusCost), u.PlusCost, 0);
        r.AtLeast(nameof(u.PlusAttack), u.PlusAttack, 0);
        r.AtLeast(nameof(u.CriticalDamage), u.CriticalDamage, 0);
    });

    public static void SlimeSkillUpgrade(TableRules r, List<SlimeSkillUpgrade>? rows, List<Slime>? slimes) => TableCheck.EachRow(r, rows, u =>
    {
        TableCheck.SlimeKind(r, u.SlimeID);
        r.AtLeast(nameof(u.Level), u.Level, 0);
        // Unlike the other prices, -1 is accepted here.
        r.AtLeast(nameof(u.Cost), u.Cost, -1);
        r.AtLeast(nameof(u.SkillDamage), u.SkillDamage, 0);
        r.AtLeast(nameof(u.SkillDuration), u.SkillDuration, 0);
        r.AtLeast(nameof(u.FreezeDamage), u.FreezeDamage, 0);
        r.AtLeast(nameof(u.CoolTime), u.CoolTime, 0);
        SkillEtc(r, u.SlimeID, u.SkillEtc);
        // The upgrade is measured against the shortest cool-down of its slime at any level. With
        // rows of 8000 and 6000, an upgrade of 5999 passes and 6000 fails. Rows at 0 or below are
        // left out, as the Slime check reports them and they would make every upgrade fail.
        int shortest = int.MaxValue;
        if (slimes is not null)
            foreach (Slime s in slimes)
                if (s is not null && s.SlimeID == u.SlimeID && s.CoolTime > 0) shortest = Math.Min(shortest, s.CoolTime);
        // int.MaxValue still standing means no usable Slime row was found, so there is nothing to
        // compare with.
        if (shortest != int.MaxValue && u.CoolTime >= shortest)
            r.Fail(nameof(u.CoolTime), $"{u.CoolTime} takes the whole skill cool-down ({shortest} ms) off slime {u.SlimeID}");
    });

    public static void SlimeFrequency(TableRules r, List<SlimeFrequency>? rows)
    {
        TableCheck.EachRow(r, rows, f =>
        {
            TableCheck.SlimeKind(r, f.SlimeID);
            r.Within(nameof(f.Frequency), f.Frequency, 0, TableCheck.Whole);
        });
        if (rows is not { Count: > 0 }) return;
        // Sums are long so that large damaged weights cannot overflow int and slip under the
        // limit.
        long normal = 0, hero = 0;
        foreach (SlimeFrequency f in rows)
        {
            // A negative weight was reported by the row pass; adding it here could cancel a valid
            // weight and give a false "cannot be drawn".
            if (f is null || f.Frequency < 0) continue;
            if (f.SlimeID is >= 1 and <= 3) normal += f.Frequency;
            else if (f.SlimeID is >= 101 and <= 103) hero += f.Frequency;
        }
        if (normal == 0) r.Fail("Frequency", "no normal slime (1, 2, 3) can be drawn");
        if (hero == 0) r.Fail("Frequency", "no hero slime (101, 102, 103) can be drawn");
        // A total below the whole passes: 7000 normal and 3000 hero is the limit, and 10001 in all
        // fails.
        if (normal + hero > TableCheck.Whole) r.Fail("Frequency", $"the weights add up to {normal + hero}, more than {TableCheck.Whole}");
    }

    public static void SlimeMergeFrequency(TableRules r, List<SlimeMergeFrequency>? rows)
    {
        TableCheck.EachRow(r, rows, f =>
        {
            r.Within(nameof(f.HeroCount), f.HeroCount, 0, 3);
            r.Within(nameof(f.Frequency), f.Frequency, 0, TableCheck.Whole);
        });
        if (rows is not { Count: > 0 }) return;
        // Each hero count from 0 to 3 needs its own row, so a complete table has at least four.
        for (int heroes = 0; heroes <= 3; heroes++)
            if (!rows.Exists(f => f is not null && f.HeroCount == heroes)) r.Fail("HeroCount", $"no row for {heroes} heroes");
    }

    /// <summary>
    /// Shared by the Slime and SlimeSkillUpgrade checks; the limit on the value depends on the
    /// element, and kinds other than ice and light have no upper bound.
    /// </summary>
    private static void SkillEtc(TableRules r, int id, int value)
    {
        // The Tables prefix is needed because plain Slime here would name this class's method.
        if (IsIce(id)) r.Within(nameof(Tables.Slime.SkillEtc), value, 0, TableCheck.Whole);
        else if (IsLight(id)) r.Within(nameof(Tables.Slime.SkillEtc), value, 0, TableCheck.MaxChainJumps);
        else r.AtLeast(nameof(Tables.Slime.SkillEtc), value, 0);
    }
}
