/*
 * Asks a yes/no question and reports the answer through the caller's param. CopyFrom has to run
 * before Start, which fills the texts and wires the buttons. Both buttons only ask the manager to
 * close the popup; Close then sends the answer, so Escape counts as No.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>A confirmation: Yes only through its Yes button, No for every other way of closing.</summary>
public sealed class PopupBoxYesNo : PopupBoxBase
{
    public PopupBoxYesNoParam param = new();
    public Text? title;
    public Text? desc;
    public Text? txYesName;
    public Text? txNoName;
    public Button? btYes;
    public Button? btNo;
    public bool clickYes;

    public override void CopyFrom(PopupBoxBaseParam p)
    {
        if (p is PopupBoxYesNoParam own) param = own;
    }

    protected override void Start()
    {
        if (title is not null) title.Value = param.Title;
        if (desc is not null) desc.Value = param.Desc;
        if (txYesName is not null) txYesName.Value = param.btYesName;
        if (txNoName is not null) txNoName.Value = param.btNoName;
        btYes?.OnClick.Subscribe(_ =>
        {
            // Set before closing, because Close reads it to choose the subject.
            clickYes = true;
            PopupBox.Ins.Close(Owner);
        }).AddTo(Owner);
        btNo?.OnClick.Subscribe(_ => PopupBox.Ins.Close(Owner)).AddTo(Owner);
    }

    public override void Close()
    {
        if (clickYes) param.subjectYes.OnNext(0);
        else param.subjectNo.OnNext(0);
    }
}
