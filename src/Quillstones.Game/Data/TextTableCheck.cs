using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Data;

/// <summary>
/// The String and ErrorCode tables. They must carry what the damaged-data dialog itself needs:
/// the dialog's title and button texts, the message, and an error row that quits on confirm.
/// Every text has English, which every other language falls back to.
/// </summary>
public static class TextTableCheck
{
    /// <summary>Texts of every dialog: generic error, title, confirm, cancel, quit; and the damaged-data message.</summary>
    public static ReadOnlySpan<int> DialogTextIds => [0, 6, 7, 8, 9, TableCheck.DamagedDataTextId];

    public static void String(TableRules r, List<String>? rows)
    {
        TableCheck.EachRow(r, rows, s =>
        {
            r.AtLeast(nameof(s.ID), s.ID, 0);
            if (s.EN is null) r.Fail(nameof(s.EN), $"text {s.ID} has no English text");
        });
        if (rows is not { Count: > 0 }) return;
        foreach (int id in DialogTextIds)
            if (!rows.Exists(s => s is not null && s.ID == id)) r.Fail("ID", $"no text {id}, which the dialogs use");
    }

    public static void ErrorCode(TableRules r, List<ErrorCode>? rows)
    {
        TableCheck.EachRow(r, rows, e =>
        {
            r.Above(nameof(e.Code), e.Code, 0);
            r.AtLeast(nameof(e.StringID), e.StringID, 0);
            r.Within(nameof(e.End), e.End, 0, 1);
        });
        if (rows is not { Count: > 0 }) return;
        // Readers take the first row of a code.
        ErrorCode? damaged = rows.Find(e => e is not null && e.Code == TableCheck.DamagedDataErrorCode);
        if (damaged is not { End: 1 }) r.Fail("Code", $"code {TableCheck.DamagedDataErrorCode} must have a row with End 1");
    }
}
