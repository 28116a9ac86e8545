namespace Quillstones.Game.Ui;

/// <summary>What every popup is shown with; callers change the defaults after construction.</summary>
public class PopupBoxBaseParam
{
    public bool isNoTouch = true;
    public bool isCloseToPopup;
    public bool isAvoidDuplication;
    public float NoTouchAlpha = 0.4f;
    public float CloseToAlpha = 0.4f;
    public PopupCanvasType canvasType = PopupCanvasType.Popup_Bottom;
}
