using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Quillstones.Engine;

/// <summary>
/// One-shot timers on the world's frame schedulers. Game-time timers follow the global time scale
/// (they never fire while it is 0); real-time timers ignore it (adverts wait in real time).
/// </summary>
public static class Timers
{
    /// <summary>A stream that yields 0 once after the given seconds of game time, on the current world.</summary>
    public static IObservable<long> After(double seconds) => After(World.Current, seconds);

    public static IObservable<long> After(World world, double seconds) =>
        Observable.Timer(ToTimeSpan(seconds), world.GameScheduler);

    /// <summary>A stream that yields 0 once after the given seconds of real time, on the current world.</summary>
    public static IObservable<long> AfterReal(double seconds) => AfterReal(World.Current, seconds);

    public static IObservable<long> AfterReal(World world, double seconds) =>
        Observable.Timer(ToTimeSpan(seconds), world.RealScheduler);

    /// <summary>Runs an action once after seconds of game time; dispose the result to cancel.</summary>
    public static IDisposable Run(double seconds, Action action) => Run(World.Current.GameScheduler, seconds, action);

    /// <summary>Runs an action once after seconds of real time; dispose the result to cancel.</summary>
    public static IDisposable RunReal(double seconds, Action action) => Run(World.Current.RealScheduler, seconds, action);

    /// <summary>
    /// Runs an action once after seconds of game time, unless the owner is gone by then; the timer is
    /// cancelled when the owner is destroyed and lets go of the owner once it has fired.
    /// </summary>
    public static IDisposable Run(Component owner, double seconds, Action action) =>
        RunOwned(owner, owner.World.GameScheduler, seconds, action);

    /// <summary>As <see cref="Run(Component, double, Action)"/>, in real time.</summary>
    public static IDisposable RunReal(Component owner, double seconds, Action action) =>
        RunOwned(owner, owner.World.RealScheduler, seconds, action);

    /// <summary>
    /// As <see cref="Run(Component, double, Action)"/> with nothing to cancel: the action runs after
    /// seconds of game time unless the owner is gone by then. Allocates nothing when the action is
    /// a delegate the caller keeps, so per-frame and per-monster work can use it.
    /// </summary>
    public static void Once(Component owner, double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.Exists) owner.World.GameScheduler.ScheduleOwned(owner, ToTimeSpan(seconds), action, null, 0);
    }

    /// <summary>As <see cref="Once(Component, double, Action)"/>, calling the owner back with the code, without a delegate.</summary>
    public static void Once<T>(T owner, double seconds, int code) where T : Component, ITimerTarget
    {
        if (owner.Exists) owner.World.GameScheduler.ScheduleOwned(owner, ToTimeSpan(seconds), null, owner, code);
    }

    private static IDisposable RunOwned(Component owner, IScheduler scheduler, double seconds, Action action)
    {
        var slot = new SingleAssignmentDisposable();
        if (!owner.Exists)
        {
            slot.Dispose();
            return slot;
        }
        DisposeOnDestroy holder = DisposeOnDestroy.For(owner.Owner);
        holder.Add(slot);
        slot.Disposable = scheduler.Schedule(ToTimeSpan(seconds), () =>
        {
            // Long-lived owners run many timers; drop each one as it fires.
            holder.Remove(slot);
            if (owner.Exists) action();
        });
        return Disposable.Create(() => holder.Remove(slot));
    }

    private static IDisposable Run(IScheduler scheduler, double seconds, Action action) =>
        scheduler.Schedule(ToTimeSpan(seconds), action);

    /// <summary>Seconds to a time span in whole clock ticks, so that 0.1 s is exactly 100 000 µs.</summary>
    public static TimeSpan ToTimeSpan(double seconds) =>
        TimeSpan.FromTicks(GameClock.ToTicks(seconds) * (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond));
}
