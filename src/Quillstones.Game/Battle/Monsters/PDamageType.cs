namespace Quillstones.Game.Battle.Monsters;

/// <summary>The kind of a hit; it picks the colour of the damage number.</summary>
public enum PDamageType
{
    None = 0,
    Normal = 1,
    Critical = 2,
    Antipathy = 3,
    Fire = 4,
    Light = 5,
    Ice = 6,
    Shield = 7,
    End = 8,
}
