using System.Globalization;
using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The damage numbers' shared state in a world: the texts made so far, one per value, and the
/// lane the next number starts in, so numbers shown one after another stand side by side.
/// </summary>
public sealed class DamageNumbers : WorldState
{
    /// <summary>Distinct damage values whose texts are kept; a fight repeats the same few numbers.</summary>
    public const int TextCacheLimit = 4096;

    private readonly Dictionary<long, string> _texts = new();
    private int _nextLane;

    /// <summary>Horizontal offsets of the lanes, taken in turn.</summary>
    public static ReadOnlySpan<float> Lanes => [0f, -42f, 38f, -20f, 50f, -56f, 18f];

    /// <summary>The damage numbers of the given world.</summary>
    public static DamageNumbers Of(World world) => world.GetSystem<DamageNumbers>();

    /// <summary>The damage as plain digits (no separators), made once per value.</summary>
    public string TextOf(long damage)
    {
        if (_texts.TryGetValue(damage, out string? text)) return text;
        text = damage.ToString(CultureInfo.InvariantCulture);
        if (_texts.Count < TextCacheLimit) _texts[damage] = text;
        return text;
    }

    /// <summary>The offset of the next number's lane.</summary>
    public float NextLane()
    {
        ReadOnlySpan<float> lanes = Lanes;
        float lane = lanes[_nextLane];
        _nextLane = (_nextLane + 1) % lanes.Length;
        return lane;
    }
}
