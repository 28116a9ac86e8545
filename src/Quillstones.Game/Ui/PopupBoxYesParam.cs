using System.Reactive.Subjects;

namespace Quillstones.Game.Ui;

public sealed class PopupBoxYesParam : PopupBoxBaseParam
{
    public string Title = "";
    public string Desc = "";
    public string btYesName = "";
    public Subject<int> subjectYes = new();

    /// <summary>The button quits the game: the Escape key asks first instead of doing the same at once.</summary>
    public bool isQuit;
}
