namespace Quillstones.Game.Data;

/// <summary>Collects the problems of one table while its checker walks the rows.</summary>
public sealed class TableRules
{
    private readonly List<TableProblem> _into;

    public TableRules(string table, List<TableProblem> into)
    {
        Table = table;
        _into = into;
    }

    public string Table { get; }

    /// <summary>The row the next problems belong to, from 1; 0 for the table as a whole.</summary>
    public int Row { get; set; }

    public void Fail(string? field, string text) => _into.Add(new TableProblem(Table, Row, field, text));

    public void Above(string field, long value, long min)
    {
        if (value <= min) Fail(field, $"{value} must be above {min}");
    }

    public void Above(string field, double value, double min)
    {
        // Written so that NaN fails as well.
        if (!(value > min)) Fail(field, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{value} must be above {min}"));
    }

    public void AtLeast(string field, long value, long min)
    {
        if (value < min) Fail(field, $"{value} must be at least {min}");
    }

    public void Within(string field, long value, long min, long max)
    {
        if (value < min || value > max) Fail(field, $"{value} must be from {min} to {max}");
    }

    /// <summary>-1 stands for "none" or "no limit" in several fields; otherwise the value must be above 0.</summary>
    public void NoneOrAbove(string field, long value, long min)
    {
        if (value != -1 && value <= min) Fail(field, $"{value} must be -1 or above {min}");
    }
}
