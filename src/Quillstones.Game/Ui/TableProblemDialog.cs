using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Game.Data;

namespace Quillstones.Game.Ui;

/// <summary>
/// What a screen does when the design tables are damaged: it logs every problem (table, row and
/// field) as an error and shows the error dialog whose confirm closes the application. The battle
/// runs it before its round clock starts; the login can run it once the tables are loaded.
/// </summary>
public static class TableProblemDialog
{
    public const string FallbackTitle = "Notice";
    public const string FallbackMessage = "The game's data files are damaged.\nPlease reinstall the game.";
    public const string FallbackButton = "Quit";

    /// <summary>
    /// Answers false and does nothing when the tables are sound (all of them, or the ones named);
    /// otherwise logs, shows the dialog and answers true.
    /// </summary>
    public static bool ShowIfDamaged(World world, IEnumerable<string>? tables = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        JsonManager json = JsonManager.Ins;
        IReadOnlyList<TableProblem> problems = tables is null ? json.TableProblems : json.ProblemsOf(tables);
        if (problems.Count == 0) return false;
        foreach (TableProblem problem in problems) world.Log.Error("Damaged table : " + problem);
        Show(world, problems);
        return true;
    }

    private static void Show(World world, IReadOnlyList<TableProblem> problems)
    {
        bool dialogTablesSound = true;
        foreach (TableProblem p in problems)
            if (p.Table is "String" or "ErrorCode") dialogTablesSound = false;
        ErrorManager errors = ErrorManager.Ins;
        if (dialogTablesSound)
        {
            errors.Show(TableCheck.DamagedDataErrorCode);
            return;
        }

        // The tables the dialog is made of are damaged too: say it in English, and still quit on confirm.
        errors.SetLastError(TableCheck.DamagedDataErrorCode);
        var param = new PopupBoxYesParam
        {
            canvasType = PopupCanvasType.Popup_Top,
            Title = FallbackTitle,
            Desc = FallbackMessage,
            btYesName = FallbackButton,
            isQuit = true,
        };
        param.subjectYes.Take(1).Subscribe(_ => world.RequestQuit()).AddTo(errors.Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param);
    }
}
