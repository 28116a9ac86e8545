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

    /// <summary>
    /// Opens a connection to the display and keeps it: null and the reason when it does not open.
    /// The caller closes it only after the window library has its own connection, because an X
    /// server started for one client (xvfb-run) resets when its last client leaves, and a window
    /// library that connects during that reset crashes the process.
    /// </summary>
    public static IntPtr Open(string display, out string? problem)
    {
        try
        {
            IntPtr d = XOpenDisplay(display);
            problem = d == IntPtr.Zero
                ? $"Cannot open the X display '{display}'. Start the game on a desktop, or under a virtual display: xvfb-run -a -s \"-screen 0 1920x1080x24\" quillstones ..."
                : null;
            return d;
        }
        catch (DllNotFoundException)
        {
            problem = "The X11 library (libX11.so.6) is missing; install the runtime libraries with tools/install-runtime-deps.sh (or ./play.sh).";
            return IntPtr.Zero;
        }
    }

    public static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }
}
