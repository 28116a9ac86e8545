/*
 * Sizes and places children along a main axis, named by the subclass, and a cross axis. Sizes
 * gives one child's min, preferred and flexible size; Calc combines them into the group's own
 * size, as a sum on the main axis and a maximum on the other. Arrange runs ArrangeAxis for both
 * axes, which shrinks children towards their minimums when room is short and otherwise hands out
 * the surplus by flexible weight.
 */
namespace Quillstones.Engine.UI;

/// <summary>
/// Children in a row or a column with spacing. With child size control, children get sizes
/// between their min and preferred sizes, plus a share of the surplus by flexible size (force
/// expand counts every child as flexible); otherwise they keep their own sizes.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth, _controlHeight;
    private bool _expandWidth = true, _expandHeight = true;

    private protected abstract int MainAxis { get; }

    public float Spacing { get => _spacing; set { _spacing = value; Changed(); } }
    public bool ControlChildWidth { get => _controlWidth; set { _controlWidth = value; Changed(); } }
    public bool ControlChildHeight { get => _controlHeight; set { _controlHeight = value; Changed(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; Changed(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; Changed(); } }

    private bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    private bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    private void Sizes(RectTransform child, int axis, out float min, out float pref, out float flex)
    {
        Sizes(child, axis, child.ComputeRect(Rect.LocalRect), out min, out pref, out flex);
    }

    private void Sizes(RectTransform child, int axis, Rect own, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child has equal min and preferred sizes, so a shortage of room never
            // shrinks its slot.
            min = pref = axis == 0 ? own.Width : own.Height;
            flex = 0f;
        }
        // Applies to uncontrolled children too: their slot grows while they keep their size.
        if (Expands(axis)) flex = MathF.Max(flex, 1f);
    }

    internal override float CalcMinSize(RectTransform self, int axis) => Calc(self, axis, preferred: false);

    internal override float CalcPreferredSize(RectTransform self, int axis) => Calc(self, axis, preferred: true);

    private float Calc(RectTransform self, int axis, bool preferred)
    {
        CollectKids(self);
        float total = 0f;
        bool main = axis == MainAxis;
        for (int i = 0; i < Kids.Count; i++)
        {
            Sizes(Kids[i], axis, out float min, out float pref, out _);
            float v = preferred ? pref : min;
            total = main ? total + v : MathF.Max(total, v);
        }
        if (main && Kids.Count > 1) total += _spacing * (Kids.Count - 1);
        return total + PaddingTotal(axis);
    }

    internal override void Arrange(RectTransform self)
    {
        CollectKids(self);
        if (Kids.Count == 0) return;
        Rect r = self.LocalRect;
        // Widths go first because a child's height can depend on its width, as with a flexible
        // grid.
        ArrangeAxis(r, 0);
        ArrangeAxis(r, 1);
    }

    private void ArrangeAxis(Rect r, int axis)
    {
        float size = axis == 0 ? r.Width : r.Height;
        float inner = size - PaddingTotal(axis);
        float align = AlignmentOnAxis(axis);
        float start = PaddingStart(axis);
        bool control = Controls(axis);

        if (axis != MainAxis)
        {
            for (int i = 0; i < Kids.Count; i++)
            {
                RectTransform k = Kids[i];
                Sizes(k, axis, out float min, out float pref, out float flex);
                // With min 50, preferred 80 and 200 inside, a flexible child gets 200 and a rigid
                // one 80; with only 30 inside, both get 50 and overflow. The inner MathF.Max keeps
                // the upper bound from falling below min, which would make Math.Clamp throw.
                float childSize = control ? Math.Clamp(inner, min, MathF.Max(min, flex > 0f ? inner : pref)) : pref;
                k.SetDrivenAxis(axis, start + (inner - childSize) * align, childSize, r);
            }
            return;
        }

        float totalMin = 0f, totalPref = 0f, totalFlex = 0f;
        for (int i = 0; i < Kids.Count; i++)
        {
            Sizes(Kids[i], axis, out float min, out float pref, out float flex);
            totalMin += min;
            totalPref += pref;
            totalFlex += flex;
        }
        float spacing = _spacing * (Kids.Count - 1);
        float available = inner - spacing;
        float t = 1f, extra = 0f;
        // t is how far children get from min to preferred: totals of 100 and 300 with 200
        // available give 0.5. When the totals are equal there is nothing to shrink, and 0 avoids
        // dividing by zero.
        if (available < totalPref)
            t = totalPref - totalMin > 0f ? Math.Clamp((available - totalMin) / (totalPref - totalMin), 0f, 1f) : 0f;
        else extra = available - totalPref;

        float used = totalFlex > 0f ? MathF.Max(available, totalMin) : (t < 1f ? totalMin + (totalPref - totalMin) * t : totalPref);
        // Flexible children use up the surplus, so the row begins at the padding; otherwise the
        // whole row is aligned, and 40 spare units at align 0.5 move it by 20.
        float pos = start + (totalFlex > 0f ? 0f : (available - used) * align);
        for (int i = 0; i < Kids.Count; i++)
        {
            RectTransform k = Kids[i];
            Sizes(k, axis, out float min, out float pref, out float flex);
            // A surplus of 90 over weights 1 and 2 is split 30 and 60. When room is short, extra
            // is still 0 and so is the share.
            float share = totalFlex > 0f ? extra * flex / totalFlex : 0f;
            float slot = min + (pref - min) * t + share;
            // An uncontrolled child keeps its own size and is aligned inside its slot, while pos
            // advances by the full slot.
            float childSize = control ? slot : pref;
            k.SetDrivenAxis(axis, pos + (slot - childSize) * align, childSize, r);
            pos += slot + _spacing;
        }
    }
}
