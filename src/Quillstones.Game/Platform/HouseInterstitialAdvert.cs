namespace Quillstones.Game.Platform;

/// <summary>An interstitial house advert: loads after a short delay and shows a card that can be closed after 3 seconds.</summary>
public sealed class HouseInterstitialAdvert : HouseFullScreenAdvert, IInterstitialAdvert
{
    internal HouseInterstitialAdvert(DesktopAdverts owner, string unitId)
        : base(owner, unitId)
    {
    }

    public event Action? LeavingApplication;

    private protected override bool NeverLoads(ServiceFaults faults) => faults.InterstitialNeverLoads;

    public void Show()
    {
        if (IsDestroyed) return;
        HouseAdvert? advert = TakeLoaded();
        if (advert is null) return;
        if (Owner.Faults.AdvertShowFails)
        {
            // An interstitial that cannot show goes away at once, as if dismissed.
            Owner.Later(Owner.ShowDelay, RaiseClosed);
            return;
        }
        OpenCard(HouseAdvertKind.Interstitial, advert).CallToAction = () => LeavingApplication?.Invoke();
    }
}
