using System.Runtime.CompilerServices;

namespace Quillstones.Engine.UI;

/// <summary>
/// Owns the canvases: lays them out when something changed, places every rect each pass, draws
/// them in sort order with their masks, and answers which element is front-most under a point.
/// Its input half (<see cref="UiInputSystem"/>) runs before the scene's pointer handlers.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private UiEntry[] _entries = new UiEntry[256];
    private int _entryCount;
    private bool _orderDirty;
    private bool _layoutDirty = true;
    private int _enableSequence;
    private int _screenW = -1, _screenH = -1;
    private bool _walkingLayout;

    /// <summary>After scene sprites (0) and effects.</summary>
    public override int Order => 1000;

    /// <summary>Canvases in draw order (after the last pass).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>How many layout passes ran (a pass only runs when something changed).</summary>
    public int LayoutPassCount { get; private set; }

    public bool IsLayoutDirty => _layoutDirty;

    protected internal override void Attached() => World.GetSystem<UiInputSystem>();

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
        _orderDirty = true;
        _layoutDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layoutDirty = true;
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    /// <summary>Asks for a layout pass before the next hit test or draw.</summary>
    public void SetLayoutDirty()
    {
        if (!_walkingLayout) _layoutDirty = true;
    }

    /// <summary>Brings layout, rects and the draw order up to date (the input system and drawing call it).</summary>
    public void Refresh()
    {
        if (_orderDirty) SortCanvases();
        if (_screenW != World.ScreenWidth || _screenH != World.ScreenHeight)
        {
            _screenW = World.ScreenWidth;
            _screenH = World.ScreenHeight;
            _layoutDirty = true;
        }
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].UpdateScale(_screenW, _screenH)) _layoutDirty = true;

        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (_layoutDirty)
            {
                _layoutDirty = false;
                LayoutPassCount++;
                // Twice: text heights depend on widths that the first pass hands out.
                WalkAll(layout: true);
                WalkAll(layout: true);
            }
            else WalkAll(layout: false);
            if (!_layoutDirty) break;
        }
    }

    /// <summary>The front-most ray-cast target under a screen point (window pixels, y down), honouring masks.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        for (int i = _entryCount - 1; i >= 0; i--)
        {
            ref UiEntry e = ref _entries[i];
            if (e.Kind != UiEntryKind.Graphic && e.Kind != UiEntryKind.HiddenGraphic) continue;
            Graphic g = e.Graphic!;
            if (!g.RaycastTarget || !g.Exists) continue;
            if (e.Clip.Contains(screen) && e.HitRect.Contains(screen)) return g;
        }
        return null;
    }

    protected internal override void Draw(DrawList list)
    {
        if (_canvases.Count == 0) return;
        Refresh();
        for (int i = 0; i < _entryCount; i++)
        {
            ref UiEntry e = ref _entries[i];
            switch (e.Kind)
            {
                case UiEntryKind.Graphic:
                    if (e.Clip.Width <= 0f || e.Clip.Height <= 0f || !e.Clip.Overlaps(e.Screen)) continue;
                    e.Graphic!.Draw(list, e.Screen, e.PixelScale, e.Shift);
                    break;
                case UiEntryKind.HiddenGraphic:
                    break;
                case UiEntryKind.PushClip:
                    list.PushClip(e.Clip);
                    break;
                default:
                    list.PopClip();
                    break;
            }
        }
    }

    protected internal override void FrameEnd()
    {
        // Drop references to graphics destroyed this frame.
        for (int i = 0; i < _entryCount; i++)
            if (_entries[i].Graphic is { Exists: false }) _entries[i].Graphic = null;
    }

    private void SortCanvases()
    {
        _orderDirty = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence);

    private void WalkAll(bool layout)
    {
        _walkingLayout = layout;
        _entryCount = 0;
        var screen = new Rect(0f, 0f, _screenW, _screenH);
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            RectTransform root = c.Rect;
            root.CanvasOf = c;
            root.LocalRect = new Rect(0f, 0f, c.Size.X, c.Size.Y);
            root.MapX = 0f;
            root.MapY = 0f;
            root.MapKx = 1f;
            root.MapKy = 1f;
            Visit(root, c, screen, 0f, layout);
        }
        _walkingLayout = false;
    }

    private void Walk(RectTransform rt, Rect parentRect, float ax, float ay, float kx, float ky, Canvas canvas, Rect clip, float shift, bool layout)
    {
        // Stores of references cost a write barrier each; the canvas rarely changes.
        if (!ReferenceEquals(rt.CanvasOf, canvas)) rt.CanvasOf = canvas;
        Rect r = rt.ComputeRect(parentRect);
        if (layout && rt.Fitter is { } fitter && fitter.IsActiveAndEnabled)
        {
            rt.LocalRect = r;
            fitter.Apply(rt, parentRect);
            r = rt.LocalRect;
        }
        Vector3 offset = rt.Owner.LocalPosition;
        if (offset.X != 0f || offset.Y != 0f) r = new Rect(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);
        rt.LocalRect = r;

        Vector3 s = rt.Owner.LocalScale;
        float px = r.X + r.Width * rt.Pivot.X, py = r.Y + r.Height * rt.Pivot.Y;
        rt.MapX = ax + kx * px * (1f - s.X);
        rt.MapY = ay + ky * py * (1f - s.Y);
        rt.MapKx = kx * s.X;
        rt.MapKy = ky * s.Y;
        Visit(rt, canvas, clip, shift, layout);
    }

    private void Visit(RectTransform rt, Canvas canvas, Rect clip, float shift, bool layout)
    {
        float scale = canvas.ScaleFactor;
        if (rt.Selectable is { IsPressed: true } sel && sel.PressedOffset != 0f) shift += sel.PressedOffset * scale * rt.MapKy;

        MaskBase? mask = rt.Mask is { } m && m.IsActiveAndEnabled ? m : null;
        Graphic? g = rt.Graphic is { } graphic && graphic.IsActiveAndEnabled ? graphic : null;
        // Only entries need the screen rectangle; a bare container skips working it out.
        Rect hit = g is not null || mask is not null ? ScreenRectOf(rt, scale) : default;
        Rect screen = shift != 0f ? new Rect(hit.X, hit.Y + shift, hit.Width, hit.Height) : hit;
        float pixelScale = scale * rt.MapKy;

        // A hidden mask graphic still takes hits (drags on an empty viewport reach its scroll view).
        if (g is not null)
            Add(mask is null || mask.ShowsGraphic ? UiEntryKind.Graphic : UiEntryKind.HiddenGraphic, g, screen, hit, clip, pixelScale, shift);

        if (mask is not null)
        {
            clip = clip.Intersect(screen);
            Add(UiEntryKind.PushClip, null, screen, hit, clip, pixelScale, shift);
        }

        LayoutGroup? group = rt.LayoutGroup is { } lg && lg.IsActiveAndEnabled ? lg : null;
        if (group is not null)
        {
            int sig = group.ChildSignature(rt);
            if (!layout && sig != rt.LayoutSignature) _layoutDirty = true;
            rt.LayoutSignature = sig;
            if (layout) group.Arrange(rt);
        }

        SceneObject owner = rt.Owner;
        Rect r = rt.LocalRect;
        for (int i = 0; i < owner.ChildCount; i++)
        {
            SceneObject child = owner.GetChild(i);
            if (!child.ActiveInHierarchy || !child.Exists) continue;
            RectTransform? crt = RectOf(child);
            if (crt is null || !crt.Enabled) continue;
            Walk(crt, r, rt.MapX, rt.MapY, rt.MapKx, rt.MapKy, canvas, clip, shift, layout);
        }

        if (mask is not null) Add(UiEntryKind.PopClip, null, screen, hit, clip, pixelScale, shift);
    }

    // RectTransform.ScreenRect, with the canvas's scale and the screen height the walk already holds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Rect ScreenRectOf(RectTransform rt, float s)
    {
        Rect c = rt.CanvasRect;
        float h = _screenH;
        return new Rect(c.X * s, h - (c.Y + c.Height) * s, c.Width * s, c.Height * s);
    }

    // GetComponent<RectTransform> without the search: the walk asks it of every UI object every frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static RectTransform? RectOf(SceneObject obj) => obj.UiRect is { Exists: true } rect ? rect : FindRect(obj);

    // Objects without one, or whose first one is destroyed.
    private static RectTransform? FindRect(SceneObject obj)
    {
        List<Component> cs = obj.ComponentList;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is RectTransform rt && rt.Exists) return rt;
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(UiEntryKind kind, Graphic? g, Rect screen, Rect hit, Rect clip, float pixelScale, float shift)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        ref UiEntry e = ref _entries[_entryCount++];
        e.Kind = kind;
        // Mostly the graphic this entry held last pass: skip the write barrier.
        if (!ReferenceEquals(e.Graphic, g)) e.Graphic = g;
        e.Screen = screen;
        e.HitRect = hit;
        e.Clip = clip;
        e.PixelScale = pixelScale;
        e.Shift = shift;
    }
}
