/*
 * Checks the audio player from two sides. With a RecordingAudioDevice, installed by Make, the
 * tests read what the player asked of each voice; with the default NullAudioDevice they check the
 * player's own time keeping. A voice is added to the device's list on each successful Play, so its
 * index tells which call it came from.
 */
namespace Quillstones.Engine.Tests.Audio;

public sealed class AudioPlayerTests
{
    /// <summary>
    /// Silent samples are enough, as only the length matters: 44100 of them make one second.
    /// </summary>
    private static AudioClip Clip(double seconds, string name = "clip") => new(name, new float[(int)(44100 * seconds)]);

    private static (HeadlessHost, RecordingAudioDevice, AudioPlayer) Make()
    {
        var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        host.World.Audio = device;
        var player = new SceneObject("AudioManager").AddComponent<AudioPlayer>();
        return (host, device, player);
    }

    [Fact]
    public void PlayStartsTheClipWithItsVolumeAndLoopAndVolumeChangesReachTheVoice()
    {
        var (_, device, player) = Make();
        player.Clip = Clip(1);
        player.Loop = true;
        player.Volume = 0.5f;
        player.Play();

        RecordingAudioDevice.Voice v = Assert.Single(device.Voices);
        Assert.Equal((0.5f, true), (v.Volume, v.Loop));

        player.Volume = 0.2f;
        Assert.Equal(0.2f, v.Volume);
        player.Mute = true;
        Assert.Equal(0f, v.Volume);
        // A volume set while muted must be remembered without being heard, so the voice stays at 0
        // here and jumps to 0.9 on unmuting.
        player.Volume = 0.9f;
        Assert.Equal(0f, v.Volume);
        player.Mute = false;
        Assert.Equal(0.9f, v.Volume);
        // The recording voice stores whatever it is given, so the limit of 1 is applied by the
        // player.
        player.Volume = 7f;
        Assert.Equal(1f, v.Volume);
    }

    [Fact]
    public void PlayingAgainReplacesTheVoiceAndStopEndsIt()
    {
        var (_, device, player) = Make();
        player.Play(Clip(1, "a"));
        player.Play(Clip(1, "b"));
        Assert.True(device.Voices[0].Stopped);
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.True(device.Voices[1].Stopped);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void DestroyingOrDisablingThePlayerSilencesIt()
    {
        var (host, device, player) = Make();
        player.Play(Clip(5));
        player.Owner.SetActive(false);
        // Disabling silences the voice at once, with no step needed, whereas the destruction below
        // is checked after a step.
        Assert.True(device.Voices[0].Stopped);

        player.Owner.SetActive(true);
        // Play without an argument starts the clip given to the earlier Play again, which creates
        // the second voice.
        player.Play();
        SceneObject.Destroy(player.Owner);
        host.Step();
        Assert.True(device.Voices[1].Stopped);
    }

    [Fact]
    public void WithoutASoundDeviceThePlayerIsSilentButKeepsTime()
    {
        var host = new HeadlessHost();
        Assert.IsType<NullAudioDevice>(host.World.Audio);
        var player = new SceneObject("sfx").AddComponent<AudioPlayer>();
        player.Play(); // no clip: nothing at all
        Assert.False(player.IsPlaying);

        player.Play(Clip(1));
        host.StepSeconds(0.5);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5, player.Time, 3);
        // 1.1 seconds in total runs past the one second clip, which ends playback and returns Time
        // to 0. When looping, Time wraps instead: 2.25 seconds reads as 0.25.
        host.StepSeconds(0.6);
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Time);

        player.Loop = true;
        player.Play();
        host.StepSeconds(2.25);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.25, player.Time, 3);
    }

    [Fact]
    public void AGameSpeedChangeDoesNotChangeHowLongAClipPlays()
    {
        var host = new HeadlessHost();
        // With game time stopped, the clip can only finish if the player counts real time.
        host.World.Clock.TimeScale = 0f;
        var player = new SceneObject("bgm").AddComponent<AudioPlayer>();
        player.Play(Clip(1));
        host.StepSeconds(1.1);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void APlayerMarkedToPlayOnAwakeStartsWhenItStarts()
    {
        var (host, device, player) = Make();
        player.PlayOnAwake = true;
        // The clip is set after the component is added and still plays, because the start waits
        // for the first step.
        player.Clip = Clip(1);
        host.Step();
        Assert.Single(device.Voices);
    }
}
