using System.Reactive.Subjects;

namespace Quillstones.Game.Ui;

public sealed class PopupBoxYesParam : PopupBoxBaseParam
{
    public string Title = "";
    public string Desc = "";
    public string btYesName = "";
    public Subject<int> subjectYes = new();
}
