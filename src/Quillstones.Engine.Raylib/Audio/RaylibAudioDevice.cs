using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Sound through the window library's audio device. When no device opens (no sound card, CI
/// without a null device) it reports itself unavailable and every call stays silent. ALSA's null
/// sink is left closed too unless asked for: nothing can be heard there, and the library's mixer
/// would spin a core feeding it.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibAudioVoice> _voices = new();
    private readonly ILog _log;

    public RaylibAudioDevice(ILog log, bool openNullSink = false)
    {
        _log = log;
        AlsaMessages.Silence();
        if (!openNullSink && AlsaDefaultDevice.IsNullSink())
        {
            _log.Warning("The sound device is ALSA's null sink; the game stays silent without opening it.");
            return;
        }
        RL.InitAudioDevice();
        Available = RL.IsAudioDeviceReady();
        if (!Available) _log.Warning("No audio device could be opened; the game stays silent.");
    }

    public bool Available { get; private set; }

    public int PlayingCount => _voices.Count;

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        if (!Available || clip.FrameCount == 0) return null;
        int size = WavEncoder.EncodedSize(clip);
        if (loop)
        {
            void* wav = NativeMemory.Alloc((nuint)size);
            WavEncoder.Encode(clip, new Span<byte>(wav, size));
            // The stream decodes from this memory while it plays; the voice frees it when released.
            Music music;
            fixed (byte* ext = ".wav\0"u8) music = RL.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)wav, size);
            if (!RL.IsMusicValid(music))
            {
                NativeMemory.Free(wav);
                _log.Warning($"Sound '{clip.Name}' could not be streamed.");
                return null;
            }
            var voice = new RaylibAudioVoice(this, music, wav, volume);
            _voices.Add(voice);
            return voice;
        }

        if (!_sounds.TryGetValue(clip, out Sound sound))
        {
            byte[] bytes = new byte[size];
            WavEncoder.Encode(clip, bytes);
            Wave wave = RL.LoadWaveFromMemory(".wav", bytes);
            sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            if (!RL.IsSoundValid(sound))
            {
                _log.Warning($"Sound '{clip.Name}' could not be loaded.");
                return null;
            }
            _sounds[clip] = sound;
        }
        var shot = new RaylibAudioVoice(this, RL.LoadSoundAlias(sound), volume);
        _voices.Add(shot);
        return shot;
    }

    /// <summary>Once per frame: feeds the loops and releases finished one-shots.</summary>
    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i < _voices.Count) _voices[i].Update();
        }
    }

    internal void Forget(RaylibAudioVoice voice)
    {
        int i = _voices.IndexOf(voice);
        if (i < 0) return;
        _voices[i] = _voices[^1];
        _voices.RemoveAt(_voices.Count - 1);
    }

    public void Dispose()
    {
        if (!Available) return;
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Release();
        foreach (Sound s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
        Available = false;
    }
}
