namespace Quillstones.Game.Platform;

/// <summary>The advertising network: rewarded, interstitial and native adverts by unit id.</summary>
public interface IAdvertProvider
{
    void Initialize(Action<string> onStatus);

    IRewardedAdvert CreateRewarded(string unitId);

    IInterstitialAdvert CreateInterstitial(string unitId);

    /// <summary>Loads a native advert; the handler runs on the main thread once it has loaded.</summary>
    void LoadNative(string unitId, Action<INativeAdvert> onLoaded);
}
