/*
 * Answers from values held in this object: device facts are read once at construction and can be
 * overwritten, while calls only change state that a caller can read back afterwards.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillstones.Engine;

/// <summary>System services without a window: real device facts, a private clipboard, links recorded instead of opened.</summary>
public sealed class HeadlessSystemServices : ISystemServices
{
    private readonly List<string> _openedUrls = new();
    private (int, int) _size = (1920, 1080);

    public string DeviceLanguage { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    public string DeviceModel { get; set; } = Environment.MachineName;
    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;
    public string ApplicationVersion { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    public (int Width, int Height) ScreenSize => _size;

    public IReadOnlyList<(int Width, int Height)> Resolutions { get; } = [(1920, 1080), (1600, 900), (1280, 720), (800, 450)];

    public bool IsFullscreen { get; private set; }

    public bool SetResolution(int width, int height, bool fullscreen)
    {
        // A zero or negative side is refused before anything changes, so the previous size and
        // mode stay; sizes not listed in Resolutions are accepted.
        if (width <= 0 || height <= 0) return false;
        _size = (width, height);
        IsFullscreen = fullscreen;
        return true;
    }

    public int SleepTimeout { get; set; } = -1;

    /// <summary>Links asked to open, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool OpenUrl(string url)
    {
        // A repeated link is recorded again, so the list counts calls.
        _openedUrls.Add(url);
        return true;
    }

    public void CopyToClipboard(string text) => ClipboardText = text;

    public string ClipboardText { get; private set; } = "";
}
