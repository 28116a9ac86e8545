/*
 * Holds an image as one byte array, four bytes per pixel in R, G, B, A order, which SetPixel and
 * GetPixel index with the same formula.
 */
namespace Quillstones.Engine;

/// <summary>Straight-alpha RGBA8 pixels, row by row from the top; what procedural art rasterises into.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color c)
    {
        // The unsigned cast turns negatives into huge values, so one comparison per axis covers
        // both edges; writes outside are dropped.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        // With Width 10, pixel (3, 2) starts at byte 92.
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
