/*
 * Tells the card opener whether the advert is interstitial or rewarded.
 */
namespace Quillstones.Game.Platform;

public enum HouseAdvertKind
{
    Interstitial = 0,
    Rewarded = 1,
}
