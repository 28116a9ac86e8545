/*
 * Paints the monsters and bosses in code and hands them out as MonsterLook objects. Monster and
 * Boss first fold unknown kinds onto 1, then fetch the look from ArtCache, which calls MakeMonster
 * or MakeBoss on a miss. A look carries paint callbacks rather than finished pictures; MonsterLook
 * passes them on when a body, eyes or decoration sprite is asked for. The methods that make looks
 * share the stroke helpers for body, eyes and mouth. Coordinates are design units with y growing
 * downwards, and later strokes cover earlier ones, so the order of fills matters.
 */
using Quillstones.Engine;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Art;

/// <summary>
/// The looks of the monsters (kinds 1 to 4 and the summoned 105) and the bosses (by boss property
/// 1 Fire, 2 Ice, 3 Light, 4 Shield, 5 Black). All face left: the battle mirrors them for rightward
/// legs. Monsters are about 0.9 world units across, bosses twice that.
/// </summary>
public static class MonsterPictures
{
    public const int SummonedKind = 105;

    private static readonly Color Outline = ArtPalette.Outline;

    /// <summary>The look of a monster kind; unknown kinds look like kind 1.</summary>
    public static MonsterLook Monster(int kind) =>
        ArtCache.GetOrAdd(ArtCache.Current.Monsters, kind is 2 or 3 or 4 or SummonedKind ? kind : 1, MakeMonster);

    /// <summary>The look of a boss kind; unknown kinds look like the fire boss.</summary>
    public static MonsterLook Boss(int bossKind) =>
        ArtCache.GetOrAdd(ArtCache.Current.Bosses, bossKind is >= 1 and <= 5 ? bossKind : 1, MakeBoss);

    /// <summary>
    /// Kinds arrive already folded by Monster, so the last arm stands for kind 1 and passes that
    /// number on to become the art key "Art/Monster/001". Two looks must not share a key, or the
    /// cache would hand one the other's pictures.
    /// </summary>
    private static MonsterLook MakeMonster(int kind) => kind switch
    {
        2 => Spiky(),
        3 => Golem(),
        4 => Bat(),
        SummonedKind => Imp(SummonedKind, Color.FromHex("#7A64A0"), Color.FromHex("#241A38"), glowing: true, scale: 0.62f),
        _ => Imp(1, Color.FromHex("#B894F2"), Color.FromHex("#5A31A6"), glowing: false, scale: 1f),
    };

    /// <summary>
    /// The keys set in these looks matter beyond drawing: MonsterAnimations picks the raised shield
    /// for "Art/Boss/04" and the summoning for "Art/Boss/05" by key, so renaming one would silently
    /// turn its skill into the plain pulse.
    /// </summary>
    private static MonsterLook MakeBoss(int kind) => kind switch
    {
        2 => FrostYeti(),
        3 => ThunderBeast(),
        4 => ShieldKnight(),
        5 => DarkMass(),
        _ => FlameOgre(),
    };

    // ---- shared strokes -----------------------------------------------------------------------

    private static void BodyFill(ArtCanvas c, ArtShape body, Color top, Color deep, float outline = 4f)
    {
        c.Outlined(body, ArtPalette.Lighter(top, 0.18f), deep, Outline, outline);
        // Shade for the underside: the ellipse is centred 6 units below the body and clipped to
        // it. For the golem, 58 high with its bottom at 92, it is centred at 98 and reaches up to
        // 80.6.
        c.Fill(ArtShape.Ellipse((body.Left + body.Right) * 0.5f, body.Bottom + 6f, (body.Right - body.Left) * 0.62f, (body.Bottom - body.Top) * 0.3f),
            ArtPalette.Darker(deep, 0.2f).WithAlpha(0.5f), body);
        float w = body.Right - body.Left, h = body.Bottom - body.Top;
        ArtMotifs.Gloss(c, body.Left + w * 0.34f, body.Top + h * 0.2f, w * 0.11f, h * 0.07f);
    }

    private static void CuteEyes(ArtCanvas c, float cx, float cy, float spacing, float size) =>
        ArtMotifs.Eyes(c, cx, cy, spacing, size, look: -1f);

