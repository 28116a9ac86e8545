/*
 * Tests the JSON conventions for game records: public fields only, base class first, enums as
 * numbers and no spaces. The nested classes are sample records, also listed in GeneratedRecords,
 * so the same rules can be checked through reflection and through generated contracts. Reading is
 * lenient about extra or missing keys but turns bad text into a single exception type, which the
 * Try variant reports as an error string instead.
 */
namespace Quillstones.Engine.Tests.Serialization;

public sealed class JsonTests
{
    public enum PKind { None = -1, Fire = 1, HeroFire = 101 }

    public class SCollect
    {
        /// <summary>
        /// A default other than zero lets the tests tell a missing key, which leaves -1, from a
        /// value that was read or reset to 0.
        /// </summary>
        public int CollectType1 = -1;
        public int CollectValue1;
    }

    public sealed class QuestRow : SCollect
    {
        public int TypeID;
    }

    public sealed class Inner
    {
        public int Type1;
        public long Value1;
    }

    /// <summary>
    /// Field names are the JSON keys and their order is the output order, so renaming or moving a
    /// field changes the exact text expected below.
    /// </summary>
    public sealed class Record
    {
        public string nickName = "";
        public PKind kind = PKind.Fire;
        public long elixir;
        public float volume = 1f;
        public double ratio;
        public bool isTutoClear;
        public Inner inner = new();
        public List<int> rounds = new();
        public List<Inner> items = new();

        // Not part of the record: only public fields are.
        public int Derived => rounds.Count;
        public string Shown { get; set; } = "shown";
        private int _hidden = 3;
        public int Hidden() => _hidden;
    }

    public sealed class Table
    {
        /// <summary>
        /// The name must match the key that WrapTable puts around a bare array, or the rows would
        /// be skipped as an unknown key.
        /// </summary>
        public List<QuestRow>? result;
    }

    [Fact]
    public void ARecordIsWrittenAsOneCompactLineOfItsFieldsInDeclarationOrder()
    {
        var r = new Record
        {
            nickName = "슬라임 \"왕\"",
            kind = PKind.HeroFire,
            elixir = 9_007_199_254_740_993,
            volume = 0.1f,
            ratio = 1.0 / 3.0,
            isTutoClear = true,
            inner = new Inner { Type1 = 7, Value1 = -2 },
            rounds = [1, 2],
            items = [new Inner { Type1 = 1 }],
        };

        // The elixir value is 2^53 + 1, which a double cannot hold, so it shows that longs are not
        // passed through one. Hangul is written as it is, and only the quotes are escaped.
        Assert.Equal(
            "{\"nickName\":\"슬라임 \\\"왕\\\"\",\"kind\":101,\"elixir\":9007199254740993,\"volume\":0.1,\"ratio\":0.3333333333333333," +
            "\"isTutoClear\":true,\"inner\":{\"Type1\":7,\"Value1\":-2},\"rounds\":[1,2],\"items\":[{\"Type1\":1,\"Value1\":0}]}",
            Json.ToJson(r));
    }

    [Fact]
    public void AReadBackRecordEqualsTheOneWritten()
    {
        // Uses the extreme long values and a negative enum value, where a narrower type or a lost
        // sign would show.
        var r = new Record { nickName = "英雄", kind = PKind.None, elixir = long.MaxValue, volume = 0.7f, ratio = Math.PI, items = [new Inner { Value1 = long.MinValue }] };
        Record back = Json.FromJson<Record>(Json.ToJson(r));
        Assert.Equal((r.nickName, r.kind, r.elixir, r.volume, r.ratio), (back.nickName, back.kind, back.elixir, back.volume, back.ratio));
        Assert.Equal(long.MinValue, back.items[0].Value1);
    }

