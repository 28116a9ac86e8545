/*
 * Gives the four battle states fixed numbers, from waiting to ended.
 */
namespace Quillstones.Game;

public enum GameState
{
    Wait = 0,
    RoundWait = 1,
    Play = 2,
    End = 3,
}
