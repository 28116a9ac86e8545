using System.Reactive.Linq;

namespace Quillstones.Engine;

/// <summary>Reactive helpers over the frame loop.</summary>
public static class ObservableExtensions
{
    /// <summary>
    /// Yields the selected value at once and then every time it differs from the last one, checked
    /// once per frame after the per-frame updates. Completes when the source is a scene object or a
    /// component that has been destroyed.
    /// </summary>
    public static IObservable<TValue> ObserveEveryValueChanged<TSource, TValue>(
        this TSource source, Func<TSource, TValue> selector, IEqualityComparer<TValue>? comparer = null)
        where TSource : class
    {
        IEqualityComparer<TValue> eq = comparer ?? EqualityComparer<TValue>.Default;
        return Observable.Create<TValue>(observer =>
        {
            var watch = new ValueChangeWatch.Watch<TSource, TValue>(source, selector, eq, observer);
            watch.First();
            return World.Current.GetSystem<ValueChangeWatch>().Add(watch);
        });
    }
}
