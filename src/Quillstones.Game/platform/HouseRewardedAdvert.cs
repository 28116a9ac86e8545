/*
 * Takes one rewarded advert from load to show to payout, on the delays, simulated faults and cards
 * of the shared DesktopAdverts. Show reports through events: Opening, Earned and Closed when a
 * card opens, or FailedToShow alone when none does. The reward hangs on Earned, because Closed
 * says only that the card has gone.
 */
using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>A rewarded house advert: loads after a short delay, shows a countdown card, earns at its end.</summary>
public sealed class HouseRewardedAdvert : IRewardedAdvert
{
    private readonly DesktopAdverts _owner;
    private HouseAdvert? _loaded;
    private bool _loading;
    private bool _destroyed;

    internal HouseRewardedAdvert(DesktopAdverts owner, string unitId)
    {
        _owner = owner;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action? Earned;
    public event Action? Closed;

    /// <summary>The card on show, if any.</summary>
    public HouseAdvertCard? Card { get; private set; }

    public bool IsLoaded() => _loaded is not null && !_destroyed;

    public void Load()
    {
        if (_destroyed || _loading || _loaded is not null) return;
        _loading = true;
        _owner.Later(_owner.LoadDelay, () =>
        {
            // Destroy cannot recall a scheduled callback, so the callback checks the flag and ends
            // without an event.
            if (_destroyed) return;
            ServiceFaults faults = _owner.Faults;
            if (faults.RewardedNeverLoads) return; // the request is lost: no answer ever comes
            // Reset before either event is raised, so a FailedToLoad handler can call Load again
            // straight away.
            _loading = false;
            if (faults.AdvertLoadFails)
            {
                FailedToLoad?.Invoke("No advert available (no fill).");
                return;
            }
            _loaded = _owner.PickAdvert();
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (_destroyed) return;
        HouseAdvert? advert = _loaded;
        if (advert is null)
        {
            // Goes through Later even with no delay, the same route as the other show failure,
            // instead of raising the event directly here.
            _owner.Later(0, () => FailedToShow?.Invoke("The advert is not loaded."));
            return;
        }
        _loaded = null; // one show per load
        if (_owner.Faults.AdvertShowFails)
        {
            _owner.Later(_owner.ShowDelay, () => FailedToShow?.Invoke("The advert could not be shown."));
            return;
        }
        Opening?.Invoke();
        Card = _owner.OpenCard(HouseAdvertKind.Rewarded, advert);
        Card.Earned = () => Earned?.Invoke();
        Card.Closed = () =>
        {
            // The card is dropped before Closed is raised, so handlers see Card as null.
            Card = null;
            Closed?.Invoke();
        };
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = null;
    }
}
