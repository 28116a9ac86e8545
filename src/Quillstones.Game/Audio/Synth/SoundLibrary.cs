using Quillstones.Engine;
using Quillstones.Game.Audio;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// Every sound of the game, synthesised on first request and kept by the world: "Audio/SFX/" + a
/// <see cref="PAudioSFX"/> name and "Audio/BGM/" + a music track. Renders are deterministic, so a
/// clip is the same to the byte on every run, which lets music be kept on disk
/// (<see cref="CacheFolder"/>) and <see cref="Prepare"/> make clips on the thread pool while the
/// game goes on.
/// </summary>
public sealed class SoundLibrary : WorldState
{
    public const string EffectFolder = "Audio/SFX/";
    public const string MusicFolder = "Audio/BGM/";
    public const int SampleRate = 44100;

    /// <summary>The music tracks: the lobby, the battle and the boss fight.</summary>
    public static IReadOnlyList<string> MusicTracks { get; } = ["Lobby", "Game", "Boss"];

    private readonly Dictionary<string, Task<AudioClip?>> _clips = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private ClipCache? _cache;
    private int _rendered;

    /// <summary>
    /// Where rendered music is kept between runs; null keeps nothing. Set it before the first
    /// clip is asked for.
    /// </summary>
    public string? CacheFolder
    {
        get => _cache?.Folder;
        set => _cache = value is null ? null : new ClipCache(value);
    }

    /// <summary>Clips synthesised so far (music read from the cache is not counted).</summary>
    public int Rendered => Volatile.Read(ref _rendered);

    /// <summary>The clip for a resource path, or null when no sound lives there; waits for a clip being prepared.</summary>
    public AudioClip? Load(string path)
    {
        Task<AudioClip?> task = Request(path, out bool mine);
        if (mine) task.RunSynchronously(TaskScheduler.Default);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Starts making the clip on the thread pool, unless it is made or on its way; the task answers it.</summary>
    public Task<AudioClip?> Prepare(string path)
    {
        Task<AudioClip?> task = Request(path, out bool mine);
        if (mine) task.Start(TaskScheduler.Default);
        return task;
    }

    /// <summary>True once the clip of the path (or its absence) is known, so that <see cref="Load"/> answers at once.</summary>
    public bool IsReady(string path)
    {
        lock (_gate) return _clips.TryGetValue(path, out Task<AudioClip?>? task) && task.IsCompleted;
    }

    // The first caller of a path gets an unstarted task to run; everyone else waits for that one.
    private Task<AudioClip?> Request(string path, out bool mine)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(path, out Task<AudioClip?>? known))
            {
                mine = false;
                return known;
            }
            var task = new Task<AudioClip?>(() => Create(path));
            _clips[path] = task;
            mine = true;
            return task;
        }
    }

    /// <summary>True for clips made to loop seamlessly (every music track and the countdown tick).</summary>
    public static bool IsLoop(string path) =>
        path.StartsWith(MusicFolder, StringComparison.Ordinal) && MusicTracks.Contains(path[MusicFolder.Length..])
        || TryParseEffect(path, out PAudioSFX effect) && SoundEffects.IsLooping(effect);

    private AudioClip? Create(string path)
    {
        if (TryParseEffect(path, out PAudioSFX effect))
        {
            float[]? samples = SoundEffects.Render(effect, SampleRate);
            if (samples is null) return null;
            Interlocked.Increment(ref _rendered);
            return new AudioClip(effect.ToString(), samples, SampleRate, 1);
        }
        if (path.StartsWith(MusicFolder, StringComparison.Ordinal))
        {
            string track = path[MusicFolder.Length..];
            Song? song = Songs.Create(track);
            return song is null ? null : new AudioClip(track, Music(path, song), SampleRate, 2);
        }
        return null;
    }

    // A track takes a few hundred milliseconds to render and its file a few to read.
    private float[] Music(string path, Song song)
    {
        ClipCache? cache = _cache;
        if (cache?.Read(path, SampleRate, 2) is { } kept) return kept;
        float[] samples = SongRenderer.Render(song, SampleRate);
        Interlocked.Increment(ref _rendered);
        cache?.Write(path, SampleRate, 2, samples);
        return samples;
    }

    private static bool TryParseEffect(string path, out PAudioSFX effect)
    {
        effect = default;
        if (!path.StartsWith(EffectFolder, StringComparison.Ordinal)) return false;
        string name = path[EffectFolder.Length..];
        // Names only: "3" or " Coin" are not clip names, even though the enum parser would take them.
        if (name.Length == 0 || !char.IsAsciiLetterUpper(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out effect) && Enum.IsDefined(effect) && effect.ToString() == name;
    }
}
