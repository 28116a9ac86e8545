namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "MineLevel" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class MineLevels
{
    /// <summary>The rows in file order.</summary>
    public List<MineLevel>? result;
}
