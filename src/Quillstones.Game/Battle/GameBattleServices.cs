/*
 * Connects the battle's service interface to the game's managers and holds no state of its own.
 * Most calls are passed straight on; ShowPopup also translates, turning a popup name and a request
 * into the enum value and parameter object that PopupBox takes.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Flow;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle;

/// <summary>The battle's services as the game provides them: the popup, advertising and error managers.</summary>
public sealed class GameBattleServices : IBattleServices
{
    /// <summary>The scene the loader left to open this battle.</summary>
    public SceneType BeforeScene
    {
        get => LoadManager.beforeScene;
        set => LoadManager.beforeScene = value;
    }

    public void OnAdLoadNative() => GoogleAdsManager.Ins.OnAdLoadNative();

    public void WatchAdsShow(int advertType, Action? done) => GoogleAdsManager.Ins.WatchAdsShow(advertType, done);

    public SceneObject? ShowPopup(string popupType, BattlePopupRequest request)
    {
        // A name that does not parse is logged and gives null, so callers must cope with getting
        // no popup.
        if (!Enum.TryParse(popupType, out PopupBoxType type))
        {
            World.Current.Log.Error("fail LoadAsset : " + popupType);
            return null;
        }
        // Only these two kinds take data of their own from the request; the settings below apply
        // to them all.
        PopupBoxBaseParam param = type switch
        {
            PopupBoxType.PopupBoxNotifiObjects => new PopupBoxNotifiObjectsParam { NotifiText = request.NotifiText, waitTime = request.waitTime },
            PopupBoxType.PopupBoxPause => PauseParam(request.subjectReturn),
            _ => new PopupBoxBaseParam(),
        };
        param.isNoTouch = request.isNoTouch;
        param.NoTouchAlpha = request.NoTouchAlpha;
        // Any canvas value other than middle or top lands on the bottom canvas.
        param.canvasType = request.canvasType switch
        {
            BattlePopupRequest.PopupMiddle => PopupCanvasType.Popup_Middle,
            BattlePopupRequest.PopupTop => PopupCanvasType.Popup_Top,
            _ => PopupCanvasType.Popup_Bottom,
        };
        return PopupBox.Ins.Show(type, param);
    }

    /// <summary>
    /// The reply is subscribed before the popup is shown, and a null reply simply leaves the popup
    /// without that listener.
    /// </summary>
    private static PopupBoxPauseParam PauseParam(Action<bool>? reply)
    {
        var param = new PopupBoxPauseParam();
        if (reply is not null) param.subjectReturn.Subscribe(reply);
        return param;
    }

    public void ClosePopup(SceneObject? popup) => PopupBox.Ins.Close(popup);

    public int GetPopupCount() => PopupBox.Ins.GetPopupCount();

    public void ShowError(int code) => ErrorManager.Ins.Show(code);

    public void InGameQuestDoneCheck() => QuestManager.InGameQuestDoneCheck();
}
