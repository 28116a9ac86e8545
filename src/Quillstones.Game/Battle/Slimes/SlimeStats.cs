using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>A slime's numbers: its kind's row at its level, with the player's upgrades of the kind and the battle's of its element.</summary>
public static class SlimeStats
{
    public static Slime? FindRow(List<Slime> rows, int kind, int level)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].SlimeID == kind && rows[i].Level == level) return rows[i];
        return null;
    }

    /// <summary>The element a kind belongs to: a hero (101 to 103) shares its normal kind's.</summary>
    public static int ElementOf(int slimeId) => slimeId > 100 ? slimeId - 100 : slimeId;

    /// <summary>The numbers of a new slime of the row's kind and level; the skill and attack upgrades are the player's.</summary>
    public static NGSlimeInfo Create(Slime row, int kind, int level, int uid, JsonManager tables, NUserInfo user)
    {
        long skillLevel = user.GetResources(ResourceType.SlimeSkillUpgrade, kind, -1).Value1;
        SlimeSkillUpgrade? skill = null;
        foreach (SlimeSkillUpgrade k in tables.SlimeSkillUpgrade)
            if (k.SlimeID == kind && k.Level == skillLevel) { skill = k; break; }
        long attackLevel = user.GetResources(ResourceType.SlimeUpgrade, kind, -1).Value1;
        SlimeUpgrade? plus = null;
        foreach (SlimeUpgrade p in tables.SlimeUpgrade)
            if (p.SlimeID == kind) { plus = p; break; }

        return new NGSlimeInfo
        {
            Attack = attackLevel * (plus?.PlusAttack ?? 0) + row.Attack,
            AttackSpeed = row.AttackSpeed,
            CoolTime = row.CoolTime - (skill?.CoolTime ?? 0),
            CriticalDamage = (plus?.CriticalDamage ?? 0) + row.CriticalDamage,
            CriticalPercent = row.CriticalPercent,
            Level = level,
            Range = row.Range,
            SkillDamage = (skill?.SkillDamage ?? 0) + row.SkillDamage,
            SkillDuration = (skill?.SkillDuration ?? 0) + row.SkillDuration,
            SlimeID = kind,
            SlimeUID = uid,
            Price = row.Price,
            killCount = 0,
            FreezeDamage = (skill?.FreezeDamage ?? 0) + row.FreezeDamage,
            SkillEtc = (skill?.SkillEtc ?? 0) + row.SkillEtc,
        };
    }

    /// <summary>The attack the battle's element upgrades add: each is worth the given hundredths of a percent.</summary>
    public static long UpgradeAttack(long attack, int upgrades, int upgradeAttack) =>
        attack * ((long)upgrades * upgradeAttack + 10000) / 10000 - attack;
}
