/*
 * Looks that Selectable.State chooses between: Disabled outranks Pressed, which outranks
 * Highlighted.
 */
namespace Quillstones.Engine.UI;

public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
    Highlighted,
}
