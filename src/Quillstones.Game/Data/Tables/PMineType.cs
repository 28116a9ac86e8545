namespace Quillstones.Game.Data.Tables;

/// <summary>How a mine slot opens.</summary>
public enum PMineType
{
    Free = 0,
    Buy = 1,
    Ads = 2,
}
