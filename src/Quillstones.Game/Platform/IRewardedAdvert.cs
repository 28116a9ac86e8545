namespace Quillstones.Game.Platform;

/// <summary>One rewarded advert of a unit; events arrive on the main thread.</summary>
public interface IRewardedAdvert
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    event Action? Earned;
    event Action? Closed;

    bool IsLoaded();
    void Load();
    void Show();
    void Destroy();
}
