using System.Runtime.CompilerServices;

namespace Quillstones.Game.Art;

/// <summary>
/// A signed distance field in design units (x right, y down): negative inside, positive outside.
/// Pictures are built from a few of these and rasterised once with exact edge coverage, so every
/// edge is anti-aliased at any pixel size without supersampling.
/// </summary>
public sealed class ArtShape
{
    private readonly float _a, _b, _c, _d, _e;
    private readonly float[]? _points;
    private readonly ArtShape? _first, _second;

    private ArtShape(ArtShapeKind kind, float a, float b, float c, float d, float e, float[]? points, ArtShape? first, ArtShape? second,
        float left, float top, float right, float bottom)
    {
        Kind = kind;
        _a = a; _b = b; _c = c; _d = d; _e = e;
        _points = points;
        _first = first;
        _second = second;
        Left = left; Top = top; Right = right; Bottom = bottom;
    }

    public ArtShapeKind Kind { get; }

    /// <summary>Bounds of the inside, in design units.</summary>
    public float Left { get; }
    public float Top { get; }
    public float Right { get; }
    public float Bottom { get; }

    public static ArtShape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static ArtShape Ellipse(float cx, float cy, float rx, float ry) =>
        new(ArtShapeKind.Ellipse, cx, cy, MathF.Max(rx, 1e-3f), MathF.Max(ry, 1e-3f), 0f, null, null, null, cx - rx, cy - ry, cx + rx, cy + ry);

