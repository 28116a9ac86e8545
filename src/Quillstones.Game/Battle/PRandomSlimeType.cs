/*
 * Argument of PercentHelper.RandomSlime: one fixed slime id or a group.
 */
namespace Quillstones.Game.Battle;

public enum PRandomSlimeType
{
    All = 0,
    Fire = 1,
    Ice = 2,
    Light = 3,
    HeroFire = 101,
    HeroIce = 102,
    HeroLight = 103,
    Normal = 1000,
    Hero = 2000,
}
