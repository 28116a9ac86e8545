using Quillstones.Engine.UI;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Lobby.Shop;

/// <summary>One tab of the shop, with the String id of the popup's title while it is selected.</summary>
public sealed class ShopTabButton
{
    public PShopTab shopTab;
    public Button? btTab;
    public Text? txbtTab;
    public int titleStrNum;
}
