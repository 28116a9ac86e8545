namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "OverloadMode" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class OverloadModes
{
    /// <summary>The rows in file order.</summary>
    public List<OverloadMode>? result;
}
