namespace Quillstones.Game.Data;

/// <summary>The parsed "String" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class Strings
{
    /// <summary>The rows in file order.</summary>
    public List<String>? result;
}
