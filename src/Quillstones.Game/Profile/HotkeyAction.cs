/*
 * Numbers the battle controls; NGHotKey stores these values as its keyType.
 */
namespace Quillstones.Game.Profile;

public enum HotkeyAction
{
    None = 0,
    MissionList = 1,
    Skip = 2,
    Speed = 3,
    UpgradeFire = 4,
    UpgradeIce = 5,
    UpgradeLight = 6,
    SlimeSpawn = 7,
    Pause = 8,
}
