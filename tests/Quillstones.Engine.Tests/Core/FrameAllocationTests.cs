/*
 * Checks that a settled scene allocates no managed memory while it is stepped. Busy components
 * move, turn and run routines with several kinds of wait, and far-off timers keep the game
 * scheduler populated. The test first steps long enough for one-off work to finish, then compares
 * the thread's allocation counter before and after 400 more frames, at normal, faster and zero
 * time scale.
 */
using System.Collections;
using System.Reactive.Linq;

namespace Quillstones.Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    private sealed class Busy : Component
    {
        private static readonly WaitEndOfFrame EndOfFrame = Wait.EndOfFrame;
        /// <summary>
        /// Built once in Awake and shared by the two condition waits, so no closure is created
        /// while frames are measured.
        /// </summary>
        private Func<bool>? _moved;

        public int Kind;

        protected override void Awake() => _moved = () => Owner.LocalPosition.X > 1f;

        protected override void Start()
        {
            if (Kind >= 0) StartRoutine(Cycle());
        }

        protected override void Update()
        {
            Owner.LocalPosition += new Vector3(World.Clock.DeltaTime, 0, 0);
            // Wrapping past 2 makes _moved alternate between false and true while game time runs,
            // so both condition waits get to end.
            if (Owner.LocalPosition.X > 2f) Owner.LocalPosition = Vector3.Zero;
        }

        protected override void FixedStep() => Owner.LocalRotationZ += 1f;

        private IEnumerator Cycle()
        {
            // One wait object of each kind is reused on every pass, because a new one per yield
            // would show up as an allocation.
            var game = new WaitSeconds(0.05);
            var real = new WaitRealSeconds(0.075);
            var until = new WaitUntil(_moved!);
            var whileNot = new WaitWhile(_moved!);
            while (true)
            {
                switch (Kind % 6)
                {
                    case 0: yield return null; break;
                    case 1: yield return game; break;
                    case 2: yield return real; break;
                    case 3: yield return EndOfFrame; break;
                    case 4: yield return until; yield return null; break;
                    default: yield return whileNot; yield return null; break;
                }
            }
        }
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    [InlineData(0.0f)]
    public void ASteadySceneAllocatesNothingPerFrame(float scale)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = scale;
        var board = new SceneObject("board");
        // Kind is set before the first step, in time for Start to read it. Values 0 to 59 give ten
        // routines for each switch case, and -1 gives none.
        for (int i = 0; i < 300; i++)
            new SceneObject($"o{i}", board).AddComponent<Busy>().Kind = i < 60 ? i : -1;
        for (int i = 0; i < 30; i++)
            Observable.Timer(TimeSpan.FromDays(1 + i), host.World.GameScheduler).Subscribe(_ => { });
        host.Step(200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(60, host.World.Routines.Count);
    }
}
