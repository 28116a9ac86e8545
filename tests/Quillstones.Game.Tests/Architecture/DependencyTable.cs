/*
 * Turns the Markdown table under one heading of docs/architecture.md into rows that can be asked
 * which subsystem may use which. Read finds the document by walking up from the test binaries,
 * takes the table lines up to the next heading of the same level and throws when the heading or
 * the rows are missing, so that an empty table cannot pass for a valid one.
 */
namespace Quillstones.Game.Tests.Architecture;

/// <summary>The subsystem table of docs/architecture.md: each row names a subsystem and the ones it may use.</summary>
internal sealed class DependencyTable
{
    private const string Heading = "## Subsystems";

    public sealed record Row(string Subsystem, IReadOnlyList<string> MayUse);

    public IReadOnlyList<Row> Rows { get; }

    private DependencyTable(IReadOnlyList<Row> rows) => Rows = rows;

    public bool Has(string subsystem) => Rows.Any(r => r.Subsystem == subsystem);

    /// <summary>
    /// A subsystem without a row is allowed nothing.
    /// </summary>
    public bool Allows(string from, string to) => Rows.Any(r => r.Subsystem == from && r.MayUse.Contains(to));

    public static DependencyTable Read()
    {
        string[] lines = File.ReadAllLines(DocumentPath());
        int start = Array.FindIndex(lines, l => l.Trim() == Heading);
        if (start < 0) throw new InvalidDataException($"docs/architecture.md has no '{Heading}' section");

        var rows = new List<Row>();
        // A "### " heading does not end the section, because its third character is not a space.
        for (int i = start + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            string line = lines[i].Trim();
            if (!line.StartsWith('|')) continue;
            // "| `A` | text | `B`, `C` |" becomes three cells; the first is the name and the last
            // the list of uses, here B and C.
            string[] cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length < 3 || cells[0] == "Subsystem" || cells[0].StartsWith('-')) continue;
            string[] uses = cells[^1] is "—" or "-" or ""
                ? []
                : cells[^1].Split(',').Select(u => u.Trim().Trim('`')).Where(u => u.Length > 0).ToArray();
            rows.Add(new Row(cells[0].Trim('`'), uses));
        }
        if (rows.Count == 0) throw new InvalidDataException($"The '{Heading}' section of docs/architecture.md has no table rows");
        return new DependencyTable(rows);
    }

    private static string DocumentPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "architecture.md");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("No docs/architecture.md above " + AppContext.BaseDirectory);
    }
}
