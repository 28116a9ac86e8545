/*
 * Checks a battle's controls and the displays that follow them: Escape, pause, the speed button,
 * leaving the window, game over, gold and the start advertisement. Each test builds its own
 * BattleWorld, acts through the host, the world or the manager, then reads the clock's TimeScale,
 * the labels and the recorded messages. The pause and game over popups fail to load here, so a
 * "fail LoadAsset" message is the sign that the game tried to open one. BattleServices.Current,
 * NUserInfo.Ins and PopupBox.Ins are static, so tests touch them once the world exists or inside
 * its beforeStart callback.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Battle.Interruptions;

public sealed class ControlsTests
{
    [Fact]
    public void EscapeOpensThePauseOnceAndNothingWhileTheGameStandsStill()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.Host.PressAndReleaseKey(Key.Escape);

        Assert.Equal(0f, battle.World.Clock.TimeScale);
        Assert.Equal(0f, m.gameSpeed);
        Assert.Single(battle.Messages, s => s == "fail LoadAsset : PopupBoxPause");

        // The clock already stands at 0, so this second press must add no further message;
        // Assert.Single would fail on two.
        battle.Host.PressAndReleaseKey(Key.Escape);
        Assert.Single(battle.Messages, s => s == "fail LoadAsset : PopupBoxPause");
    }

    [Fact]
    public void EscapeDoesNothingWhileAPopupIsOpen()
    {
        using var battle = new BattleWorld();
        // The notice counts as an open popup, which is enough to keep Escape from stopping the
        // clock.
        PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "hello", waitTime = 5 });
        battle.Host.PressAndReleaseKey(Key.Escape);
        Assert.Equal(1f, battle.World.Clock.TimeScale);
        Assert.DoesNotContain("fail LoadAsset : PopupBoxPause", battle.Messages);
    }

    [Fact]
    public void ThePauseReplyRestoresTheSpeedChosenBefore()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        var services = new ReplyingServices();
        // Swapped in after the world is built, because its setup has its own
        // RecordingBattleServices in place by the time beforeStart runs.
        BattleServices.Current = services;
        m.OnClickGameSpeedChange();
        Assert.Equal(1.5f, m.gameSpeed);

        // One click took the speed from 1 to 1.5, labelled "x2"; the pause drops the clock to 0,
        // and the reply must bring back 1.5 rather than the default 1.
        m.OnClickPause();
        Assert.Equal(0f, battle.World.Clock.TimeScale);
        services.Reply!(true);
        Assert.Equal(1.5f, battle.World.Clock.TimeScale);
        Assert.Equal("x2", m.txGameSpeed!.Value);
    }

    /// <summary>
    /// Stands in for the popup layer and keeps the callback of the last request, so the test can
    /// answer the pause popup itself at a moment it chooses. Reply stays null until ShowPopup has
    /// run.
    /// </summary>
    private sealed class ReplyingServices : IBattleServices
    {
        public Action<bool>? Reply;
        public SceneType BeforeScene => SceneType.Lobby;
        public void OnAdLoadNative() { }
        public void WatchAdsShow(int advertType, Action? done) => done?.Invoke();
        public SceneObject? ShowPopup(string popupType, BattlePopupRequest request)
        {
            Reply = request.subjectReturn;
            return new SceneObject(World.Current, popupType);
        }
        public void ClosePopup(SceneObject? popup) { }
        public int GetPopupCount() => 0;
        public void ShowError(int code) { }
        public void InGameQuestDoneCheck() { }
    }

    [Fact]
    public void AnApplicationPauseDuringABattleAdvertOnlyRestoresTheTimeScale()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        // The isAds flag absorbs one application pause: the first call clears it and puts
        // TimeScale back to 1 without a popup, so the second call, with the flag gone, stops the
        // clock as usual.
        m.isAds = true;
        battle.World.Clock.TimeScale = 0f;

        m.OnApplicationPause(true);

        Assert.False(m.isAds);
        Assert.Equal(1f, battle.World.Clock.TimeScale);
        Assert.DoesNotContain("fail LoadAsset : PopupBoxPause", battle.Messages);

        m.OnApplicationPause(true);
        Assert.Equal(0f, battle.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Game", true)]
    [InlineData("Tuto", false)]
    public void LeavingTheWindowPausesABattleButNotTheTutorial(string scene, bool pauses)
    {
        using var battle = new BattleWorld(scene: scene);

        battle.World.SetApplicationPaused(true);
        battle.Host.Step();
        // The window is active again before the checks, so the "Game" case also shows that coming
        // back does not resume the battle by itself.
        battle.World.SetApplicationPaused(false);

        Assert.Equal(pauses, battle.Messages.Contains("fail LoadAsset : PopupBoxPause"));
        Assert.Equal(pauses ? 0f : 1f, battle.World.Clock.TimeScale);
    }

    /// <summary>
    /// Labels are those seen after each click, starting from "x1". Without a speed item the button
    /// alternates between "x2" and "x1"; one item adds "x3" and two add "x4" before it wraps round.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "x2", "x1", "x2" })]
    [InlineData(1, new[] { "x2", "x3", "x1" })]
    [InlineData(2, new[] { "x2", "x3", "x4", "x1" })]
    public void TheSpeedButtonCyclesThroughTheStepsTheOwnedItemsAllow(int items, string[] labels)
    {
        using var battle = new BattleWorld(beforeStart: _ =>
        {
            for (int i = 0; i < items; i++)
                NUserInfo.Ins.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.Speed, 3 + i, -1, 1, 0, 0, DateTime.MinValue));
        });
        ClassicModeManager m = battle.Manager;
        Assert.Equal("x1", m.txGameSpeed!.Value);
        var seen = new List<string>();
        foreach (string _ in labels)
        {
            m.OnClickGameSpeedChange();
            seen.Add(m.txGameSpeed.Value);
        }
        Assert.Equal(labels, seen);
    }

    /// <summary>
    /// The last two values are the seconds after game over at which the candles go to "End" and the
    /// popup is requested. Classic is probed at 1.9, 2.1, 4.4 and 4.6 seconds, Overload at 0.9,
    /// 1.1, 2.4 and 2.6, so each event is pinned to a window of 0.2 seconds.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, "Game", 2.0, 4.5)]
    [InlineData(PGameMode.Overload, "Overload", 1.0, 2.5)]
    public void GameOverSetsTheSpeedBackThenDimsTheBoardAndLaterShowsThePopup(PGameMode mode, string scene, double first, double second)
    {
        using var battle = new BattleWorld(mode, scene);
        ClassicModeManager m = battle.Manager;
        // Raises the speed first, so that the return to 1 and "x1" is a visible change.
        m.OnClickGameSpeedChange();
        m._OnGameOver();
        Assert.Equal(1f, battle.World.Clock.TimeScale);
        Assert.Equal("x1", m.txGameSpeed!.Value);
        Assert.Equal("", m.txTimer!.Value);

        battle.StepSeconds(first - 0.1);
        Assert.All(m.animCandles, c => Assert.Equal("Idle", c.CurrentStateName));
        battle.StepSeconds(0.2);
        Assert.All(m.animCandles, c => Assert.Equal("End", c.CurrentStateName));

        battle.StepSeconds(second - first - 0.2);
        Assert.DoesNotContain("fail LoadAsset : PopupBoxGameOver", battle.Messages);
        battle.StepSeconds(0.2);
        Assert.Contains("fail LoadAsset : PopupBoxGameOver", battle.Messages);
        Assert.Equal(BattleTexts.LifeZero, m.txLife!.Value);
    }

    [Fact]
    public void GoldCountsUpOverHalfASecondAndDropsAtOnce()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.StepSeconds(1);
        battle.Data.Gold = 20;
        // Setting Gold is followed by this notification, which prompts the label to update. The
        // lower amount has to be shown after a single frame.
        NUserInfo.Ins.OnGoldCountChange.OnNext(true);
        battle.Host.Step();
        Assert.Equal("20", m.txGold!.Value);

        battle.Data.Gold = 120;
        NUserInfo.Ins.OnGoldCountChange.OnNext(true);
        battle.StepSeconds(0.25);
        // Halfway from 20 to 120 is 70; the range leaves 20 on either side for frame timing. At
        // 0.55 seconds the count must have ended exactly on 120.
        Assert.InRange(int.Parse(m.txGold.Value, System.Globalization.CultureInfo.InvariantCulture), 50, 90);
        battle.StepSeconds(0.3);
        Assert.Equal("120", m.txGold.Value);
        Assert.Equal(120, m.beforeGold);
    }

    [Fact]
    public void ABattleOpenedFromTheLobbyShowsTheStartAdvertisement()
    {
        // BeforeScene has to be set before the battle starts, because the advertisement is already
        // shown when the constructor returns.
        using var battle = new BattleWorld(beforeStart: b => ((RecordingBattleServices)BattleServices.Current).BeforeScene = SceneType.Lobby);
        Assert.Equal([BattleAdvertType.GameDefalut], battle.Services.ShownAdverts);
        Assert.True(battle.Manager.isAds);
    }
}
