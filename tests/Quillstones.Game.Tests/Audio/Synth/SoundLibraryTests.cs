/*
 * Checks the synthesised clips as data: format, length, level, loop seam, repeatability and WAV
 * encoding. The path lists come from the effect enum and the library's own track list, so a new
 * effect or track reaches the theories without an edit to them. Read-only checks share one static
 * library, while the tests about caching, misses and repeated renders make their own, because a
 * clip is cached per library instance. Expected levels and the sample rate are read from
 * SoundLibrary and Loudness, so retuning those constants moves the tests with them.
 */
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Audio;
using Quillstones.Game.Audio.Synth;

namespace Quillstones.Game.Tests.Audio.Synth;

public sealed class SoundLibraryTests
{
    // One library for the read-only checks: every clip is rendered once for the whole class.
    private static readonly SoundLibrary Library = new();

    /// <summary>
    /// The enum name is also the clip name, so PAudioSFX.Coin gives EffectFolder + "Coin". Renaming
    /// an enum member therefore changes the path the game has to ask for.
    /// </summary>
    private static readonly string[] Effects =
        Enum.GetNames<PAudioSFX>().Select(name => SoundLibrary.EffectFolder + name).ToArray();

    private static readonly string[] Music =
        SoundLibrary.MusicTracks.Select(track => SoundLibrary.MusicFolder + track).ToArray();

    public static TheoryData<string> EffectPaths() => new(Effects);

    public static TheoryData<string> MusicPaths() => new(Music);

    /// <summary>
    /// The music plus Clock, an effect that loops too. The list is not derived from IsLoop, so
    /// another looping effect has to be added here by hand to get its seam checked.
    /// </summary>
    public static TheoryData<string> LoopPaths() => new([.. Music, SoundLibrary.EffectFolder + nameof(PAudioSFX.Clock)]);

    [Fact]
    public void TheEffectNamesAndNumbersAreExactlyTheClipTable()
    {
        // Pins both name and number. Enum.GetValues sorts by number, so the order of declaration
        // does not matter, but inserting a member in the middle shifts the later numbers and fails
        // here.
        string[] expected =
        [
            "BackClick=0", "Click=1", "SlimeSpawn=2", "SlimeUpgrade=3", "SlimeAttack=4", "SlimeDown=5",
            "MonsterFreeze=6", "MonsterFire=7", "MonsterLight=8", "Hit=9", "Sell=10", "TextUp=11", "Coin=12",
            "Electric=13", "Thud=14", "Clock=15", "MineOpen=16",
        ];

        string[] actual = Enum.GetValues<PAudioSFX>().Select(e => $"{e}={(int)e}").ToArray();

        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void EveryEffectIsAShortMonoClipThatStartsAndEndsInSilence(string path)
    {
        AudioClip? clip = Library.Load(path);

        Assert.NotNull(clip);
        // The clip is named by what follows the folder: "Audio/SFX/Coin" must be called "Coin".
        Assert.Equal(path[SoundLibrary.EffectFolder.Length..], clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, 0.05, 1.0);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1));
        // Loops are exempt because their end is joined to their start and need not be silent;
        // LoopingClipsFlowFromTheirLastSampleIntoTheirFirst covers that seam instead.
        if (!SoundLibrary.IsLoop(path))
        {
            // Attack and release envelopes: no click when the clip starts or is over.
            Assert.True(Math.Abs(clip.Samples[0]) < 0.01, $"starts at {clip.Samples[0]}");
            Assert.True(Math.Abs(clip.Samples[^1]) < 0.01, $"ends at {clip.Samples[^1]}");
        }
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void EveryMusicTrackIsAStereoLoopOfAUsefulLengthPeakingAtTheMusicLevel(string path)
    {
        AudioClip? clip = Library.Load(path);

        Assert.NotNull(clip);
        Assert.Equal(path[SoundLibrary.MusicFolder.Length..], clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, 16, 30);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The tolerance is one-sided: a track may fall 0.001 short of MusicPeak but may not exceed
        // it.
        Assert.InRange(Loudness.Peak(clip.Samples), Loudness.MusicPeak - 0.001, Loudness.MusicPeak);
        Assert.True(SoundLibrary.IsLoop(path));
    }

    /// <summary>
    /// Near misses of valid paths: no folder, no name, wrong case, an extension, or a name from the
    /// other folder. "Audio/SFX/12" matters because 12 is Coin's number and Enum.TryParse accepts
    /// digits, so a lookup by plain parsing would wrongly find a clip.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Coin")]
    [InlineData("Audio/SFX/")]
    [InlineData("Audio/SFX/Explosion")]
    [InlineData("Audio/SFX/coin")]
    [InlineData("Audio/SFX/12")]
    [InlineData("Audio/SFX/Coin.wav")]
    [InlineData("Audio/SFX/Game")]
    [InlineData("Audio/BGM/Coin")]
    [InlineData("Audio/BGM/game")]
    [InlineData("Audio/BGM/Battle")]
    [InlineData("audio/bgm/Game")]
    public void PathsWithoutASoundGiveNoClipAndStayMissing(string path)
    {
        // A new library makes the first Load a true first request. The second one shows that a
        // remembered miss still answers null.
        var library = new SoundLibrary();

        Assert.Null(library.Load(path));
        Assert.Null(library.Load(path));
    }

