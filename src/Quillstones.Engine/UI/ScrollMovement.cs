namespace Quillstones.Engine.UI;

public enum ScrollMovement
{
    Unrestricted,

    /// <summary>May be dragged past the ends and springs back.</summary>
    Elastic,

    /// <summary>Never leaves the ends.</summary>
    Clamped,
}
