/*
 * Lists the popups that can be shown; PopupTemplates.Popup appends the member's name to
 * PopupBox.PrefabPath to form its template path, so renaming a member also moves the path its
 * template is registered under.
 */
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Battle.Mine;

namespace Quillstones.Game.Ui;

/// <summary>Kinds of popup; each name is also its template's name under "PopupBox/Prefab/".</summary>
public enum PopupBoxType
{
    PopupBoxYesNo = 0,
    PopupBoxYes = 1,
    PopupBoxPause = 2,
    PopupBoxMySlime = 3,
    PopupBoxNotifiObjects = 4,
    PopupBoxIngameQuest = 5,
    PopupBoxGameOver = 6,
    PopupBoxLoading = 7,
    PopupBoxSetting = 8,
    PopupBoxMineOpen = 9,
    PopupBoxResurrect = 10,
    PopupBoxShop = 11,
    PopupBoxBossWarning = 12,
    PopupBoxSlimeUpgrade = 13,
    PopupBoxSlimeProbability = 14,
}
