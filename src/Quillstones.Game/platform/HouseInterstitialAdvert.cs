/*
 * Takes one interstitial from load to show to close, using the delays, simulated faults, advert
 * choice and card of the shared DesktopAdverts. Callers wait for Loaded before Show, which
 * otherwise does nothing, and learn every outcome through events. A show uses up the advert, so
 * the next one needs a new Load.
 */
namespace Quillstones.Game;

/// <summary>An interstitial house advert: loads after a short delay and shows a card that can be closed after 3 seconds.</summary>
public sealed class HouseInterstitialAdvert : IInterstitialAdvert
{
    private readonly DesktopAdverts _owner;
    private HouseAdvert? _loaded;
    private bool _loading;
    private bool _destroyed;

    internal HouseInterstitialAdvert(DesktopAdverts owner, string unitId)
    {
        _owner = owner;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public HouseAdvertCard? Card { get; private set; }

    public bool IsDestroyed => _destroyed;

    public bool IsLoaded() => _loaded is not null && !_destroyed;

    public void Load()
    {
        // A call during a pending request or with an advert in hand is dropped, so requests never
        // overlap.
        if (_destroyed || _loading || _loaded is not null) return;
        _loading = true;
        _owner.Later(_owner.LoadDelay, () =>
        {
            if (_destroyed) return;
            ServiceFaults faults = _owner.Faults;
            // Leaves _loading set, so the request stays pending and later Load calls return at
            // once.
            if (faults.InterstitialNeverLoads) return;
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
        HouseAdvert? advert = _loaded;
        if (_destroyed || advert is null) return;
        // Cleared before the fault check, so a failed show uses up the advert too.
        _loaded = null;
        if (_owner.Faults.AdvertShowFails)
        {
            // An interstitial that cannot show goes away at once, as if dismissed.
            _owner.Later(_owner.ShowDelay, () => Closed?.Invoke());
            return;
        }
        Opening?.Invoke();
        Card = _owner.OpenCard(HouseAdvertKind.Interstitial, advert);
        Card.CallToAction = () => LeavingApplication?.Invoke();
        Card.Closed = () =>
        {
            // Cleared first, so a Closed handler already finds no card on show.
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
