namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "Boss" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class Bosss
{
    /// <summary>The rows in file order.</summary>
    public List<Boss>? result;
}
