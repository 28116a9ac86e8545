namespace Quillstones.Engine.UI;

/// <summary>
/// Something a UI object draws (an image or a text). One graphic per object. It can take
/// pointer rays (<see cref="RaycastTarget"/>) and is tinted by the selectable that targets it.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    private RectTransform? _rectTransform;

    // Lazy: templates set up widgets on inactive objects, before Awake runs.
    public RectTransform Rect => _rectTransform ??= RectTransform.Of(Owner);

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Takes part in UI hit tests (and so hides the board's pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a selectable's colour-tint transition.</summary>
    internal Color StateTint = Color.White;

    public Color DrawColor => _color * StateTint;

    /// <summary>Preferred size on an axis (0 x, 1 y) in canvas units, for layout groups and fitters.</summary>
    public virtual float GetPreferredSize(int axis) => 0f;

    public virtual float GetMinSize(int axis) => 0f;

    /// <summary>Adds the draw commands; <paramref name="screen"/> is the rect in pixels, <paramref name="pixelScale"/> pixels per layout unit.</summary>
    protected internal abstract void Draw(DrawList list, Rect screen, float pixelScale, float pressedShift);

    protected override void Awake()
    {
        _ = Rect;
    }

    protected override void OnEnable()
    {
        Rect.Graphic = this;
        Rect.MarkContentChanged();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Graphic, this)) Rect.Graphic = null;
        Rect.MarkContentChanged();
    }
}
