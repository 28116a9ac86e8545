/*
 * Paints the lobby's menu icons and meadow scenery from shapes and hands them out as sprites. Each
 * member asks ArtCache for a picture under its own path and passes the lambda that paints it; the
 * menu icons go through Icon, which fixes their size. Within a lambda the order of calls is the
 * stacking order, so later shapes cover the joins and loose ends of earlier ones. A new picture
 * needs a path of its own, since the path is what the cache tells pictures apart by.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The lobby's pictures: the menu icons (128 × 128, drawn on a 100-unit design square) and the
/// meadow's grass, flowers and hills, which share the board's stone and moss.
/// </summary>
public static class LobbyArt
{
    /// <summary>
    /// Shared by the menu icons and the flower's petals, so that they carry the same edge colour.
    /// </summary>
    private static readonly Color Outline = ArtPalette.Outline;
    private static readonly Color Grass = Color.FromHex("#6FA04A");
    private static readonly Color GrassDeep = Color.FromHex("#3F6A2E");
    private static readonly Color Meadow = Color.FromHex("#4E7A3A");

    /// <summary>A pouch of gold tied at the neck, a coin in front.</summary>
    public static Sprite ShopIcon => Icon("UI/Lobby/Shop", c =>
    {
        // The four-sided neck narrows upwards from 32 units wide to 20 and overlaps the round
        // body, so the two form one bag with a single outline.
        ArtShape bag = ArtShape.Ellipse(50f, 62f, 34f, 28f).Union(ArtShape.Polygon(34f, 38f, 66f, 38f, 60f, 24f, 40f, 24f), 6f);
        c.Outlined(bag, Color.FromHex("#E8B46A"), Color.FromHex("#9A5A2A"), Outline, 4.5f);
        // The red tie crosses the neck at y 34, and the gathered cloth drawn next rises from y 24
        // above it.
        c.Fill(ArtShape.Capsule(36f, 34f, 64f, 34f, 4f), Color.FromHex("#C0303A"));
        c.Outlined(ArtShape.Polygon(42f, 24f, 36f, 10f, 50f, 18f, 64f, 10f, 58f, 24f), Color.FromHex("#F2C98A"), Color.FromHex("#B07A3A"), Outline, 3.5f);
        // Drawn after the bag so that it lies in front; the star's radius of 9 stays well inside
        // the coin's 16.
        ArtShape coin = ArtShape.Circle(50f, 64f, 16f);
        c.Outlined(coin, Color.FromHex("#FFF1A0"), ArtPalette.LightDeep, Outline, 3.5f);
        c.Fill(ArtMotifs.Star(50f, 64f, 9f, 4f), ArtPalette.Lighter(ArtPalette.Gold, 0.4f));
        ArtMotifs.Gloss(c, 34f, 52f, 6f, 4f);
    });

    /// <summary>The elixir flask with a green arrow up: permanent upgrades.</summary>
    public static Sprite UpgradeIcon => Icon("UI/Lobby/Upgrade", c =>
    {
        ArtShape flask = ArtShape.Circle(44f, 62f, 28f).Union(ArtShape.RoundRect(35f, 16f, 18f, 28f, 5f), 6f);
        // The outline is laid by hand as a grown copy, because the glass above it is slightly
        // see-through.
        c.Fill(flask.Grow(5f), Outline);
        c.Fill(flask, Color.FromHex("#EAF6FF").WithAlpha(0.95f));
        // Cutting away everything above y 52 leaves the lower part of a circle 5 units smaller
        // than the flask, which shows as the thickness of the glass.
        ArtShape liquid = ArtShape.Circle(44f, 62f, 23f).Subtract(ArtShape.RoundRect(0f, 0f, 100f, 52f, 0f));
        // The flat ellipse rounds off the cut surface. At y 52 the liquid is about 20.7 units to
        // each side, so a half-width of 20 fits it closely.
        c.Fill(liquid.Union(ArtShape.Ellipse(44f, 52f, 20f, 5f)), Color.FromHex("#E7A0FF"), Color.FromHex("#7A2FC0"));
        c.Outlined(ArtShape.RoundRect(32f, 10f, 24f, 10f, 4f), Color.FromHex("#D9A66A"), Color.FromHex("#8A5A2A"), Outline, 3f);
        ArtMotifs.Gloss(c, 30f, 52f, 4f, 8f, 10f);
        // Symmetrical about x 78: the shaft runs from 70 to 86 and the head from 60 to 96. Drawn
        // last, it overlaps the flask's right side, which ends at x 72.
        ArtShape arrow = ArtShape.Polygon(78f, 30f, 96f, 54f, 86f, 54f, 86f, 84f, 70f, 84f, 70f, 54f, 60f, 54f);
        c.Outlined(arrow, Color.FromHex("#9BF07A"), Color.FromHex("#3FA02E"), Outline, 4f);
    });

    /// <summary>A chunky gear.</summary>
    public static Sprite SettingsIcon => Icon("UI/Lobby/Settings", c =>
    {
        ArtShape gear = ArtShape.Circle(50f, 50f, 30f);
        // Eight teeth at 45 degree steps, turned about the gear's centre. The upright tooth spans
        // y 8 to 28 while the disc begins at y 20, so it sinks 8 units in and stands 12 out.
        for (int i = 0; i < 8; i++)
            gear = gear.Union(ArtShape.RoundRect(42f, 8f, 16f, 20f, 4f).Rotate(i * 45f, 50f, 50f), 2f);
        // Cut before the outline is drawn, so the hole gets an edge of its own.
        gear = gear.Subtract(ArtShape.Circle(50f, 50f, 13f));
        c.Outlined(gear, Color.FromHex("#E3ECFA"), Color.FromHex("#8A9BB8"), Outline, 4.5f);
        c.Fill(ArtShape.Circle(50f, 50f, 21f).Stroke(2.5f), Color.FromHex("#6F80A0").WithAlpha(0.6f));
        ArtMotifs.Gloss(c, 34f, 30f, 7f, 4f);
    });

    /// <summary>A gold cup on a plinth: the leaderboards.</summary>
    public static Sprite RankIcon => Icon("UI/Lobby/Rank", c =>
    {
        // Painted before the cup, which hides the inner halves of both rings and leaves only the
        // ears showing.
        ArtShape handles = ArtShape.Circle(24f, 38f, 12f).Stroke(6f).Union(ArtShape.Circle(76f, 38f, 12f).Stroke(6f));
        c.Outlined(handles, ArtPalette.Crown, ArtPalette.CrownDeep, Outline, 3f);
        // The circle loses its part above y 26, and a bar exactly as wide, x 24 to 76, replaces it
        // with a straight rim.
        ArtShape cup = ArtShape.Circle(50f, 36f, 26f).Subtract(ArtShape.RoundRect(0f, 0f, 100f, 26f, 0f)).Union(ArtShape.RoundRect(24f, 20f, 52f, 18f, 4f));
        c.Outlined(cup, Color.FromHex("#FFF1A0"), ArtPalette.CrownDeep, Outline, 4.5f);
        // The stem starts at y 60, just inside the cup's foot at 62, and runs to 76, where the
        // plinth drawn next covers its end from y 74.
        c.Outlined(ArtShape.RoundRect(44f, 60f, 12f, 16f, 3f), ArtPalette.Crown, ArtPalette.CrownDeep, Outline, 3.5f);
        c.Outlined(ArtShape.RoundRect(28f, 74f, 44f, 16f, 5f), Color.FromHex("#B07A5A"), Color.FromHex("#6A4030"), Outline, 4f);
        c.Fill(ArtMotifs.Star(50f, 40f, 10f, 4.5f), Color.White.WithAlpha(0.9f));
        ArtMotifs.Gloss(c, 36f, 30f, 5f, 7f, 10f);
    });

    /// <summary>A medal on a ribbon: the achievements.</summary>
    public static Sprite AchievementIcon => Icon("UI/Lobby/Achievement", c =>
    {
        c.Outlined(ArtShape.Polygon(30f, 6f, 48f, 6f, 58f, 46f, 40f, 46f), Color.FromHex("#7FC4FF"), ArtPalette.IceDeep, Outline, 3.5f);
        // Mirrors the first band about x 50, so the ribbons cross, this one in front.
        c.Outlined(ArtShape.Polygon(70f, 6f, 52f, 6f, 42f, 46f, 60f, 46f), Color.FromHex("#FF8A6A"), ArtPalette.FireDeep, Outline, 3.5f);
        // The medal's top is at y 38 and the ribbons end at 46, so it hides their cut ends.
        ArtShape medal = ArtShape.Circle(50f, 64f, 26f);
        c.Outlined(medal, Color.FromHex("#FFF1A0"), ArtPalette.LightDeep, Outline, 4.5f);
        c.Fill(ArtShape.Circle(50f, 64f, 18f).Stroke(3f), ArtPalette.Darker(ArtPalette.LightDeep, 0.1f).WithAlpha(0.7f));
        c.Fill(ArtMotifs.Star(50f, 65f, 12f, 5.5f), ArtPalette.Lighter(ArtPalette.Gold, 0.45f));
        ArtMotifs.Gloss(c, 38f, 52f, 6f, 4f);
    });

    /// <summary>A power sign: leave the game.</summary>
    public static Sprite QuitIcon => Icon("UI/Lobby/Quit", c =>
    {
        // The wedge opens upwards from the ring's centre. At the top of the ring, 28 units up, it
        // is about 12 to each side, which leaves a gap around the bar's half-width of 6.
        ArtShape ring = ArtShape.Circle(50f, 54f, 28f).Stroke(10f).Subtract(ArtShape.Polygon(50f, 54f, 30f, 8f, 70f, 8f));
        ArtShape bar = ArtShape.Capsule(50f, 16f, 50f, 50f, 6f);
        // Ring and bar are joined before growing, so they share one backing and neither outline
        // cuts across the other.
        c.Fill(ring.Union(bar).Grow(4f), Outline);
        c.Fill(ring.Union(bar), Color.White, Color.FromHex("#FFD6D6"));
    });

    /// <summary>A tuft of meadow grass, 0.9 × 0.6 world units, standing on its base.</summary>
    public static Sprite GrassTuft => ArtCache.Get("Art/Lobby/Tuft", 90, 60, 90f, c =>
    {
        // Four triangles stand on y 58 with overlapping feet and tips at different heights; one
        // fill over the union shades them as a single tuft.
        ArtShape blades = ArtShape.Polygon(10f, 58f, 22f, 14f, 30f, 58f)
            .Union(ArtShape.Polygon(26f, 58f, 44f, 2f, 54f, 58f))
            .Union(ArtShape.Polygon(48f, 58f, 66f, 10f, 72f, 58f))
            .Union(ArtShape.Polygon(64f, 58f, 84f, 24f, 84f, 58f));
        c.Fill(blades, Grass, GrassDeep);
    }, pivot: new Vector2(0.5f, 1f));

    /// <summary>A small flower of the element's colour, 0.5 world units.</summary>
    public static Sprite Flower(int element) => ArtCache.Get("Art/Lobby/Flower_" + Math.Clamp(element, 1, 3), 60, 80, 60f, c =>
    {
        (Color body, Color deep) = ArtPalette.Element(element);
        // Goes first so that the lower petals cover the top of the stem.
        c.Fill(ArtShape.Capsule(30f, 40f, 30f, 78f, 2.5f), GrassDeep);
        c.Fill(ArtShape.Ellipse(40f, 62f, 9f, 4f).Rotate(-30f, 40f, 62f), Grass);
        ArtShape petals = ArtShape.Circle(30f, 20f, 9f);
        // 1.2566 radians is a fifth of a turn. Petals sit 12 units from (30, 28): the first at
        // (30, 16), the next near (41.4, 24.3).
        for (int i = 0; i < 5; i++)
            petals = petals.Union(ArtShape.Circle(30f + 12f * MathF.Sin(i * 1.2566f), 28f - 12f * MathF.Cos(i * 1.2566f), 8f));
        c.Outlined(petals, ArtPalette.Lighter(body, 0.35f), deep, Outline, 2.5f);
        // Petals come within 4 units of the centre, so a disc of radius 6 covers their inner
        // edges.
        c.Fill(ArtShape.Circle(30f, 28f, 6f), Color.FromHex("#FFF1A0"));
    }, pivot: new Vector2(0.5f, 1f));

    /// <summary>A soft patch of lighter grass on the moss, 4 × 1.6 world units.</summary>
    public static Sprite GrassPatch => ArtCache.Get("Art/Lobby/Patch", 200, 80, 200f, c =>
        c.Glow(ArtShape.Ellipse(100f, 40f, 80f, 24f), Meadow.WithAlpha(0.55f), 16f), 50f);

    /// <summary>A soft warm light pooled under the title, 16 × 6 world units.</summary>
    public static Sprite Glow => ArtCache.Get("Art/Lobby/Glow", 320, 120, 320f, c =>
        c.Glow(ArtShape.Ellipse(160f, 60f, 110f, 30f), Color.FromHex("#FFE9A8").WithAlpha(0.12f), 28f), 20f);

    /// <summary>A four-pointed twinkle with a soft halo, for the title.</summary>
    public static Sprite Sparkle => ArtCache.Get("UI/Lobby/Sparkle", 64, 64, 100f, c =>
    {
        // The halo lies beneath the twinkle, so it softens the surroundings without dulling the
        // points.
        c.Glow(ArtShape.Circle(50f, 50f, 14f), Color.FromHex("#FFF1A0").WithAlpha(0.5f), 26f);
        c.Fill(ArtMotifs.Spark(50f, 50f, 40f), Color.White, Color.FromHex("#FFE27A"));
    });

    /// <summary>
    /// One design unit is 1.28 pixels here, so an outline of 4.5 comes out near 5.8 pixels wide.
    /// </summary>
    private static Sprite Icon(string path, Action<ArtCanvas> paint) => ArtCache.Get(path, 128, 128, 100f, paint);
}
