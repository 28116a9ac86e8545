using BenchmarkDotNet.Attributes;
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Benchmarks;

/// <summary>
/// One frame of a Classic battle in steady state: 150 monsters walking the path with their health
/// bars, 18 slimes on a full board and the whole head-up display, with the shipped art.
/// </summary>
[Config(typeof(BenchConfig))]
public class BattleFrameBenchmark // BenchmarkDotNet derives from benchmark classes.
{
    public const int MonsterCount = 150;

    private HeadlessHost _host = null!;
    private DrawList _draw = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Build(out _draw);
        if (Walking(_host) != MonsterCount || NUserInfo.Ins.ingameData.towerObjects.Count != 18)
            throw new InvalidOperationException("The battle is not the one being measured.");
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    [Benchmark]
    public void OneFrameDrawn()
    {
        _host.Step();
        _draw.Clear();
        _host.World.Compose(_draw);
    }

    /// <summary>A battle in round 1 with every monster released and walking, past its first frames.</summary>
    public static HeadlessHost Build(out DrawList draw)
    {
        var host = new HeadlessHost(seed: 3);
        World world = host.World;
        world.GetSystem<Storage>().Root = Path.Combine(Path.GetTempPath(), "qs-bench-" + Guid.NewGuid().ToString("N"));
        world.GetSystem<ResourceLibrary>().AudioGenerator = static _ => null;
        JsonManager tables = JsonManager.Ins;
        foreach (string table in JsonManager.TableNames) tables.LoadTable(table);
        tables.classicMode.MONSTER_SPAWN_TIME = 100;
        tables.classicMode.DEFALUT_ROUND_TIME = 3_900;
        ClassicModeRound first = tables.ClassicModeRound[0];
        // Health enough that the slimes' shots never thin the crowd being measured.
        (first.MonsterCount, first.Monster1, first.Monster2, first.Monster3, first.Monster4, first.MoveSpeed, first.MonsterHP) = (MonsterCount, 40, 40, 40, 30, 0.25f, 2_000_000_000);
        NUserInfo.Ins.ingameData = new NGInGameData();
        BattleScenes.Register(world);
        world.Scenes.Load(nameof(SceneType.Game));
        host.Step();
        ClassicModeManager manager = SceneObject.FindByName("GameManager")!.GetComponent<ClassicModeManager>()!;
        // However long the harness runs, the monsters keep walking: the path becomes a loop.
        WayPoint end = SceneObject.FindByName("WayPoint" + (BattleSceneBuilder.Path.Length - 1))!.GetComponent<WayPoint>()!;
        end.moveTarget = SceneObject.FindByName("WayPoint0");
        end.direction = PDirection.Right;
        for (int i = 0; i < 15; i++) manager.OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);
        host.StepUntil(() => manager.gameState == GameState.Play && !manager.isSpawning, 60);
        host.StepSeconds(10);
        draw = new DrawList();
        for (int i = 0; i < 80; i++)
        {
            host.Step();
            draw.Clear();
            world.Compose(draw);
        }
        return host;
    }

    public static int Walking(HeadlessHost host)
    {
        ClassicModeManager manager = SceneObject.FindByName("GameManager")!.GetComponent<ClassicModeManager>()!;
        int n = 0;
        foreach (SceneObject m in manager.monsterObjects)
            if (m.Exists && m.GetComponent<MonsterObject>() is { isInitDone: true, isDie: false }) n++;
        return n;
    }
}
