using System.Reactive.Subjects;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Popups;

public sealed class PopupBoxPauseParam : PopupBoxBaseParam
{
    /// <summary>Raised with true when the player resumes.</summary>
    public Subject<bool> subjectReturn = new();
}
