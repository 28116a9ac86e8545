/*
 * Names the boss kinds; None marks a failed draw in PercentHelper.
 */
namespace Quillstones.Game.Battle.Monsters;

public enum PBossProperty
{
    None = 0,
    Fire = 1,
    Start = 1,
    Ice = 2,
    Light = 3,
    Shield = 4,
    Black = 5,
    End = 6,
}
