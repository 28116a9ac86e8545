using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Rendering;

public sealed class RasterHandoffTests
{
    [Theory]
    // A 100-pixel frame hands over every 50 pixels of quads, counted afresh after each hand-over.
    [InlineData(new[] { 20f, 20f, 20f, 20f, 20f, 20f }, new[] { false, false, true, false, false, true })]
    // One quad larger than the share is handed over on its own; flipped quads count their size.
    [InlineData(new[] { 80f, -30f, 10f, 10f }, new[] { true, false, false, true })]
    public void QuadsAreHandedOverOnceEveryHalfScreen(float[] quads, bool[] due)
    {
        var handoff = new RasterHandoff();
        handoff.Begin(100f);
        Assert.Equal(due, quads.Select(handoff.Due).ToArray());
    }

    [Fact]
    public void ANewFrameDoesNotCarryTheLastOnesCount()
    {
        var handoff = new RasterHandoff();
        handoff.Begin(100f);
        Assert.False(handoff.Due(40f));
        handoff.Begin(100f);
        Assert.False(handoff.Due(40f));
    }
}
