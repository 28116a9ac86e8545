using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The parts of a slime, drawn in a body space 100 units wide whose feet sit at y = 84: a blob,
/// eyes, the element's crest, a crown and an aura for heroes. Models use them as separate
/// sprites so they can squash and blink; the UI pictures paint them into one.
/// </summary>
public static class SlimePictures
{
    public const float FeetY = 84f;
    public const float EyesY = 50f;
    public const float CrestY = 22f;

    /// <summary>Where the crest stands: heroes' crests rise out of their crowns.</summary>
    public static float CrestBase(bool hero) => hero ? 8f : CrestY;

    public static int Element(int slimeId) => slimeId > 100 ? slimeId - 100 : slimeId;

    public static bool IsHero(int slimeId) => slimeId > 100;

    public static ArtShape BodyShape(float ox, float oy, float k) =>
        ArtShape.Ellipse(ox + 50f * k, oy + 52f * k, 44f * k, 36f * k)
            .Union(ArtShape.RoundRect(ox + 7f * k, oy + 52f * k, 86f * k, 32f * k, 15f * k), 12f * k);

    public static void Body(ArtCanvas c, float ox, float oy, float k, int element, int level)
    {
        (Color body, Color deep) = ArtPalette.Element(element);
        ArtShape blob = BodyShape(ox, oy, k);
        c.Outlined(blob, ArtPalette.Lighter(body, 0.32f), deep, ArtPalette.Outline, 4.2f * k);
        // A darker belly shadow and a lighter centre give the top-lit roundness.
        c.Fill(ArtShape.Ellipse(ox + 50f * k, oy + 92f * k, 60f * k, 22f * k), ArtPalette.Darker(deep, 0.15f).WithAlpha(0.55f), blob);
        if (level >= 3)
            c.Fill(ArtShape.Ellipse(ox + 50f * k, oy + 66f * k, 24f * k, 13f * k), ArtPalette.Lighter(body, 0.55f).WithAlpha(0.6f), blob);
        if (level >= 4) Speckles(c, ox, oy, k, element, blob);
        if (level >= 5)
            c.Fill(BodyShape(ox, oy, k).Grow(-3.2f * k).Stroke(2.4f * k), Color.White.WithAlpha(0.35f), ArtShape.RoundRect(ox, oy, 100f * k, 46f * k, 0f));
        ArtMotifs.Gloss(c, ox + 30f * k, oy + 30f * k, 11f * k, 6.5f * k);
        if (level >= 2) ArtMotifs.Cheeks(c, ox + 50f * k, oy + 60f * k, 50f * k, 7f * k);
        ArtMotifs.Smile(c, ox + 50f * k, oy + 58f * k, 12f * k, 2.6f * k);
    }

    // Element marks on the flanks: embers, snowflakes, twinkles.
    private static void Speckles(ArtCanvas c, float ox, float oy, float k, int element, ArtShape clip)
    {
        Color mark = element switch
        {
            1 => Color.FromHex("#FFE08A").WithAlpha(0.9f),
            2 => Color.White.WithAlpha(0.85f),
            _ => Color.White.WithAlpha(0.9f),
        };
        ReadOnlySpan<float> spots = [18f, 62f, 6f, 82f, 60f, 5f, 26f, 74f, 3.6f, 76f, 46f, 4f];
        for (int i = 0; i < spots.Length; i += 3)
        {
            float x = ox + spots[i] * k, y = oy + spots[i + 1] * k, r = spots[i + 2] * k;
            ArtShape s = element switch
            {
                1 => ArtMotifs.Flame(x, y + r, r * 1.2f, r * 2.2f),
                2 => ArtMotifs.Star(x, y, r, r * 0.45f, 6),
                _ => ArtMotifs.Spark(x, y, r * 1.2f),
            };
            c.Fill(s, mark, clip);
        }
    }

    /// <summary>The eye pair centred on (cx, cy).</summary>
    public static void Eyes(ArtCanvas c, float cx, float cy, float k) => ArtMotifs.Eyes(c, cx, cy, 30f * k, 7.5f * k);

