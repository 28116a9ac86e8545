using System.Runtime.CompilerServices;
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// Paints <see cref="ArtShape"/>s into a premultiplied float buffer, back to front, and hands the
/// result over as straight-alpha RGBA8. Shapes are given in design units (x right, y down) that
/// the canvas maps onto its pixels, so one drawing routine serves every picture size. Each edge
/// pixel gets the exact share of the shape covering it, from the signed distance.
/// </summary>
public sealed class ArtCanvas
{
    private readonly float[] _px;

    /// <param name="designWidth">Width of the canvas in design units; the height follows the pixel aspect.</param>
    public ArtCanvas(int width, int height, float designWidth)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        Scale = width / designWidth;
        DesignWidth = designWidth;
        DesignHeight = height / Scale;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public float DesignWidth { get; }
    public float DesignHeight { get; }

    public void Fill(ArtShape shape, Color color, ArtShape? clip = null) => Paint(shape, color, color, shape.Top, shape.Bottom, 0f, clip);

    /// <summary>Top-lit: <paramref name="top"/> at the shape's top edge to <paramref name="bottom"/> at its bottom edge.</summary>
    public void Fill(ArtShape shape, Color top, Color bottom, ArtShape? clip = null) => Paint(shape, top, bottom, shape.Top, shape.Bottom, 0f, clip);

    /// <summary>A vertical gradient between two design heights.</summary>
    public void Fill(ArtShape shape, Color top, Color bottom, float fromY, float toY, ArtShape? clip = null) =>
        Paint(shape, top, bottom, fromY, toY, 0f, clip);

    /// <summary>The shape with a soft edge that fades out over <paramref name="softness"/> design units: glows, auras, shadows.</summary>
    public void Glow(ArtShape shape, Color color, float softness) => Paint(shape, color, color, shape.Top, shape.Bottom, softness, null);

    /// <summary>A chunky dark outline of the given width around a top-lit fill.</summary>
    public void Outlined(ArtShape shape, Color top, Color bottom, Color outline, float width)
    {
        Fill(shape.Grow(width), outline);
        Fill(shape, top, bottom);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Paint(ArtShape shape, Color top, Color bottom, float fromY, float toY, float softness, ArtShape? clip)
    {
        float s = Scale;
        float pad = softness + 1f / s;
        int x0 = Math.Max(0, (int)MathF.Floor((shape.Left - pad) * s));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((shape.Right + pad) * s));
        int y0 = Math.Max(0, (int)MathF.Floor((shape.Top - pad) * s));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling((shape.Bottom + pad) * s));
        if (clip is not null)
        {
            x0 = Math.Max(x0, (int)MathF.Floor(clip.Left * s) - 1);
            x1 = Math.Min(x1, (int)MathF.Ceiling(clip.Right * s) + 1);
            y0 = Math.Max(y0, (int)MathF.Floor(clip.Top * s) - 1);
            y1 = Math.Min(y1, (int)MathF.Ceiling(clip.Bottom * s) + 1);
        }
        float span = toY - fromY;
        float softPx = softness * s;
        // Blocks far outside the shape are skipped and blocks deep inside need no distances: the
        // distance at a block's centre bounds every pixel in it.
        const int Block = 4;
        const float Reach = Block * 0.7072f + 0.5f;
        for (int by = y0; by <= y1; by += Block)
        {
            int byEnd = Math.Min(by + Block - 1, y1);
            for (int bx = x0; bx <= x1; bx += Block)
            {
                int bxEnd = Math.Min(bx + Block - 1, x1);
                float cx = (bx + bxEnd + 1) * 0.5f / s, cy = (by + byEnd + 1) * 0.5f / s;
                float dc = shape.Distance(cx, cy) * s;
                if (dc > softPx + Reach * 1.25f) continue;
                bool solid = dc < -Reach * 1.25f;
                bool clipSolid = clip is null;
                if (clip is not null)
                {
                    float dclip = clip.Distance(cx, cy) * s;
                    if (dclip > Reach * 1.25f) continue;
                    clipSolid = dclip < -Reach * 1.25f;
                }
                for (int py = by; py <= byEnd; py++)
                {
                    float y = (py + 0.5f) / s;
                    float t = span > 1e-6f ? Math.Clamp((y - fromY) / span, 0f, 1f) : 0f;
                    float r = top.R + (bottom.R - top.R) * t, g = top.G + (bottom.G - top.G) * t;
                    float b = top.B + (bottom.B - top.B) * t, a = top.A + (bottom.A - top.A) * t;
                    if (a <= 0f) continue;
                    int row = py * Width * 4;
                    for (int px = bx; px <= bxEnd; px++)
                    {
                        float x = (px + 0.5f) / s;
                        float cover = 1f;
                        if (!solid)
                        {
                            float d = shape.Distance(x, y) * s;
                            cover = softPx > 0f ? Soft(d, softPx) : Math.Clamp(0.5f - d, 0f, 1f);
                            if (cover <= 0f) continue;
                        }
                        if (!clipSolid)
                        {
                            cover *= Math.Clamp(0.5f - clip!.Distance(x, y) * s, 0f, 1f);
                            if (cover <= 0f) continue;
                        }
                        float k = a * cover, keep = 1f - k;
                        int i = row + px * 4;
                        _px[i] = r * k + _px[i] * keep;
                        _px[i + 1] = g * k + _px[i + 1] * keep;
                        _px[i + 2] = b * k + _px[i + 2] * keep;
                        _px[i + 3] = k + _px[i + 3] * keep;
                    }
                }
            }
        }
    }

    // Full inside, then a smooth fall to nothing over the softness outside the edge.
    private static float Soft(float d, float softPx)
    {
        if (d <= 0f) return 1f;
        float u = 1f - d / softPx;
        return u <= 0f ? 0f : u * u * (3f - 2f * u);
    }

    public ImageData ToImage()
    {
        var img = new ImageData(Width, Height);
        byte[] dst = img.Pixels;
        for (int i = 0; i < _px.Length; i += 4)
        {
            float a = _px[i + 3];
            if (a <= 0f) continue;
            float inv = 1f / a;
            dst[i] = ToByte(_px[i] * inv);
            dst[i + 1] = ToByte(_px[i + 1] * inv);
            dst[i + 2] = ToByte(_px[i + 2] * inv);
            dst[i + 3] = ToByte(a);
        }
        return img;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
