namespace Quillstones.Game.Bench;

/// <summary>The crowd a <see cref="StressBattle"/> holds on the path.</summary>
public sealed record StressBattleOptions
{
    /// <summary>Monsters walking the looped path; 0 is the empty board (no monsters, no slimes).</summary>
    public int Monsters { get; init; }

    /// <summary>World units a second; about the speed of the late rounds.</summary>
    public float MoveSpeed { get; init; } = 1f;

    /// <summary>Milliseconds between two releases, or null to spread the crowd evenly round the whole loop.</summary>
    public int? ReleaseMilliseconds { get; init; }

    /// <summary>Extra bullets kept in flight from the slimes at the monsters, on top of the slimes' own shots.</summary>
    public int Bullets { get; init; }

    /// <summary>Seconds of fighting after the last release, so burns, freezes and damage numbers are under way.</summary>
    public double FightSeconds { get; init; } = 8;
}
