/*
 * Checks the hover cards of the battle: when they appear and go, what they say about slimes,
 * monsters and buttons, where they are placed, and that a shown card allocates nothing. A test
 * starts a board, moves the pointer onto a target and steps the host past the hover delay, then
 * reads the tooltip and, for slimes, the range ring. Changes made while a card is up need one more
 * step before the card shows them. The helpers find the hover canvas and buttons by name in the
 * running scene, so a board must exist before they are called.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Hover;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Hover;

public sealed class BattleHoverTests
{
    /// <summary>
    /// Seconds of stepping that take a resting pointer just past the hover delay, with 0.05 to
    /// spare.
    /// </summary>
    private const double Rest = HoverTimer.Delay + 0.05;

    /// <summary>
    /// The hot keys are set before the battle starts, because the tests expect D, Q, W and E on the
    /// cards' key caps.
    /// </summary>
    private static MergeBoard Board() => new(beforeStart: _ => NUserInfo.Ins.EnsureHotKeys(resetWithoutPause: true));

    private static BattleHover Hover() => SceneObject.FindByName("HoverCanvas")!.GetComponent<BattleHover>()!;

    private static Tooltip Card() => Hover().tooltip!;

    private static Button ButtonNamed(string name) => SceneObject.FindByName(name)?.GetComponent<Button>()
        // The mine's level button waits hidden for its round.
        ?? ((Game.Battle.Mine.MineManager)SceneObject.FindByName("MinePanel")!.GetComponent<Game.Battle.Mine.MineManager>()!).btUpgrade!;

    /// <summary>
    /// Only moves the pointer; the host must be stepped afterwards for the hover to notice it.
    /// </summary>
    private static void PointAt(HeadlessHost host, Button button) => host.MovePointer(button.Rect.ScreenRect.Center);

    /// <summary>A point of the field between the board and the path, where nothing answers the pointer.</summary>
    private static readonly Vector3 Nowhere = new(0f, -1.8f, 0f);

    /// <summary>
    /// Kinds 1 to 3 and 101 to 103 are two sets over the same three elements, so the rows take
    /// kinds from both.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(103, 4)]
    public void HoveringASlimeShowsItsReachAndItsCardAndLeavingHidesBoth(int kind, int level)
    {
        using MergeBoard board = Board();
        TowerObject slime = board.Place(7, kind, level);
        NGSlimeInfo info = slime.slimeInfo!;
        // Four digits, so that the kills row shows whether it groups thousands.
        info.killCount = 1234;
        SlimeCard parts = Hover().Card!;

        // The pointer rests off the slime's centre, so the position checks below would fail for a
        // ring centred on the pointer.
        board.Host.MovePointerToWorld(slime.Owner.Position + new Vector3(0.3f, -0.2f, 0f));
        board.Host.StepSeconds(Rest);

        Tooltip card = Card();
        Assert.True(card.Shown);
        Assert.Same(slime, Hover().Shown);
        // The ring is the slime's real reach: just inside it a monster is hit, just outside not.
        SceneObject ring = parts.Ring!;
        Assert.True(ring.ActiveSelf);
        // The reach is one unit more than the slime's Range: a Range of 2 would give a radius of
        // 3.
        Assert.Equal(info.Range + 1f, parts.Radius, 4);
        Assert.True(TowerObject.InRange(parts.Radius - 0.01f, info.Range));
        Assert.False(TowerObject.InRange(parts.Radius + 0.01f, info.Range));
        // The ring is scaled by its diameter over the rim constant, so a radius change must carry
        // through to the scale.
        Assert.Equal(2f * parts.Radius / Game.Battle.Content.BattleHud.HoverRangeRim, ring.LocalScale.X, 4);
        Assert.Equal(slime.Owner.Position.X, ring.Position.X, 4);
        Assert.Equal(slime.Owner.Position.Y, ring.Position.Y, 4);

        JsonManager tables = JsonManager.Ins;
        // Name texts run on from 105: kinds 1 to 3 use 105 to 107 and kinds 101 to 103 use 108 to
        // 110, so 103 gives 105 + 2 + 3 = 110.
        Assert.Equal(tables.getString(kind > 100 ? 105 + kind - 101 + 3 : 105 + kind - 1), card.Title.Value);
        Assert.Equal("Lv." + level, card.Note.Value);
        Assert.Equal(4, card.RowCount);
        // The bonus in brackets appears only when upgrades add attack; without one the plain
        // number stands alone.
        string attack = info.UpgradeAttack > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:#,##0} (+{1:#,##0})", info.Attack, info.UpgradeAttack)
            : info.Attack.ToString("#,##0", CultureInfo.InvariantCulture);
        Assert.Equal(attack, card.Value(SlimeCard.AttackRow).Value);
        // The row shows a rate, 1000 divided by AttackSpeed: 800 reads 1.25 and 1000 reads 1.0.
        Assert.Equal((1000f / info.AttackSpeed).ToString("0.0#", CultureInfo.InvariantCulture), card.Value(SlimeCard.SpeedRow).Value);
        // Only the start is compared, so the row may go on after the skill's name; kind 103 is
        // element 3 and uses text 37134.
        Assert.StartsWith(tables.getString(37132 + SlimeStatsElement(kind) - 1), card.Value(SlimeCard.SkillRow).Value);
        Assert.Equal("1234", card.Value(SlimeCard.KillsRow).Value);

        // Hiding has no delay, unlike showing: a single step after the pointer leaves must be
        // enough.
        board.Host.MovePointerToWorld(Nowhere);
        board.Host.Step();
        Assert.False(card.Shown);
        Assert.False(ring.ActiveSelf);
    }

    /// <summary>
    /// Folds kinds 101 to 103 onto elements 1 to 3; lower kinds are their own element.
    /// </summary>
    private static int SlimeStatsElement(int kind) => kind > 100 ? kind - 100 : kind;

    [Fact]
    public void TheCardFollowsTheSlimesNumbersAndTheSelectedPanelIsLeftAlone()
    {
        using MergeBoard board = Board();
        TowerObject slime = board.Place(7, 1);
        TowerObject other = board.Place(9, 2);
        // Selects the other slime for the info panel first, so that hovering has a selection it
        // could wrongly replace.
        board.Manager.OnSlimeInfoReflash(other.slimeInfo!);
        string panelAttack = board.Manager.txAttackPowerValue!.Value;

        board.Host.MovePointerToWorld(slime.Owner.Position);
        board.Host.StepSeconds(Rest);
        // The kills come while the card is already up, and a single step has to bring them into
        // its row.
        slime.slimeInfoKill(3);
        board.Host.Step();

        Assert.Equal("3", Card().Value(SlimeCard.KillsRow).Value);
        Assert.Same(other.slimeInfo, board.Manager.UISlimeInfo);
        Assert.Equal(panelAttack, board.Manager.txAttackPowerValue.Value);
    }

    [Fact]
    public void ACardWaitsForThePointerToRestInRealTimeWhetherPausedOrFast()
    {
        // A timer running on game time would never finish at scale 0 and would run two and a half
        // times too fast at 2.5, so these scales tell it from real time.
        foreach (float scale in new[] { 1f, 0f, 2.5f })
        {
            using MergeBoard board = Board();
            board.Host.World.Clock.TimeScale = scale;
            Button buy = ButtonNamed("btTowerSpawn");
            PointAt(board.Host, buy);

            board.Host.StepSeconds(HoverTimer.Delay - 0.1);
            Assert.False(Card().Shown, $"at x{scale} the card came before the delay");
            // Together the two waits make the delay plus 0.05 seconds, so the card has to appear
            // within this last 0.15.
            board.Host.StepSeconds(0.15);
            Assert.True(Card().Shown, $"at x{scale} the card did not come after the delay");
        }
    }

    [Theory]
    [InlineData(500, false)]
    [InlineData(5, true)]
    public void TheSummonCardShowsItsPriceItsRefusalAndItsKey(int gold, bool refused)
    {
        using MergeBoard board = Board();
        board.Data.Gold = gold;
        // The expected price is read from the table in use, so a change of the summon's cost does
        // not break the test by itself.
        int price = JsonManager.Ins.classicMode.SLIME_SPAWN_COST;
        PointAt(board.Host, ButtonNamed("btTowerSpawn"));
        board.Host.StepSeconds(Rest);

        Tooltip card = Card();
        Assert.Equal(JsonManager.Ins.getString(2109), card.Title.Value);
        Assert.Equal(price.ToString("#,##0", CultureInfo.InvariantCulture), card.Price.Value);
        // A refusal shows twice, in the price's colour and in the warning line, which is empty
        // when the gold suffices.
        Assert.Equal(refused ? UiStyle.WarningColor : UiStyle.GoldColor, card.Price.Color);
        Assert.Equal(refused ? JsonManager.Ins.getString(HoverTexts.NotEnoughGoldId) : "", card.Warning.Value);
        Assert.True(card.Key.Owner.ActiveSelf);
        Assert.Equal("D", card.Key.label!.Value);
    }

    [Theory]
    [InlineData("btUpgradeFire", 1)]
    [InlineData("btUpgradeIce", 2)]
    [InlineData("btUpgradeLight", 3)]
    public void AnUpgradeCardShowsTheNextPriceAndFollowsItWhenBought(string name, int element)
    {
        using MergeBoard board = Board();
        // Plenty of gold, so that the purchase below goes through and the price moves on.
        board.Data.Gold = 10_000;
        PointAt(board.Host, ButtonNamed(name));
        board.Host.StepSeconds(Rest);
        Tooltip card = Card();
        Assert.Equal(board.Manager.UpgradePrice(element).ToString("#,##0", CultureInfo.InvariantCulture), card.Price.Value);
        Assert.Equal("+0%", card.Value(0).Value);

        // Buys with the pointer still on the button, so the open card itself must take up the new
        // price and percentage.
        board.Manager.OnClickUpgradeSlime(element);
        board.Host.Step();

        Assert.Equal(board.Manager.UpgradePrice(element).ToString("#,##0", CultureInfo.InvariantCulture), card.Price.Value);
        float percent = HoverTexts.UpgradePercent(JsonManager.Ins, element);
        Assert.Equal("+" + percent.ToString("0.##", CultureInfo.InvariantCulture) + "%", card.Value(0).Value);
        Assert.Equal(new[] { "Q", "W", "E" }[element - 1], card.Key.label!.Value);
    }

    [Theory]
    [InlineData("btTowerSpawn")]
    [InlineData("btUpgradeFire")]
    [InlineData("btUpgradeLight")]
    [InlineData("btGameSpeed")]
    [InlineData("btSkip")]
    [InlineData("btQuest")]
    [InlineData("btPause")]
    [InlineData("btUpgrade")]
    public void ACardStaysInsideTheWindowAndLeavesItsControlAndKeyInSight(string name)
    {
        using MergeBoard board = Board();
        Button button = ButtonNamed(name);
        // The mine's level button starts hidden and must be active to be hovered; the step after
        // gives it a frame before its rectangle is used to aim the pointer.
        button.Owner.SetActive(true);
        board.Host.Step();
        PointAt(board.Host, button);
        board.Host.StepSeconds(Rest);

        Tooltip card = Card();
        Assert.True(card.Shown, name);
        // Card, bounds, control and key cap are all compared in canvas units; the 0.01 allows for
        // float rounding at the edges.
        Rect placed = card.Rect.CanvasRect;
        Rect bounds = Hover().Bounds;
        Assert.True(placed.X >= bounds.X - 0.01f && placed.Y >= bounds.Y - 0.01f && placed.XMax <= bounds.XMax + 0.01f && placed.YMax <= bounds.YMax + 0.01f,
            $"{name}: {placed} leaves {bounds}");
        Assert.False(placed.Overlaps(button.Rect.CanvasRect), $"{name}: the card covers its control");
        // Only a key cap that exists and is shown is checked, since a button may have none.
        if (button.Owner.Find("KeyCap") is { ActiveSelf: true } cap)
            Assert.False(placed.Overlaps(cap.GetComponent<RectTransform>()!.CanvasRect), $"{name}: the card covers the key cap");
    }

    [Theory]
    [InlineData("popup")]
    [InlineData("held")]
    [InlineData("lost")]
    [InlineData("tutorial")]
    public void NoCardShowsWhileSomethingElseHasThePointer(string when)
    {
        using MergeBoard board = new(scene: when == "tutorial" ? "Tuto" : "Game", beforeStart: _ => NUserInfo.Ins.EnsureHotKeys(resetWithoutPause: true));
        TowerObject slime = board.Place(7, 1);
        // Only the popup and the lost battle are set up here; the tutorial differs by its scene,
        // and the held case by pressing on the slime instead of moving over it.
        switch (when)
        {
            case "popup": PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "hi", waitTime = 5 }); break;
            case "lost": board.Manager.isGameOver = true; break;
        }
        if (when == "held") board.Host.PointerDownAtWorld(slime.Owner.Position);
        else board.Host.MovePointerToWorld(slime.Owner.Position);
        // Twice the usual rest, so that a card that was merely late would still be caught.
        board.Host.StepSeconds(Rest * 2);

        Assert.False(Card().Shown);
        Assert.False(Hover().Card!.Ring!.ActiveSelf);
    }

    [Fact]
    public void AnOpeningPopupTakesAShownCardAway()
    {
        using MergeBoard board = Board();
        PointAt(board.Host, ButtonNamed("btGameSpeed"));
        board.Host.StepSeconds(Rest);
        // The card must be up before the popup opens, or its absence afterwards would prove
        // nothing.
        Assert.True(Card().Shown);

        PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "hi", waitTime = 5 });
        board.Host.Step();

        Assert.False(Card().Shown);
    }

    [Fact]
    public void AMonsterCardShowsItsNameHealthAndStates()
    {
        using MergeBoard board = Board();
        // Speed 0 keeps the monster under the pointer while the hover delay runs.
        MonsterObject boss = board.Battle.AddMonster(900, 5_000, (int)PBossProperty.Shield, speed: 0f);
        board.Host.Step();
        boss.iHealth = 3_210;
        boss.isFire = true;
        boss.isShield = true;

        board.Host.MovePointerToWorld(boss.Owner.Position);
        board.Host.StepSeconds(Rest);

        Tooltip card = Card();
        Assert.Same(boss, Hover().Shown);
        JsonManager tables = JsonManager.Ins;
        Assert.Equal(tables.getString(37125), card.Title.Value);
        Assert.Equal("3,210 / 5,000", card.Value(MonsterTip.HealthRow).Value);
        // Burning and shielded hold at once and must share one row, while the frozen text must be
        // absent because that state was not set.
        string state = card.Value(MonsterTip.StateRow).Value;
        Assert.Contains(tables.getString(HoverTexts.BurningId), state);
        Assert.Contains(tables.getString(HoverTexts.ShieldedId), state);
        Assert.DoesNotContain(tables.getString(HoverTexts.FrozenId), state);

        boss.isFire = false;
        boss.isShield = false;
        board.Host.Step();
        // With no state left the state row goes away and only the health row remains.
        Assert.Equal(1, card.RowCount);
        Assert.False(Covers(card, boss));
    }

    [Theory]
    [InlineData("slime")]
    [InlineData("monster")]
    [InlineData("button")]
    [InlineData("mine")]
    public void AShownCardAllocatesNothingFromFrameToFrame(string target)
    {
        using MergeBoard board = Board();
        // Slime and monster are both placed for every target, so the rows differ only in what the
        // pointer rests on.
        TowerObject slime = board.Place(7, 2, 3);
        MonsterObject monster = board.Battle.AddMonster(901, 5_000, 0, speed: 0f);
        board.Host.Step();
        switch (target)
        {
            case "slime": board.Host.MovePointerToWorld(slime.Owner.Position); break;
            case "monster": board.Host.MovePointerToWorld(monster.Owner.Position); break;
            case "button": PointAt(board.Host, ButtonNamed("btUpgradeIce")); break;
            default: board.Host.MovePointer(SceneObject.FindByName("MinePanel")!.GetComponent<RectTransform>()!.ScreenRect.Center); break;
        }
        board.Host.StepSeconds(Rest);
        Assert.True(Card().Shown);

        // The hover's own frame and the drawing of the card, on a battle held still: what the
        // battle itself allocates is not this test's to judge.
        BattleHover hover = Hover();
        var draw = new DrawList();
        // A few uncounted frames first, so that buffers which grow on first use do so before
        // measuring; clearing and reusing one draw list keeps its own growth out of the count.
        for (int i = 0; i < 5; i++)
        {
            hover.Step();
            board.Host.World.Compose(draw);
            draw.Clear();
        }
        // Takes the least of up to three windows of 60 frames and stops at the first zero. A
        // steady allocation shows in each window, a one-off does not: 4096 bytes and then 0 gives
        // 0.
        long least = long.MaxValue;
        for (int window = 0; window < 3 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                hover.Step();
                board.Host.World.Compose(draw);
                draw.Clear();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Makes sure the card was still up at the end, since frames without a card would not test
        // what is claimed.
        Assert.True(Card().Shown);
        Assert.Equal(0, least);
    }

    /// <summary>
    /// Turns the monster's world position into screen pixels and then canvas units, the space of
    /// the card's rectangle. Only that one point is tested, so a card may overlap the monster's
    /// edge and still not count as covering it.
    /// </summary>
    private static bool Covers(Tooltip card, MonsterObject monster)
    {
        Vector3 s = Camera.Main!.WorldToScreen(monster.Owner.Position);
        Vector2 at = Hover().canvas!.ScreenToCanvas(new Vector2(s.X, s.Y));
        return card.Rect.CanvasRect.Contains(at);
    }
}
