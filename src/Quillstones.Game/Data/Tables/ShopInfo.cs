using Quillstones.Game.Data;

namespace Quillstones.Game.Data.Tables;

/// <summary>One shop item.</summary>
public sealed class ShopInfo
{
    /// <summary>Item id, recorded on every purchase.</summary>
    public int ShopID;

    /// <summary>Shop tab, a <see cref="PShopTab"/> value.</summary>
    public int ShopTab;

    /// <summary>Text id of the item name.</summary>
    public int Title;

    /// <summary>Text id of the item description.</summary>
    public int Desc;

    /// <summary>Price shown on Korean devices, in won.</summary>
    public int Cost_KRW;

    /// <summary>Price shown elsewhere, in dollars.</summary>
    public float Cost_USD;

    /// <summary>Icon sprite under "UI/Shop/".</summary>
    public string ImageName = string.Empty;

    /// <summary>Background sprite under "UI/Shop/".</summary>
    public string BackGround = string.Empty;

    /// <summary>Red of the text outline, 0..255.</summary>
    public int ColorR;

    /// <summary>Green of the text outline, 0..255.</summary>
    public int ColorG;

    /// <summary>Blue of the text outline, 0..255.</summary>
    public int ColorB;

    /// <summary>ShopID that must have been bought first, or -1.</summary>
    public int PreviousID;

    /// <summary>Purchase limit, or -1 for none.</summary>
    public int BuyCount;

    /// <summary>Key of the granted <see cref="ShopGoodsInfo"/> rows.</summary>
    public int GoodsID;

    /// <summary>Store product identifier.</summary>
    public string ProductID = "-1";
}
