namespace Quillstones.Game.Art;

/// <summary>What an <see cref="ArtShape"/> measures its distance to.</summary>
public enum ArtShapeKind
{
    Ellipse,
    RoundRect,
    Polygon,
    Capsule,
    Union,
    Subtract,
    Grow,
    Stroke,
    Rotate,
}
