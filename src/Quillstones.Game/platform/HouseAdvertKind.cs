/*
 * Tells DesktopAdverts.OpenCard whether to open an interstitial or a rewarded card.
 */
namespace Quillstones.Game;

public enum HouseAdvertKind
{
    Interstitial = 0,
    Rewarded = 1,
}
