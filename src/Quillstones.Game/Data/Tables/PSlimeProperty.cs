namespace Quillstones.Game.Data.Tables;

/// <summary>Slime kinds; a hero kind is its element + 100.</summary>
public enum PSlimeProperty
{
    None = 0,
    Fire = 1,
    Ice = 2,
    Light = 3,
    HeroFire = 101,
    HeroIce = 102,
    HeroLight = 103,
    End = 104,
}
