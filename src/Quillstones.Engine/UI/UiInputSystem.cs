namespace Quillstones.Engine.UI;

/// <summary>
/// Delivers the primary pointer to the front-most UI element: down, up, click (release over the
/// element it went down on), drag (past a small threshold; a drag taken by another element, such
/// as a scroll view, cancels the click) and the wheel. Handlers are found from the hit element up
/// through its parents. Runs before the scene's collider pointer handlers (order 100) and sets
/// <see cref="InputState.PointerOverUi"/> so they ignore a pointer that is over the UI.
/// </summary>
public sealed class UiInputSystem : EngineSystem
{
    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly PointerEventData _event = new();
    private UiSystem _ui = null!;
    private IPointerDownHandler? _down;
    private IPointerClickHandler? _click;
    private IDragHandler? _drag;
    private bool _dragging;
    private bool _pressOnUi;
    private Selectable? _hovered;

    public override int Order => 50;

    /// <summary>The element with keyboard focus (an input field while editing).</summary>
    public ISelectHandler? Selected { get; private set; }

    /// <summary>The graphic under the pointer in this frame's hit test.</summary>
    public Graphic? Hovered { get; private set; }

    /// <summary>The control under the pointer, shown hovered.</summary>
    public Selectable? HoveredControl => _hovered;

    protected internal override void Attached() => _ui = World.GetSystem<UiSystem>();

    /// <summary>Moves keyboard focus (null clears it).</summary>
    public void Select(ISelectHandler? target)
    {
        if (ReferenceEquals(Selected, target)) return;
        ISelectHandler? old = Selected;
        Selected = target;
        Send(old, "OnDeselect", static (h, _) => h.OnDeselect());
        Send(target, "OnSelect", static (h, _) => h.OnSelect());
    }

    protected internal override void Pointer()
    {
        InputState input = World.Input;
        if (_ui.Canvases.Count == 0)
        {
            input.PointerOverUi = false;
            Hover(null);
            return;
        }
        _ui.Refresh();
        Vector2 p = input.PointerPosition;
        Graphic? hit = _ui.HitTest(p);
        Hovered = hit;
        Hover(hit is null ? null : Find<Selectable>(hit));
        _event.Position = p;
        _event.Delta = input.PointerDelta;
        _event.Hit = hit;
        _event.ScrollDelta = input.WheelDelta;

        if (input.PrimaryPressed) Press(hit, p);

        if (input.PrimaryHeld || input.PrimaryReleased)
        {
            if (_drag is not null && !_dragging && (p - _event.PressPosition).Magnitude >= DragThreshold) BeginDrag();
            if (_dragging && (_event.Delta.X != 0f || _event.Delta.Y != 0f)) Send(_drag, "OnDrag", static (h, e) => h.OnDrag(e));
        }

        if (input.PrimaryReleased) Release(hit);

        if (input.WheelDelta != 0f && hit is not null) Send(Find<IScrollHandler>(hit), "OnScroll", static (h, e) => h.OnScroll(e));

        input.PointerOverUi = hit is not null || ((input.PrimaryHeld || input.PrimaryReleased) && _pressOnUi);
        if (!input.PrimaryHeld && !input.PrimaryPressed) _pressOnUi = false;
    }

    /// <summary>Moves the hovered look from the control the pointer left to the one it is over.</summary>
    private void Hover(Selectable? control)
    {
        if (_hovered is { Exists: false }) _hovered = null;
        if (ReferenceEquals(_hovered, control)) return;
        _hovered?.SetHovered(false);
        _hovered = control;
        control?.SetHovered(true);
    }

    private void Press(Graphic? hit, Vector2 p)
    {
        _event.PressPosition = p;
        _event.Dragging = false;
        _dragging = false;
        _pressOnUi = hit is not null;
        _down = hit is null ? null : Find<IPointerDownHandler>(hit);
        _click = hit is null ? null : Find<IPointerClickHandler>(hit);
        _drag = hit is null ? null : Find<IDragHandler>(hit);
        Select(hit is null ? null : Find<ISelectHandler>(hit));
        Send(_down, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
    }

    private void BeginDrag()
    {
        _dragging = true;
        _event.Dragging = true;
        Send(_drag as IBeginDragHandler, "OnBeginDrag", static (h, e) => h.OnBeginDrag(e));
        // A drag taken by a parent (a scroll view under a button) ends the press without a click.
        if (!ReferenceEquals(_drag, _down) && !ReferenceEquals(_drag, _click))
        {
            Send(_down as IPointerUpHandler, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
            _down = null;
            _click = null;
        }
    }

    private void Release(Graphic? hit)
    {
        // Handlers destroyed during the press get nothing more.
        if (_down is Component { Exists: false }) _down = null;
        if (_click is Component { Exists: false }) _click = null;
        if (_drag is Component { Exists: false }) _drag = null;
        Send(_down as IPointerUpHandler, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
        if (_click is not null && hit is not null && ReferenceEquals(Find<IPointerClickHandler>(hit), _click))
            Send(_click, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
        if (_dragging) Send(_drag as IEndDragHandler, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
        _down = null;
        _click = null;
        _drag = null;
        _dragging = false;
        _event.Dragging = false;
    }

    // A throwing handler (a click subscriber, say) must not end the frame or the process: it is
    // reported like a failing update, and the press goes on as if the handler had returned.
    private void Send<T>(T? handler, string phase, Action<T, PointerEventData> call) where T : class
    {
        if (handler is null) return;
        try { call(handler, _event); }
        catch (Exception e) { World.ReportFailure(handler, phase, e); }
    }

    /// <summary>The first enabled component of the type on the hit object or its parents.</summary>
    private static T? Find<T>(Graphic hit) where T : class
    {
        for (SceneObject? o = hit.Owner; o is not null; o = o.Parent)
        {
            IReadOnlyList<Component> list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && list[i].IsActiveAndEnabled) return t;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }
}
