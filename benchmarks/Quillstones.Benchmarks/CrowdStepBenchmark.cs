using BenchmarkDotNet.Attributes;
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Benchmarks;

/// <summary>
/// How one frame grows with the crowd: the same full board of level 4 and 5 slimes of every kind
/// shooting at 100 to 800 monsters that walk a looped path and never die. The step, and the step
/// followed by the drawing, since each has its own per-monster work; 800 should cost about twice 400.
/// (`Quillstones.Benchmarks crowd [N...]` times both apart, frame by frame, without the harness.)
/// </summary>
[Config(typeof(BenchConfig))]
public class CrowdStepBenchmark // BenchmarkDotNet derives from benchmark classes.
{
    private HeadlessHost _host = null!;
    private DrawList _draw = null!;

    [Params(100, 200, 400, 800)]
    public int Monsters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = Build(Monsters, out _draw);
        if (BattleFrameBenchmark.Walking(_host) != Monsters)
            throw new InvalidOperationException("The battle is not the one being measured.");
    }

    [Benchmark]
    public void Step() => _host.Step();

    // Drawing the same frame twice would find the sprites already in order; after a step they have
    // moved, as in the game, so the drawing's share is this minus Step.
    [Benchmark]
    public void StepThenCompose()
    {
        _host.Step();
        _draw.Clear();
        _host.World.Compose(_draw);
    }

    /// <summary>A battle in round 1 with every monster released and walking, past its first frames.</summary>
    public static HeadlessHost Build(int monsters, out DrawList draw)
    {
        var host = new HeadlessHost(seed: 11);
        World world = host.World;
        world.GetSystem<Storage>().Root = Path.Combine(Path.GetTempPath(), "qs-bench-" + Guid.NewGuid().ToString("N"));
        world.GetSystem<ResourceLibrary>().AudioGenerator = static _ => null;
        JsonManager tables = JsonManager.Ins;
        foreach (string table in JsonManager.TableNames) tables.LoadTable(table);
        // Released ten times as fast as usual, so the biggest crowd is on the path within seconds.
        tables.classicMode.MONSTER_SPAWN_TIME = 10;
        tables.classicMode.DEFALUT_ROUND_TIME = 3_900;
        ClassicModeRound first = tables.ClassicModeRound[0];
        int quarter = monsters / 4;
        (first.MonsterCount, first.Monster1, first.Monster2, first.Monster3, first.Monster4, first.MoveSpeed, first.MonsterHP) =
            (monsters, quarter, quarter, quarter, monsters - 3 * quarter, 0.3f, 2_000_000_000);
        NUserInfo.Ins.ingameData = new NGInGameData();
        BattleScenes.Register(world);
        world.Scenes.Load(nameof(SceneType.Game));
        host.Step();
        ClassicModeManager manager = SceneObject.FindByName("GameManager")!.GetComponent<ClassicModeManager>()!;
        WayPoint end = SceneObject.FindByName("WayPoint" + (BattleSceneBuilder.Path.Length - 1))!.GetComponent<WayPoint>()!;
        end.moveTarget = SceneObject.FindByName("WayPoint0");
        end.direction = PDirection.Right;

        int[] kinds = [1, 2, 3, 101, 102, 103];
        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        for (int i = 0; i < towers.Count; i++) towers[i].Init(towers[i].slimeInfo!.SlimeUID, 4 + i % 2, kinds[i % kinds.Length]);
        for (int i = towers.Count; i < 18; i++) manager.OnSpawnTower(4 + i % 2, null, kinds[i % kinds.Length], true);

        host.StepUntil(() => manager.gameState == GameState.Play && !manager.isSpawning, 600);
        host.StepSeconds(10);
        draw = new DrawList();
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            draw.Clear();
            world.Compose(draw);
        }
        return host;
    }
}
