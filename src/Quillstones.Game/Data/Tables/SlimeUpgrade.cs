namespace Quillstones.Game.Data.Tables;

/// <summary>Permanent attack upgrade of one slime kind.</summary>
public sealed class SlimeUpgrade
{
    /// <summary>Slime kind.</summary>
    public int SlimeID;

    /// <summary>Elixir price of the first level.</summary>
    public int Cost;

    /// <summary>Price increase per level owned.</summary>
    public int PlusCost;

    /// <summary>Attack added per level.</summary>
    public int PlusAttack;

    /// <summary>Critical damage bonus, hundredths of a percent.</summary>
    public int CriticalDamage;
}
