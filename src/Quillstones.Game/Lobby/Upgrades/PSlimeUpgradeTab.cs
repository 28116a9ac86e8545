/*
 * Names the tabs of PopupBoxSlimeUpgrade, whose OnClickTab ignores other numbers.
 */
namespace Quillstones.Game.Lobby.Upgrades;

public enum PSlimeUpgradeTab
{
    Attack = 0,
    Skill = 1,
}
