using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>Base of every popup: takes its parameter record before it wakes, answers its caller when closed.</summary>
public abstract class PopupBoxBase : Component
{
    /// <summary>Receives the parameter record before the popup becomes active.</summary>
    public virtual void CopyFrom(PopupBoxBaseParam param)
    {
    }

    /// <summary>Called by the manager just before the popup is destroyed; dialogs reply here.</summary>
    public virtual void Close()
    {
    }

    /// <summary>The Escape key (the phone's back key) closes a full-screen popup when it is the only one open.</summary>
    protected void CloseOnEscapeWhenAlone()
    {
        if (World.Input.WasKeyReleased(Key.Escape) && PopupBox.Ins.GetPopupCount() <= 1)
            PopupBox.Ins.Close(Owner);
    }
}
