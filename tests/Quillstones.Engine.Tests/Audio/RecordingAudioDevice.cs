/*
 * Stands in for a real sound device by handing out voices that only store what they are told. A
 * test keeps the device, lets the player call Play, and then reads the voices in the order they
 * were requested.
 */
namespace Quillstones.Engine.Tests.Audio;

/// <summary>A sound device that plays nothing and remembers every voice it was asked for.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<Voice> Voices = new();

    public bool Available => true;

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        var v = new Voice(clip, volume, loop);
        Voices.Add(v);
        return v;
    }

    internal sealed class Voice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; private set; } = volume;
        public bool Stopped { get; private set; }
        /// <summary>
        /// A voice plays until Stop is called; it does not run out when its clip would, so it
        /// cannot be used to test clip length.
        /// </summary>
        public bool IsPlaying => !Stopped;
        public void SetVolume(float volume) => Volume = volume;
        public void Stop() => Stopped = true;
    }
}
