/*
 * Paints the mine panel's pictures and registers them by path. Register gives the resource library
 * a getter for each path, and the getter asks ArtCache under the same path, so both lookups share
 * one set of names. SpritePaths lists that set again for callers that need to go through it. The
 * pictures are drawn with one design unit to the pixel, so coordinates in the lambdas can be read
 * as pixels from the top left.
 */
using System.Globalization;
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The mine panel's pictures: the cave, gold piles by pile index, the slot padlock, the pickaxe the
/// workers swing and the sparkle of a slot that opens. Sized for the 1920 × 1080 canvas.
/// </summary>
public static class MineArt
{
    public const string CavePath = "UI/Mine/Cave";
    public const string LockPath = "UI/Mine/Lock";
    public const string PickPath = "UI/Mine/Pick";
    public const string BurstPath = "UI/Mine/Burst";
    /// <summary>
    /// Completed by the pile index, as in "UI/Mine/Gold_2".
    /// </summary>
    public const string GoldPilePrefix = "UI/Mine/Gold_";

    /// <summary>Pile pictures for pile indexes 0 to 3 (one to eight workers).</summary>
    public const int PileCount = 4;

    private static readonly Color Outline = ArtPalette.Outline;
    private static readonly Color Rock = Color.FromHex("#5A4A40");
    private static readonly Color Wood = Color.FromHex("#A8743F");
    private static readonly Color GoldDeep = Color.FromHex("#C99A12");

    /// <summary>
    /// Does not limit the index, unlike GoldPile. Only 0 to PileCount - 1 give a path that Register
    /// has filed.
    /// </summary>
    public static string GoldPilePath(int pile) => GoldPilePrefix + pile.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A picture added here must also be added to SpritePaths, which keeps its own list.
    /// </summary>
    public static void Register(ResourceLibrary lib)
    {
        lib.RegisterSprite(CavePath, () => Cave);
        lib.RegisterSprite(LockPath, () => Lock);
        lib.RegisterSprite(PickPath, () => Pick);
        lib.RegisterSprite(BurstPath, () => Burst);
        for (int pile = 0; pile < PileCount; pile++)
        {
            // The lambdas would otherwise share the loop variable and read 4 after the loop, which
            // GoldPile clamps to 3, so each path would show the largest heap.
            int p = pile;
            lib.RegisterSprite(GoldPilePath(pile), () => GoldPile(p));
        }
    }

    /// <summary>
    /// Runs lazily, yielding a path only as the caller steps through; the paths come in the same
    /// order as in Register.
    /// </summary>
    public static IEnumerable<string> SpritePaths()
    {
        yield return CavePath;
        yield return LockPath;
        yield return PickPath;
        yield return BurstPath;
        for (int pile = 0; pile < PileCount; pile++) yield return GoldPilePath(pile);
    }

