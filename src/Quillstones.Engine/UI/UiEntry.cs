namespace Quillstones.Engine.UI;

/// <summary>One step of the frame's UI picture, in draw order (back to front).</summary>
internal struct UiEntry
{
    public UiEntryKind Kind;
    public Graphic? Graphic;

    /// <summary>Where the graphic is drawn (pressed controls drop), in window pixels.</summary>
    public Rect Screen;

    /// <summary>Where it takes hits: its laid-out rect, not the pressed drop.</summary>
    public Rect HitRect;

    /// <summary>The clip in force (the intersection of the masks above it).</summary>
    public Rect Clip;
    public float PixelScale;
    public float Shift;
}
