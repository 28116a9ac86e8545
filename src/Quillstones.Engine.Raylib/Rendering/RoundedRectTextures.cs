using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// White anti-aliased rounded-corner pieces (a fill, and a ring per border width), drawn as nine
/// stretched slices and tinted: a few textured quads instead of many triangles per panel.
/// </summary>
internal sealed class RoundedRectTextures : IDisposable
{
    private const int Samples = 4;
    private readonly Dictionary<int, Texture2D> _textures = new();

    /// <summary>A square texture of side 2C+2 whose corners are quarter circles of the radius; C is the corner size.</summary>
    public Texture2D Get(int radius, int borderHalfPixels, out int corner)
    {
        float border = borderHalfPixels * 0.5f;
        corner = Math.Max(radius, (int)MathF.Ceiling(border));
        int key = (radius << 12) | borderHalfPixels;
        if (_textures.TryGetValue(key, out Texture2D t)) return t;
        t = Make(radius, border, corner);
        _textures[key] = t;
        return t;
    }

    private static Texture2D Make(int radius, float border, int corner)
    {
        int size = 2 * corner + 2;
        var image = new ImageData(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float cover = 0f;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float px = x + (sx + 0.5f) / Samples, py = y + (sy + 0.5f) / Samples;
                        bool outer = Inside(px, py, 0f, size, radius);
                        if (!outer) continue;
                        if (border <= 0f || !Inside(px, py, border, size - 2f * border, MathF.Max(0f, radius - border)))
                            cover += 1f;
                    }
                }
                image.SetPixel(x, y, new Color(1f, 1f, 1f, cover / (Samples * Samples)));
            }
        }
        Texture2D t = SpriteTextures.Upload(image);
        RL.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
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

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values) RL.UnloadTexture(t);
        _textures.Clear();
    }
}
