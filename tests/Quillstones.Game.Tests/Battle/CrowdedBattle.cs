using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Bench;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Battle;

/// <summary>
/// A late, busy fight with the shipped models, effects and popups: a hundred monsters too tough
/// to die walking a looped path, eighteen slimes of levels 4 and 5 of every kind shooting, so
/// monsters burn, freeze and carry chain lightning under a stream of damage numbers.
/// </summary>
internal sealed class CrowdedBattle : IDisposable
{
    public const int MonsterCount = 100;
    public const int SlimeCount = StressBattle.SlimeCount;

    /// <summary>More numbers than the hits of one number's life put on a monster, made before measuring.</summary>
    public const int NumbersPerMonster = 16;

    private readonly DrawList _draw = new();

    public CrowdedBattle(PGameMode mode)
    {
        Battle = new BattleWorld(mode, mode == PGameMode.Overload ? "Overload" : "Game", combat: true, tables: Crowd, beforeStart: b =>
        {
            ResourceLibrary lib = b.World.GetSystem<ResourceLibrary>();
            BattleModels.Register(lib);
            EffectArt.Register(lib);
            BattleArt.Register(lib);
            BattlePopupTemplates.Register(lib);
        });
        ClassicModeManager manager = Battle.Manager;
        // The bench's crowd: a looped path and a board of level-4/5 slimes of every kind.
        StressBattle.LoopThePath();
        StressBattle.FillTheBoard(manager, Battle.Data.towerObjects);
        bool started = Battle.StepUntil(() => manager.gameState == GameState.Play && Walking == MonsterCount, 600);
        Assert.True(started, $"the crowd did not gather: {manager.gameState}, round {Battle.Data.Round}, {Walking} walking");
    }

    public BattleWorld Battle { get; }

    public int Walking => Battle.Monsters().Count(m => m.isInitDone && !m.isDie);

    private static void Crowd(JsonManager tables)
    {
        tables.classicMode.MONSTER_SPAWN_TIME = 100;
        tables.classicMode.DEFALUT_ROUND_TIME = 3_900;
        tables.overloadMode.MONSTER_SPAWN_TIME = 100;
        tables.overloadMode.DEFALUT_ROUND_TIME = 3_900;
        tables.overloadMode.MAX_MONSTER_COUNT = 1_000;
        ClassicModeRound classic = tables.ClassicModeRound[0];
        (classic.MonsterCount, classic.Monster1, classic.Monster2, classic.Monster3, classic.Monster4, classic.MoveSpeed, classic.MonsterHP) =
            (MonsterCount, 25, 25, 25, 25, 0.3f, StressBattle.MonsterHealth);
        OverloadModeRound overload = tables.OverloadModeRound[0];
        (overload.MonsterCount, overload.Monster1, overload.Monster2, overload.Monster3, overload.Monster4, overload.MoveSpeed, overload.MonsterHP) =
            (MonsterCount, 25, 25, 25, 25, 0.3f, StressBattle.MonsterHealth);
    }

    /// <summary>
    /// Gives every monster up front what a long fight grows for it on first need: its pool of
    /// damage numbers, its flame, spark and beam, its frozen pose and its flashes, each shown once.
    /// </summary>
    public void GrowPools()
    {
        foreach (MonsterObject monster in Battle.Monsters())
        {
            SceneObject container = monster.objParentDamageText!;
            for (int i = container.ChildCount; i < NumbersPerMonster; i++)
                Resources.Instantiate(monster.objDamageTextPrefab!, container)!.GetComponent<DamageText>()!.Init(1_234_567_890L, PDamageType.Critical);
            bool burning = monster.objFireEffect is { ActiveSelf: true };
            monster.ShowEffect(ref monster.objFireEffect, MonsterObject.FireEffectPath);
            monster.ShowEffect(ref monster.objShortEffect, MonsterObject.SparkEffectPath);
            monster.ShowEffect(ref monster.objLongEffect, MonsterObject.BeamEffectPath);
            foreach (SceneObject? effect in new[] { monster.objFireEffect, monster.objShortEffect, monster.objLongEffect })
                if (effect?.GetComponent<Animator>() is { Controller.DefaultState: { } first } animator) animator.Play(first.Name);
            if (!burning) monster.objFireEffect?.SetActive(false);
            monster.ModelAnimator?.SetBool(MonsterAnimations.FreezeParameter, true);
            // Hits at once on every monster: their flashes grow the tween pool to a crowd's size.
            for (int i = 0; i < 3; i++) monster.Damage.Hit(0, PDamageType.Normal, 0);
        }
        for (int i = 0; i < 40; i++) Frame();
        foreach (MonsterObject monster in Battle.Monsters())
            if (!monster.isFreeze) monster.ModelAnimator?.SetBool(MonsterAnimations.FreezeParameter, false);
        for (int i = 0; i < 40; i++) Frame();
    }

    /// <summary>Runs the fight at four times speed until the slowest monster has walked the loop the given number of times.</summary>
    public void WarmUp(int laps)
    {
        GameClock clock = Battle.World.Clock;
        float speed = clock.TimeScale;
        clock.TimeScale = 4f;
        Battle.StepSeconds(laps * LapSeconds / 4.0);
        clock.TimeScale = speed;
        for (int i = 0; i < 200; i++) Frame();
    }

    /// <summary>Game seconds a monster of the crowd takes to walk the looped path once.</summary>
    public double LapSeconds => StressBattle.LoopLength / Battle.Monsters().Min(m => m.moveSpeed);

    /// <summary>One frame as the window runs it: the step and the frame's picture.</summary>
    public void Frame()
    {
        Battle.Host.Step();
        Battle.World.Compose(_draw);
    }

    /// <summary>
    /// Bytes this thread allocated over the quietest of a few windows of frames: a per-frame
    /// allocation shows in every window, a one-off of the runtime on a busy machine in one only.
    /// </summary>
    public long QuietestWindow(int frames, int windows = 3)
    {
        long allocated = long.MaxValue;
        for (int w = 0; w < windows && allocated > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return allocated;
    }

    public void Dispose() => Battle.Dispose();
}
