namespace Quillstones.Engine.Raylib;

/// <summary>
/// White anti-aliased rounded-corner pieces (a fill, and a ring per border width) kept in the
/// atlas the glyphs use, drawn as nine stretched slices and tinted: panels and their labels then
/// share one texture, so a screen of them is a few textured quads in one batch. Small shapes (the
/// health bars of a crowd) are made whole at their pixel size and drawn as one quad each: a
/// software GL pays for every quad in setup and in each block it touches, and nine of them for a
/// bar a few pixels tall cost more than its pixels.
/// </summary>
internal sealed class RoundedRectPieces
{
    /// <summary>Shapes of at most this many pixels are made whole.</summary>
    public const int WholeArea = 4096;

    /// <summary>
    /// Whole shapes made at most until the atlas starts over: a panel that grows in is a new size
    /// every frame, and past this its sizes are sliced like large ones instead of filling pages.
    /// </summary>
    public const int MaxWhole = 512;

    private const int Samples = 4;
    private readonly GlyphAtlas _atlas;
    private readonly Dictionary<int, GlyphEntry> _pieces = new();
    private readonly Dictionary<long, GlyphEntry> _whole = new();

    public RoundedRectPieces(GlyphAtlas atlas) => _atlas = atlas;

    /// <summary>Forgets every piece (after the atlas was cleared).</summary>
    public void Reset()
    {
        _pieces.Clear();
        _whole.Clear();
    }

    /// <summary>
    /// The whole shape, a width × height rectangle with corners of the radius (a ring when the
    /// border is above 0) filling its piece; false when it is too large or no more are made.
    /// </summary>
    public bool TryGetWhole(int width, int height, int radius, int borderHalfPixels, out GlyphEntry piece)
    {
        piece = default;
        if (width <= 0 || height <= 0 || width * height > WholeArea) return false;
        long key = ((long)width << 40) | ((long)height << 24) | ((long)radius << 12) | (uint)borderHalfPixels;
        if (_whole.TryGetValue(key, out piece)) return true;
        if (_whole.Count >= MaxWhole) return false;
        byte[] alpha = Make(radius, borderHalfPixels * 0.5f, width, height);
        (int page, Raylib_cs.Rectangle rect) = _atlas.Add(alpha, width, height);
        piece = new GlyphEntry(page, rect, 0, 0);
        _whole[key] = piece;
        return true;
    }

    /// <summary>A square of side 2C+2 whose corners are quarter circles of the radius; C is the corner size.</summary>
    public GlyphEntry Get(int radius, int borderHalfPixels, out int corner)
    {
        float border = borderHalfPixels * 0.5f;
        corner = Math.Max(radius, (int)MathF.Ceiling(border));
        int key = (radius << 12) | borderHalfPixels;
        if (_pieces.TryGetValue(key, out GlyphEntry piece)) return piece;
        int size = 2 * corner + 2;
        byte[] alpha = Make(radius, border, size, size);
        (int page, Raylib_cs.Rectangle rect) = _atlas.Add(alpha, size, size);
        piece = new GlyphEntry(page, rect, 0, 0);
        _pieces[key] = piece;
        return piece;
    }

    internal static byte[] Make(int radius, float border, int width, int height)
    {
        var alpha = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int cover = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float px = x + (sx + 0.5f) / Samples, py = y + (sy + 0.5f) / Samples;
                        if (!Inside(px, py, 0f, width, height, radius)) continue;
                        if (border <= 0f || !Inside(px, py, border, width - 2f * border, height - 2f * border, MathF.Max(0f, radius - border)))
                            cover++;
                    }
                }
                alpha[y * width + x] = (byte)(cover * 255 / (Samples * Samples));
            }
        }
        return alpha;
    }

    /// <summary>Whether a point lies in a rounded rectangle starting at (o, o) with the given sides and radius.</summary>
    private static bool Inside(float px, float py, float o, float width, float height, float radius)
    {
        float x = px - o, y = py - o;
        if (x < 0f || y < 0f || x > width || y > height) return false;
        if (radius <= 0f) return true;
        float cx = Math.Clamp(x, radius, MathF.Max(radius, width - radius)), cy = Math.Clamp(y, radius, MathF.Max(radius, height - radius));
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }
}
