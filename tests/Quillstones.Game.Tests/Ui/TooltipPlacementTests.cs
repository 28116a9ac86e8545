/*
 * Tests the pure geometry that puts a tooltip card beside its target. The theory passes a target
 * and a preferred side to TooltipPlacement.Place, checks that the card keeps its size, stays in
 * the bounds and leaves the target uncovered, and then derives the side it landed on from the two
 * rects. A separate case covers a target too large for any side to have room.
 */
using Quillstones.Engine;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class TooltipPlacementTests
{
    private static readonly Rect Bounds = new(10f, 10f, 1900f, 1060f);
    private static readonly Vector2 Size = new(420f, 260f);

    /// <summary>
    /// For the target at y 1000, which ends at 1050, a 260-high card above would reach at least
    /// 1310, past the upper bound of 10 + 1060 = 1070, so it flips below. At x 1840 a 420-wide card
    /// must slide left to x 1490 or less to stay within 1910.
    /// </summary>
    [Theory]
    // A target in the open gets its card on the preferred side.
    [InlineData(900f, 500f, TooltipSide.Above, TooltipSide.Above)]
    [InlineData(900f, 500f, TooltipSide.Right, TooltipSide.Right)]
    // Near an edge the card flips to the other side.
    [InlineData(900f, 1000f, TooltipSide.Above, TooltipSide.Below)]
    [InlineData(900f, 20f, TooltipSide.Below, TooltipSide.Above)]
    [InlineData(1820f, 500f, TooltipSide.Right, TooltipSide.Left)]
    [InlineData(20f, 500f, TooltipSide.Left, TooltipSide.Right)]
    // In a corner too, and it is slid along the edge to stay inside.
    [InlineData(1840f, 1010f, TooltipSide.Below, TooltipSide.Below)]
    [InlineData(1840f, 1010f, TooltipSide.Above, TooltipSide.Below)]
    [InlineData(15f, 15f, TooltipSide.Below, TooltipSide.Above)]
    [InlineData(1840f, 15f, TooltipSide.Right, TooltipSide.Left)]
    public void ACardGoesBesideItsTargetInsideTheBounds(float x, float y, TooltipSide preferred, TooltipSide expected)
    {
        var target = new Rect(x, y, 60f, 50f);

        Rect placed = TooltipPlacement.Place(target, Size, Bounds, preferred);

        Assert.Equal(Size.X, placed.Width);
        Assert.Equal(Size.Y, placed.Height);
        Assert.True(Inside(placed, Bounds), $"{placed} leaves the bounds");
        Assert.False(placed.Overlaps(target), $"{placed} covers {target}");
        Assert.Equal(expected, SideOf(placed, target));
    }

    [Fact]
    public void ACardWithNoFreeSideStillStaysInsideTheBounds()
    {
        // The target leaves 190 units on the left, 210 on the right, 90 below and 110 above, too
        // little for a card of 420 x 260. It has to be covered, so only the bounds are checked.
        var target = new Rect(200f, 100f, 1500f, 860f);

        Rect placed = TooltipPlacement.Place(target, Size, Bounds, TooltipSide.Right);

        Assert.True(Inside(placed, Bounds));
    }

    private static bool Inside(Rect r, Rect bounds) =>
        r.X >= bounds.X && r.Y >= bounds.Y && r.XMax <= bounds.XMax && r.YMax <= bounds.YMax;

    /// <summary>
    /// Y grows upwards, so a card above starts at or over the target's YMax. Left is what remains
    /// after the other three, which holds only for rects that do not overlap; the caller asserts
    /// that first.
    /// </summary>
    private static TooltipSide SideOf(Rect placed, Rect target) =>
        placed.Y >= target.YMax ? TooltipSide.Above
        : placed.YMax <= target.Y ? TooltipSide.Below
        : placed.X >= target.XMax ? TooltipSide.Right
        : TooltipSide.Left;
}
