/*
 * Numbers the battle modes; NGInGameData keeps one as an integer.
 */
namespace Quillstones.Game.Profile;

public enum PGameMode
{
    Classic = 0,
    Overload = 1,
}
