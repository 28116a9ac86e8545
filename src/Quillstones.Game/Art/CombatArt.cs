using System.Globalization;
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The shots of the three elements: "Bullet/Bullet_{element}" (a glowing orb that homes in) and
/// "Bullet/SkillBullet_{element}" (a comet of flame, an ice shard, a crackling ball of light). The
/// fire and light skill shots are drawn with their nose to the left, which is the way they fly.
/// </summary>
public static class CombatArt
{
    public const string BulletPrefix = "Bullet/Bullet_";
    public const string SkillBulletPrefix = "Bullet/SkillBullet_";

    public static readonly int[] Elements = [1, 2, 3];

    public static string BulletPath(int element) => BulletPrefix + element.ToString(CultureInfo.InvariantCulture);

    public static string SkillBulletPath(int element) => SkillBulletPrefix + element.ToString(CultureInfo.InvariantCulture);

    public static void Register(ResourceLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        foreach (int element in Elements)
        {
            int e = element;
            lib.RegisterSprite(BulletPath(e), () => Bullet(e));
            lib.RegisterSprite(SkillBulletPath(e), () => SkillBullet(e));
        }
    }

    /// <summary>Every sprite this art adds.</summary>
    public static IEnumerable<Sprite> AllSprites()
    {
        foreach (int e in Elements)
        {
            yield return Bullet(e);
            yield return SkillBullet(e);
        }
    }

    /// <summary>A normal shot: an orb 0.44 world units across with a halo in the element's colour.</summary>
    public static Sprite Bullet(int element) => ArtCache.Get("Art/Bullet/" + element.ToString(CultureInfo.InvariantCulture), 44, 44, 100f, c =>
    {
        (Color body, Color deep) = ArtPalette.Element(element);
        c.Glow(ArtShape.Circle(50f, 50f, 26f), body.WithAlpha(0.55f), 22f);
        switch (element)
        {
            case 1:
                c.Outlined(ArtShape.Circle(50f, 52f, 24f), Color.FromHex("#FFE27A"), body, deep, 5f);
                c.Fill(ArtMotifs.Flame(50f, 58f, 22f, 30f, 2f), Color.FromHex("#FFF6C8"));
                break;
            case 2:
                c.Outlined(ArtShape.Polygon(50f, 18f, 78f, 50f, 50f, 82f, 22f, 50f), Color.White, body, deep, 5f);
                c.Fill(ArtShape.Polygon(50f, 30f, 62f, 50f, 50f, 70f, 38f, 50f), ArtPalette.Frost);
                break;
            default:
                c.Outlined(ArtShape.Circle(50f, 50f, 22f), Color.White, body, deep, 5f);
                c.Fill(ArtMotifs.Spark(50f, 50f, 34f), Color.White.WithAlpha(0.95f));
                break;
        }
        ArtMotifs.Gloss(c, 42f, 38f, 8f, 5f);
    });

    /// <summary>A skill shot, about 0.8 × 0.5 world units.</summary>
    public static Sprite SkillBullet(int element) => ArtCache.Get("Art/SkillBullet/" + element.ToString(CultureInfo.InvariantCulture), 80, 50, 160f, c =>
    {
        (Color body, Color deep) = ArtPalette.Element(element);
        switch (element)
        {
            case 1:
            {
                // A comet: the head on the left, the flame trailing to the right.
                ArtShape tail = ArtShape.Polygon(40f, 30f, 150f, 42f, 118f, 50f, 156f, 58f, 40f, 70f);
                ArtShape head = ArtShape.Circle(44f, 50f, 24f).Union(tail, 10f);
                c.Glow(head, body.WithAlpha(0.5f), 10f);
                c.Outlined(head, Color.FromHex("#FFE27A"), body, deep, 4f);
                c.Fill(ArtShape.Circle(42f, 50f, 15f).Union(ArtShape.Polygon(42f, 40f, 110f, 48f, 42f, 60f), 6f), Color.FromHex("#FFF6C8"));
                ArtMotifs.Gloss(c, 36f, 40f, 7f, 4f);
                break;
            }
            case 2:
            {
                ArtShape shard = ArtMotifs.Crystal(80f, 8f, 44f, 84f).Union(ArtMotifs.Crystal(54f, 30f, 22f, 48f).Rotate(-30f, 54f, 78f))
                    .Union(ArtMotifs.Crystal(106f, 30f, 22f, 48f).Rotate(30f, 106f, 78f));
                c.Glow(shard, body.WithAlpha(0.5f), 10f);
                c.Outlined(shard, Color.White, body, deep, 4f);
                c.Fill(ArtMotifs.Crystal(80f, 20f, 14f, 56f), ArtPalette.Frost);
                break;
            }
            default:
            {
                ArtShape ball = ArtShape.Circle(50f, 50f, 24f);
                ArtShape trail = ArtShape.Capsule(58f, 50f, 148f, 44f, 5f).Union(ArtShape.Capsule(60f, 58f, 128f, 62f, 4f));
                c.Glow(ball.Union(trail, 6f), body.WithAlpha(0.55f), 12f);
                c.Fill(trail.Grow(2f), deep);
                c.Fill(trail, Color.White, body);
                c.Outlined(ball, Color.White, body, deep, 4f);
                c.Fill(ArtMotifs.Bolt(50f, 30f, 40f), Color.White);
                break;
            }
        }
    }, 100f);
}
