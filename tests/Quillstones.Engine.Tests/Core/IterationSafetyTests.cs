/*
 * Checks that objects can be created and destroyed while the engine is in the middle of running
 * callbacks, routines and timers. Some helper components make the changes from inside a callback
 * and others count updates and destructions, so a skipped or repeated call shows in the totals.
 * The rule behind the tests is that Destroy takes effect at the end of the frame, while a
 * component added during Update gets its own first update in the next one. The host is stepped in
 * whole frames and the counters are read in between.
 */
using System.Collections;
using System.Reactive.Linq;

namespace Quillstones.Engine.Tests.Core;

public sealed class IterationSafetyTests
{
    public enum Callback
    {
        Start,
        Update,
        FixedStep,
        OnDestroy,
        Routine,
        EndOfFrameWait,
        Timer,
    }

    /// <summary>Records when its calls come, to show Start precedes the first Update and FixedStep.</summary>
    private sealed class Spawned : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        /// <summary>
        /// Noted once, because the call repeats each frame and only its first place in the list
        /// matters.
        /// </summary>
        protected override void FixedStep() { if (!Calls.Contains("FixedStep")) Calls.Add("FixedStep"); }
        protected override void Update() { if (!Calls.Contains("Update")) Calls.Add("Update"); }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public int Destroyed;
        protected override void Update() => Updates++;
        protected override void OnDestroy() => Destroyed++;
    }

    /// <summary>From one chosen callback, creates an object and destroys another.</summary>
    private sealed class Mutator : Component
    {
        /// <summary>
        /// Set by the test after AddComponent and before the first step, in time for Start to read
        /// it.
        /// </summary>
        public Callback When;
        public SceneObject Victim = null!;
        public Spawned? Made;
        public bool VictimExistedRightAfterDestroy;
        private bool _done;

        protected override void Start()
        {
            if (When == Callback.Routine) StartRoutine(AfterOneFrame());
            if (When == Callback.EndOfFrameWait) StartRoutine(AtEndOfFrame());
            // Counted from Start in frame 1, 0.05 s is two frames of 25 ms, so it fires in frame
            // 3.
            if (When == Callback.Timer) Observable.Timer(TimeSpan.FromSeconds(0.05), World.GameScheduler).Subscribe(_ => Mutate());
            if (When == Callback.Start) Mutate();
        }

        protected override void Update() { if (When == Callback.Update) Mutate(); }
        protected override void FixedStep() { if (When == Callback.FixedStep) Mutate(); }
        protected override void OnDestroy() { if (When == Callback.OnDestroy) Mutate(); }

        private IEnumerator AfterOneFrame()
        {
            yield return null;
            Mutate();
        }

        private IEnumerator AtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Mutate();
        }

        private void Mutate()
        {
            // Update and FixedStep come back each frame, so without this guard more objects would
            // be made and the victim destroyed again.
            if (_done) return;
            _done = true;
            Made = new SceneObject("made").AddComponent<Spawned>();
            SceneObject.Destroy(Victim);
            // Read in the same call, before the frame can end, to catch a Destroy that acts at
            // once.
            VictimExistedRightAfterDestroy = Victim.Exists;
        }
    }

    [Theory]
    [InlineData(Callback.Start)]
    [InlineData(Callback.Update)]
    [InlineData(Callback.FixedStep)]
    [InlineData(Callback.OnDestroy)]
    [InlineData(Callback.Routine)]
    [InlineData(Callback.EndOfFrameWait)]
    [InlineData(Callback.Timer)]
    public void CreatingAndDestroyingObjectsFromAnyCallbackIsSafe(Callback when)
    {
        var host = new HeadlessHost();
        var log = (EngineLog)host.World.Log;
        var bystanders = new List<Counter>();
        for (int i = 0; i < 5; i++) bystanders.Add(new SceneObject($"bystander{i}").AddComponent<Counter>());
        var victim = new SceneObject("victim");
        Counter victimCounter = victim.AddComponent<Counter>();
        var mutatorObject = new SceneObject("mutator");
        Mutator mutator = mutatorObject.AddComponent<Mutator>();
        mutator.When = when;
        mutator.Victim = victim;

        host.Step(3);
        // This case needs the mutator itself destroyed: its OnDestroy then creates and destroys
        // objects while the frame's destructions are being carried out.
        if (when == Callback.OnDestroy) SceneObject.Destroy(mutatorObject);
        host.Step(5);

        // An error inside a callback may end up in the log instead of failing the test, so the log
        // is checked as well.
        Assert.DoesNotContain(log.Recent, e => e.Level == LogLevel.Error);
        Assert.True(mutator.VictimExistedRightAfterDestroy, "destruction is deferred to the end of the frame");
        Assert.False(victim.Exists);
        Assert.Equal(1, victimCounter.Destroyed);
        Spawned made = Assert.IsType<Spawned>(mutator.Made);
        Assert.True(made.Owner.Exists);
        // Awake, OnEnable and Start must be the first three calls; the other two need only have
        // happened.
        Assert.Equal(["Awake", "OnEnable", "Start"], made.Calls.Take(3));
        Assert.Contains("Update", made.Calls);
        Assert.Contains("FixedStep", made.Calls);
        // 3 + 5 frames: the bystanders' updates are neither skipped nor doubled by the changes
        // around them.
        Assert.All(bystanders, b => Assert.Equal(8, b.Updates));
    }

    /// <summary>Destroys the objects it is given, and makes a new updater, from its first Update.</summary>
    private sealed class Culler : Component
    {
        public readonly List<SceneObject> Targets = new();
        public Counter? Made;
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            foreach (SceneObject t in Targets) SceneObject.Destroy(t);
            Made = new SceneObject("made").AddComponent<Counter>();
        }
    }

    [Fact]
    public void DestroyingObjectsFromUpdateLetsEveryObjectStillFinishThatFrame()
    {
        var host = new HeadlessHost();
        var counters = new List<Counter>();
        var culler = new SceneObject("culler").AddComponent<Culler>();
        for (int i = 0; i < 6; i++) counters.Add(new SceneObject($"c{i}").AddComponent<Counter>());
        culler.Targets.Add(counters[1].Owner);
        culler.Targets.Add(counters[4].Owner);

        host.Step();
        // The two destroyed counters still get this frame's update, and the one made during Update
        // waits for the next frame.
        Assert.All(counters, c => Assert.Equal(1, c.Updates));
        Assert.Equal(0, culler.Made!.Updates);

        host.Step();
        // Counters 1 and 4 stop at one update, since they were removed at the end of the first
        // frame.
        Assert.Equal([2, 1, 2, 2, 1, 2], counters.Select(c => c.Updates));
        Assert.Equal(1, culler.Made.Updates);
    }

    private sealed class ChildMaker : Component
    {
        public SceneObject? Made;

        /// <summary>
        /// Adds a child at the last moment, when the owner's destruction is already under way.
        /// </summary>
        protected override void OnDestroy() => Made = new SceneObject("late child", Owner);
    }

    [Fact]
    public void AChildCreatedUnderAnObjectWhileItIsBeingDestroyedGoesWithIt()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("obj");
        ChildMaker maker = obj.AddComponent<ChildMaker>();
        host.Step();
        SceneObject.Destroy(obj);
        host.Step();
        Assert.NotNull(maker.Made);
        Assert.False(maker.Made!.Exists);
        Assert.Empty(host.World.ActiveScene.Roots);
    }

    [Fact]
    public void DestroyingTheSameObjectTwiceInAFrameDestroysItOnce()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("obj");
        Counter counter = obj.AddComponent<Counter>();
        host.Step();
        SceneObject.Destroy(obj);
        SceneObject.Destroy(obj);
        // Two requests for the object and one for its component overlap, yet OnDestroy must run
        // once.
        SceneObject.Destroy(counter);
        host.Step();
        Assert.Equal(1, counter.Destroyed);
        Assert.Equal(0, host.World.Objects.Count);
    }
}
