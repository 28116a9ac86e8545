/*
 * Resolves each size from the first source that supplies one: an enabled LayoutElement, then an
 * enabled LayoutGroup, then an enabled Graphic, and otherwise 0. Flexible sizes come from the
 * LayoutElement alone.
 */
namespace Quillstones.Engine.UI;

/// <summary>The min, preferred and flexible sizes layout reads from an object (axis 0: width, 1: height).</summary>
public static class LayoutUtility
{
    public static bool IgnoresLayout(RectTransform rt) => rt.LayoutElement is { IgnoreLayout: true } le && le.IsActiveAndEnabled;

    public static float GetMinSize(RectTransform rt, int axis)
    {
        LayoutElement? le = Element(rt);
        float v = le is null ? -1f : axis == 0 ? le.MinWidth : le.MinHeight;
        // Zero is a real override; only a negative value falls through to the group or graphic.
        if (v >= 0f) return v;
        if (Group(rt) is { } g) return g.CalcMinSize(rt, axis);
        return rt.Graphic is { } gr && gr.IsActiveAndEnabled ? gr.GetMinSize(axis) : 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        LayoutElement? le = Element(rt);
        float v = le is null ? -1f : axis == 0 ? le.PreferredWidth : le.PreferredHeight;
        // The minimum is a floor for every branch below: MinWidth 80 with PreferredWidth 50 gives
        // 80. It also applies when no preferred size is set.
        float min = GetMinSize(rt, axis);
        if (v >= 0f) return MathF.Max(min, v);
        // A group takes precedence over a graphic on the same object, so a panel's picture does
        // not affect its size.
        if (Group(rt) is { } g) return MathF.Max(min, g.CalcPreferredSize(rt, axis));
        return MathF.Max(min, rt.Graphic is { } gr && gr.IsActiveAndEnabled ? gr.GetPreferredSize(axis) : 0f);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        LayoutElement? le = Element(rt);
        float v = le is null ? -1f : axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
        return v >= 0f ? v : 0f;
    }

    private static LayoutElement? Element(RectTransform rt) => rt.LayoutElement is { } le && le.IsActiveAndEnabled ? le : null;

    private static LayoutGroup? Group(RectTransform rt) => rt.LayoutGroup is { } g && g.IsActiveAndEnabled ? g : null;
}
