/*
 * Pins down when work on the world's game and real schedulers runs as a headless host is stepped.
 * Each test sets a time scale if it needs one, schedules work through Rx or directly, steps the
 * host, then checks a frame number, an order or a count. Deadlines on the game scheduler move with
 * scaled time, those on the real scheduler with unscaled time. The expected frames rest on the
 * host's default frame length of 25 ms.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Quillstones.Engine.Tests.Core;

public sealed class FrameSchedulerTests
{
    /// <summary>
    /// A frame adds 25 ms times the scale, so one second takes 40 frames at 1, 16 at 2.5 and 400 at
    /// 0.1. At 0 game time stands still, and null means the timer did not fire during the run.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 40L)]
    [InlineData(2.5f, 16L)]
    [InlineData(0.1f, 400L)]
    [InlineData(0.0f, null)]
    public void AGameTimerFiresAfterOneSecondOfGameTime(float scale, long? expectedFrame)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = scale;
        long? firedAt = null;
        using IDisposable _ = Observable.Timer(TimeSpan.FromSeconds(1), host.World.GameScheduler)
            .Subscribe(_ => firedAt = host.World.Clock.FrameCount);

        host.StepSeconds(600);

        Assert.Equal(expectedFrame, firedAt);
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    public void ARealTimerIgnoresTheTimeScale(float scale)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = scale;
        long? firedAt = null;
        using IDisposable _ = Observable.Timer(TimeSpan.FromSeconds(1), host.World.RealScheduler)
            .Subscribe(_ => firedAt = host.World.Clock.FrameCount);
        host.StepSeconds(3);
        // 40 unscaled frames of 25 ms make one second whatever the scale, even at 0.
        Assert.Equal(40L, firedAt);
    }

    [Fact]
    public void ACancelledTimerNeverFiresAndLeavesNothingPending()
    {
        var host = new HeadlessHost();
        int fired = 0;
        IDisposable soon = Observable.Timer(TimeSpan.FromSeconds(0.5), host.World.GameScheduler).Subscribe(_ => fired++);
        var far = new CompositeDisposable();
        for (int i = 0; i < 200; i++)
            far.Add(Observable.Timer(TimeSpan.FromHours(1 + i), host.World.GameScheduler).Subscribe(_ => fired++));
        Assert.Equal(201, host.World.GameScheduler.PendingCount);

        // Five frames are only 0.125 s, so the 0.5 s timer is still pending when it is cancelled.
        host.Step(5);
        soon.Dispose();
        far.Dispose();
        Assert.Equal(0, host.World.GameScheduler.PendingCount);

        // Steps past the 0.5 s deadline to show that the cancelled callback does not run late.
        host.StepSeconds(2);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void TimersWithEqualDeadlinesRunInTheOrderTheyWereScheduled()
    {
        var host = new HeadlessHost();
        var order = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            int n = i;
            // Later ones first in time of scheduling, but the same due time as the earlier ones.
            host.World.GameScheduler.Schedule(n, TimeSpan.FromSeconds(0.5), (_, s) => { order.Add(s); return Disposable.Empty; });
        }
        // Scheduled last but due first, so the deadline must decide before the order of scheduling
        // breaks ties.
        host.World.GameScheduler.Schedule(-1, TimeSpan.FromSeconds(0.25), (_, s) => { order.Add(s); return Disposable.Empty; });
        host.StepSeconds(1);
        Assert.Equal([-1, 0, 1, 2, 3, 4, 5, 6, 7], order);
    }

    [Fact]
    public void AnIntervalOnGameTimeTicksOncePerPeriodOfScaledTime()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 2.5f;
        var frames = new List<long>();
        using IDisposable _ = Observable.Interval(TimeSpan.FromSeconds(0.5), host.World.GameScheduler)
            .Subscribe(_ => frames.Add(host.World.Clock.FrameCount));

        host.StepSeconds(4); // 10 s of game time

        Assert.Equal(20, frames.Count);
        // Each frame adds 62.5 ms, so 0.5 s is 8 frames, and the 10 s run holds 20 ticks.
        for (int i = 1; i < frames.Count; i++) Assert.Equal(8, frames[i] - frames[i - 1]);
    }

    [Fact]
    public void DelayMeasuresGameTimeNotTheWallClock()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0.5f;
        long? arrivedAt = null;
        using IDisposable _ = Observable.Return(1, host.World.GameScheduler)
            .Delay(TimeSpan.FromSeconds(1), host.World.GameScheduler)
            .Subscribe(_ => arrivedAt = host.World.Clock.FrameCount);
        host.StepSeconds(4);
        // The value is emitted in frame 1 (12.5 ms of game time), so it arrives 1 s of game time later.
        Assert.Equal(81L, arrivedAt);
    }

    [Fact]
    public void MeasuredIntervalsAreGameTimeNotTheWallClock()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 2.5f;
        var measured = new List<TimeSpan>();
        using IDisposable _ = Observable.Interval(TimeSpan.FromSeconds(1), host.World.GameScheduler)
            .TimeInterval(host.World.GameScheduler)
            .Subscribe(x => measured.Add(x.Interval));
        // Two real seconds are five game seconds. Sixteen frames of 62.5 ms make exactly one, so
        // the comparison needs no tolerance.
        host.StepSeconds(2);
        Assert.Equal(5, measured.Count);
        Assert.All(measured, m => Assert.Equal(TimeSpan.FromSeconds(1), m));
    }

    [Fact]
    public async Task WorkScheduledFromAnotherThreadRunsInTheNextFrameOnTheSteppingThread()
    {
        var host = new HeadlessHost();
        int ranOn = -1;
        await Task.Run(() => host.World.RealScheduler.Schedule(0, (_, _) =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            return Disposable.Empty;
        }));
        Assert.Equal(1, host.World.RealScheduler.PendingCount);
        // Read after the await, since the test may resume on another thread than the one it began
        // on.
        int stepping = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.Equal(stepping, ranOn);
    }
}