    /// <summary>The element's crest standing on (cx, baseY); bigger levels get brighter, busier crests.</summary>
    public static void Crest(ArtCanvas c, float cx, float baseY, float k, int element, int level)
    {
        float size = 30f * k * (0.8f + 0.08f * (Math.Clamp(level, 1, 5) - 1));
        switch (element)
        {
            case 1:
            {
                ArtShape tuft = ArtMotifs.FlameTuft(cx, baseY, size);
                c.Outlined(tuft, Color.FromHex("#FFE27A"), ArtPalette.Fire, ArtPalette.Outline, 3.4f * k);
                c.Fill(ArtMotifs.Flame(cx + size * 0.03f, baseY - size * 0.06f, size * 0.3f, size * 0.55f, size * 0.05f), Color.FromHex("#FFF6C8"));
                break;
            }
            case 2:
            {
                ArtShape cluster = ArtMotifs.CrystalCluster(cx, baseY, size);
                c.Outlined(cluster, Color.FromHex("#F2FCFF"), ArtPalette.Ice, ArtPalette.Outline, 3.4f * k);
                c.Fill(ArtMotifs.Crystal(cx - size * 0.06f, baseY - size * 0.88f, size * 0.1f, size * 0.6f), Color.White.WithAlpha(0.8f));
                break;
            }
            default:
            {
                ArtShape spark = ArtMotifs.Spark(cx, baseY - size * 0.55f, size * 0.6f);
                c.Glow(ArtShape.Circle(cx, baseY - size * 0.55f, size * 0.28f), Color.FromHex("#FFF3B0").WithAlpha(0.8f), size * 0.35f);
                c.Outlined(spark, Color.FromHex("#FFFBE0"), ArtPalette.Light, ArtPalette.Outline, 3.2f * k);
                c.Fill(ArtShape.Circle(cx, baseY - size * 0.55f, size * 0.1f), Color.White);
                break;
            }
        }
        if (level >= 4)
        {
            Color twinkle = Color.White.WithAlpha(0.95f);
            c.Fill(ArtMotifs.Spark(cx - size * 0.75f, baseY - size * 0.75f, size * 0.16f), twinkle);
            c.Fill(ArtMotifs.Spark(cx + size * 0.78f, baseY - size * 0.35f, size * 0.12f), twinkle);
        }
        if (level >= 5) c.Fill(ArtMotifs.Spark(cx + size * 0.62f, baseY - size * 1.0f, size * 0.2f), Color.White);
    }

    /// <summary>The hero's gold crown standing on (cx, baseY).</summary>
    public static void Crown(ArtCanvas c, float cx, float baseY, float k)
    {
        float w = 34f * k;
        ArtShape crown = ArtMotifs.Crown(cx, baseY, w);
        c.Outlined(crown, ArtPalette.Lighter(ArtPalette.Crown, 0.35f), ArtPalette.Crown, ArtPalette.Outline, 3.2f * k);
        c.Fill(ArtShape.RoundRect(cx - w * 0.48f, baseY - w * 0.2f, w * 0.96f, w * 0.16f, w * 0.05f), ArtPalette.CrownDeep.WithAlpha(0.7f), crown);
        c.Fill(ArtShape.Circle(cx, baseY - w * 0.36f, w * 0.1f), Color.FromHex("#FF4D6D"));
        c.Fill(ArtShape.Circle(cx - w * 0.3f, baseY - w * 0.3f, w * 0.065f), Color.FromHex("#5BC8F5"));
        c.Fill(ArtShape.Circle(cx + w * 0.3f, baseY - w * 0.3f, w * 0.065f), Color.FromHex("#5BC8F5"));
        c.Fill(ArtShape.Ellipse(cx - w * 0.2f, baseY - w * 0.5f, w * 0.06f, w * 0.14f), Color.White.WithAlpha(0.7f));
    }

    /// <summary>The faint halo of a hero in its element's colour.</summary>
    public static void Aura(ArtCanvas c, float ox, float oy, float k, int element)
    {
        (Color body, _) = ArtPalette.Element(element);
        c.Glow(BodyShape(ox, oy, k).Grow(2f * k), ArtPalette.Lighter(body, 0.3f).WithAlpha(0.42f), 14f * k);
    }

    /// <summary>The soft ground shadow under a unit.</summary>
    public static void Shadow(ArtCanvas c)
    {
        float w = c.DesignWidth, h = c.DesignHeight;
        c.Glow(ArtShape.Ellipse(w * 0.5f, h * 0.5f, w * 0.32f, h * 0.2f), Color.Black.WithAlpha(0.32f), h * 0.28f);
    }

    /// <summary>A whole slime in one picture: the UI's portrait of a kind and level.</summary>
    public static void Portrait(ArtCanvas c, int slimeId, int level)
    {
        int element = Element(slimeId);
        bool hero = IsHero(slimeId);
        // The body fills 80 % of the width; the crest and crown need the room above it.
        float k = c.DesignWidth * 0.8f / 100f;
        float ox = c.DesignWidth * 0.1f, oy = c.DesignHeight - 92f * k;
        if (hero) Aura(c, ox, oy, k, element);
        Crest(c, ox + 50f * k, oy + CrestBase(hero) * k, k, element, level);
        Body(c, ox, oy, k, element, level);
        Eyes(c, ox + 50f * k, oy + EyesY * k, k);
        if (hero) Crown(c, ox + 50f * k, oy + 19f * k, k);
    }
}
