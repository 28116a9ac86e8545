namespace Quillstones.Engine.UI;

/// <summary>
/// Base of the controls: interactable flag, hovered, pressed and disabled looks by colour tint or
/// by swapping the target image's sprite, and an optional drop of the whole control while pressed.
/// The UI input system marks the control under the pointer hovered, so every screen gets it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private Sprite? _normalSprite;
    private SelectionState _shownState;

    private RectTransform? _rectTransform;

    // Lazy: templates set up widgets on inactive objects, before Awake runs.
    public RectTransform Rect => _rectTransform ??= RectTransform.Of(Owner);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            ApplyState();
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic that shows the state (the own one when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>The tint under the pointer: above one, so it brightens the face.</summary>
    public Color HighlightedColor { get; set; } = new(1.14f, 1.14f, 1.14f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);
    public Sprite? PressedSprite { get; set; }
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    /// <summary>Canvas units the control and its children are drawn lower while pressed.</summary>
    public float PressedOffset { get; set; }

    public SelectionState State => !_interactable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsPressed => _pressed && _interactable;

    /// <summary>The pointer is over the control, which can be used.</summary>
    public bool IsHovered => _hovered && _interactable;

    /// <summary>Set by the UI input system from its hit test: the pointer entered or left the control.</summary>
    public void SetHovered(bool hovered)
    {
        if (_hovered == hovered) return;
        _hovered = hovered;
        ApplyState();
    }

    /// <summary>Shows the current state again (after changing colours, sprites or the target).</summary>
    public void ApplyState()
    {
        if (Owner is null) return;
        Graphic? g = TargetGraphic ?? Owner.GetComponent<Graphic>();
        if (g is null) return;
        SelectionState state = State;
        g.StateTint = Transition == Transition.ColorTint
            ? state switch
            {
                SelectionState.Pressed => PressedColor,
                SelectionState.Disabled => DisabledColor,
                SelectionState.Highlighted => HighlightedColor,
                _ => NormalColor,
            }
            : Color.White;
        if (Transition == Transition.SpriteSwap && g is Image image)
        {
            if (_shownState == SelectionState.Normal) _normalSprite = image.Sprite;
            image.Sprite = state switch
            {
                SelectionState.Pressed => PressedSprite ?? _normalSprite,
                SelectionState.Highlighted => HighlightedSprite ?? _normalSprite,
                SelectionState.Disabled => DisabledSprite ?? _normalSprite,
                _ => _normalSprite,
            };
        }
        _shownState = state;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!_interactable) return;
        _pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (!_pressed) return;
        _pressed = false;
        ApplyState();
    }

    protected override void Awake()
    {
        _ = Rect;
    }

    protected override void OnEnable()
    {
        Rect.Selectable = this;
        ApplyState();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        ApplyState();
        if (ReferenceEquals(Rect.Selectable, this)) Rect.Selectable = null;
    }
}
