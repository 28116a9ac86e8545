namespace Quillstones.Game.Data.Tables;

/// <summary>Permanent skill level of one slime kind.</summary>
public sealed class SlimeSkillUpgrade
{
    /// <summary>Slime kind.</summary>
    public int SlimeID;

    /// <summary>Skill level described by this row, from 0.</summary>
    public int Level;

    /// <summary>Elixir price of the next level; -1 on the last level.</summary>
    public int Cost;

    /// <summary>Added to the slime's SkillDamage.</summary>
    public int SkillDamage;

    /// <summary>Added to the slime's SkillDuration (milliseconds).</summary>
    public int SkillDuration;

    /// <summary>Added to the slime's FreezeDamage.</summary>
    public int FreezeDamage;

    /// <summary>Subtracted from the slime's CoolTime (milliseconds).</summary>
    public int CoolTime;

    /// <summary>Added to the slime's SkillEtc.</summary>
    public int SkillEtc;
}
