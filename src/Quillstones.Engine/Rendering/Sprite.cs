namespace Quillstones.Engine;

/// <summary>
/// A picture by key. Its pixels are made once, on first use, by the rasteriser the game gives;
/// the desktop backend turns them into a texture and caches it under the key.
/// </summary>
public sealed class Sprite
{
    private readonly Func<ImageData> _rasterise;
    private ImageData? _image;

    public Sprite(string key, int width, int height, Func<ImageData> rasterise, float pixelsPerUnit = 100f, Vector2? pivot = null, Border border = default)
    {
        Key = key;
        Width = width;
        Height = height;
        _rasterise = rasterise;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? Vector2.Half;
        Border = border;
    }

    public Sprite(string key, ImageData image, float pixelsPerUnit = 100f, Vector2? pivot = null, Border border = default)
        : this(key, image.Width, image.Height, () => image, pixelsPerUnit, pivot, border)
    {
        _image = image;
    }

    /// <summary>Cache key, usually the resource path.</summary>
    public string Key { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per world unit when drawn in the scene.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Pivot in 0..1 of the picture, (0,0) bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in pixels (left, bottom, right, top) for stretched UI frames.</summary>
    public Border Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public bool IsRasterised => _image is not null;

    /// <summary>The pixels, made on first call.</summary>
    public ImageData Image => _image ??= _rasterise();

    public override string ToString() => Key;
}

public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
