using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>A message with one button; answers Yes however it is closed.</summary>
public sealed class PopupBoxYes : PopupBoxBase
{
    public PopupBoxYesParam param = new();
    public Text? title;
    public Text? desc;
    public Text? btYesName;
    public Button? btYes;

    public override void CopyFrom(PopupBoxBaseParam p)
    {
        if (p is PopupBoxYesParam own) param = own;
    }

    protected override void Start()
    {
        if (title is not null) title.Value = param.Title;
        if (desc is not null) desc.Value = param.Desc;
        if (btYesName is not null) btYesName.Value = param.btYesName;
        btYes?.OnClick.Subscribe(_ => PopupBox.Ins.Close(Owner)).AddTo(Owner);
    }

    public override void Close() => param.subjectYes.OnNext(0);
}
