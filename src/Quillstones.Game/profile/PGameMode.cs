/*
 * Numbers the battle modes, one of which BenchPlay passes to its simulation.
 */
namespace Quillstones.Game;

public enum PGameMode
{
    Classic = 0,
    Overload = 1,
}
