using Quillstones.Engine;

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

    /// <summary>
    /// The Escape key reached this popup as the topmost one. The base closes it, as a plain close
    /// button does; a popup whose close button does more overrides this with that button's
    /// handler, one that must not be dismissed (a decision, a waiting shield) keeps the key without
    /// closing, and one that only passes by (a notice) lets it through with false.
    /// </summary>
    public virtual bool OnEscape()
    {
        PopupBox.Ins.Close(Owner);
        return true;
    }

    /// <summary>Still in the popup manager's list (a scene change closes every popup first).</summary>
    protected bool IsOpen => Owner.Exists && !Owner.IsDestroyPending && PopupBox.Ins.activePopupboxs.Contains(Owner);

    /// <summary>Closes the popup unless something (a scene change, another close) already did.</summary>
    protected void CloseIfOpen()
    {
        if (IsOpen) PopupBox.Ins.Close(Owner);
    }
}
