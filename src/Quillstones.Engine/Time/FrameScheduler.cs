using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Quillstones.Engine;

/// <summary>
/// An Rx scheduler driven by one of the world's clocks. Work runs on the main thread during the
/// frame, in due order (equal deadlines in the order they were scheduled); game-time work stops
/// while the time scale is 0. Work may be scheduled from any thread.
/// </summary>
public sealed class FrameScheduler : IScheduler, IStopwatchProvider, IServiceProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Below this many cancelled items waiting in the queue, purging is not worth it.</summary>
    private const int PurgeThreshold = 64;

    private readonly Func<long> _now;
    private readonly PriorityQueue<Item, (long Due, long Seq)> _queue = new();
    private readonly Lock _gate = new();
    private long _seq;
    private int _pending;
    private int _cancelledInQueue;

    internal FrameScheduler(Func<long> nowTicks) => _now = nowTicks;

    public DateTimeOffset Now => Epoch.AddTicks(_now() * (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond));

    /// <summary>Scheduled items not yet run or cancelled.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _pending; }
    }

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

    /// <summary>Stopwatches over this scheduler's clock, so Rx operators that measure time (Delay, Interval) follow game time too.</summary>
    public IStopwatch StartStopwatch() => new ClockStopwatch(_now);

    public object? GetService(Type serviceType) => serviceType == typeof(IStopwatchProvider) ? this : null;

    private Item Enqueue<TState>(long due, TState state, Func<IScheduler, TState, IDisposable> action)
    {
        var item = new Item(this, () => action(this, state));
        lock (_gate)
        {
            _queue.Enqueue(item, (due, _seq++));
            _pending++;
        }
        return item;
    }

    /// <summary>Runs every item due by now, including items that due items schedule for now.</summary>
    internal void RunDue(ILog log)
    {
        long now = _now();
        while (true)
        {
            Item? item;
            lock (_gate)
            {
                if (!_queue.TryPeek(out item, out (long Due, long Seq) key) || key.Due > now) return;
                _queue.Dequeue();
                if (item.Cancelled)
                {
                    _cancelledInQueue--;
                    continue;
                }
                _pending--;
                item.Ran = true;
            }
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

    private void Cancel(Item item)
    {
        lock (_gate)
        {
            if (item.Cancelled || item.Ran) return;
            item.Cancelled = true;
            _pending--;
            _cancelledInQueue++;
            // Far timers that are cancelled (a scene's timeouts on every scene change) would otherwise stay queued until due.
            if (_cancelledInQueue >= PurgeThreshold && _cancelledInQueue > _pending) Purge();
        }
    }

    private void Purge()
    {
        var keep = new List<(Item, (long, long))>(_pending);
        while (_queue.TryDequeue(out Item? item, out (long Due, long Seq) key))
            if (!item.Cancelled) keep.Add((item, key));
        _queue.EnqueueRange(keep);
        _cancelledInQueue = 0;
    }

    private sealed class Item(FrameScheduler owner, Func<IDisposable> work) : IDisposable
    {
        public readonly Func<IDisposable> Work = work;
        public readonly SingleAssignmentDisposable Inner = new();
        public bool Cancelled;
        public bool Ran;

        public void Dispose()
        {
            owner.Cancel(this);
            Inner.Dispose();
        }
    }

    private sealed class ClockStopwatch(Func<long> now) : IStopwatch
    {
        private readonly long _start = now();

        public TimeSpan Elapsed => TimeSpan.FromTicks((now() - _start) * (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond));
    }
}
