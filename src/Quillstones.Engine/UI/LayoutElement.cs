/*
 * Stores size overrides and registers itself in its object's RectTransform while enabled, which is
 * where LayoutUtility looks them up. Every property write, and each enable or disable, asks for a
 * layout pass.
 */
namespace Quillstones.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object; negative values mean "not set".</summary>
public sealed class LayoutElement : Component
{
    private RectTransform? _rectTransform;

    // Lazy: templates set up layout on inactive objects, before Awake runs.
    private RectTransform _rect => _rectTransform ??= RectTransform.Of(Owner);

    public bool IgnoreLayout { get => field; set { field = value; Changed(); } }
    /// <summary>
    /// The initializer fills the backing field directly, so construction does not run Changed. The
    /// setter does not compare values: writing the same number each frame requests a pass each
    /// frame.
    /// </summary>
    public float MinWidth { get => field; set { field = value; Changed(); } } = -1f;
    public float MinHeight { get => field; set { field = value; Changed(); } } = -1f;
    public float PreferredWidth { get => field; set { field = value; Changed(); } } = -1f;
    public float PreferredHeight { get => field; set { field = value; Changed(); } } = -1f;
    public float FlexibleWidth { get => field; set { field = value; Changed(); } } = -1f;
    public float FlexibleHeight { get => field; set { field = value; Changed(); } } = -1f;

    private void Changed()
    {
        if (_rect is not null) _rect.MarkLayoutDirty();
    }

    protected override void Awake() => _ = _rect;

    protected override void OnEnable()
    {
        _rect.LayoutElement = this;
        _rect.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        // Clears the slot only if it still points here, so another element registered since then
        // stays in place.
        if (ReferenceEquals(_rect.LayoutElement, this)) _rect.LayoutElement = null;
        _rect.MarkLayoutDirty();
    }
}
