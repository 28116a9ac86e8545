using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Quillstones.Engine;

/// <summary>
/// An Rx scheduler driven by one of the world's clocks. Work runs on the main thread during the
/// frame, in due order; game-time work stops while the time scale is 0.
/// </summary>
public sealed class FrameScheduler : IScheduler
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly Func<long> _now;
    private readonly PriorityQueue<Item, (long Due, long Seq)> _queue = new();
    private long _seq;

    internal FrameScheduler(Func<long> nowTicks) => _now = nowTicks;

    public DateTimeOffset Now => Epoch.AddTicks(_now() * (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond));

    /// <summary>Scheduled items not yet run or cancelled.</summary>
    public int PendingCount { get; private set; }

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(_now(), state, action);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        long delay = dueTime <= TimeSpan.Zero ? 0 : dueTime.Ticks / (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond);
        long now = _now();
        return Enqueue(delay > long.MaxValue - now ? long.MaxValue : now + delay, state, action);
    }

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);

    private Item Enqueue<TState>(long due, TState state, Func<IScheduler, TState, IDisposable> action)
    {
        var item = new Item(this, () => action(this, state));
        _queue.Enqueue(item, (due, _seq++));
        PendingCount++;
        return item;
    }

    /// <summary>Runs every item due by now, including items that due items schedule for now.</summary>
    internal void RunDue(ILog log)
    {
        long now = _now();
        while (_queue.TryPeek(out Item? item, out (long Due, long Seq) key) && key.Due <= now)
        {
            _queue.Dequeue();
            if (item.Cancelled) continue;
            PendingCount--;
            item.Ran = true;
            try
            {
                item.Inner.Disposable = item.Work();
            }
            catch (Exception e)
            {
                log.Error($"Scheduled work failed: {e}");
            }
        }
    }

    private sealed class Item(FrameScheduler owner, Func<IDisposable> work) : IDisposable
    {
        public readonly Func<IDisposable> Work = work;
        public readonly SingleAssignmentDisposable Inner = new();
        public bool Cancelled;
        public bool Ran;

        public void Dispose()
        {
            if (!Cancelled && !Ran)
            {
                Cancelled = true;
                owner.PendingCount--;
            }
            Inner.Dispose();
        }
    }
}
