using Quillstones.Engine;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Platform;

/// <summary>
/// A full-screen house advert on show. Its clock runs in real time, so a frozen game does not
/// hold it: an interstitial can be closed once <see cref="InterstitialLockSeconds"/> have passed;
/// a rewarded advert counts down <see cref="RewardSeconds"/> and earns its reward only when the
/// countdown ends, closing it earlier earns nothing.
/// </summary>
public sealed class HouseAdvertCard : Component, IEscapeTarget
{
    public const double InterstitialLockSeconds = 3.0;
    public const double RewardSeconds = 5.0;

    private long _elapsedTicks;
    private bool _closed;

    public HouseAdvertKind Kind { get; private set; }
    public HouseAdvert Advert { get; private set; } = HouseAdvertCatalog.All[0];

    /// <summary>Runs when a rewarded countdown ends.</summary>
    public Action? Earned;

    /// <summary>Runs once when the card goes, by its close button or with its scene.</summary>
    public Action? Closed;

    /// <summary>Runs when the player presses the card's call to action.</summary>
    public Action? CallToAction;

    public bool HasEarned { get; private set; }

    public double ElapsedSeconds => _elapsedTicks / (double)GameClock.TicksPerSecond;

    /// <summary>Whole seconds left on the countdown (reward or close lock), 0 when over.</summary>
    public int SecondsLeft
    {
        get
        {
            double total = Kind == HouseAdvertKind.Rewarded ? RewardSeconds : InterstitialLockSeconds;
            return (int)Math.Max(0, Math.Ceiling(total - ElapsedSeconds - 1e-9));
        }
    }

    public bool CanClose => Kind == HouseAdvertKind.Rewarded || ElapsedSeconds >= InterstitialLockSeconds;

    public void Setup(HouseAdvertKind kind, HouseAdvert advert)
    {
        Kind = kind;
        Advert = advert;
        EscapeKey.Of(World).Opened(this, HouseAdvertCardView.SortOrder);
    }

    protected override void Update()
    {
        _elapsedTicks += World.Clock.UnscaledDeltaTicks;
        if (Kind == HouseAdvertKind.Rewarded && !HasEarned && ElapsedSeconds >= RewardSeconds)
        {
            HasEarned = true;
            Earned?.Invoke();
        }
    }

    /// <summary>The close button; answers false while an interstitial is still locked.</summary>
    public bool OnClickClose()
    {
        if (_closed || !CanClose) return false;
        Finish();
        SceneObject.Destroy(Owner);
        return true;
    }

    /// <summary>
    /// Escape is the close button while the button is there (a rewarded advert closed early earns
    /// nothing, as by the button); the advert covers the game, so nothing beneath hears the key.
    /// </summary>
    public bool OnEscape()
    {
        OnClickClose();
        return true;
    }

    public void OnClickCallToAction() => CallToAction?.Invoke();

    protected override void OnDestroy() => Finish();

    private void Finish()
    {
        if (_closed) return;
        _closed = true;
        World.FindSystem<EscapeKey>()?.Closed(this);
        Closed?.Invoke();
    }
}
