/*
 * Builds the whole WAV image in one array: a 44-byte header at fixed offsets, then the clip's
 * samples in the order the clip holds them, each turned from a float into a signed 16-bit value.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Audio.Synth;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for backends that load sounds from memory and for listening to renders.</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        const int bytesPerSample = 2;
        int dataBytes = clip.Samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the sample
        // bytes.
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BitConverter.TryWriteBytes(span[32..], (short)(clip.Channels * bytesPerSample));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping before the cast keeps loud samples from wrapping round: 1.5 becomes 32767,
            // and -1 becomes -32767.
            short value = (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            BitConverter.TryWriteBytes(span[(44 + i * bytesPerSample)..], value);
        }
        return bytes;
    }
}
