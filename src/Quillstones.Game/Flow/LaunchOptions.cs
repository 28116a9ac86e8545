namespace Quillstones.Game.Flow;

/// <summary>What the player or a tool asked for on the command line; the game reads it at start-up.</summary>
public sealed class LaunchOptions
{
    /// <summary>Interface language forced at launch ("en", "ko", "ja", "zh"), or null to follow the save and the device.</summary>
    public string? Language { get; init; }

    /// <summary>"classic" or "overload" when a battle scene is started directly.</summary>
    public string? Mode { get; init; }

    /// <summary>Scene asked for with --scene, or null for the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>Data directory given with --data-dir (also exported as QUILLSTONES_DATA_DIR).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>True when the command line gave the window's size or full screen: the saved choice then waits.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>True for the screenshot command: no intro waits the picture does not need.</summary>
    public bool Screenshot { get; init; }
}
