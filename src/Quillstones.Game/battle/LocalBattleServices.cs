using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game;

/// <summary>
/// The battle's services without the vendor SDKs: popups from their templates (a missing template is
/// logged and answers nothing), advertisements that complete at once, no quest manager in the scene.
/// </summary>
public sealed class LocalBattleServices : IBattleServices
{
    public const string PrefabPath = "PopupBox/Prefab/";

    private readonly List<SceneObject> _open = new();

    public SceneType BeforeScene { get; set; } = SceneType.End;

    /// <summary>Advertisement types requested so far, oldest first.</summary>
    public List<int> ShownAdverts { get; } = new();

    public void OnAdLoadNative()
    {
    }

    public void WatchAdsShow(int advertType, Action? done)
    {
        ShownAdverts.Add(advertType);
        World.Current.Log.Info("WatchAdsShow : " + advertType);
        done?.Invoke();
    }

    public SceneObject? ShowPopup(string popupType, BattlePopupRequest request)
    {
        SceneObject? popup = Resources.Instantiate(PrefabPath + popupType);
        if (popup is null)
        {
            World.Current.Log.Error("fail LoadAsset : " + popupType);
            return null;
        }
        _open.Add(popup);
        World.Current.Log.Info("PopupBox.Show : " + popup.Name);
        return popup;
    }

    public void ClosePopup(SceneObject? popup)
    {
        if (popup is null || !popup.Exists) return;
        _open.Remove(popup);
        SceneObject.Destroy(popup);
    }

    public int GetPopupCount()
    {
        _open.RemoveAll(static p => !p.Exists);
        return _open.Count;
    }

    public void ShowError(int code)
    {
        World.Current.Log.Error("ErrorManager.Show : " + code);
        ShowPopup("PopupBoxYes", new BattlePopupRequest { canvasType = BattlePopupRequest.PopupTop });
    }

    public void InGameQuestDoneCheck()
    {
    }
}
