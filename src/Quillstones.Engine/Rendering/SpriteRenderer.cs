namespace Quillstones.Engine;

/// <summary>Draws a sprite at its object's world position, sorted by layer, order and z.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; animations and hit flashes tint through it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Sorting layer: higher draws in front.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order within the layer: higher draws in front.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Drawn size in world units; null uses the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    // Where the scene's sprite pass drew it last, so the next frame's sort starts from that order.
    internal int DrawRank;
    internal int DrawPass;
}
