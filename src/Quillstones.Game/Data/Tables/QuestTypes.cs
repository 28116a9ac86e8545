namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "QuestType" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class QuestTypes
{
    /// <summary>The rows in file order.</summary>
    public List<QuestType>? result;
}
