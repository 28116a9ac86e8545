/*
 * Tells drum sounds apart, with None as the default value.
 */
namespace Quillstones.Game;

internal enum DrumKind
{
    None,
    Kick,
    Snare,
    Hat,
    OpenHat,
}
