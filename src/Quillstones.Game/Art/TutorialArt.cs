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
    public const float FrameMargin = 18f;

    private static readonly Color Skin = Color.FromHex("#FFE6CF");
    private static readonly Color SkinShade = Color.FromHex("#F2B893");
    private static readonly Color Cuff = Color.FromHex("#5BC8F5");
    private static readonly Color CuffDeep = Color.FromHex("#1F7FB8");
    private static readonly Color FrameGlow = Color.FromHex("#FFE27A");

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
    /// A gold frame whose inner edge lies <see cref="FrameMargin"/> outside a control of the given
    /// size: round-ended (the circle, a ring for a square control) or with 26-unit corners (the
    /// square), with a soft glow outside and a dark rim on both sides so it reads on any ground.
    /// The sprite is the control's size plus 2 × (margin + 30) each way, at one pixel per unit.
    /// </summary>
    public static Sprite Frame(Vector2 control, bool round)
    {
        int w = (int)MathF.Ceiling(control.X), h = (int)MathF.Ceiling(control.Y);
        const float pad = FrameMargin + 30f;
        int pw = w + (int)(2f * pad), ph = h + (int)(2f * pad);
        string key = string.Create(CultureInfo.InvariantCulture, $"UI/Tuto/{(round ? "Circle" : "Square")}_{w}x{h}");
        return ArtCache.Get(key, pw, ph, pw, c => PaintFrame(c, w, h, pad, round));
    }

    private static void PaintFrame(ArtCanvas c, float w, float h, float pad, bool round)
    {
        const float stroke = 9f;
        float x = pad - FrameMargin - stroke, y = pad - FrameMargin - stroke;
        float fw = w + 2f * (FrameMargin + stroke), fh = h + 2f * (FrameMargin + stroke);
        float radius = round ? Math.Min(fw, fh) * 0.5f : 26f + FrameMargin;
        ArtShape outer = ArtShape.RoundRect(x, y, fw, fh, radius);
        ArtShape inner = ArtShape.RoundRect(x + stroke, y + stroke, fw - 2f * stroke, fh - 2f * stroke, Math.Max(0f, radius - stroke));
        c.Glow(outer.Grow(4f).Subtract(inner.Grow(-4f)), FrameGlow.WithAlpha(0.55f), 14f);
        c.Fill(outer.Grow(3f).Subtract(inner.Grow(-3f)), ArtPalette.Outline);
        c.Fill(outer.Subtract(inner), ArtPalette.Lighter(ArtPalette.Gold, 0.35f), ArtPalette.LightDeep);
    }
}