    [Fact]
    public void AClipIsMadeOnceAndTheSameInstanceIsReturnedAfterwards()
    {
        var library = new SoundLibrary();

        AudioClip? first = library.Load("Audio/SFX/Coin");
        AudioClip? again = library.Load("Audio/SFX/Coin");
        AudioClip? music = library.Load("Audio/BGM/Lobby");

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Same(music, library.Load("Audio/BGM/Lobby"));
    }

    [Fact]
    public void SeparateRendersOfEveryClipAreIdenticalToTheSample()
    {
        // The shared library may have rendered its clips in a different order, depending on which
        // tests ran first, so a render that leans on state left by an earlier clip would show up
        // here. The comparison is exact, without tolerance.
        var fresh = new SoundLibrary();
        foreach (string path in Effects.Concat(Music))
        {
            AudioClip a = Library.Load(path)!;
            AudioClip b = fresh.Load(path)!;
            Assert.NotSame(a, b);
            Assert.True(a.Samples.AsSpan().SequenceEqual(b.Samples), path + " differs between renders");
        }
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void EveryEffectPeaksAtTheCommonCeilingWithACommonLoudness(string path)
    {
        AudioClip clip = Library.Load(path)!;

        double peak = Loudness.Peak(clip.Samples);
        // The ratio to the target loudness in decibels: 0 means equal, and the allowed range of -2
        // to 2 is a factor of about 0.79 to 1.26.
        double loudnessDb = 20 * Math.Log10(Loudness.ShortTermRms(clip.Samples, clip.SampleRate) / Loudness.EffectLoudness);

        Assert.InRange(peak, Loudness.EffectPeak - 0.005, Loudness.EffectPeak);
        Assert.InRange(loudnessDb, -2.0, 2.0);
    }

    [Fact]
    public void NoEffectPeaksAsHighAsTheQuietestMusicPeak()
    {
        // Comparing the loudest effect with the quietest track covers each pairing of effect and
        // music at once.
        double loudestEffect = Effects.Max(path => Loudness.Peak(Library.Load(path)!.Samples));
        double quietestMusic = Music.Min(path => Loudness.Peak(Library.Load(path)!.Samples));

        Assert.True(loudestEffect < quietestMusic, $"effects peak at {loudestEffect}, music at {quietestMusic}");
    }

    [Theory]
    [MemberData(nameof(LoopPaths))]
    public void LoopingClipsFlowFromTheirLastSampleIntoTheirFirst(string path)
    {
        AudioClip clip = Library.Load(path)!;
        int channels = clip.Channels;
        float[] s = clip.Samples;

        for (int c = 0; c < channels; c++)
        {
            var steps = new List<double>();
            // Samples are interleaved, so neighbours in one channel lie channels apart. In stereo
            // with c = 1 the first step is s[3] against s[1].
            for (int i = c + channels; i < s.Length; i += channels) steps.Add(Math.Abs(s[i] - s[i - channels]));
            steps.Sort();
            // The 95th percentile of the sorted steps: with 100 steps this is steps[95]. Using it
            // instead of the maximum keeps a few sharp attacks inside the clip from excusing an
            // audible jump at the seam.
            double typical = steps[(int)(steps.Count * 0.95)];
            // The step heard when playback wraps. The last frame starts at Length - channels, so
            // for 8 stereo samples channel 1 compares s[1] with s[7].
            double jump = Math.Abs(s[c] - s[s.Length - channels + c]);

            Assert.True(jump <= typical, $"channel {c}: loop jump {jump} against a typical step of {typical}");
        }
    }

    [Fact]
    public void WavEncodingKeepsTheFormatAndTheSamples()
    {
        AudioClip clip = Library.Load("Audio/BGM/Game")!;

        byte[] wav = WavEncoder.Encode(clip);

        // The offsets are those of a plain 44-byte PCM header: channels at 22, sample rate at 24,
        // bits per sample at 34, data size at 40. The size at 4 leaves out the first 8 bytes,
        // hence wav.Length - 8.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        Assert.Equal(SoundLibrary.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        // Checks a sample in every 997; the odd stride alternates between the left and right
        // channel. One 16-bit step is about 0.00003, so the tolerance of 0.0001 allows for
        // rounding but not for a shifted or swapped sample.
        for (int i = 0; i < clip.Samples.Length; i += 997)
            Assert.Equal(clip.Samples[i], BitConverter.ToInt16(wav, 44 + 2 * i) / 32767f, 0.0001f);
    }
}
