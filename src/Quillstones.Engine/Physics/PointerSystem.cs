namespace Quillstones.Engine;

/// <summary>
/// Sends pointer down, drag and up to the object whose box the primary pointer pressed. Runs in
/// the Pointer phase, before the frame's updates, at Order 100: the UI system runs earlier in the
/// same phase (lower Order) and sets InputState.PointerOverUi, which blocks new presses here.
/// The press is kept even when the pressed box is switched off (a held slime turns its own box
/// off): drags go every frame after the press frame while the button is held, moved or not, and
/// the release always goes to the pressed object, wherever the pointer is. A pressed object
/// that is being destroyed is forgotten without further calls.
/// </summary>
public sealed class PointerSystem : EngineSystem
{
    public const int DefaultOrder = 100;

    private BoxCollider? _pressed;
    private long _pressFrame = -1;

    public override int Order => DefaultOrder;

    /// <summary>The box held down by the primary pointer, if any.</summary>
    public BoxCollider? Pressed => _pressed;

    protected internal override void Attached() => World.GetSystem<PhysicsSystem>();

    protected internal override void Pointer()
    {
        InputState input = World.Input;
        long frame = World.Clock.FrameCount;

        if (_pressed is not null && (!_pressed.Owner.Exists || _pressed.Owner.IsDestroyPending)) _pressed = null;

        // A release of an earlier press (also when the next press already happened this frame).
        if (_pressed is not null && _pressFrame != frame && (input.PrimaryReleased || !input.PrimaryHeld))
        {
            BoxCollider up = _pressed;
            _pressed = null;
            SendUp(up, input);
        }

        if (input.PrimaryPressed && !input.PointerOverUi && _pressed is null)
        {
            PhysicsSystem physics = World.GetSystem<PhysicsSystem>();
            if (physics.Raycast(input.PointerPosition, out RaycastHit hit) && HasPointerHandler(hit.Object))
            {
                _pressed = hit.Collider;
                _pressFrame = frame;
                SendDown(hit.Collider, input);
                // Pressed and released within one frame: a complete tap.
                if (_pressed is not null && !input.PrimaryHeld)
                {
                    BoxCollider up = _pressed;
                    _pressed = null;
                    SendUp(up, input);
                }
                return;
            }
        }

        if (_pressed is not null && _pressFrame != frame && input.PrimaryHeld) SendDrag(_pressed, input);
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        if (_pressed is not null && ReferenceEquals(_pressed.Owner.Scene, scene)) _pressed = null;
    }

    /// <summary>Forgets the current press without telling its object (the object was taken away).</summary>
    public void CancelPress() => _pressed = null;

    private static bool HasPointerHandler(SceneObject obj)
    {
        IReadOnlyList<Component> cs = obj.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is IPointerDownHandler or IPointerDragHandler or IPointerUpHandler) return true;
        return false;
    }

    private PointerEvent MakeEvent(BoxCollider c, InputState input)
    {
        Camera? camera = Camera.MainOf(World);
        Vector2 screen = input.PointerPosition;
        Vector3 world = camera?.ScreenToWorldPlane(screen) ?? new Vector3(screen.X, screen.Y, 0f);
        return new PointerEvent(screen, world, input.PointerDelta, c);
    }

    private void SendDown(BoxCollider c, InputState input)
    {
        PointerEvent e = MakeEvent(c, input);
        IReadOnlyList<Component> cs = c.Owner.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not IPointerDownHandler h || !cs[i].IsActiveAndEnabled) continue;
            try { h.OnPointerDown(e); }
            catch (Exception ex) { World.ReportFailure(cs[i], "OnPointerDown", ex); }
        }
    }

    private void SendDrag(BoxCollider c, InputState input)
    {
        PointerEvent e = MakeEvent(c, input);
        IReadOnlyList<Component> cs = c.Owner.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not IPointerDragHandler h || !cs[i].IsActiveAndEnabled) continue;
            try { h.OnPointerDrag(e); }
            catch (Exception ex) { World.ReportFailure(cs[i], "OnPointerDrag", ex); }
        }
    }

    private void SendUp(BoxCollider c, InputState input)
    {
        if (!c.Owner.Exists) return;
        PointerEvent e = MakeEvent(c, input);
        IReadOnlyList<Component> cs = c.Owner.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not IPointerUpHandler h || !cs[i].IsActiveAndEnabled) continue;
            try { h.OnPointerUp(e); }
            catch (Exception ex) { World.ReportFailure(cs[i], "OnPointerUp", ex); }
        }
    }
}
