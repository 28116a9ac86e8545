namespace Quillstones.Game.Data.Tables;

/// <summary>One slime kind at one merge level.</summary>
public sealed class Slime
{
    /// <summary>Slime kind, a <see cref="PSlimeProperty"/> value.</summary>
    public int SlimeID;

    /// <summary>Merge level, 1 to 5.</summary>
    public int Level;

    /// <summary>Damage of one basic shot.</summary>
    public int Attack;

    /// <summary>Milliseconds between two shots.</summary>
    public int AttackSpeed;

    /// <summary>Attack range in world units.</summary>
    public int Range;

    /// <summary>Critical chance, hundredths of a percent.</summary>
    public int CriticalPercent;

    /// <summary>Extra damage of a critical hit, hundredths of a percent of the attack.</summary>
    public int CriticalDamage;

    /// <summary>Milliseconds between two skill uses.</summary>
    public int CoolTime;

    /// <summary>Burn or freeze duration in milliseconds.</summary>
    public int SkillDuration;

    /// <summary>Skill damage, hundredths of a percent of the attack.</summary>
    public int SkillDamage;

    /// <summary>Attack gained per in-battle element upgrade, hundredths of a percent (read from the level-1 row).</summary>
    public int UpgradeAttack;

    /// <summary>Gold paid back when the slime is sold.</summary>
    public int Price;

    /// <summary>Freeze chance in hundredths of a percent (ice) or chain jumps (light).</summary>
    public int SkillEtc;

    /// <summary>Damage factor of this slime's shots on frozen monsters, hundredths of a percent (10000 = unchanged).</summary>
    public int FreezeDamage;
}
