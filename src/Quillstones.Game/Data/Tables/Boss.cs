namespace Quillstones.Game.Data.Tables;

/// <summary>Settings shared by all bosses; only the first row of its table is used.</summary>
public sealed class Boss
{
    /// <summary>Battle gold for a boss killed.</summary>
    public int BOSS_KILL_GOLD;

    /// <summary>Damage factor while the shield is up, hundredths of a percent.</summary>
    public int SHIELD_ATTACK_REDUCTION;

    /// <summary>Seconds between two shield activations.</summary>
    public int SHIELD_SKILL_COOLTIME;

    /// <summary>Seconds the shield stays up (the shield timer reads seconds).</summary>
    public int SHIELD_SKILL_DURATION;

    /// <summary>Seconds between two summonings of the black boss.</summary>
    public int SPAWN_SKILL_COOLTIME;
}
