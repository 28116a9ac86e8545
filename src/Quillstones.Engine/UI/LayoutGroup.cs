namespace Quillstones.Engine.UI;

/// <summary>
/// Places the active children of its object (those without <see cref="LayoutElement.IgnoreLayout"/>).
/// Runs only in layout passes, which happen when something changed: a property, a child's size or
/// text, or the set of active children.
/// </summary>
public abstract class LayoutGroup : Component
{
    private protected readonly List<RectTransform> Kids = new();
    private Padding _padding;
    private TextAnchor _alignment;

    private RectTransform? _rectTransform;

    // Lazy: templates set up widgets on inactive objects, before Awake runs.
    public RectTransform Rect => _rectTransform ??= RectTransform.Of(Owner);

    public Padding Padding { get => _padding; set { _padding = value; Changed(); } }
    public TextAnchor ChildAlignment { get => _alignment; set { _alignment = value; Changed(); } }

    /// <summary>Children order from the start: 0 at the left or top, 1 at the right or bottom.</summary>
    private protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)_alignment % 3) * 0.5f : ((int)_alignment / 3) * 0.5f;

    private protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;
    private protected float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    internal abstract float CalcMinSize(RectTransform self, int axis);
    internal abstract float CalcPreferredSize(RectTransform self, int axis);
    internal abstract void Arrange(RectTransform self);

    /// <summary>Which children take part, in order; a change asks for a layout pass.</summary>
    internal int ChildSignature(RectTransform self)
    {
        int h = 17;
        SceneObject owner = self.Owner;
        for (int i = 0; i < owner.ChildCount; i++)
        {
            SceneObject c = owner.GetChild(i);
            if (!c.ActiveInHierarchy || !c.Exists) continue;
            RectTransform? rt = c.GetComponent<RectTransform>();
            if (rt is null || LayoutUtility.IgnoresLayout(rt)) continue;
            h = h * 31 + c.Id;
        }
        return h;
    }

    private protected void CollectKids(RectTransform self)
    {
        Kids.Clear();
        SceneObject owner = self.Owner;
        for (int i = 0; i < owner.ChildCount; i++)
        {
            SceneObject c = owner.GetChild(i);
            if (!c.ActiveInHierarchy || !c.Exists) continue;
            RectTransform? rt = c.GetComponent<RectTransform>();
            if (rt is null || !rt.Enabled || LayoutUtility.IgnoresLayout(rt)) continue;
            Kids.Add(rt);
        }
    }

    private protected void Changed()
    {
        if (Owner is not null && Exists) Rect.MarkLayoutDirty();
    }

    protected override void Awake() => _ = Rect;

    protected override void OnEnable()
    {
        Rect.LayoutGroup = this;
        Rect.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.LayoutGroup, this)) Rect.LayoutGroup = null;
        Rect.MarkLayoutDirty();
    }
}