    [Fact]
    public void BaseClassFieldsComeFirst()
    {
        Assert.Equal("{\"CollectType1\":1,\"CollectValue1\":5,\"TypeID\":2}", Json.ToJson(new QuestRow { CollectType1 = 1, CollectValue1 = 5, TypeID = 2 }));
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndMissingKeysKeepTheConstructorsValues()
    {
        // The unknown key holds a nested object, so the reader must skip a whole value and not
        // just one token. Shown and Derived name properties and are ignored in the same way.
        Record r = Json.FromJson<Record>("{\"elixir\":12,\"unknown\":{\"deep\":[1,2,{\"x\":null}]},\"Shown\":\"no\",\"Derived\":5}");
        Assert.Equal(12, r.elixir);
        Assert.Equal(PKind.Fire, r.kind);
        Assert.Equal(1f, r.volume);
        Assert.Equal("", r.nickName);
        Assert.NotNull(r.inner);
        Assert.Equal("shown", r.Shown);
        Assert.Equal(-1, Json.FromJson<QuestRow>("{\"TypeID\":3}").CollectType1);
    }

    [Fact]
    public void AShippedTableIsReadThroughItsResultWrapper()
    {
        string text = "[{\"CollectType1\":3,\"CollectValue1\":10,\"TypeID\":1},{\"TypeID\":2}]";
        // The wrapper is compared as exact text, including its uneven spaces.
        Assert.Equal("{ \"result\" : " + text + "}", Json.WrapTable(text));
        Assert.Equal("{ \"slang\" : []}", Json.WrapWordList("[]"));

        Table t = Json.FromJson<Table>(Json.WrapTable(text));
        Assert.Equal([1, 2], t.result!.Select(q => q.TypeID));
        // The second row has no CollectType1 and keeps the -1 set by its constructor.
        Assert.Equal([3, -1], t.result!.Select(q => q.CollectType1));
    }

    /// <summary>
    /// Covers empty and cut-off text, a missing value, wrong types, an enum given by name, an array
    /// or null in place of the record, and a number beyond the range of long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"elixir\":}")]
    [InlineData("{\"elixir\":\"many\"}")]
    [InlineData("{\"rounds\":{}}")]
    [InlineData("{\"kind\":\"Fire\"}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"elixir\":99999999999999999999}")]
    public void MalformedOrMisshapenJsonRaisesTheOneFormatException(string json)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<Record>(json));
        // The message must name the target type, so a log shows which record failed.
        Assert.Contains(nameof(Record), e.Message);
        Assert.False(Json.TryFromJson<Record>(json, out _, out string? error));
        Assert.NotNull(error);
    }

    public sealed class Node
    {
        public Node? next;
    }

    [Fact]
    public void ARecordThatCannotBeWrittenRaisesTheSameFormatException()
    {
        var loop = new Node();
        // A record that contains itself has no finite JSON form.
        loop.next = loop;
        Assert.Throws<JsonFormatException>(() => Json.ToJson(loop));
    }

    [Fact]
    public void GeneratedContractsKeepTheConventionsOfTheReflectionOnes()
    {
        System.Text.Json.JsonSerializerOptions generated = Json.CreateOptions(GeneratedRecords.Default);
        // Shown is moved off its default so that a contract that wrote properties would give a
        // visibly different text.
        var r = new Record { nickName = "왕", kind = PKind.HeroFire, elixir = 5, rounds = [3], items = [new Inner { Type1 = 2 }], Shown = "written?" };

        // Fields only, in declaration order and base class first; properties neither written nor read.
        Assert.Equal(Json.ToJson(r), Json.ToJson(r, generated));
        Assert.Equal("{\"CollectType1\":1,\"CollectValue1\":5,\"TypeID\":2}", Json.ToJson(new QuestRow { CollectType1 = 1, CollectValue1 = 5, TypeID = 2 }, generated));
        // The comma before the closing brace is deliberate: generated options must accept trailing
        // commas, and comments too, as the table below shows.
        Record read = Json.FromJson<Record>("{\"elixir\":12,\"unknown\":{\"deep\":[1]},\"Shown\":\"no\",\"Derived\":5,}", generated);
        Assert.Equal((12L, PKind.Fire, "shown"), (read.elixir, read.kind, read.Shown));
        Table t = Json.FromJson<Table>(Json.WrapTable("[{\"TypeID\":1} /* kept */, {\"TypeID\":2,\"CollectType1\":4}]"), generated);
        Assert.Equal([(1, -1), (2, 4)], t.result!.Select(q => (q.TypeID, q.CollectType1)));
        foreach (string bad in new[] { "{\"elixir\":\"many\"}", "{\"kind\":\"Fire\"}", "[1,2]", "null", "{" })
            Assert.Throws<JsonFormatException>(() => Json.FromJson<Record>(bad, generated));
        // A type the context does not know is still read, by reflection.
        Assert.Equal(7, Json.FromJson<Inner>("{\"Type1\":7}", generated).Type1);
    }
}
