namespace Quillstones.Engine;

/// <summary>
/// Plays one clip at a time through the world's sound device. Without a device it stays silent
/// but keeps time as if it played, so the game behaves the same with and without sound.
/// </summary>
public sealed class AudioPlayer : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _playingLoop;
    private double _clipLength;
    private long _startedAtRealTicks;

    public AudioClip? Clip { get; set; }

    /// <summary>Takes effect from the next Play.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; a change reaches the clip that is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    /// <summary>Starts the clip whenever the player becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    private float EffectiveVolume => _mute ? 0f : _volume;

    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (_voice is not null) return _voice.IsPlaying;
            return _playingLoop || ElapsedSeconds < _clipLength;
        }
    }

    /// <summary>Seconds into the clip that is playing; 0 when stopped.</summary>
    public double Time
    {
        get
        {
            if (!IsPlaying || _clipLength <= 0) return 0;
            double t = ElapsedSeconds;
            return _playingLoop ? t % _clipLength : Math.Min(t, _clipLength);
        }
    }

    private double ElapsedSeconds => (World.Clock.RealTicks - _startedAtRealTicks) / (double)GameClock.TicksPerSecond;

    /// <summary>Starts the clip from the beginning (restarting it if playing); nothing happens without a clip.</summary>
    public void Play()
    {
        StopVoice();
        AudioClip? clip = Clip;
        if (clip is null || !Exists) return;
        _playing = true;
        _playingLoop = Loop;
        _clipLength = clip.LengthSeconds;
        _startedAtRealTicks = World.Clock.RealTicks;
        try
        {
            _voice = World.Audio.Play(clip, EffectiveVolume, Loop);
        }
        catch (Exception e)
        {
            // A device that fails mid-game must not take the game with it.
            World.Log.Error($"Playing '{clip.Name}' failed: {e.Message}");
            _voice = null;
        }
    }

    /// <summary>Plays a clip once, replacing the current one.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop()
    {
        StopVoice();
        _playing = false;
    }

    private void StopVoice()
    {
        IAudioVoice? v = _voice;
        _voice = null;
        if (v is null) return;
        try { v.Stop(); }
        catch (Exception e) { World.Log.Error($"Stopping a sound failed: {e.Message}"); }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void Start()
    {
        // Players made in code get their clip after they woke; start them now.
        if (PlayOnAwake && Clip is not null && !_playing) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
