/*
 * Tells ContentSizeFitter to leave an axis alone or which size to apply.
 */
namespace Quillstones.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
