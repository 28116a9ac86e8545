/*
 * Selects which part of the spectrum a filter lets through.
 */
namespace Quillstones.Game;

internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
