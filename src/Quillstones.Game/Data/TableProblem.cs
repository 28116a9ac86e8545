namespace Quillstones.Game.Data;

/// <summary>
/// One thing wrong with a design table. <see cref="Row"/> counts from 1 in file order and is 0
/// for the table as a whole; <see cref="Field"/> is the JSON key, or null when no single field is at fault.
/// </summary>
public sealed record TableProblem(string Table, int Row, string? Field, string Text)
{
    public override string ToString()
    {
        string where = Row == 0 ? Table : $"{Table} row {Row}";
        return Field is null ? $"{where}: {Text}" : $"{where} {Field}: {Text}";
    }
}
