using System.Collections.Concurrent;
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// Sprites by key for the whole process: each is described once, rasterised on its first draw
/// and shared by every world, so the backend's texture cache sees one key per picture.
/// </summary>
public static class ArtCache
{
    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>The sprite of the key; the painter runs on a fresh canvas of the size the first time the pixels are needed.</summary>
    public static Sprite Get(string key, int width, int height, float designWidth, Action<ArtCanvas> paint, float pixelsPerUnit = 100f,
        Vector2? pivot = null, Border border = default) =>
        Sprites.GetOrAdd(key, k => new Sprite(k, width, height, () =>
        {
            var canvas = new ArtCanvas(width, height, designWidth);
            paint(canvas);
            return canvas.ToImage();
        }, pixelsPerUnit, pivot, border));

    public static bool Contains(string key) => Sprites.ContainsKey(key);
}
