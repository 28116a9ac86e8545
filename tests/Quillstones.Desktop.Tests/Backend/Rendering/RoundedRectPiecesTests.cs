using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Rendering;

public sealed class RoundedRectPiecesTests
{
    [Theory]
    [InlineData(60, 12, 6, 0)]      // a monster's health bar
    [InlineData(60, 12, 6, 4)]      // its rim
    [InlineData(56, 8, 4, 0)]       // its fill
    [InlineData(150, 20, 10, 6)]    // a boss's rim
    [InlineData(64, 64, 14, 4)]     // a slot with a ring
    [InlineData(30, 9, 4, 2)]       // corners that do not quite meet
    public void AWholeShapeIsPixelForPixelTheNineSlicedOne(int width, int height, int radius, int borderHalfPixels)
    {
        float border = borderHalfPixels * 0.5f;
        int corner = Math.Max(radius, (int)MathF.Ceiling(border));
        int side = 2 * corner + 2;
        byte[] piece = RoundedRectPieces.Make(radius, border, side, side);
        byte[] whole = RoundedRectPieces.Make(radius, border, width, height);

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Corners from the piece's corners, edges and middle from its stretched middle texels.
                int px = Sliced(x, width, corner), py = Sliced(y, height, corner);
                Assert.Equal(piece[py * side + px], whole[y * width + x]);
            }
        }
    }

    [Fact]
    public void ARingIsOpenInTheMiddleAndAFillIsNot()
    {
        byte[] fill = RoundedRectPieces.Make(6, 0f, 60, 12);
        byte[] ring = RoundedRectPieces.Make(6, 2f, 60, 12);
        Assert.Equal(0, fill[0]);                   // the rounded-off corner
        Assert.Equal(255, fill[6 * 60 + 30]);
        Assert.Equal(0, ring[6 * 60 + 30]);
        Assert.Equal(255, ring[0 * 60 + 30]);       // the rim along the top
    }

    private static int Sliced(int at, int size, int corner) =>
        at < corner ? at : at >= size - corner ? at - (size - corner) + corner + 2 : corner;
}
