namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "SlimeUpgrade" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class SlimeUpgrades
{
    /// <summary>The rows in file order.</summary>
    public List<SlimeUpgrade>? result;
}
