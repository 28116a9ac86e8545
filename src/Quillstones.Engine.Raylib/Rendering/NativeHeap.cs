using System.Runtime.InteropServices;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// The C heap the GL driver allocates from. A software GL bins every frame into memory it frees
/// once the frame is drawn; glibc hands the freed top of its heap back to the kernel, so the next
/// frame faults in and zeroes the same pages again, which cost a crowded frame more than all its
/// drawing calls.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Free memory kept at the heap's top before any of it is returned: several frames' worth of a crowded battle.</summary>
    public const int KeptBytes = 64 << 20;

    private const int MTrimThreshold = -1;

    /// <summary>Keeps freed memory for the next frame; false where the C library is not glibc.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(MTrimThreshold, KeptBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
