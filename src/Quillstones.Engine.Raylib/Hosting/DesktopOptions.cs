namespace Quillstones.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class DesktopOptions
{
    public const int MinWidth = 800;
    public const int MinHeight = 450;

    public string Title { get; set; } = "Quillstones";

    /// <summary>Window size in pixels at start (and in windowed mode).</summary>
    public int Width { get; set; } = 1600;
    public int Height { get; set; } = 900;

    /// <summary>Borderless full screen on the current monitor.</summary>
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Ignore the world's target frame rate and draw as fast as possible (screenshots, measurements).</summary>
    public bool Uncapped { get; set; }

    /// <summary>When set, every frame advances the world by exactly this much, whatever the real time (reproducible screenshots).</summary>
    public double? FixedFrameSeconds { get; set; }

    /// <summary>Folder with the game's assets; fonts are read from its fonts/ folder.</summary>
    public string AssetsDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Interface language chosen at launch ("ko", "en", "ja", "zh"); overrides the device language.</summary>
    public string? Language { get; set; }

    /// <summary>Open the sound device; when false (or when none opens) the game is silent.</summary>
    public bool Audio { get; set; } = true;
}
