using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// One playing clip: a one-shot is an alias of the clip's cached sound (many may overlap); a loop
/// is its own music stream so that it wraps without a gap.
/// </summary>
public sealed unsafe class RaylibAudioVoice : IAudioVoice
{
    private readonly RaylibAudioDevice _device;
    private Sound _sound;
    private Music _music;
    private void* _wav;
    private bool _done;

    internal RaylibAudioVoice(RaylibAudioDevice device, Sound alias, float volume)
    {
        _device = device;
        _sound = alias;
        RL.SetSoundVolume(_sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(_sound);
    }

    internal RaylibAudioVoice(RaylibAudioDevice device, Music music, void* wav, float volume)
    {
        _device = device;
        _music = music;
        _wav = wav;
        IsLoop = true;
        _music.Looping = true;
        RL.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        RL.PlayMusicStream(_music);
    }

    public bool IsLoop { get; }

    public bool IsPlaying => !_done && (IsLoop ? RL.IsMusicStreamPlaying(_music) : RL.IsSoundPlaying(_sound));

    public void SetVolume(float volume)
    {
        if (_done) return;
        float v = Math.Clamp(volume, 0f, 1f);
        if (IsLoop) RL.SetMusicVolume(_music, v);
        else RL.SetSoundVolume(_sound, v);
    }

    public void Stop()
    {
        if (_done) return;
        if (IsLoop) RL.StopMusicStream(_music);
        else RL.StopSound(_sound);
        Release();
    }

    /// <summary>Feeds a loop's stream; answers false once the voice has finished and was released.</summary>
    internal bool Update()
    {
        if (_done) return false;
        if (IsLoop)
        {
            RL.UpdateMusicStream(_music);
            return true;
        }
        if (RL.IsSoundPlaying(_sound)) return true;
        Release();
        return false;
    }

    internal void Release()
    {
        if (_done) return;
        _done = true;
        if (IsLoop)
        {
            RL.UnloadMusicStream(_music);
            NativeMemory.Free(_wav);
            _wav = null;
        }
        else RL.UnloadSoundAlias(_sound);
        _device.Forget(this);
    }
}
