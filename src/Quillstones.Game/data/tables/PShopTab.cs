/*
 * Numbers the shop tabs from 0: elixir, convenience, then booster.
 */
namespace Quillstones.Game;

/// <summary>Shop tabs.</summary>
public enum PShopTab
{
    Elixir = 0,
    Convenience = 1,
    booster = 2,
}
