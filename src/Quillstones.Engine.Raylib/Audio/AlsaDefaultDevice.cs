using System.Runtime.InteropServices;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// What ALSA's default playback device is. Its null sink (<c>pcm.!default { type null }</c>, the
/// way machines without a sound card let audio start) takes samples as fast as they come, so the
/// audio library's mixer thread would spin a whole core feeding it sound nobody hears.
/// </summary>
internal static partial class AlsaDefaultDevice
{
    private const int PlaybackStream = 0;
    private const int NonBlocking = 1;

    [LibraryImport("libasound.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int snd_pcm_open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport("libasound.so.2")]
    private static partial int snd_pcm_type(IntPtr pcm);

    [LibraryImport("libasound.so.2")]
    private static partial IntPtr snd_pcm_type_name(int type);

    [LibraryImport("libasound.so.2")]
    private static partial int snd_pcm_close(IntPtr pcm);

    /// <summary>True when the default playback device is the null sink; false for anything else or without ALSA.</summary>
    public static bool IsNullSink()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (snd_pcm_open(out IntPtr pcm, "default", PlaybackStream, NonBlocking) < 0) return false;
            try
            {
                return Marshal.PtrToStringUTF8(snd_pcm_type_name(snd_pcm_type(pcm))) == "NULL";
            }
            finally
            {
                snd_pcm_close(pcm);
            }
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
