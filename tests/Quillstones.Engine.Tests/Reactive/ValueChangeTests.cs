/*
 * Drives a component through a headless host to check that a watched field's value is reported at
 * the start, then at most once per step, and that the stream completes after the owner is
 * destroyed.
 */
namespace Quillstones.Engine.Tests.Reactive;

public sealed class ValueChangeTests
{
    private sealed class Counter : Component
    {
        public int Value;
    }

    [Fact]
    public void AWatchedValueIsReportedAtOnceAndThenOncePerChange()
    {
        var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<Counter>();
        var seen = new List<int>();
        bool completed = false;
        using IDisposable _ = counter.ObserveEveryValueChanged(c => c.Value).Subscribe(seen.Add, () => completed = true);

        host.Step(3);
        counter.Value = 4;
        host.Step(3);
        counter.Value = 5;
        counter.Value = 4; // a change undone within a frame is no change
        host.Step();
        counter.Value = 7;
        host.Step();
        // The 0 is the starting value; three idle steps did not repeat it.
        Assert.Equal([0, 4, 7], seen);

        SceneObject.Destroy(counter.Owner);
        host.Step(2);
        Assert.True(completed);
    }
}
