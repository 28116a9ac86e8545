/*
 * Checks the shipped string table for faults that would otherwise show only in play: duplicate
 * ids, missing translations, placeholders that differ between languages, broken format strings and
 * stray control characters. Rows come from ShippedTexts, which loads them once. The general tests
 * gather offending entries into a list and assert that it is empty, so a failure names them; the
 * theories pin particular ids.
 */
using System.Globalization;
using Quillstones.Game.Data;

namespace Quillstones.Game.Tests.Data;

public sealed class StringTableTests
{
    /// <summary>
    /// The rows of the String*.json files are joined into one list, so an id used in two files also
    /// counts as a duplicate.
    /// </summary>
    private static IReadOnlyList<StringTableRow> Rows => ShippedTexts.StringRows;

    [Fact]
    public void EveryTextIdAppearsOnce()
    {
        var duplicates = Rows.GroupBy(r => r.Id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();

        Assert.Empty(duplicates);
    }

    [Fact]
    public void EveryRowHasATextInAllFourLanguages()
    {
        var gaps = Rows
            .SelectMany(r => StringTableRow.Languages.Where(l => string.IsNullOrWhiteSpace(r.Text(l))).Select(l => $"{r.Id}/{l}"))
            .ToList();

        Assert.Empty(gaps);
    }

    [Fact]
    public void EveryLanguageOfARowUsesTheSamePlaceholders()
    {
        var mismatched = new List<string>();
        foreach (var row in Rows)
        {
            // English is the reference. Sets are compared, so order and repetition are free: "{1}
            // of {0}, {1}" matches "{0}: {1}".
            var english = ShippedTexts.Placeholders(row.EN ?? "");
            foreach (var language in StringTableRow.Languages)
            {
                var own = ShippedTexts.Placeholders(row.Text(language) ?? "");
                if (!own.SetEquals(english))
                    mismatched.Add($"{row.Id}/{language}: {{{string.Join(",", own)}}} vs EN {{{string.Join(",", english)}}}");
            }
        }

        Assert.Empty(mismatched);
    }

    [Fact]
    public void EveryTextIsAValidFormatForItsOwnPlaceholders()
    {
        var broken = new List<string>();
        foreach (var row in Rows)
        {
            foreach (var language in StringTableRow.Languages)
            {
                var text = row.Text(language) ?? "";
                var placeholders = ShippedTexts.Placeholders(text);
                // The array must reach the highest index, not just the number of placeholders: a
                // text using {0} and {2} needs three arguments.
                var arguments = new object[placeholders.Count == 0 ? 0 : placeholders.Max + 1];
                // A number is used so that numeric format parts such as {0:0.#} are really
                // applied.
                Array.Fill(arguments, 1234);
                try
                {
                    // Only the exception matters: a lone or unclosed brace throws FormatException
                    // even in a text without placeholders.
                    _ = string.Format(CultureInfo.InvariantCulture, text, arguments);
                }
                catch (FormatException)
                {
                    broken.Add($"{row.Id}/{language}: {text}");
                }
            }
        }

        Assert.Empty(broken);
    }

    [Fact]
    public void LineBreaksAreWrittenAsTheTwoCharacterMarker()
    {
        // Real line breaks and tabs are refused. The permitted backslash-n marker is then removed,
        // so any backslash still left belongs to some other escape and is refused as well.
        var raw = Rows
            .SelectMany(r => StringTableRow.Languages.Select(l => (r.Id, l, Text: r.Text(l) ?? "")))
            .Where(t => t.Text.Contains('\n') || t.Text.Contains('\r') || t.Text.Contains('\t')
                        || t.Text.Replace("\\n", "", StringComparison.Ordinal).Contains('\\'))
            .Select(t => $"{t.Id}/{t.l}")
            .ToList();

        Assert.Empty(raw);
    }

    // Ids that the game's code asks for by number, with the format arguments it passes.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 0)]
    [InlineData(28, 1)]
    [InlineData(32, 0)]
    [InlineData(33, 0)]
    [InlineData(45, 0)]
    [InlineData(48, 0)]
    [InlineData(51, 1)]
    [InlineData(52, 1)]
    [InlineData(53, 0)]
    [InlineData(54, 0)]
    [InlineData(55, 0)]
    [InlineData(86, 1)]
    [InlineData(94, 0)]
    [InlineData(95, 0)]
    [InlineData(96, 0)]
    [InlineData(102, 0)]
    [InlineData(103, 0)]
    [InlineData(104, 4)]
    [InlineData(126, 1)]
    [InlineData(131, 1)]
    [InlineData(145, 3)]
    [InlineData(146, 1)]
    [InlineData(147, 1)]
    [InlineData(150, 0)]
    [InlineData(151, 0)]
    [InlineData(152, 0)]
    [InlineData(153, 0)]
    [InlineData(154, 0)]
    [InlineData(155, 0)]
    [InlineData(168, 0)]
    [InlineData(169, 0)]
    [InlineData(170, 0)]
    [InlineData(171, 3)]
    [InlineData(172, 2)]
    [InlineData(176, 0)]
    [InlineData(183, 0)]
    [InlineData(186, 0)]
    [InlineData(194, 0)]
    public void ATextTheCodeAsksForExistsWithTheArgumentsItIsGiven(int id, int argumentCount)
    {
        var row = Assert.Single(Rows, r => r.Id == id);

        // Placeholders must run from 0 without gaps, so three arguments mean exactly 0, 1 and 2.
        // Only English is checked, because the placeholder test above holds the other languages to
        // it.
        Assert.Equal(Enumerable.Range(0, argumentCount), ShippedTexts.Placeholders(row.EN!));
    }

    [Theory]
    [InlineData(105, 123)]
    [InlineData(156, 167)]
    public void EveryIdOfANumberedRangeExists(int first, int last)
    {
        // Both ends are included: 105 to 123 gives 19 ids.
        var missing = Enumerable.Range(first, last - first + 1).Where(id => Rows.All(r => r.Id != id)).ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(3100, "한국어")]
    [InlineData(3101, "English")]
    [InlineData(3102, "日本語")]
    [InlineData(3103, "简体中文")]
    public void ALanguageIsNamedInItsOwnLanguageWhateverTheInterfaceLanguage(int id, string name)
    {
        var row = Assert.Single(Rows, r => r.Id == id);

        // The same name must stand in all four columns, so a player who cannot read the current
        // language still recognises their own.
        Assert.All(StringTableRow.Languages, language => Assert.Equal(name, row.Text(language)));
    }
}
