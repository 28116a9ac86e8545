namespace Quillstones.Engine.UI;

/// <summary>Clips the object's children (drawing and hits) to its rect.</summary>
public abstract class MaskBase : Component
{
    private RectTransform? _rectTransform;

    // Lazy: templates set up widgets on inactive objects, before Awake runs.
    public RectTransform Rect => _rectTransform ??= RectTransform.Of(Owner);

    /// <summary>Whether the object's own graphic is drawn too.</summary>
    public abstract bool ShowsGraphic { get; }

    protected override void Awake() => _ = Rect;

    protected override void OnEnable() => Rect.Mask = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Mask, this)) Rect.Mask = null;
    }
}
