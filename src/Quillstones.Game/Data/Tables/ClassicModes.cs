namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "ClassicMode" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class ClassicModes
{
    /// <summary>The rows in file order.</summary>
    public List<ClassicMode>? result;
}
