namespace Quillstones.Game.Battle.Hover;

/// <summary>The battle controls that explain themselves under the pointer.</summary>
public enum HoverButton
{
    None = 0,
    Summon = 1,
    UpgradeFire = 2,
    UpgradeIce = 3,
    UpgradeLight = 4,
    Speed = 5,
    Skip = 6,
    Quests = 7,
    Pause = 8,
    MineLevel = 9,
    Mine = 10,
}
