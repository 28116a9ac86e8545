namespace Quillstones.Engine;

/// <summary>Pointer input at world points, converted to the screen through the main camera.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>Screen pixel of a world point through the main camera.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Camera camera = Camera.MainOf(World) ?? throw new InvalidOperationException("No main camera: add an enabled Camera to the scene first.");
        Vector3 s = camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public void MovePointerToWorld(Vector3 world) => MovePointer(WorldToScreenPoint(world));

    public void PointerDownAtWorld(Vector3 world) => PointerDown(WorldToScreenPoint(world));

    public void PointerUpAtWorld(Vector3 world) => PointerUp(WorldToScreenPoint(world));

    /// <summary>Press, one frame held, release at a world point.</summary>
    public void TapAtWorld(Vector3 world) => Tap(WorldToScreenPoint(world));

    /// <summary>Presses at one world point, drags over the given frames and releases at the other.</summary>
    public void DragInWorld(Vector3 from, Vector3 to, int frames = 5) => Drag(WorldToScreenPoint(from), WorldToScreenPoint(to), frames);
}
