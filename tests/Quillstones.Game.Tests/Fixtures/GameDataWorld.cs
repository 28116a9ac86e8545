using Quillstones.Engine;
using Quillstones.Game.Data;

namespace Quillstones.Game.Tests.Fixtures;

/// <summary>
/// A headless world with its own data directory. <see cref="EditAssets"/> switches it to a private
/// copy of the shipped Json folder, so a test can break or empty single files.
/// </summary>
internal sealed class GameDataWorld : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qs-gamedata-" + Guid.NewGuid().ToString("N"));

    public GameDataWorld()
    {
        Directory.CreateDirectory(_root);
        Host = new HeadlessHost();
        World.GetSystem<Storage>().Root = Path.Combine(_root, "data");
        ShippedAssets = World.GetSystem<ResourceLibrary>().AssetsDirectory
            ?? throw new DirectoryNotFoundException("No shipped assets folder found.");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public EngineLog Log => (EngineLog)World.Log;
    public string ShippedAssets { get; }

    public IEnumerable<string> Errors => Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Reads text resources from a copy of the shipped Json folder after the edit.</summary>
    public void EditAssets(Action<string> editJsonFolder)
    {
        string assets = Path.Combine(_root, "assets");
        string json = Path.Combine(assets, "Json");
        Directory.CreateDirectory(json);
        foreach (string file in Directory.GetFiles(Path.Combine(ShippedAssets, "Json")))
            File.Copy(file, Path.Combine(json, Path.GetFileName(file)), overwrite: true);
        editJsonFolder(json);
        World.GetSystem<ResourceLibrary>().AssetsDirectory = assets;
    }

    /// <summary>Runs the table loader to its end.</summary>
    public JsonManager LoadTables()
    {
        JsonManager tables = JsonManager.Ins;
        Routine loading = tables.Inits();
        Assert.True(Host.StepUntil(() => !loading.IsRunning, 5), "the table loader did not finish");
        return tables;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
