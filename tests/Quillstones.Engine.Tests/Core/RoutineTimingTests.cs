using System.Collections;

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
        host.StepSeconds(60);
        Assert.Null(waiter.EndedAtRealTime);
    }
}
