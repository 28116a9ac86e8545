using System.Runtime.CompilerServices;

namespace Quillstones.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. Canvas units, y up: (0, 0) is the bottom-left
/// corner of the canvas, anchors and pivot are fractions of the parent's and own rectangle with
/// (0, 0) at the bottom left. The anchored position is the pivot's offset from the anchor point.
/// The object's local scale scales it (and its children) about the pivot, and its local position
/// (x, y) is added as an offset in canvas units on top of the layout, so animations that move,
/// scale or bounce objects work on UI too. Rotation is not used. Reparent UI objects with
/// keepWorldLayout: false so the offset stays zero.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = Vector2.Half;
    private Vector2 _anchorMax = Vector2.Half;
    private Vector2 _pivot = Vector2.Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // Filled by the UI system's walk.
    internal Rect LocalRect;
    internal float MapX, MapY, MapKx = 1f, MapKy = 1f;
    internal Canvas? CanvasOf;
    internal int LayoutSignature;

    // Parts on the same object, registered by the components themselves.
    internal Graphic? Graphic;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;
    internal MaskBase? Mask;
    internal Selectable? Selectable;

    /// <summary>A UI object under a parent (null: a scene root, e.g. a canvas).</summary>
    public static RectTransform Create(string name, SceneObject? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(parent.World, name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>The rect transform of an object, added when missing.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    // Every pass places the object from these; only a fitter or layout group needs a layout pass to act on them.
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; MarkContentChanged(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; MarkContentChanged(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; MarkContentChanged(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; MarkContentChanged(); } } }

    /// <summary>Moving does not change any size, so it does not ask for a layout pass.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Both anchors at one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Vector2.Half;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>A fixed size anchored at a point of the parent (also used as the pivot), offset by the position.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Sets the size along the anchors' span (the whole size when both anchors meet).</summary>
    public void SetSize(Vector2 size)
    {
        Rect parent = ParentRect;
        SizeDelta = new Vector2(size.X - parent.Width * (_anchorMax.X - _anchorMin.X), size.Y - parent.Height * (_anchorMax.Y - _anchorMin.Y));
    }

    /// <summary>The rectangle in the canvas's layout units (y up, bottom-left origin), before scaling.</summary>
    public Rect Rect => LocalRect;

    public Vector2 Size => new(LocalRect.Width, LocalRect.Height);

    /// <summary>The rectangle on the canvas after the local scales of this object and its parents.</summary>
    public Rect CanvasRect
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new(MapX + MapKx * LocalRect.X, MapY + MapKy * LocalRect.Y, MapKx * LocalRect.Width, MapKy * LocalRect.Height);
    }

    /// <summary>The rectangle in window pixels, y down (what the draw list and the pointer use).</summary>
    public Rect ScreenRect
    {
        get
        {
            Rect c = CanvasRect;
            float s = CanvasOf?.ScaleFactor ?? 1f;
            float h = CanvasOf?.World.ScreenHeight ?? World.ScreenHeight;
            return new Rect(c.X * s, h - (c.Y + c.Height) * s, c.Width * s, c.Height * s);
        }
    }

    /// <summary>The canvas this object is drawn on (known after the UI system's first pass).</summary>
    public Canvas? Canvas => CanvasOf ?? Owner.GetComponentInParent<Canvas>();

    /// <summary>The pivot's position in canvas units; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            Rect c = CanvasRect;
            return new Vector2(c.X + c.Width * _pivot.X, c.Y + c.Height * _pivot.Y);
        }
        set
        {
            Vector2 now = Position;
            float kx = MapKx == 0f ? 1f : MapKx, ky = MapKy == 0f ? 1f : MapKy;
            // The map of the parent's space is the own one without the own scale about the pivot.
            Vector3 s = Owner.LocalScale;
            float px = kx / (s.X == 0f ? 1f : s.X), py = ky / (s.Y == 0f ? 1f : s.Y);
            _anchoredPosition = new Vector2(_anchoredPosition.X + (value.X - now.X) / px, _anchoredPosition.Y + (value.Y - now.Y) / py);
            LocalRect = new Rect(LocalRect.X + (value.X - now.X) / px, LocalRect.Y + (value.Y - now.Y) / py, LocalRect.Width, LocalRect.Height);
        }
    }

    /// <summary>Where a screen point falls in this rectangle, 0..1 on each axis from the bottom left (may lie outside).</summary>
    public Vector2 ScreenToNormalized(Vector2 screen)
    {
        Rect r = ScreenRect;
        float x = r.Width > 0f ? (screen.X - r.X) / r.Width : 0f;
        float y = r.Height > 0f ? (r.YMax - screen.Y) / r.Height : 0f;
        return new Vector2(x, y);
    }

    /// <summary>A screen point in this object's layout units (the space of <see cref="Rect"/>).</summary>
    public Vector2 ScreenToLayout(Vector2 screen)
    {
        float s = CanvasOf?.ScaleFactor ?? 1f;
        float h = World.ScreenHeight;
        float cx = screen.X / s, cy = (h - screen.Y) / s;
        return new Vector2((cx - MapX) / (MapKx == 0f ? 1f : MapKx), (cy - MapY) / (MapKy == 0f ? 1f : MapKy));
    }

    /// <summary>Screen pixels per layout unit of this object (canvas scale times the local scales).</summary>
    public float PixelScale => (CanvasOf?.ScaleFactor ?? 1f) * MapKy;

    internal RectTransform? ParentTransform => Owner.Parent?.GetComponent<RectTransform>();

    internal Rect ParentRect => ParentTransform?.LocalRect ?? (CanvasOf is { } c ? new Rect(0f, 0f, c.Size.X, c.Size.Y) : default);

    // Once per UI object per pass: inlined into the walk.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Rect ComputeRect(Rect parent)
    {
        float ax0 = parent.X + parent.Width * _anchorMin.X, ax1 = parent.X + parent.Width * _anchorMax.X;
        float ay0 = parent.Y + parent.Height * _anchorMin.Y, ay1 = parent.Y + parent.Height * _anchorMax.Y;
        float w = ax1 - ax0 + _sizeDelta.X, h = ay1 - ay0 + _sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * _pivot.X + _anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * _pivot.Y + _anchoredPosition.Y;
        return new Rect(px - w * _pivot.X, py - h * _pivot.Y, w, h);
    }

    /// <summary>Placement by a layout controller: top-left anchored, from the parent's left and top edges.</summary>
    internal void SetDrivenAxis(int axis, float offsetFromStart, float size, Rect parent)
    {
        if (axis == 0)
        {
            _anchorMin = new Vector2(0f, _anchorMin.Y);
            _anchorMax = new Vector2(0f, _anchorMax.Y);
            _sizeDelta = new Vector2(size, _sizeDelta.Y);
            _anchoredPosition = new Vector2(offsetFromStart + size * _pivot.X, _anchoredPosition.Y);
        }
        else
        {
            _anchorMin = new Vector2(_anchorMin.X, 1f);
            _anchorMax = new Vector2(_anchorMax.X, 1f);
            _sizeDelta = new Vector2(_sizeDelta.X, size);
            _anchoredPosition = new Vector2(_anchoredPosition.X, -offsetFromStart - size * (1f - _pivot.Y));
        }
        LocalRect = ComputeRect(parent);
    }

    /// <summary>Size set by a content-size fitter, keeping anchors and pivot.</summary>
    internal void SetDrivenSize(int axis, float size, Rect parent)
    {
        float span = axis == 0 ? parent.Width * (_anchorMax.X - _anchorMin.X) : parent.Height * (_anchorMax.Y - _anchorMin.Y);
        _sizeDelta = axis == 0 ? new Vector2(size - span, _sizeDelta.Y) : new Vector2(_sizeDelta.X, size - span);
        LocalRect = ComputeRect(parent);
    }

    internal void MarkLayoutDirty()
    {
        if (Owner is null) return;
        World.FindSystem<UiSystem>()?.SetLayoutDirty();
    }

    /// <summary>
    /// Asks for a layout pass when this object's presence, placement or content size can move
    /// something: a fitter or layout group on it, or a layout group on its parent. Anywhere else
    /// every pass already places it as it is, and pooled objects shown, hidden and resized all the
    /// time (damage numbers, health bars) would otherwise cost a full layout pass each frame.
    /// </summary>
    internal void MarkContentChanged()
    {
        if (Owner is null) return;
        if (Fitter is not null || LayoutGroup is not null || ParentTransform?.LayoutGroup is not null) MarkLayoutDirty();
    }

    protected override void OnEnable() => MarkContentChanged();

    protected override void OnDisable() => MarkContentChanged();
}
