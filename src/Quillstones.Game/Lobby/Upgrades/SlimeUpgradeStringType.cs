namespace Quillstones.Game.Lobby.Upgrades;

/// <summary>Which text of the upgrade popup: a slime's name or description, or the title of an option row.</summary>
public enum SlimeUpgradeStringType
{
    Name = 0,
    Desc = 1,
    SkillDamage = 2,
    SkillDuration = 3,
    FreezeDamage = 4,
    CoolTime = 5,
    FreezePercent = 6,
    LightDamage = 7,
    Attack = 8,
    Critical = 9,
}
