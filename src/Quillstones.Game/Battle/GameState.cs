/*
 * Phases of a battle; the skip card warns outside Play.
 */
namespace Quillstones.Game.Battle;

public enum GameState
{
    Wait = 0,
    RoundWait = 1,
    Play = 2,
    End = 3,
}
