/*
 * Turns strings into textured quads. Draw picks a primary font file and runs Pass for the shadow,
 * the outline and the fill, in that order, so that later ones cover earlier ones. Pass walks the
 * code points, chooses a file and glyph size, and asks Glyph for an entry, which Rasterise makes
 * through raylib and stores in the atlas on a miss. Cached entries point at places in that atlas,
 * so both must be cleared together. The scratch buffer and caches are shared by all calls without
 * locking.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Draws text runs from glyphs rasterised per face and pixel size on first use, so text stays
/// crisp at every window size. Outlines are the glyphs grown by the outline width, drawn under the
/// fill in one pass instead of many offset copies.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly GlyphAtlas _atlas;
    /// <summary>
    /// Outer key packs file, bucket and grow (see Set); the inner key is the code point.
    /// </summary>
    private readonly Dictionary<long, Dictionary<int, GlyphEntry>> _sets = new();
    /// <summary>
    /// Same order as the font library's files, so a file index serves both. Native code reads the
    /// font bytes by raw address, so the arrays must not move.
    /// </summary>
    private readonly GCHandle[] _pinned;
    /// <summary>
    /// Scratch filled by Dilate and read by Rasterise straight after. It only gets larger, so its
    /// length may exceed the current glyph and readers must slice it.
    /// </summary>
    private byte[] _grow = new byte[4096];
    // One kernel per outline radius: texts of several outline widths take turns while new glyphs are made.
    private readonly Dictionary<float, float[]> _kernels = new();

    public TextRenderer(FontLibrary fonts, GlyphAtlas atlas)
    {
        _fonts = fonts;
        _atlas = atlas;
        _pinned = new GCHandle[fonts.Files.Count];
        for (int i = 0; i < _pinned.Length; i++) _pinned[i] = GCHandle.Alloc(fonts.Files[i].Font.Data, GCHandleType.Pinned);
    }

    /// <summary>
    /// Counts cached entries, including empty ones for characters without a picture.
    /// </summary>
    public int GlyphCount { get; private set; }

    /// <summary>Forgets every rasterised glyph (after the atlas was cleared).</summary>
    public void Reset()
    {
        _sets.Clear();
        GlyphCount = 0;
    }

    public void Draw(ReadOnlySpan<char> text, float x, float y, float size, Color fill, Color outline, float outlineWidth, Vector2 shadowOffset, Color shadow, FontFace face)
    {
        if (size <= 0.5f || text.Length == 0) return;
        int primary = _fonts.PrimaryFile(text, face == FontFace.Bold);
        bool outlined = outlineWidth > 0.01f && outline.A > 0f;
        // The shadow takes the outline's width, so it has the shape of the outlined text and not
        // of the thinner fill.
        if (shadow.A > 0f && (shadowOffset.X != 0f || shadowOffset.Y != 0f))
            Pass(text, x + shadowOffset.X, y + shadowOffset.Y, size, shadow, outlined ? outlineWidth : 0f, primary);
        if (outlined) Pass(text, x, y, size, outline, outlineWidth, primary);
        if (fill.A > 0f) Pass(text, x, y, size, fill, 0f, primary);
    }

    private void Pass(ReadOnlySpan<char> text, float x, float y, float size, Color color, float outlineWidth, int primary)
    {
        RColor tint = RaylibColors.From(color);
        float lineHeight = _fonts.LineHeight(size);
        float baseline = y + _fonts.BaselineOffset(size);
        float penX = 0f;
        // No file has this index, so the first printable character always sets up font, bucket and
        // glyph set; later ones redo it only when the file changes.
        int setFile = -1;
        Dictionary<int, GlyphEntry>? set = null;
        int bucket = 0, grow = 0;
        float scale = 1f, unitScale = 0f;
        bool snap = false;
        OpenTypeFont? font = null;

        int i = 0;
        while (i < text.Length)
        {
            int cp = FontLibrary.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                penX = 0f;
                baseline += lineHeight;
                continue;
            }
            if (cp < 0x20) continue;
            int file = _fonts.FileFor(cp, primary);
            if (file != setFile)
            {
                setFile = file;
                font = _fonts.File(file).Font;
                // Converts the em size to the ascent-to-descent height that buckets are measured
                // in. With ascent 900, descent -300 and 1000 units per em, size 99 gives 118.8,
                // bucket 118 and a scale of about 1.007.
                float raw = size * (font.Ascent - font.Descent) / font.UnitsPerEm;
                bucket = Bucket(raw);
                scale = raw / bucket;
                // Small text is drawn pixel for pixel: a glyph made for the nearest whole size, at whole
                // pixels, stays sharp; the pen still moves by the exact advances so widths match the measure.
                snap = bucket <= 64 || MathF.Abs(scale - 1f) < 0.002f;
                unitScale = size / font.UnitsPerEm;
                // Outline width in half pixels of the bucket's raster, hence the division by
                // scale: width 1.5 at scale 1 gives 3. At least 1, because 0 means the plain fill
                // glyph.
                grow = outlineWidth > 0f ? Math.Max(1, (int)MathF.Round(outlineWidth / scale * 2f)) : 0;
                set = Set(file, bucket, grow);
            }

            GlyphEntry g = Glyph(set!, file, font!, cp, bucket, grow);
            if (!g.IsEmpty)
            {
                float gx = x + penX + g.X0 * scale;
                float gy = baseline + g.Y0 * scale;
                if (snap)
                {
                    gx = MathF.Round(x + penX) + g.X0;
                    gy = MathF.Round(baseline) + g.Y0;
                }
                float drawScale = snap ? 1f : scale;
                var dest = new Rectangle(gx, gy, g.Source.Width * drawScale, g.Source.Height * drawScale);
                RL.DrawTexturePro(_atlas.Page(g.Page), g.Source, dest, NVector2.Zero, 0f, tint);
            }
            // Runs for empty glyphs too, so a space still moves the pen.
            penX += font!.Advance(cp) * unitScale;
        }
    }

    /// <summary>Pixel heights glyphs are made at: every pixel while small, coarser steps when big.</summary>
    internal static int Bucket(float pixelHeight)
    {
        // Coarser steps limit how many sizes get rasterised: 100.7 becomes 100, 300 becomes 304.
        // Beyond 512 the glyph is stretched by Pass's scale; the floor of 4 keeps that scale's
        // divisor above zero.
        if (pixelHeight <= 64f) return Math.Max(4, (int)MathF.Round(pixelHeight));
        if (pixelHeight <= 128f) return (int)MathF.Round(pixelHeight / 2f) * 2;
        if (pixelHeight <= 256f) return (int)MathF.Round(pixelHeight / 4f) * 4;
        return Math.Min(512, (int)MathF.Round(pixelHeight / 16f) * 16);
    }

    private Dictionary<int, GlyphEntry> Set(int file, int bucket, int grow)
    {
        // Grow has the low 16 bits, bucket the next 24 and file the rest; a value outgrowing its
        // field would mix up sets.
        long key = ((long)file << 40) | ((long)bucket << 16) | (uint)grow;
        if (!_sets.TryGetValue(key, out Dictionary<int, GlyphEntry>? set))
        {
            set = new Dictionary<int, GlyphEntry>();
            _sets[key] = set;
        }
        return set;
    }

    private GlyphEntry Glyph(Dictionary<int, GlyphEntry> set, int file, OpenTypeFont font, int cp, int bucket, int grow)
    {
        if (set.TryGetValue(cp, out GlyphEntry g)) return g;
        g = Rasterise(file, font, cp, bucket, grow);
        // Failed results are stored as well, so a missing glyph is not tried again on each draw.
        set[cp] = g;
        GlyphCount++;
        return g;
    }

    private GlyphEntry Rasterise(int file, OpenTypeFont font, int cp, int bucket, int grow)
    {
        if (!font.HasGlyph(cp)) return default;
        int codepoint = cp;
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        // Asks for a single code point, so the result is an array of one, which the finally block
        // must release.
        GlyphInfo* info = RL.LoadFontData((byte*)_pinned[file].AddrOfPinnedObject(), font.Data.Length, bucket, &codepoint, 1, FontType.Default);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (info == null) return default;
        try
        {
            Image img = info->Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return default;
            // stb places the glyph from the line's top at its ascent, truncated; take the true bearing from the baseline.
            float pixelScale = bucket / (float)(font.Ascent - font.Descent);
            // With ascent 768, descent -256 and bucket 32 the ascent is 24 pixels; an offset of 6
            // gives -18, a top edge 18 pixels above the baseline.
            int y0 = info->OffsetY - (int)(font.Ascent * pixelScale);
            int x0 = info->OffsetX;
            var alpha = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
            if (grow == 0)
            {
                (int page, Rectangle rect) = _atlas.Add(alpha, img.Width, img.Height);
                return new GlyphEntry(page, rect, x0, y0);
            }
            // Radius rounded up, plus one pixel of clear rim: grow 3 is radius 1.5 and pad 3.
            int pad = (grow + 1) / 2 + 1;
            int w = img.Width + 2 * pad, h = img.Height + 2 * pad;
            Dilate(alpha, img.Width, img.Height, grow * 0.5f, pad);
            (int p2, Rectangle r2) = _atlas.Add(_grow.AsSpan(0, w * h), w, h);
            // Moved back by the padding, so the outline sits centred under the fill glyph.
            return new GlyphEntry(p2, r2, x0 - pad, y0 - pad);
        }
        finally
        {
            // Also reached by the early returns. The alpha span points into this memory and is
            // dead afterwards.
            RL.UnloadFontData(info, 1);
        }
    }

    /// <summary>Grows the coverage by a radius with a soft edge: each pixel takes the strongest nearby coverage.</summary>
    private void Dilate(ReadOnlySpan<byte> src, int sw, int sh, float radius, int pad)
    {
        int w = sw + 2 * pad, h = sh + 2 * pad;
        // Old contents need no copying, since the loops below overwrite all w * h bytes.
        if (_grow.Length < w * h) _grow = new byte[Math.Max(w * h, _grow.Length * 2)];
        int k = (int)MathF.Ceiling(radius);
        int kw = 2 * k + 1;
        // Exact float keys work because radii are whole multiples of a half.
        if (!_kernels.TryGetValue(radius, out float[]? kernel))
        {
            kernel = new float[kw * kw];
            // Weight is 1 up to radius - 0.5 and falls to 0 at radius + 0.5. For radius 1.5,
            // distance 1 weighs 1, a diagonal step about 0.59 and distance 2 nothing.
            for (int dy = -k; dy <= k; dy++)
                for (int dx = -k; dx <= k; dx++)
                    kernel[(dy + k) * kw + dx + k] = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            _kernels[radius] = kernel;
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float best = 0f;
                int cx = x - pad, cy = y - pad;
                for (int dy = -k; dy <= k; dy++)
                {
                    int sy = cy + dy;
                    // The unsigned cast turns negative rows into huge ones, so one comparison
                    // rejects both sides.
                    if ((uint)sy >= (uint)sh) continue;
                    int row = sy * sw;
                    int krow = (dy + k) * kw + k;
                    for (int dx = -k; dx <= k; dx++)
                    {
                        int sx = cx + dx;
                        if ((uint)sx >= (uint)sw) continue;
                        float v = src[row + sx] * kernel[krow + dx];
                        if (v > best) best = v;
                    }
                }
                // Adding 0.5 rounds to nearest; the cap keeps full coverage, 255.5, within a byte.
                _grow[y * w + x] = (byte)MathF.Min(255f, best + 0.5f);
            }
        }
    }

    public void Dispose()
    {
        // Frees only the pins; the atlas was passed in and is not disposed here.
        foreach (GCHandle h in _pinned) if (h.IsAllocated) h.Free();
    }
}
