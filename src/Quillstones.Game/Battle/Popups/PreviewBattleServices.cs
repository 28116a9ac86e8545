using Quillstones.Engine;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Popups;

/// <summary>
/// The battle's services for a popup preview: everything as in the game, except that the advert
/// that follows a game over is not played, so the screenshot shows the popup itself.
/// </summary>
public sealed class PreviewBattleServices(IBattleServices inner) : IBattleServices
{
    public void OnAdLoadNative() => inner.OnAdLoadNative();

    public void WatchAdsShow(int advertType, Action? done)
    {
        if (advertType == (int)Quillstones.Game.Services.AdvertType.GameEnd) return;
        inner.WatchAdsShow(advertType, done);
    }

    public SceneObject? ShowPopup(string popupType, BattlePopupRequest request) => inner.ShowPopup(popupType, request);

    public void ClosePopup(SceneObject? popup) => inner.ClosePopup(popup);

    public int GetPopupCount() => inner.GetPopupCount();

    public void ShowError(int code) => inner.ShowError(code);

    public void InGameQuestDoneCheck() => inner.InGameQuestDoneCheck();

    public SceneType BeforeScene => inner.BeforeScene;
}