    private static void AngryEyes(ArtCanvas c, float cx, float cy, float spacing, float size, Color iris)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * spacing * 0.5f;
            c.Outlined(ArtShape.Ellipse(x, cy, size * 0.85f, size * 0.8f), Color.White, Color.FromHex("#E8E0F0"), Outline, size * 0.18f);
            // The iris and its highlight shift left by the same amount in both eyes instead of
            // being mirrored by side, so the pair looks the way the model faces.
            c.Fill(ArtShape.Circle(x - size * 0.22f, cy + size * 0.1f, size * 0.45f), iris);
            c.Fill(ArtShape.Circle(x - size * 0.3f, cy - size * 0.08f, size * 0.16f), Color.White);
            // Brows slope down towards the middle.
            c.Fill(ArtShape.Capsule(x - size * 0.85f, cy - size * (side < 0 ? 1.25f : 0.85f), x + size * 0.85f, cy - size * (side < 0 ? 0.85f : 1.25f), size * 0.2f), Outline);
        }
    }

    private static void GlowEyes(ArtCanvas c, float cx, float cy, float spacing, float size, Color glow)
    {
        // With spacing 0 both passes land on one spot and give a single eye, made of two ellipses
        // tilted 12 degrees either way; DarkMass uses this for its third eye.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * spacing * 0.5f;
            c.Glow(ArtShape.Ellipse(x, cy, size * 0.8f, size * 0.6f), glow.WithAlpha(0.55f), size * 0.8f);
            c.Fill(ArtShape.Ellipse(x, cy, size * 0.75f, size * 0.55f).Rotate(side * 12f, x, cy), ArtPalette.Lighter(glow, 0.4f));
            c.Fill(ArtShape.Circle(x - size * 0.2f, cy - size * 0.1f, size * 0.2f), Color.White);
        }
    }

    private static void Mouth(ArtCanvas c, float cx, float cy, float width, bool fangs)
    {
        // Cutting away the part above cy leaves the lower half of an ellipse. A width of 18 gives
        // a mouth 18 wide and 5.4 deep; the cutting rectangle is wider and taller than the
        // ellipse, so nothing is left above the line.
        ArtShape mouth = ArtShape.Ellipse(cx, cy, width * 0.5f, width * 0.3f).Subtract(ArtShape.RoundRect(cx - width, cy - width, width * 2f, width, 0f));
        c.Fill(mouth.Grow(1.2f), Outline);
        c.Fill(mouth, Color.FromHex("#7A2438"));
        if (!fangs) return;
        c.Fill(ArtShape.Polygon(cx - width * 0.3f, cy - 0.5f, cx - width * 0.12f, cy - 0.5f, cx - width * 0.21f, cy + width * 0.2f), Color.White);
        c.Fill(ArtShape.Polygon(cx + width * 0.1f, cy - 0.5f, cx + width * 0.28f, cy - 0.5f, cx + width * 0.19f, cy + width * 0.2f), Color.White);
    }

    // ---- monsters -----------------------------------------------------------------------------

    private static MonsterLook Imp(int kind, Color top, Color deep, bool glowing, float scale)
    {
        // The shape is a function because it is needed twice: here for painting the body and in
        // MonsterLook for the frost shell. Sharing it keeps the ice fitted to the body. The lower
        // box ends at 70 + 22 = 92, the feet line.
        static ArtShape Shape() => ArtShape.Ellipse(50f, 62f, 33f, 29f).Union(ArtShape.RoundRect(24f, 70f, 52f, 22f, 11f), 8f);
        return new MonsterLook
        {
            Key = $"Art/Monster/{kind:000}",
            Pixels = 96,
            Scale = scale,
            Walk = WalkStyle.Hop,
            BodyShape = Shape,
            PaintBody = c =>
            {
                BodyFill(c, Shape(), top, deep);
                c.Fill(ArtShape.Ellipse(30f, 93f, 9f, 4.5f), Outline);
                c.Fill(ArtShape.Ellipse(62f, 93f, 9f, 4.5f), Outline);
                Mouth(c, 42f, 74f, 13f, fangs: true);
            },
            EyesAnchor = new Vector2(44f, 58f),
            PaintEyes = c =>
            {
                // EyesAnchor repeats the centre used here. The eyes are squashed about that point
                // in the clips, so move both together.
                if (glowing) GlowEyes(c, 44f, 58f, 22f, 7f, Color.FromHex("#FFD84A"));
                else CuteEyes(c, 44f, 58f, 22f, 7f);
            },
            DecoAnchor = new Vector2(50f, 36f),
            PaintDeco = c =>
            {
                // The horn roots at y = 36 to 42 lie inside the body shape and are covered by it,
                // as this decoration is drawn behind. Keep them there when reshaping the horns, or
                // a gap would open.
                ArtShape horns = ArtShape.Polygon(28f, 42f, 24f, 16f, 40f, 36f).Union(ArtShape.Polygon(60f, 36f, 74f, 14f, 72f, 42f));
                Color horn = glowing ? Color.FromHex("#C0A8E8") : Color.FromHex("#FFE3B0");
                c.Outlined(horns, Color.White, horn, Outline, 3.2f);
            },
        };
    }

    private static MonsterLook Spiky()
    {
        static ArtShape Shape() => ArtShape.Circle(50f, 63f, 27f);
        return new MonsterLook
        {
            Key = "Art/Monster/002",
            Pixels = 96,
            Walk = WalkStyle.Bounce,
            BodyShape = Shape,
            PaintBody = c =>
            {
                BodyFill(c, Shape(), Color.FromHex("#A6EC72"), Color.FromHex("#2F7D2C"));
                c.Fill(ArtShape.Ellipse(56f, 76f, 12f, 6f), Color.FromHex("#E8FFD0").WithAlpha(0.55f), Shape());
                Mouth(c, 41f, 75f, 11f, fangs: false);
            },
            EyesAnchor = new Vector2(43f, 60f),
            PaintEyes = c => CuteEyes(c, 43f, 60f, 20f, 6.5f),
            DecoAnchor = new Vector2(50f, 63f),
            PaintDeco = c =>
            {
                // Nine spikes about the body's centre, which is also DecoAnchor, so the sprite
                // turns in place. The inner radius of 25 hides under the body's 27 while the tips
                // stand out to 37. The bounce walk turns 40 degrees per loop, one spike of nine,
                // so the count and that angle belong together.
                ArtShape spikes = ArtMotifs.Star(50f, 63f, 37f, 25f, 9, 10f);
                c.Outlined(spikes, Color.FromHex("#5FBF4A"), Color.FromHex("#24602A"), Outline, 3.4f);
                c.Fill(ArtMotifs.Star(50f, 63f, 31f, 25f, 9, 10f), Color.FromHex("#F4FFD8").WithAlpha(0.35f));
            },
        };
    }

    private static MonsterLook Golem()
    {
        static ArtShape Shape() => ArtShape.RoundRect(18f, 34f, 64f, 58f, 20f);
        return new MonsterLook
        {
            Key = "Art/Monster/003",
            Pixels = 96,
            Walk = WalkStyle.Waddle,
            BodyShape = Shape,
            PaintBody = c =>
            {
                ArtShape body = Shape();
                BodyFill(c, body, Color.FromHex("#B7C3D2"), Color.FromHex("#4F5A6E"), 4.4f);
                // Centred on the body's top edge at 34 and clipped to the body, so the lower half
                // remains as a patch hanging from the top.
                c.Fill(ArtShape.Ellipse(56f, 34f, 26f, 9f), Color.FromHex("#6FCF5A"), body);
                // Both strokes are joined into one shape before filling; drawn apart, the
                // translucent colour would be darker where they meet.
                c.Fill(ArtShape.Capsule(66f, 58f, 72f, 66f, 1.4f).Union(ArtShape.Capsule(72f, 66f, 69f, 74f, 1.4f)), Outline.WithAlpha(0.7f));
                c.Fill(ArtShape.Capsule(26f, 80f, 32f, 84f, 1.3f), Outline.WithAlpha(0.6f));
                Mouth(c, 42f, 76f, 15f, fangs: false);
            },
            EyesAnchor = new Vector2(42f, 60f),
            PaintEyes = c => CuteEyes(c, 42f, 60f, 22f, 6.5f),
            DecoAnchor = new Vector2(56f, 30f),
            PaintDeco = c =>
            {
                // The stem starts close to DecoAnchor (56, 30), so the waddle's rotation sways the
                // leaves while the root stays nearly still.
                c.Fill(ArtShape.Capsule(56f, 31f, 57f, 20f, 2.2f), Color.FromHex("#3E8A33"));
                ArtShape leaves = ArtShape.Ellipse(47f, 16f, 10f, 5.5f).Rotate(-25f, 47f, 16f).Union(ArtShape.Ellipse(66f, 15f, 10f, 5.5f).Rotate(20f, 66f, 15f));
                c.Outlined(leaves, Color.FromHex("#B8F28A"), Color.FromHex("#4CAF3E"), Outline, 2.8f);
            },
        };
    }

    private static MonsterLook Bat()
    {
        static ArtShape Shape() => ArtShape.Ellipse(50f, 56f, 25f, 23f)
            .Union(ArtShape.Polygon(30f, 44f, 31f, 24f, 44f, 36f), 3f)
            .Union(ArtShape.Polygon(56f, 36f, 69f, 24f, 70f, 44f), 3f);
        return new MonsterLook
        {
            Key = "Art/Monster/004",
            Pixels = 96,
            Walk = WalkStyle.Fly,
            BodyShape = Shape,
            PaintBody = c =>
            {
                BodyFill(c, Shape(), Color.FromHex("#FF8FC0"), Color.FromHex("#A0245E"));
                // The body's ellipse ends at 56 + 23 = 79, so these feet at 84 dangle just below
                // it and clear of the ground line at 92.
                c.Fill(ArtShape.Ellipse(44f, 84f, 4f, 3f), Outline);
                c.Fill(ArtShape.Ellipse(56f, 84f, 4f, 3f), Outline);
                Mouth(c, 44f, 68f, 11f, fangs: true);
            },
            EyesAnchor = new Vector2(45f, 54f),
            PaintEyes = c => CuteEyes(c, 45f, 54f, 19f, 6f),
            DecoAnchor = new Vector2(50f, 52f),
            PaintDeco = c =>
            {
                ArtShape wing = ArtShape.Polygon(50f, 46f, 28f, 34f, 6f, 40f, 10f, 56f, 18f, 52f, 24f, 64f, 34f, 56f, 50f, 62f);
                // Mirror image of the first wing: x becomes 100 - x, so 6 turns into 94. Change
                // both lists together. They meet at x = 50 behind the body, and the flap squashes
                // them towards DecoAnchor at y = 52.
                ArtShape wings = wing.Union(ArtShape.Polygon(50f, 46f, 72f, 34f, 94f, 40f, 90f, 56f, 82f, 52f, 76f, 64f, 66f, 56f, 50f, 62f));
                c.Outlined(wings, Color.FromHex("#B0508A"), Color.FromHex("#5A1840"), Outline, 3f);
            },
        };
    }

    // ---- bosses -------------------------------------------------------------------------------

    private static MonsterLook FlameOgre()
    {
        static ArtShape Shape() => ArtShape.Ellipse(50f, 60f, 38f, 30f).Union(ArtShape.RoundRect(16f, 62f, 68f, 30f, 14f), 10f);
        return new MonsterLook
        {
            Key = "Art/Boss/01",
            Pixels = 192,
            IsBoss = true,
            Walk = WalkStyle.Stomp,
            BodyShape = Shape,
            PaintBody = c =>
            {
                // The outline is smaller than a monster's in design units yet heavier in the
                // picture: 3.2 units come to about 6.1 pixels at 192, against 3.8 pixels for 4
                // units at 96.
                BodyFill(c, Shape(), Color.FromHex("#FF9A5C"), Color.FromHex("#A8200C"), 3.2f);
                c.Fill(ArtShape.Ellipse(52f, 78f, 20f, 10f), Color.FromHex("#FFD08A").WithAlpha(0.6f), Shape());
                Mouth(c, 42f, 74f, 18f, fangs: true);
            },
            EyesAnchor = new Vector2(43f, 56f),
            PaintEyes = c => AngryEyes(c, 43f, 56f, 24f, 7f, Color.FromHex("#8A1A0A")),
            DecoAnchor = new Vector2(50f, 36f),
            PaintDeco = c =>
            {
                ArtShape flames = ArtMotifs.FlameTuft(50f, 40f, 34f).Union(ArtMotifs.Flame(22f, 48f, 12f, 22f, -5f), 3f).Union(ArtMotifs.Flame(78f, 48f, 12f, 22f, 5f), 3f);
                // Glow first, then the outlined flames, then a pale core on top: in another order
                // the wide shapes would cover the small ones.
                c.Glow(flames, Color.FromHex("#FFB347").WithAlpha(0.5f), 6f);
                c.Outlined(flames, Color.FromHex("#FFF08A"), Color.FromHex("#FF5A1F"), Outline, 2.8f);
                c.Fill(ArtMotifs.Flame(51f, 38f, 10f, 18f, 2f), Color.FromHex("#FFFBE0"));
            },
        };
    }

    private static MonsterLook FrostYeti()
    {
        static ArtShape Shape() => ArtShape.Ellipse(50f, 62f, 36f, 30f)
            .Union(ArtShape.Circle(30f, 44f, 13f), 6f).Union(ArtShape.Circle(50f, 36f, 14f), 6f).Union(ArtShape.Circle(70f, 44f, 13f), 6f)
            .Union(ArtShape.RoundRect(18f, 70f, 64f, 22f, 10f), 6f);
        return new MonsterLook
        {
            Key = "Art/Boss/02",
            Pixels = 192,
            IsBoss = true,
            Walk = WalkStyle.Stomp,
            BodyShape = Shape,
            PaintBody = c =>
            {
                BodyFill(c, Shape(), Color.FromHex("#F4FCFF"), Color.FromHex("#5FA4D6"), 3.2f);
                // Face patch set left of centre to match the direction the model faces. It has to
                // come after the body and before the mouth, which lies on it.
                c.Fill(ArtShape.Ellipse(44f, 66f, 20f, 16f), Color.FromHex("#9FD7F5"), Shape());
                Mouth(c, 42f, 74f, 15f, fangs: true);
            },
            EyesAnchor = new Vector2(43f, 58f),
            PaintEyes = c => AngryEyes(c, 43f, 58f, 22f, 6.5f, Color.FromHex("#1F7FB8")),
            DecoAnchor = new Vector2(56f, 34f),
            PaintDeco = c =>
            {
                ArtShape shards = ArtMotifs.CrystalCluster(56f, 36f, 30f).Union(ArtMotifs.Crystal(82f, 22f, 9f, 22f).Rotate(35f, 82f, 40f));
                c.Glow(shards, ArtPalette.Frost.WithAlpha(0.55f), 5f);
                c.Outlined(shards, Color.White, ArtPalette.Ice, ArtPalette.IceDeep, 2.6f);
            },
        };
    }

    private static MonsterLook ThunderBeast()
    {
        static ArtShape Shape() => ArtShape.Ellipse(50f, 62f, 37f, 30f).Union(ArtShape.RoundRect(18f, 66f, 64f, 26f, 12f), 8f);
        return new MonsterLook
        {
            Key = "Art/Boss/03",
            Pixels = 192,
            IsBoss = true,
            Walk = WalkStyle.Hop,
            BodyShape = Shape,
            PaintBody = c =>
            {
                ArtShape body = Shape();
                BodyFill(c, body, Color.FromHex("#FFF0A0"), Color.FromHex("#C98A0A"), 3.2f);
                c.Fill(ArtMotifs.Bolt(66f, 60f, 22f), Color.FromHex("#FFFBE0").WithAlpha(0.8f), body);
                Mouth(c, 40f, 76f, 16f, fangs: true);
            },
            EyesAnchor = new Vector2(42f, 58f),
            PaintEyes = c => AngryEyes(c, 42f, 58f, 22f, 6.5f, Color.FromHex("#7A4A00")),
            DecoAnchor = new Vector2(50f, 36f),
            PaintDeco = c =>
            {
                // Tilts of -18 and 18 degrees about points 20 units left and right of the middle
                // spread the pair evenly.
                ArtShape horns = ArtMotifs.Bolt(30f, 10f, 30f).Rotate(-18f, 30f, 36f).Union(ArtMotifs.Bolt(70f, 10f, 30f).Rotate(18f, 70f, 36f));
                c.Glow(horns, Color.FromHex("#FFF3A0").WithAlpha(0.7f), 6f);
                c.Outlined(horns, Color.White, ArtPalette.Light, Outline, 2.6f);
                c.Fill(ArtMotifs.Spark(50f, 18f, 7f), Color.White);
            },
        };
    }

    private static MonsterLook ShieldKnight()
    {
        static ArtShape Shape() => ArtShape.RoundRect(20f, 28f, 60f, 64f, 26f);
        return new MonsterLook
        {
            Key = "Art/Boss/04",
            Pixels = 192,
            IsBoss = true,
            Walk = WalkStyle.Waddle,
            DecoInFront = true,
            BodyShape = Shape,
            PaintBody = c =>
            {
                ArtShape body = Shape();
                BodyFill(c, body, Color.FromHex("#DCE4EE"), Color.FromHex("#56637A"), 3.2f);
                // Visor slot from y = 44 to 60. The eyes are painted at 52, its middle, in a
                // separate picture, so moving the slot means moving them and EyesAnchor as well.
                c.Fill(ArtShape.RoundRect(24f, 44f, 52f, 16f, 8f), Color.FromHex("#2A3142"), body);
                c.Fill(ArtShape.Capsule(50f, 28f, 50f, 44f, 2.4f), Color.FromHex("#C94A4A"));
                c.Fill(ArtShape.Circle(50f, 27f, 4f), Color.FromHex("#FF6B6B"));
            },
            EyesAnchor = new Vector2(44f, 52f),
            PaintEyes = c => GlowEyes(c, 44f, 52f, 20f, 6f, Color.FromHex("#7FE0FF")),
            DecoAnchor = new Vector2(27f, 76f),
            PaintDeco = c =>
            {
                // The points span 9 to 45 across and 55 to 97 down, so DecoAnchor (27, 76) is the
                // exact middle and the skill's 1.2 enlargement grows the plate evenly about it.
                ArtShape plate = ArtShape.Polygon(9f, 60f, 27f, 55f, 45f, 60f, 43f, 80f, 27f, 97f, 11f, 80f).Grow(1.5f);
                c.Outlined(plate, Color.FromHex("#7F9CF0"), Color.FromHex("#2A3E96"), Outline, 3f);
                c.Fill(plate.Grow(-3.2f).Stroke(2.4f), ArtPalette.Crown);
                ArtShape emblem = ArtMotifs.Star(27f, 73f, 8f, 3.6f);
                c.Outlined(emblem, Color.White, ArtPalette.Crown, ArtPalette.CrownDeep, 1.2f);
                c.Fill(ArtShape.Ellipse(18f, 65f, 2.6f, 6f).Rotate(20f, 18f, 65f), Color.White.WithAlpha(0.6f));
            },
        };
    }

    private static MonsterLook DarkMass()
    {
        static ArtShape Shape() => ArtShape.Ellipse(50f, 64f, 34f, 27f)
            .Union(ArtShape.Circle(30f, 52f, 16f), 8f).Union(ArtShape.Circle(56f, 42f, 18f), 8f).Union(ArtShape.Circle(74f, 58f, 14f), 8f)
            .Union(ArtShape.RoundRect(18f, 74f, 64f, 18f, 9f), 6f);
        return new MonsterLook
        {
            Key = "Art/Boss/05",
            Pixels = 192,
            IsBoss = true,
            Walk = WalkStyle.Waddle,
            BodyShape = Shape,
            PaintBody = c =>
            {
                ArtShape body = Shape();
                // Drawn before the body fill, which covers the middle and leaves the halo around
                // the edge.
                c.Glow(body.Grow(2f), Color.FromHex("#9B5BFF").WithAlpha(0.45f), 7f);
                BodyFill(c, body, Color.FromHex("#5E4A80"), Color.FromHex("#140C1E"), 3.2f);
                Mouth(c, 42f, 78f, 16f, fangs: true);
            },
            EyesAnchor = new Vector2(46f, 58f),
            PaintEyes = c =>
            {
                GlowEyes(c, 42f, 60f, 22f, 6.5f, Color.FromHex("#FF5A7A"));
                GlowEyes(c, 56f, 44f, 0f, 4.5f, Color.FromHex("#FFD84A"));
            },
            DecoAnchor = new Vector2(50f, 60f),
            PaintDeco = c =>
            {
                Color wisp = Color.FromHex("#6B3FA8");
                for (int i = 0; i < 7; i++)
                {
                    // Wisps sit 360/7, about 51.4, degrees apart, and the -90 puts the first at
                    // the top. Index 0 lands at (50, 28) and index 1 at about (79.7, 40.1), on an
                    // oval with radii 38 and 32 about DecoAnchor.
                    float a = (i * 360f / 7f - 90f) * MathF.PI / 180f;
                    float x = 50f + MathF.Cos(a) * 38f, y = 60f + MathF.Sin(a) * 32f;
                    // Turning by the same step but without the -90 leaves the first tongue
                    // unrotated and tilts the others to follow their place on the ring.
                    ArtShape tongue = ArtMotifs.Flame(x, y + 6f, 9f, 17f).Rotate(i * 360f / 7f, x, y);
                    // Outlined one at a time rather than as a union, so overlapping wisps keep
                    // their own edges.
                    c.Outlined(tongue, Color.FromHex("#A070E0"), wisp, Outline, 2.2f);
                }
            },
        };
    }
}
