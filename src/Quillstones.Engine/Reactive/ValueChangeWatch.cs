/*
 * Keeps a list of watches, each holding a selector's last value and the observer told of changes.
 * ObserveEveryValueChanged emits the starting value through First, then hands the watch to Add,
 * which puts it in the AfterUpdate pass. Disposing only flags a watch and counts it; the list is
 * compacted after the polling loop, so indexes hold while callbacks add or dispose watches.
 */
namespace Quillstones.Engine;

/// <summary>
/// Polls watched values once per frame, after the per-frame updates, and reports the ones that
/// changed. Watches of a scene object or component complete when it is destroyed.
/// </summary>
internal sealed class ValueChangeWatch : EngineSystem
{
    private readonly List<Watch> _watches = new();
    private int _removed;

    internal IDisposable Add(Watch watch)
    {
        _watches.Add(watch);
        watch.Owner = this;
        return watch;
    }

    internal void MarkRemoved() => _removed++;

    protected internal override void AfterUpdate()
    {
        // Fixed before the loop, so a watch added by a callback is first polled on the next pass.
        int count = _watches.Count;
        for (int i = 0; i < count; i++)
        {
            Watch w = _watches[i];
            if (w.Disposed) continue;
            // A throwing selector, comparer or observer ends only its own watch; the rest are
            // still polled.
            try { w.Poll(); }
            catch (Exception e)
            {
                World.Log.Error($"A watched value failed: {e}");
                w.Dispose();
            }
        }
        if (_removed == 0) return;
        _watches.RemoveAll(static w => w.Disposed);
        _removed = 0;
    }

    internal abstract class Watch : IDisposable
    {
        internal ValueChangeWatch? Owner;
        internal bool Disposed;

        internal abstract void Poll();

        public void Dispose()
        {
            if (Disposed) return;
            Disposed = true;
            Owner?.MarkRemoved();
        }
    }

    internal sealed class Watch<TSource, TValue>(TSource source, Func<TSource, TValue> selector, IEqualityComparer<TValue> comparer, IObserver<TValue> observer)
        : Watch where TSource : class
    {
        private TValue _last = default!;

        internal void First()
        {
            _last = selector(source);
            observer.OnNext(_last);
        }

        internal override void Poll()
        {
            // Tested before the selector, so a destroyed source is not read; other source types
            // run until disposed.
            if (source is SceneObject { Exists: false } || source is Component { Exists: false })
            {
                Dispose();
                observer.OnCompleted();
                return;
            }
            TValue now = selector(source);
            if (comparer.Equals(now, _last)) return;
            _last = now;
            observer.OnNext(now);
        }
    }
}
