using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The damage numbers' shared state in a world: the lane the next number starts in, the numbers on screen (so a new one takes a free spot instead of landing
/// on another) and the part of the canvas that is field, not head-up display.
/// </summary>
public sealed class DamageNumbers : WorldState
{
    /// <summary>Numbers looked at when a new one picks its spot; more than this on screen overlap freely.</summary>
    public const int TrackedLimit = 96;

    private readonly DamageTextMotion?[] _shown = new DamageTextMotion?[TrackedLimit];
    private int _shownCount;
    private int _nextLane;

    /// <summary>Horizontal offsets of the lanes, taken in turn.</summary>
    public static ReadOnlySpan<float> Lanes => [0f, -42f, 38f, -20f, 50f, -56f, 18f];

    /// <summary>The damage numbers of the given world.</summary>
    public static DamageNumbers Of(World world) => world.GetSystem<DamageNumbers>();

    /// <summary>
    /// Canvas units kept free of numbers at each edge of the monster canvas: the bars and panels
    /// of the head-up display that would hide them.
    /// </summary>
    public Padding FieldInsets { get; set; }

    /// <summary>The offset of the next number's lane.</summary>
    public float NextLane()
    {
        ReadOnlySpan<float> lanes = Lanes;
        float lane = lanes[_nextLane];
        _nextLane = (_nextLane + 1) % lanes.Length;
        return lane;
    }

    /// <summary>
    /// The start offset from <paramref name="origin"/> of a new number whose box at its largest is
    /// <paramref name="size"/>, and how far it may rise: the nearest cell of a grid of number-sized
    /// cells around the origin (mirrored by the side of the lane whose turn it is) where it covers no number on
    /// screen and stays in <paramref name="field"/> for its whole float, or the one where it covers least.
    /// </summary>
    public (Vector2 Offset, float Rise) Place(DamageTextMotion number, Vector2 origin, Vector2 size, Rect field, float rise)
    {
        // Cells stay on one grid for every number, so free cells are found whole; the lanes' turn
        // only decides which side is tried first, so a stream of hits spreads both ways.
        int side = NextLane() < 0f ? -1 : 1;
        float top = field.YMax - size.Y * 0.5f, bottom = field.Y + size.Y * 0.5f;
        float stepX = size.X + 6f, stepY = size.Y + 2f;
        // Every number starting at this height rises alike, so those placed apart stay apart; under
        // the field's top the float shortens so that a row above the origin stays free to spread into.
        float up = Math.Clamp(top - origin.Y - stepY, 0f, rise);
        Vector2 best = Vector2.Zero;
        float bestCover = float.MaxValue;
        ReadOnlySpan<int> order = GridOrder;
        for (int i = 0; i + 1 < order.Length; i += 2)
        {
            var offset = new Vector2(side * order[i] * stepX, order[i + 1] * stepY);
            Vector2 at = origin + offset;
            if (at.Y + up > top + 0.5f || at.Y < bottom - 0.5f) continue;
            if (at.X - size.X * 0.5f < field.X || at.X + size.X * 0.5f > field.XMax) continue;
            float cover = Cover(number, at, size);
            if (cover >= bestCover) continue;
            bestCover = cover;
            best = offset;
            if (cover <= 0f) break;
        }
        return (best, up);
    }

    /// <summary>Grid cells (column, row) nearest first: the origin, above, beside, then further out.</summary>
    private static ReadOnlySpan<int> GridOrder =>
    [
        0, 0, -1, 0, 1, 0, 0, 1, 0, -1, -1, 1, 1, 1, -1, -1, 1, -1, -2, 0, 2, 0, -2, 1,
        2, 1, -2, -1, 2, -1, -3, 0, 3, 0, 0, 2, 0, -2, -1, 2, 1, 2, -1, -2, 1, -2, -3, 1,
        3, 1, -3, -1, 3, -1, -2, 2, 2, 2, -2, -2, 2, -2, -4, 0, 4, 0, -4, 1, 4, 1, -4, -1,
        4, -1, -3, 2, 3, 2, -3, -2, 3, -2, 0, -3, -1, -3, 1, -3, -5, 0, 5, 0, -4, 2, 4, 2,
        -4, -2, 4, -2, -2, -3, 2, -3, -5, 1, 5, 1, -5, -1, 5, -1, -3, -3, 3, -3, -5, 2, 5, 2,
        -5, -2, 5, -2, -4, -3, 4, -3, -5, -3, 5, -3,
    ];

    /// <summary>Canvas area of the numbers on screen that a number centred at <paramref name="centre"/> covers.</summary>
    public float Cover(DamageTextMotion number, Vector2 centre, Vector2 size)
    {
        float cover = 0f;
        for (int i = 0; i < _shownCount; i++)
        {
            DamageTextMotion? other = _shown[i];
            if (other is null || ReferenceEquals(other, number) || !other.IsPlaced) continue;
            Rect ink = other.Reserved;
            float w = MathF.Min(centre.X + size.X * 0.5f, ink.XMax) - MathF.Max(centre.X - size.X * 0.5f, ink.X);
            float h = MathF.Min(centre.Y + size.Y * 0.5f, ink.YMax) - MathF.Max(centre.Y - size.Y * 0.5f, ink.Y);
            if (w > 0f && h > 0f) cover += w * h;
        }
        return cover;
    }

    internal void Show(DamageTextMotion number)
    {
        for (int i = 0; i < _shownCount; i++) if (ReferenceEquals(_shown[i], number)) return;
        if (_shownCount < _shown.Length) _shown[_shownCount++] = number;
    }

    internal void Hide(DamageTextMotion number)
    {
        for (int i = 0; i < _shownCount; i++)
        {
            if (!ReferenceEquals(_shown[i], number)) continue;
            _shown[i] = _shown[--_shownCount];
            _shown[_shownCount] = null;
            return;
        }
    }
}
