using System.Reactive.Concurrency;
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
    /// cancelled when the owner is destroyed.
    /// </summary>
    public static IDisposable Run(Component owner, double seconds, Action action)
    {
        IDisposable timer = Run(owner.World.GameScheduler, seconds, () =>
        {
            if (owner.Exists) action();
        });
        return timer.AddTo(owner);
    }

    /// <summary>As <see cref="Run(Component, double, Action)"/>, in real time.</summary>
    public static IDisposable RunReal(Component owner, double seconds, Action action)
    {
        IDisposable timer = Run(owner.World.RealScheduler, seconds, () =>
        {
            if (owner.Exists) action();
        });
        return timer.AddTo(owner);
    }

    private static IDisposable Run(IScheduler scheduler, double seconds, Action action) =>
        scheduler.Schedule(ToTimeSpan(seconds), action);

    /// <summary>Seconds to a time span in whole clock ticks, so that 0.1 s is exactly 100 000 µs.</summary>
    public static TimeSpan ToTimeSpan(double seconds) =>
        TimeSpan.FromTicks(GameClock.ToTicks(seconds) * (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond));
}
