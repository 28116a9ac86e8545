using System.Reactive.Subjects;

namespace Quillstones.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport (which clips it, usually with a <see cref="RectMask"/>):
/// drag with inertia, elastic or clamped ends, and the mouse wheel. Normalized positions run from
/// 0 (left, bottom) to 1 (right, top), as with a vertical list whose start is at the top at 1.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Subject<Vector2> _changed = new();
    private Vector2 _velocity;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private bool _dragging;
    private Vector2 _lastPosition;
    private bool _hasLast;

    private RectTransform? _rectTransform;

    // Lazy: templates set up widgets on inactive objects, before Awake runs.
    public RectTransform Rect => _rectTransform ??= RectTransform.Of(Owner);
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public IObservable<Vector2> OnValueChanged => _changed;

    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    private RectTransform View => Viewport ?? Rect;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Stops coasting (and any spring back).</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        Bounds(axis, out float v0, out float vSize, out float c0, out float cSize);
        if (cSize <= vSize) return v0 > c0 ? 1f : 0f;
        return (v0 - c0) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        Bounds(axis, out float v0, out float vSize, out float c0, out float cSize);
        float wanted = v0 - value * (cSize - vSize);
        MoveContent(axis, wanted - c0);
    }

    /// <summary>Viewport and content extents on an axis, in the content's parent space.</summary>
    private void Bounds(int axis, out float v0, out float vSize, out float c0, out float cSize)
    {
        RectTransform content = Content!;
        Rect c = content.CanvasRect, v = View.CanvasRect;
        float k = axis == 0 ? ParentScale(content).X : ParentScale(content).Y;
        v0 = (axis == 0 ? v.X : v.Y) / k;
        vSize = (axis == 0 ? v.Width : v.Height) / k;
        c0 = (axis == 0 ? c.X : c.Y) / k;
        cSize = (axis == 0 ? c.Width : c.Height) / k;
    }

    private static Vector2 ParentScale(RectTransform rt)
    {
        Vector3 s = rt.Owner.LocalScale;
        float kx = rt.MapKx / (s.X == 0f ? 1f : s.X), ky = rt.MapKy / (s.Y == 0f ? 1f : s.Y);
        return new Vector2(kx == 0f ? 1f : kx, ky == 0f ? 1f : ky);
    }

    /// <summary>How far the content must move on an axis to sit inside the viewport (0 when it does).</summary>
    private float Offset(int axis, float delta)
    {
        Bounds(axis, out float v0, out float vSize, out float c0, out float cSize);
        c0 += delta;
        if (cSize < vSize)
        {
            // Short content rests at its start: the top for vertical lists, the left for horizontal ones.
            float target = axis == 1 ? v0 + vSize - cSize : v0;
            return target - c0;
        }
        if (c0 > v0) return v0 - c0;
        if (c0 + cSize < v0 + vSize) return v0 + vSize - (c0 + cSize);
        return 0f;
    }

    private void MoveContent(int axis, float delta)
    {
        if (delta == 0f || Content is null) return;
        Vector2 p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(p.X + delta, p.Y) : new Vector2(p.X, p.Y + delta);
        Rect lr = Content.LocalRect;
        Content.LocalRect = axis == 0 ? new Rect(lr.X + delta, lr.Y, lr.Width, lr.Height) : new Rect(lr.X, lr.Y + delta, lr.Width, lr.Height);
    }

    private Vector2 PointerInParent(Vector2 screen)
    {
        RectTransform content = Content!;
        float scale = content.CanvasOf?.ScaleFactor ?? 1f;
        Vector2 k = ParentScale(content);
        return new Vector2(screen.X / (scale * k.X), -screen.Y / (scale * k.Y));
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartContent = Content.AnchoredPosition;
        // From the press, so the content stays under the finger once the drag threshold is passed.
        _dragStartPointer = PointerInParent(e.PressPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        Vector2 pointer = PointerInParent(e.Position);
        Vector2 target = _dragStartContent + (pointer - _dragStartPointer);
        Vector2 now = Content.AnchoredPosition;
        Vector2 delta = target - now;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical)) continue;
            float d = axis == 0 ? delta.X : delta.Y;
            if (MovementType == ScrollMovement.Clamped) d += Offset(axis, d);
            else if (MovementType == ScrollMovement.Elastic)
            {
                float off = Offset(axis, d);
                if (off != 0f)
                {
                    // Past an end the content follows the pointer less and less (rubber band).
                    Bounds(axis, out _, out float vSize, out _, out _);
                    float over = -off;
                    float rubber = (1f - 1f / (MathF.Abs(over) * 0.55f / MathF.Max(1f, vSize) + 1f)) * vSize * MathF.Sign(over);
                    d = d + off + rubber;
                }
            }
            MoveContent(axis, d);
        }
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        float amount = e.ScrollDelta * ScrollSensitivity;
        int axis = Vertical ? 1 : 0;
        if (!Vertical && !Horizontal) return;
        float d = axis == 1 ? -amount : amount;
        if (MovementType != ScrollMovement.Unrestricted) d += Offset(axis, d);
        _velocity = Vector2.Zero;
        MoveContent(axis, d);
    }

    protected override void Awake() => _ = Rect;

    protected override void Update()
    {
        if (Content is null) return;
        float dt = World.Clock.UnscaledDeltaTime;
        if (!_dragging && dt > 0f)
        {
            for (int axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? Horizontal : Vertical)) continue;
                float off = MovementType == ScrollMovement.Unrestricted ? 0f : Offset(axis, 0f);
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float step;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    // Critically damped spring back to the end over about the elasticity time.
                    float omega = 2f / MathF.Max(0.0001f, Elasticity);
                    float x = omega * dt;
                    float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
                    float x0 = -off;
                    float temp = (v + omega * x0) * dt;
                    v = (v - omega * temp) * exp;
                    float x1 = (x0 + temp) * exp;
                    if (MathF.Abs(x1) < 0.01f) { x1 = 0f; v = 0f; }
                    step = x1 - x0;
                }
                else
                {
                    if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else v = 0f;
                    step = v * dt;
                    if (MovementType == ScrollMovement.Clamped) step += Offset(axis, step);
                }
                MoveContent(axis, step);
                _velocity = axis == 0 ? new Vector2(v, _velocity.Y) : new Vector2(_velocity.X, v);
            }
        }
        Vector2 after = Content.AnchoredPosition;
        if (_dragging && dt > 0f && _hasLast)
        {
            Vector2 speed = (after - _lastPosition) / dt;
            float k = MathF.Min(1f, dt * 10f);
            _velocity = new Vector2(_velocity.X + (speed.X - _velocity.X) * k, _velocity.Y + (speed.Y - _velocity.Y) * k);
        }
        if (_hasLast && after != _lastPosition) _changed.OnNext(NormalizedPosition);
        _lastPosition = after;
        _hasLast = true;
    }

    protected override void OnDestroy() => _changed.OnCompleted();
}
