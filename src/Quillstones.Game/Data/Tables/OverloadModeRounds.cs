namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "OverloadModeRound" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class OverloadModeRounds
{
    /// <summary>The rows in file order.</summary>
    public List<OverloadModeRound>? result;
}
