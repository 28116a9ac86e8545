using System.Runtime.InteropServices;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Asks the X server whether it takes connections before the window library tries: a failed
/// start inside the library takes the process down instead of reporting an error.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display opens, else why not.</summary>
    public static string? Probe(string display)
    {
        try
        {
            IntPtr d = XOpenDisplay(display);
            if (d == IntPtr.Zero)
                return $"Cannot open the X display '{display}'. Start the game on a desktop, or under a virtual display: xvfb-run -a -s \"-screen 0 1920x1080x24\" quillstones ...";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "The X11 library (libX11.so.6) is missing; install the runtime libraries with tools/install-runtime-deps.sh (or ./play.sh).";
        }
    }
}
