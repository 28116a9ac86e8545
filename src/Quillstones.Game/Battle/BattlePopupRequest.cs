namespace Quillstones.Game.Battle;

/// <summary>How a battle popup is shown and how it answers.</summary>
public sealed class BattlePopupRequest
{
    public const string PopupBottom = "Popup_Bottom";
    public const string PopupMiddle = "Popup_Middle";
    public const string PopupTop = "Popup_Top";

    public string canvasType = PopupBottom;
    public bool isNoTouch = true;
    public float NoTouchAlpha = 0.4f;

    /// <summary>Text and seconds of a timed notice.</summary>
    public string NotifiText = "";
    public int waitTime = 1;

    /// <summary>The popup's one reply when it closes (the pause popup's return).</summary>
    public Action<bool>? subjectReturn;
}
