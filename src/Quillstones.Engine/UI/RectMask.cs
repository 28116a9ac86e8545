namespace Quillstones.Engine.UI;

/// <summary>Clips children to the object's rect, with no graphic needed (scroll viewports).</summary>
public sealed class RectMask : MaskBase
{
    public override bool ShowsGraphic => true;
}
