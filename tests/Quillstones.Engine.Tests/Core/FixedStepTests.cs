/*
 * Checks how frame time is turned into fixed steps of 0.02 seconds. Stepper counts its steps and
 * notes the time it sees in each, while the host advances frames of 1/40 second. Time left over
 * from one frame carries into the next, so the number of steps varies from frame to frame though
 * the total is exact.
 */
namespace Quillstones.Engine.Tests.Core;

public sealed class FixedStepTests
{
    private sealed class Stepper : Component
    {
        public int Steps;
        public int MaxStepsInAFrame;
        public readonly List<float> Deltas = new();
        public readonly List<double> Times = new();
        private long _frame = -1;
        private int _inFrame;

        protected override void FixedStep()
        {
            Steps++;
            // A new frame number restarts the count; starting from -1 makes the first frame count
            // as new.
            if (World.Clock.FrameCount != _frame) { _frame = World.Clock.FrameCount; _inFrame = 0; }
            MaxStepsInAFrame = Math.Max(MaxStepsInAFrame, ++_inFrame);
            Deltas.Add(GameTime.DeltaTime);
            Times.Add(GameTime.Time);
        }
    }

    /// <summary>
    /// Steps are the scale times one second divided by 0.02. At 2.5 a frame brings 0.0625 seconds,
    /// or 3.125 steps, so most frames run three and the carried remainder sometimes makes a fourth.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 50, 2)]
    [InlineData(2.5f, 125, 4)]
    [InlineData(0.1f, 5, 1)]
    [InlineData(0.0f, 0, 0)]
    public void OneSecondRunsFixedStepsOfTwentyMillisecondsOfScaledTime(float scale, int expectedSteps, int expectedMostInAFrame)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = scale;
        Stepper stepper = new SceneObject("stepper").AddComponent<Stepper>();

        host.StepSeconds(1.0);

        Assert.Equal(expectedSteps, stepper.Steps);
        Assert.Equal(expectedMostInAFrame, stepper.MaxStepsInAFrame);
    }

    [Fact]
    public void InsideAFixedStepFrameTimeReadsAsTheFixedStep()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 2.5f;
        Stepper stepper = new SceneObject("stepper").AddComponent<Stepper>();
        host.Step(8);

        Assert.All(stepper.Deltas, d => Assert.Equal(0.02f, d));
        for (int i = 1; i < stepper.Times.Count; i++) Assert.Equal(0.02, stepper.Times[i] - stepper.Times[i - 1], 9);
        // Outside the fixed step the clock reports the whole scaled frame again, 2.5 * 0.025.
        Assert.Equal(0.0625f, host.World.Clock.DeltaTime);
    }

    [Fact]
    public void ALongFrameCatchesUpOnlyACappedNumberOfFixedSteps()
    {
        var host = new HeadlessHost();
        Stepper stepper = new SceneObject("stepper").AddComponent<Stepper>();
        host.Step();
        int before = stepper.Steps;

        host.FrameTicks = GameClock.TicksPerSecond; // a one-second hitch
        host.Step();
        Assert.Equal(GameClock.MaxFixedStepsPerFrame, stepper.Steps - before);

        // The dropped time is not replayed later.
        host.FrameTicks = GameClock.ToTicks(1.0 / 40);
        before = stepper.Steps;
        host.Step(4);
        // Four frames of 0.025 seconds are 0.1 seconds, which is five steps; a larger number would
        // mean the hitch was still being paid off.
        Assert.Equal(5, stepper.Steps - before);
    }
}
