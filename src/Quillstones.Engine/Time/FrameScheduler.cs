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
    private readonly Stack<Item> _spares = new();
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

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(DueAfter(dueTime), state, action);

    private long DueAfter(TimeSpan dueTime)
    {
        long delay = dueTime <= TimeSpan.Zero ? 0 : dueTime.Ticks / (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond);
        long now = _now();
        return delay > long.MaxValue - now ? long.MaxValue : now + delay;
    }

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);

    /// <summary>Stopwatches over this scheduler's clock, so Rx operators that measure time (Delay, Interval) follow game time too.</summary>
    public IStopwatch StartStopwatch() => new ClockStopwatch(_now);

    public object? GetService(Type serviceType) => serviceType == typeof(IStopwatchProvider) ? this : null;

    private Item Enqueue<TState>(long due, TState state, Func<IScheduler, TState, IDisposable> action)
    {
        var item = new Item(this) { Work = () => action(this, state), Inner = new SingleAssignmentDisposable() };
        lock (_gate)
        {
            _queue.Enqueue(item, (due, _seq++));
            _pending++;
        }
        return item;
    }

    /// <summary>
    /// Runs an action or calls a target once after the due time, unless the owner is gone by then.
    /// Queued and ordered as any other work; nothing is handed out to cancel it, so its entry is
    /// used again once it has run, and a battle's stream of such timers allocates nothing.
    /// </summary>
    internal void ScheduleOwned(Component owner, TimeSpan dueTime, Action? action, ITimerTarget? target, int code)
    {
        lock (_gate)
        {
            Item item = _spares.Count > 0 ? _spares.Pop() : new Item(this);
            item.Owner = owner;
            item.Action = action;
            item.Target = target;
            item.Code = code;
            _queue.Enqueue(item, (DueAfter(dueTime), _seq++));
            _pending++;
        }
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
                if (item.Work is not null) item.Inner!.Disposable = item.Work();
                else RunOwned(item);
            }
            catch (Exception e)
            {
                log.Error($"Scheduled work failed: {e}");
            }
        }
    }

    private void RunOwned(Item item)
    {
        Component owner = item.Owner!;
        Action? action = item.Action;
        ITimerTarget? target = item.Target;
        int code = item.Code;
        item.Owner = null;
        item.Action = null;
        item.Target = null;
        lock (_gate)
        {
            item.Ran = false;
            _spares.Push(item);
        }
        if (!owner.Exists) return;
        if (action is not null) action();
        else target!.OnTimer(code);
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

    // Rx work carries its work and the disposable it returned; an owned timer (never handed out) its owner and what to call.
    private sealed class Item(FrameScheduler scheduler) : IDisposable
    {
        public Func<IDisposable>? Work;
        public SingleAssignmentDisposable? Inner;
        public Component? Owner;
        public Action? Action;
        public ITimerTarget? Target;
        public int Code;
        public bool Cancelled;
        public bool Ran;

        public void Dispose()
        {
            scheduler.Cancel(this);
            Inner?.Dispose();
        }
    }

    private sealed class ClockStopwatch(Func<long> now) : IStopwatch
    {
        private readonly long _start = now();

        public TimeSpan Elapsed => TimeSpan.FromTicks((now() - _start) * (TimeSpan.TicksPerSecond / GameClock.TicksPerSecond));
    }
}
