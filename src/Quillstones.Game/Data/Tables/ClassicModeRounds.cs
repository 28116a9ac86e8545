namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "ClassicModeRound" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class ClassicModeRounds
{
    /// <summary>The rows in file order.</summary>
    public List<ClassicModeRound>? result;
}
