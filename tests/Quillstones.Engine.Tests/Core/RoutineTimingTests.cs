/*
 * Tests when routines resume and when they end, by recording frame numbers, times or ticks in
 * small components while a headless host is stepped. A routine begins from Start or, for Looper,
 * from the test itself; its body runs at once up to the first yield, and the yielded wait decides
 * the frame in which it goes on. Game-time waits follow the time scale, while real-time and
 * single-frame waits do not. Further tests cover routines that are stopped, lose their owner or
 * throw, and check that another routine carries on.
 */
using System.Collections;
using System.Reactive.Linq;

namespace Quillstones.Engine.Tests.Core;

public sealed class RoutineTimingTests
{
    private sealed class Waiter : Component
    {
        public double Seconds;
        public double? EndedAtRealTime;
        public double StartedAtRealTime;

        protected override void Start()
        {
            StartedAtRealTime = World.Clock.RealTime;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            yield return new WaitSeconds(Seconds);
            EndedAtRealTime = World.Clock.RealTime;
        }
    }

    /// <summary>
    /// The real duration is seconds divided by scale: 1 / 2.5 = 0.4 s, which is 16 frames of 25 ms.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 1.0)]
    [InlineData(2.0, 1.0, 0.5)]
    [InlineData(2.5, 1.0, 0.4)]
    public void AGameTimeWaitEndsAfterTheScaledDuration(float scale, double seconds, double expectedReal)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = scale;
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.Seconds = seconds;
        host.StepSeconds(expectedReal + 0.5);
        Assert.NotNull(waiter.EndedAtRealTime);
        Assert.Equal(expectedReal, waiter.EndedAtRealTime!.Value - waiter.StartedAtRealTime, 6);
    }

    [Fact]
    public void AGameTimeWaitNeverEndsAtTimeScaleZero()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0f;
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.Seconds = 0.1;
        // 2400 frames add no game time, so even a 0.1 s wait stays open.
        host.StepSeconds(60);
        Assert.Null(waiter.EndedAtRealTime);
    }

    public enum WaitKind
    {
        /// <summary>
        /// Also the default value, which the pause test relies on by leaving Kind unset.
        /// </summary>
        GameSeconds,
        RealSeconds,
        OneFrame,
    }

    /// <summary>Runs one wait from Start and notes how many frames it took.</summary>
    private sealed class OneWait : Component
    {
        public WaitKind Kind;
        public double Seconds;
        public long StartFrame;
        public long? FramesTaken;

        protected override void Start()
        {
            StartFrame = World.Clock.FrameCount;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            // OneFrame falls to the default arm and yields null, which waits for the next frame.
            yield return Kind switch
            {
                WaitKind.GameSeconds => Wait.Seconds(Seconds),
                WaitKind.RealSeconds => Wait.RealSeconds(Seconds),
                _ => null,
            };
            FramesTaken = World.Clock.FrameCount - StartFrame;
        }
    }

    /// <summary>
    /// Game waits take seconds / (0.025 × scale) frames, for example 0.7 / (0.025 × 0.7) = 40.
    /// Scales such as 0.7 and 0.1 have no exact float value, so these rows also catch rounding that
    /// shifts the end by a frame. A wait of zero seconds still costs one frame.
    /// </summary>
    [Theory]
    // Frames of 1/40 s: game-time waits follow the scale, real-time waits ignore it.
    [InlineData(WaitKind.GameSeconds, 1.0, 1.0f, 40L)]
    [InlineData(WaitKind.GameSeconds, 1.0, 2.5f, 16L)]
    [InlineData(WaitKind.GameSeconds, 1.0, 0.0f, null)]
    [InlineData(WaitKind.GameSeconds, 0.7, 0.7f, 40L)]
    [InlineData(WaitKind.GameSeconds, 0.1, 0.1f, 40L)]
    [InlineData(WaitKind.GameSeconds, 0.0, 1.0f, 1L)]
    [InlineData(WaitKind.RealSeconds, 1.0, 1.0f, 40L)]
    [InlineData(WaitKind.RealSeconds, 1.0, 2.5f, 40L)]
    [InlineData(WaitKind.RealSeconds, 1.0, 0.0f, 40L)]
    [InlineData(WaitKind.OneFrame, 0.0, 0.0f, 1L)]
    [InlineData(WaitKind.OneFrame, 0.0, 2.5f, 1L)]
    public void AWaitEndsAfterTheExpectedNumberOfFrames(WaitKind kind, double seconds, float scale, long? expectedFrames)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = scale;
        OneWait wait = new SceneObject("w").AddComponent<OneWait>();
        wait.Kind = kind;
        wait.Seconds = seconds;
        host.StepSeconds(5);
        Assert.Equal(expectedFrames, wait.FramesTaken);
    }

    /// <summary>Waits the same duration through a routine and through an Rx timer on the game scheduler.</summary>
    private sealed class LongWait : Component
    {
        public double Seconds;
        public int Repeats = 1;
        public long? RoutineFrame;
        public long? TimerFrame;

        protected override void Start()
        {
            StartRoutine(Body());
            Observable.Timer(TimeSpan.FromSeconds(Seconds * Repeats), World.GameScheduler).Subscribe(_ => TimerFrame = World.Clock.FrameCount);
        }

        private IEnumerator Body()
        {
            // One wait object serves each repeat in turn, so it must start afresh whenever it is
            // yielded.
            var cached = new WaitSeconds(Seconds);
            for (int i = 0; i < Repeats; i++) yield return cached;
            RoutineFrame = World.Clock.FrameCount;
        }
    }

    /// <summary>
    /// The odd 1 is the starting frame: 300 / 0.025 = 12000 and 300 / 0.0625 = 4800. The last two
    /// rows chain short waits, 600 of 4 frames and 1200 of 2 frames; losing a frame at each wait
    /// would put them far past 2401.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 40, 300.0, 1, 1.0f, 12001L)]
    [InlineData(1.0 / 40, 300.0, 1, 2.5f, 4801L)]
    [InlineData(1.0 / 40, 60.0, 1, 0.1f, 24001L)]
    [InlineData(1.0 / 40, 210.0, 1, 0.7f, 12001L)]
    [InlineData(1.0 / 50, 120.0, 1, 1.0f, 6001L)]
    [InlineData(1.0 / 40, 0.1, 600, 1.0f, 2401L)]
    [InlineData(1.0 / 40, 0.125, 1200, 2.5f, 2401L)]
    public void DeadlinesOverManyFramesLandOnTheExactFrame(double frameSeconds, double seconds, int repeats, float scale, long expectedFrame)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        host.World.Clock.TimeScale = scale;
        LongWait wait = new SceneObject("w").AddComponent<LongWait>();
        wait.Seconds = seconds;
        wait.Repeats = repeats;

        // Started in frame 1, so the deadline falls on frame 1 + duration / scaled frame length.
        host.Step((int)expectedFrame - 1);
        // Checked one frame early and then on the frame itself, so a deadline that is off by one
        // in either direction fails.
        Assert.Null(wait.RoutineFrame);
        Assert.Null(wait.TimerFrame);
        host.Step();
        Assert.Equal(expectedFrame, wait.RoutineFrame);
        Assert.Equal(expectedFrame, wait.TimerFrame);
    }

    [Fact]
    public void PausingTheTimeScaleHoldsAGameWaitAndAResumeFinishesIt()
    {
        var host = new HeadlessHost();
        OneWait wait = new SceneObject("w").AddComponent<OneWait>();
        wait.Seconds = 1.0;
        // Frames 1 to 20 give the wait 19 of its 40 frames, as it begins in frame 1. The 400
        // paused frames add nothing, 20 more make 39, and the last step completes it: 40 + 400 =
        // 440.
        host.Step(20);
        host.World.Clock.TimeScale = 0f;
        host.Step(400);
        Assert.Null(wait.FramesTaken);
        host.World.Clock.TimeScale = 1f;
        host.Step(20);
        Assert.Null(wait.FramesTaken);
        host.Step();
        Assert.Equal(440, wait.FramesTaken);
    }

    /// <summary>A little script of waits whose steps are logged with their frame numbers.</summary>
    private sealed class Script : Component
    {
        public readonly List<string> Lines = new();
        public bool Gate;
        public Routine? Helper;

        private long Frame => World.Clock.FrameCount;

        protected override void Start() => StartRoutine(Main());

        private IEnumerator Main()
        {
            Lines.Add($"begin {Frame}");
            // The condition is checked as frames pass, so the test can open and shut the gate
            // between steps.
            yield return Wait.Until(() => Gate);
            Lines.Add($"gate open {Frame}");
            yield return Wait.While(() => Gate);
            Lines.Add($"gate shut {Frame}");
            // A yielded enumerator runs inside this routine, and neither entering nor leaving it
            // costs a frame: it begins in 6, and Main goes on in 8, where it ended.
            yield return Nested();
            Lines.Add($"after nested {Frame}");
            Helper = StartRoutine(Helping());
            // Waiting on a separately started routine resumes one frame after it ends: the helper
            // is done in 12, Main goes on in 13.
            yield return Helper;
            Lines.Add($"after helper {Frame}");
            yield return Wait.EndOfFrame;
            Lines.Add($"end of frame {Frame}");
        }

        private IEnumerator Nested()
        {
            Lines.Add($"nested {Frame}");
            yield return null;
            yield return null;
            Lines.Add($"nested done {Frame}");
        }

        private IEnumerator Helping()
        {
            yield return Wait.Seconds(0.1);
            Lines.Add($"helper done {Frame}");
        }
    }

    [Fact]
    public void ConditionsNestedBodiesAndAwaitedRoutinesResumeInTheRightFrames()
    {
        var host = new HeadlessHost();
        Script script = new SceneObject("script").AddComponent<Script>();
        host.Step(3);
        script.Gate = true;
        host.Step(2);
        script.Gate = false;
        host.Step(12);

        // The gate changes after frames 3 and 5, so that is seen in 4 and 6. The two null yields
        // lead to 8, and the 0.1 s wait adds four frames to reach 12.
        Assert.Equal(
        [
            "begin 1",
            "gate open 4",
            "gate shut 6",
            "nested 6",
            "nested done 8",
            "after nested 8",
            "helper done 12",
            "after helper 13",
            "end of frame 13",
        ], script.Lines);
        Assert.False(script.Helper!.IsRunning);
        Assert.Equal(0, host.World.Routines.Count);
    }

    public enum Ending
    {
        DestroyObject,
        DestroyComponent,
        DeactivateObject,
        DeactivateParent,
        StopRoutine,
        StopAllRoutines,
        StopFromInside,
    }

    private sealed class Looper : Component
    {
        public int Ticks;
        public int StopInsideAt = -1;
        public Routine? Running;

        /// <summary>
        /// The first tick comes inside StartRoutine, before Running is assigned, so StopInsideAt
        /// must be at least 2 for Loop to stop its own routine.
        /// </summary>
        public void Begin() => Running = StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                // Stopping does not leave the body at once: it runs on to the yield and is then
                // not resumed.
                if (Ticks == StopInsideAt) StopRoutine(Running);
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.StopRoutine)]
    [InlineData(Ending.StopAllRoutines)]
    [InlineData(Ending.StopFromInside)]
    public void ARoutineStopsWithItsOwnerAndStaysStopped(Ending ending)
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj", parent);
        Looper looper = obj.AddComponent<Looper>();
        Looper other = new SceneObject("other").AddComponent<Looper>();
        looper.Begin();
        other.Begin();
        if (ending == Ending.StopFromInside) looper.StopInsideAt = 4;
        host.Step(3);
        // One tick from Begin and one for each of the three frames.
        Assert.Equal(4, looper.Ticks);

        switch (ending)
        {
            case Ending.DestroyObject: SceneObject.Destroy(obj); break;
            case Ending.DestroyComponent: SceneObject.Destroy(looper); break;
            case Ending.DeactivateObject: obj.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.StopRoutine: looper.StopRoutine(looper.Running); break;
            case Ending.StopAllRoutines: looper.StopAllRoutines(); break;
        }
        // Destruction waits for the end of the frame, so the routine gets this one last frame.
        int expected = ending is Ending.DestroyObject or Ending.DestroyComponent ? 5 : 4;
        host.Step(3);
        // Switching both back on shows that a routine ended by deactivation does not start again.
        obj.SetActive(true);
        parent.SetActive(true);
        host.Step(3);

        Assert.Equal(expected, looper.Ticks);
        Assert.False(looper.Running!.IsRunning);
        Assert.Equal(10, other.Ticks);
        Assert.Equal(1, host.World.Routines.Count);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("obj");
        Looper looper = obj.AddComponent<Looper>();
        obj.SetActive(false);
        // The call still returns a Routine, but one that is not running, and the body does not
        // reach its first tick.
        looper.Begin();
        host.Step(2);
        Assert.Equal(0, looper.Ticks);
        Assert.False(looper.Running!.IsRunning);
    }

    private sealed class Faulty : Component
    {
        public bool Resumed;
        protected override void Start() => StartRoutine(Body());

        private IEnumerator Body()
        {
            // Throws when the condition is evaluated, not when the wait is created, so the body is
            // left at this yield and Resumed stays false.
            yield return Wait.Until(() => throw new InvalidOperationException("broken condition"));
            Resumed = true;
        }
    }

    [Fact]
    public void AThrowingWaitConditionEndsOnlyItsRoutineAndIsLogged()
    {
        var host = new HeadlessHost();
        Faulty faulty = new SceneObject("faulty").AddComponent<Faulty>();
        Looper looper = new SceneObject("looper").AddComponent<Looper>();
        looper.Begin();
        host.Step(4);
        Assert.False(faulty.Resumed);
        Assert.Equal(5, looper.Ticks);
        Assert.True(((EngineLog)host.World.Log).Contains("broken condition"));
        Assert.Equal(1, host.World.Routines.Count);
    }
}
