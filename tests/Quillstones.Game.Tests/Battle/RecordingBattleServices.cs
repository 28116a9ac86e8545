using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Battle;

/// <summary>The game's battle services with adverts that are recorded and complete at once.</summary>
internal sealed class RecordingBattleServices : IBattleServices
{
    private readonly GameBattleServices _game = new();

    public SceneType BeforeScene { get; set; } = SceneType.End;

    /// <summary>Advertisement types requested so far, oldest first.</summary>
    public List<int> ShownAdverts { get; } = new();

    public void OnAdLoadNative()
    {
    }

    public void WatchAdsShow(int advertType, Action? done)
    {
        ShownAdverts.Add(advertType);
        done?.Invoke();
    }

    public SceneObject? ShowPopup(string popupType, BattlePopupRequest request) => _game.ShowPopup(popupType, request);

    public void ClosePopup(SceneObject? popup) => _game.ClosePopup(popup);

    public int GetPopupCount() => _game.GetPopupCount();

    public void ShowError(int code) => _game.ShowError(code);

    public void InGameQuestDoneCheck()
    {
    }
}
