using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;

namespace Quillstones.Game.Ui;

/// <summary>A message with one button; answers Yes however it is closed.</summary>
public sealed class PopupBoxYes : PopupBoxBase
{
    public const int QuitTitleTextId = 6;
    public const int QuitQuestionTextId = 10;
    public const int QuitTextId = 9;
    public const int CancelTextId = 8;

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

    /// <summary>Escape does what the button does; a button that quits the game is asked about first.</summary>
    public override bool OnEscape()
    {
        if (!param.isQuit) return base.OnEscape();
        var ask = new PopupBoxYesNoParam
        {
            canvasType = PopupCanvasType.Popup_Top,
            Title = Text(QuitTitleTextId, "Notice"),
            Desc = Text(QuitQuestionTextId, "Quit the game?"),
            btYesName = Text(QuitTextId, "Quit"),
            btNoName = Text(CancelTextId, "Cancel"),
        };
        ask.subjectYes.Take(1).Subscribe(_ =>
        {
            if (Owner.Exists && !Owner.IsDestroyPending) PopupBox.Ins.Close(Owner);
        }).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
        return true;
    }

    // A dialog about damaged tables may have no text table to ask with.
    private static string Text(int id, string english)
    {
        string text = JsonManager.Ins.getString(id);
        return text == JsonManager.NoneIdText ? english : text;
    }
}
