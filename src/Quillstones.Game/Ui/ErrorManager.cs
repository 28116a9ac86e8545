using System.Globalization;
using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Util;

namespace Quillstones.Game.Ui;

/// <summary>Turns an error code into its one-button dialog; a code whose row says End 1 closes the application on confirm.</summary>
public sealed class ErrorManager : Singleton<ErrorManager>
{
    public const int GenericErrorTextId = 0;
    public const int TitleTextId = 6;
    public const int ConfirmTextId = 7;
    public const int QuitTextId = 9;

    /// <summary>The last code passed to <see cref="Show"/>.</summary>
    public int lastError;

    public void SetLastError(int code) => lastError = code;

    public int GetLastError() => lastError;

    /// <summary>Records the code and, unless it is 0, shows its message on the top popup layer.</summary>
    public void Show(int code)
    {
        lastError = code;
        if (code == 0) return;

        JsonManager tables = JsonManager.Ins;
        ErrorCode? row = Find(tables.ErrorCode, code);
        string message = row is null
            ? string.Format(CultureInfo.InvariantCulture, "{0} ({1})", tables.getString(GenericErrorTextId), code)
            : tables.getString(row.StringID);
        bool quits = row is { End: 1 };

        var param = new PopupBoxYesParam
        {
            canvasType = PopupCanvasType.Popup_Top,
            Title = tables.getString(TitleTextId),
            Desc = message,
            btYesName = tables.getString(quits ? QuitTextId : ConfirmTextId),
            isQuit = quits,
        };
        param.subjectYes.Take(1).Subscribe(_ =>
        {
            if (quits) World.RequestQuit();
        }).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param);
    }

    private static ErrorCode? Find(List<ErrorCode> rows, int code)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Code == code) return rows[i];
        return null;
    }
}
