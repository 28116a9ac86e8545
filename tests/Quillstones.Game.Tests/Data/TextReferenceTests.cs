/*
 * Checks the error codes and the text ids that the error, quest and shop tables refer to.
 * ReferencedTextIds gathers the ids with a label of their user, and two tests go over them: one
 * for the id range, one for a text in each language. The texts come from the file StringRowsSource
 * picks, and without one the language test ends early.
 */
using System.Text.Json;
using Xunit.Abstractions;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data;

public sealed class TextReferenceTests(ITestOutputHelper output)
{
    /// <summary>Names a file of String rows to check against while String.json is not yet shipped.</summary>
    public const string StringRowsVariable = "QUILLSTONES_TABLE_STRINGS";

    private static readonly List<ErrorCode> Errors = ShippedTables.Rows<ErrorCode>("ErrorCode");

    /// <summary>
    /// Each pair is an error code and its expected End value, where 1 makes the game quit.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 0)]
    [InlineData(17, 0)]
    [InlineData(18, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 0)]
    [InlineData(59, 0)]
    [InlineData(TableCheck.DamagedDataErrorCode, 1)]
    public void EveryRaisedErrorCodeHasOneRowThatQuitsOnlyOnBrokenData(int code, int end)
    {
        // Single fails on a missing code as well as on one listed twice.
        var row = Assert.Single(Errors, e => e.Code == code);

        Assert.Equal(end, row.End);
    }

    [Fact]
    public void EveryTextIdOfTheTablesLiesInTheirRange()
    {
        // The damaged-data message came later and has an id range of its own.
        Assert.All(ReferencedTextIds().Where(id => id.Id != TableCheck.DamagedDataTextId), id => Assert.InRange(id.Id, 20000, 29999));
        // The range check above passes over this id, so its own range is checked here.
        Assert.InRange(TableCheck.DamagedDataTextId, 34000, 34099);
    }

    [Fact]
    public void EveryTextIdOfTheTablesHasATextInAllFourLanguages()
    {
        var source = StringRowsSource();
        if (source is null)
        {
            // Returning counts as a pass, so this line is the only sign that the texts were not
            // looked up.
            output.WriteLine($"Skipped: no assets/Json/String.json and {StringRowsVariable} is not set; text ids were not looked up.");
            return;
        }

        // StringRow has public fields, which System.Text.Json leaves unfilled unless IncludeFields
        // is set. A file holding just the JSON value null deserializes to null and throws here.
        var rows = JsonSerializer.Deserialize<List<StringRow>>(File.ReadAllText(source), new JsonSerializerOptions { IncludeFields = true })
            ?? throw new InvalidDataException(source + " holds no rows");
        foreach (var (id, usedBy) in ReferencedTextIds())
        {
            var row = rows.FirstOrDefault(r => r.ID == id);
            Assert.True(row is not null, $"{usedBy} refers to text {id}, which {Path.GetFileName(source)} lacks");
            Assert.All(new[] { row.KR, row.EN, row.JP, row.CN }, t => Assert.False(string.IsNullOrWhiteSpace(t), $"text {id} is empty in a language"));
        }
    }

    /// <summary>
    /// The shipped file wins over the environment variable. A variable that names a missing file
    /// counts as not set, so the caller skips instead of failing.
    /// </summary>
    private static string? StringRowsSource()
    {
        var shipped = ShippedTables.PathOf("String");
        if (File.Exists(shipped))
            return shipped;
        var handOff = Environment.GetEnvironmentVariable(StringRowsVariable);
        return string.IsNullOrEmpty(handOff) || !File.Exists(handOff) ? null : handOff;
    }

    /// <summary>
    /// UsedBy only serves the failure message, and an id used twice comes up twice. A new table
    /// with text ids has to be added here to be covered by both tests.
    /// </summary>
    private static IEnumerable<(int Id, string UsedBy)> ReferencedTextIds()
    {
        foreach (var e in Errors)
            yield return (e.StringID, $"error {e.Code}");
        foreach (var q in ShippedTables.Rows<QuestIngame>("QuestIngame"))
            yield return (q.Title, $"quest {q.QuestID}");
        foreach (var s in ShippedTables.Rows<ShopInfo>("ShopInfo"))
        {
            yield return (s.Title, $"shop item {s.ShopID}");
            yield return (s.Desc, $"shop item {s.ShopID}");
        }
    }

    /// <summary>
    /// Field names must match the JSON keys, including case. A language missing from a row keeps
    /// its empty default and so fails the text check.
    /// </summary>
    private sealed class StringRow
    {
        public int ID = -1;
        public string KR = string.Empty;
        public string EN = string.Empty;
        public string JP = string.Empty;
        public string CN = string.Empty;
    }
}
