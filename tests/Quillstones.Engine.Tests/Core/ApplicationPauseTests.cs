/*
 * Checks the two parts of pausing separately: the world telling its components that the
 * application was paused, and the clock holding game time while suspended. The first test only
 * records calls, and the second only compares tick counts.
 */
namespace Quillstones.Engine.Tests.Core;

public sealed class ApplicationPauseTests
{
    private sealed class PauseLog : Component, IApplicationPauseHandler
    {
        public readonly List<bool> Calls = new();
        public void OnApplicationPause(bool pause) => Calls.Add(pause);
    }

    [Fact]
    public void ActiveHandlersHearEachChangeOnceAndInactiveOnesNothing()
    {
        var host = new HeadlessHost();
        World world = host.World;
        PauseLog active = new SceneObject(world, "A").AddComponent<PauseLog>();
        var parent = new SceneObject(world, "Parent");
        PauseLog child = new SceneObject(world, "Child", parent).AddComponent<PauseLog>();
        var hidden = new SceneObject(world, "Hidden");
        PauseLog off = hidden.AddComponent<PauseLog>();
        hidden.SetActive(false);
        host.Step();

        world.SetApplicationPaused(true);
        // The repeated true is no change, so handlers must not hear it again.
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);

        Assert.Equal([true, false], active.Calls);
        Assert.Equal([true, false], child.Calls);
        Assert.Empty(off.Calls);
    }

    [Fact]
    public void ASuspendedClockHoldsGameTimeButNotRealTimeOrTheTimeScale()
    {
        var host = new HeadlessHost();
        GameClock clock = host.World.Clock;
        clock.TimeScale = 2f;
        clock.Suspended = true;
        // These readings serve both halves of the test: game and fixed ticks must equal them after
        // the suspended second, while real ticks must have moved on.
        long game = clock.GameTicks, real = clock.RealTicks, fixedTicks = clock.FixedTicks;

        host.StepSeconds(1.0);

        Assert.Equal(game, clock.GameTicks);
        Assert.Equal(fixedTicks, clock.FixedTicks);
        Assert.True(clock.RealTicks - real >= GameClock.TicksPerSecond);
        Assert.Equal(2f, clock.TimeScale);

        clock.Suspended = false;
        host.StepSeconds(1.0);
        // One second at scale 2 gives two seconds of game time, less a small allowance for
        // rounding. Reaching it shows that the scale survived the suspension.
        Assert.True(clock.GameTicks - game >= 2 * GameClock.TicksPerSecond - 100_000);
    }
}
