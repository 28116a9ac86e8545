/*
 * Paints the board, gate, badge, health bar and icon sprites from ArtShape outlines. Each member
 * passes ArtCache.Get a key, a pixel size, a width in design units and a painter; the icons do so
 * through Icon, which fixes the size. Painters use design units with y pointing down, usually 100
 * across, so the height follows from the pixel ratio: 160 × 180 pixels gives 112.5 units. Later
 * fills cover earlier ones, so the order of calls inside a painter is part of the picture.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The battle's board, badge, bar and icon pictures. Scene sprites use 100 pixels per world unit
/// unless noted; UI pictures are sized for the 1920 × 1080 canvas.
/// </summary>
public static class BattleSprites
{
    /// <summary>
    /// Each path serves twice, as the ArtCache key here and as the resource name in
    /// BattleArt.Register, so two pictures must not share one.
    /// </summary>
    public const string TilePath = "Board/Tile";
    public const string TileDarkPath = "Board/TileDark";
    public const string TileGlowPath = "Board/TileGlow";
    public const string PathTilePath = "Board/Path";
    public const string SpawnGatePath = "Board/SpawnGate";
    public const string EndGatePath = "Board/EndGate";
    public const string RangePath = "Effect/Range";
    public const string HealthBackPath = "UI/HealthBar/Back";
    public const string HealthFillPath = "UI/HealthBar/Fill";
    public const string GoldIconPath = "UI/Icon/Gold";
    public const string RoundIconPath = "UI/Icon/Round";
    public const string ClockIconPath = "UI/Icon/Clock";
    public const string ElixirIconPath = "UI/Icon/Elixir";
    public const string LifeIconPath = "UI/Icon/Life";

    private static readonly Color Outline = ArtPalette.Outline;

    /// <summary>"Star_01" to "Star_05".</summary>
    public static string StarPath(int stars) => $"Star_{Math.Clamp(stars, 1, 5):00}";

    /// <summary>
    /// The key is written inline as there is no path constant for it; BattleArt.AllSprites lists
    /// this sprite, but BattleArt.Register does not register it itself. At 100 × 32 pixels it is 1
    /// × 0.32 world units.
    /// </summary>
    public static Sprite Shadow => ArtCache.Get("Art/Shadow", 100, 32, 100f, SlimePictures.Shadow);

    /// <summary>A warm stone tile, 1.44 world units square, with a bevel and a tuft of moss.</summary>
    public static Sprite Tile => ArtCache.Get(TilePath, 144, 144, 100f, c =>
    {
        // The slab runs from 5 to 95 both ways. TileDark and TileGlow repeat these numbers so that
        // they lie exactly over it; change all three together.
        ArtShape slab = ArtShape.RoundRect(5f, 5f, 90f, 90f, 14f);
        // Painted before the slab, so only a rim 1.5 units wide stays visible round it.
        c.Fill(slab.Grow(1.5f), ArtPalette.Darker(ArtPalette.Moss, 0.45f));
        c.Fill(slab, ArtPalette.Lighter(ArtPalette.Stone, 0.22f), ArtPalette.Darker(ArtPalette.Stone, 0.25f));
        // The raised face spans 11 to 89 across and 10 to 84 down, which leaves 6 units of slab at
        // the sides, 5 above and 11 below. The deeper lower lip gives the tile its thickness.
        c.Fill(ArtShape.RoundRect(11f, 10f, 78f, 74f, 10f), ArtPalette.Lighter(ArtPalette.Stone, 0.12f), ArtPalette.Stone);
        c.Fill(ArtShape.RoundRect(13f, 11f, 74f, 6f, 3f), Color.White.WithAlpha(0.16f));
        // The crack's two strokes meet at (72, 40). Joining them into one shape paints the overlap
        // once; two translucent fills would leave a darker spot at the joint.
        c.Fill(ArtShape.Capsule(64f, 30f, 72f, 40f, 1.2f).Union(ArtShape.Capsule(72f, 40f, 70f, 50f, 1.2f)), ArtPalette.Darker(ArtPalette.Stone, 0.4f).WithAlpha(0.7f));
        c.Fill(ArtShape.Circle(26f, 66f, 2.2f), ArtPalette.Darker(ArtPalette.Stone, 0.3f));
        c.Fill(ArtShape.Circle(34f, 72f, 1.5f), ArtPalette.Darker(ArtPalette.Stone, 0.3f));
        ArtShape moss = ArtShape.Ellipse(14f, 88f, 10f, 5f).Union(ArtShape.Ellipse(22f, 91f, 8f, 4f), 2f);
        // The last shape clips the paint. The tile's lower left corner is rounded about (19, 81)
        // with radius 15.5 once grown, and the moss reaches about (7, 91.5), 16 units away, so it
        // would otherwise spill over the edge.
        c.Fill(moss, Color.FromHex("#6FA04A"), Color.FromHex("#3F6A2E"), slab.Grow(1.5f));
    });

    /// <summary>The shade laid over a tile that cannot take the slime being held.</summary>
    public static Sprite TileDark => ArtCache.Get(TileDarkPath, 144, 144, 100f, c =>
        c.Fill(ArtShape.RoundRect(5f, 5f, 90f, 90f, 14f), Color.Black.WithAlpha(0.5f)));

    /// <summary>The glow over a tile that would take the slime being held.</summary>
    public static Sprite TileGlow => ArtCache.Get(TileGlowPath, 144, 144, 100f, c =>
    {
        ArtShape slab = ArtShape.RoundRect(5f, 5f, 90f, 90f, 14f);
        c.Fill(slab, Color.FromHex("#FFF3B0").WithAlpha(0.22f));
        // Shrinking by 2 and then stroking 4 wide puts the band wholly inside the slab: on the
        // left the edge moves from 5 to 7 and the band covers 5 to 9.
        c.Fill(slab.Grow(-2f).Stroke(4f), Color.FromHex("#FFE27A").WithAlpha(0.9f));
    });

    /// <summary>One square of sandy path, 1 world unit; squares laid edge to edge make the road.</summary>
    public static Sprite PathTile => ArtCache.Get(PathTilePath, 100, 100, 100f, c =>
    {
        // The sand fills the canvas from 0 to 100, with no margin, so that neighbouring squares
        // touch along their sides.
        ArtShape sand = ArtShape.RoundRect(0f, 0f, 100f, 100f, 6f);
        c.Fill(sand, ArtPalette.Lighter(ArtPalette.Path, 0.08f), ArtPalette.Darker(ArtPalette.Path, 0.08f));
        // Triples of x, y and radius, six pebbles in all. The loop reads three values a step, so
        // the length must stay a multiple of three or the last step runs off the end.
        ReadOnlySpan<float> pebbles = [18f, 24f, 3.2f, 70f, 16f, 2.4f, 46f, 52f, 2.8f, 82f, 72f, 3.4f, 26f, 80f, 2.2f, 60f, 88f, 1.8f];
        for (int i = 0; i < pebbles.Length; i += 3)
        {
            var p = ArtShape.Ellipse(pebbles[i], pebbles[i + 1], pebbles[i + 2] * 1.3f, pebbles[i + 2]);
            c.Fill(p, ArtPalette.Darker(ArtPalette.Path, 0.28f));
            // The shine sits up and to the left by 0.4 of the radius. For the first pebble, radius
            // 3.2 at (18, 24), that is a 1.28 circle at (16.72, 22.72), well inside the stone.
            c.Fill(ArtShape.Circle(pebbles[i] - pebbles[i + 2] * 0.4f, pebbles[i + 1] - pebbles[i + 2] * 0.4f, pebbles[i + 2] * 0.4f), Color.White.WithAlpha(0.4f));
        }
    });

    /// <summary>The monsters' way in: a stone arch round a purple swirl, 1.6 × 1.8 world units.</summary>
    public static Sprite SpawnGate => ArtCache.Get(SpawnGatePath, 160, 180, 100f, c =>
    {
        ArtShape arch = ArtShape.RoundRect(8f, 10f, 84f, 102f, 40f);
        c.Outlined(arch, ArtPalette.Lighter(ArtPalette.Stone, 0.25f), ArtPalette.Darker(ArtPalette.Stone, 0.3f), Outline, 3.5f);
        // A radius of 28 is half the door's width, which makes its top a full half circle.
        ArtShape door = ArtShape.RoundRect(22f, 24f, 56f, 88f, 28f);
        c.Fill(door, Color.FromHex("#7B3FC4"), Color.FromHex("#1C0F33"));
        for (int i = 0; i < 3; i++)
        {
            // Three rings, of radius 20, 14 and 8, growing fainter inwards with alpha 0.7, 0.55
            // and 0.4.
            float r = 20f - i * 6f;
            // The square cuts away the ring's lower left quarter, leaving an open arc. It reaches
            // 3 units past the radius, more than the 1.3 by which the stroke sticks out, so no
            // sliver of the ring is left; the door clips the result.
            c.Fill(ArtShape.Circle(50f, 66f, r).Stroke(2.6f).Subtract(ArtShape.RoundRect(50f - r - 3f, 66f, r + 3f, r + 3f, 0f)), Color.FromHex("#C79BFF").WithAlpha(0.7f - i * 0.15f), door);
        }
        // The sill comes after the arch and the door to cover their feet. It ends at 116, past the
        // canvas bottom at 112.5, so its lower edge is cut off straight.
        c.Fill(ArtShape.RoundRect(4f, 104f, 92f, 12f, 5f), ArtPalette.Darker(ArtPalette.Stone, 0.15f));
        // Pairs of x and y for the centres of four bricks; the fill below steps back by half of
        // the 10 × 6 size to get each corner.
        ReadOnlySpan<float> bricks = [14f, 40f, 86f, 40f, 12f, 74f, 88f, 74f];
        for (int i = 0; i < bricks.Length; i += 2)
            c.Fill(ArtShape.RoundRect(bricks[i] - 5f, bricks[i + 1] - 3f, 10f, 6f, 2f), ArtPalette.Darker(ArtPalette.Stone, 0.35f));
        c.Fill(ArtMotifs.Spark(36f, 46f, 4f), Color.White.WithAlpha(0.85f));
    });

    /// <summary>The way out the slimes defend: a warm doorway under a red flag, 1.6 × 1.8 world units.</summary>
    public static Sprite EndGate => ArtCache.Get(EndGatePath, 160, 180, 100f, c =>
    {
        // The pole goes first so that the arch hides its lower end: at x 78 the arch begins near y
        // 31.5, while the pole runs down to 40.
        c.Fill(ArtShape.Capsule(78f, 8f, 78f, 40f, 2f), Outline);
        c.Outlined(ArtShape.Polygon(79f, 8f, 96f, 14f, 79f, 21f), Color.FromHex("#FF6B6B"), Color.FromHex("#C0303A"), Outline, 1.8f);
        ArtShape arch = ArtShape.RoundRect(8f, 24f, 84f, 88f, 36f);
        c.Outlined(arch, ArtPalette.Lighter(ArtPalette.Stone, 0.3f), ArtPalette.Darker(ArtPalette.Stone, 0.25f), Outline, 3.5f);
        ArtShape door = ArtShape.RoundRect(24f, 38f, 52f, 74f, 26f);
        // The glow must precede the door's fill, which then covers all but the light outside the
        // doorway.
        c.Glow(door, Color.FromHex("#FFE08A").WithAlpha(0.6f), 6f);
        c.Fill(door, Color.FromHex("#FFF1B8"), Color.FromHex("#FFB347"));
        c.Fill(ArtShape.RoundRect(46f, 38f, 8f, 74f, 2f), Color.FromHex("#E0902A").WithAlpha(0.5f), door);
        c.Fill(ArtMotifs.Heart(50f, 62f, 18f), Color.FromHex("#FF6B8A"));
        c.Fill(ArtShape.RoundRect(4f, 104f, 92f, 12f, 5f), ArtPalette.Darker(ArtPalette.Stone, 0.15f));
    });

    /// <summary>A slime's reach: 1 world unit across, so its scale is the diameter (twice the range).</summary>
    public static Sprite Range => ArtCache.Get(RangePath, 256, 256, 100f, c =>
    {
        // Here the pixel density is set to 256 a world unit instead of the usual value, so 256
        // pixels make exactly one unit and the scale can be given directly as a size.
        ArtShape disc = ArtShape.Circle(50f, 50f, 48f);
        c.Fill(disc, Color.White.WithAlpha(0.14f));
        // Shrinking by half the stroke width keeps the ring inside the disc, covering radius 46 to
        // 48. The yellow ring below covers 44.4 to 45.6, leaving a thin gap between them.
        c.Fill(disc.Grow(-1f).Stroke(2f), Color.White.WithAlpha(0.85f));
        c.Fill(disc.Grow(-3f).Stroke(1.2f), Color.FromHex("#FFE27A").WithAlpha(0.5f));
    }, 256f);

    /// <summary>A badge of one to five gold stars on a dark pill, in a gentle arc.</summary>
    public static Sprite Stars(int stars)
    {
        // The same clamp as in StarPath, so the cache key, the canvas width and the number of
        // stars agree for any input: 0 gives one star, 9 gives five.
        int n = Math.Clamp(stars, 1, 5);
        // Each star takes 18 units and the ends share 16, so one star is 34 wide and five are 106.
        // The width is also passed as the design width, which makes a design unit one pixel.
        int width = n * 18 + 16;
        return ArtCache.Get(StarPath(n), width, 34, width, c =>
        {
            c.Fill(ArtShape.RoundRect(2f, 7f, width - 4f, 22f, 11f), ArtPalette.Outline.WithAlpha(0.75f));
            for (int i = 0; i < n; i++)
            {
                // Centres start at 17 and the last lies 17 from the right edge, so the row is
                // centred. The lift is the distance from the middle of the row: 2, 1, 0, 1, 2 for
                // five stars.
                float x = 17f + i * 18f, lift = MathF.Abs(i - (n - 1) * 0.5f);
                // The drop grows with the square of that distance, so for five stars y is 19.2,
                // 16.8, 16, 16.8 and 19.2. As y points down, the outer stars hang lower.
                float y = 16f + lift * lift * 0.8f;
                ArtShape star = ArtMotifs.Star(x, y, 9.5f, 4.4f);
                c.Outlined(star, Color.FromHex("#FFF1A0"), ArtPalette.Crown, Outline, 1.8f);
                c.Fill(ArtShape.Circle(x - 2.2f, y - 2.6f, 1.6f), Color.White.WithAlpha(0.85f));
            }
        });
    }

    /// <summary>The health bar's frame: 64 × 16 pixels, 8 pixels of nine-slice border on the sides.</summary>
    public static Sprite HealthBack => ArtCache.Get(HealthBackPath, 64, 16, 64f, c =>
    {
        // Radius 7 is half the bar's height, so the ends are half circles. With the 1 unit margin
        // each takes 8 pixels, just the side border, which keeps the round ends from being
        // stretched.
        ArtShape bar = ArtShape.RoundRect(1f, 1f, 62f, 14f, 7f);
        c.Fill(bar, Outline);
        // The trough is painted over the solid bar, 2.2 units smaller on each side, and what
        // remains visible is the frame.
        c.Fill(bar.Grow(-2.2f), Color.FromHex("#3A2A32"), Color.FromHex("#22181D"));
    }, border: new Border(8, 7, 8, 7));

    /// <summary>The health bar's fill, to sit inside the frame: a red-to-coral gradient with a shine.</summary>
    public static Sprite HealthFill => ArtCache.Get(HealthFillPath, 64, 16, 64f, c =>
    {
        // The outline and border match HealthBack's, so the ends of both keep the same shape when
        // they are stretched; change them together.
        ArtShape bar = ArtShape.RoundRect(1f, 1f, 62f, 14f, 7f);
        c.Fill(bar, Color.FromHex("#FF8A7A"), Color.FromHex("#D92B3A"));
        c.Fill(ArtShape.RoundRect(5f, 3f, 54f, 3.2f, 1.6f), Color.White.WithAlpha(0.55f));
    }, border: new Border(8, 7, 8, 7));

    public static Sprite GoldIcon => Icon(GoldIconPath, c =>
    {
        ArtShape coin = ArtShape.Circle(50f, 52f, 38f);
        c.Outlined(coin, Color.FromHex("#FFF1A0"), ArtPalette.LightDeep, Outline, 5f);
        // A stroke of 3.5 about radius 27 gives an engraved ring from 25.25 to 28.75, which leaves
        // room for the star of radius 15.
        c.Fill(ArtShape.Circle(50f, 52f, 27f).Stroke(3.5f), ArtPalette.Darker(ArtPalette.LightDeep, 0.1f).WithAlpha(0.7f));
        c.Fill(ArtMotifs.Star(50f, 53f, 15f, 7f), ArtPalette.Lighter(ArtPalette.Gold, 0.45f));
        ArtMotifs.Gloss(c, 34f, 32f, 9f, 5f);
    });

    public static Sprite RoundIcon => Icon(RoundIconPath, c =>
    {
        // A banner on a pole: the round flag.
        c.Outlined(ArtShape.Capsule(26f, 14f, 26f, 90f, 4f), Color.FromHex("#E8D3A8"), Color.FromHex("#9A7A4A"), Outline, 4f);
        // The flag starts at x 30, where the pole's right edge lies (26 plus its radius of 4). The
        // middle point is pulled back from 86 to 72 to cut the swallowtail.
        ArtShape flag = ArtShape.Polygon(30f, 18f, 86f, 24f, 72f, 42f, 86f, 60f, 30f, 58f);
        c.Outlined(flag, Color.FromHex("#FF8A6A"), ArtPalette.FireDeep, Outline, 4.5f);
        c.Fill(ArtMotifs.Star(50f, 38f, 9f, 4f), Color.FromHex("#FFF1A0"));
        c.Fill(ArtShape.Circle(26f, 12f, 6f), ArtPalette.Crown);
    });

    public static Sprite ClockIcon => Icon(ClockIconPath, c =>
    {
        c.Outlined(ArtShape.RoundRect(40f, 4f, 20f, 12f, 4f), ArtPalette.Crown, ArtPalette.CrownDeep, Outline, 4f);
        ArtShape face = ArtShape.Circle(50f, 56f, 36f);
        c.Outlined(face, Color.FromHex("#8FD8FF"), ArtPalette.IceDeep, Outline, 5f);
        c.Fill(ArtShape.Circle(50f, 56f, 27f), Color.White, Color.FromHex("#DDEEFF"));
        // The hands are 20 and about 15 units long from the centre at (50, 56). Even with its
        // round tip the longer one reaches 23.6, inside the dial's radius of 27, and the hub is
        // painted last to cover the joint.
        c.Fill(ArtShape.Capsule(50f, 56f, 50f, 36f, 3.6f), Outline);
        c.Fill(ArtShape.Capsule(50f, 56f, 64f, 62f, 3.6f), Outline);
        c.Fill(ArtShape.Circle(50f, 56f, 5f), ArtPalette.Warning);
        ArtMotifs.Gloss(c, 34f, 36f, 8f, 4f);
    });

    public static Sprite ElixirIcon => Icon(ElixirIconPath, c =>
    {
        // The neck reaches down to 44, well into the bulb, whose top is at 32; the smoothing of 6
        // rounds the corner where they join.
        ArtShape flask = ArtShape.Circle(50f, 62f, 30f).Union(ArtShape.RoundRect(40f, 14f, 20f, 30f, 5f), 6f);
        // The grown shape lies under the whole flask, not just round its edge, so a little of it
        // shows through the glass, which has alpha 0.95.
        c.Fill(flask.Grow(5f), Outline);
        c.Fill(flask, Color.FromHex("#EAF6FF").WithAlpha(0.95f));
        // Taking away everything above y 52 leaves the lower part of a circle, with a flat top
        // about 22.9 units to either side of the middle.
        ArtShape liquid = ArtShape.Circle(50f, 62f, 25f).Subtract(ArtShape.RoundRect(0f, 0f, 100f, 52f, 0f));
        // An ellipse 22 units to either side fits that flat top and turns it into a rounded
        // surface. Both go into one fill so that a single gradient runs over them.
        c.Fill(liquid.Union(ArtShape.Ellipse(50f, 52f, 22f, 5f)), Color.FromHex("#E7A0FF"), Color.FromHex("#7A2FC0"));
        c.Outlined(ArtShape.RoundRect(37f, 8f, 26f, 10f, 4f), Color.FromHex("#D9A66A"), Color.FromHex("#8A5A2A"), Outline, 3f);
        c.Fill(ArtShape.Circle(44f, 70f, 4f), Color.White.WithAlpha(0.8f));
        c.Fill(ArtShape.Circle(58f, 62f, 2.6f), Color.White.WithAlpha(0.7f));
        ArtMotifs.Gloss(c, 34f, 50f, 5f, 9f, 10f);
    });

    public static Sprite LifeIcon => Icon(LifeIconPath, c =>
    {
        ArtShape heart = ArtMotifs.Heart(50f, 52f, 80f);
        c.Outlined(heart, Color.FromHex("#FF8AA0"), Color.FromHex("#D62246"), Outline, 5f);
        ArtMotifs.Gloss(c, 32f, 34f, 9f, 5.5f);
    });

    /// <summary>
    /// Gives the icons one common size. With 96 pixels for 100 design units, a unit is 0.96 of a
    /// pixel, so painters can place things as percentages of the square.
    /// </summary>
    private static Sprite Icon(string path, Action<ArtCanvas> paint) => ArtCache.Get(path, 96, 96, 100f, paint);
}
