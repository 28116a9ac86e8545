/*
 * Facing values that a way point passes as int to MonsterWalk.
 */
namespace Quillstones.Game.Battle.Monsters;

public enum PDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
