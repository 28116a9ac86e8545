/*
 * Checks the pixels that ArtCanvas produces and the lazy sprites that ArtCache hands out. The
 * canvas tests paint simple shapes whose coverage can be worked out by hand and then read single
 * pixels of the image; the canvases used for this have a scale argument equal to their width, so
 * one shape unit is one pixel. The cache test follows one sprite from its request to its first
 * use.
 */
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Art;

namespace Quillstones.Game.Tests.Art;

public sealed class ArtCanvasTests
{
    private static ImageData Disc()
    {
        var c = new ArtCanvas(64, 64, 64f);
        c.Fill(ArtShape.Circle(32f, 32f, 20f), Color.FromHex("#FF6B3D"));
        return c.ToImage();
    }

    [Fact]
    public void AFilledCircleIsOpaqueInsideEmptyOutsideAndPartlyCoveredAlongItsEdge()
    {
        ImageData img = Disc();

        Assert.Equal(255, img.GetPixel(32, 32).A8);
        Assert.Equal(0, img.GetPixel(2, 2).A8);
        // Counts the partly covered pixels near the edge; the circumference is 2 x pi x 20, or
        // about 126.
        int partial = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Distances are taken from the pixel's centre, hence the 0.5. Within one pixel of
                // the radius of 20 any alpha is accepted.
                float r = MathF.Sqrt((x + 0.5f - 32f) * (x + 0.5f - 32f) + (y + 0.5f - 32f) * (y + 0.5f - 32f));
                byte a = img.GetPixel(x, y).A8;
                if (r < 19f) Assert.Equal(255, a);
                else if (r > 21f) Assert.Equal(0, a);
                else if (a is > 0 and < 255) partial++;
            }
        }
        // The ring of edge pixels is about the circumference long.
        Assert.InRange(partial, 80, 2 * 126);
        // Straight alpha: an edge pixel keeps the full colour, only its alpha drops.
        Color edge = img.GetPixel(12, 32);
        // The circle's leftmost point is x = 32 - 20 = 12, so this pixel lies on the edge.
        Assert.InRange(edge.A8, 1, 254);
        // Red is FF in the fill colour; a colour multiplied by its alpha would come out lower.
        Assert.Equal(0xFF, edge.R8);
    }

    [Fact]
    public void CoverageFollowsTheEdgePositionWithinAPixel()
    {
        // A rectangle edge at x = 10.25 covers a quarter of pixel 10 and none of pixel 11.
        var c = new ArtCanvas(20, 4, 20f);
        // The right edge is at -5 + 15.25 = 10.25. The other three edges lie outside the canvas,
        // so only this one affects the pixels.
        c.Fill(ArtShape.RoundRect(-5f, -5f, 15.25f, 14f, 0f), Color.White);
        ImageData img = c.ToImage();

        Assert.Equal(255, img.GetPixel(9, 2).A8);
        // A quarter of 255 is about 64; the range leaves room for rounding and sampling.
        Assert.InRange(img.GetPixel(10, 2).A8, 60, 68);
        Assert.Equal(0, img.GetPixel(11, 2).A8);
    }

    [Fact]
    public void PaintingAPictureTwiceGivesTheSameBytes()
    {
        var first = new ArtCanvas(160, 160, 100f);
        var second = new ArtCanvas(160, 160, 100f);

        SlimePictures.Portrait(first, 102, 5);
        SlimePictures.Portrait(second, 102, 5);

        // Two separate canvases are compared, so a picture that drew on unseeded randomness or on
        // state left by the first painting would differ.
        Assert.Equal(first.ToImage().Pixels, second.ToImage().Pixels);
        Assert.Equal(Disc().Pixels, Disc().Pixels);
    }

    [Fact]
    public void AGradientRunsFromTheTopColourToTheBottomColourAndAnOutlineFramesTheFill()
    {
        var c = new ArtCanvas(40, 40, 40f);
        c.Outlined(ArtShape.RoundRect(8f, 8f, 24f, 24f, 6f), Color.White, Color.Black, Color.FromHex("#FF0000"), 3f);
        ImageData img = c.ToImage();

        Assert.True(img.GetPixel(20, 9).R8 > 220 && img.GetPixel(20, 9).G8 > 220, "near the top is light");
        Assert.True(img.GetPixel(20, 30).G8 < 40, "near the bottom is dark");
        // The shape starts at y = 8, so row 6 lies outside it but within the 3 units of the red
        // outline.
        Assert.Equal((255, 0, 0), (img.GetPixel(20, 6).R8, img.GetPixel(20, 6).G8, img.GetPixel(20, 6).B8));
    }

    [Fact]
    public void ASpriteIsRasterisedOnlyWhenItsPixelsAreFirstNeededAndThenKept()
    {
        _ = new HeadlessHost();
        Sprite sprite = ArtCache.Get("Test/LazyDisc", 16, 16, 16f, c => c.Fill(ArtShape.Circle(8f, 8f, 6f), Color.White));

        Assert.False(sprite.IsRasterised);
        // Reading Image is what triggers the painting.
        ImageData first = sprite.Image;

        Assert.True(sprite.IsRasterised);
        Assert.Same(first, sprite.Image);
        // The key alone finds the sprite: the same instance comes back, and this painter would
        // throw if it were ever run.
        Assert.Same(sprite, ArtCache.Get("Test/LazyDisc", 16, 16, 16f, _ => throw new InvalidOperationException()));
    }
}
