/*
 * Opens battles on tables damaged in many ways and checks that each stops at an error dialog
 * instead of starting. Each entry in Breaks names a table, a mode and the damage, which Damage
 * applies through BattleWorld's tables callback, after loading and before the scene is built. File
 * damage is written to a private copy of the JSON folder and loaded again, and value damage edits
 * the rows in memory. Two further tests cover a build with its log switched off and, as the
 * counterpart, sound tables that do start.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle;

/// <summary>A battle opened on damaged tables shows the quitting error dialog and never starts its round clock.</summary>
public sealed class BrokenTableBattleTests : IDisposable
{
    /// <summary>
    /// The private copy of the assets. xUnit makes a new instance of the class for each case, so
    /// each one gets its own folder and the shipped files are not touched.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "qs-broken-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Made through InFile or InValues, which fill one of File and Values and pass null for the
    /// other; Damage relies on that to choose its route.
    /// </summary>
    private sealed record Break(string Table, PGameMode Mode, string? File, Action<JsonManager>? Values)
    {
        public static Break InFile(string table, string? text, PGameMode mode = PGameMode.Classic) => new(table, mode, text, null);

        public static Break InValues(string table, Action<JsonManager> values, PGameMode mode = PGameMode.Classic) => new(table, mode, null, values);
    }

    /// <summary>
    /// A marker rather than file content: it makes Damage delete the file instead of writing it.
    /// </summary>
    private const string Missing = "<missing>";

    // One row per kind of damage; a File break goes through the loader, a Values break edits the loaded tables.
    private static readonly Dictionary<string, Break> Breaks = new()
    {
        ["a missing Slime file"] = Break.InFile("Slime", Missing),
        ["an empty Slime table"] = Break.InFile("Slime", "[]"),
        ["an empty Boss row"] = Break.InFile("Boss", "[{}]"),
        ["a null ClassicMode row"] = Break.InFile("ClassicMode", "[null]"),
        ["null round rows"] = Break.InFile("OverloadModeRound", "[null, null]", PGameMode.Overload),
        ["a round table without rounds"] = Break.InFile("ClassicModeRound", "[]"),
        ["an empty ErrorCode table"] = Break.InFile("ErrorCode", "[]"),
        ["zero monsters"] = Break.InValues("ClassicModeRound", t => (t.ClassicModeRound[0].MonsterCount, t.ClassicModeRound[0].Monster1) = (0, 0)),
        ["negative monsters"] = Break.InValues("OverloadModeRound", t => t.OverloadModeRound[0].Monster1 = -12, PGameMode.Overload),
        ["zero health"] = Break.InValues("ClassicModeRound", t => t.ClassicModeRound[0].MonsterHP = 0),
        ["negative speed"] = Break.InValues("ClassicModeRound", t => t.ClassicModeRound[0].MoveSpeed = -0.6f),
        ["zero attack speed"] = Break.InValues("Slime", t => t.Slime.ForEach(s => s.AttackSpeed = 0)),
        ["zero spawn weights"] = Break.InValues("SlimeFrequency", t => t.SlimeFrequency.ForEach(f => f.Frequency = 0)),
        ["a ClassicMode whose rounds have no time and no boss period"] = Break.InValues("ClassicMode", t =>
        {
            t.classicMode.DEFALUT_ROUND_TIME = -100;
            t.classicMode.BOSS_SPAWN_ROUND = 0;
        }),
        ["an Overload limit of zero"] = Break.InValues("OverloadMode", t => t.overloadMode.MAX_MONSTER_COUNT = 0, PGameMode.Overload),
    };

    /// <summary>
    /// Only the key is handed to the theory, so each case shows a readable name; the test looks up
    /// the record, with its delegate, by that key.
    /// </summary>
    public static TheoryData<string> BreakNames => new(Breaks.Keys);

    [Theory]
    [MemberData(nameof(BreakNames))]
    public void ABattleOnDamagedTablesShowsTheQuittingDialogAndNeverStarts(string name)
    {
        Break damage = Breaks[name];
        using var battle = new BattleWorld(damage.Mode, damage.Mode == PGameMode.Overload ? "Overload" : "Game",
            tables: t => Damage(t, damage));

        // Gives a round clock that had started by mistake time to show itself in the round,
        // monster and gold checks below.
        battle.StepSeconds(12);

        // Only the start of the message is compared, so the report may go on with details after
        // the table's name.
        Assert.Contains(battle.Log.Recent, e => e.Level == LogLevel.Error && e.Message.StartsWith("Damaged table : " + damage.Table, StringComparison.Ordinal));
        // Nothing threw: the only errors are the loader's and the report itself.
        Assert.All(battle.Log.Recent.Where(e => e.Level == LogLevel.Error),
            e => Assert.True(e.Message.StartsWith("Damaged table : ", StringComparison.Ordinal) || e.Message.StartsWith("LoadJson Error : ", StringComparison.Ordinal), e.Message));

        ClassicModeManager m = battle.Manager;
        Assert.Equal(0, battle.Data.Round);
        Assert.Equal(GameState.Wait, m.gameState);
        Assert.Empty(m.monsterObjects);
        Assert.Empty(battle.Data.towerObjects);
        Assert.Equal(0, battle.Data.Gold);

        PopupBoxYes dialog = Assert.Single(PopupBox.Ins.activePopupboxs).GetComponent<PopupBoxYes>()!;
        JsonManager tables = JsonManager.Ins;
        // The dialog takes its texts from the String and ErrorCode tables, so damage to either of
        // them must bring the built-in fallback texts. An empty ErrorCode table expects
        // FallbackMessage, an empty Slime table the text from getString.
        bool dialogTablesSound = damage.Table is not ("String" or "ErrorCode");
        Assert.Equal(dialogTablesSound ? tables.getString(TableCheck.DamagedDataTextId) : TableProblemDialog.FallbackMessage, dialog.desc!.Value);
        Assert.Equal(dialogTablesSound ? tables.getString(ErrorManager.QuitTextId) : TableProblemDialog.FallbackButton, dialog.btYesName!.Value);
        Assert.Equal(TableCheck.DamagedDataErrorCode, ErrorManager.Ins.GetLastError());
        // Showing the dialog does not quit by itself; only the click on its button further down
        // does.
        Assert.False(battle.World.QuitRequested);

        // Escape never quits here: it asks, and Escape on the question is its Cancel.
        battle.Host.PressAndReleaseKey(Key.Escape);
        // The newest popup is the last in the list, so the question lies on top of the error
        // dialog.
        Assert.NotNull(PopupBox.Ins.activePopupboxs[^1].GetComponent<PopupBoxYesNo>());
        battle.Host.PressAndReleaseKey(Key.Escape);
        // Cancelling removes only the question: the very same dialog is left, not a new one.
        Assert.Same(dialog.Owner, Assert.Single(PopupBox.Ins.activePopupboxs));
        Assert.False(battle.World.QuitRequested);

        dialog.btYes!.Click();
        battle.Host.Step();

        Assert.True(battle.World.QuitRequested);
    }

    [Fact]
    public void APlayerBuildWithItsLogOffStillShowsTheDialogAndDoesNotStart()
    {
        using var battle = new BattleWorld(tables: t =>
        {
            // Set in the tables callback, so the player build type and the silenced log are in
            // place before the battle checks its tables. The dialog must not depend on the log,
            // which is why this test looks at no messages.
            NUserInfo.Ins.patchType = ClassicModeManager.PatchTypeReal;
            t.World.Log.Enabled = false;
            t.Slime.ForEach(s => s.CoolTime = -1);
        });

        battle.StepSeconds(12);

        Assert.Equal(0, battle.Data.Round);
        Assert.Empty(battle.Manager.monsterObjects);
        PopupBoxYes dialog = Assert.Single(PopupBox.Ins.activePopupboxs).GetComponent<PopupBoxYes>()!;
        Assert.Equal(JsonManager.Ins.getString(TableCheck.DamagedDataTextId), dialog.desc!.Value);
        Assert.Equal(JsonManager.Ins.getString(ErrorManager.QuitTextId), dialog.btYesName!.Value);
    }

    /// <summary>
    /// The counterpart to the damage cases: without it, a check that rejected sound tables as well
    /// would still pass the tests above.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, "Game")]
    [InlineData(PGameMode.Overload, "Overload")]
    public void ABattleOnTheShippedTablesStartsWithoutTheDialog(PGameMode mode, string scene)
    {
        using var battle = new BattleWorld(mode, scene);

        battle.RunToRound(1);

        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
        Assert.DoesNotContain(battle.Log.Recent, e => e.Message.StartsWith("Damaged table", StringComparison.Ordinal));
    }

    private void Damage(JsonManager tables, Break damage)
    {
        // A Values break is finished after this edit, since its File is null. A File break has no
        // Values and goes on to the copy.
        damage.Values?.Invoke(tables);
        if (damage.File is null) return;
        ResourceLibrary library = tables.World.GetSystem<ResourceLibrary>();
        string json = Path.Combine(_assets, "Json");
        Directory.CreateDirectory(json);
        // The whole folder is copied because AssetsDirectory is replaced as a whole, so the
        // undamaged tables have to be found there as well. The damaged file is changed only
        // afterwards, or the copy would overwrite it.
        foreach (string file in Directory.GetFiles(Path.Combine(library.AssetsDirectory!, "Json")))
            File.Copy(file, Path.Combine(json, Path.GetFileName(file)), overwrite: true);
        string path = Path.Combine(json, damage.Table + ".json");
        if (damage.File == Missing) File.Delete(path);
        else File.WriteAllText(path, damage.File);
        // The switch must come before LoadTable, which would otherwise read the undamaged file
        // again. The result of the load is ignored because failing is an expected outcome, for
        // example with a deleted file.
        library.AssetsDirectory = _assets;
        tables.LoadTable(damage.Table);
    }

    public void Dispose()
    {
        // Value breaks and the tests without file damage never create the folder; the resulting
        // DirectoryNotFoundException is an IOException and is swallowed here.
        try { Directory.Delete(_assets, recursive: true); } catch (IOException) { }
    }
}
