using System.Reactive.Subjects;

namespace Quillstones.Game.Ui;

public sealed class PopupBoxYesNoParam : PopupBoxBaseParam
{
    public string Title = "";
    public string Desc = "";
    public string btYesName = "";
    public string btNoName = "";
    public Subject<int> subjectYes = new();
    public Subject<int> subjectNo = new();
}
