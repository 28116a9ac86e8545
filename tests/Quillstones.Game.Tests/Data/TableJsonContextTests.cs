/*
 * Guards the source-generated JSON contracts that JsonManager.TableOptions uses, by running the
 * same text through them and through Json.Options. ReadBack does the work: it picks the container
 * type by table name, reads the text into it and writes the record out as a string to compare.
 * Outcome wraps ReadBack for damaged input and turns a refusal into a plain word, so that two
 * refusals also compare as equal. Shipped tables call ReadBack directly, so there a refusal fails
 * the test.
 */
using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data;

/// <summary>
/// The tables' generated contracts against the engine's reflection ones: the same text must give
/// the same records (compared through what the reflection options write back), and what one of
/// them refuses the other refuses too.
/// </summary>
public sealed class TableJsonContextTests
{
    /// <summary>
    /// The container type cannot be worked out from the table name by a safe rule, so it is looked
    /// up here. A table added to JsonManager.TableNames needs an entry, or the first test fails and
    /// ReadBack throws for the missing key.
    /// </summary>
    private static readonly Dictionary<string, Type> Containers = new()
    {
        ["Slime"] = typeof(Slimes), ["ClassicMode"] = typeof(ClassicModes), ["OverloadMode"] = typeof(OverloadModes),
        ["Boss"] = typeof(Bosss), ["String"] = typeof(Strings), ["Mining"] = typeof(Minings),
        ["SlimeUpgrade"] = typeof(SlimeUpgrades), ["ShopInfo"] = typeof(ShopInfos), ["ErrorCode"] = typeof(ErrorCodes),
        ["SlimeFrequency"] = typeof(SlimeFrequencys), ["SlimeMergeFrequency"] = typeof(SlimeMergeFrequencys),
        ["SlimeSkillUpgrade"] = typeof(SlimeSkillUpgrades), ["ClassicModeRound"] = typeof(ClassicModeRounds),
        ["OverloadModeRound"] = typeof(OverloadModeRounds), ["MiningReward"] = typeof(MiningRewards),
        ["QuestIngame"] = typeof(QuestIngames), ["QuestType"] = typeof(QuestTypes), ["MineLevel"] = typeof(MineLevels),
        ["ShopGoodsInfo"] = typeof(ShopGoodsInfos),
    };

    public static TheoryData<string> TableNames() => new(JsonManager.TableNames);

    [Fact]
    public void EveryTableTheLoaderReadsHasAGeneratedContract()
    {
        // Both sides are sorted, so only a missing or extra name fails, not a different order.
        // GetTypeInfo gives null for a type the context was not generated for, which the next
        // check catches.
        Assert.Equal(JsonManager.TableNames.Order(), Containers.Keys.Order());
        foreach (Type type in Containers.Values) Assert.NotNull(TableJsonContext.Default.GetTypeInfo(type));
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void EveryShippedTableReadsAsReflectionReadsIt(string table)
    {
        // The table files hold a bare array, while the type being read is a container object, so
        // the text is wrapped first.
        string text = Json.WrapTable(ShippedTables.Text(table));

        Assert.Equal(ReadBack(text, table, Json.Options), ReadBack(text, table, JsonManager.TableOptions));
    }

    // Damaged rows and the leniencies of the conventions, each in the Slime and the String table.
    public static TheoryData<string, string> Damaged() => new()
    {
        { "Slime", """[{"SlimeID":1,"Level":2,"Attack":30}, null, {"Level":3,"Unknown":[1,{"x":2}],"Price":5}]""" },
        { "Slime", """[{"SlimeID":1,"Attack":"30"}]""" },
        { "Slime", """[{"SlimeID":1.5}]""" },
        { "Slime", """[{"SlimeID":99999999999}]""" },
        { "Slime", """[{"SlimeID":null}]""" },
        { "Slime", """[{"slimeid":4, "Attack":7,}, /* a note */ {"Attack":8}]""" },
        { "Slime", """[[1,2]]""" },
        { "Slime", """{"SlimeID":1}""" },
        { "Slime", """[{"SlimeID":1}""" },
        { "Slime", """[{"SlimeID":1, "SlimeID":2}]""" },
        { "String", """[{"ID":1,"KR":null,"EN":"a\nb","JP":"\u65e5","CN":"中文"}, {"ID":"2"}]""" },
        { "String", """[{"ID":3,"EN":5}]""" },
        { "String", """[{"ID":3,"EN":"x","result":[]}, {}]""" },
        { "MiningReward", """[{"Unknown":NaN}, {"ID":Infinity}]""" },
    };

    /// <summary>
    /// Does not state which cases are refused, only that both readers agree. A change to the
    /// leniencies in one set of options must therefore be made in the other as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedTablesAreReadOrRefusedAlike(string table, string rows)
    {
        string text = Json.WrapTable(rows);

        string reflection = Outcome(text, table, Json.Options);
        string generated = Outcome(text, table, JsonManager.TableOptions);

        Assert.Equal(reflection, generated);
    }

    /// <summary>
    /// Only JsonFormatException counts as a refusal. Another exception type passes through and
    /// fails the test, even if both readers would throw it.
    /// </summary>
    private static string Outcome(string text, string table, System.Text.Json.JsonSerializerOptions options)
    {
        try
        {
            return ReadBack(text, table, options);
        }
        catch (JsonFormatException)
        {
            return "refused";
        }
    }

    private static string ReadBack(string text, string table, System.Text.Json.JsonSerializerOptions options)
    {
        // The type is known only at run time, so the generic FromJson is closed over it by
        // reflection. DoNotWrapExceptions matters: without it a refusal would arrive as a
        // TargetInvocationException and slip past the catch in Outcome.
        object record = typeof(Json).GetMethod(nameof(Json.FromJson))!.MakeGenericMethod(Containers[table])
            .Invoke(null, System.Reflection.BindingFlags.DoNotWrapExceptions, null, [text, options], null)!;
        // The record is written the same way whichever options read it, so a difference in the
        // strings can come only from the reading.
        return Json.ToJson(record);
    }
}
