/*
 * Checks the step from anchors, pivots and scales to canvas and screen rectangles, against a
 * reference size of 1920 x 1080. Each test lays out a small scene at a chosen window size and
 * compares the result with worked numbers. Canvas coordinates start at the bottom left with y up,
 * screen coordinates at the top left with y down, so several expectations flip y.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Blending in log space gives a geometric mean at match 0.5. For 1000 x 1000 the ratios are
    /// 0.5208 and 0.9259, and the root of their product is 0.6944, where a plain average would give
    /// 0.7234. At 800 x 450 both ratios are equal, so match has no effect.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(800, 450, 0f, 800f / 1920f)]
    [InlineData(800, 450, 1f, 450f / 1080f)]
    [InlineData(2160, 1080, 0f, 1.125f)]
    [InlineData(2160, 1080, 1f, 1f)]
    [InlineData(2160, 1080, 0.5f, 1.0606602f)]
    [InlineData(1000, 1000, 0.5f, 0.6944444f)]
    public void TheScaleFactorBlendsWidthAndHeightRatiosInLogSpace(int width, int height, float match, float expected)
    {
        var ui = new UiFixture(width, height, match);
        ui.Layout();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas is the window measured in scaled units, so canvas size times scale factor
        // must give the window size back.
        Assert.Equal(width / expected, ui.Canvas.Size.X, 2);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 2);
    }

    /// <summary>A 200 x 100 box pinned 20 units from the top-right corner.</summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1700f, 20f, 200f, 100f)]
    [InlineData(800, 450, 0f, 708.3333f, 8.3333f, 83.3333f, 41.6667f)]
    [InlineData(800, 450, 1f, 708.3333f, 8.3333f, 83.3333f, 41.6667f)]
    [InlineData(2160, 1080, 0f, 1912.5f, 22.5f, 225f, 112.5f)]
    [InlineData(2160, 1080, 1f, 1940f, 20f, 200f, 100f)]
    public void ACornerAnchoredBoxLandsOnTheSameScreenCornerAtEverySize(int width, int height, float match, float x, float y, float w, float h)
    {
        var ui = new UiFixture(width, height, match);
        // The offset is negative on both axes because it points inwards from the top-right corner.
        // At 2160 x 1080 with scale 1.125 the inset is 22.5 and the width 225, so x is 2160 - 22.5
        // - 225 = 1912.5.
        Image box = ui.Box("Box", Vector2.One, new Vector2(200f, 100f), new Vector2(-20f, -20f));
        ui.Layout();
        Rect r = box.Rect.ScreenRect;
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentWithInsetsAndThePivotPlacesFixedSizes()
    {
        var ui = new UiFixture();
        Image panel = ui.Box("Panel", Vector2.Half, new Vector2(800f, 400f));
        // The insets run left, bottom, right, top, unlike the order of Padding: 800 - 10 - 30 =
        // 760 wide and 400 - 20 - 40 = 340 high.
        RectTransform inner = RectTransform.Create("Inner", panel.Owner).Stretch(10f, 20f, 30f, 40f);
        RectTransform pinned = RectTransform.Create("Pinned", panel.Owner);
        // Equal anchors give a fixed size. The anchor point is the middle of the panel's left
        // edge, (560, 540), and the zero pivot puts the box's lower-left corner there, moved 5 to
        // the right.
        pinned.AnchorMin = new Vector2(0f, 0.5f);
        pinned.AnchorMax = new Vector2(0f, 0.5f);
        pinned.Pivot = new Vector2(0f, 0f);
        pinned.SizeDelta = new Vector2(50f, 60f);
        pinned.AnchoredPosition = new Vector2(5f, 0f);
        ui.Layout();

        Assert.Equal(new Rect(560f, 340f, 800f, 400f), panel.Rect.Rect);
        Assert.Equal(new Rect(570f, 360f, 760f, 340f), inner.Rect);
        Assert.Equal(new Rect(565f, 540f, 50f, 60f), pinned.Rect);
        // Screen space is y down: the canvas rect's top (y + height) is the screen's y.
        Assert.Equal(new Rect(565f, 1080f - 600f, 50f, 60f), pinned.ScreenRect);
    }

    [Fact]
    public void LocalScaleShrinksAnObjectAndItsChildrenAboutItsPivot()
    {
        var ui = new UiFixture();
        Image panel = ui.Box("Panel", Vector2.Half, new Vector2(400f, 200f));
        Image child = ui.Box("Child", Vector2.One, new Vector2(100f, 100f), parent: panel.Owner);
        panel.Owner.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Layout();

        // Halving about the centre (960, 540) turns 400 x 200 into 200 x 100 starting at (860,
        // 490).
        Assert.Equal(new Rect(860f, 490f, 200f, 100f), panel.Rect.CanvasRect);
        // The child's rect ends at the parent's top-right corner, scaled with it.
        Rect c = child.Rect.CanvasRect;
        Assert.Equal(1010f, c.X, 3);
        Assert.Equal(540f, c.Y, 3);
        Assert.Equal(50f, c.Width, 3);
        Assert.Equal(0.5f, child.Rect.PixelScale, 3);
    }

    [Fact]
    public void ScreenPointsMapBackToNormalizedRectPositions()
    {
        var ui = new UiFixture(800, 450);
        Image box = ui.Box("Box", Vector2.Zero, new Vector2(480f, 270f));
        ui.Layout();
        // On screen the box is 200 x 112.5 pixels in the bottom-left corner, so 50 across and
        // 28.125 up from the lower edge are both a quarter of the way.
        Vector2 n = box.Rect.ScreenToNormalized(new Vector2(50f, 450f - 28.125f));
        Assert.Equal(0.25f, n.X, 3);
        Assert.Equal(0.25f, n.Y, 3);
    }

    [Fact]
    public void TheLocalPositionOffsetsAnObjectOnTopOfItsLayout()
    {
        var ui = new UiFixture();
        Image panel = ui.Box("Panel", Vector2.Half, new Vector2(400f, 400f));
        panel.Owner.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        Image row = ui.Box("Row", Vector2.Half, new Vector2(100f, 50f), parent: panel.Owner);
        ui.Layout();
        Rect laidOut = row.Rect.Rect;

        row.Owner.LocalPosition = new Vector3(0f, 12f, 0f);
        // The second pass runs the group again, which must keep the local offset and not pull the
        // row back into its slot.
        ui.Layout();
        Assert.Equal(laidOut.Y + 12f, row.Rect.Rect.Y, 3);
        Assert.Equal(laidOut.X, row.Rect.Rect.X, 3);
    }
}
