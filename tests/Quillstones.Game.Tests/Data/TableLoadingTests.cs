/*
 * Covers how JsonManager loads its tables: the fixed order, one table per frame, what the
 * accessors serve before and after, and what happens when a file is broken or a load is repeated.
 * Most tables land in a container whose result is null until it is loaded, so a row count shows
 * they are done. The three settings tables have a record from the start, so they count as loaded
 * only when that record has been replaced. Tests that ask which tables are loaded must therefore
 * take a Settings snapshot before the load starts and hand it to LoadedNames.
 */
using System.Text.Json.Nodes;
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data;

public sealed class TableLoadingTests
{
    // How many rows a table holds once loaded; null while the loader has not passed it.
    private static readonly Dictionary<string, Func<JsonManager, Settings, int?>> Loaded = new()
    {
        ["Slime"] = (t, _) => t._Slimes.result?.Count,
        ["ClassicMode"] = (t, before) => ReferenceEquals(t.classicMode, before.Classic) ? null : 1,
        ["OverloadMode"] = (t, before) => ReferenceEquals(t.overloadMode, before.Overload) ? null : 1,
        ["Boss"] = (t, before) => ReferenceEquals(t.Boss, before.Boss) ? null : 1,
        ["String"] = (t, _) => t._strings.result?.Count,
        ["Mining"] = (t, _) => t._Minings.result?.Count,
        ["SlimeUpgrade"] = (t, _) => t._SlimeUpgrades.result?.Count,
        ["ShopInfo"] = (t, _) => t._ShopInfos.result?.Count,
        ["ErrorCode"] = (t, _) => t._ErrorCodes.result?.Count,
        ["SlimeFrequency"] = (t, _) => t._SlimeFrequencys.result?.Count,
        ["SlimeMergeFrequency"] = (t, _) => t._SlimeMergeFrequencys.result?.Count,
        ["SlimeSkillUpgrade"] = (t, _) => t._SlimeSkillUpgrades.result?.Count,
        ["ClassicModeRound"] = (t, _) => t._ClassicModeRounds.result?.Count,
        ["OverloadModeRound"] = (t, _) => t._OverloadModeRounds.result?.Count,
        ["MiningReward"] = (t, _) => t._MiningRewards.result?.Count,
        ["QuestIngame"] = (t, _) => t._QuestIngames.result?.Count,
        ["QuestType"] = (t, _) => t._QuestTypes.result?.Count,
        ["MineLevel"] = (t, _) => t._MineLevels.result?.Count,
        ["ShopGoodsInfo"] = (t, _) => t._ShopGoodsInfos.result?.Count,
    };

    // The settings records a manager starts with; a loaded settings table replaces its record.
    private sealed record Settings(ClassicMode Classic, OverloadMode Overload, Boss Boss)
    {
        /// <summary>
        /// Keeps the references and not copies of the values, because Loaded compares by identity.
        /// Taken after a load, the snapshot would make the settings tables look as if they had not
        /// been loaded.
        /// </summary>
        public static Settings Of(JsonManager t) => new(t.classicMode, t.overloadMode, t.Boss);
    }

    /// <summary>
    /// These tables serve a single record instead of a list, so their expected count is 1 however
    /// many elements the file's array has.
    /// </summary>
    private static readonly string[] SettingsTables = ["ClassicMode", "OverloadMode", "Boss"];

