namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "ShopGoodsInfo" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class ShopGoodsInfos
{
    /// <summary>The rows in file order.</summary>
    public List<ShopGoodsInfo>? result;
}
