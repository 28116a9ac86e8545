namespace Quillstones.Engine;

/// <summary>
/// Draws every active sprite renderer of the loaded scenes through the main camera, at Order 0
/// (UI canvases draw after it with higher orders). Back to front: lower SortingLayer, then lower
/// SortingOrder, then higher z (further from the camera, so behind), then hierarchy order.
/// Each sprite becomes one DrawList.Sprite: the unrotated screen rectangle, the pivot in 0..1 of
/// that rectangle from its top-left corner, and the rotation in degrees clockwise on screen
/// about the pivot (a world rotation counter-clockwise shows as its negative).
/// </summary>
public sealed class SceneSpriteSystem : EngineSystem
{
    private struct Item
    {
        public SpriteRenderer Renderer;
        public int Layer;
        public int Order;
        public float Z;
        public int Sequence;
        public int LastRank;
        public Rect Dest;
        public Vector2 Pivot;
        public float Rotation;
        public bool FlipX;
        public bool FlipY;
    }

    private Item[] _items = new Item[256];
    private Item[] _scratch = new Item[256];
    private int[] _order = new int[256];
    private int[] _byRank = new int[256];
    private int _count;
    private int _pass;
    private int _lastCount;
    private int _fresh;
    private bool _unordered;
    private Camera? _camera;
    private float _ppu;
    private float _screenW;
    private float _screenH;
    private Vector3 _cameraAt;

    public override int Order => 0;

    /// <summary>Sprites drawn in the last frame (after culling).</summary>
    public int DrawnCount { get; private set; }

