using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// One texture per sprite key, made from the sprite's pixels the first time it is drawn, with
/// mipmaps made on the CPU (see <see cref="MipChain"/>) for art drawn smaller than made, used only
/// once it is (see <see cref="SpriteTexture"/>).
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _byKey = new(StringComparer.Ordinal);
    // A quick path by object that does not keep sprites of finished scenes alive.
    private readonly ConditionalWeakTable<Sprite, SpriteTexture> _bySprite = new();

    public int Count => _byKey.Count;

    /// <summary>
    /// The list being drawn. On a texture miss every sprite of it still without a texture is
    /// rasterised and filtered at once, across the cores, and uploaded: a new screen's first frame
    /// then waits for the slowest picture instead of all of them in a row.
    /// </summary>
    public DrawList? Frame { get; set; }

    public SpriteTexture Get(Sprite sprite)
    {
        if (_bySprite.TryGetValue(sprite, out SpriteTexture? entry)) return entry;
        if (!_byKey.TryGetValue(sprite.Key, out entry))
        {
            if (Frame is { } frame) UploadMissing(frame);
            if (!_byKey.TryGetValue(sprite.Key, out entry))
            {
                entry = Entry(Upload(sprite.Image), sprite.Image);
                _byKey[sprite.Key] = entry;
            }
        }
        _bySprite.AddOrUpdate(sprite, entry);
        return entry;
    }

    private static SpriteTexture Entry(Texture2D texture, ImageData image)
    {
        // One scan of the pixels; the mipmapped margin is the same bounds widened.
        Rect opaque = SpriteCrop.OpaqueBounds(image, margin: 0);
        return new(texture, SpriteCrop.Grow(opaque, SpriteCrop.Margin, image.Width, image.Height),
            SpriteCrop.Grow(opaque, SpriteCrop.MipmapMargin, image.Width, image.Height));
    }

    private void UploadMissing(DrawList frame)
    {
        List<Sprite>? missing = null;
        HashSet<string>? keys = null;
        ReadOnlySpan<DrawCommand> commands = frame.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            Sprite? s = commands[i].Sprite;
            if (commands[i].Kind != DrawKind.Sprite || s is null || _byKey.ContainsKey(s.Key)) continue;
            keys ??= new HashSet<string>(StringComparer.Ordinal);
            if (!keys.Add(s.Key)) continue;
            (missing ??= new List<Sprite>()).Add(s);
        }
        if (missing is not { Count: > 1 }) return;

        var chains = new byte[]?[missing.Count];
        Parallel.For(0, missing.Count, i =>
        {
            // A picture that cannot be made away from the main thread (its painter needs the
            // world) is left to the ordinary path, which makes it there.
            try { chains[i] = Chain(missing[i].Image); }
            catch (Exception) { chains[i] = null; }
        });
        for (int i = 0; i < missing.Count; i++)
        {
            if (chains[i] is not { } chain) continue;
            ImageData image = missing[i].Image;
            _byKey[missing[i].Key] = Entry(Load(chain, image.Width, image.Height), image);
        }
    }

    internal static Texture2D Upload(ImageData image) => Load(Chain(image), image.Width, image.Height);

    /// <summary>The picture with its transparent edges bled, followed by its mipmap levels.</summary>
    private static byte[] Chain(ImageData image)
    {
        int w = image.Width, h = image.Height;
        var chain = new byte[MipChain.ChainSize(w, h)];
        BleedEdges(image).CopyTo(chain, 0);
        MipChain.Build(chain, w, h);
        return chain;
    }

    private static Texture2D Load(byte[] chain, int w, int h)
    {
        Texture2D t;
        fixed (byte* p = chain)
        {
            var img = new Image
            {
                Data = p,
                Width = w,
                Height = h,
                Mipmaps = MipChain.LevelCount(w, h),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = RL.LoadTextureFromImage(img);
        }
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
