namespace Quillstones.Game.Data;

/// <summary>The fields the Classic and Overload round tables share, so one checker serves both.</summary>
public readonly record struct RoundRow(int Round, int MonsterCount, int MonsterHP, int Monster1, int Monster2, int Monster3, int Monster4, float MoveSpeed);
