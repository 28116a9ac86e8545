using Quillstones.Engine;

namespace Quillstones.Game.Ui;

/// <summary>An element of a recycling list that exists now.</summary>
public sealed class ActiveElement
{
    /// <summary>Top-left corner in content coordinates (y up, so below the top edge is negative).</summary>
    public Vector2 position;

    /// <summary>Layout index: column, row.</summary>
    public (int x, int y) index;

    public SceneObject elementObject = null!;
}
