using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle;

/// <summary>
/// What the battle asks of the popup manager, the advertising manager, the quest manager and the
/// scene loader. The battle calls these operations only; <see cref="BattleServices"/> plugs the
/// managers in once they are part of the game.
/// </summary>
public interface IBattleServices
{
    /// <summary>Preloads a native advertisement.</summary>
    void OnAdLoadNative();

    /// <summary>Shows an advertisement of the given <c>AdvertType</c> value; done runs when it has been watched.</summary>
    void WatchAdsShow(int advertType, Action? done);

    /// <summary>Opens the popup template "PopupBox/Prefab/" + popupType; nothing when it cannot.</summary>
    SceneObject? ShowPopup(string popupType, BattlePopupRequest request);

    void ClosePopup(SceneObject? popup);

    int GetPopupCount();

    /// <summary>The one-button error dialog of an ErrorCode row.</summary>
    void ShowError(int code);

    /// <summary>Checks the in-battle quests after a change they may count.</summary>
    void InGameQuestDoneCheck();

    /// <summary>The scene the loader left to open this one.</summary>
    SceneType BeforeScene { get; }
}
