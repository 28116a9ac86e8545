using BenchmarkDotNet.Attributes;
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Bench;
using Quillstones.Game.Profile;

namespace Quillstones.Benchmarks;

/// <summary>
/// One frame of a late, busy fight: the stress battle of the bench verb, with 100 monsters walking
/// the looped path, 18 slimes of levels 4 and 5 of every kind shooting and using their skills (so
/// monsters burn, freeze and carry chain lightning), and 300 more bullets in flight, with the damage
/// numbers and the shipped art.
/// </summary>
[Config(typeof(BenchConfig))]
public class CombatFrameBenchmark // BenchmarkDotNet derives from benchmark classes.
{
    public const int MonsterCount = 100;
    public const int BulletsInFlight = 300;

    private HeadlessHost _host = null!;
    private DrawList _draw = null!;
    private StressBattle _battle = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "qs-bench-" + Guid.NewGuid().ToString("N"));
        _host = Build(_dataDir, out _draw, out _battle);
        if (_battle.Walking != MonsterCount || NUserInfo.Ins.ingameData.towerObjects.Count != StressBattle.SlimeCount)
            throw new InvalidOperationException("The battle is not the one being measured.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void OneFrame()
    {
        _host.Step();
        _battle.AfterFrame();
    }

    [Benchmark]
    public void OneFrameDrawn()
    {
        _host.Step();
        _battle.AfterFrame();
        _draw.Clear();
        _host.World.Compose(_draw);
    }

    public static HeadlessHost Build(string dataDir, out DrawList draw, out StressBattle battle)
    {
        var host = new HeadlessHost(seed: 5);
        World world = host.World;
        StressBattle.Register(world, dataDir);
        // Released close together and walking slowly, the crowd stays in range of most slimes.
        battle = StressBattle.Start(world, new StressBattleOptions
        {
            Monsters = MonsterCount,
            MoveSpeed = 0.3f,
            ReleaseMilliseconds = 100,
            Bullets = BulletsInFlight,
            FightSeconds = 20,
        }, host.FrameTicks);
        draw = new DrawList();
        // Long enough for the pools, the timer queue and most monsters' damage numbers to reach
        // their size; a monster's set of numbers still grows now and then when a rare burst of
        // hits needs one more.
        for (int i = 0; i < 8000; i++)
        {
            host.Step();
            battle.AfterFrame();
            draw.Clear();
            world.Compose(draw);
        }
        return host;
    }
}
