/*
 * Checks that a subscription bound with AddTo ends together with what it is bound to: a scene
 * object, a component or a collection of disposables. The tests send values through a Subject
 * before and after that end, stepping the host where a destruction or scene change has to
 * complete. HasObservers then shows that the subscription itself is gone, not merely that its
 * handler stayed quiet.
 */
using System.Reactive.Disposables;
using System.Reactive.Subjects;

namespace Quillstones.Engine.Tests.Reactive;

public sealed class LifetimeTests
{
    private sealed class Listener : Component
    {
        public int Seen;
        public Subject<int>? Source;

        /// <summary>
        /// Runs in the first step, so Source must be set before it.
        /// </summary>
        protected override void Start() => Source!.Subscribe(v => Seen += v).AddTo(this);
    }

    [Fact]
    public void ASubscriptionBoundToAnObjectEndsWhenTheObjectIsDestroyed()
    {
        var host = new HeadlessHost();
        var subject = new Subject<int>();
        var owner = new SceneObject("popup");
        int seen = 0;
        subject.Subscribe(v => seen += v).AddTo(owner);

        subject.OnNext(1);
        SceneObject.Destroy(owner);
        subject.OnNext(10); // destruction waits for the end of the frame
        host.Step();
        subject.OnNext(100);

        // 1 + 10: the value sent after Destroy but before the step still arrives, and 100 no
        // longer does.
        Assert.Equal(11, seen);
        Assert.False(subject.HasObservers);
    }

    [Fact]
    public void AComponentBoundSubscriptionEndsWithTheObjectsScene()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Lobby", _ => { });
        host.World.Scenes.Register("Game", _ => { });
        host.World.Scenes.Load("Lobby");
        // Created while "Lobby" is the loaded scene, so it belongs to that scene and goes when
        // "Game" replaces it.
        var listener = new SceneObject("LobbyManager").AddComponent<Listener>();
        var ints = new Subject<int>();
        listener.Source = ints;
        // Runs Start, which subscribes; without this step the 2 would reach nobody.
        host.Step();
        ints.OnNext(2);

        host.World.Scenes.Load("Game");
        host.Step();
        ints.OnNext(5);

        Assert.Equal(2, listener.Seen);
        Assert.False(ints.HasObservers);
    }

    [Fact]
    public void ASubscriptionOnAnObjectThatNeverBecameActiveStillEndsWithIt()
    {
        var host = new HeadlessHost();
        var subject = new Subject<bool>();
        var parent = new SceneObject("hidden");
        parent.SetActive(false);
        // Under an inactive parent the child is never active, so ending its subscription cannot
        // depend on the child having started.
        var child = new SceneObject("child", parent);
        subject.Subscribe(_ => { }).AddTo(child);

        host.Step();
        Assert.True(subject.HasObservers);
        // Only the parent is destroyed; the child and its subscription have to go with it.
        SceneObject.Destroy(parent);
        host.Step();
        Assert.False(subject.HasObservers);
    }

    [Fact]
    public void BindingToAnAlreadyDestroyedObjectDisposesAtOnce()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("gone");
        SceneObject.Destroy(owner);
        // Completes the destruction. No later event could end the subscription, so AddTo itself
        // has to dispose it.
        host.Step();
        var subject = new Subject<int>();
        subject.Subscribe(_ => { }).AddTo(owner);
        Assert.False(subject.HasObservers);
    }

    [Fact]
    public void SubscriptionsKeptInACollectionEndWhenItIsCleared()
    {
        _ = new HeadlessHost();
        var subject = new Subject<bool>();
        var sOnSaveCloud = new CompositeDisposable();
        int answers = 0;
        subject.Subscribe(_ => answers++).AddTo(sOnSaveCloud);
        subject.Subscribe(_ => answers++).AddTo(sOnSaveCloud);

        subject.OnNext(true);
        // Clear disposes both subscriptions but, unlike Dispose, leaves the collection open for
        // new ones.
        sOnSaveCloud.Clear();
        subject.OnNext(true);

        // Two handlers heard the first value, and none heard the second.
        Assert.Equal(2, answers);
        Assert.False(subject.HasObservers);
    }
}
