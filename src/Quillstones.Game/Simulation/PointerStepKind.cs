/*
 * Selects which host pointer call SimulationBot.ApplyNextInput makes for a queued step.
 */
namespace Quillstones.Game.Simulation;

public enum PointerStepKind
{
    Down,
    Move,
    Up,
}
