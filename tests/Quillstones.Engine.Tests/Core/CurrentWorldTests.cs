/*
 * Checks which world World.Current returns as hosts come and go. Creating a host makes its world
 * current, and disposing it clears that only if its world is still the current one.
 */
namespace Quillstones.Engine.Tests.Core;

public sealed class CurrentWorldTests
{
    [Fact]
    public void ADisposedHostLeavesNoFinishedWorldBehindOnItsThread()
    {
        var host = new HeadlessHost();
        Assert.Same(host.World, World.Current);

        host.Dispose();

        Assert.False(World.HasCurrent);
        // Current throws when there is no world, so HasCurrent is the way to ask first.
        Assert.Throws<InvalidOperationException>(() => World.Current);
    }

    [Fact]
    public void DisposingAnOlderHostLeavesTheNewerWorldCurrent()
    {
        var older = new HeadlessHost();
        var newer = new HeadlessHost();

        older.Dispose();

        Assert.Same(newer.World, World.Current);
        newer.Dispose();
    }
}
