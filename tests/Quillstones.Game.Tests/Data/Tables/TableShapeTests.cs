/*
 * Checks that the JSON of each listed table matches the C# types that read it. Tables names each
 * table with its container and row type, and RowTypes is derived from it for the test that needs
 * no container. One test compares raw JSON keys with field names, another parses the wrapped table
 * and counts its rows. A last test holds the settings tables to one row each.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class TableShapeTests
{
    public static TheoryData<string, Type, Type> Tables => new()
    {
        { "Slime", typeof(Slimes), typeof(Slime) },
        { "ClassicMode", typeof(ClassicModes), typeof(ClassicMode) },
        { "OverloadMode", typeof(OverloadModes), typeof(OverloadMode) },
        { "Boss", typeof(Bosss), typeof(Boss) },
        { "Mining", typeof(Minings), typeof(Mining) },
        { "MiningReward", typeof(MiningRewards), typeof(MiningReward) },
        { "MineLevel", typeof(MineLevels), typeof(MineLevel) },
        { "SlimeUpgrade", typeof(SlimeUpgrades), typeof(SlimeUpgrade) },
        { "SlimeSkillUpgrade", typeof(SlimeSkillUpgrades), typeof(SlimeSkillUpgrade) },
        { "ShopInfo", typeof(ShopInfos), typeof(ShopInfo) },
        { "ShopGoodsInfo", typeof(ShopGoodsInfos), typeof(ShopGoodsInfo) },
        { "ErrorCode", typeof(ErrorCodes), typeof(ErrorCode) },
        { "SlimeFrequency", typeof(SlimeFrequencys), typeof(SlimeFrequency) },
        { "SlimeMergeFrequency", typeof(SlimeMergeFrequencys), typeof(SlimeMergeFrequency) },
        { "ClassicModeRound", typeof(ClassicModeRounds), typeof(ClassicModeRound) },
        { "OverloadModeRound", typeof(OverloadModeRounds), typeof(OverloadModeRound) },
        { "QuestIngame", typeof(QuestIngames), typeof(QuestIngame) },
        { "QuestType", typeof(QuestTypes), typeof(QuestType) },
    };

    /// <summary>
    /// Reuses the first and third column of Tables, so a new table is entered only there. The casts
    /// depend on that column order.
    /// </summary>
    public static TheoryData<string, Type> RowTypes
    {
        get
        {
            var data = new TheoryData<string, Type>();
            foreach (var row in Tables)
                data.Add((string)row[0], (Type)row[2]);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RowTypes))]
    public void EveryRowCarriesExactlyTheFieldsOfItsRecord(string table, Type rowType)
    {
        var expected = ShippedTables.FieldNames(rowType).ToHashSet();
        var rows = ShippedTables.RawRows(table);

        Assert.NotEmpty(rows);
        for (var i = 0; i < rows.Count; i++)
        {
            // Keys are compared in both directions and row by row. If the record has ID and Cost
            // and a row has ID and Price, Cost is reported missing and Price unknown, with the
            // row's index.
            var keys = rows[i].Select(p => p.Key).ToHashSet();
            var missing = expected.Except(keys).ToList();
            var unknown = keys.Except(expected).ToList();
            Assert.True(missing.Count == 0, $"{table} row {i} lacks {string.Join(", ", missing)}");
            Assert.True(unknown.Count == 0, $"{table} row {i} has keys no field reads: {string.Join(", ", unknown)}");
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void TheWrappedTableParsesIntoItsContainerWithEveryRow(string table, Type containerType, Type rowType)
    {
        var container = ShippedTables.Container(table, containerType);
        // The container type changes per case, so its rows are reached by reflection through a
        // public field that must be named result. A field that is not a list becomes null through
        // the as cast and fails the next assertion.
        var list = containerType.GetField("result")!.GetValue(container) as System.Collections.IList;

        Assert.NotNull(list);
        // Comparing with the raw row count shows up rows lost on the way into the container.
        Assert.Equal(ShippedTables.RawRows(table).Count, list.Count);
        // IsType wants the exact type, so a row of a derived type fails too.
        Assert.All(list.Cast<object>(), row => Assert.IsType(rowType, row));
    }

    [Theory]
    [InlineData("ClassicMode")]
    [InlineData("OverloadMode")]
    [InlineData("Boss")]
    public void ASettingsTableHoldsASingleRow(string table)
    {
        // These tables are read elsewhere in the tests through ShippedTables.Settings as one
        // object, so the row count is held to one here.
        Assert.Single(ShippedTables.RawRows(table));
    }
}
