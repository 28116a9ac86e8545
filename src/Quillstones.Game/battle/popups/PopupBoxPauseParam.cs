using System.Reactive.Subjects;

namespace Quillstones.Game;

public sealed class PopupBoxPauseParam : PopupBoxBaseParam
{
    /// <summary>Raised with true when the player resumes.</summary>
    public Subject<bool> subjectReturn = new();
}
