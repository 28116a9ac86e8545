using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>
/// Icons of the house adverts, painted once per motif and world from signed distances with soft
/// edges: a rounded tile in the accent colour, a slime and the motif's sign.
/// </summary>
public sealed class HouseAdvertArt : WorldState
{
    public const int IconSize = 128;
    public const int ChoicesSize = 32;

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public static Sprite Icon(HouseAdvert advert)
    {
        string key = "HouseAd/Icon/" + advert.Key;
        Dictionary<string, Sprite> sprites = World.Current.GetSystem<HouseAdvertArt>()._sprites;
        if (sprites.TryGetValue(key, out Sprite? cached)) return cached;
        var sprite = new Sprite(key, IconSize, IconSize, () => PaintIcon(advert.Accent, advert.Motif));
        sprites[key] = sprite;
        return sprite;
    }

    /// <summary>The small "advert information" mark shown in a corner of native adverts.</summary>
    public static Sprite AdChoices()
    {
        const string key = "HouseAd/AdChoices";
        Dictionary<string, Sprite> sprites = World.Current.GetSystem<HouseAdvertArt>()._sprites;
        if (sprites.TryGetValue(key, out Sprite? cached)) return cached;
        var sprite = new Sprite(key, ChoicesSize, ChoicesSize, PaintChoices);
        sprites[key] = sprite;
        return sprite;
    }

    private static ImageData PaintIcon(Color accent, HouseAdvertMotif motif)
    {
        var image = new ImageData(IconSize, IconSize);
        Color top = Color.Lerp(accent, Color.White, 0.25f);
        Color bottom = Color.Lerp(accent, Color.Black, 0.25f);
        Color slime = Color.Lerp(accent, Color.White, 0.7f);
        Color ink = Color.FromHex("#1E2A44");
        Color sign = Color.FromHex("#FFD84A");
        const float s = IconSize;

        for (int y = 0; y < IconSize; y++)
        {
            for (int x = 0; x < IconSize; x++)
            {
                float px = (x + 0.5f) / s, py = (y + 0.5f) / s; // 0..1, y down
                Color c = Color.Lerp(top, bottom, py).WithAlpha(0f);

                float tile = RoundedBox(px - 0.5f, py - 0.5f, 0.46f, 0.46f, 0.16f);
                c = Over(c, Color.Lerp(top, bottom, py), Cover(tile));

                // The slime: a wide dome with a flat base, two eyes and a highlight.
                float body = Math.Max(Ellipse(px - 0.42f, py - 0.62f, 0.27f, 0.22f), py - 0.80f);
                c = Over(c, Color.Lerp(slime, accent, 0.25f), Cover(body + 0.015f));
                c = Over(c, slime, Cover(body));
                c = Over(c, Color.White.WithAlpha(0.8f), Cover(Ellipse(px - 0.32f, py - 0.50f, 0.05f, 0.03f)));
                c = Over(c, ink, Cover(Circle(px - 0.35f, py - 0.62f, 0.028f)));
                c = Over(c, ink, Cover(Circle(px - 0.50f, py - 0.62f, 0.028f)));

                c = Over(c, sign, Cover(MotifSign(motif, px, py)));
                image.SetPixel(x, y, c);
            }
        }
        return image;
    }

