using System.Globalization;
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The tutorial's pictures: the pointing hand that demonstrates a tap or a drag, and the glowing
/// gold frames that ring a control, as a round-ended capsule or a rounded square.
/// </summary>
public static class TutorialArt
{
    public const string HandPath = "UI/Tuto/Hand";

    /// <summary>Canvas units the frame's gold stroke stands off the control it rings.</summary>
    public const float FrameMargin = 6f;

    /// <summary>Canvas units from the control's edge to the frame's outer rim; controls 20 units from the screen's edge keep the whole rim in sight.</summary>
    public const float FrameReach = FrameMargin + FrameStroke + FrameRim;

    /// <summary>Canvas units of soft glow round the rim, part of the picture's size.</summary>
    public const float FrameGlow = 6f;

    private const float FrameStroke = 8f;
    private const float FrameRim = 3f;

    private static readonly Color Skin = Color.FromHex("#FFE6CF");
    private static readonly Color SkinShade = Color.FromHex("#F2B893");
    private static readonly Color Cuff = Color.FromHex("#5BC8F5");
    private static readonly Color CuffDeep = Color.FromHex("#1F7FB8");
    private static readonly Color GlowColor = Color.FromHex("#FFE27A");

    /// <summary>The fingertip as a fraction of the hand picture, from its bottom left (a UI pivot).</summary>
    public static readonly Vector2 HandTip = new(0.36f, 0.97f);

    /// <summary>
    /// A cartoon hand pointing up with its index finger (or down, for controls near the bottom
    /// edge), 120 × 150 pixels; the fingertip lies at <see cref="HandTip"/> (mirrored when down).
    /// </summary>
    public static Sprite Hand(bool down) => down
        ? ArtCache.Get(HandPath + "Down", 120, 150, 100f, static c => PaintHand(c, true))
        : ArtCache.Get(HandPath, 120, 150, 100f, static c => PaintHand(c, false));

    private static void PaintHand(ArtCanvas c, bool down)
    {
        const float w = 4.5f;
        float h = c.DesignHeight;
        // Shapes are drawn pointing up; pointing down mirrors every height.
        float Y(float y) => down ? h - y : y;
        ArtShape Box(float x, float y, float bw, float bh, float r) => ArtShape.RoundRect(x, down ? h - y - bh : y, bw, bh, r);

        ArtShape finger = ArtShape.Capsule(36f, Y(10f), 36f, Y(62f), 10.5f);
        ArtShape palm = Box(24f, 50f, 56f, 52f, 18f);
        ArtShape folded = ArtShape.Circle(58f, Y(60f), 10f).Union(ArtShape.Circle(70f, Y(66f), 9.5f), 3f).Union(ArtShape.Circle(78f, Y(75f), 8.5f), 3f);
        ArtShape thumb = ArtShape.Capsule(26f, Y(78f), 14f, Y(60f), 8.5f);
        ArtShape hand = finger.Union(palm, 5f).Union(folded, 4f).Union(thumb, 4f);
        ArtShape cuff = Box(28f, 96f, 52f, 20f, 7f);

        c.Glow(hand.Union(cuff).Grow(2f), Color.Black.WithAlpha(0.35f), 6f);
        c.Fill(hand.Union(cuff).Grow(w), ArtPalette.Outline);
        c.Fill(hand, Skin, SkinShade);
        c.Fill(ArtShape.Capsule(31.5f, Y(18f), 31.5f, Y(48f), 3f), Color.White.WithAlpha(0.55f));
        c.Fill(ArtShape.Capsule(58f, Y(60f), 74f, Y(71f), 1.6f), SkinShade);
        c.Fill(cuff, Cuff, CuffDeep);
        c.Fill(Box(31f, 99f, 46f, 5f, 2.5f), Color.White.WithAlpha(0.45f));
    }

    /// <summary>
    /// A gold frame round a control of the given size, <see cref="FrameMargin"/> off its edge:
    /// round-ended (the circle, a ring for a square control) or with rounded corners (the square),
    /// with a dark rim on both sides so it reads on any ground and a soft glow outside. The
    /// picture is the control's size plus 2 × (<see cref="FrameReach"/> + <see cref="FrameGlow"/>)
    /// each way, at one pixel per canvas unit.
    /// </summary>
    public static Sprite Frame(Vector2 control, bool round)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(control.X)), h = Math.Max(1, (int)MathF.Ceiling(control.Y));
        const float pad = FrameReach + FrameGlow;
        int pw = w + (int)(2f * pad), ph = h + (int)(2f * pad);
        string key = string.Create(CultureInfo.InvariantCulture, $"UI/Tuto/{(round ? "Circle" : "Square")}_{w}x{h}");
        return ArtCache.Get(key, pw, ph, pw, c => PaintFrame(c, w, h, pad, round));
    }

    private static void PaintFrame(ArtCanvas c, float w, float h, float pad, bool round)
    {
        float x = pad - FrameMargin - FrameStroke, y = pad - FrameMargin - FrameStroke;
        float fw = w + 2f * (FrameMargin + FrameStroke), fh = h + 2f * (FrameMargin + FrameStroke);
        float radius = round ? Math.Min(fw, fh) * 0.5f : 18f + FrameMargin + FrameStroke;
        ArtShape outer = ArtShape.RoundRect(x, y, fw, fh, radius);
        ArtShape inner = ArtShape.RoundRect(x + FrameStroke, y + FrameStroke, fw - 2f * FrameStroke, fh - 2f * FrameStroke, Math.Max(0f, radius - FrameStroke));
        c.Glow(outer.Grow(FrameRim).Subtract(inner.Grow(-FrameRim)), GlowColor.WithAlpha(0.6f), FrameGlow);
        c.Fill(outer.Grow(FrameRim).Subtract(inner.Grow(-FrameRim)), ArtPalette.Outline);
        c.Fill(outer.Subtract(inner), ArtPalette.Lighter(ArtPalette.Gold, 0.35f), ArtPalette.LightDeep);
    }
}
