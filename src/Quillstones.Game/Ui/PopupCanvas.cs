using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>One popup layer: the shade under its popups and the full-screen close button used instead of it.</summary>
public sealed class PopupCanvas : Component
{
    public Image? NoTouchImage;
    public Button? btPopupClose;
}
