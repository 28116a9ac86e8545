/*
 * Selects which frequencies a filter keeps: below, around or above its cutoff.
 */
namespace Quillstones.Game.Audio.Synth;

internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
