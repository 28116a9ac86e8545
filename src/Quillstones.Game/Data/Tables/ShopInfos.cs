namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "ShopInfo" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class ShopInfos
{
    /// <summary>The rows in file order.</summary>
    public List<ShopInfo>? result;
}
