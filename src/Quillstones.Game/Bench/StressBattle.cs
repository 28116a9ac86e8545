using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Bench;

/// <summary>
/// A late, crowded Classic battle held still in size for measuring: the shipped "Game" scene with a
/// full board of 18 level-4 and level-5 slimes of every kind firing and using their skills, and a
/// crowd of monsters walking a looped path with health no slime can take down, so the count stays
/// put while they burn, freeze and show their damage numbers. With no monsters it is the empty
/// board: the scene and its display before the first wave, with nothing on the tiles or the path.
/// </summary>
public sealed class StressBattle
{
    public const int SlimeCount = 18;
    public const int MonsterHealth = 2_000_000_000;

    /// <summary>Longest wait for the crowd to be out on the path, in seconds of game time.</summary>
    public const double MaxSetUpSeconds = 600;

    /// <summary>The kinds placed in turn: the three elements, then their heroes.</summary>
    private static readonly int[] Kinds = [1, 2, 3, 101, 102, 103];

    private readonly World _world;
    private readonly long _frameTicks;

    private StressBattle(World world, StressBattleOptions options, long frameTicks, ClassicModeManager manager)
    {
        _world = world;
        _frameTicks = frameTicks;
        Options = options;
        Manager = manager;
    }

    public StressBattleOptions Options { get; }

    public ClassicModeManager Manager { get; }

    /// <summary>The extra bullets, when the options ask for them.</summary>
    public StressBullets? Bullets { get; private set; }