    protected internal override void Draw(DrawList list)
    {
        DrawnCount = 0;
        _camera = Camera.MainOf(World);
        if (_camera is null) return;
        if (_camera.BackgroundColor is Color clear) list.ClearColor = clear;
        _ppu = _camera.PixelsPerUnit;
        _screenW = World.ScreenWidth;
        _screenH = World.ScreenHeight;
        _cameraAt = _camera.Owner.Position;

        _count = 0;
        _fresh = 0;
        _unordered = false;
        Collect(World.ActiveScene);
        Collect(World.PersistentScene);

        SortItems();
        _pass++;
        _lastCount = _count;
        Span<Item> items = _items.AsSpan(0, _count);
        // Only a prefix of the frame can be kept as one picture: the backdrop is what sorts first.
        bool open = list.Count == 0 && _camera.BackdropBelowLayer is not null;
        int backdropBelow = _camera.BackdropBelowLayer ?? 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref Item it = ref items[i];
            if (open && it.Layer >= backdropBelow)
            {
                if (i > 0) list.MarkBackdrop();
                open = false;
            }
            list.Sprite(it.Renderer.Sprite!, it.Dest, it.Renderer.Color, it.Rotation, it.Pivot, it.FlipX, it.FlipY);
            it.Renderer = null!;
        }
        if (open && items.Length > 0) list.MarkBackdrop();
        DrawnCount = _count;
        _camera = null;
    }

    private void Collect(Scene scene)
    {
        List<SceneObject> roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject root = roots[i];
            Collect(root, new Placement(root.LocalPosition, root.LocalScale, root.LocalRotationZ));
        }
    }

    /// <summary>An object's world position, scale and rotation, carried down the tree so each is computed once.</summary>
    private readonly struct Placement(Vector3 position, Vector3 scale, float rotation)
    {
        public readonly Vector3 Position = position;
        public readonly Vector3 Scale = scale;
        public readonly float Rotation = rotation;

        // Same mapping as SceneObject.TransformPoint, without walking up the parents again.
        public Placement Child(SceneObject child)
        {
            Vector3 local = child.LocalPosition;
            float x = local.X * Scale.X, y = local.Y * Scale.Y;
            if (Rotation != 0f)
            {
                float r = Rotation * (MathF.PI / 180f);
                float c = MathF.Cos(r), sn = MathF.Sin(r);
                (x, y) = (x * c - y * sn, x * sn + y * c);
            }
            var at = new Vector3(Position.X + x, Position.Y + y, Position.Z + local.Z * Scale.Z);
            return new Placement(at, Scale.Scale(child.LocalScale), Rotation + child.LocalRotationZ);
        }
    }

    private void Collect(SceneObject obj, in Placement placement)
    {
        if (!obj.ActiveInHierarchy || !obj.Exists) return;
        List<Component> cs = obj.ComponentList;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is SpriteRenderer r && r.Enabled && r.Exists && r.Sprite is not null && r.Color.A > 0f) Add(r, placement);
        for (int i = 0; i < obj.ChildCount; i++)
        {
            SceneObject child = obj.GetChild(i);
            if (child.ActiveInHierarchy) Collect(child, placement.Child(child));
        }
    }

    private void Add(SpriteRenderer r, in Placement placement)
    {
        Sprite sprite = r.Sprite!;
        Vector3 p = placement.Position;
        Vector3 s = placement.Scale;
        Vector2 size = r.Size ?? sprite.WorldSize;
        float w = MathF.Abs(size.X * s.X) * _ppu, h = MathF.Abs(size.Y * s.Y) * _ppu;
        if (w <= 0f || h <= 0f) return;

        // The camera's mapping, with its position read once per frame.
        var at = new Vector2((p.X - _cameraAt.X) * _ppu + _screenW * 0.5f, _screenH * 0.5f - (p.Y - _cameraAt.Y) * _ppu);
        // Cull by the circle around the pivot that holds the sprite at any rotation.
        float reach = w + h;
        if (at.X + reach < 0f || at.X - reach > _screenW || at.Y + reach < 0f || at.Y - reach > _screenH) return;

        bool flipX = r.FlipX ^ (s.X < 0f), flipY = r.FlipY ^ (s.Y < 0f);
        // The sprite's pivot counts from its bottom-left; a flip mirrors the picture about the pivot.
        float px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        float py = flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;

        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref Item it = ref _items[_count];
        it.Renderer = r;
        it.Layer = r.SortingLayer;
        it.Order = r.SortingOrder;
        it.Z = p.Z;
        it.Sequence = _count;
        // A renderer drawn in the pass before keeps its place there as the starting point.
        if (r.DrawPass == _pass && r.DrawRank < _lastCount && _pass != 0) it.LastRank = r.DrawRank;
        else
        {
            it.LastRank = -1;
            _fresh++;
        }
        if (float.IsNaN(p.Z)) _unordered = true;
        it.Dest = new Rect(at.X - px * w, at.Y - py * h, w, h);
        it.Pivot = new Vector2(px, py);
        it.Rotation = -placement.Rotation;
        it.FlipX = flipX;
        it.FlipY = flipY;
        _count++;
    }

    // The order hardly changes between frames, so the last frame's order is the starting point
    // and an insertion pass repairs it: linear while few sprites move, where a full sort of a
    // crowd costs n log n every frame. Sequence breaks every tie, so any correct sort gives the
    // same order; a start far from sorted (a new scene) or a NaN depth, which has no order,
    // takes the merge sort that always gave the frame's order.
    private void SortItems()
    {
        int n = _count;
        if (n >= 2)
        {
            if (_unordered || _fresh * 4 > n || !RepairLastOrder(n)) MergeSort(n);
        }
        for (int i = 0; i < n; i++)
        {
            SpriteRenderer r = _items[i].Renderer;
            r.DrawRank = i;
            r.DrawPass = _pass + 1;
        }
    }

    private bool RepairLastOrder(int n)
    {
        if (_order.Length < _items.Length) _order = new int[_items.Length];
        if (_byRank.Length < _lastCount) _byRank = new int[Math.Max(_lastCount, _byRank.Length * 2)];
        Span<int> byRank = _byRank.AsSpan(0, _lastCount);
        byRank.Fill(-1);
        for (int i = 0; i < n; i++)
            if (_items[i].LastRank >= 0) byRank[_items[i].LastRank] = i;
        int k = 0;
        for (int rank = 0; rank < byRank.Length; rank++)
            if (byRank[rank] >= 0) _order[k++] = byRank[rank];
        for (int i = 0; i < n; i++)
            if (_items[i].LastRank < 0) _order[k++] = i;

        // Give up once the repair costs more than a sort would.
        long budget = 8L * n + 256;
        Item[] items = _items;
        int[] order = _order;
        for (int i = 1; i < n; i++)
        {
            int moving = order[i];
            int j = i - 1;
            while (j >= 0 && Compare(in items[moving], in items[order[j]]) < 0)
            {
                order[j + 1] = order[j];
                j--;
                if (--budget < 0) return false;
            }
            order[j + 1] = moving;
        }
        if (_scratch.Length < _items.Length) _scratch = new Item[_items.Length];
        for (int i = 0; i < n; i++) _scratch[i] = items[order[i]];
        (_items, _scratch) = (_scratch, _items);
        Array.Clear(_scratch, 0, n);
        return true;
    }

    // Bottom-up merge sort between two reused buffers: stable and allocation-free, unlike the
    // framework sorts that wrap a comparer in a fresh delegate per call.
    private void MergeSort(int n)
    {
        if (_scratch.Length < _items.Length) _scratch = new Item[_items.Length];
        Item[] src = _items, dst = _scratch;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi) dst[k++] = Compare(in src[j], in src[i]) < 0 ? src[j++] : src[i++];
                while (i < mid) dst[k++] = src[i++];
                while (j < hi) dst[k++] = src[j++];
            }
            (src, dst) = (dst, src);
        }
        if (!ReferenceEquals(src, _items))
        {
            Array.Copy(src, _items, n);
        }
        Array.Clear(_scratch, 0, n);
    }

    private static int Compare(in Item a, in Item b)
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        if (a.Z != b.Z) return a.Z > b.Z ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
