namespace Quillstones.Game.Data.Tables;

/// <summary>One condition of a quest.</summary>
public sealed class QuestType : SCollectType
{
    /// <summary>Key shared by the conditions of one quest.</summary>
    public int TypeID;
}
