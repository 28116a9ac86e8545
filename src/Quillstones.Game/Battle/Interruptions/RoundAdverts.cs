using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Interruptions;

/// <summary>
/// The adverts of a battle: one when it is entered from the lobby and one at the start of some
/// Classic rounds, unless the player bought their removal. While one shows, the application's
/// pause is the advert's, not the player's.
/// </summary>
public sealed class RoundAdverts(BattleContext context, PendingMerge merge)
{
    /// <summary>An advert (or the mine's) has the screen; the next application pause belongs to it.</summary>
    public bool isAds;

    public void ShowStartAdvert()
    {
        if (context.Services.BeforeScene != SceneType.Lobby) return;
        isAds = true;
        context.Services.WatchAdsShow(BattleAdvertType.GameDefalut, null);
    }

    public void _OnRoundAd()
    {
        if (context.User.GetResources(ResourceType.AdsRemove, -1, -1).Value1 > 0) return;
        context.Services.WatchAdsShow(BattleAdvertType.RoundAd, _aOnRoundAdDone);
        isAds = true;
    }

    public void _aOnRoundAdDone()
    {
        merge.OnMergeSlimeReset();
        merge.OnTileReset();
    }

    public void OnMineAds() => isAds = true;
}
