/*
 * Says whether a PointerStep presses, moves or releases the pointer.
 */
namespace Quillstones.Game;

public enum PointerStepKind
{
    Down,
    Move,
    Up,
}
