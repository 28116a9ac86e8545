/*
 * Numbers the interface languages; None marks a save with none chosen.
 */
namespace Quillstones.Game.Profile;

public enum PLanguage
{
    None = -1,
    Korea = 0,
    English = 1,
    Japan = 2,
    Chinese = 3,
}
