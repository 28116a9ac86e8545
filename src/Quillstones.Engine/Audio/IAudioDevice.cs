namespace Quillstones.Engine;

/// <summary>Sound output of a backend. Without a device every call is harmless and silent.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound device could be opened.</summary>
    bool Available { get; }

    /// <summary>Starts a clip; the voice is null when nothing can play.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void Stop();
}

public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    public bool Available => false;

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop) => null;
}
