namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "Mining" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class Minings
{
    /// <summary>The rows in file order.</summary>
    public List<Mining>? result;
}
