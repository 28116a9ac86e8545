namespace Quillstones.Engine.Raylib;

/// <summary>
/// The part of a sprite's quad that can show anything. Much of the art is a small shape in a large
/// transparent square (eyes, horns, glows); a software GL blends every pixel of a quad, seen or not,
/// so the quad is cut down to the picture's opaque bounds. The texture coordinates of every pixel
/// left are those of the whole quad, so the picture is the same.
/// </summary>
internal static class SpriteCrop
{
    /// <summary>Texels kept round the visible ones for bilinear filtering, which reads one texel out.</summary>
    public const int Margin = 1;

    /// <summary>Texels kept round the visible ones for trilinear filtering: the smaller mipmap levels reach a few more.</summary>
    public const int MipmapMargin = 4;

    /// <summary>Below this share of the whole quad a cut is worth making.</summary>
    public const float WorthwhileArea = 0.9f;

    /// <summary>The smallest rectangle (pixels from the top-left) holding every pixel that is not fully transparent, grown by the margin; empty when none is.</summary>
    public static Rect OpaqueBounds(ImageData image, int margin = Margin)
    {
        ArgumentNullException.ThrowIfNull(image);
        int w = image.Width, h = image.Height;
        byte[] px = image.Pixels;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return default;
        return Grow(new Rect(x0, y0, x1 + 1 - x0, y1 + 1 - y0), margin, w, h);
    }

    /// <summary>Opaque bounds widened by a margin, kept inside a texture of the given size; empty stays empty.</summary>
    public static Rect Grow(Rect bounds, int margin, int width, int height)
    {
        if (bounds.Width <= 0f) return default;
        float x0 = MathF.Max(0f, bounds.X - margin), y0 = MathF.Max(0f, bounds.Y - margin);
        float x1 = MathF.Min(width, bounds.XMax + margin), y1 = MathF.Min(height, bounds.YMax + margin);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Where the opaque part of a texture of the given size lands in a quad drawn over
    /// <paramref name="dest"/>; a flipped picture has its opaque part on the mirrored side.
    /// </summary>
    public static Rect Destination(Rect dest, float textureWidth, float textureHeight, Rect opaque, bool flipX, bool flipY)
    {
        float sx = dest.Width / textureWidth, sy = dest.Height / textureHeight;
        float left = flipX ? textureWidth - opaque.XMax : opaque.X;
        float top = flipY ? textureHeight - opaque.YMax : opaque.Y;
        return new Rect(dest.X + left * sx, dest.Y + top * sy, opaque.Width * sx, opaque.Height * sy);
    }
}