    /// <summary>A rectangle from its top-left corner and size, with round corners.</summary>
    public static ArtShape RoundRect(float x, float y, float width, float height, float radius)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        return new(ArtShapeKind.RoundRect, x + hw, y + hh, hw, hh, r, null, null, null, x, y, x + width, y + height);
    }

    /// <summary>A closed polygon from x, y pairs, either winding.</summary>
    public static ArtShape Polygon(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs three or more x, y pairs.", nameof(xy));
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        for (int i = 0; i < xy.Length; i += 2)
        {
            l = MathF.Min(l, xy[i]); r = MathF.Max(r, xy[i]);
            t = MathF.Min(t, xy[i + 1]); b = MathF.Max(b, xy[i + 1]);
        }
        return new(ArtShapeKind.Polygon, 0f, 0f, 0f, 0f, 0f, (float[])xy.Clone(), null, null, l, t, r, b);
    }

    /// <summary>A thick segment with round ends.</summary>
    public static ArtShape Capsule(float x0, float y0, float x1, float y1, float radius) =>
        new(ArtShapeKind.Capsule, x0, y0, x1, y1, radius, null, null, null,
            MathF.Min(x0, x1) - radius, MathF.Min(y0, y1) - radius, MathF.Max(x0, x1) + radius, MathF.Max(y0, y1) + radius);

    /// <summary>Both shapes; a positive smoothing melts them together like soft clay.</summary>
    public ArtShape Union(ArtShape other, float smooth = 0f)
    {
        // Melting bulges the outline by at most a quarter of the smoothing.
        float bulge = MathF.Max(smooth, 0f) * 0.25f;
        return new(ArtShapeKind.Union, smooth, 0f, 0f, 0f, 0f, null, this, other,
            MathF.Min(Left, other.Left) - bulge, MathF.Min(Top, other.Top) - bulge, MathF.Max(Right, other.Right) + bulge, MathF.Max(Bottom, other.Bottom) + bulge);
    }

    /// <summary>This shape with the other one cut out.</summary>
    public ArtShape Subtract(ArtShape other) => new(ArtShapeKind.Subtract, 0f, 0f, 0f, 0f, 0f, null, this, other, Left, Top, Right, Bottom);

    /// <summary>Grown outwards (negative shrinks); corners round off, which suits outlines.</summary>
    public ArtShape Grow(float amount) =>
        new(ArtShapeKind.Grow, amount, 0f, 0f, 0f, 0f, null, this, null, Left - amount, Top - amount, Right + amount, Bottom + amount);

    /// <summary>A band of the given width centred on the edge.</summary>
    public ArtShape Stroke(float width)
    {
        float h = width * 0.5f;
        return new(ArtShapeKind.Stroke, h, 0f, 0f, 0f, 0f, null, this, null, Left - h, Top - h, Right + h, Bottom + h);
    }

    /// <summary>Turned clockwise on the picture by degrees about a point.</summary>
    public ArtShape Rotate(float degrees, float cx, float cy)
    {
        float rad = degrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        Span<float> xs = [Left, Right, Right, Left];
        Span<float> ys = [Top, Top, Bottom, Bottom];
        for (int i = 0; i < 4; i++)
        {
            float dx = xs[i] - cx, dy = ys[i] - cy;
            float x = cx + dx * cos - dy * sin, y = cy + dx * sin + dy * cos;
            l = MathF.Min(l, x); r = MathF.Max(r, x); t = MathF.Min(t, y); b = MathF.Max(b, y);
        }
        return new(ArtShapeKind.Rotate, cx, cy, cos, sin, 0f, null, this, null, l, t, r, b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        switch (Kind)
        {
            case ArtShapeKind.Ellipse: return EllipseDistance(x - _a, y - _b, _c, _d);
            case ArtShapeKind.RoundRect:
            {
                float qx = MathF.Abs(x - _a) - _c + _e, qy = MathF.Abs(y - _b) - _d + _e;
                float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
                return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - _e;
            }
            case ArtShapeKind.Polygon: return PolygonDistance(_points!, x, y);
            case ArtShapeKind.Capsule:
            {
                float px = x - _a, py = y - _b, ex = _c - _a, ey = _d - _b;
                float ee = ex * ex + ey * ey;
                float h = ee > 0f ? Math.Clamp((px * ex + py * ey) / ee, 0f, 1f) : 0f;
                float dx = px - ex * h, dy = py - ey * h;
                return MathF.Sqrt(dx * dx + dy * dy) - _e;
            }
            case ArtShapeKind.Union:
            {
                // The distance to a part's bounds is a lower bound of the distance to the part:
                // measure the nearer part first and skip the other when it cannot matter.
                ArtShape near = _first!, far = _second!;
                if (far.BoundsDistance(x, y) < near.BoundsDistance(x, y)) (near, far) = (far, near);
                float d1 = near.Distance(x, y);
                if (far.BoundsDistance(x, y) - d1 >= _a) return d1;
                float d2 = far.Distance(x, y);
                if (_a <= 0f) return MathF.Min(d1, d2);
                float h = Math.Clamp(0.5f + 0.5f * (d2 - d1) / _a, 0f, 1f);
                return d2 + (d1 - d2) * h - _a * h * (1f - h);
            }
            case ArtShapeKind.Subtract:
            {
                float d = _first!.Distance(x, y);
                // Far outside the cut-out its negated distance is below d and cannot win the max.
                if (-_second!.BoundsDistance(x, y) <= d) return d;
                return MathF.Max(d, -_second.Distance(x, y));
            }
            case ArtShapeKind.Grow: return _first!.Distance(x, y) - _a;
            case ArtShapeKind.Stroke: return MathF.Abs(_first!.Distance(x, y)) - _a;
            default:
            {
                // Back into the unturned shape's frame.
                float dx = x - _a, dy = y - _b;
                return _first!.Distance(_a + dx * _c + dy * _d, _b - dx * _d + dy * _c);
            }
        }
    }

    /// <summary>Distance from a point outside the bounds to them; 0 inside.</summary>
    public float BoundsDistance(float x, float y)
    {
        float dx = MathF.Max(MathF.Max(Left - x, x - Right), 0f), dy = MathF.Max(MathF.Max(Top - y, y - Bottom), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // A close approximation that is exact on the axes; good enough for one pixel of coverage.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float EllipseDistance(float px, float py, float rx, float ry)
    {
        float k0x = px / rx, k0y = py / ry;
        float k1x = px / (rx * rx), k1y = py / (ry * ry);
        float k0 = MathF.Sqrt(k0x * k0x + k0y * k0y), k1 = MathF.Sqrt(k1x * k1x + k1y * k1y);
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PolygonDistance(float[] v, float x, float y)
    {
        int n = v.Length / 2;
        float dx0 = x - v[0], dy0 = y - v[1];
        float best = dx0 * dx0 + dy0 * dy0;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float vix = v[2 * i], viy = v[2 * i + 1], vjx = v[2 * j], vjy = v[2 * j + 1];
            float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
            float ee = ex * ex + ey * ey;
            float h = ee > 0f ? Math.Clamp((wx * ex + wy * ey) / ee, 0f, 1f) : 0f;
            float bx = wx - ex * h, by = wy - ey * h;
            best = MathF.Min(best, bx * bx + by * by);
            bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