    /// <summary>The length of the looped path (the last way point leads back to the first), in world units.</summary>
    public static float LoopLength
    {
        get
        {
            var path = BattleSceneBuilder.Path;
            float length = 0f;
            for (int i = 0; i < path.Length; i++)
            {
                Vector3 a = path[i].Point, b = path[(i + 1) % path.Length].Point;
                length += MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));
            }
            return length;
        }
    }

    /// <summary>
    /// Gives a world of its own what the battle scene needs: the battle's content and art, every
    /// table, and a new profile kept in <paramref name="dataDirectory"/> (never the player's),
    /// in English and silent.
    /// </summary>
    public static void Register(World world, string dataDirectory)
    {
        NUserInfo user = HeadlessBattleWorld.Prepare(world, dataDirectory);
        user.UseLanguageForRun(PLanguage.English);
    }

    /// <summary>
    /// Opens the battle scene with the crowd of the options and plays it (one frame of
    /// <paramref name="frameTicks"/> at a time, undrawn) until every monster walks and the fight
    /// has gone on for a while. A world that already shows a battle gets a new one.
    /// </summary>
    public static StressBattle Start(World world, StressBattleOptions options, long frameTicks)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegative(options.Monsters);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTicks);
        world.MakeCurrent();
        int monsters = options.Monsters;
        JsonManager tables = JsonManager.Ins;
        // The four kinds are released side by side, each kind one after another; released evenly over
        // one lap, the crowd spreads round the whole loop instead of walking in one clump.
        int quarter = monsters / 4;
        // A round needs monsters to be a sound table; the empty board never releases its wave.
        int rowMonsters = Math.Max(monsters, 4);
        int release = options.ReleaseMilliseconds
            ?? Math.Max(1, (int)(LoopLength / Math.Max(1, monsters - 3 * quarter) / options.MoveSpeed * 1000f));
        tables.classicMode.MONSTER_SPAWN_TIME = release;
        tables.classicMode.DEFALUT_ROUND_TIME = 3_900;
        ClassicModeRound first = tables.ClassicModeRound[0];
        (first.MonsterCount, first.Monster1, first.Monster2, first.Monster3, first.Monster4, first.MoveSpeed, first.MonsterHP) =
            monsters == 0
                ? (rowMonsters, 1, 1, 1, 1, options.MoveSpeed, MonsterHealth)
                : (monsters, monsters - 3 * quarter, quarter, quarter, quarter, options.MoveSpeed, MonsterHealth);
        NUserInfo.Ins.ingameData = new NGInGameData();
        world.Scenes.Load(nameof(SceneType.Game));
        Step(world, frameTicks);

        ClassicModeManager manager = SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>()
            ?? throw new InvalidOperationException("The battle scene has no GameManager.");
        LoopThePath();

        var battle = new StressBattle(world, options, frameTicks, manager);
        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        if (monsters == 0)
        {
            // The wait before the first wave, held for longer than any measurement lasts.
            manager.endSecond = tables.classicMode.DEFALUT_ROUND_TIME;
            battle.SellStartingSlimes();
            battle.StepUntil(() => towers.Count == 0, MaxSetUpSeconds);
        }
        else
        {
            FillTheBoard(manager, towers);
            battle.StepUntil(() => manager.gameState == GameState.Play && battle.Walking == monsters, MaxSetUpSeconds);
            if (options.Bullets > 0) battle.Bullets = new StressBullets(manager, options.Bullets);
        }
        battle.StepSeconds(options.FightSeconds);
        return battle;
    }

    /// <summary>However long a fight is held, the monsters keep walking: the battle scene's path becomes a loop.</summary>
    public static void LoopThePath()
    {
        WayPoint end = SceneObject.FindByName("WayPoint" + (BattleSceneBuilder.Path.Length - 1))?.GetComponent<WayPoint>()
            ?? throw new InvalidOperationException("The battle scene has no end of its path.");
        end.moveTarget = SceneObject.FindByName("WayPoint0");
        end.direction = PDirection.Right;
    }

    /// <summary>Raises the slimes on the board to levels 4 and 5 of every kind in turn and summons the rest up to <see cref="SlimeCount"/>.</summary>
    public static void FillTheBoard(ClassicModeManager manager, List<TowerObject> towers)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(towers);
        for (int i = 0; i < towers.Count; i++) towers[i].Init(towers[i].slimeInfo!.SlimeUID, 4 + i % 2, Kinds[i % Kinds.Length]);
        for (int i = towers.Count; i < SlimeCount; i++) manager.OnSpawnTower(4 + i % 2, null, Kinds[i % Kinds.Length], true);
    }

    /// <summary>What each frame of the bench does besides the world's step: keeps the extra bullets flying.</summary>
    public void AfterFrame() => Bullets?.KeepFlying();

    /// <summary>Monsters out on the path and alive.</summary>
    public int Walking
    {
        get
        {
            int n = 0;
            foreach (SceneObject m in Manager.monsterObjects)
                if (m.Exists && m.GetComponent<MonsterObject>() is { isInitDone: true, isDie: false }) n++;
            return n;
        }
    }

    public int Burning
    {
        get
        {
            int n = 0;
            foreach (SceneObject m in Manager.monsterObjects)
                if (m.Exists && m.GetComponent<MonsterObject>() is { isFire: true, isDie: false }) n++;
            return n;
        }
    }

    public int Frozen
    {
        get
        {
            int n = 0;
            foreach (SceneObject m in Manager.monsterObjects)
                if (m.Exists && m.GetComponent<MonsterObject>() is { isFreeze: true, isDie: false }) n++;
            return n;
        }
    }

    /// <summary>Damage numbers on show over the monsters.</summary>
    public int NumbersShowing
    {
        get
        {
            int n = 0;
            foreach (SceneObject m in Manager.monsterObjects)
            {
                if (!m.Exists || m.GetComponent<MonsterObject>()?.objParentDamageText is not { } numbers) continue;
                for (int i = 0; i < numbers.ChildCount; i++)
                    if (numbers.GetChild(i).GetComponent<DamageText>() is { isUsing: true }) n++;
            }
            return n;
        }
    }

    /// <summary>The battle's first slimes go the way a player removes them: dropped on the sell area.</summary>
    private void SellStartingSlimes()
    {
        SceneObject? sellArea = SceneObject.FindWithTag(TowerObject.SellTag);
        if (sellArea is null) throw new InvalidOperationException("The battle scene has no sell area.");
        // Selling takes the slime out of the list.
        foreach (TowerObject tower in NUserInfo.Ins.ingameData.towerObjects.ToArray()) tower.Drag.Sell(sellArea);
    }

    private void StepSeconds(double seconds)
    {
        long frames = (long)Math.Ceiling(GameClock.ToTicks(seconds) / (double)_frameTicks);
        for (long i = 0; i < frames; i++)
        {
            Step(_world, _frameTicks);
            AfterFrame();
        }
    }

    private void StepUntil(Func<bool> condition, double maxSeconds)
    {
        long limit = _world.Clock.RealTicks + GameClock.ToTicks(maxSeconds);
        while (!condition())
        {
            if (_world.Clock.RealTicks >= limit)
                throw new InvalidOperationException($"The stress battle with {Options.Monsters} monsters was not ready after {maxSeconds} s ({Walking} walking, {NUserInfo.Ins.ingameData.towerObjects.Count} slimes, state {Manager.gameState}, game over {Manager.isGameOver}).");
            Step(_world, _frameTicks);
        }
    }

    private static void Step(World world, long ticks)
    {
        world.Step(ticks);
        world.Input.BeginFrame();
    }
}
