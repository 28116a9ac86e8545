namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "QuestIngame" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class QuestIngames
{
    /// <summary>The rows in file order.</summary>
    public List<QuestIngame>? result;
}
