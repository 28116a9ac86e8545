namespace Quillstones.Engine;

/// <summary>
/// Axis-aligned box in the x-y plane around its object's world position, scaled by the object's
/// lossy scale (rotation is ignored: the battle's boxes never turn). Takes part in contacts and
/// ray casts while it is enabled on an active object.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Box size in local units before scaling.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the box in local units before scaling.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports contacts; a pair needs at least one trigger to report anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>False keeps the box out of ray casts (bullets and way points should not catch taps).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Fresh id per enable, so a box that was switched off and on enters its overlaps anew.</summary>
    internal int ContactId;

    /// <summary>The contact id under which the broad phase last took this box in.</summary>
    internal int EntryId;

    internal int SystemIndex = -1;

    /// <summary>Waiting in the broad phase's list of new boxes.</summary>
    internal bool Queued;

    /// <summary>World-space bounds: left, bottom, width, height.</summary>
    public Rect WorldBounds
    {
        get
        {
            GetBounds(out float minX, out float minY, out float maxX, out float maxY);
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Depth of the box: its object's world z.</summary>
    public float Depth => Owner.Position.Z;

    internal void GetBounds(out float minX, out float minY, out float maxX, out float maxY)
    {
        // Position and LossyScale in one walk up the parents.
        Owner.WorldPlacement(out Vector3 p, out Vector3 s, out _);
        float cx = p.X + Offset.X * s.X, cy = p.Y + Offset.Y * s.Y;
        float hx = MathF.Abs(Size.X * s.X) * 0.5f, hy = MathF.Abs(Size.Y * s.Y) * 0.5f;
        minX = cx - hx;
        maxX = cx + hx;
        minY = cy - hy;
        maxY = cy + hy;
    }

    public bool ContainsPoint(Vector2 world)
    {
        GetBounds(out float minX, out float minY, out float maxX, out float maxY);
        return world.X >= minX && world.X <= maxX && world.Y >= minY && world.Y <= maxY;
    }

    protected override void OnEnable() => World.GetSystem<PhysicsSystem>().Register(this);

    protected override void OnDisable() => World.GetSystem<PhysicsSystem>().Unregister(this);
}
