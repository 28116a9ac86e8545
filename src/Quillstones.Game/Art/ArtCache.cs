using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The art of one world, made on first use and kept: sprites by key (each described once and
/// rasterised on its first draw, so the backend's texture cache sees one key per picture), the
/// monster looks and the shared animator controllers.
/// </summary>
public sealed class ArtCache : WorldState
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    internal Dictionary<string, AnimatorController> Controllers { get; } = new(StringComparer.Ordinal);
    internal Dictionary<int, MonsterLook> Monsters { get; } = new();
    internal Dictionary<int, MonsterLook> Bosses { get; } = new();
    internal Dictionary<(WalkStyle, bool, int), AnimatorController> MonsterControllers { get; } = new();
    internal Dictionary<(int, float), AnimatorController> DropControllers { get; } = new();

    internal static ArtCache Current => World.Current.GetSystem<ArtCache>();

    /// <summary>The sprite of the key; the painter runs on a fresh canvas of the size the first time the pixels are needed.</summary>
    public static Sprite Get(string key, int width, int height, float designWidth, Action<ArtCanvas> paint, float pixelsPerUnit = 100f,
        Vector2? pivot = null, Border border = default)
    {
        Dictionary<string, Sprite> sprites = Current._sprites;
        if (sprites.TryGetValue(key, out Sprite? known)) return known;
        Sprite made = Describe(key, width, height, designWidth, paint, pixelsPerUnit, pivot, border);
        return sprites.TryAdd(key, made) ? made : sprites[key];
    }

    public static bool Contains(string key) => Current._sprites.ContainsKey(key);

    /// <summary>The world's animator controller of the key, built the first time it is asked for.</summary>
    internal static AnimatorController Controller(string key, Func<string, AnimatorController> build) => GetOrAdd(Current.Controllers, key, build);

    /// <summary>The table's value for the key, made the first time it is asked for.</summary>
    internal static TValue GetOrAdd<TKey, TValue>(Dictionary<TKey, TValue> table, TKey key, Func<TKey, TValue> make) where TKey : notnull
    {
        if (table.TryGetValue(key, out TValue? known)) return known;
        TValue made = make(key);
        return table.TryAdd(key, made) ? made : table[key];
    }

    // Apart from Get: the painter's closure would otherwise be allocated on every lookup.
    private static Sprite Describe(string key, int width, int height, float designWidth, Action<ArtCanvas> paint, float pixelsPerUnit,
        Vector2? pivot, Border border) =>
        new(key, width, height, () =>
        {
            var canvas = new ArtCanvas(width, height, designWidth);
            paint(canvas);
            return canvas.ToImage();
        }, pixelsPerUnit, pivot, border);
}
