namespace Quillstones.Engine.Raylib;

/// <summary>
/// White anti-aliased rounded-corner pieces (a fill, and a ring per border width) kept in the
/// atlas the glyphs use, drawn as nine stretched slices and tinted: panels and their labels then
/// share one texture, so a screen of them is a few textured quads in one batch.
/// </summary>
internal sealed class RoundedRectPieces
{
    private const int Samples = 4;
    private readonly GlyphAtlas _atlas;
    private readonly Dictionary<int, GlyphEntry> _pieces = new();

    public RoundedRectPieces(GlyphAtlas atlas) => _atlas = atlas;

    /// <summary>Forgets every piece (after the atlas was cleared).</summary>
    public void Reset() => _pieces.Clear();

    /// <summary>A square of side 2C+2 whose corners are quarter circles of the radius; C is the corner size.</summary>
    public GlyphEntry Get(int radius, int borderHalfPixels, out int corner)
    {
        float border = borderHalfPixels * 0.5f;
        corner = Math.Max(radius, (int)MathF.Ceiling(border));
        int key = (radius << 12) | borderHalfPixels;
        if (_pieces.TryGetValue(key, out GlyphEntry piece)) return piece;
        int size = 2 * corner + 2;
        byte[] alpha = Make(radius, border, size);
        (int page, Raylib_cs.Rectangle rect) = _atlas.Add(alpha, size, size);
        piece = new GlyphEntry(page, rect, 0, 0);
        _pieces[key] = piece;
        return piece;
    }

    private static byte[] Make(int radius, float border, int size)
    {
        var alpha = new byte[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int cover = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float px = x + (sx + 0.5f) / Samples, py = y + (sy + 0.5f) / Samples;
                        if (!Inside(px, py, 0f, size, radius)) continue;
                        if (border <= 0f || !Inside(px, py, border, size - 2f * border, MathF.Max(0f, radius - border)))
                            cover++;
                    }
                }
                alpha[y * size + x] = (byte)(cover * 255 / (Samples * Samples));
            }
        }
        return alpha;
    }

    /// <summary>Whether a point lies in a rounded square starting at (o, o) with the given side and radius.</summary>
    private static bool Inside(float px, float py, float o, float side, float radius)
    {
        float x = px - o, y = py - o;
        if (x < 0f || y < 0f || x > side || y > side) return false;
        if (radius <= 0f) return true;
        float cx = Math.Clamp(x, radius, side - radius), cy = Math.Clamp(y, radius, side - radius);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }
}
