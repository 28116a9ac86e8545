/*
 * Tests the parts of the desktop platform that work without a window or sound device: fitting the
 * game area, choosing the language and encoding clips. Each takes plain inputs, so screen sizes,
 * locale variables and samples are handed in directly.
 */
using System.Buffers.Binary;
using System.Globalization;
using Quillstones.Engine.Raylib;

namespace Quillstones.Engine.Tests.Desktop;

public sealed class DesktopPlatformTests
{
    /// <summary>
    /// At 1000 by 800 the width limits: 1000 * 9 / 16 = 562.5 is cut to 562, and (800 - 562) / 2
    /// leaves 119 above. At 2560 by 1080 the height limits, leaving (2560 - 1920) / 2 = 320 at the
    /// side.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(800, 450, 0, 0, 800, 450)]
    [InlineData(1000, 800, 0, 119, 1000, 562)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1366, 768, 0, 0, 1366, 768)]
    public void TheGameAreaIsTheLargestCentred16By9Rectangle(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal((x, y, aw, ah), DesktopHost.Letterbox(w, h));
    }

    /// <summary>
    /// An empty variable counts as unset, but C or POSIX settles the search as English even when
    /// LANG names another language. The German culture answers only when no variable is set.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, "ko")]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData("", "zh_CN.UTF-8", "en_US.UTF-8", "zh")]
    [InlineData("C.UTF-8", null, "ko_KR.UTF-8", "en")]
    [InlineData("POSIX", null, null, "en")]
    [InlineData(null, null, null, "de")]
    public void TheDeviceLanguageComesFromTheLocaleVariablesInOrder(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        string got = DesktopSystemServices.LanguageFromEnvironment(n => env.GetValueOrDefault(n), CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal(expected, got);
    }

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
        // Six samples of two bytes each; the sample data starts after the 44-byte header.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = new short[6];
        for (int i = 0; i < 6; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        // Full scale is 32767 both ways, so -1 gives -32767. Half of it, 16383.5, rounds to 16384,
        // and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0, -32767 }, samples);
    }
}
