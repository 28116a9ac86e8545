using System.Reactive.Disposables;

namespace Quillstones.Engine;

/// <summary>Ties subscriptions and timers to an owner's lifetime or to a collection cleared later.</summary>
public static class DisposableExtensions
{
    /// <summary>Disposes the subscription when the scene object is destroyed (at once if it already is).</summary>
    public static T AddTo<T>(this T disposable, SceneObject owner) where T : IDisposable
    {
        if (!owner.Exists)
        {
            disposable.Dispose();
            return disposable;
        }
        DisposeOnDestroy.For(owner).Add(disposable);
        return disposable;
    }

    /// <summary>Disposes the subscription when the component's scene object is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        if (!owner.Exists)
        {
            disposable.Dispose();
            return disposable;
        }
        return disposable.AddTo(owner.Owner);
    }

    /// <summary>Keeps the subscription in a collection that its owner clears or disposes later.</summary>
    public static T AddTo<T>(this T disposable, CompositeDisposable collection) where T : IDisposable
    {
        collection.Add(disposable);
        return disposable;
    }
}
