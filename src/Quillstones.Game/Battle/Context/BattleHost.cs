using System.Collections;
using Quillstones.Engine;

namespace Quillstones.Game.Battle.Context;

/// <summary>
/// The component the battle's rules run on: its world's clock, random source and log, and the
/// routines and timers it owns, which stop when it is destroyed.
/// </summary>
public sealed class BattleHost(Component owner)
{
    public Component Owner { get; } = owner;

    public bool Exists => Owner.Exists;

    public World World => Owner.World;

    public GameClock Clock => Owner.World.Clock;

    public ILog Log => Owner.World.Log;

    public void StartRoutine(IEnumerator body) => Owner.StartRoutine(body);

    /// <summary>Runs an action after seconds of game time unless the owner is gone by then.</summary>
    public void After(double seconds, Action action) => Timers.Run(Owner, seconds, action);

    /// <summary>As <see cref="After"/> with a delegate the caller keeps: nothing is allocated, and nothing is handed out to cancel it.</summary>
    public void Once(double seconds, Action kept) => Timers.Once(Owner, seconds, kept);

    /// <summary>Seconds that shorten at higher speeds but never lengthen.</summary>
    public double Scaled(double seconds) => seconds / Math.Max(Clock.TimeScale, 1f);
}
