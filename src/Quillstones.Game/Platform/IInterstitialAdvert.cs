namespace Quillstones.Game.Platform;

/// <summary>One full-screen interstitial advert of a unit; events arrive on the main thread.</summary>
public interface IInterstitialAdvert
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    bool IsLoaded();
    void Load();
    void Show();
    void Destroy();
}
