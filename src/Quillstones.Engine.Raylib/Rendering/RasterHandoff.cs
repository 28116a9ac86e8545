using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// When a frame's queued quads go to the driver. A software GL bins what it is given and
/// rasterises it only once flushed (at the swap, if nothing else flushes), so the cores that
/// rasterise wait while the main thread submits the whole frame. Flushed every so many screens
/// of quads, they draw the board while the crowd over it is still being submitted.
/// </summary>
internal sealed partial class RasterHandoff
{
    /// <summary>Screens of quads between flushes: more often, and each flush's setup outweighs the overlap.</summary>
    public const float Screens = 0.5f;

    private float _every = float.MaxValue, _since;
    private bool _unavailable;

    /// <summary>Starts a frame whose area holds the given number of pixels.</summary>
    public void Begin(float areaPixels)
    {
        _every = MathF.Max(1f, areaPixels * Screens);
        _since = 0f;
    }

    /// <summary>Counts a quad's pixels; true when they complete a share of the frame worth handing over.</summary>
    public bool Due(float pixels)
    {
        _since += MathF.Abs(pixels);
        if (_since < _every) return false;
        _since = 0f;
        return true;
    }

    /// <summary>Sends what is queued to the driver and lets it start drawing.</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (_unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) WindowsGlFlush();
            else if (OperatingSystem.IsMacOS()) MacGlFlush();
            else GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void WindowsGlFlush();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFlush")]
    private static partial void MacGlFlush();
}