    /// <summary>A rock face with a timbered tunnel mouth and gold veins, 300 × 170.</summary>
    public static Sprite Cave => ArtCache.Get(CavePath, 300, 170, 300f, c =>
    {
        ArtShape face = ArtShape.RoundRect(4f, 8f, 292f, 158f, 26f);
        c.Outlined(face, ArtPalette.Lighter(Rock, 0.2f), ArtPalette.Darker(Rock, 0.3f), Outline, 3f);
        // Triples of x, y and half-height, with the width 1.3 times as much: the first stone, 14,
        // is 18.2 to each side. The length must stay a multiple of three.
        ReadOnlySpan<float> stones = [40f, 34f, 14f, 250f, 30f, 16f, 28f, 120f, 12f, 270f, 118f, 13f, 150f, 22f, 10f];
        for (int i = 0; i < stones.Length; i += 3)
            c.Fill(ArtShape.Ellipse(stones[i], stones[i + 1], stones[i + 2] * 1.3f, stones[i + 2]), ArtPalette.Lighter(Rock, 0.32f), Rock, face);
        ArtShape tunnel = ArtShape.RoundRect(70f, 40f, 160f, 130f, 60f);
        c.Fill(tunnel, Color.FromHex("#1A1016"), Color.FromHex("#0C070A"), face);
        // A warm light on the tunnel floor, painted after the dark opening so that it is not
        // covered.
        c.Glow(ArtShape.Ellipse(150f, 150f, 70f, 18f), Color.FromHex("#FFB347").WithAlpha(0.25f), 14f);
        // Timber frame: two posts and a beam.
        c.Outlined(ArtShape.RoundRect(62f, 52f, 16f, 114f, 3f), ArtPalette.Lighter(Wood, 0.15f), ArtPalette.Darker(Wood, 0.3f), Outline, 2.5f);
        // The posts straddle the tunnel's sides at x 70 and 230 and hide that edge.
        c.Outlined(ArtShape.RoundRect(222f, 52f, 16f, 114f, 3f), ArtPalette.Lighter(Wood, 0.15f), ArtPalette.Darker(Wood, 0.3f), Outline, 2.5f);
        // Comes after the posts because it covers their tops at y 52 as well as the crown of the
        // tunnel at y 40.
        c.Outlined(ArtShape.RoundRect(52f, 40f, 196f, 18f, 4f), ArtPalette.Lighter(Wood, 0.2f), ArtPalette.Darker(Wood, 0.25f), Outline, 2.5f);
        // Pairs of x, y, each a gold star with a small bright dot beside it: the star at (26, 70)
        // has its dot at (33, 74).
        ReadOnlySpan<float> veins = [26f, 70f, 286f, 62f, 36f, 140f, 268f, 150f, 112f, 20f];
        for (int i = 0; i < veins.Length; i += 2)
        {
            c.Fill(ArtMotifs.Star(veins[i], veins[i + 1], 6f, 2.6f, 4), ArtPalette.Gold);
            c.Fill(ArtShape.Circle(veins[i] + 7f, veins[i + 1] + 4f, 2f), ArtPalette.Lighter(ArtPalette.Gold, 0.4f));
        }
        // The ground strip ends at y 166, level with the rock's lower edge, and is drawn last to
        // cover the feet of the posts.
        c.Fill(ArtShape.RoundRect(4f, 156f, 292f, 10f, 5f), ArtPalette.Darker(Rock, 0.45f));
    });

    /// <summary>A chunky gold padlock on a closed slot, 64 × 64.</summary>
    public static Sprite Lock => ArtCache.Get(LockPath, 64, 64, 64f, c =>
    {
        // The dark backing of the shackle, arch and both legs in one shape; the steel parts that
        // follow are thinner, so it shows round them as an outline.
        c.Fill(ArtShape.Capsule(22f, 30f, 22f, 20f, 5f).Union(ArtShape.Capsule(42f, 30f, 42f, 20f, 5f)).Union(ArtShape.Circle(32f, 20f, 15f)).Subtract(ArtShape.Circle(32f, 21f, 8f)).Subtract(ArtShape.RoundRect(24f, 21f, 16f, 12f, 0f)), Outline);
        // Removing the part below y 21 leaves only the upper arch of the ring; the legs in the
        // next fill carry on from there at x 22 and 42.
        c.Fill(ArtShape.Circle(32f, 20f, 11.5f).Stroke(4.5f).Subtract(ArtShape.RoundRect(15f, 21f, 34f, 14f, 0f)), Color.FromHex("#D8DDE6"));
        c.Fill(ArtShape.Capsule(22f, 30f, 22f, 21f, 2.3f).Union(ArtShape.Capsule(42f, 30f, 42f, 21f, 2.3f)), Color.FromHex("#D8DDE6"));
        // The body begins at y 28 and so covers the legs' lower ends at y 30, which makes the
        // shackle seem to enter it.
        ArtShape body = ArtShape.RoundRect(12f, 28f, 40f, 30f, 8f);
        c.Outlined(body, ArtPalette.Lighter(ArtPalette.Gold, 0.3f), GoldDeep, Outline, 3f);
        // Circle and slot joined into one keyhole, painted over the finished body.
        c.Fill(ArtShape.Circle(32f, 40f, 4.5f).Union(ArtShape.Capsule(32f, 41f, 32f, 50f, 2.2f)), Outline);
        c.Fill(ArtShape.RoundRect(16f, 31f, 32f, 5f, 2.5f), Color.White.WithAlpha(0.35f));
    });

