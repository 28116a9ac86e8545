namespace Quillstones.Game.Ui;

/// <summary>Popup layers; each name is also the tag of the canvas object and its template's name under "PopupBox/".</summary>
public enum PopupCanvasType
{
    Popup_None = 0,
    Popup_Bottom = 1,
    Popup_Middle = 2,
    Popup_Top = 3,
}
