namespace Quillstones.Game.Data.Tables;

/// <summary>One Classic round.</summary>
public sealed class ClassicModeRound
{
    /// <summary>Round number, from 1.</summary>
    public int Round;

    /// <summary>Monsters of the round.</summary>
    public int MonsterCount;

    /// <summary>Health of each monster, or of the boss in a boss round.</summary>
    public int MonsterHP;

    /// <summary>Monsters of kind 1.</summary>
    public int Monster1;

    /// <summary>Monsters of kind 2.</summary>
    public int Monster2;

    /// <summary>Monsters of kind 3.</summary>
    public int Monster3;

    /// <summary>Monsters of kind 4.</summary>
    public int Monster4;

    /// <summary>Walking speed in world units per second.</summary>
    public float MoveSpeed;
}
