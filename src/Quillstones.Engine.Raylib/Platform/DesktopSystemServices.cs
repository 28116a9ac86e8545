/*
 * Answers the game's questions about the device and carries out its window, clipboard and link
 * requests. Language, model, system and version are read once at construction, while monitor size,
 * window mode and clipboard are asked of Raylib on each call. Those need the host's window: while
 * it is closed they give empty values or do nothing. Mode changes go back to
 * DesktopHost.SetWindowMode, which keeps the size rules.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>System services of the desktop window: monitor, window modes, links, clipboard, device facts.</summary>
public sealed class DesktopSystemServices : ISystemServices
{
    /// <summary>
    /// Largest first; the last entry equals the minimum size that SetWindowMode accepts.
    /// </summary>
    private static readonly (int, int)[] Standard16By9 =
        [(3840, 2160), (2560, 1440), (1920, 1080), (1600, 900), (1366, 768), (1280, 720), (1024, 576), (800, 450)];

    private readonly DesktopHost _host;

    /// <summary>
    /// Runs inside DesktopHost's own constructor, before any window exists, so the host is only
    /// stored here.
    /// </summary>
    internal DesktopSystemServices(DesktopHost host, string? language)
    {
        _host = host;
        DeviceLanguage = language ?? LanguageFromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
    }

    public string DeviceLanguage { get; }

    public string DeviceModel { get; } = ReadDeviceModel();

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    public string ApplicationVersion { get; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    public (int Width, int Height) ScreenSize
    {
        get
        {
            // Resolutions reads this zero size as "monitor unknown".
            if (!_host.IsOpen) return (0, 0);
            int m = RL.GetCurrentMonitor();
            return (RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
        }
    }

    public IReadOnlyList<(int Width, int Height)> Resolutions
    {
        get
        {
            (int sw, int sh) = ScreenSize;
            var list = new List<(int, int)>();
            // An unknown monitor gets the whole list; a 1920x1080 one gets the six sizes from
            // 1920x1080 down.
            foreach ((int w, int h) in Standard16By9)
                if (sw <= 0 || (w <= sw && h <= sh)) list.Add((w, h));
            return list;
        }
    }

    public bool IsFullscreen => _host.IsOpen && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool SetResolution(int width, int height, bool fullscreen) => _host.SetWindowMode(width, height, fullscreen);

    /// <summary>Kept for the settings; the desktop keeps its own screen-saver rules.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>Hands web and mail links to the desktop's opener, as one argument, never through a shell.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https" or "mailto"))
            return false;
        try
        {
            // Written System.OperatingSystem because the OperatingSystem property above hides the
            // type's short name.
            var start = new ProcessStartInfo(System.OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using Process? p = Process.Start(start);
            // True means the opener was started; its exit is not awaited, so a link it fails to
            // open still counts.
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start raises Win32Exception when the opener is not installed.
            return false;
        }
    }

    public void CopyToClipboard(string text)
    {
        if (_host.IsOpen) RL.SetClipboardText(text);
    }

    public string ClipboardText => _host.IsOpen ? RL.GetClipboardText_() ?? "" : "";

    /// <summary>Two-letter language from LC_ALL, LC_MESSAGES or LANG ("ko_KR.UTF-8" is "ko"), else the culture's; "en" for C/POSIX.</summary>
    public static string LanguageFromEnvironment(Func<string, string?> env, CultureInfo culture)
    {
        // The first variable with a usable value wins, in the order POSIX gives them.
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            if (v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) return "en";
            int end = v.IndexOfAny(['_', '.', '@', '-']);
            string lang = (end < 0 ? v : v[..end]).ToLowerInvariant();
            // "zh-Hans" is cut to "zh" and accepted; "english" has seven letters, so the next
            // variable is tried.
            if (lang.Length is 2 or 3 && lang.All(char.IsAsciiLetterLower)) return lang;
        }
        string two = culture.TwoLetterISOLanguageName;
        // "iv" is the invariant culture's code, not a language.
        return string.IsNullOrEmpty(two) || two == "iv" ? "en" : two;
    }

    private static string ReadDeviceModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                string name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Reached when the file is absent, blank or unreadable.
        return Environment.MachineName;
    }
}
