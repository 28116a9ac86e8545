namespace Quillstones.Game.Data.Tables;

/// <summary>What a quest condition counts.</summary>
public enum PCollectType
{
    Gold = 0,
    Slime = 1,
    SlimeOR = 2,
    MonsterKill = 3,
    Round = 4,
    MergeSlime = 5,
}
