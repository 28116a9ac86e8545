using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// One monster or boss kind's picture set. Every part is painted in the same square design frame
/// (100 × 100 units, feet at y = 92) and given a pivot at its own anchor, so the parts line up
/// when placed at their anchors and squash, blink or flap about the right point.
/// </summary>
public sealed class MonsterLook
{
    public const float Frame = 100f;
    public const float FeetY = 92f;

    public required string Key { get; init; }

    /// <summary>Pixel size of each square part picture; the world size is Pixels / 100.</summary>
    public required int Pixels { get; init; }

    public required Func<ArtShape> BodyShape { get; init; }
    public required Action<ArtCanvas> PaintBody { get; init; }
    public required Action<ArtCanvas> PaintEyes { get; init; }
    public required Action<ArtCanvas> PaintDeco { get; init; }

    /// <summary>Design points the eyes and the decoration turn about.</summary>
    public required Vector2 EyesAnchor { get; init; }
    public required Vector2 DecoAnchor { get; init; }

    /// <summary>Whether the decoration is drawn in front of the body (a shield) or behind it (wings, horns).</summary>
    public bool DecoInFront { get; init; }

    public WalkStyle Walk { get; init; } = WalkStyle.Hop;

    /// <summary>Extra size of the whole model (the summoned kind is small).</summary>
    public float Scale { get; init; } = 1f;

    public bool IsBoss { get; init; }

    /// <summary>World units per design unit.</summary>
    public float Unit => Pixels / 100f / Frame;

    /// <summary>Local position of a part anchored at a design point, relative to the feet.</summary>
    public Vector3 Place(Vector2 anchor) => new((anchor.X - Frame * 0.5f) * Unit, (FeetY - anchor.Y) * Unit, 0f);

    public Sprite BodySprite => Part("Body", new Vector2(Frame * 0.5f, FeetY), PaintBody);
    public Sprite EyesSprite => Part("Eyes", EyesAnchor, PaintEyes);
    public Sprite DecoSprite => Part("Deco", DecoAnchor, PaintDeco);
    public Sprite FrostSprite => Part("Frost", new Vector2(Frame * 0.5f, FeetY), PaintFrost);

    /// <summary>The whole monster in one picture under a key: the boss banner's icon.</summary>
    public Sprite Portrait(string key) => ArtCache.Get(key, Pixels, Pixels, Frame, c =>
    {
        if (!DecoInFront) PaintDeco(c);
        PaintBody(c);
        PaintEyes(c);
        if (DecoInFront) PaintDeco(c);
    });

    private Sprite Part(string part, Vector2 anchor, Action<ArtCanvas> paint) =>
        ArtCache.Get(Key + "/" + part, Pixels, Pixels, Frame, paint, 100f, new Vector2(anchor.X / Frame, 1f - anchor.Y / Frame));

    // A translucent ice shell over the body with a few crystals: shown while frozen.
    private void PaintFrost(ArtCanvas c)
    {
        ArtShape body = BodyShape();
        ArtShape shell = body.Grow(3f);
        c.Fill(shell, ArtPalette.Frost.WithAlpha(0.55f), ArtPalette.Ice.WithAlpha(0.45f));
        c.Fill(shell.Stroke(3f), Color.White.WithAlpha(0.85f));
        float cx = (body.Left + body.Right) * 0.5f, w = body.Right - body.Left;
        ArtShape crystals = ArtMotifs.Crystal(body.Left + w * 0.18f, body.Top - 2f, 11f, 24f).Rotate(-25f, body.Left + w * 0.18f, body.Top + 20f)
            .Union(ArtMotifs.Crystal(cx + w * 0.1f, body.Top - 8f, 13f, 28f))
            .Union(ArtMotifs.Crystal(body.Right - w * 0.12f, body.Top + 4f, 10f, 20f).Rotate(28f, body.Right - w * 0.12f, body.Top + 22f));
        c.Outlined(crystals, Color.White, ArtPalette.Ice, ArtPalette.IceDeep, 2.2f);
        c.Fill(ArtMotifs.Spark(body.Left + w * 0.7f, body.Top + (body.Bottom - body.Top) * 0.55f, 6f), Color.White);
    }
}
