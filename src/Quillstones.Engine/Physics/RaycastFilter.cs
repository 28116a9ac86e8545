namespace Quillstones.Engine;

/// <summary>Which boxes a ray may hit: an optional tag, a mask of object layers, and whether triggers count.</summary>
public readonly record struct RaycastFilter(string? Tag = null, int LayerMask = -1, bool HitTriggers = true)
{
    public static readonly RaycastFilter All = new(null, -1, true);

    public bool Accepts(BoxCollider c)
    {
        SceneObject o = c.Owner;
        if (!HitTriggers && c.IsTrigger) return false;
        if (Tag is not null && o.Tag != Tag) return false;
        int layer = o.Layer;
        return layer is < 0 or > 31 ? LayerMask == -1 : (LayerMask & (1 << layer)) != 0;
    }
}
