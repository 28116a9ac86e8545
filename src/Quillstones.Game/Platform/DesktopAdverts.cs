using System.Reactive.Concurrency;
using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>
/// Adverts on the desktop: the game's own house adverts, loaded after a short real-time delay and
/// drawn by the game as full-screen cards (rewarded, interstitial) or inside its panels (native).
/// </summary>
public sealed class DesktopAdverts : IAdvertProvider
{
    private readonly World _world;

    internal World World => _world;

    public DesktopAdverts(World world, ServiceFaults faults)
    {
        _world = world;
        Faults = faults;
    }

    public ServiceFaults Faults { get; }

    /// <summary>Real seconds an advert takes to load.</summary>
    public double LoadDelay { get; set; } = 1.5;

    /// <summary>Real seconds before a failed show is reported.</summary>
    public double ShowDelay { get; set; } = 0.2;

    /// <summary>Texts of the adverts by String id; the game's text service plugs in here.</summary>
    public Func<int, string>? Texts { get; set; }

    /// <summary>Raised with each card that opens, so a view can be built on it.</summary>
    public event Action<HouseAdvertCard>? CardOpened;

    public HouseAdvertCard? CurrentCard { get; private set; }

    public void Initialize(Action<string> onStatus) => Later(0.1, () => onStatus("Ready (house adverts)"));

    public IRewardedAdvert CreateRewarded(string unitId) => new HouseRewardedAdvert(this, unitId);

    public IInterstitialAdvert CreateInterstitial(string unitId) => new HouseInterstitialAdvert(this, unitId);

    public void LoadNative(string unitId, Action<INativeAdvert> onLoaded)
    {
        Later(LoadDelay, () =>
        {
            if (Faults.NativeNeverLoads) return;
            onLoaded(new HouseNativeAdvert(PickAdvert(), Text));
        });
    }

    internal HouseAdvert PickAdvert() => HouseAdvertCatalog.Pick(_world);

    internal string Text(int id) => Texts?.Invoke(id) ?? PlatformServices.Of(_world).Dialogs.GetText(id);

    internal HouseAdvertCard OpenCard(HouseAdvertKind kind, HouseAdvert advert)
    {
        var obj = new SceneObject(_world, "HouseAdvertCard");
        obj.SurviveSceneChanges();
        HouseAdvertCard card = obj.AddComponent<HouseAdvertCard>();
        card.Setup(kind, advert);
        HouseAdvertCardView.Build(card, Text);
        CurrentCard = card;
        CardOpened?.Invoke(card);
        return card;
    }

    internal void Later(double seconds, Action action) =>
        _world.RealScheduler.Schedule(Timers.ToTimeSpan(seconds), action);
}
