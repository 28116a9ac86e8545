using Quillstones.Engine;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Audio;

public sealed class RaylibAudioTests
{
    [Fact]
    public void ClipsPlayToTheirEndAndLoopsUntilStoppedOrEverythingStaysSilentWithoutADevice()
    {
        // Opened even on ALSA's null sink, so that a machine without a sound card still plays the voices through.
        using var device = new RaylibAudioDevice(new EngineLog { Echo = false }, openNullSink: true);
        var clip = new AudioClip("tick", new float[4410]);

        IAudioVoice? shot = device.Play(clip, 0.5f, loop: false);
        IAudioVoice? loop = device.Play(clip, 0.5f, loop: true);

        if (!device.Available)
        {
            // No sound card and no null device: nothing plays and nothing fails.
            Assert.Null(shot);
            Assert.Null(loop);
            return;
        }
        Assert.NotNull(shot);
        Assert.NotNull(loop);
        Assert.True(loop.IsPlaying);

        // The 0.1 s clip ends (at once on ALSA's null device, which takes samples unpaced); the loop goes on while it is fed.
        var until = DateTime.UtcNow.AddSeconds(3);
        while (shot.IsPlaying && DateTime.UtcNow < until)
        {
            device.Update();
            Thread.Sleep(10);
        }
        device.Update();
        Assert.False(shot.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1, device.PlayingCount);

        loop.SetVolume(0.2f);
        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, device.PlayingCount);
        loop.Stop();
    }

    [Fact]
    public void TheNullSinkIsLeftClosedSoNoMixerSpinsForIt()
    {
        var log = new EngineLog { Echo = false };
        using var device = new RaylibAudioDevice(log);
        if (!AlsaDefaultDevice.IsNullSink()) return;

        Assert.False(device.Available);
        Assert.Null(device.Play(new AudioClip("tick", new float[441]), 1f, loop: false));
        Assert.True(log.Contains("null sink"));
    }
}
