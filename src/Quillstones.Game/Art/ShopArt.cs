/*
 * Paints pictures in code, with no image files read here. Register gives a ResourceLibrary one
 * factory per path, and a factory that runs asks ArtCache for the sprite under that same path,
 * passing a painter. The painters work on a square canvas 100 design units wide whose y grows
 * downward, whatever the pixel size. Shapes are laid down back to front, so the order of calls
 * inside a painter decides what covers what. The private helpers are shared drawing steps that
 * leave nothing behind except marks on the canvas they are given.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The lobby popups' pictures: the shop's item icons "UI/Shop/{ImageName}" and card backgrounds
/// "UI/Shop/{BackGround}" of every ShopInfo row, the stand-in "UI/None", and the small marks (arrow,
/// check) of the upgrade and settings screens.
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Prefix of the library path and of the cache key alike. Icons and backgrounds share it, so a
    /// name must not appear in both lists, or the two pictures would claim one path.
    /// </summary>
    public const string ShopFolder = "UI/Shop/";
    public const string NonePath = "UI/None";
    public const string ArrowPath = "UI/Icon/Arrow";
    public const string CheckPath = "UI/Icon/Check";

    /// <summary>
    /// Names offered to the library. A new one also needs its own case in ShopIcon, otherwise it is
    /// registered but shows the plain steel disc.
    /// </summary>
    public static readonly string[] ShopIcons =
    [
        "Elixir_1", "Elixir_2", "Elixir_3", "Elixir_4", "Pack_Starter", "Skip", "Speed_3", "Speed_4",
        "AdsRemove", "MineSlot_1", "MineSlot_2", "Booster_1", "Booster_5", "Booster_12",
    ];

    /// <summary>
    /// Each name here has its own colour pair in ShopBackground; one without a pair would get the
    /// blue-grey default.
    /// </summary>
    public static readonly string[] ShopBackgrounds = ["Bg_Elixir", "Bg_Special", "Bg_Convenience", "Bg_Booster"];

    private static readonly Color Outline = ArtPalette.Outline;

    /// <summary>
    /// Passes lambdas instead of finished sprites, so registering does not itself paint. A null
    /// library throws before anything is registered.
    /// </summary>
    public static void Register(ResourceLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        foreach (string name in ShopIcons)
        {
            string n = name;
            lib.RegisterSprite(ShopFolder + n, () => ShopIcon(n));
        }
        foreach (string name in ShopBackgrounds)
        {
            string n = name;
            lib.RegisterSprite(ShopFolder + n, () => ShopBackground(n));
        }
        lib.RegisterSprite(NonePath, () => None);
        lib.RegisterSprite(ArrowPath, () => Arrow);
        lib.RegisterSprite(CheckPath, () => Check);
    }

    public static Sprite Arrow => Small(ArrowPath, c =>
    {
        // Runs from the tail's upper left round the head and back: the shaft spans y 38 to 62, the
        // head y 18 to 82, both centred on y 50, with the tip at x 92.
        ArtShape arrow = ArtShape.Polygon(10f, 38f, 56f, 38f, 56f, 18f, 92f, 50f, 56f, 82f, 56f, 62f, 10f, 62f);
        c.Outlined(arrow, Color.FromHex("#FFF1A0"), ArtPalette.LightDeep, Outline, 5f);
    });

    public static Sprite Check => Small(CheckPath, c =>
    {
        ArtShape tick = ArtShape.Capsule(18f, 52f, 40f, 74f, 9f).Union(ArtShape.Capsule(40f, 74f, 84f, 26f, 9f), 2f);
        // The grown copy goes down first; the tick painted over it leaves a rim 5 units wide.
        c.Fill(tick.Grow(5f), Outline);
        c.Fill(tick, Color.FromHex("#B8FFB0"), Color.FromHex("#2FA84F"));
    });

    public static Sprite None => Small(NonePath, c =>
    {
        c.Outlined(ArtShape.RoundRect(14f, 14f, 72f, 72f, 16f), Color.FromHex("#5A6A8E"), Color.FromHex("#3A4868"), Outline, 4f);
        c.Fill(ArtShape.Circle(50f, 50f, 16f).Stroke(6f), Color.White.WithAlpha(0.6f));
    });

    /// <summary>
    /// The name picks both the cache key and the drawing, so a drawing must depend on nothing else:
    /// a cached sprite would not reflect other state.
    /// </summary>
    public static Sprite ShopIcon(string name) => ArtCache.Get(ShopFolder + name, 192, 192, 100f, c =>
    {
        switch (name)
        {
            case "Elixir_1": Flask(c, 50f, 56f, 1f); break;
            case "Elixir_2": Flask(c, 34f, 60f, 0.8f); Flask(c, 66f, 56f, 0.85f); break;
            // Side flasks first, then the larger middle one, which overlaps them in front.
            case "Elixir_3": Flask(c, 26f, 64f, 0.7f); Flask(c, 74f, 64f, 0.7f); Flask(c, 50f, 52f, 0.85f); break;
            case "Elixir_4": Chest(c); break;
            case "Pack_Starter": Gift(c); break;
            case "Skip": Skip(c); break;
            case "Speed_3": Chevrons(c, 3); break;
            case "Speed_4": Chevrons(c, 4); break;
            case "AdsRemove": NoAds(c); break;
            case "MineSlot_1": Pickaxe(c, 1); break;
            case "MineSlot_2": Pickaxe(c, 2); break;
            case "Booster_1": Booster(c, 1); break;
            // The argument is the number of bottles drawn, not the number in the name: Booster_5
            // shows two and Booster_12 three.
            case "Booster_5": Booster(c, 2); break;
            case "Booster_12": Booster(c, 3); break;
            default: c.Fill(ArtShape.Circle(50f, 50f, 30f), ArtPalette.Steel); break;
        }
    });

    public static Sprite ShopBackground(string name) => ArtCache.Get(ShopFolder + name, 256, 256, 100f, c =>
    {
        (Color top, Color bottom) = name switch
        {
            "Bg_Elixir" => (Color.FromHex("#B58CFF"), Color.FromHex("#5A2FA8")),
            "Bg_Special" => (Color.FromHex("#FFB36B"), Color.FromHex("#C2561B")),
            "Bg_Convenience" => (Color.FromHex("#8FE3A0"), Color.FromHex("#2E8A4F")),
            "Bg_Booster" => (Color.FromHex("#F59BE0"), Color.FromHex("#8A2F8A")),
            _ => (Color.FromHex("#8FA7D9"), Color.FromHex("#2C3C60")),
        };
        ArtShape card = ArtShape.RoundRect(3f, 3f, 94f, 94f, 16f);
        c.Outlined(card, top, bottom, Outline, 3f);
        c.Glow(ArtShape.Circle(50f, 42f, 26f), Color.White.WithAlpha(0.35f), 18f);
        for (int i = 0; i < 5; i++)
        {
            // Scatters five sparks without a random source, so the card looks the same each time
            // it is painted. For i = 0 to 4, x is 14, 32, 50, 68, 86 and y is 14, 51, 28, 65, 42.
            float x = 14f + i * 18f, y = 14f + (i * 37 % 60);
            c.Fill(ArtMotifs.Spark(x, y, 4f), Color.White.WithAlpha(0.45f));
        }
        ArtMotifs.Gloss(c, 26f, 16f, 18f, 5f, 0f);
    }, border: new Border(40, 40, 40, 40));

    private static Sprite Small(string path, Action<ArtCanvas> paint) => ArtCache.Get(path, 96, 96, 100f, paint);

    /// <summary>
    /// Draws a flask around (cx, cy), with k scaling its offsets and sizes. At k = 1 it reaches
    /// from cy - 40, the stopper's top, to cy + 34, the belly's bottom. Outline widths are not
    /// scaled, so small flasks keep a rim as thick as large ones.
    /// </summary>
    private static void Flask(ArtCanvas c, float cx, float cy, float k)
    {
        ArtShape flask = ArtShape.Circle(cx, cy + 8f * k, 26f * k).Union(ArtShape.RoundRect(cx - 9f * k, cy - 34f * k, 18f * k, 28f * k, 5f * k), 6f * k);
        c.Fill(flask.Grow(4.5f), Outline);
        c.Fill(flask, Color.FromHex("#EAF6FF").WithAlpha(0.95f));
        // The subtracted rectangle ends at cy, which cuts the liquid flat there. Its size is
        // fixed, yet it covers the part above cy for the scales used here: at k = 1 the circle
        // rises 13 above cy and is 21 to either side.
        ArtShape liquid = ArtShape.Circle(cx, cy + 8f * k, 21f * k).Subtract(ArtShape.RoundRect(cx - 40f, cy - 60f, 80f, 60f, 0f));
        // The ellipse rounds the cut into a surface seen slightly from above; its half width of
        // 19k nearly matches the cut's, about 19.4k.
        c.Fill(liquid.Union(ArtShape.Ellipse(cx, cy, 19f * k, 4f * k)), Color.FromHex("#E7A0FF"), Color.FromHex("#7A2FC0"));
        c.Outlined(ArtShape.RoundRect(cx - 12f * k, cy - 40f * k, 24f * k, 9f * k, 3f * k), Color.FromHex("#D9A66A"), Color.FromHex("#8A5A2A"), Outline, 3f);
        c.Fill(ArtShape.Circle(cx - 6f * k, cy + 14f * k, 3.5f * k), Color.White.WithAlpha(0.8f));
        ArtMotifs.Gloss(c, cx - 15f * k, cy - 2f * k, 4f * k, 8f * k, 10f);
    }

    private static void Chest(ArtCanvas c)
    {
        // The flasks come before the box so that its front hides their bellies' lower ends and
        // they seem to stand inside.
        Flask(c, 34f, 36f, 0.6f);
        Flask(c, 66f, 36f, 0.6f);
        Flask(c, 50f, 30f, 0.7f);
        ArtShape box = ArtShape.RoundRect(12f, 50f, 76f, 40f, 8f);
        c.Outlined(box, Color.FromHex("#D9A66A"), Color.FromHex("#7A4A22"), Outline, 5f);
        c.Fill(ArtShape.RoundRect(12f, 60f, 76f, 8f, 0f), ArtPalette.Crown, ArtPalette.CrownDeep, box);
        c.Outlined(ArtShape.RoundRect(43f, 56f, 14f, 18f, 4f), ArtPalette.Crown, ArtPalette.CrownDeep, Outline, 3f);
    }

    private static void Gift(ArtCanvas c)
    {
        ArtShape box = ArtShape.RoundRect(16f, 40f, 68f, 50f, 8f);
        c.Outlined(box, Color.FromHex("#FF9A7A"), ArtPalette.FireDeep, Outline, 5f);
        ArtShape lid = ArtShape.RoundRect(10f, 30f, 80f, 16f, 6f);
        c.Outlined(lid, Color.FromHex("#FFB59A"), ArtPalette.Fire, Outline, 5f);
        // The ribbon runs from the lid's top at y 30 to the box's bottom at y 90, so it must
        // follow both to cross them in one strip.
        c.Fill(ArtShape.RoundRect(43f, 30f, 14f, 60f, 0f), ArtPalette.Crown, ArtPalette.CrownDeep, box.Union(lid));
        ArtShape bow = ArtShape.Ellipse(38f, 22f, 12f, 8f).Union(ArtShape.Ellipse(62f, 22f, 12f, 8f), 2f);
        c.Outlined(bow, ArtPalette.Crown, ArtPalette.CrownDeep, Outline, 4f);
        c.Fill(ArtMotifs.Star(74f, 64f, 9f, 4f), Color.White.WithAlpha(0.85f));
    }

    private static void Skip(ArtCanvas c)
    {
        ArtShape a = ArtShape.Polygon(14f, 20f, 48f, 50f, 14f, 80f);
        ArtShape b = ArtShape.Polygon(44f, 20f, 78f, 50f, 44f, 80f);
        ArtShape bar = ArtShape.RoundRect(78f, 20f, 10f, 60f, 3f);
        // Joining the three shapes before outlining gives one rim round the whole sign, with no
        // lines where they meet.
        c.Outlined(a.Union(b).Union(bar), Color.FromHex("#A8F0FF"), ArtPalette.IceDeep, Outline, 5f);
    }

    /// <summary>
    /// Draws count arrowheads within nearly the same width: three end near x 81.9, four near x
    /// 82.4. The count must be at least 1, since the shape passed to Outlined is set inside the
    /// loop.
    /// </summary>
    private static void Chevrons(ArtCanvas c, int count)
    {
        float step = 64f / count;
        ArtShape? all = null;
        for (int i = 0; i < count; i++)
        {
            float x = 14f + i * step;
            // The tip reaches 0.9 of a step plus 6, which is further than the next start, so
            // neighbours overlap and merge. With three, the step is about 21.3 and the reach about
            // 25.2.
            ArtShape one = ArtShape.Polygon(x, 24f, x + step * 0.9f + 6f, 50f, x, 76f, x + 8f, 76f - 0f, x + 8f, 24f);
            all = all is null ? one : all.Union(one);
        }
        c.Outlined(all!, Color.FromHex("#FFF1A0"), count > 3 ? ArtPalette.FireDeep : ArtPalette.LightDeep, Outline, 4.5f);
        ArtMotifs.Gloss(c, 30f, 34f, 8f, 4f);
    }

    private static void NoAds(ArtCanvas c)
    {
        c.Outlined(ArtShape.RoundRect(16f, 26f, 68f, 48f, 8f), Color.FromHex("#DDEEFF"), Color.FromHex("#8FA7D9"), Outline, 5f);
        c.Fill(ArtShape.Polygon(42f, 38f, 62f, 50f, 42f, 62f), Color.FromHex("#5A6A8E"));
        // The slash ends about 36.8 from the centre, inside the ring's band around radius 38, so
        // both form one sign and share the rim below.
        ArtShape ring = ArtShape.Circle(50f, 50f, 38f).Stroke(9f).Union(ArtShape.Capsule(24f, 24f, 76f, 76f, 4.5f));
        c.Fill(ring.Grow(3f), Outline);
        c.Fill(ring, Color.FromHex("#FF7A7A"), ArtPalette.Warning);
    }

    private static void Pickaxe(ArtCanvas c, int slots)
    {
        ArtShape handle = ArtShape.Capsule(30f, 80f, 66f, 30f, 5f);
        c.Outlined(handle, Color.FromHex("#D9A66A"), Color.FromHex("#8A5A2A"), Outline, 4f);
        ArtShape head = ArtShape.Polygon(36f, 18f, 62f, 20f, 90f, 44f, 64f, 32f, 44f, 30f);
        c.Outlined(head, Color.FromHex("#E8EEF6"), ArtPalette.Steel, Outline, 4.5f);
        // One disc per slot, at x 20 and then 40. The second overlaps the pick's head, so the
        // discs are drawn after it.
        for (int i = 0; i < slots; i++)
            c.Outlined(ArtShape.Circle(20f + i * 20f, 22f, 9f), ArtPalette.Crown, ArtPalette.CrownDeep, Outline, 3.5f);
        c.Fill(ArtMotifs.Star(78f, 74f, 10f, 4f), ArtPalette.Gold);
    }

    private static void Booster(ArtCanvas c, int bottles)
    {
        // Goes from right to left, so a left bottle's outline lies over its right neighbour's.
        for (int i = bottles - 1; i >= 0; i--)
        {
            // Centres the row on x 50 with 24 between bottles: one stands at 50, two at 38 and 62,
            // three at 26, 50 and 74.
            float x = 50f + (i - (bottles - 1) * 0.5f) * 24f;
            // Narrows the bottles when there are several; heights stay fixed. At 0.72 a body is
            // about 23 wide, which just fits the spacing of 24.
            float k = bottles == 1 ? 0.95f : 0.72f;
            ArtShape bottle = ArtShape.RoundRect(x - 16f * k, 36f, 32f * k, 52f, 10f * k).Union(ArtShape.RoundRect(x - 7f * k, 22f, 14f * k, 18f, 3f), 4f);
            c.Outlined(bottle, Color.FromHex("#FFB0F0"), Color.FromHex("#A02FA0"), Outline, 4.5f);
            c.Outlined(ArtShape.RoundRect(x - 9f * k, 16f, 18f * k, 8f, 3f), Color.FromHex("#D9A66A"), Color.FromHex("#8A5A2A"), Outline, 3f);
        }
        ArtShape up = ArtShape.Polygon(50f, 34f, 68f, 56f, 58f, 56f, 58f, 76f, 42f, 76f, 42f, 56f, 32f, 56f);
        c.Outlined(up, Color.FromHex("#FFF1A0"), ArtPalette.LightDeep, Outline, 3.5f);
        if (bottles == 3) c.Outlined(ArtMotifs.Crown(82f, 30f, 24f), ArtPalette.Crown, ArtPalette.CrownDeep, Outline, 3.5f);
    }
}
