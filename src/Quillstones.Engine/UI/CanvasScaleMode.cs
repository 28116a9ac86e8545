/*
 * Selects whether CanvasScaler returns its constant factor or follows the screen size.
 */
namespace Quillstones.Engine.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
