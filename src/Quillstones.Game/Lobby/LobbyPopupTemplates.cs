/*
 * Hands the builders of the four lobby popups to the resource library, each under its own
 * PopupBoxType. Register rejects a null library before anything is added, then registers the shop
 * pictures ahead of the popups. A new lobby popup needs its own Popup line here.
 */
using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Lobby.Probability;
using Quillstones.Game.Lobby.Settings;
using Quillstones.Game.Lobby.Shop;
using Quillstones.Game.Lobby.Upgrades;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby;

/// <summary>The lobby's popups, built in code: slime upgrades, spawn probabilities, shop and settings, with their pictures.</summary>
public static class LobbyPopupTemplates
{
    public static void Register(ResourceLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        ShopArt.Register(lib);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxSlimeUpgrade, SlimeUpgradeTemplate.Build);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxSlimeProbability, SlimeProbabilityTemplate.Build);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxShop, ShopTemplate.Build);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxSetting, SettingTemplate.Build);
    }
}
