using System.Buffers.Binary;

namespace Quillstones.Engine.Raylib;

/// <summary>Encodes a clip as 16-bit PCM WAV, the form the audio library decodes from memory.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int EncodedSize(AudioClip clip) => HeaderSize + clip.FrameCount * clip.Channels * 2;

    /// <summary>Writes the WAV file into the destination, which must hold <see cref="EncodedSize"/> bytes.</summary>
    public static void Encode(AudioClip clip, Span<byte> d)
    {
        int channels = clip.Channels, rate = clip.SampleRate;
        int samples = clip.FrameCount * channels;
        int data = samples * 2;
        "RIFF"u8.CopyTo(d);
        BinaryPrimitives.WriteInt32LittleEndian(d[4..], 36 + data);
        "WAVE"u8.CopyTo(d[8..]);
        "fmt "u8.CopyTo(d[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(d[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(d[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(d[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(d[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(d[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(d[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(d[34..], 16);
        "data"u8.CopyTo(d[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(d[40..], data);
        float[] src = clip.Samples;
        for (int i = 0; i < samples; i++)
        {
            float s = src[i];
            // NaN and out-of-range samples would click; clamp them to silence and full scale.
            s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(d[(HeaderSize + i * 2)..], (short)MathF.Round(s * 32767f));
        }
    }
}
