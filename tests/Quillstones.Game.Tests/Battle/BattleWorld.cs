/*
 * Sets up a whole battle that tests drive by stepping a headless host. The constructor works in a
 * fixed order: storage folder, tables, session data and services, templates, then the scene and
 * one first frame, because the scene is built from what the earlier steps put in place. Tests then
 * advance time with StepUntil, StepSeconds or RunToRound and read the outcome from Manager, Data,
 * Services, Log and SoundsAsked. Session data and services are reached through static members, so
 * a newly made battle replaces those of the one before.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle;

/// <summary>
/// A headless battle: the shipped tables (adjustable before the scene starts), the battle scene as
/// the game builds it, and plain stand-in models whose "Die" and "Win" last half a second.
/// Sounds are silent; every sound path asked for is recorded.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    public const float ModelAnimationSeconds = 0.5f;

    /// <summary>
    /// A new Guid per battle keeps the saved data of one test out of another; Dispose deletes the
    /// folder.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "qs-battle-" + Guid.NewGuid().ToString("N"));

    public BattleWorld(PGameMode mode = PGameMode.Classic, string scene = "Game", double frameSeconds = 1.0 / 40.0,
        Action<JsonManager>? tables = null, Action<BattleWorld>? beforeStart = null, bool combat = false)
    {
        // Comes first because World is read from the host. The fixed seed makes random choices
        // repeat from run to run, and the default frame of 1/40 second means 40 steps for each
        // second of game time.
        Host = new HeadlessHost(seed: 7, frameSeconds);
        World.GetSystem<Storage>().Root = _dataDir;
        ResourceLibrary library = World.GetSystem<ResourceLibrary>();
        // Answering null leaves the request without a clip, so nothing is rendered, while the path
        // is still noted.
        library.AudioGenerator = path =>
        {
            SoundsAsked.Add(path);
            return null;
        };
        JsonManager json = JsonManager.Ins;
        foreach (string table in JsonManager.TableNames) Assert.True(json.LoadTable(table), table);
        // Runs after each table has loaded and before the scene is built, so a changed value is
        // already in force when the battle first reads it.
        tables?.Invoke(json);
        NUserInfo.Ins.ingameData = new NGInGameData { gameMode = (int)mode };
        Services = new RecordingBattleServices();
        BattleServices.Current = Services;

        PopupTemplates.Register(library);
        BattleTemplates.Register(library);
        // Without the bullet templates slimes aim but never fire, so monsters walk undisturbed.
        if (combat) CombatTemplates.Register(library);
        RegisterStandInModels(library);
        // Manager is assigned inside the scene's builder, so it is null until the builder has run;
        // the tables callback must not use it.
        World.Scenes.Register(scene, _ => Manager = BattleSceneBuilder.Build(World));
        World.Scenes.Load(scene);
        // The last chance to change the built scene before its first frame.
        beforeStart?.Invoke(this);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ClassicModeManager Manager { get; private set; } = null!;
    public RecordingBattleServices Services { get; }
    public NGInGameData Data => NUserInfo.Ins.ingameData;
    public List<string> SoundsAsked { get; } = new();
    public EngineLog Log => (EngineLog)World.Log;
    public double Time => World.Clock.Time;

    public IEnumerable<string> Messages => Log.Recent.Select(e => e.Message);

    public bool StepUntil(Func<bool> condition, double maxSeconds = 60) => Host.StepUntil(condition, maxSeconds);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until round <paramref name="round"/> has started; answers the game time it started at.</summary>
    public double RunToRound(int round)
    {
        // Also accepts a later round, so a long frame that skips past the moment does not hang the
        // wait. If the round is already being played it returns at once with the current time, so
        // call it before the round begins. It fails after 600 seconds of game time.
        Assert.True(StepUntil(() => Data.Round >= round && Manager.gameState == GameState.Play, 600), $"round {round} did not start");
        return Time;
    }

    /// <summary>
    /// The manager's list can hold objects that are already destroyed, and these are filtered out.
    /// The result is a new list, so a test may step the battle while looping over it.
    /// </summary>
    public List<MonsterObject> Monsters() =>
        Manager.monsterObjects.Where(m => m.Exists).Select(m => m.GetComponent<MonsterObject>()!).ToList();

    /// <summary>A monster made from the battle's template, started at once and counted on the path.</summary>
    public MonsterObject AddMonster(int uid, long health, int property, float speed = 0.5f)
    {
        SceneObject obj = Resources.Instantiate(Manager.objMonster!, Manager.MonsterSpawnPoint)!;
        MonsterObject monster = obj.GetComponent<MonsterObject>()!;
        // Init's third argument is 1 for property 0 and 0 for any other property.
        monster.Init(uid, health, property == 0 ? 1 : 0, speed, property);
        Manager.monsterObjects.Add(obj);
        return monster;
    }

    private static void RegisterStandInModels(ResourceLibrary library)
    {
        library.RegisterTemplate("InGamePrefab/Monster/Monster001", BuildModel);
        // Registers Boss01 to Boss05; the 00 format supplies the leading zero.
        for (int boss = 1; boss <= 5; boss++) library.RegisterTemplate($"InGamePrefab/Boss/Boss{boss:00}", BuildModel);
        library.RegisterTemplate(TowerObject.FallbackModelPath, root => root.AddComponent<SlimeObject>());
        library.RegisterSprite(BattleTemplates.GoldIconSprite, new Sprite("test/gold", new ImageData(4, 4)));
        library.RegisterSprite(BattleTemplates.LifeIconSprite, new Sprite("test/life", new ImageData(4, 4)));
    }

    private static void BuildModel(SceneObject root)
    {
        SpriteRenderer look = root.AddComponent<SpriteRenderer>();
        look.Sprite = new Sprite("test/monster", new ImageData(8, 8));
        var c = new AnimatorController("StandIn");
        c.AddBool("Up");
        c.AddBool("Down");
        c.DefaultState = c.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        // The clip raises EndEvent when it finishes, and the AnimationEnd component added to the
        // same root below is there to take it. Without either one, whatever waits for the end of
        // the animation would not be told.
        c.AddState("Die", new AnimationClip("Die", ModelAnimationSeconds).OnEnd(AnimationEnd.EndEvent)).IgnoresAnyState = true;
        c.AddState("Win", new AnimationClip("Win", ModelAnimationSeconds).OnEnd(AnimationEnd.EndEvent)).IgnoresAnyState = true;
        root.AddComponent<Animator>().Controller = c;
        root.AddComponent<AnimationEnd>();
    }

    public void Dispose()
    {
        Host.Dispose();
        // The host goes first so that it no longer uses the folder. The catch also covers a battle
        // that saved nothing: a missing folder throws DirectoryNotFoundException, which is an
        // IOException.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
