namespace Quillstones.Engine;

/// <summary>
/// One pointer event on a pressed box: the pointer in screen pixels (y down), the world point
/// under it on the plane z = 0, the screen movement since the last frame, and the box pressed.
/// </summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector3 WorldPosition, Vector2 ScreenDelta, BoxCollider Collider);
