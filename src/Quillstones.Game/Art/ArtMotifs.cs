using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>The small recurring shapes of the battle's pictures and the strokes that finish them.</summary>
public static class ArtMotifs
{
    /// <summary>A star with the first point straight up.</summary>
    public static ArtShape Star(float cx, float cy, float outer, float inner, int points = 5, float degrees = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (degrees - 90f + i * 180f / points) * MathF.PI / 180f;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return ArtShape.Polygon(xy);
    }

    /// <summary>One flame tongue standing on (cx, baseY), its tip leaning by <paramref name="lean"/>.</summary>
    public static ArtShape Flame(float cx, float baseY, float width, float height, float lean = 0f)
    {
        float r = width * 0.5f;
        var bulb = ArtShape.Circle(cx, baseY - r, r);
        var tip = ArtShape.Polygon(cx - r * 0.82f, baseY - r * 1.1f, cx + lean, baseY - height, cx + r * 0.82f, baseY - r * 1.1f);
        return bulb.Union(tip, r * 0.45f);
    }

    /// <summary>Three tongues: the tuft on a fire slime's head.</summary>
    public static ArtShape FlameTuft(float cx, float baseY, float size) =>
        Flame(cx, baseY, size * 0.62f, size, size * 0.08f)
            .Union(Flame(cx - size * 0.3f, baseY + size * 0.04f, size * 0.4f, size * 0.62f, -size * 0.12f), size * 0.08f)
            .Union(Flame(cx + size * 0.3f, baseY + size * 0.04f, size * 0.4f, size * 0.58f, size * 0.16f), size * 0.08f);

    /// <summary>An upright six-sided crystal from its top point.</summary>
    public static ArtShape Crystal(float cx, float top, float width, float height)
    {
        float h = width * 0.5f;
        return ArtShape.Polygon(cx, top, cx + h, top + height * 0.28f, cx + h, top + height * 0.78f, cx, top + height,
            cx - h, top + height * 0.78f, cx - h, top + height * 0.28f);
    }

    /// <summary>A tall crystal with two short ones leaning out: the ice slime's crest.</summary>
    public static ArtShape CrystalCluster(float cx, float baseY, float size) =>
        Crystal(cx, baseY - size, size * 0.36f, size * 1.05f)
            .Union(Crystal(cx - size * 0.3f, baseY - size * 0.62f, size * 0.26f, size * 0.66f).Rotate(-24f, cx - size * 0.3f, baseY))
            .Union(Crystal(cx + size * 0.3f, baseY - size * 0.58f, size * 0.24f, size * 0.6f).Rotate(26f, cx + size * 0.3f, baseY));

    /// <summary>A four-pointed twinkle.</summary>
    public static ArtShape Spark(float cx, float cy, float size, float degrees = 0f) => Star(cx, cy, size, size * 0.3f, 4, degrees);

    /// <summary>A zig-zag bolt from top to bottom.</summary>
    public static ArtShape Bolt(float cx, float top, float size)
    {
        float s = size;
        return ArtShape.Polygon(cx + 0.12f * s, top, cx - 0.30f * s, top + 0.55f * s, cx - 0.02f * s, top + 0.55f * s,
            cx - 0.14f * s, top + s, cx + 0.32f * s, top + 0.40f * s, cx + 0.04f * s, top + 0.40f * s);
    }

    /// <summary>A three-pointed crown standing on (cx, baseY).</summary>
    public static ArtShape Crown(float cx, float baseY, float width)
    {
        float w = width, h = width * 0.62f, l = cx - w * 0.5f;
        return ArtShape.Polygon(l, baseY, l - w * 0.04f, baseY - h, l + w * 0.25f, baseY - h * 0.5f, cx, baseY - h * 1.12f,
            l + w * 0.75f, baseY - h * 0.5f, l + w * 1.04f, baseY - h, l + w, baseY).Grow(w * 0.03f);
    }

    public static ArtShape Heart(float cx, float cy, float size)
    {
        float r = size * 0.27f;
        return ArtShape.Circle(cx - r * 0.95f, cy - r * 0.4f, r)
            .Union(ArtShape.Circle(cx + r * 0.95f, cy - r * 0.4f, r))
            .Union(ArtShape.Polygon(cx - r * 1.85f, cy - r * 0.1f, cx + r * 1.85f, cy - r * 0.1f, cx, cy + size * 0.5f), r * 0.3f);
    }

    /// <summary>Two glossy eyes; <paramref name="look"/> shifts the pupils' shine sideways.</summary>
    public static void Eyes(ArtCanvas c, float cx, float cy, float spacing, float size, float look = 0f)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * spacing * 0.5f;
            c.Fill(ArtShape.Ellipse(x, cy, size * 0.8f, size), ArtPalette.Eye);
            c.Fill(ArtShape.Circle(x - size * 0.25f + look * size * 0.3f, cy - size * 0.38f, size * 0.34f), Color.White);
            c.Fill(ArtShape.Circle(x + size * 0.3f + look * size * 0.2f, cy + size * 0.35f, size * 0.14f), Color.White.WithAlpha(0.85f));
        }
    }

    /// <summary>Rosy cheeks under the eyes.</summary>
    public static void Cheeks(ArtCanvas c, float cx, float cy, float spacing, float size)
    {
        var blush = Color.FromHex("#FF7A9A").WithAlpha(0.55f);
        c.Glow(ArtShape.Ellipse(cx - spacing * 0.5f, cy, size, size * 0.55f), blush, size * 0.35f);
        c.Glow(ArtShape.Ellipse(cx + spacing * 0.5f, cy, size, size * 0.55f), blush, size * 0.35f);
    }

    /// <summary>A small smile below (cx, cy).</summary>
    public static void Smile(ArtCanvas c, float cx, float cy, float width, float thickness)
    {
        var lip = ArtShape.Ellipse(cx, cy, width * 0.5f, width * 0.32f).Stroke(thickness)
            .Subtract(ArtShape.RoundRect(cx - width, cy - width, width * 2f, width * 1.02f, 0f));
        c.Fill(lip, ArtPalette.Eye);
    }

    /// <summary>The glossy shine on the upper left of a round body.</summary>
    public static void Gloss(ArtCanvas c, float cx, float cy, float rx, float ry, float degrees = -28f)
    {
        c.Fill(ArtShape.Ellipse(cx, cy, rx, ry).Rotate(degrees, cx, cy), Color.White.WithAlpha(0.75f));
        c.Fill(ArtShape.Circle(cx + rx * 1.25f, cy + ry * 0.25f, ry * 0.45f), Color.White.WithAlpha(0.65f));
    }
}