    private static int ShippedRowCount(string folder, string table) =>
        Array.IndexOf(SettingsTables, table) >= 0
            ? 1
            : JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "Json", table + ".json")))!.AsArray().Count;

    /// <summary>
    /// Walks TableNames, so the result comes out in load order and can be compared with a prefix of
    /// that list. A table loaded with 0 rows still counts, since only null means not loaded.
    /// </summary>
    private static List<string> LoadedNames(JsonManager tables, Settings before) =>
        JsonManager.TableNames.Where(n => Loaded[n](tables, before) is not null).ToList();

    [Fact]
    public void EveryShippedTableLoadsInTheFixedOrderOneTablePerFrame()
    {
        using var world = new GameDataWorld();
        JsonManager tables = JsonManager.Ins;
        Settings before = Settings.Of(JsonManager.Ins);
        // The order is spelled out here so that a reordering of TableNames fails, which the loop
        // below could not notice because it uses TableNames itself.
        Assert.Equal(
            ["Slime", "ClassicMode", "OverloadMode", "Boss", "String", "Mining", "SlimeUpgrade", "ShopInfo", "ErrorCode",
             "SlimeFrequency", "SlimeMergeFrequency", "SlimeSkillUpgrade", "ClassicModeRound", "OverloadModeRound",
             "MiningReward", "QuestIngame", "QuestType", "MineLevel", "ShopGoodsInfo"],
            JsonManager.TableNames);
        Assert.Empty(LoadedNames(tables, before));

        // The first table is already loaded when Inits returns, before any Step. That is why the
        // loop checks first and steps afterwards.
        Routine loading = tables.Inits();
        for (int frame = 1; frame <= JsonManager.TableNames.Count; frame++)
        {
            // With 19 tables, pass 1 expects only Slime, pass 2 expects Slime and ClassicMode, and
            // pass 19 expects the full list. The completion message must still be absent on pass
            // 19, and the Step that ends that pass brings it.
            Assert.Equal(JsonManager.TableNames.Take(frame), LoadedNames(tables, before));
            Assert.False(world.Log.Contains("Json Load Complete"));
            world.Host.Step();
        }

        Assert.False(loading.IsRunning);
        Assert.True(world.Log.Contains("Json Load Complete"));
        Assert.Empty(world.Errors);
        // Compares with the element count of the shipped file, so a row dropped on the way is
        // noticed.
        foreach (string name in JsonManager.TableNames)
            Assert.True(ShippedRowCount(world.ShippedAssets, name) == Loaded[name](tables, before), name + " lost rows");
    }

    [Fact]
    public void LoadedRowsKeepTheirFieldsAndTheAccessorsServeTheSameLists()
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();

        // The settings records are the first element of their arrays, field for field.
        JsonNode firstClassic = JsonNode.Parse(File.ReadAllText(Path.Combine(world.ShippedAssets, "Json", "ClassicMode.json")))![0]!;
        JsonNode loadedClassic = JsonNode.Parse(Json.ToJson(tables.classicMode))!;
        // Goes through the fields of the loaded record, so each of them must exist in the file as
        // a whole number. A key that is only in the file is not looked at.
        foreach ((string key, JsonNode? value) in loadedClassic.AsObject())
            Assert.Equal(firstClassic[key]!.GetValue<int>(), value!.GetValue<int>());

        // Same, not Equal: the accessor must hand out the loaded list itself, so a change made
        // through one is seen through the other.
        Assert.Same(tables._Slimes.result, tables.Slime);
        Assert.Same(tables._strings.result, tables.StringJson);
        Assert.Same(tables._QuestTypes.result, tables.QuestType);
        Assert.Same(tables._ShopGoodsInfos.result, tables.ShopGoodsInfo);
    }

    /// <summary>
    /// The raw container still holds null here, yet the accessor gives an empty list, so callers
    /// can loop over a table before the load without a null check.
    /// </summary>
    [Fact]
    public void BeforeLoadingTheListsAreEmptyAndTheSettingsAreZero()
    {
        using var world = new GameDataWorld();
        JsonManager tables = JsonManager.Ins;
        Assert.Null(tables._Slimes.result);
        Assert.Empty(tables.Slime);
        Assert.Empty(tables.ErrorCode);
        Assert.Equal(0, tables.classicMode.DEFALUT_START_GOLD);
        Assert.Equal(0, tables.Boss.BOSS_KILL_GOLD);
    }

    /// <summary>
    /// The cases are text that breaks off, a missing file, an object where an array is expected,
    /// text in a number field and an empty file. Each must cost only its own table.
    /// </summary>
    [Theory]
    [InlineData("Mining", "[{\"Index\": 1, \"Type\": ")]
    [InlineData("String", null)]
    [InlineData("ClassicMode", "{\"DEFALUT_START_GOLD\": 100}")]
    [InlineData("QuestType", "[{\"TypeID\": \"seven\"}]")]
    [InlineData("ShopGoodsInfo", "")]
    public void ATableThatCannotBeReadIsLoggedAndTheOthersStillLoad(string broken, string? content)
    {
        using var world = new GameDataWorld();
        world.EditAssets(json =>
        {
            string file = Path.Combine(json, broken + ".json");
            if (content is null) File.Delete(file);
            else File.WriteAllText(file, content);
        });
        // Must come before LoadTables: for the ClassicMode case, "not loaded" means that the
        // record is still this one.
        Settings before = Settings.Of(JsonManager.Ins);

        JsonManager tables = world.LoadTables();

        // Exactly one error, so a broken table neither goes unlogged nor causes follow-up errors
        // in the tables after it.
        string error = Assert.Single(world.Errors);
        Assert.StartsWith("LoadJson Error : ", error);
        Assert.True(error.Length > "LoadJson Error : ".Length, "the failure's text is missing");
        Assert.True(world.Log.Contains("Json Load Complete"));
        // The expected list is the full order without the broken name, which shows that loading
        // went on past the failure.
        Assert.Equal(JsonManager.TableNames.Where(n => n != broken), LoadedNames(tables, before));
    }

    [Theory]
    [InlineData("ClassicMode")]
    [InlineData("OverloadMode")]
    [InlineData("Boss")]
    public void AnEmptySettingsArrayLeavesEveryFieldAtZero(string table)
    {
        using var world = new GameDataWorld();
        world.EditAssets(json => File.WriteAllText(Path.Combine(json, table + ".json"), "[]"));

        JsonManager tables = world.LoadTables();

        object record = table switch
        {
            "ClassicMode" => tables.classicMode,
            "OverloadMode" => tables.overloadMode,
            _ => tables.Boss,
        };
        JsonObject fields = JsonNode.Parse(Json.ToJson(record))!.AsObject();
        // Needed because Assert.All passes on an empty collection, so a record that wrote no
        // fields would otherwise pass unchecked.
        Assert.NotEmpty(fields);
        Assert.All(fields, f => Assert.Equal(0, f.Value!.GetValue<int>()));
        // An empty settings array is not a read failure, so nothing may appear among the errors.
        // The table check reports it separately as a problem with row 0.
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Runs the loader twice on one manager, with one table emptied, one made unreadable and the
    /// rest unchanged in between.
    /// </summary>
    [Fact]
    public void ALaterRunReplacesTheListsButAnEmptyOrBrokenTableKeepsWhatWasLoaded()
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();
        ClassicMode classic = tables.classicMode;
        List<Slime> slimes = tables.Slime;
        List<Mining> mining = tables.Mining;
        // The number is copied out because the record is compared with itself later. If the second
        // run zeroed the record in place, the identity check would still pass and only this value
        // would show it. It must not be 0 at the start, or the comparison would prove nothing.
        int startGold = classic.DEFALUT_START_GOLD;
        Assert.NotEqual(0, startGold);

        world.EditAssets(json =>
        {
            File.WriteAllText(Path.Combine(json, "ClassicMode.json"), "[]");
            File.WriteAllText(Path.Combine(json, "Mining.json"), "[oops");
        });
        world.LoadTables();

        Assert.Same(classic, tables.classicMode);
        Assert.Equal(startGold, tables.classicMode.DEFALUT_START_GOLD);
        Assert.Same(mining, tables.Mining);
        // Shows that the second run really read the files again: an intact table gets a new list
        // with as many rows as before.
        Assert.NotSame(slimes, tables.Slime);
        Assert.Equal(slimes.Count, tables.Slime.Count);
    }
}
