using Quillstones.Engine;
using Quillstones.Game.Audio.Synth;
using Quillstones.Game.Simulation;

namespace Quillstones.Game.Battle;

/// <summary>
/// One-shot game-time timers for the battle's hot paths. A fight starts several timers per shot
/// (shot interval, launch delay, damage number, burn ticks, chain links); the reactive scheduler
/// allocates for each, so these live in a reused queue of plain entries instead. They follow the
/// game clock exactly like the scheduler's timers: they never run while the time scale is 0, run
/// in due order (equal deadlines in start order), and one started for now runs in the same frame.
/// </summary>
public sealed class CombatTimers : EngineSystem
{
    private struct Entry
    {
        public ICombatTimed Target;
        public SceneObject? Ref;
        public long Value;
        public int Code;
        public CombatTimerKind Kind;
    }

    private readonly PriorityQueue<Entry, (long Due, long Seq)> _queue = new(256);
    private long _seq;

    /// <summary>After animations and tweens, where the game-time scheduler's own timers run.</summary>
    public override int Order => 100;

    /// <summary>Timers started and not yet run.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Starts a timer of the given seconds of game time for the target.</summary>
    public void Start(ICombatTimed target, double seconds, CombatTimerKind kind, long value = 0, int code = 0, SceneObject? reference = null)
    {
        long due = World.Clock.GameTicks + GameClock.ToTicks(seconds);
        _queue.Enqueue(new Entry { Target = target, Ref = reference, Value = value, Code = code, Kind = kind }, (due, _seq++));
    }

    /// <summary>Runs every timer due by now, including those that due timers start for now.</summary>
    public void RunDue()
    {
        long now = World.Clock.GameTicks;
        while (_queue.TryPeek(out Entry entry, out (long Due, long Seq) key) && key.Due <= now)
        {
            _queue.Dequeue();
            if (!entry.Target.Exists) continue;
            try
            {
                entry.Target.OnCombatTimer(entry.Kind, entry.Value, entry.Code, entry.Ref);
            }
            catch (Exception e)
            {
                World.Log.Error($"Combat timer {entry.Kind} failed: {e}");
            }
        }
    }

    protected override void AfterUpdate() => RunDue();

    protected override void SceneUnloading(Scene scene)
    {
        // Every battle object goes with its scene; nothing queued for it may outlive it.
        if (ReferenceEquals(scene, World.ActiveScene)) _queue.Clear();
    }

    /// <summary>The timers of the current world.</summary>
    public static CombatTimers Of(World world) => world.GetSystem<CombatTimers>();
}
