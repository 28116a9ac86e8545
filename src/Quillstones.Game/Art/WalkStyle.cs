namespace Quillstones.Game.Art;

/// <summary>How a monster moves along the path; each gives its own walking clip.</summary>
public enum WalkStyle
{
    Hop,
    Bounce,
    Waddle,
    Fly,
    Stomp,
}
