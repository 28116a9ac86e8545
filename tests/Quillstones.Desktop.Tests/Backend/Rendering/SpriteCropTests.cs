/*
 * Checks how a picture is trimmed to the pixels that show and where the trimmed part lands on
 * screen. The helper lights only the listed pixels, so the expected bounds follow from those
 * alone. The placement tests pass an opaque rectangle by hand, which is scaled from texture to
 * destination size and mirrored when a flip is set.
 */
using Quillstones.Engine;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Rendering;

public sealed class SpriteCropTests
{
    private static ImageData Picture(int w, int h, params (int X, int Y, byte Alpha)[] lit)
    {
        var image = new ImageData(w, h);
        foreach ((int x, int y, byte a) in lit) image.SetPixel(x, y, Color.FromBytes(255, 255, 255, a));
        return image;
    }

    [Theory]
    // Lit at (11, 21) and (21, 49): 11 columns and 29 rows from the first to the last, inclusive.
    [InlineData(255, 0, 11f, 21f, 11f, 29f)]
    [InlineData(255, 2, 9f, 19f, 15f, 33f)]
    // A faint pixel counts: filtering would show it.
    [InlineData(1, 1, 10f, 20f, 13f, 31f)]
    public void TheBoundsHoldEveryPixelThatShowsWithTheMarginRound(byte alpha, int margin, float x, float y, float w, float h)
    {
        ImageData image = Picture(40, 64, (11, 21, alpha), (21, 49, alpha));
        // A margin is added on each side: 2 moves the corner from (11, 21) to (9, 19) and makes
        // both sizes 4 larger.
        Assert.Equal(new Rect(x, y, w, h), SpriteCrop.OpaqueBounds(image, margin));
    }

    [Fact]
    public void TheMarginStopsAtTheEdgesAndAnEmptyPictureHasNoBounds()
    {
        // Columns 1 to 2 grow to -2 to 5 and are cut to 0 to 5, six wide. Rows 2 to 9 grow past
        // both edges, so all ten remain.
        Assert.Equal(new Rect(0, 0, 6, 10), SpriteCrop.OpaqueBounds(Picture(10, 10, (1, 2, 9), (2, 9, 9)), margin: 3));
        Assert.Equal(0f, SpriteCrop.OpaqueBounds(new ImageData(8, 8)).Width);
    }

    [Theory]
    // A 100 x 50 texture drawn twice its size at (300, 200); opaque part 20..50 across, 10..40 down.
    [InlineData(false, false, 340f, 220f)]
    [InlineData(true, false, 400f, 220f)]
    [InlineData(false, true, 340f, 220f)]
    [InlineData(true, true, 400f, 220f)]
    public void TheCutQuadCoversTheOpaquePartOnWhicheverSideAFlipPutsIt(bool flipX, bool flipY, float x, float y)
    {
        var dest = new Rect(300f, 200f, 200f, 100f);
        // Unflipped, the left edge is 300 + 20 * 2 = 340. Flipped across, the 50 free columns on
        // the right come first, giving 300 + 50 * 2 = 400. Ten rows are free both above and below,
        // so a vertical flip keeps y at 220.
        Rect to = SpriteCrop.Destination(dest, 100f, 50f, new Rect(20f, 10f, 30f, 30f), flipX, flipY);
        Assert.Equal(new Rect(x, y, 60f, 60f), to);
    }

    [Fact]
    public void AFlippedCutIsTheMirrorImageOfTheUnflippedOne()
    {
        var dest = new Rect(0f, 0f, 120f, 80f);
        // The free space is uneven on both axes, so both flips move the quad: x goes from 10 to 70
        // and y from 4 to 16.
        var opaque = new Rect(5f, 2f, 20f, 30f);
        Rect plain = SpriteCrop.Destination(dest, 60f, 40f, opaque, false, false);
        Rect mirrored = SpriteCrop.Destination(dest, 60f, 40f, opaque, true, true);
        Assert.Equal(dest.Width - plain.XMax, mirrored.X, 3);
        Assert.Equal(dest.Height - plain.YMax, mirrored.Y, 3);
        Assert.Equal((plain.Width, plain.Height), (mirrored.Width, mirrored.Height));
    }
}
