namespace Quillstones.Game.Profile;

/// <summary>A quest condition or a count the battle keeps for quests (for example merges by kind and level).</summary>
public sealed class NGCollectType
{
    public int Type1 = -1;
    public int Type2 = -1;
    public int Type3 = -1;
    public long Value1 = -1;

    public NGCollectType Clone() => new() { Type1 = Type1, Type2 = Type2, Type3 = Type3, Value1 = Value1 };
}
