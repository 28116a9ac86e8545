/*
 * Checks timers against the clock of a headless host, which the tests move by stepping frames.
 * Game-time timers follow the time scale, real-time timers ignore it, and timers with an owner end
 * when the owner is destroyed. Timers are started without naming a world, so each test makes its
 * host first. PendingCount of the game scheduler shows that a cancelled or ended timer has also
 * left the queue and does not merely stay silent.
 */
namespace Quillstones.Engine.Tests.Reactive;

public sealed class TimerTests
{
    private sealed class Probe : Component;

    private sealed class Target : Component, ITimerTarget
    {
        public readonly List<int> Codes = new();

        public void OnTimer(int code) => Codes.Add(code);
    }

    [Theory]
    [InlineData(1.0f, 1.0)]
    [InlineData(2.5f, 0.4)]
    [InlineData(0.5f, 2.0)]
    public void AGameTimeTimerFiresAfterItsScaledDuration(float scale, double expectedRealSeconds)
    {
        // Frames of 0.01 s keep the firing time close enough to compare to two decimals.
        var host = new HeadlessHost(frameSeconds: 0.01);
        host.World.Clock.TimeScale = scale;
        double? firedAt = null;
        using IDisposable _ = Timers.After(1.0).Subscribe(_ => firedAt = host.World.Clock.RealTime);

        // Stops just short of the due time, and the next 0.05 s carries past it. At scale 2.5 one
        // game second takes 1 / 2.5 = 0.4 s, so the checks fall at 0.38 and 0.43.
        host.StepSeconds(expectedRealSeconds - 0.02);
        Assert.Null(firedAt);
        host.StepSeconds(0.05);
        Assert.NotNull(firedAt);
        Assert.Equal(expectedRealSeconds, firedAt!.Value, 2);
    }

    [Fact]
    public void AGameTimeTimerNeverFiresWhileTimeIsFrozenAndFiresOnceItRuns()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0f;
        int fired = 0;
        using IDisposable _ = Timers.Run(1.0, () => fired++);
        // Thirty real seconds at scale 0 add no game time, so the timer is as far from firing as
        // at the start.
        host.StepSeconds(30);
        Assert.Equal(0, fired);

        host.World.Clock.TimeScale = 1f;
        host.StepSeconds(1.05);
        Assert.Equal(1, fired);
        // The timer fires once and does not repeat.
        host.StepSeconds(5);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void ARealTimeTimerIgnoresTheTimeScale(float scale)
    {
        var host = new HeadlessHost(frameSeconds: 0.01);
        host.World.Clock.TimeScale = scale;
        double? firedAt = null;
        using IDisposable _ = Timers.AfterReal(1.0).Subscribe(_ => firedAt = host.World.Clock.RealTime);
        host.StepSeconds(1.5);
        Assert.Equal(1.0, firedAt!.Value, 2);
    }

    [Fact]
    public void ACancelledTimerDoesNotFire()
    {
        var host = new HeadlessHost();
        int fired = 0;
        IDisposable timer = Timers.Run(0.5, () => fired++);
        host.StepSeconds(0.25);
        timer.Dispose();
        host.StepSeconds(1);
        Assert.Equal(0, fired);
        Assert.Equal(0, host.World.GameScheduler.PendingCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AnOwnedTimerRunsOnlyWhileItsOwnerExists(bool destroyOwnerFirst, int expectedCalls)
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Probe>();
        int calls = 0;
        Timers.Run(owner, 1.0, () => calls++);
        host.StepSeconds(0.5);
        // Half way to the deadline, so the timer is still queued when its owner goes. The second
        // after that passes the deadline, and the queue must be empty in both cases.
        if (destroyOwnerFirst) SceneObject.Destroy(owner.Owner);
        host.StepSeconds(1);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(0, host.World.GameScheduler.PendingCount);
    }

    [Fact]
    public void AnOwnerKeepsNoHoldOnTimersThatHaveFired()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("GameManager").AddComponent<Probe>();
        int calls = 0;
        // Ten timers each at 0, 0.1, 0.2, 0.3 and 0.4 s, all due within the one second stepped
        // below.
        for (int i = 0; i < 50; i++) Timers.Run(owner, 0.1 * (i % 5), () => calls++);
        IDisposable pending = Timers.Run(owner, 100, () => calls += 1000);
        host.StepSeconds(1);
        Assert.Equal(50, calls);
        // Only the pending timer is left. Fired timers remove themselves from the owner's list, so
        // an object that lives long does not gather dead entries.
        Assert.Equal(1, owner.GetComponent<DisposeOnDestroy>()!.Count);
        // Cancelling by hand has to remove the entry too, not only firing.
        pending.Dispose();
        Assert.Equal(0, owner.GetComponent<DisposeOnDestroy>()!.Count);
    }

