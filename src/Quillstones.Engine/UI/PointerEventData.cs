namespace Quillstones.Engine.UI;

/// <summary>The primary pointer as UI handlers see it; one instance, reused by the input system.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in window pixels, y down.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive: away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The graphic under the pointer (front-most ray-cast target), if any.</summary>
    public Graphic? Hit { get; internal set; }
}
