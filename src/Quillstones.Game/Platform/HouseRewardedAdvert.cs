namespace Quillstones.Game.Platform;

/// <summary>A rewarded house advert: loads after a short delay, shows a countdown card, earns at its end.</summary>
public sealed class HouseRewardedAdvert : HouseFullScreenAdvert, IRewardedAdvert
{
    internal HouseRewardedAdvert(DesktopAdverts owner, string unitId)
        : base(owner, unitId)
    {
    }

    public event Action<string>? FailedToShow;
    public event Action? Earned;

    private protected override bool NeverLoads(ServiceFaults faults) => faults.RewardedNeverLoads;

    public void Show()
    {
        if (IsDestroyed) return;
        HouseAdvert? advert = TakeLoaded(); // one show per load
        if (advert is null)
        {
            Owner.Later(0, () => FailedToShow?.Invoke("The advert is not loaded."));
            return;
        }
        if (Owner.Faults.AdvertShowFails)
        {
            Owner.Later(Owner.ShowDelay, () => FailedToShow?.Invoke("The advert could not be shown."));
            return;
        }
        OpenCard(HouseAdvertKind.Rewarded, advert).Earned = () => Earned?.Invoke();
    }
}