    [Fact]
    public void ATimerCallbackThatChecksItsObjectSkipsWorkForADestroyedOne()
    {
        // The battle's pattern: the timer outlives nothing, the callback looks first.
        var host = new HeadlessHost();
        var monster = new SceneObject("Monster001(Clone)");
        bool touched = false;
        using IDisposable _ = Timers.Run(1.0, () =>
        {
            // The timer has no owner, so it still fires after the monster is gone, and this test
            // alone keeps the callback from working on it.
            if (!monster.Exists) return;
            touched = true;
        });
        SceneObject.Destroy(monster);
        host.StepSeconds(1.5);
        Assert.False(touched);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void AOnceTimerRunsOnlyWhileItsOwnerExists(bool byCode, bool destroyOwnerFirst, int expectedCalls)
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Target>();
        int calls = 0;
        if (byCode) Timers.Once(owner, 1.0, 7);
        else Timers.Once(owner, 1.0, () => calls++);
        host.StepSeconds(0.5);
        if (destroyOwnerFirst) SceneObject.Destroy(owner.Owner);
        host.StepSeconds(1);
        // The code variant arrives through OnTimer and lands in Codes; the other variant counts
        // its own calls.
        Assert.Equal(expectedCalls, byCode ? owner.Codes.Count(c => c == 7) : calls);
        Assert.Equal(0, host.World.GameScheduler.PendingCount);
        // A timer started for an owner already gone is never queued.
        Timers.Once(owner, 0.1, 8);
        // No step follows, so the timer of a living owner is still waiting and counts as 1.
        Assert.Equal(destroyOwnerFirst ? 0 : 1, host.World.GameScheduler.PendingCount);
    }

    [Fact]
    public void OnceTimersAndDisposableTimersFireInDueOrderAndOnEqualDeadlinesInTheOrderStarted()
    {
        var host = new HeadlessHost(frameSeconds: 0.01);
        var owner = new SceneObject("owner").AddComponent<Target>();
        // Four timers of different kinds share the deadline 1.0 and must fire in the order
        // started, 1 to 4. Code 0 is started fifth but is due first, at 0.5.
        Timers.Run(owner, 1.0, () => owner.Codes.Add(1));
        Timers.Once(owner, 1.0, 2);
        Timers.Run(1.0, () => owner.Codes.Add(3));
        Timers.Once(owner, 1.0, () => owner.Codes.Add(4));
        Timers.Once(owner, 0.5, 0);
        Timers.Once(owner, 1.5, 5);
        host.StepSeconds(2);
        Assert.Equal([0, 1, 2, 3, 4, 5], owner.Codes);
    }

    [Fact]
    public void OnceTimersAllocateNothingOnceTheirEntriesHaveBeenUsed()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Target>();
        int calls = 0;
        // Made once and reused, because a lambda written inside the loop would allocate a delegate
        // on each pass and spoil the measurement.
        Action count = () => calls++;
        void Batch()
        {
            for (int i = 0; i < 40; i++)
            {
                Timers.Once(owner, 0.05 * (i % 4), i);
                Timers.Once(owner, 0.05 * (i % 3), count);
            }
            // The longest delay is 0.05 * 3 = 0.15 s. All timers must fire within these frames, so
            // that the next batch can reuse their entries.
            for (int f = 0; f < 20; f++) host.Step();
        }
        // The first batch creates the entries that the measured second batch has to get by with.
        Batch();
        owner.Codes.Clear();
        // Room for the 40 codes of the second batch, so that growth of the test's own list is not
        // measured.
        owner.Codes.Capacity = 64;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Batch();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Both batches add 40 calls each, while the codes were cleared in between and hold one
        // batch.
        Assert.Equal(80, calls);
        Assert.Equal(40, owner.Codes.Count);
    }
}
