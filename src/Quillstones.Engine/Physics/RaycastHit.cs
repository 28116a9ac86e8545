namespace Quillstones.Engine;

/// <summary>A box hit by a ray from the main camera.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance)
{
    public SceneObject Object => Collider.Owner;
}
