namespace Quillstones.Engine;

/// <summary>
/// A node of the scene: name, tag, active flag, ordered children, a 2D transform with depth,
/// and components. Created objects join the world's active scene at the root.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new(2);
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(World.Current, name, parent)
    {
    }

    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        Name = name;
        Id = world.NextObjectId();
        ActiveInHierarchy = true;
        if (parent is not null)
        {
            _parent = parent;
            parent._children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
            Scene = parent.Scene;
        }
        else
        {
            Scene = world.ActiveScene;
            Scene.AddRoot(this);
        }
        world.Objects.Register(this);
    }

    public World World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Draw and ray-cast layer; sprites and colliders read it.</summary>
    public int Layer { get; set; }

    /// <summary>The scene that owns this object (a root's scene; the persistent scene for survivors).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>False once destroyed at the end of a frame; callbacks check it.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>True from the Destroy call until the object is gone.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    public SceneObject? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    // The list itself, for engine loops that run every frame (no interface dispatch).
    internal List<Component> ComponentList => _components;

    public SceneObject GetChild(int index) => _children[index];

    public int SiblingIndex => _parent is not null ? _parent._children.IndexOf(this) : Scene.IndexOfRoot(this);

    // ---- activity -------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    private void RefreshActive()
    {
        bool now = _activeSelf && (_parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!now) World.Routines.StopAllOn(this);
        for (int i = 0; i < _components.Count; i++) World.RefreshComponentState(_components[i]);
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    // ---- hierarchy ------------------------------------------------------------------------

    /// <summary>Moves under a new parent (null: the scene root), keeping the world layout or the local one.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldLayout = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (SceneObject? p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant.");

        Vector3 worldPos = Position;
        Vector3 worldScale = LossyScale;
        float worldRot = RotationZ;

        if (_parent is not null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }

        if (keepWorldLayout)
        {
            Position = worldPos;
            RotationZ = worldRot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        RefreshActive();
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public void SetAsLastSibling()
    {
        List<SceneObject> list = _parent?._children ?? Scene.RootList;
        list.Remove(this);
        list.Add(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        List<SceneObject> list = _parent?._children ?? Scene.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>The direct child with this name, or a path "a/b/c" of names.</summary>
    public SceneObject? Find(string path)
    {
        // Walks the path without splitting it: lookups like this end up in per-frame code.
        SceneObject current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                SceneObject child = current._children[i];
                if (child.Exists && part.SequenceEqual(child.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(SceneObject other)
    {
        for (SceneObject? p = this; p is not null; p = p._parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    /// <summary>Keeps the object (and its children) alive across scene loads.</summary>
    public void SurviveSceneChanges()
    {
        if (_parent is not null) SetParent(null);
        if (ReferenceEquals(Scene, World.PersistentScene)) return;
        Scene.RemoveRoot(this);
        World.PersistentScene.AddRoot(this);
        SetSceneRecursive(World.PersistentScene);
    }

    // ---- transform ------------------------------------------------------------------------

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotationZ { get => _localRotationZ; set => _localRotationZ = value; }

    public float RotationZ
    {
        get => _parent is null ? _localRotationZ : _parent.RotationZ + _localRotationZ;
        set => _localRotationZ = _parent is null ? value : value - _parent.RotationZ;
    }

    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale.Scale(_localScale);

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        WorldPlacement(out Vector3 p, out Vector3 s, out float rot);
        float x = local.X * s.X, y = local.Y * s.Y;
        if (rot != 0f)
        {
            float r = rot * (MathF.PI / 180f);
            float c = MathF.Cos(r), sn = MathF.Sin(r);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        return new Vector3(p.X + x, p.Y + y, p.Z + local.Z * s.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        WorldPlacement(out Vector3 p, out Vector3 s, out float rot);
        float x = world.X - p.X, y = world.Y - p.Y;
        if (rot != 0f)
        {
            float r = -rot * (MathF.PI / 180f);
            float c = MathF.Cos(r), sn = MathF.Sin(r);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        return new Vector3(SafeDiv(x, s.X), SafeDiv(y, s.Y), SafeDiv(world.Z - p.Z, s.Z));
    }

    // Position, LossyScale and RotationZ in one walk up the parents, with the same arithmetic in
    // the same order as the three properties (asking each of them walks up again at every level).
    internal void WorldPlacement(out Vector3 position, out Vector3 scale, out float rotation)
    {
        if (_parent is null)
        {
            position = _localPosition;
            scale = _localScale;
            rotation = _localRotationZ;
            return;
        }
        _parent.WorldPlacement(out Vector3 pp, out Vector3 ps, out float pr);
        Vector3 local = _localPosition;
        float x = local.X * ps.X, y = local.Y * ps.Y;
        if (pr != 0f)
        {
            float r = pr * (MathF.PI / 180f);
            float c = MathF.Cos(r), sn = MathF.Sin(r);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        position = new Vector3(pp.X + x, pp.Y + y, pp.Z + local.Z * ps.Z);
        scale = ps.Scale(_localScale);
        rotation = pr + _localRotationZ;
    }

    // ---- components -----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!Exists) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Owner = this;
        component.Flags = World.ComponentTypes.Of(component.GetType());
        _components.Add(component);
        if (component is UI.RectTransform rect) UiRect ??= rect;
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].Exists) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].Exists) results.Add(t);
    }

    /// <summary>This object's component, else the first in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            T? found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? p = this; p is not null; p = p._parent)
        {
            T? c = p.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        if (ReferenceEquals(UiRect, component)) UiRect = null;
    }

    /// <summary>The first rect transform added (while it is on the object): the UI walk asks for it on every object, every frame.</summary>
    internal UI.RectTransform? UiRect { get; private set; }

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys the object with its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.Exists || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        obj.World.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || !component.Exists) return;
        component.Owner.World.QueueDestroy(component);
    }

    internal void DestroyNow()
    {
        if (!Exists) return;
        // Children go first, last child first, so parents still exist in their children's callbacks.
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            if (i < _children.Count) _children[i].DestroyNow();
        }
        World.Routines.StopAllOn(this);
        for (int i = 0; i < _components.Count; i++) World.DestroyComponentNow(_components[i], detach: false);
        _components.Clear();
        // Children that OnDisable/OnDestroy handlers made under this object go with it.
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            if (i < _children.Count) _children[i].DestroyNow();
        }
        Exists = false;
        if (_parent is not null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        World.Objects.Unregister(this);
    }

    // ---- lookups --------------------------------------------------------------------------

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static SceneObject? FindByName(string name) => World.Current.Objects.FindByName(name);

    /// <summary>The first active object with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => World.Current.Objects.FindWithTag(tag);

    public static void FindAllWithTag(string tag, List<SceneObject> results) => World.Current.Objects.FindAllWithTag(tag, results);

    public override string ToString() => Name;
}
