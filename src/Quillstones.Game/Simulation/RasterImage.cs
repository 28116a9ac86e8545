namespace Quillstones.Game.Simulation;

/// <summary>
/// A small RGB canvas for the report's charts: filled and blended rectangles, thick lines, spans
/// between two curves and pixel-font text. Everything outside the image is clipped.
/// </summary>
public sealed class RasterImage
{
    private readonly byte[] _pixels;

    public RasterImage(int width, int height, RasterColor background)
    {
        if (width < 1 || height < 1 || (long)width * height > 16_000_000) throw new ArgumentOutOfRangeException(nameof(width), "the image must be 1 to 16 million pixels");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, three bytes (red, green, blue) a pixel.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public RasterColor this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return new RasterColor(_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    public void FillRect(int x, int y, int w, int h, RasterColor c) => BlendRect(x, y, w, h, c, 1f);

    /// <summary>Lays the colour over what is there at an opacity from 0 to 1.</summary>
    public void BlendRect(int x, int y, int w, int h, RasterColor c, float opacity)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++) Blend(px, py, c, opacity);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide between two points, with round joins where lines meet.</summary>
    public void Line(double x0, double y0, double x1, double y1, int thickness, RasterColor c)
    {
        double length = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        int steps = Math.Max(1, (int)Math.Ceiling(length * 2));
        double r = thickness / 2.0;
        for (int s = 0; s <= steps; s++)
        {
            double t = s / (double)steps;
            Dot(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, r, c);
        }
    }

    /// <summary>Shades the columns from x0 to x1 between two curves that run straight from their values at x0 to those at x1.</summary>
    public void Span(double x0, double top0, double bottom0, double x1, double top1, double bottom1, RasterColor c, float opacity)
    {
        int from = (int)Math.Round(x0), to = (int)Math.Round(x1);
        for (int x = Math.Max(0, from); x < Math.Min(Width, to); x++)
        {
            double t = to == from ? 0 : (x - from) / (double)(to - from);
            double top = top0 + (top1 - top0) * t, bottom = bottom0 + (bottom1 - bottom0) * t;
            int y0 = (int)Math.Round(Math.Min(top, bottom)), y1 = (int)Math.Round(Math.Max(top, bottom));
            for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++) Blend(x, y, c, opacity);
        }
    }

    /// <summary>Text with its top-left corner at (x, y), each font pixel a square of <paramref name="scale"/> pixels.</summary>
    public void Text(int x, int y, string text, int scale, RasterColor c)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int gx = x + i * PixelFont.Advance * scale;
            for (int row = 0; row < PixelFont.GlyphHeight; row++)
                for (int col = 0; col < PixelFont.GlyphWidth; col++)
                    if (PixelFont.Ink(text[i], col, row)) FillRect(gx + col * scale, y + row * scale, scale, scale, c);
        }
    }

    /// <summary>Text centred on (cx, y top).</summary>
    public void TextCentred(int cx, int y, string text, int scale, RasterColor c) => Text(cx - PixelFont.Measure(text, scale) / 2, y, text, scale, c);

    /// <summary>Text ending at x (right-aligned), vertically centred on cy.</summary>
    public void TextRight(int x, int cy, string text, int scale, RasterColor c) =>
        Text(x - PixelFont.Measure(text, scale), cy - PixelFont.GlyphHeight * scale / 2, text, scale, c);

    /// <summary>Text read from the bottom up (a y axis title), centred on (cx, cy).</summary>
    public void TextUpward(int cx, int cy, string text, int scale, RasterColor c)
    {
        int length = PixelFont.Measure(text, scale);
        int left = cx - PixelFont.GlyphHeight * scale / 2, bottom = cy + length / 2;
        for (int i = 0; i < text.Length; i++)
        {
            int gy = bottom - i * PixelFont.Advance * scale;
            for (int row = 0; row < PixelFont.GlyphHeight; row++)
                for (int col = 0; col < PixelFont.GlyphWidth; col++)
                    if (PixelFont.Ink(text[i], col, row)) FillRect(left + row * scale, gy - (col + 1) * scale, scale, scale, c);
        }
    }

    private void Dot(double cx, double cy, double r, RasterColor c)
    {
        int x0 = (int)Math.Floor(cx - r), x1 = (int)Math.Ceiling(cx + r), y0 = (int)Math.Floor(cy - r), y1 = (int)Math.Ceiling(cy + r);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
                // A soft rim of one pixel keeps slanted lines from looking like stairs.
                double cover = Math.Clamp(r + 0.5 - Math.Sqrt(dx * dx + dy * dy), 0, 1);
                if (cover > 0 && (uint)x < Width && (uint)y < Height) BlendMax(x, y, c, (float)cover);
            }
        }
    }

    private void Blend(int x, int y, RasterColor c, float opacity)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 3;
        if (opacity >= 1f)
        {
            (_pixels[i], _pixels[i + 1], _pixels[i + 2]) = (c.R, c.G, c.B);
            return;
        }
        _pixels[i] = Mix(_pixels[i], c.R, opacity);
        _pixels[i + 1] = Mix(_pixels[i + 1], c.G, opacity);
        _pixels[i + 2] = Mix(_pixels[i + 2], c.B, opacity);
    }

    // The dots of one line overlap; a pixel only ever moves towards the line's colour, never back.
    private void BlendMax(int x, int y, RasterColor c, float cover)
    {
        int i = (y * Width + x) * 3;
        if (cover >= 1f)
        {
            (_pixels[i], _pixels[i + 1], _pixels[i + 2]) = (c.R, c.G, c.B);
            return;
        }
        _pixels[i] = Toward(_pixels[i], c.R, cover);
        _pixels[i + 1] = Toward(_pixels[i + 1], c.G, cover);
        _pixels[i + 2] = Toward(_pixels[i + 2], c.B, cover);
    }

    private static byte Mix(byte under, byte over, float opacity) => (byte)Math.Round(under + (over - under) * opacity);

    private static byte Toward(byte now, byte target, float cover)
    {
        byte mixed = Mix(now, target, cover);
        return Math.Abs(mixed - target) < Math.Abs(now - target) ? mixed : now;
    }
}
