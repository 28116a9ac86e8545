using System.Collections;
using Quillstones.Engine;
using Quillstones.Game.Audio.Synth;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Audio;

/// <summary>
/// Music with fades, effects on a ring of five players, monster hits on a second ring, one looping
/// effect; clips are cached for the whole run, missing ones included. With the game's own
/// synthesiser the music is made on the thread pool (and kept on disk): no frame waits for it,
/// and a track starts once it is ready.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string MusicFolder = "Audio/BGM/";
    public const string EffectFolder = "Audio/SFX/";

    /// <summary>Rendered music in the data folder; anything in it can be deleted and is made again.</summary>
    public const string SoundCacheFolder = "/quillstones/cache/sounds";

    private const int RingSize = 5;
    private const float FadeStep = 0.08f;

    // Paths made once, so an effect played on every shot builds no string.
    private static readonly string[] EffectPaths = MakeEffectPaths();

    public AudioPlayer[] sfxAudio = new AudioPlayer[RingSize];
    public int sfxNumber;
    public AudioPlayer[] dirAudio = new AudioPlayer[RingSize];
    public int dirNumber;
    public AudioPlayer loopSfxAudio = null!;
    public AudioPlayer bgmAudio = null!;
    public readonly WaitSeconds waitTime005 = new(0.05);
    public readonly Dictionary<string, AudioClip?> audioCache = new(StringComparer.Ordinal);

    private bool _playersReady;
    private SoundLibrary? _synth;
    private int _musicRequests;

    /// <summary>Creating the single instance is all there is to do.</summary>
    public void Init()
    {
    }

    protected override void Awake()
    {
        // The game's sounds are synthesised; a world that registered its own source keeps it.
        ResourceLibrary library = World.GetSystem<ResourceLibrary>();
        if (library.AudioGenerator is null)
        {
            _synth = World.GetSystem<SoundLibrary>();
            _synth.CacheFolder ??= World.GetSystem<Storage>().GetPath(SoundCacheFolder);
            library.AudioGenerator = _synth.Load;
        }
        EnsurePlayers();
    }

    protected override void Start()
    {
        base.Start();
        if (!Exists) return;
        VolumeChange();
        if (_synth is null)
        {
            OnLoadAudioClip(MusicFolder + "Boss");
            OnLoadAudioClip(MusicFolder + "Game");
            OnLoadAudioClip(MusicFolder + "Lobby");
            return;
        }
        StartRoutine(PrepareSounds(_synth));
    }

    // From the next frame on: the first one, with its pictures to make on every core, is on the
    // screen by then. The effects first: they take milliseconds each, and a click played before
    // its sound is made waits for it, so they must not queue behind the music.
    private static IEnumerator PrepareSounds(SoundLibrary synth)
    {
        yield return null;
        foreach (string path in EffectPaths)
            if (path is not null) synth.Prepare(path);
        synth.Prepare(MusicFolder + "Boss");
        synth.Prepare(MusicFolder + "Game");
        synth.Prepare(MusicFolder + "Lobby");
    }

    /// <summary>False while the synthesiser is still making the clip of the path.</summary>
    private bool Ready(string path) => _synth is null || audioCache.ContainsKey(path) || _synth.IsReady(path);

    private void EnsurePlayers()
    {
        if (_playersReady) return;
        _playersReady = true;
        for (int i = 0; i < RingSize; i++) sfxAudio[i] = Owner.AddComponent<AudioPlayer>();
        for (int i = 0; i < RingSize; i++) dirAudio[i] = Owner.AddComponent<AudioPlayer>();
        bgmAudio = Owner.AddComponent<AudioPlayer>();
        loopSfxAudio = Owner.AddComponent<AudioPlayer>();
    }

    private static SaveGameInfo Save => NUserInfo.Ins.saveInfo;

    /// <summary>Effects, monster hits and the loop take the effect volume; the music takes the music volume.</summary>
    public void VolumeChange()
    {
        EnsurePlayers();
        SaveGameInfo save = Save;
        float sfx = save.SFXVolume;
        for (int i = 0; i < RingSize; i++)
        {
            sfxAudio[i].Volume = sfx;
            dirAudio[i].Volume = sfx;
        }
        loopSfxAudio.Volume = sfx;
        bgmAudio.Volume = save.BGMVolume;
    }

    /// <summary>The clip at a path, loaded on first request; a missing clip stays missing.</summary>
    public AudioClip? OnLoadAudioClip(string path)
    {
        if (audioCache.TryGetValue(path, out AudioClip? cached)) return cached;
        AudioClip? clip = World.GetSystem<ResourceLibrary>().LoadAudio(path);
        audioCache[path] = clip;
        return clip;
    }

    /// <summary>Fades the music out, switches to the track (an empty name stops it) and fades back in.</summary>
    public void PlayBGM(string name)
    {
        VolumeChange();
        StartRoutine(BGMChangeCour(name, ++_musicRequests));
    }

    private IEnumerator BGMChangeCour(string name, int request)
    {
        while (bgmAudio.Volume > 0f)
        {
            bgmAudio.Volume = MathF.Max(0f, bgmAudio.Volume - FadeStep);
            yield return waitTime005;
        }

        if (string.IsNullOrEmpty(name))
        {
            bgmAudio.Stop();
        }
        else
        {
            string path = MusicFolder + name;
            if (!Ready(path))
            {
                _synth!.Prepare(path);
                while (!Ready(path)) yield return null;
                // Another track was asked for while this one was being made: that one plays.
                if (request != _musicRequests) yield break;
            }
            try
            {
                bgmAudio.Clip = OnLoadAudioClip(path);
                bgmAudio.Loop = true;
                bgmAudio.Play();
            }
            catch (Exception e)
            {
                World.Log.Error(e.Message);
            }
        }

        float target = Save.BGMVolume;
        while (bgmAudio.Volume < target)
        {
            bgmAudio.Volume = MathF.Min(target, bgmAudio.Volume + FadeStep);
            yield return waitTime005;
        }
    }

    /// <summary>Switches the music at once (a boss entering).</summary>
    public void NoneDelayBGMPlay(string name)
    {
        int request = ++_musicRequests;
        string path = MusicFolder + name;
        if (!Ready(path))
        {
            _synth!.Prepare(path);
            StartRoutine(PlayWhenReady(path, request));
            return;
        }
        PlayAtOnce(path);
    }

    private IEnumerator PlayWhenReady(string path, int request)
    {
        while (!Ready(path)) yield return null;
        if (request == _musicRequests) PlayAtOnce(path);
    }

    private void PlayAtOnce(string path)
    {
        try
        {
            bgmAudio.Clip = OnLoadAudioClip(path);
        }
        catch (Exception e)
        {
            World.Log.Error(e.Message);
        }
        bgmAudio.Loop = true;
        bgmAudio.Play();
    }

    public void PlaySFX(PAudioSFX sfx) => PlayOn(sfxAudio, ref sfxNumber, PathOf(sfx));

    public void PlaySFX(string name) => PlayOn(sfxAudio, ref sfxNumber, EffectFolder + name);

    public void PlayDIR(PAudioSFX sfx) => PlayOn(dirAudio, ref dirNumber, PathOf(sfx));

    public void PlayDIR(string name) => PlayOn(dirAudio, ref dirNumber, EffectFolder + name);

    public void PlayLoopSFX(PAudioSFX sfx) => PlayLoop(PathOf(sfx));

    /// <summary>Starts the looping effect; an empty name stops it.</summary>
    public void PlayLoopSFX(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            loopSfxAudio.Stop();
            return;
        }
        PlayLoop(EffectFolder + name);
    }

    private void PlayLoop(string path)
    {
        try
        {
            AudioClip? clip = OnLoadAudioClip(path);
            if (clip is null) return;
            loopSfxAudio.Clip = clip;
            loopSfxAudio.Loop = true;
            loopSfxAudio.Play();
        }
        catch (Exception)
        {
            // A looping effect is decoration; failing to start it must not disturb the battle.
        }
    }

    // The ring advances before it plays, so a fresh manager starts on player 1.
    private void PlayOn(AudioPlayer[] ring, ref int number, string path)
    {
        number = (number + 1) % ring.Length;
        try
        {
            AudioClip? clip = OnLoadAudioClip(path);
            if (clip is null) return;
            AudioPlayer player = ring[number];
            player.Clip = clip;
            player.Play();
        }
        catch (Exception e)
        {
            World.Log.Error("AudioManager Error : " + e.Message);
        }
    }

    private static string PathOf(PAudioSFX sfx)
    {
        int i = (int)sfx;
        return (uint)i < (uint)EffectPaths.Length ? EffectPaths[i] : EffectFolder + sfx.ToString();
    }

    private static string[] MakeEffectPaths()
    {
        PAudioSFX[] values = Enum.GetValues<PAudioSFX>();
        int size = 0;
        foreach (PAudioSFX v in values) size = Math.Max(size, (int)v + 1);
        var paths = new string[size];
        foreach (PAudioSFX v in values) paths[(int)v] = EffectFolder + v.ToString();
        return paths;
    }
}
