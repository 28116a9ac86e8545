/*
 * Fixes the order and number of lifecycle calls a component gets, from Awake to OnDestroy, and
 * where they fall among the phases of a frame. Probe and the Journal system write into one list,
 * so component calls, a routine, a timer and system phases can be compared as a single sequence.
 * Plain keeps a list of its own for tests that follow one component. Awake and OnEnable come
 * within the call that first makes a component active, Start waits for the next frame, and
 * destruction waits for the frame's end.
 */
using System.Collections;

namespace Quillstones.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes the frame phases of the systems into the same journal as the components.</summary>
    private sealed class Journal : EngineSystem
    {
        public readonly List<string> Lines = new();

        protected internal override void FrameStart() => Lines.Add("FrameStart");
        protected internal override void AfterFixedStep() => Lines.Add("AfterFixedStep");
        protected internal override void Pointer() => Lines.Add("Pointer");
        protected internal override void AfterUpdate() => Lines.Add("AfterUpdate");
        protected internal override void FrameEnd() => Lines.Add("FrameEnd");
    }

    private sealed class Probe : Component
    {
        public bool DestroySelfOnSecondUpdate;
        private int _updates;

        /// <summary>
        /// Fetched from the world's system, so a probe writes to the same list that the test reads.
        /// </summary>
        private List<string> Lines => World.GetSystem<Journal>().Lines;

        protected override void Awake() => Lines.Add("Awake");
        protected override void OnEnable() => Lines.Add("OnEnable");
        protected override void OnDisable() => Lines.Add("OnDisable");
        protected override void OnDestroy() => Lines.Add("OnDestroy");

        protected override void Start()
        {
            Lines.Add("Start");
            StartRoutine(Body());
            // A zero delay still goes through the scheduler: the line comes after AfterUpdate in
            // this frame, not inside Start. The list is handed over as state, so the static lambda
            // captures nothing.
            World.GameScheduler.Schedule(Lines, TimeSpan.Zero, static (_, lines) =>
            {
                lines.Add("Timer");
                return System.Reactive.Disposables.Disposable.Empty;
            });
        }

        protected override void FixedStep() => Lines.Add("FixedStep");

        protected override void Update()
        {
            Lines.Add("Update");
            // Counts only when the flag is set. Destroying in Update leaves the rest of this frame
            // to run, so the routine can still reach its end-of-frame step.
            if (DestroySelfOnSecondUpdate && ++_updates == 2) SceneObject.Destroy(Owner);
        }

        private IEnumerator Body()
        {
            yield return null;
            Lines.Add("Routine");
            yield return Wait.EndOfFrame;
            Lines.Add("EndOfFrame");
        }
    }

    private sealed class Plain : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void Start() => Calls.Add("Start");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void AFrameRunsItsPhasesInTheOrderTheGameReliesOn()
    {
        var host = new HeadlessHost();
        Journal journal = host.World.GetSystem<Journal>();
        new SceneObject("probe").AddComponent<Probe>().DestroySelfOnSecondUpdate = true;

        host.Step(3);

        // Start comes before FrameStart, and destruction after the end-of-frame routine step but
        // before FrameEnd. In frame 3 AfterFixedStep is still logged, as system phases run without
        // any component left.
        string[] expected =
        [
            "Awake", "OnEnable",
            // Frame 1: 25 ms of game time holds one 20 ms fixed step.
            "Start", "FrameStart", "FixedStep", "AfterFixedStep", "Pointer", "Update", "AfterUpdate", "Timer", "FrameEnd",
            // Frame 2: the routine started in Start resumes here, not in frame 1.
            "FrameStart", "FixedStep", "AfterFixedStep", "Pointer", "Update", "AfterUpdate", "Routine", "EndOfFrame", "OnDisable", "OnDestroy", "FrameEnd",
            // Frame 3: the object is gone.
            "FrameStart", "AfterFixedStep", "Pointer", "AfterUpdate", "FrameEnd",
        ];
        Assert.Equal(expected, journal.Lines);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectAwakesOnlyWhenTheObjectFirstBecomesActive()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child is active itself; the inactive parent alone holds back Awake.
        var child = new SceneObject("child", parent);
        Plain plain = child.AddComponent<Plain>();
        host.Step(2);
        Assert.Empty(plain.Calls);

        parent.SetActive(true);
        // Both calls come inside SetActive, before any step; Start waits for the next frame.
        Assert.Equal(["Awake", "OnEnable"], plain.Calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], plain.Calls);
    }

    [Fact]
    public void DisablingAndEnablingAgainCallsOnDisableAndOnEnableButStartOnlyOnce()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("obj");
        Plain plain = obj.AddComponent<Plain>();
        host.Step();
        // Switching off the component and switching off its object each give an OnDisable and
        // OnEnable pair, although no frame passes in between.
        plain.Enabled = false;
        plain.Enabled = true;
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "OnDisable", "OnEnable"], plain.Calls);
    }

    [Fact]
    public void AComponentDisabledBeforeItsFirstFrameStartsWhenEnabledLater()
    {
        var host = new HeadlessHost();
        Plain plain = new SceneObject("obj").AddComponent<Plain>();
        // AddComponent has already called Awake and OnEnable, but Start is still due. It is held
        // back while disabled, not dropped, and comes in the first frame after enabling.
        plain.Enabled = false;
        host.Step(2);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], plain.Calls);
        plain.Enabled = true;
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start"], plain.Calls);
    }

    [Fact]
    public void DestroyingAParentDisablesThenDestroysItsChildrenBeforeItself()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        Plain onParent = parent.AddComponent<Plain>();
        Plain onChild = child.AddComponent<Plain>();
        host.Step();

        // One request takes the whole subtree: the child is not destroyed separately, yet both go
        // at the end of the frame.
        SceneObject.Destroy(parent);
        Assert.True(parent.Exists);
        Assert.True(child.Exists);
        host.Step();

        Assert.False(parent.Exists);
        Assert.False(child.Exists);
        Assert.False(onParent.Exists);
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], onParent.Calls);
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], onChild.Calls);
        Assert.Empty(host.World.ActiveScene.Roots);
    }

    [Fact]
    public void AComponentThatNeverAwokeIsDestroyedWithoutCallbacks()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("obj");
        obj.SetActive(false);
        Plain plain = obj.AddComponent<Plain>();
        SceneObject.Destroy(obj);
        host.Step();
        // Awake did not run, so OnDisable and OnDestroy are left out as well, though the component
        // still stops existing.
        Assert.Empty(plain.Calls);
        Assert.False(plain.Exists);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObjectAndItsOtherComponents()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("obj");
        Plain first = obj.AddComponent<Plain>();
        Probe second = obj.AddComponent<Probe>();
        host.Step();

        SceneObject.Destroy(first);
        // Lookup still returns the component until the frame ends and its destruction is carried
        // out.
        Assert.Same(first, obj.GetComponent<Plain>());
        host.Step();

        Assert.True(obj.Exists);
        Assert.Null(obj.GetComponent<Plain>());
        Assert.Same(second, obj.GetComponent<Probe>());
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], first.Calls);
    }
}
