namespace Quillstones.Engine.UI;

/// <summary>Clips children to the rect of the object's graphic; the graphic itself can be hidden.</summary>
public sealed class Mask : MaskBase
{
    public bool ShowMaskGraphic { get; set; } = true;

    public override bool ShowsGraphic => ShowMaskGraphic;
}
