/*
 * Drives the test panel of ClassicModeManager in headless battles and checks what its tools do to
 * the battle state, the labels and the notice popup. Each test builds its own BattleWorld through
 * Battle, fills the input fields a tool reads, calls the click handler directly, and then reads
 * the manager, battle.Data or Notice. Profile and popups are reached through static Ins instances,
 * so a test has to create its battle before it touches them. Snapshot and PanelTools let one
 * theory cover the panel's tools in both kinds of build.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.TestTools;

public sealed class TestToolsTests
{
    /// <summary>
    /// The keys are the theory data and the delegates are looked up by key inside the test, so
    /// cases stay readable strings. A tool added here runs in both builds at once, but its effect
    /// has to show in Snapshot or its internal case fails.
    /// </summary>
    private static readonly Dictionary<string, Action<ClassicModeManager>> PanelTools = new()
    {
        ["panel"] = m => m.OnClickTestTool(),
        ["free summon"] = m => m.OnClickTestToolSpawnFree(),
        ["endless life"] = m => m.OnClickTestToolInfinity(),
        ["free upgrades"] = m => m.OnClickTestToolUpgradeFree(),
        ["round move"] = m => m.OnClickTestToolMoveRound(),
        ["round end"] = m => m.OnClickTestToolRoundEnd(),
        ["place slime"] = m => m.OnClickTestToolSpawnTower(),
        ["gold"] = m => m.OnClickTestToolGold(),
        ["upgrade"] = m => m.OnClickTestToolUpgrade(1),
        ["clear board"] = m => m.OnClickTestToolAllSell(),
        ["life one"] = m => m.OnClickTestToolLifeOne(),
    };

    /// <summary>
    /// Pairs each tool with a store build (true) and an internal one (false): 11 tools give 22
    /// cases.
    /// </summary>
    public static TheoryData<string, bool> ToolsByBuild()
    {
        var data = new TheoryData<string, bool>();
        foreach (string tool in PanelTools.Keys)
        {
            data.Add(tool, true);
            data.Add(tool, false);
        }
        return data;
    }

    /// <summary>
    /// Joins the state the tools can touch into one string, so a single comparison notices a change
    /// in any of it. The popup count is part of it so that a tool whose only effect is a notice
    /// still counts as having acted.
    /// </summary>
    private static string Snapshot(BattleWorld battle)
    {
        ClassicModeManager m = battle.Manager;
        return string.Join(" | ", m.imgTestTool!.ActiveSelf, m.isSpawnFree, m.isInfinity, m.isUpgradeFree, m.testRound, m.endSecond,
            battle.Data.Gold, battle.Data.towerObjects.Count, m.Life, battle.Data.slimeIngameUpgrade.Count, PopupBox.Ins.activePopupboxs.Count);
    }

    /// <summary>
    /// The patch type is set in the beforeStart hook because the visibility of the tool button is
    /// already settled when the constructor returns. The tables callback lets a test alter table
    /// values for its own battle.
    /// </summary>
    private static BattleWorld Battle(bool real = false, PGameMode mode = PGameMode.Classic, string scene = "Game", Action<JsonManager>? tables = null) =>
        new(mode, scene, tables: tables, beforeStart: b =>
        {
            if (real) NUserInfo.Ins.patchType = ClassicModeManager.PatchTypeReal;
        });

    /// <summary>
    /// Steps one frame, then demands exactly one active popup, so it only works while no second
    /// popup is open. It also checks that the popup sits on the middle canvas before returning its
    /// text.
    /// </summary>
    private static string Notice(BattleWorld battle)
    {
        battle.Host.Step();
        SceneObject popup = Assert.Single(PopupBox.Ins.activePopupboxs);
        Assert.Equal(PopupCanvasType.Popup_Middle.ToString(), popup.Parent!.Tag);
        return popup.GetComponent<PopupBoxNotifiObjects>()!.param.NotifiText;
    }

    [Theory]
    [MemberData(nameof(ToolsByBuild))]
    public void EveryPanelToolActsInAnInternalBuildAndDoesNothingInAStoreBuild(string tool, bool real)
    {
        using BattleWorld battle = Battle(real);
        // A store build hides the button that opens the panel. The handlers are still called
        // directly below, which shows that they refuse by themselves and do not rely on the hidden
        // button.
        Assert.Equal(!real, battle.Manager.btTestTool!.Owner.ActiveSelf);
        string before = Snapshot(battle);

        PanelTools[tool](battle.Manager);
        // Stepping before the second snapshot also catches a change that only lands in the next
        // frame.
        battle.Host.Step();

        if (real) Assert.Equal(before, Snapshot(battle));
        else Assert.NotEqual(before, Snapshot(battle));
    }

    [Fact]
    public void TheMeasurementAndTheStateReportAlsoWorkInAStoreBuild()
    {
        using BattleWorld battle = Battle(real: true);
        ClassicModeManager m = battle.Manager;

        m.OnClickDamageCelu();
        Assert.True(battle.Data.isDamageMeasure);
        m.OnClickErrorDebug();

        // Only the heading of the report is compared, since the rest depends on the state of the
        // battle.
        Assert.StartsWith("== 현 상황 로깅 ==\n", battle.World.System.ClipboardText);
        Assert.Equal("현재 시점 로그를 저장했습니다. 라인에 붙혀넣어주세요.", Notice(battle));
    }

    /// <summary>
    /// Refused inputs share one notice and leave testRound at 0; -4 is not stored as it stands.
    /// </summary>
    [Theory]
    [InlineData("50", 50, "(TestTool) 50라운드로 설정이 완료되었습니다.\n라운드 종료후 바로 해당 라운드로 진입합니다.")]
    [InlineData("0", 0, "(TestTool) 라운드 작성이 안되어있거나 0이하가 입력되어 있습니다.")]
    [InlineData("-4", 0, "(TestTool) 라운드 작성이 안되어있거나 0이하가 입력되어 있습니다.")]
    [InlineData("", 0, "(TestTool) 라운드 작성이 안되어있거나 0이하가 입력되어 있습니다.")]
    public void TheRoundMoveTakesOnlyARoundAboveZero(string input, int testRound, string notice)
    {
        using BattleWorld battle = Battle();
        battle.Manager.InputFieldRoundMove!.Value = input;

        battle.Manager.OnClickTestToolMoveRound();

        Assert.Equal(testRound, battle.Manager.testRound);
        Assert.Equal(notice, Notice(battle));
    }

    [Fact]
    public void ARoundMoveToFiftyThenEndingTheRoundStartsRoundFifty()
    {
        using BattleWorld battle = Battle(tables: t => t.classicMode.BOSS_SPAWN_ROUND = 7);
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);

        // This click comes while monsters are still spawning, so it is refused with a notice and
        // the round goes on. The tool is tried again once isSpawning is false.
        m.OnClickTestToolRoundEnd();
        Assert.Equal("(TestTool) 아직 몬스터가 소환중입니다. 잠시후 시도해주세요.", Notice(battle));
        Assert.True(battle.StepUntil(() => !m.isSpawning, 30));

        m.InputFieldRoundMove!.Value = "50";
        // The target has to be stored before the round is ended, because the next round is chosen
        // from testRound when the current one is over.
        m.OnClickTestToolMoveRound();
        m.OnClickTestToolRoundEnd();
        // The limit allows the single one-second tick the tool leaves, plus a little slack.
        // StepUntil returns false when the limit runs out, so the assert stops the test there.
        Assert.True(battle.StepUntil(() => m.gameState == GameState.RoundWait, 1.1));
        Assert.True(battle.StepUntil(() => m.gameState == GameState.Play, 20));

        Assert.Equal(50, battle.Data.Round);
        Assert.Equal("ROUND 50", m.txRound!.Value);
        // Back at -1, the stored target is spent once round 50 has started.
        Assert.Equal(-1, m.testRound);
    }

    [Fact]
    public void TheRoundEndToolShortensTheWaitBetweenRoundsToOneTick()
    {
        using BattleWorld battle = Battle();
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        Assert.True(battle.StepUntil(() => !m.isSpawning, 30));
        // Starts from a wait of 8 seconds, so that without the tool the next round could not begin
        // within the 1.1 seconds allowed below.
        m._OnWaitTimeStart(8);
        double start = battle.Time;

        m.OnClickTestToolRoundEnd();
        Assert.Equal(1, m.endSecond);
        battle.RunToRound(2);

        Assert.InRange(battle.Time - start, 0.0, 1.1);
    }

    /// <summary>
    /// Ids 4 and 104 are valid numbers without a slime behind them and get a different notice from
    /// 0 and x, which are refused as input. Levels run from 1 to 5, so 5 passes while 0 and 6 fail.
    /// </summary>
    [Theory]
    [InlineData("102", "3", null)]
    [InlineData("1", "5", null)]
    [InlineData("0", "1", "(TestTool) 슬라임 작성이 안되어있거나 없는 코드가 입력되어 있습니다.")]
    [InlineData("x", "1", "(TestTool) 슬라임 작성이 안되어있거나 없는 코드가 입력되어 있습니다.")]
    [InlineData("1", "6", "(TestTool) 잘못된 레벨이 입력되어 있습니다.")]
    [InlineData("1", "0", "(TestTool) 잘못된 레벨이 입력되어 있습니다.")]
    [InlineData("4", "1", "(TestTool) 슬라임 코드가 존재하지 않습니다.")]
    [InlineData("104", "1", "(TestTool) 슬라임 코드가 존재하지 않습니다.")]
    public void PlacingASlimeChecksTheIdAndLevelAndCostsNothing(string id, string level, string? notice)
    {
        using BattleWorld battle = Battle();
        ClassicModeManager m = battle.Manager;
        int gold = battle.Data.Gold;
        m.InputFieldSlimeSpawn!.Value = id;
        m.InputFieldSlimeSpawnLevel!.Value = level;

        m.OnClickTestToolSpawnTower();

        Assert.Equal(gold, battle.Data.Gold);
        if (notice is not null)
        {
            // The board already holds three slimes when the battle starts, so a refusal leaves 3
            // and a placement makes 4.
            Assert.Equal(3, battle.Data.towerObjects.Count);
            Assert.Equal(notice, Notice(battle));
            return;
        }
        Assert.Equal(4, battle.Data.towerObjects.Count);
        // A placed slime is appended, so the last entry is the new one.
        NGSlimeInfo placed = battle.Data.towerObjects[^1].slimeInfo!;
        Assert.Equal((int.Parse(id), int.Parse(level)), (placed.SlimeID, placed.Level));
    }

    /// <summary>
    /// Zero and an empty field share one notice, and -1 has a notice of its own. Other numbers,
    /// here -3 and 7, become the element's upgrade count unchanged.
    /// </summary>
    [Theory]
    [InlineData("0", null, "(TestTool) 1 이상의 숫자를 입력해주세요.")]
    [InlineData("", null, "(TestTool) 1 이상의 숫자를 입력해주세요.")]
    [InlineData("-1", null, "(TestTool) 강화 레벨을 입력해주세요.")]
    [InlineData("-3", -3, null)]
    [InlineData("7", 7, null)]
    public void TheUpgradeToolSetsTheElementsCountAndRecomputesItsSlimes(string input, int? count, string? notice)
    {
        using BattleWorld battle = Battle();
        ClassicModeManager m = battle.Manager;
        int gold = battle.Data.Gold;
        m.InputFieldSlimeUpgradeLevel!.Value = input;
        // Puts a slime of element 1 on the board first, so that the upgrade has an attack value to
        // recompute. The same object is read before and after, which proves that slimes already
        // placed are updated.
        m.InputFieldSlimeSpawn!.Value = "101";
        m.InputFieldSlimeSpawnLevel!.Value = "2";
        m.OnClickTestToolSpawnTower();
        NGSlimeInfo hero = battle.Data.towerObjects[^1].slimeInfo!;
        long before = hero.UpgradeAttack;

        // The argument is the element: it is the key in slimeIngameUpgrade and the slimeProperty
        // of the button whose label is checked below.
        m.OnClickTestToolUpgrade(1);

        Assert.Equal(gold, battle.Data.Gold);
        if (notice is not null)
        {
            Assert.False(battle.Data.slimeIngameUpgrade.ContainsKey(1));
            Assert.Equal(notice, Notice(battle));
            return;
        }
        Assert.Equal(count, battle.Data.slimeIngameUpgrade[1]);
        Assert.Equal(count!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            m.slimeUpgradeButtons.Single(b => b.slimeProperty == 1).txLevel!.Value);
        Assert.NotEqual(before, hero.UpgradeAttack);
        Assert.Contains("Audio/SFX/SlimeUpgrade", battle.SoundsAsked);
    }

    [Fact]
    public void ClearingTheBoardFreesEveryTileWithoutPaying()
    {
        using BattleWorld battle = Battle();
        int gold = battle.Data.Gold;
        // The owners are copied to a list up front, because the tool empties towerObjects and a
        // lazy query would then find nothing to check.
        List<SceneObject> slimes = battle.Data.towerObjects.Select(t => t.Owner).ToList();

        battle.Manager.OnClickTestToolAllSell();

        Assert.Empty(battle.Data.towerObjects);
        Assert.Equal(gold, battle.Data.Gold);
        Assert.Equal("(TestTool) 모든 슬라임 삭제가 완료되었습니다.", Notice(battle));
        Assert.All(slimes, s => Assert.False(s.Exists));
        // Removing the slimes is not enough: a tile whose isBuild stayed true would still count as
        // occupied.
        Assert.All(battle.Manager.tileMapParent!.Children, t => Assert.False(t.GetComponent<TileBuild>()!.isBuild));
    }

    /// <summary>
    /// In Overload the tool only shows its notice and the life stays at 100000.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, "Game", 1, "(TestTool) 라이프가 1로 변경되었습니다.")]
    [InlineData(PGameMode.Overload, "Overload", 100000, "(TestTool) 현재 모드에선 사용할 수 없습니다.")]
    public void LifeOneWorksInClassicOnly(PGameMode mode, string scene, int life, string notice)
    {
        using BattleWorld battle = Battle(mode: mode, scene: scene);

        battle.Manager.OnClickTestToolLifeOne();

        Assert.Equal(life, battle.Manager.Life);
        Assert.Equal(notice, Notice(battle));
        if (mode == PGameMode.Classic) Assert.Equal("x 1", battle.Manager.txLife!.Value);
    }

    [Fact]
    public void TheSwitchesShowXWhenOnAndOWhenOff()
    {
        using BattleWorld battle = Battle();
        ClassicModeManager m = battle.Manager;
        // The labels are checked before any click too, so all three flags are known to start off.
        // The second click on free summon further down proves that the tool toggles and does not
        // merely switch on.
        Assert.Equal(["O", "O", "O"], new[] { m.txSpawnFree!.Value, m.txLifeInfinity!.Value, m.txUpgradeFree!.Value });

        m.OnClickTestToolSpawnFree();
        m.OnClickTestToolInfinity();
        m.OnClickTestToolUpgradeFree();
        Assert.Equal((true, true, true), (m.isSpawnFree, m.isInfinity, m.isUpgradeFree));
        Assert.Equal(["X", "X", "X"], new[] { m.txSpawnFree.Value, m.txLifeInfinity.Value, m.txUpgradeFree.Value });

        m.OnClickTestToolSpawnFree();
        Assert.False(m.isSpawnFree);
        Assert.Equal("O", m.txSpawnFree.Value);
    }

    [Fact]
    public void TheGoldToolAddsAThousand()
    {
        using BattleWorld battle = Battle();
        int gold = battle.Data.Gold;
        battle.Manager.OnClickTestToolGold();
        // Gives the label time to settle before it is read. It groups thousands, so 1500 would
        // read 1,500, and the invariant culture keeps that comma on any machine.
        battle.StepSeconds(2);
        Assert.Equal(gold + 1000, battle.Data.Gold);
        Assert.Equal((gold + 1000).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), battle.Manager.txGold!.Value);
    }
}
