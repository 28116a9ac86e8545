/*
 * Carries a confirmation's texts in and its answer out: callers subscribe to the two subjects, and
 * PopupBoxYesNo.Close raises one of them with 0.
 */
using System.Reactive.Subjects;
using Quillstones.Game.Data;

namespace Quillstones.Game.Ui;

public sealed class PopupBoxYesNoParam : PopupBoxBaseParam
{
    public string Title = "";
    public string Desc = "";
    public string btYesName = "";
    public string btNoName = "";
    /// <summary>
    /// A Subject does not replay, so subscribe before the popup can close; the 0 it sends is only a
    /// signal.
    /// </summary>
    public Subject<int> subjectYes = new();
    public Subject<int> subjectNo = new();

    /// <summary>The game's yes/no question: the "Notice" title, the question's text, a confirm and a cancel word.</summary>
    public static PopupBoxYesNoParam Question(int questionId, PopupCanvasType canvas = PopupCanvasType.Popup_Middle, int confirmId = 7)
    {
        JsonManager texts = JsonManager.Ins;
        return new PopupBoxYesNoParam
        {
            canvasType = canvas,
            Title = texts.getString(6),
            Desc = texts.getString(questionId),
            btYesName = texts.getString(confirmId),
            btNoName = texts.getString(8),
        };
    }
}
