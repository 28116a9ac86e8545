namespace Quillstones.Engine.UI;

/// <summary>Sizes its own rect to its content's min or preferred size on each axis (keeps anchors and pivot).</summary>
public sealed class ContentSizeFitter : Component
{
    private RectTransform? _rectTransform;

    // Lazy: templates set up layout on inactive objects, before Awake runs.
    private RectTransform _rect => _rectTransform ??= RectTransform.Of(Owner);

    public FitMode HorizontalFit { get => field; set { field = value; _rect?.MarkLayoutDirty(); } }
    public FitMode VerticalFit { get => field; set { field = value; _rect?.MarkLayoutDirty(); } }

    internal void Apply(RectTransform rt, Rect parent)
    {
        if (HorizontalFit != FitMode.Unconstrained)
            rt.SetDrivenSize(0, HorizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0), parent);
        if (VerticalFit != FitMode.Unconstrained)
            rt.SetDrivenSize(1, VerticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1), parent);
    }

    protected override void Awake() => _ = _rect;

    protected override void OnEnable()
    {
        _rect.Fitter = this;
        _rect.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(_rect.Fitter, this)) _rect.Fitter = null;
        _rect.MarkLayoutDirty();
    }
}