    /// <summary>The motif's sign in the upper right of the tile, as a signed distance.</summary>
    private static float MotifSign(HouseAdvertMotif motif, float px, float py)
    {
        float x = px - 0.72f, y = py - 0.30f;
        return motif switch
        {
            // Two chevrons pointing right.
            HouseAdvertMotif.Speed => Math.Min(Chevron(x + 0.06f, y), Chevron(x - 0.06f, y)),
            // A gem.
            HouseAdvertMotif.Mine => Math.Abs(x) + Math.Abs(y) * 0.8f - 0.11f,
            // A drop: a circle with a point on top.
            HouseAdvertMotif.Elixir => Math.Min(Circle(x, y - 0.03f, 0.075f), Math.Max(Math.Abs(x) * 1.1f - (y + 0.13f) * 0.75f, y - 0.03f)),
            // A crown: a band with three points.
            HouseAdvertMotif.HeroSlime => Math.Min(RoundedBox(x, y - 0.03f, 0.12f, 0.035f, 0.01f), Crown(x, y)),
            // An arrow up (rows grow downwards): a head widening below its tip, and a stem.
            HouseAdvertMotif.Upgrade => Math.Min(RoundedBox(x, y - 0.06f, 0.035f, 0.07f, 0.01f), Math.Max(Math.Abs(x) - (y + 0.14f) * 0.9f, y - 0.01f)),
            // A ring with a slash.
            HouseAdvertMotif.NoAds => Math.Min(Math.Abs(Circle(x, y, 0.1f)) - 0.022f, Math.Max(Math.Abs(x + y) * 0.7071f - 0.022f, Circle(x, y, 0.1f))),
            _ => 1f,
        };
    }

    /// <summary>A chevron pointing right: two strokes meeting at the tip.</summary>
    private static float Chevron(float x, float y) =>
        Math.Min(Segment(x, y, -0.05f, -0.08f, 0.04f, 0f), Segment(x, y, -0.05f, 0.08f, 0.04f, 0f)) - 0.028f;

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>Three points of a crown above its band (rows grow downwards).</summary>
    private static float Crown(float x, float y)
    {
        float d = 1f;
        for (int i = -1; i <= 1; i++)
        {
            float cx = x - i * 0.085f;
            d = Math.Min(d, Math.Max(Math.Abs(cx) * 2.2f - (y + 0.11f) * 1.1f, -(y + 0.11f)));
        }
        return Math.Max(d, y - 0.01f);
    }

    private static ImageData PaintChoices()
    {
        var image = new ImageData(ChoicesSize, ChoicesSize);
        Color back = Color.FromHex("#2C3C60");
        for (int y = 0; y < ChoicesSize; y++)
        {
            for (int x = 0; x < ChoicesSize; x++)
            {
                float px = (x + 0.5f) / ChoicesSize - 0.5f, py = (y + 0.5f) / ChoicesSize - 0.5f;
                Color c = back.WithAlpha(0f);
                c = Over(c, back, Cover(Circle(px, py, 0.46f), ChoicesSize));
                float dot = Circle(px, py + 0.22f, 0.07f);
                float stem = RoundedBox(px, py - 0.07f, 0.06f, 0.2f, 0.03f);
                c = Over(c, Color.White, Cover(Math.Min(dot, stem), ChoicesSize));
                image.SetPixel(x, y, c);
            }
        }
        return image;
    }

    private static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    private static float Ellipse(float x, float y, float rx, float ry)
    {
        float k = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        return (k - 1f) * Math.Min(rx, ry);
    }

    private static float RoundedBox(float x, float y, float hx, float hy, float r)
    {
        float qx = Math.Abs(x) - hx + r, qy = Math.Abs(y) - hy + r;
        float outside = MathF.Sqrt(Math.Max(qx, 0) * Math.Max(qx, 0) + Math.Max(qy, 0) * Math.Max(qy, 0));
        return outside + Math.Min(Math.Max(qx, qy), 0) - r;
    }

    /// <summary>Coverage of a shape at a signed distance, one pixel of soft edge.</summary>
    private static float Cover(float distance, int size = IconSize) => Math.Clamp(0.5f - distance * size, 0f, 1f);

    private static Color Over(Color under, Color over, float coverage)
    {
        float a = over.A * coverage;
        if (a <= 0f) return under;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return under;
        return new Color(
            (over.R * a + under.R * under.A * (1f - a)) / outA,
            (over.G * a + under.G * under.A * (1f - a)) / outA,
            (over.B * a + under.B * under.A * (1f - a)) / outA,
            outA);
    }
}
