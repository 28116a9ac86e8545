using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Battle.Quests;

/// <summary>The recording battle services with the real quest check plugged in, as the game has it.</summary>
internal sealed class QuestCheckingServices(RecordingBattleServices inner) : IBattleServices
{
    public SceneType BeforeScene => inner.BeforeScene;

    /// <summary>How many checks ran, nested ones included.</summary>
    public int Checks { get; private set; }

    public void OnAdLoadNative() => inner.OnAdLoadNative();

    public void WatchAdsShow(int advertType, Action? done) => inner.WatchAdsShow(advertType, done);

    public SceneObject? ShowPopup(string popupType, BattlePopupRequest request) => inner.ShowPopup(popupType, request);

    public void ClosePopup(SceneObject? popup) => inner.ClosePopup(popup);

    public int GetPopupCount() => inner.GetPopupCount();

    public void ShowError(int code) => inner.ShowError(code);

    public void InGameQuestDoneCheck()
    {
        Checks++;
        QuestManager.InGameQuestDoneCheck();
    }
}
