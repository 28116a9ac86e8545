/*
 * Paints the start-up pictures in code and serves them as sprites through ArtCache, which takes a
 * key, a pixel size, a design width and a painter. The painters work in design units with y
 * growing downwards, and later fills cover earlier ones, so the order of calls is the depth order.
 * The meadow goes from sky to hills, path, stones and grass tufts. The emblem and the lone plaque
 * share PaintPlaque, and the emblem adds three drops on top.
 */
using Quillstones.Engine;
using Quillstones.Game.Art;

namespace Quillstones.Game.Flow;

/// <summary>
/// The pictures the start-up screens share: the meadow of the board's world under a morning sky,
/// and the title emblem. Painted once per world at half the canvas size; soft gradients lose
/// nothing when stretched.
/// </summary>
public static class StartupArt
{
    /// <summary>
    /// Each picture needs its own key, since the cache is asked for it by that name.
    /// </summary>
    public const string MeadowKey = "Art/Startup/Meadow";
    public const string EmblemKey = "Art/Startup/Emblem";
    public const string PlaqueKey = "Art/Startup/Plaque";

    private static readonly Color SkyTop = Color.FromHex("#5FB4EA");
    private static readonly Color SkyLow = Color.FromHex("#D8F2FF");
    private static readonly Color HillFar = Color.FromHex("#7FB06A");
    private static readonly Color HillFarLow = Color.FromHex("#5E8F4E");
    private static readonly Color HillNear = Color.FromHex("#4F8443");
    private static readonly Color Grass = Color.FromHex("#3E6B38");

    /// <summary>
    /// 960 pixels stand for 1920 design units, so the painter's coordinates are twice the pixel
    /// positions: the sun at x = 1500 lands on pixel 750.
    /// </summary>
    public static Sprite Meadow => ArtCache.Get(MeadowKey, 960, 540, 1920f, PaintMeadow);

    public static Sprite Emblem => ArtCache.Get(EmblemKey, 520, 420, 520f, PaintEmblem);

    /// <summary>The emblem's stone plaque alone, for the logo that drops the slimes onto it one by one.</summary>
    public static Sprite Plaque => ArtCache.Get(PlaqueKey, 520, 280, 520f, c => PaintPlaque(c, 10f));

    private static void PaintMeadow(ArtCanvas c)
    {
        float w = c.DesignWidth, h = c.DesignHeight;
        c.Fill(ArtShape.RoundRect(0f, 0f, w, h, 0f), SkyTop, SkyLow, 0f, h * 0.62f);
        // The glow goes first and a little larger, 90 against 78, so the disc covers its middle
        // and only a halo remains.
        c.Glow(ArtShape.Circle(1500f, 170f, 90f), Color.FromHex("#FFF6C8").WithAlpha(0.9f), 160f);
        c.Fill(ArtShape.Circle(1500f, 170f, 78f), Color.FromHex("#FFF3B0"), Color.FromHex("#FFD84A"));
        Cloud(c, 300f, 170f, 1.1f);
        Cloud(c, 860f, 110f, 0.8f);
        Cloud(c, 1240f, 260f, 0.7f);
        Cloud(c, 1760f, 330f, 0.9f);

        ArtShape far = ArtShape.Ellipse(250f, 760f, 520f, 250f)
            .Union(ArtShape.Ellipse(900f, 780f, 560f, 230f), 120f)
            .Union(ArtShape.Ellipse(1650f, 740f, 560f, 270f), 120f);
        c.Fill(far, HillFar, HillFarLow);
        // These crests reach up to about y = 730 and 780, while the far hills reach 470 to 550, so
        // a band of the far hills stays visible above.
        ArtShape near = ArtShape.Ellipse(520f, 1060f, 1000f, 330f).Union(ArtShape.Ellipse(1600f, 1080f, 800f, 300f), 160f);
        c.Fill(near, HillNear, Grass);
        c.Fill(ArtShape.RoundRect(0f, 930f, w, h - 930f, 0f), Grass, ArtPalette.Moss);

        // The sandy path of the board's world winds in from the left and over the far hill.
        ArtShape path = ArtShape.Capsule(-40f, 1010f, 420f, 900f, 34f)
            .Union(ArtShape.Capsule(420f, 900f, 760f, 940f, 30f), 40f)
            .Union(ArtShape.Capsule(760f, 940f, 1180f, 840f, 26f), 40f)
            .Union(ArtShape.Capsule(1180f, 840f, 1420f, 760f, 20f), 30f);
        // Each capsule starts where the previous one ends, and the radius shrinks from 34 to 20
        // along the way, so the path narrows as it climbs into the distance.
        c.Fill(path, ArtPalette.Lighter(ArtPalette.Path, 0.15f), ArtPalette.Darker(ArtPalette.Path, 0.12f));

        Stone(c, 170f, 950f, 92f, 58f);
        Stone(c, 1010f, 1000f, 120f, 70f);
        Stone(c, 1700f, 960f, 104f, 62f);
        Stone(c, 1450f, 1030f, 70f, 44f);
        for (int i = 0; i < 9; i++)
        {
            // Nine tufts run from x = 90 to 1810, inside the 1920 width, while y cycles through
            // 880, 935 and 990 to avoid a straight row.
            float x = 90f + i * 215f, y = 880f + (i % 3) * 55f;
            Tuft(c, x, y);
        }
    }

