/*
 * Measures the bytes the test thread allocates while the tutorial waits in a step, each frame
 * being stepped and composed into one reused draw list.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Tests.Tutorial;

public sealed class TutoFrameAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void AStepOfTheTutorialWaitingForThePlayerAllocatesNothingPerFrame(int step)
    {
        using var tuto = new TutoBattle();
        tuto.PlayTo(step);
        var list = new DrawList();
        // These frames let first-use allocations, such as a growing list, happen before counting
        // starts.
        for (int i = 0; i < 120; i++)
        {
            tuto.Host.Step();
            tuto.World.Compose(list);
        }

        // The quietest of three windows is judged: a one-off of the runtime on a busy machine shows in one only.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                tuto.Host.Step();
                tuto.World.Compose(list);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Had the step moved on, the frames measured would not be those of a waiting step.
        Assert.Equal(step, tuto.Step);
    }
}
