using System.Runtime.InteropServices;

namespace Quillstones.Engine;

/// <summary>
/// Box contacts and camera rays. After every fixed step it sweeps the enabled boxes sorted by
/// their left edge (the order is kept between steps, so re-sorting is nearly linear) and reports
/// each new overlap that involves a trigger once, to both objects. Steady state allocates nothing.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private struct Entry
    {
        public BoxCollider Collider;
        public int Id;
        public bool Trigger;
        public float MinX, MaxX, MinY, MaxY;
    }

    private readonly struct Enter(BoxCollider a, int idA, BoxCollider b, int idB)
    {
        public readonly BoxCollider A = a;
        public readonly BoxCollider B = b;
        public readonly int IdA = idA;
        public readonly int IdB = idB;
    }

    private static readonly Comparison<RaycastHit> FrontToBack = CompareHits;

    private readonly List<BoxCollider> _colliders = new(256);
    private readonly List<BoxCollider> _added = new(64);
    private readonly List<Enter> _enters = new(64);
    private Entry[] _entries = new Entry[256];
    private int[] _nextTrigger = new int[257];
    private int _entryCount;
    private HashSet<long> _previous = new(512);
    private HashSet<long> _current = new(512);
    private int _nextContactId;

    /// <summary>Enabled boxes on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs with a trigger after the last fixed step.</summary>
    public int ContactCount => _current.Count;

    // Boxes are what the pointer presses, so pointer handling comes with them.
    protected internal override void Attached() => World.GetSystem<PointerSystem>();

    internal void Register(BoxCollider c)
    {
        c.ContactId = ++_nextContactId;
        c.SystemIndex = _colliders.Count;
        _colliders.Add(c);
        // Queued once however often it is switched on and off before the next fixed step (time scale 0).
        if (!c.Queued)
        {
            c.Queued = true;
            _added.Add(c);
        }
    }

    internal void Unregister(BoxCollider c)
    {
        int i = c.SystemIndex;
        if (i < 0 || i >= _colliders.Count || !ReferenceEquals(_colliders[i], c)) return;
        int last = _colliders.Count - 1;
        BoxCollider moved = _colliders[last];
        _colliders[i] = moved;
        moved.SystemIndex = i;
        _colliders.RemoveAt(last);
        c.SystemIndex = -1;
        c.ContactId = 0;
    }

    // ---- contacts -------------------------------------------------------------------------

    protected internal override void AfterFixedStep()
    {
        RefreshEntries();
        SortEntries();
        FindEnters();
        Dispatch();
    }

    private void RefreshEntries()
    {
        int w = 0;
        for (int r = 0; r < _entryCount; r++)
        {
            ref Entry e = ref _entries[r];
            BoxCollider c = e.Collider;
            if (c.ContactId != e.Id || c.Owner.IsDestroyPending) continue;
            _entries[w] = e;
            Fill(ref _entries[w], c);
            w++;
        }
        for (int i = w; i < _entryCount; i++) _entries[i].Collider = null!;
        _entryCount = w;

        for (int i = 0; i < _added.Count; i++)
        {
            BoxCollider c = _added[i];
            c.Queued = false;
            if (c.ContactId == 0 || c.EntryId == c.ContactId || c.Owner.IsDestroyPending) continue;
            c.EntryId = c.ContactId;
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            ref Entry e = ref _entries[_entryCount++];
            e.Collider = c;
            e.Id = c.ContactId;
            Fill(ref e, c);
        }
        _added.Clear();
    }

    private static void Fill(ref Entry e, BoxCollider c)
    {
        c.GetBounds(out e.MinX, out e.MinY, out e.MaxX, out e.MaxY);
        e.Trigger = c.IsTrigger;
    }

    // Insertion sort: boxes move little between steps, so the previous order is almost right.
    private void SortEntries()
    {
        Entry[] a = _entries;
        for (int i = 1; i < _entryCount; i++)
        {
            if (a[i - 1].MinX <= a[i].MinX) continue;
            Entry item = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].MinX > item.MinX)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = item;
        }
    }

    // Only pairs with a trigger count. A crowd of plain boxes in one column overlaps in x with
    // itself, so a plain box skips straight to the next trigger instead of visiting every box of
    // the crowd: the same pairs in the same order, in time that grows with the triggers it meets.
    private void FindEnters()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Entry[] a = _entries;
        int n = _entryCount;
        if (_nextTrigger.Length < n + 1) _nextTrigger = new int[a.Length + 1];
        int[] next = _nextTrigger;
        next[n] = n;
        for (int i = n - 1; i >= 0; i--) next[i] = a[i].Trigger ? i : next[i + 1];
        for (int i = 0; i < n; i++)
        {
            ref Entry e = ref a[i];
            bool any = e.Trigger;
            for (int j = any ? i + 1 : next[i + 1]; j < n && a[j].MinX < e.MaxX; j = any ? j + 1 : next[j + 1])
            {
                ref Entry o = ref a[j];
                if (o.MinY >= e.MaxY || e.MinY >= o.MaxY || o.MaxX <= e.MinX) continue;
                long key = e.Id < o.Id ? ((long)e.Id << 32) | (uint)o.Id : ((long)o.Id << 32) | (uint)e.Id;
                _current.Add(key);
                if (!_previous.Contains(key)) _enters.Add(new Enter(e.Collider, e.Id, o.Collider, o.Id));
            }
        }
    }

    private void Dispatch()
    {
        // Handlers may switch boxes off, deactivate or destroy objects: each delivery re-checks
        // that both boxes are still enabled under the ids the overlap was found with.
        for (int i = 0; i < _enters.Count; i++)
        {
            Enter p = _enters[i];
            if (!StillOn(p)) continue;
            Deliver(p.A, p.B);
            if (!StillOn(p)) continue;
            Deliver(p.B, p.A);
        }
        _enters.Clear();
    }

    private static bool StillOn(in Enter p) =>
        p.A.ContactId == p.IdA && p.B.ContactId == p.IdB && !p.A.Owner.IsDestroyPending && !p.B.Owner.IsDestroyPending;

    private void Deliver(BoxCollider self, BoxCollider other)
    {
        IReadOnlyList<Component> components = self.Owner.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not ITriggerEnterHandler handler || !components[k].IsActiveAndEnabled) continue;
            try { handler.OnTriggerEnter(other); }
            catch (Exception ex) { World.ReportFailure(components[k], "OnTriggerEnter", ex); }
        }
    }

    // ---- rays -----------------------------------------------------------------------------

    /// <summary>
    /// The front-most box under a screen point, looking from the main camera along +z.
    /// Front-most is the lowest z (nearest the camera); on equal z the higher object Layer wins,
    /// then the object created later (drawn on top of its older neighbours).
    /// Boxes behind the camera and boxes with RaycastTarget off are never hit.
    /// </summary>
    public bool Raycast(Vector2 screen, out RaycastHit hit, RaycastFilter? filter = null)
    {
        hit = default;
        Camera? camera = Camera.MainOf(World);
        if (camera is null) return false;
        Vector3 origin = camera.ScreenToWorld(new Vector3(screen.X, screen.Y, 0f));
        var point = new Vector2(origin.X, origin.Y);
        RaycastFilter accept = filter ?? RaycastFilter.All;

        BoxCollider? best = null;
        float bestZ = 0f;
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider c = _colliders[i];
            if (!IsCandidate(c, point, origin.Z, accept, out float z)) continue;
            if (best is null || IsInFront(c, z, best, bestZ))
            {
                best = c;
                bestZ = z;
            }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, new Vector3(point.X, point.Y, bestZ), bestZ - origin.Z);
        return true;
    }

    /// <summary>The front-most box under a screen point with the given tag.</summary>
    public bool Raycast(Vector2 screen, out RaycastHit hit, string tag) => Raycast(screen, out hit, new RaycastFilter(tag));

    /// <summary>Every box under a screen point, front-most first; answers how many were added.</summary>
    public int RaycastAll(Vector2 screen, List<RaycastHit> results, RaycastFilter? filter = null)
    {
        Camera? camera = Camera.MainOf(World);
        if (camera is null) return 0;
        Vector3 origin = camera.ScreenToWorld(new Vector3(screen.X, screen.Y, 0f));
        var point = new Vector2(origin.X, origin.Y);
        RaycastFilter accept = filter ?? RaycastFilter.All;
        int start = results.Count;
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider c = _colliders[i];
            if (IsCandidate(c, point, origin.Z, accept, out float z))
                results.Add(new RaycastHit(c, new Vector3(point.X, point.Y, z), z - origin.Z));
        }
        if (results.Count - start > 1)
            CollectionsMarshal.AsSpan(results)[start..].Sort(FrontToBack);
        return results.Count - start;
    }

    private static bool IsCandidate(BoxCollider c, Vector2 point, float cameraZ, in RaycastFilter filter, out float z)
    {
        z = 0f;
        if (!c.RaycastTarget || c.Owner.IsDestroyPending || !filter.Accepts(c)) return false;
        z = c.Owner.Position.Z;
        return z >= cameraZ && c.ContainsPoint(point);
    }

    private static bool IsInFront(BoxCollider c, float z, BoxCollider other, float otherZ)
    {
        if (z != otherZ) return z < otherZ;
        if (c.Owner.Layer != other.Owner.Layer) return c.Owner.Layer > other.Owner.Layer;
        return c.Owner.Id > other.Owner.Id;
    }

    private static int CompareHits(RaycastHit a, RaycastHit b)
    {
        if (ReferenceEquals(a.Collider, b.Collider)) return 0;
        return IsInFront(a.Collider, a.Point.Z, b.Collider, b.Point.Z) ? -1 : 1;
    }
}
