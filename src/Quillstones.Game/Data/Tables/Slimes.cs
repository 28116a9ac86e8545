namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "Slime" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class Slimes
{
    /// <summary>The rows in file order.</summary>
    public List<Slime>? result;
}
