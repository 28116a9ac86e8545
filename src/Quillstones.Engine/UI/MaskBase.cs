namespace Quillstones.Engine.UI;

/// <summary>Clips the object's children (drawing and hits) to its rect.</summary>
public abstract class MaskBase : Component
{
    public RectTransform Rect { get; private set; } = null!;

    /// <summary>Whether the object's own graphic is drawn too.</summary>
    public abstract bool ShowsGraphic { get; }

    protected override void Awake() => Rect = RectTransform.Of(Owner);

    protected override void OnEnable() => Rect.Mask = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Mask, this)) Rect.Mask = null;
    }
}
