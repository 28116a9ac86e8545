namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "SlimeSkillUpgrade" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class SlimeSkillUpgrades
{
    /// <summary>The rows in file order.</summary>
    public List<SlimeSkillUpgrade>? result;
}
