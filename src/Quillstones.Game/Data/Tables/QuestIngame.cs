namespace Quillstones.Game.Data.Tables;

/// <summary>One in-battle quest.</summary>
public sealed class QuestIngame
{
    /// <summary>Quest id; shown as QuestID + 1.</summary>
    public int QuestID;

    /// <summary>Text id of the title.</summary>
    public int Title;

    /// <summary>Key of the condition rows in <see cref="QuestType"/>.</summary>
    public int QuestType;

    /// <summary>Battle gold reward.</summary>
    public int RewardGold;

    /// <summary>-1 for a one-time quest; above 100 the growth percent of a repeatable one.</summary>
    public int Link;
}
