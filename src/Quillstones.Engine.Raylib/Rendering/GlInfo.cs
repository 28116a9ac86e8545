using System.Runtime.InteropServices;

namespace Quillstones.Engine.Raylib;

/// <summary>What the GL driver says it is; reports name the renderer, since a software GL and a GPU differ a hundredfold.</summary>
public static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>"renderer (version)" of the current context, or null when no GL library answers.</summary>
    public static string? Describe()
    {
        string? renderer = Read(GlRenderer), version = Read(GlVersion);
        if (renderer is null) return null;
        return version is null ? renderer : $"{renderer} ({version})";
    }

    private static string? Read(uint name)
    {
        try
        {
            IntPtr text = OperatingSystem.IsWindows() ? WindowsGetString(name) : OperatingSystem.IsMacOS() ? MacGetString(name) : GetString(name);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial IntPtr MacGetString(uint name);
}