    /// <summary>
    /// The point is the centre of the flat base; k scales offsets, radii and blending together, so
    /// the cloud keeps its shape at any size.
    /// </summary>
    private static void Cloud(ArtCanvas c, float x, float y, float k)
    {
        ArtShape cloud = ArtShape.Ellipse(x, y, 120f * k, 46f * k)
            .Union(ArtShape.Circle(x - 50f * k, y - 24f * k, 48f * k), 30f * k)
            .Union(ArtShape.Circle(x + 30f * k, y - 40f * k, 60f * k), 30f * k);
        c.Fill(cloud, Color.White.WithAlpha(0.95f), Color.FromHex("#E2F1FB").WithAlpha(0.95f));
    }

    /// <summary>
    /// The point is the stone's centre: 92 by 58 at (170, 950) covers 124 to 216 across and 921 to
    /// 979 down. The shadow is centred on the lower edge and painted first, so the tile hides its
    /// upper half.
    /// </summary>
    private static void Stone(ArtCanvas c, float x, float y, float width, float height)
    {
        ArtShape tile = ArtShape.RoundRect(x - width * 0.5f, y - height * 0.5f, width, height, height * 0.35f);
        c.Glow(ArtShape.Ellipse(x, y + height * 0.5f, width * 0.55f, height * 0.18f), Color.Black.WithAlpha(0.25f), 12f);
        c.Outlined(tile, ArtPalette.Lighter(ArtPalette.Stone, 0.2f), ArtPalette.Darker(ArtPalette.Stone, 0.15f), ArtPalette.Outline, 5f);
        c.Fill(ArtShape.RoundRect(x - width * 0.32f, y - height * 0.34f, width * 0.4f, height * 0.18f, height * 0.09f), Color.White.WithAlpha(0.25f));
    }

    /// <summary>
    /// Three triangles stand on the line y, with tips 34, 46 and 30 above it.
    /// </summary>
    private static void Tuft(ArtCanvas c, float x, float y)
    {
        Color blade = Color.FromHex("#6FA85A");
        c.Fill(ArtShape.Polygon(x - 18f, y, x - 10f, y - 34f, x - 4f, y), blade);
        c.Fill(ArtShape.Polygon(x - 6f, y, x + 2f, y - 46f, x + 8f, y), blade);
        c.Fill(ArtShape.Polygon(x + 4f, y, x + 16f, y - 30f, x + 18f, y), blade);
    }

    /// <summary>A raised stone plaque with three slime drops, one per element, under the title.</summary>
    private static void PaintEmblem(ArtCanvas c)
    {
        // The plaque must come before the drops, which stand on its upper part. Its top at 160
        // leaves room for them: the middle drop's tip is at 166 - 128 x 1.2, about 12, still
        // inside the canvas.
        PaintPlaque(c, 160f);
        Drop(c, 130f, 190f, 1f, ArtPalette.Fire, ArtPalette.FireDeep);
        Drop(c, 260f, 166f, 1.2f, ArtPalette.Light, ArtPalette.LightDeep);
        Drop(c, 390f, 190f, 1f, ArtPalette.Ice, ArtPalette.IceDeep);
    }

    /// <summary>
    /// Only top varies, so one painter fits both canvases. The plaque is 200 high and its shadow
    /// ends near top + 242: 252 of 280 alone, 402 of 420 in the emblem.
    /// </summary>
    private static void PaintPlaque(ArtCanvas c, float top)
    {
        ArtShape plaque = ArtShape.RoundRect(30f, top, 460f, 200f, 60f);
        c.Glow(ArtShape.Ellipse(260f, top + 206f, 196f, 20f), Color.Black.WithAlpha(0.3f), 16f);
        // A copy grown by 8 is filled first and shows as a rim around the plaque. With top at 10
        // this reaches y = 2, so a smaller top could cut the rim off.
        c.Fill(plaque.Grow(8f), ArtPalette.Outline);
        c.Fill(plaque, ArtPalette.Lighter(ArtPalette.Stone, 0.25f), ArtPalette.Darker(ArtPalette.Stone, 0.2f));
        c.Fill(ArtShape.RoundRect(60f, top + 16f, 400f, 40f, 20f), Color.White.WithAlpha(0.22f));
    }

    private static void Drop(ArtCanvas c, float x, float baseY, float k, Color body, Color deep)
    {
        // The body is an ellipse joined to a triangle whose tip is 128k above baseY. The ellipse
        // reaches 4k below baseY, so that line lies slightly inside the drop.
        ArtShape blob = ArtShape.Ellipse(x, baseY - 46f * k, 62f * k, 50f * k)
            .Union(ArtShape.Polygon(x - 26f * k, baseY - 80f * k, x, baseY - 128f * k, x + 26f * k, baseY - 80f * k), 24f * k);
        c.Outlined(blob, ArtPalette.Lighter(body, 0.25f), deep, ArtPalette.Outline, 6f * k);
        // Rotated about its own centre; the last two arguments must follow the ellipse's position,
        // or the highlight would swing away from it.
        c.Fill(ArtShape.Ellipse(x - 22f * k, baseY - 70f * k, 16f * k, 10f * k).Rotate(-30f, x - 22f * k, baseY - 70f * k), Color.White.WithAlpha(0.8f));
        ArtMotifs.Eyes(c, x, baseY - 44f * k, 30f * k, 7f * k);
    }
}
