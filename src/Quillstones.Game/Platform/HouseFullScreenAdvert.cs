using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>
/// What the two full-screen house adverts share: one load at a time after the provider's delay,
/// the injected load faults, and one show per load.
/// </summary>
public abstract class HouseFullScreenAdvert
{
    private HouseAdvert? _loaded;
    private bool _loading;

    private protected HouseFullScreenAdvert(DesktopAdverts owner, string unitId)
    {
        Owner = owner;
        UnitId = unitId;
    }

    private protected DesktopAdverts Owner { get; }

    public string UnitId { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    /// <summary>The card on show, if any.</summary>
    public HouseAdvertCard? Card { get; private protected set; }

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded() => _loaded is not null && !IsDestroyed;

    /// <summary>A request that is lost for good: no answer ever comes (a fault of this kind of advert).</summary>
    private protected abstract bool NeverLoads(ServiceFaults faults);

    public void Load()
    {
        if (IsDestroyed || _loading || _loaded is not null) return;
        _loading = true;
        Owner.Later(Owner.LoadDelay, () =>
        {
            if (IsDestroyed) return;
            ServiceFaults faults = Owner.Faults;
            if (NeverLoads(faults)) return;
            _loading = false;
            if (faults.AdvertLoadFails)
            {
                FailedToLoad?.Invoke("No advert available (no fill).");
                return;
            }
            _loaded = Owner.PickAdvert();
            Loaded?.Invoke();
        });
    }

    /// <summary>The loaded advert, handed out once.</summary>
    private protected HouseAdvert? TakeLoaded()
    {
        HouseAdvert? advert = _loaded;
        _loaded = null;
        return advert;
    }

    /// <summary>Opens the card and reports its closing.</summary>
    private protected HouseAdvertCard OpenCard(HouseAdvertKind kind, HouseAdvert advert)
    {
        Opening?.Invoke();
        HouseAdvertCard card = Owner.OpenCard(kind, advert);
        Card = card;
        // A phone suspends the game under a full-screen advert: the battle must not play itself
        // out beneath this one either. Its own countdowns run on real time.
        World world = Owner.World;
        world.Clock.Suspended = true;
        card.Closed = () =>
        {
            Card = null;
            Resume(world);
            Closed?.Invoke();
        };
        return card;
    }

    // Coming back from the advert is coming back from the background, as the battle expects it.
    private static void Resume(World world)
    {
        world.Clock.Suspended = false;
        if (world.ApplicationPaused) return;
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
    }

    private protected void RaiseClosed() => Closed?.Invoke();

    public void Destroy()
    {
        IsDestroyed = true;
        _loaded = null;
    }
}
