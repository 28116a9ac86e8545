using Quillstones.Game.Profile;

namespace Quillstones.Game.Simulation;

/// <summary>What one simulated battle is asked to do.</summary>
public sealed class SimulationOptions
{
    public PGameMode Mode { get; init; } = PGameMode.Classic;

    /// <summary>Seeds the engine's random source and how far the game's own generator is advanced before the battle.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Stop after this round has ended; 0 plays until the battle is lost.</summary>
    public int MaxRounds { get; init; }

    /// <summary>Game speed the bot picks with the speed button, 1 to 4 ("x1" to "x4").</summary>
    public int Speed { get; init; } = 4;

    /// <summary>Profile folder; null for a fresh one that is removed afterwards.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Game seconds after which a battle that is still going is stopped.</summary>
    public double MaxGameSeconds { get; init; } = 8 * 3600;

    /// <summary>Seconds of one simulated frame: the battle's own 40 frames a second.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 40.0;
}
