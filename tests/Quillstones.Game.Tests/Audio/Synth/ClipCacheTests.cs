/*
 * Checks that SoundLibrary renders a clip once and that ClipCache gives back from disk only what
 * matches the request. A new SoundLibrary on the same folder stands for a later run: its Rendered
 * count tells whether the clip came from the file (0) or was made again (1). Samples are compared
 * in full with a first render, which relies on rendering being repeatable.
 */
using Quillstones.Engine;
using Quillstones.Game.Audio.Synth;

namespace Quillstones.Game.Tests.Audio.Synth;

public sealed class ClipCacheTests : IDisposable
{
    private const string Track = SoundLibrary.MusicFolder + "Lobby";
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own folder and finds no
    /// file left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qs-clips-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises an exception derived from IOException, so tests
        // that write nothing end quietly too.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void MusicReadBackFromTheCacheIsTheFreshRenderToTheBit()
    {
        AudioClip fresh = new SoundLibrary().Load(Track)!;
        var first = new SoundLibrary { CacheFolder = _folder };
        AudioClip written = first.Load(Track)!;
        Assert.Equal(1, first.Rendered);
        Assert.Single(Directory.GetFiles(_folder, "*" + ClipCache.Extension));

        var second = new SoundLibrary { CacheFolder = _folder };
        AudioClip read = second.Load(Track)!;

        Assert.Equal(0, second.Rendered);
        Assert.Equal((fresh.Name, fresh.Channels, fresh.SampleRate), (read.Name, read.Channels, read.SampleRate));
        Assert.True(fresh.Samples.AsSpan().SequenceEqual(written.Samples));
        Assert.True(fresh.Samples.AsSpan().SequenceEqual(read.Samples));
    }

    public static TheoryData<string> Damages() => new(["empty", "truncated", "sample", "checksum", "magic", "rate", "count", "longer"]);

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsNotTrustedButRenderedAnewAndWrittenOver(string damage)
    {
        AudioClip fresh = new SoundLibrary { CacheFolder = _folder }.Load(Track)!;
        string file = Directory.GetFiles(_folder, "*" + ClipCache.Extension).Single();
        byte[] bytes = File.ReadAllBytes(file);
        // Each case spoils one property of the file. Flipping a bit with ^= changes the byte
        // whatever it held. A name in Damages without a case here would leave the file intact, and
        // the Rendered check would fail with 0.
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "truncated": bytes = bytes[..(bytes.Length - 3)]; break;
            case "sample": bytes[bytes.Length / 2] ^= 0x40; break;
            case "checksum": bytes[30] ^= 1; break;
            case "magic": bytes[0] = (byte)'X'; break;
            case "rate": bytes[8] ^= 2; break;
            case "count": bytes[16] ^= 4; break;
            case "longer": bytes = [.. bytes, 0, 0, 0, 0]; break;
        }
        File.WriteAllBytes(file, bytes);

        var library = new SoundLibrary { CacheFolder = _folder };
        AudioClip again = library.Load(Track)!;

        Assert.Equal(1, library.Rendered);
        Assert.True(fresh.Samples.AsSpan().SequenceEqual(again.Samples));
        // A third library must load without rendering, which shows that the damaged file was
        // replaced and not merely passed over.
        var next = new SoundLibrary { CacheFolder = _folder };
        Assert.True(fresh.Samples.AsSpan().SequenceEqual(next.Load(Track)!.Samples));
        Assert.Equal(0, next.Rendered);
    }

    [Fact]
    public void AnotherBuildOrAnotherClipNeverReadsTheFile()
    {
        var cache = new ClipCache(_folder, build: "one");
        // These values are exact in binary, so they can be compared without a tolerance.
        float[] samples = [0.25f, -0.5f, 0.125f, 1f];
        Assert.True(cache.Write(Track, 44100, 2, samples));

        Assert.Equal(samples, cache.Read(Track, 44100, 2));
        // From here on one part of the request differs at a time: build, path, sample rate, then
        // channel count. Each alone must turn the read into null.
        Assert.Null(new ClipCache(_folder, build: "two").Read(Track, 44100, 2));
        Assert.Null(cache.Read(SoundLibrary.MusicFolder + "Game", 44100, 2));
        Assert.Null(cache.Read(Track, 22050, 2));
        Assert.Null(cache.Read(Track, 44100, 1));
    }

    [Fact]
    public async Task APreparedClipIsMadeOnceOnThePoolAndLoadHandsOutThatOne()
    {
        var library = new SoundLibrary();

        Task<AudioClip?> prepared = library.Prepare(Track);
        // Called while the prepared clip may still be in the making; it must wait for that one,
        // not start a second render.
        AudioClip? loaded = library.Load(Track);

        Assert.True(library.IsReady(Track));
        Assert.Same(await prepared, loaded);
        Assert.Same(prepared, library.Prepare(Track));
        Assert.Equal(1, library.Rendered);
        Assert.False(library.IsReady(SoundLibrary.EffectFolder + "Coin"));
    }
}
