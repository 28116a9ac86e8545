using System.Reactive.Disposables;

namespace Quillstones.Engine;

/// <summary>
/// Holds the subscriptions bound to its scene object and disposes them when the object is destroyed.
/// Added on demand by <see cref="DisposableExtensions.AddTo{T}(T, SceneObject)"/>.
/// </summary>
public sealed class DisposeOnDestroy : Component
{
    private readonly CompositeDisposable _items = new();

    /// <summary>Subscriptions still held.</summary>
    public int Count => _items.Count;

    public void Add(IDisposable item)
    {
        if (!Exists) item.Dispose();
        else _items.Add(item);
    }

    /// <summary>Lets go of an item (disposing it) before the object goes.</summary>
    public void Remove(IDisposable item) => _items.Remove(item);

    internal static DisposeOnDestroy For(SceneObject owner)
    {
        DisposeOnDestroy? holder = owner.GetComponent<DisposeOnDestroy>();
        if (holder is not null) return holder;
        holder = owner.AddComponent<DisposeOnDestroy>();
        // OnDestroy only reaches components that have woken; an object that was never active is
        // watched until it wakes or goes.
        if (!holder.Awoken) owner.World.GetSystem<DisposeOnDestroySweep>().Watch(holder);
        return holder;
    }

    internal void DisposeAll() => _items.Dispose();

    protected override void OnDestroy() => _items.Dispose();
}
