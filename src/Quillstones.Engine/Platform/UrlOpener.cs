using System.ComponentModel;
using System.Diagnostics;

namespace Quillstones.Engine;

/// <summary>
/// Opens links in the desktop's handler (xdg-open on Linux, open on macOS, the shell on Windows).
/// Only web and mail links are passed on, as one argument, never through a shell command line.
/// </summary>
public static class UrlOpener
{
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>Starts the handler; false for a link that is not allowed or when no handler could be started.</summary>
    public static bool Open(string url, ILog? log = null)
    {
        if (!IsAllowed(url))
        {
            log?.Warning($"Refused to open '{url}': only http, https and mailto links are opened.");
            return false;
        }
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        try
        {
            using Process? p = Process.Start(start);
            return p is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log?.Warning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }
}
