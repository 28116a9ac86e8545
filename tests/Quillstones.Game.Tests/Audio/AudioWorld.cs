using Quillstones.Engine;
using Quillstones.Game.Audio;

namespace Quillstones.Game.Tests.Audio;

/// <summary>
/// A headless world whose sounds are short silent clips named after their path; paths containing
/// "Missing" have no clip. Counts how often each path was asked of the sound source.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "qs-audio-" + Guid.NewGuid().ToString("N"));

    public AudioWorld()
    {
        Host = new HeadlessHost();
        Host.World.GetSystem<Storage>().Root = _dataDir;
        Library.AudioGenerator = path =>
        {
            Requests[path] = Requests.GetValueOrDefault(path) + 1;
            return path.Contains("Missing", StringComparison.Ordinal) ? null : new AudioClip(path, new float[44100]);
        };
    }

    public HeadlessHost Host { get; }
    public ResourceLibrary Library => Host.World.GetSystem<ResourceLibrary>();
    public Dictionary<string, int> Requests { get; } = new();
    public EngineLog Log => (EngineLog)Host.World.Log;

    /// <summary>The manager after its first frame (players made, volumes applied, music cached).</summary>
    public AudioManager StartedManager()
    {
        AudioManager audio = AudioManager.Ins;
        audio.Init();
        Host.Step();
        return audio;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
