/*
 * Numbers the shop tabs from 0 to 2, the range LobbyTableCheck.ShopInfo accepts.
 */
namespace Quillstones.Game.Data.Tables;

/// <summary>Shop tabs.</summary>
public enum PShopTab
{
    Elixir = 0,
    Convenience = 1,
    booster = 2,
}
