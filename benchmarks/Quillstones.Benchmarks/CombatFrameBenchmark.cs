using BenchmarkDotNet.Attributes;
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Benchmarks;

/// <summary>
/// One frame of a late, busy fight: 100 monsters walking a looped path, 18 slimes of levels 4 and
/// 5 of every kind shooting and using their skills (so monsters burn, freeze and carry chain
/// lightning), and 300 bullets in flight, with the damage numbers and the shipped art.
/// </summary>
[Config(typeof(BenchConfig))]
public class CombatFrameBenchmark // BenchmarkDotNet derives from benchmark classes.
{
    public const int MonsterCount = 100;
    public const int BulletsInFlight = 300;

    private HeadlessHost _host = null!;
    private DrawList _draw = null!;
    private CombatLoad _load = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Build(out _draw, out _load);
        if (BattleFrameBenchmark.Walking(_host) != MonsterCount || NUserInfo.Ins.ingameData.towerObjects.Count != 18)
            throw new InvalidOperationException("The battle is not the one being measured.");
    }

    [Benchmark]
    public void OneFrame()
    {
        _host.Step();
        _load.KeepFlying();
    }

    [Benchmark]
    public void OneFrameDrawn()
    {
        _host.Step();
        _load.KeepFlying();
        _draw.Clear();
        _host.World.Compose(_draw);
    }

    public static HeadlessHost Build(out DrawList draw, out CombatLoad load)
    {
        var host = new HeadlessHost(seed: 5);
        World world = host.World;
        world.GetSystem<Storage>().Root = Path.Combine(Path.GetTempPath(), "qs-bench-" + Guid.NewGuid().ToString("N"));
        world.GetSystem<ResourceLibrary>().AudioGenerator = static _ => null;
        JsonManager tables = JsonManager.Ins;
        foreach (string table in JsonManager.TableNames) tables.LoadTable(table);
        tables.classicMode.MONSTER_SPAWN_TIME = 100;
        tables.classicMode.DEFALUT_ROUND_TIME = 3_900;
        ClassicModeRound first = tables.ClassicModeRound[0];
        (first.MonsterCount, first.Monster1, first.Monster2, first.Monster3, first.Monster4, first.MoveSpeed, first.MonsterHP) =
            (MonsterCount, 25, 25, 25, 25, 0.3f, 2_000_000_000);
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

        host.StepUntil(() => manager.gameState == GameState.Play && !manager.isSpawning, 60);
        host.StepSeconds(20);
        load = new CombatLoad(manager, BulletsInFlight);
        draw = new DrawList();
        // Long enough for the pools, the timer queue and most monsters' damage numbers to reach
        // their size; a monster's set of numbers still grows now and then when a rare burst of
        // hits needs one more.
        for (int i = 0; i < 8000; i++)
        {
            host.Step();
            load.KeepFlying();
            draw.Clear();
            world.Compose(draw);
        }
        return host;
    }

    /// <summary>Bullets shot from the slimes at the monsters and shot again when they land, so a fixed number is always in flight.</summary>
    public sealed class CombatLoad
    {
        private readonly ClassicModeManager _manager;
        private readonly BulletObject[] _bullets;
        private readonly NGBulletInfo[] _infos;
        private int _next;

        public CombatLoad(ClassicModeManager manager, int count)
        {
            _manager = manager;
            _bullets = new BulletObject[count];
            _infos = new NGBulletInfo[count];
            for (int i = 0; i < count; i++)
            {
                int element = 1 + i % 3;
                // Kept out of the pools, so the slimes' own shots never take them over.
                SceneObject bullet = Resources.Instantiate(manager.bulletObjectPools[element - 1].objBullet!, manager.objBulletParent)!;
                _bullets[i] = bullet.GetComponent<BulletObject>()!;
                // A slow start keeps them flying for seconds before they speed up and land.
                _bullets[i].moveSpeed = 0.4f;
                _infos[i] = new NGBulletInfo { slimeProperty = element, attack = 100, CriticalPercent = 800, CriticalDamage = 5000, FreezeDamage = 15000 };
                Launch(i);
            }
        }

        public int InFlight
        {
            get
            {
                int n = 0;
                foreach (BulletObject b in _bullets) if (b.isInit) n++;
                return n;
            }
        }

        public void KeepFlying()
        {
            for (int i = 0; i < _bullets.Length; i++)
                if (!_bullets[i].isInit) Launch(i);
        }

        private void Launch(int i)
        {
            List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
            List<SceneObject> monsters = _manager.monsterObjects;
            if (towers.Count == 0 || monsters.Count == 0) return;
            _next++;
            SceneObject target = monsters[_next * 7 % monsters.Count];
            BulletObject bullet = _bullets[i];
            bullet.Owner.Position = towers[_next % towers.Count].Owner.Position;
            bullet.Owner.SetActive(true);
            _infos[i].attack = 100;
            bullet.Init(target, _infos[i]);
        }
    }
}
