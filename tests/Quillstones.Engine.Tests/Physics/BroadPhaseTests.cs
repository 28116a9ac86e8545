/*
 * Compares the trigger contacts the engine reports with a direct test of every pair of boxes, and
 * checks that steady contacts allocate nothing. Crowd fills the world with boxes whose PairLog
 * components pass their reports to one shared list. After each fixed step BruteForceCheck works
 * out which pairs are new since the step before, compares them with that list and empties it. That
 * works only if the check runs after the contacts of the same step have been delivered.
 */
using Quillstones.Engine.Tests.Camera;

namespace Quillstones.Engine.Tests.Physics;

/// <summary>A battle-sized crowd: 150 walking monsters, 20 way points and 300 flying bullets.</summary>
public sealed class BroadPhaseTests
{
    private sealed class Wanderer : Component
    {
        public float Vx, Vy;

        protected override void FixedStep()
        {
            Vector3 p = Owner.LocalPosition;
            // The edge is tested before the move, so a box can overshoot by one step; the flipped
            // speed then carries it back in.
            if (p.X < -10f || p.X > 10f) Vx = -Vx;
            if (p.Y < -6f || p.Y > 6f) Vy = -Vy;
            Owner.LocalPosition = new Vector3(p.X + Vx, p.Y + Vy);
        }
    }

    private sealed class PairLog : Component, ITriggerEnterHandler
    {
        public List<(int, int)>? Sink;

        /// <summary>
        /// Each object reports for itself, so one contact between 1 and 2 gives both (1, 2) and (2,
        /// 1).
        /// </summary>
        public void OnTriggerEnter(BoxCollider other) => Sink?.Add((Owner.Id, other.Owner.Id));
    }

    /// <summary>Runs after the contacts of each fixed step and checks them against every pair tested directly.</summary>
    private sealed class BruteForceCheck : EngineSystem
    {
        public readonly List<BoxCollider> Boxes = new();
        public readonly List<(int, int)> Reported = new();
        public readonly List<string> Mismatches = new();
        public int NewPairsSeen;
        private HashSet<(int, int)> _previous = new();

        public override int Order => 1;

        protected internal override void AfterFixedStep()
        {
            var current = new HashSet<(int, int)>();
            for (int i = 0; i < Boxes.Count; i++)
            {
                Boxes[i].GetBounds(out float ax0, out float ay0, out float ax1, out float ay1);
                // Starts at 0 rather than i + 1, so that both orders of a pair are expected, as
                // both objects report. A pair needs at least one trigger: two bullets count, two
                // monsters do not.
                for (int j = 0; j < Boxes.Count; j++)
                {
                    if (i == j || (!Boxes[i].IsTrigger && !Boxes[j].IsTrigger)) continue;
                    Boxes[j].GetBounds(out float bx0, out float by0, out float bx1, out float by1);
                    // Strict comparisons: boxes that only share an edge do not overlap.
                    if (ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1) current.Add((Boxes[i].Owner.Id, Boxes[j].Owner.Id));
                }
            }
            // Only pairs absent in the step before are expected. With (1, 2) overlapping before
            // and (1, 2), (1, 3) now, just (1, 3) is new; a pair that parted has left the previous
            // set and counts again on its return.
            var expected = new HashSet<(int, int)>(current);
            expected.ExceptWith(_previous);
            NewPairsSeen += expected.Count;
            if (!expected.SetEquals(Reported))
                Mismatches.Add($"step {World.Clock.FixedTicks}: expected {expected.Count} reports, got {Reported.Count}");
            Reported.Clear();
            _previous = current;
        }
    }

    private static List<BoxCollider> Crowd(World world, Random rng, List<(int, int)>? sink)
    {
        var boxes = new List<BoxCollider>();
        void Add(string name, bool trigger, float size, float speed)
        {
            BoxCollider box = TestScene.Box(name, new Vector3((float)(rng.NextDouble() * 20 - 10), (float)(rng.NextDouble() * 12 - 6)), new Vector2(size, size), trigger);
            box.Owner.AddComponent<PairLog>().Sink = sink;
            if (speed > 0f)
            {
                var w = box.Owner.AddComponent<Wanderer>();
                w.Vx = (float)(rng.NextDouble() * 2 - 1) * speed;
                w.Vy = (float)(rng.NextDouble() * 2 - 1) * speed;
            }
            boxes.Add(box);
        }
        for (int i = 0; i < 150; i++) Add("Monster", false, 0.6f, 0.03f);
        for (int i = 0; i < 20; i++) Add("WayPoint", true, 0.4f, 0f);
        for (int i = 0; i < 300; i++) Add("Bullet", true, 0.15f, 0.2f);
        return boxes;
    }

    [Fact]
    public void TheSweepReportsExactlyTheNewPairsThatTestingEveryPairFinds()
    {
        var (host, _) = TestScene.WithCamera();
        host.World.Clock.TimeScale = 2.5f;
        var check = host.World.GetSystem<BruteForceCheck>();
        // The boxes and the sink must belong to the same check, or it would compare reports with
        // the wrong crowd. The fixed seed repeats the same crowd on each run.
        check.Boxes.AddRange(Crowd(host.World, new Random(3), check.Reported));

        host.StepSeconds(1.5);

        Assert.Empty(check.Mismatches);
        // Without enough contacts both sides would agree on nothing and the test would prove
        // little.
        Assert.True(check.NewPairsSeen > 500, $"only {check.NewPairsSeen} new pairs: the crowd is too sparse to test anything");
    }

    [Fact]
    public void SteadyContactsAllocateNothing()
    {
        var (host, _) = TestScene.WithCamera();
        host.World.Clock.TimeScale = 2.5f;
        Crowd(host.World, new Random(5), sink: null);
        // A warm-up, so that buffers that grow and code that is compiled on first use do not count
        // in the measured stretch. The null sink keeps the logs from allocating.
        host.StepSeconds(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
