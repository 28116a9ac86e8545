using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Battle.Context;

/// <summary>
/// A bare headless world for one battle rule at a time: no battle scene, silent sounds, a fresh
/// session record, and services that only record what the rule asked of them.
/// </summary>
internal sealed class RuleWorld : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "qs-rules-" + Guid.NewGuid().ToString("N"));

    public RuleWorld(PGameMode mode = PGameMode.Classic, bool shippedTables = false)
    {
        Host = new HeadlessHost(seed: 7);
        World.GetSystem<Storage>().Root = _dataDir;
        World.GetSystem<ResourceLibrary>().AudioGenerator = _ => null;
        if (shippedTables)
            foreach (string table in JsonManager.TableNames) Assert.True(JsonManager.Ins.LoadTable(table), table);
        NUserInfo.Ins.ingameData = new NGInGameData { gameMode = (int)mode };
        Battle = new BattleHost(new SceneObject(World, "Rules").AddComponent<RuleOwner>());
        Context = new BattleContext(Services);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public BattleHost Battle { get; }
    public BattleContext Context { get; }
    public RecordedServices Services { get; } = new();
    public NGInGameData Session => NUserInfo.Ins.ingameData;
    public JsonManager Tables => JsonManager.Ins;

    public Text NewText(string name) => new SceneObject(World, name).AddComponent<Text>();

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The component the rules' routines and timers run on.</summary>
    private sealed class RuleOwner : Component;
}
