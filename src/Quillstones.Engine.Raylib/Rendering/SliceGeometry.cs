namespace Quillstones.Engine.Raylib;

/// <summary>Where the pieces of a sliced or radially filled picture go; pure arithmetic, drawn by the renderer.</summary>
internal static class SliceGeometry
{
    /// <summary>
    /// The nine pieces of a picture with borders (left, bottom, right, top in its pixels): corners at
    /// their size times the scale, edges stretched along one axis, the middle along both; borders are
    /// squeezed when the destination is smaller than they are. Empty pieces (and the middle when
    /// hollow) are left out. Returns how many pieces were written.
    /// </summary>
    public static int NineSlice(Rect src, Rect dest, Border b, float scale, bool hollow, Span<Rect> srcOut, Span<Rect> destOut)
    {
        float l = b.Left, r = b.Right, t = b.Top, bo = b.Bottom;
        float dl = l * scale, dr = r * scale, dt = t * scale, db = bo * scale;
        if (dl + dr > dest.Width && dl + dr > 0f) { float k = dest.Width / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > dest.Height && dt + db > 0f) { float k = dest.Height / (dt + db); dt *= k; db *= k; }

        Span<float> sx = [src.X, src.X + l, src.XMax - r, src.XMax];
        Span<float> sy = [src.Y, src.Y + t, src.YMax - bo, src.YMax];
        Span<float> dx = [dest.X, dest.X + dl, dest.XMax - dr, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.YMax - db, dest.YMax];
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                if (sw <= 0f || sh <= 0f || dw <= 0f || dh <= 0f || (hollow && row == 1 && col == 1)) continue;
                srcOut[n] = new Rect(sx[col], sy[row], sw, sh);
                destOut[n] = new Rect(dx[col], dy[row], dw, dh);
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The outline of the part of a rectangle swept clockwise from twelve o'clock by the fill
    /// fraction: points on its edge relative to the centre (y down), corners included, at most six.
    /// The fan (centre, p[i], p[i+1]) covers the part. Returns the number of points, 0 for no fill.
    /// </summary>
    public static int RadialOutline(float halfWidth, float halfHeight, float fill, Span<Vector2> points)
    {
        if (fill <= 0f || halfWidth <= 0f || halfHeight <= 0f) return 0;
        float end = MathF.Min(fill, 1f) * MathF.Tau;
        float corner = MathF.Atan2(halfWidth, halfHeight);
        int n = 0;
        points[n++] = Edge(0f, halfWidth, halfHeight);
        if (corner < end) points[n++] = new Vector2(halfWidth, -halfHeight);
        if (MathF.PI - corner < end) points[n++] = new Vector2(halfWidth, halfHeight);
        if (MathF.PI + corner < end) points[n++] = new Vector2(-halfWidth, halfHeight);
        if (MathF.Tau - corner < end) points[n++] = new Vector2(-halfWidth, -halfHeight);
        points[n++] = Edge(end, halfWidth, halfHeight);
        return n;
    }

    private static Vector2 Edge(float angle, float hw, float hh)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }
}
