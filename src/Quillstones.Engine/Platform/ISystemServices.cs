namespace Quillstones.Engine;

/// <summary>What the device and operating system offer the game.</summary>
public interface ISystemServices
{
    /// <summary>Two-letter language of the device ("ko", "en", "ja", "zh", ...).</summary>
    string DeviceLanguage { get; }
    string DeviceModel { get; }
    string OperatingSystem { get; }
    string ApplicationVersion { get; }

    /// <summary>Monitor size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Window resolutions the player may pick.</summary>
    IReadOnlyList<(int Width, int Height)> Resolutions { get; }

    bool IsFullscreen { get; }

    /// <summary>Asks for a window size and mode; answers false when it cannot be done.</summary>
    bool SetResolution(int width, int height, bool fullscreen);

    /// <summary>Seconds of inactivity before the screen may sleep; negative: never.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Opens a link (web page, mail) in the desktop's handler; false when none could be started.</summary>
    bool OpenUrl(string url);

    void CopyToClipboard(string text);

    string ClipboardText { get; }
}
