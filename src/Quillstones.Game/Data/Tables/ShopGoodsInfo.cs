namespace Quillstones.Game.Data.Tables;

/// <summary>One resource granted by a shop item.</summary>
public sealed class ShopGoodsInfo : SResourceInfo
{
    /// <summary>Goods key; all rows with the same key are granted together.</summary>
    public int GoodsID;
}
