/*
 * Checks the geometry behind stretched panels and radial fills, and the rounding of text sizes to
 * glyph sizes. The slice tests go through one helper, which returns source and destination
 * rectangles in matching order, so an index names the same piece in both. The outline and
 * text-size tests call their targets directly, and the tests share no state.
 */
using Quillstones.Engine;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Rendering;

public sealed class SliceGeometryTests
{
    private static (Rect[] From, Rect[] To) Slice(Rect src, Rect dest, Border b, float scale = 1f, bool hollow = false)
    {
        // Nine is the most a slice can yield. The returned count trims both arrays, because
        // skipped pieces leave no gap and the later ones move up.
        var from = new Rect[9];
        var to = new Rect[9];
        int n = SliceGeometry.NineSlice(src, dest, b, scale, hollow, from, to);
        return (from[..n], to[..n]);
    }

    [Fact]
    public void CornersKeepTheirSizeAndTheMiddleStretches()
    {
        (Rect[] from, Rect[] to) = Slice(new Rect(10, 20, 64, 64), new Rect(100, 200, 300, 100), new Border(16, 8, 16, 24));

        Assert.Equal(9, to.Length);
        Assert.Equal(new Rect(10, 20, 16, 24), from[0]);          // top-left corner of the source
        Assert.Equal(new Rect(100, 200, 16, 24), to[0]);
        // The border reads left, bottom, right, top, so the middle starts at 10 + 16 and 20 + 24,
        // and its target measures 300 - 32 by 100 - 32.
        Assert.Equal(new Rect(26, 44, 32, 32), from[4]);          // middle
        Assert.Equal(new Rect(116, 224, 268, 68), to[4]);
        Assert.Equal(new Rect(384, 292, 16, 8), to[8]);           // bottom-right corner
    }

    [Fact]
    public void BordersScaleWithTheCanvasAndSqueezeIntoSmallRectangles()
    {
        (_, Rect[] scaled) = Slice(new Rect(0, 0, 64, 64), new Rect(0, 0, 200, 200), new Border(20, 20, 20, 20), scale: 0.5f);
        Assert.Equal(new Rect(0, 0, 10, 10), scaled[0]);

        (_, Rect[] squeezed) = Slice(new Rect(0, 0, 64, 64), new Rect(0, 0, 30, 200), new Border(20, 20, 20, 20));
        // Two borders of 20 do not fit in 30, so each shrinks to 15, which leaves two columns of
        // three rows.
        Assert.Equal(15f, squeezed[0].Width);
        Assert.DoesNotContain(squeezed, r => r.Width <= 0f || r.Height <= 0f);
        Assert.Equal(6, squeezed.Length); // the middle column has no width left
    }

    [Fact]
    public void AHollowSliceLeavesOutOnlyTheMiddle()
    {
        (_, Rect[] to) = Slice(new Rect(0, 0, 40, 40), new Rect(0, 0, 100, 100), new Border(19, 19, 19, 19), hollow: true);
        Assert.Equal(8, to.Length);
        Assert.DoesNotContain(new Rect(19, 19, 62, 62), to);
    }

    [Theory]
    [InlineData(0f, new float[0])]
    [InlineData(0.125f, new[] { 0f, -50f, 50f, -50f })]
    [InlineData(0.25f, new[] { 0f, -50f, 50f, -50f, 50f, 0f })]
    [InlineData(0.5f, new[] { 0f, -50f, 50f, -50f, 50f, 50f, 0f, 50f })]
    [InlineData(1f, new[] { 0f, -50f, 50f, -50f, 50f, 50f, -50f, 50f, -50f, -50f, 0f, -50f })]
    public void RadialFillsSweepClockwiseFromTwelveOClockThroughTheCorners(float fill, float[] expected)
    {
        // Points are offsets from the centre, with y growing downwards. A full turn needs the most
        // room: the start, four corners and the start again.
        Span<Vector2> points = stackalloc Vector2[6];
        int n = SliceGeometry.RadialOutline(50f, 50f, fill, points);

        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X, 3);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 3);
        }
    }

    [Fact]
    public void TextSizesMapToGlyphSizesThatAreExactWhenSmallAndCloseWhenLarge()
    {
        for (float px = 4f; px <= 64f; px += 1f) Assert.Equal((int)px, TextRenderer.Bucket(px));
        for (float px = 4f; px <= 500f; px += 0.37f)
        {
            // Half a pixel while small, a few percent when large.
            int b = TextRenderer.Bucket(px);
            // The percentage overtakes the half pixel just above 14 pixels; at 100 it allows 3.5.
            Assert.InRange(MathF.Abs(b - px), 0f, MathF.Max(0.5f, 0.035f * px));
        }
    }
}
