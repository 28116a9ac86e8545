using Quillstones.Engine;

namespace Quillstones.Game.Ui;

/// <summary>
/// Where a tooltip goes: beside its target, never over it, inside the bounds. The preferred side
/// is tried first, then the opposite one, then the two across; along the side the tooltip is
/// centred on the target and slid back inside the bounds. Canvas units, y up.
/// </summary>
public static class TooltipPlacement
{
    public const float Gap = 12f;

    public static Rect Place(Rect target, Vector2 size, Rect bounds, TooltipSide preferred)
    {
        TooltipSide across = preferred is TooltipSide.Above or TooltipSide.Below ? TooltipSide.Right : TooltipSide.Above;
        Rect best = default;
        float leastOverflow = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            TooltipSide side = i switch
            {
                0 => preferred,
                1 => Opposite(preferred),
                2 => across,
                _ => Opposite(across),
            };
            Rect r = Beside(target, size, bounds, side);
            float overflow = Overflow(r, bounds);
            if (overflow <= 0f) return r;
            if (overflow < leastOverflow)
            {
                leastOverflow = overflow;
                best = r;
            }
        }
        // Larger than every free side: kept in the bounds, even if it has to reach over the target.
        return Clamp(best, bounds);
    }

    public static TooltipSide Opposite(TooltipSide side) => side switch
    {
        TooltipSide.Above => TooltipSide.Below,
        TooltipSide.Below => TooltipSide.Above,
        TooltipSide.Right => TooltipSide.Left,
        _ => TooltipSide.Right,
    };

    private static Rect Beside(Rect target, Vector2 size, Rect bounds, TooltipSide side)
    {
        float cx = target.X + (target.Width - size.X) * 0.5f;
        float cy = target.Y + (target.Height - size.Y) * 0.5f;
        return side switch
        {
            TooltipSide.Above => new Rect(Slide(cx, size.X, bounds.X, bounds.XMax), target.YMax + Gap, size.X, size.Y),
            TooltipSide.Below => new Rect(Slide(cx, size.X, bounds.X, bounds.XMax), target.Y - Gap - size.Y, size.X, size.Y),
            TooltipSide.Right => new Rect(target.XMax + Gap, Slide(cy, size.Y, bounds.Y, bounds.YMax), size.X, size.Y),
            _ => new Rect(target.X - Gap - size.X, Slide(cy, size.Y, bounds.Y, bounds.YMax), size.X, size.Y),
        };
    }

    private static float Slide(float at, float length, float min, float max) => MathF.Max(min, MathF.Min(at, max - length));

    private static float Overflow(Rect r, Rect bounds) =>
        MathF.Max(0f, bounds.X - r.X) + MathF.Max(0f, r.XMax - bounds.XMax) + MathF.Max(0f, bounds.Y - r.Y) + MathF.Max(0f, r.YMax - bounds.YMax);

    private static Rect Clamp(Rect r, Rect bounds) =>
        new(Slide(r.X, r.Width, bounds.X, bounds.XMax), Slide(r.Y, r.Height, bounds.Y, bounds.YMax), r.Width, r.Height);
}
