/*
 * Opens the leaderboard, achievement and advert surfaces and checks what a player would read on
 * them. Actions go through GFirebase or GoogleAdsManager, the host is stepped so that the views
 * fill, and the tests then read Text values, borders and active flags from the scene objects. The
 * fixture's texts appear as "text" followed by their id, so an expected string names the table
 * entry that was used.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Platform;

public sealed class ScreenTests
{
    private static List<string> Texts(SceneObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, true);
        return texts.ConvertAll(t => t.Value);
    }

    [Fact]
    public void TheLeaderboardListsRanksHighestFirstAndHighlightsOnlyThePlayersBest()
    {
        using var f = new ServicesFixture();
        // The two boards get different ids, and scores go only to classic, which leaves overload
        // empty for the check at the end.
        f.Platform.Settings.leaderboardRoundId = "classic";
        f.Platform.Settings.leaderboardLimitId = "overload";
        GFirebase firebase = f.SignedInGoogle();
        firebase.ReportScore("classic", 1200);
        firebase.ReportScore("classic", 35);
        f.Host.StepSeconds(1);

        firebase.ShowLeaderboardUI("classic");
        f.Host.Step();
        LocalServicesScreen screen = f.GameServices.Screen!;

        Assert.Equal(2, screen.RowCount);
        SceneObject first = screen.List.Owner.GetChild(0), second = screen.List.Owner.GetChild(1);
        Assert.Contains("#1", Texts(first));
        Assert.Contains("1,200", Texts(first));
        // The expected day is taken in UTC, so the row has to show the UTC date and not the local
        // one.
        Assert.Contains(DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Texts(first));
        // The border marks the player's best: 3 on the row for 1,200 and 0 on the row for 35.
        Assert.Equal(3f, first.GetComponent<Image>()!.BorderWidth);
        Assert.Equal(0f, second.GetComponent<Image>()!.BorderWidth);

        screen.ShowBoard("overload");
        f.Host.Step();
        // A board without scores shows a single message, so no row of the classic board may
        // survive the switch.
        Assert.Equal(["text2907"], Texts(screen.List.Owner));
    }

    [Fact]
    public void TheAchievementListShowsUnlockedRoundsWithTheirDateAndTheRestLocked()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        // Round 60 passes the marks at 10 and 50 only, which is why the loop expects the first two
        // of five rows to be unlocked.
        NUserInfo.Ins.OnGoogleRoundAchiveOpen(60);
        f.Host.StepSeconds(1);

        firebase.ShowAchievementUI();
        f.Host.Step();
        LocalServicesScreen screen = f.GameServices.Screen!;

        Assert.Equal(5, screen.RowCount);
        string today = DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < 5; i++)
        {
            List<string> row = Texts(screen.List.Owner.GetChild(i));
            // An unlocked row joins its label and date into one text, so the two spaces between
            // them are part of the match. A locked row carries the label alone.
            Assert.Contains(i < 2 ? "text2915  " + today : "text2916", row);
            Assert.Contains("text" + (2910 + i), row);
        }
    }

    [Fact]
    public void ARewardedCardCountsDownInRealTimeAndThenSaysTheRewardIsEarned()
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        f.Host.Step();
        var adverts = (DesktopAdverts)f.Platform.Adverts;

        ads.WatchAdsShow(AdvertType.Resurrect, null);
        // The advert needs time to load, so the test steps until a card exists and fails if the
        // limit passes first.
        Assert.True(f.Host.StepUntil(() => adverts.CurrentCard is { Exists: true }, 8));
        f.World.Clock.TimeScale = 0f; // a paused battle does not hold the advert
        HouseAdvertCardView view = adverts.CurrentCard!.Owner.GetComponent<HouseAdvertCardView>()!;
        f.Host.Step();
        Assert.Equal("text3002", view.Countdown.Value); // the test texts carry no placeholder

        // The whole countdown runs with TimeScale at 0, so it would stay at its first caption if
        // it used game time.
        f.Host.StepSeconds(HouseAdvertCard.RewardSeconds);
        Assert.Equal("text3006", view.Countdown.Value);
        // The reward is already granted here, before the close button is clicked: it depends on
        // the countdown ending, not on the close.
        Assert.True(NUserInfo.Ins.ingameData.isResurrectAds);

        view.CloseButton.Click();
        f.Host.Step();
        // CurrentCard still refers to the closed card, so callers must look at Exists and not test
        // for null alone.
        Assert.False(adverts.CurrentCard!.Exists);
    }

    [Fact]
    public void AnInterstitialCardShowsItsCloseButtonOnlyAfterThreeSeconds()
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        f.Host.Step();
        var adverts = (DesktopAdverts)f.Platform.Adverts;
        int done = 0;

        ads.WatchAdsShow(AdvertType.GameDefalut, () => done++);
        Assert.True(f.Host.StepUntil(() => adverts.CurrentCard is { Exists: true }, 14));
        HouseAdvertCardView view = adverts.CurrentCard!.Owner.GetComponent<HouseAdvertCardView>()!;
        f.Host.Step();
        Assert.False(view.CloseButton.Owner.ActiveSelf);

        // The button is checked on both sides of the lock: hidden after the first step, active
        // once the lock time has passed.
        f.Host.StepSeconds(HouseAdvertCard.InterstitialLockSeconds);
        Assert.True(view.CloseButton.Owner.ActiveSelf);
        view.CloseButton.Click();
        // There is no step after the click, so the completion callback has to run within it, and
        // exactly once.
        Assert.Equal(1, done);
    }

    [Fact]
    public void TheNativeAdvertFillsAPanelOnceItHasLoaded()
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        Canvas canvas = UiStyle.CreateCanvas("Pause");
        GoogleAdsNativeObjects panel = NativeAdvertPanel.Create(canvas.Owner);
        // The panel is handed to the manager while the advert is still loading, so it has to stay
        // hidden until there is something to show.
        ads.nativeObjects = panel;
        f.Host.Step();
        Assert.False(panel.adNativePanel!.ActiveSelf);

        Assert.True(f.Host.StepUntil(() => panel.adNativePanel.ActiveSelf, 5));
        var advert = (HouseNativeAdvert)ads.adNative!;
        // The panel's texts are compared with the ids of the advert that was actually chosen, so
        // the test holds whichever house advert comes up.
        Assert.Equal("text" + advert.Advert.HeadlineId, panel.adHeadline!.Value);
        Assert.Equal("text" + advert.Advert.CallToActionId, panel.adCallToAction!.Value);
        Assert.Equal("text3014", panel.adAdvertiser!.Value);
        Assert.Same(advert.Icon, panel.adIcon!.Sprite);
        Assert.Equal(5, advert.Views.Count);
        Assert.True(ads.nativeLoaded);
    }

    [Fact]
    public void ANativeAdvertThatNeverLoadsLeavesThePanelHidden()
    {
        using var f = new ServicesFixture();
        // The fault is switched on before this test fetches the ads manager and gives it a panel.
        f.Faults.NativeNeverLoads = true;
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        GoogleAdsNativeObjects panel = NativeAdvertPanel.Create(UiStyle.CreateCanvas("Settings").Owner);
        ads.nativeObjects = panel;
        // The wait matches the limit of 5 under which the loading test sees its panel appear, so a
        // hidden panel here is not just a slow one.
        f.Host.StepSeconds(5);
        Assert.False(panel.adNativePanel!.ActiveSelf);
        Assert.Null(ads.adNative);
    }
}