    /// <summary>A pickaxe with a steel head, 64 × 64.</summary>
    public static Sprite Pick => ArtCache.Get(PickPath, 64, 64, 64f, c =>
    {
        ArtShape handle = ArtShape.Capsule(18f, 56f, 44f, 14f, 4f);
        c.Outlined(handle, ArtPalette.Lighter(Wood, 0.2f), ArtPalette.Darker(Wood, 0.25f), Outline, 2.2f);
        // Drawn over the handle's upper end at (44, 14), with a circle at (42, 12) thickening the
        // head where the two meet.
        ArtShape head = ArtShape.Polygon(20f, 10f, 40f, 6f, 60f, 18f, 42f, 14f, 24f, 18f).Union(ArtShape.Circle(42f, 12f, 6f), 2f);
        c.Outlined(head, Color.FromHex("#E4E9F0"), ArtPalette.Steel, Outline, 2.2f);
    });

    /// <summary>The sparkle a slot gives off when it opens, 128 × 128.</summary>
    public static Sprite Burst => ArtCache.Get(BurstPath, 128, 128, 128f, c =>
    {
        c.Glow(ArtShape.Circle(64f, 64f, 30f), Color.FromHex("#FFF1A0").WithAlpha(0.55f), 26f);
        // The long points reach 58 of the 64 units to the border, which leaves a margin of 6; the
        // smaller white star goes on top.
        c.Fill(ArtMotifs.Star(64f, 64f, 58f, 14f, 8), Color.FromHex("#FFE27A").WithAlpha(0.8f));
        c.Fill(ArtMotifs.Star(64f, 64f, 34f, 10f, 4, 45f), Color.White.WithAlpha(0.9f));
    });

    /// <summary>A heap of coins that grows with the pile index, 96 × 72.</summary>
    public static Sprite GoldPile(int pile)
    {
        // Out-of-range indexes take the nearest heap, -1 the first and 9 the last. The path below
        // uses the clamped value, so they share that heap's cached picture.
        int p = Math.Clamp(pile, 0, PileCount - 1);
        return ArtCache.Get(GoldPilePath(p), 96, 72, 96f, c =>
        {
            // Half-width and height grow with the index. For pile 1 they are 44 and 23, so the
            // heap spans x 4 to 92 and its top is at y 43.
            float w = 30f + p * 14f, h = 14f + p * 9f;
            // Only the upper half of the ellipse is kept, standing on y 66, and a thin rounded
            // strip forms the base.
            ArtShape heap = ArtShape.Ellipse(48f, 66f, w, h).Subtract(ArtShape.RoundRect(0f, 66f, 96f, 10f, 0f)).Union(ArtShape.RoundRect(48f - w, 62f, w * 2f, 6f, 3f), 2f);
            c.Outlined(heap, ArtPalette.Lighter(ArtPalette.Gold, 0.35f), GoldDeep, Outline, 2.5f);
            // Gives 2, 4, 6 and 8 coins for the four piles.
            int coins = 2 + p * 2;
            for (int i = 0; i < coins; i++)
            {
                // Multiples of the golden ratio's fraction scatter the coins without chance, so a
                // heap looks the same each time: 0, 0.618, 0.236, 0.854.
                float u = i * 0.61803398875f % 1f;
                // Coins keep 10 units in from the sides and lie between 0.35 and 0.85 of the
                // height. In pile 1 the first is at about (14, 58) and the second at (56, 53.6).
                float x = 48f + (u * 2f - 1f) * (w - 10f), y = 66f - h * (0.35f + 0.5f * ((i * 0.381966f) % 1f));
                ArtShape coin = ArtShape.Ellipse(x, y, 7f, 4.5f);
                c.Fill(coin.Grow(1.5f), Outline);
                c.Fill(coin, Color.FromHex("#FFF1A0"), ArtPalette.Gold);
            }
            // Placed 2 units above the heap's top and right of centre, so it moves up as the pile
            // grows: (60, 50) for pile 0.
            c.Fill(ArtMotifs.Spark(48f + w * 0.4f, 66f - h - 2f, 5f), Color.White.WithAlpha(0.9f));
        });
    }
}
