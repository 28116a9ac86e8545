using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// One texture per sprite key, made from the sprite's pixels the first time it is drawn, with
/// mipmaps for art drawn smaller than made (used only once it is; see <see cref="SpriteTexture"/>).
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _byKey = new(StringComparer.Ordinal);
    // A quick path by object that does not keep sprites of finished scenes alive.
    private readonly ConditionalWeakTable<Sprite, SpriteTexture> _bySprite = new();

    public int Count => _byKey.Count;

    public SpriteTexture Get(Sprite sprite)
    {
        if (_bySprite.TryGetValue(sprite, out SpriteTexture? entry)) return entry;
        if (!_byKey.TryGetValue(sprite.Key, out entry))
        {
            ImageData image = sprite.Image;
            entry = new SpriteTexture(Upload(image), SpriteCrop.OpaqueBounds(image), SpriteCrop.OpaqueBounds(image, SpriteCrop.MipmapMargin));
            _byKey[sprite.Key] = entry;
        }
        _bySprite.AddOrUpdate(sprite, entry);
        return entry;
    }

    internal static Texture2D Upload(ImageData image)
    {
        byte[] pixels = BleedEdges(image);
        Texture2D t;
        fixed (byte* p = pixels)
        {
            var img = new Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = RL.LoadTextureFromImage(img);
        }
        RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, TextureFilter.Bilinear);
        RL.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours, so filtering does not
    /// pull dark fringes into the edges of straight-alpha art.
    /// </summary>
    internal static byte[] BleedEdges(ImageData image)
    {
        int w = image.Width, h = image.Height;
        byte[] src = image.Pixels;
        byte[] dst = (byte[])src.Clone();
        for (int pass = 0; pass < 2; pass++)
        {
            byte[] from = pass == 0 ? src : (byte[])dst.Clone();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (from[i + 3] != 0 || (pass > 0 && (from[i] | from[i + 1] | from[i + 2]) != 0)) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if ((uint)yy >= (uint)h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if ((uint)xx >= (uint)w) continue;
                            int j = (yy * w + xx) * 4;
                            bool lit = from[j + 3] != 0 || (pass > 0 && (from[j] | from[j + 1] | from[j + 2]) != 0);
                            if (!lit) continue;
                            r += from[j]; g += from[j + 1]; b += from[j + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    dst[i] = (byte)(r / n);
                    dst[i + 1] = (byte)(g / n);
                    dst[i + 2] = (byte)(b / n);
                }
            }
        }
        return dst;
    }

    public void Dispose()
    {
        foreach (SpriteTexture t in _byKey.Values) RL.UnloadTexture(t.Texture);
        _byKey.Clear();
        _bySprite.Clear();
    }
}
