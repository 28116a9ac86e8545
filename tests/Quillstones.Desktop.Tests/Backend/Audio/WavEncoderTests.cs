/*
 * Encodes a small stereo clip and reads the bytes back at the fixed offsets of a 44-byte WAV
 * header, then checks the samples behind it.
 */
using System.Buffers.Binary;
using Quillstones.Engine;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Audio;

public sealed class WavEncoderTests
{
    [Fact]
    public void ClipsAreEncodedAsPcmWavWithOutOfRangeSamplesClamped()
    {
        var clip = new AudioClip("beep", [0f, 0.5f, -1f, 2f, float.NaN, -3f], 22050, channels: 2);
        var wav = new byte[WavEncoder.EncodedSize(clip)];

        WavEncoder.Encode(clip, wav);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // The data size is in bytes: 6 samples of 2 bytes each, over both channels.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = new short[6];
        for (int i = 0; i < 6; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // rounded to 16384; NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0, -32767 }, samples);
    }
}
