using System.Text.Json;
using System.Text.RegularExpressions;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Data;

namespace Quillstones.Game.Tests.Data;

/// <summary>The texts the game ships: String table rows and the fixed texts kept in the fonts.</summary>
internal static partial class ShippedTexts
{
    private static readonly Lazy<IReadOnlyList<StringTableRow>> Rows = new(LoadRows);

    public static IReadOnlyList<StringTableRow> StringRows => Rows.Value;

    /// <summary>Fixed texts the code shows without a String row (kept in sync with the font tool).</summary>
    public static IReadOnlyList<string> FixedTexts()
    {
        var path = Path.Combine(RepositoryAssets.RepositoryRoot, "tools", "fonts", "fixed_texts.txt");
        return File.ReadAllLines(path).Where(line => line.Length > 0 && !line.StartsWith('#')).ToList();
    }

    /// <summary>The characters a player sees: the two-character line break marker is not drawn.</summary>
    public static IEnumerable<int> DisplayedCodepoints(string text)
    {
        foreach (var rune in text.Replace("\\n", "\n", StringComparison.Ordinal).EnumerateRunes())
        {
            if (rune.Value != '\n')
                yield return rune.Value;
        }
    }

    /// <summary>The argument numbers of the composite-format items in a text ("{1:0.#}" gives 1).</summary>
    public static SortedSet<int> Placeholders(string text) =>
        new(PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));

    public static IReadOnlyList<StringTableRow> LoadRows(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var rows = new List<StringTableRow>();
        foreach (var row in document.RootElement.EnumerateArray())
        {
            rows.Add(new StringTableRow(
                row.GetProperty("ID").GetInt32(),
                Read(row, "KR"),
                Read(row, "EN"),
                Read(row, "JP"),
                Read(row, "CN")));
        }

        return rows;
    }

    private static IReadOnlyList<StringTableRow> LoadRows()
    {
        var rows = new List<StringTableRow>();
        foreach (var path in Directory.GetFiles(RepositoryAssets.PathOf("Json"), "String*.json").Order(StringComparer.Ordinal))
            rows.AddRange(LoadRows(path));
        return rows;
    }

    private static string? Read(JsonElement row, string key) =>
        row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    [GeneratedRegex(@"\{(\d+)(?:,-?\d+)?(?::[^{}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
