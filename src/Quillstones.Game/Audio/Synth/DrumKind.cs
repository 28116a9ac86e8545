/*
 * Picks the drum an Instrument plays, if any.
 */
namespace Quillstones.Game.Audio.Synth;

internal enum DrumKind
{
    /// <summary>
    /// Must stay first: an unset Instrument.Drum is zero.
    /// </summary>
    None,
    Kick,
    Snare,
    Hat,
    OpenHat,
}
