using Quillstones.Engine;
using Quillstones.Game.Audio;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// Every sound of the game, synthesised on first request and kept by the world: "Audio/SFX/" + a
/// <see cref="PAudioSFX"/> name and "Audio/BGM/" + a music track. Renders are deterministic, so a
/// clip is the same to the byte on every run.
/// </summary>
public sealed class SoundLibrary : WorldState
{
    public const string EffectFolder = "Audio/SFX/";
    public const string MusicFolder = "Audio/BGM/";
    public const int SampleRate = 44100;

    /// <summary>The music tracks: the lobby, the battle and the boss fight.</summary>
    public static IReadOnlyList<string> MusicTracks { get; } = ["Lobby", "Game", "Boss"];

    private readonly Dictionary<string, AudioClip?> _cache = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The clip for a resource path, or null when no sound lives there.</summary>
    public AudioClip? Load(string path)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(path, out AudioClip? cached)) return cached;
            AudioClip? clip = Create(path);
            _cache[path] = clip;
            return clip;
        }
    }

    /// <summary>True for clips made to loop seamlessly (every music track and the countdown tick).</summary>
    public static bool IsLoop(string path) =>
        path.StartsWith(MusicFolder, StringComparison.Ordinal) && MusicTracks.Contains(path[MusicFolder.Length..])
        || TryParseEffect(path, out PAudioSFX effect) && SoundEffects.IsLooping(effect);

    private static AudioClip? Create(string path)
    {
        if (TryParseEffect(path, out PAudioSFX effect))
        {
            float[]? samples = SoundEffects.Render(effect, SampleRate);
            return samples is null ? null : new AudioClip(effect.ToString(), samples, SampleRate, 1);
        }
        if (path.StartsWith(MusicFolder, StringComparison.Ordinal))
        {
            string track = path[MusicFolder.Length..];
            Song? song = Songs.Create(track);
            return song is null ? null : new AudioClip(track, SongRenderer.Render(song, SampleRate), SampleRate, 2);
        }
        return null;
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
