/*
 * Follows GoogleAdsManager from a request in WatchAdsShow to its done action. With the AdsRemove
 * resource the request finishes inside the call; otherwise the manager waits for an advert to
 * load, a HouseAdvertCard opens, and closing the card settles the request. There is one pending
 * request at a time, held in advertType, aDoneWatch and bAdsWatchCheck, which read -1, null and
 * false when idle. Tests move time with f.Host, so they can check a wait just before and just
 * after its end.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Services;

public sealed class AdvertTests
{
    /// <summary>
    /// Reads Ins and steps the host once, so the manager is running before a request is made. Tests
    /// that need AdsRemove or a load fault set it before calling this.
    /// </summary>
    private static GoogleAdsManager StartedManager(ServicesFixture f)
    {
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        f.Host.Step();
        return ads;
    }

    /// <summary>
    /// The cast gives access to CurrentCard, through which a test sees the open advert and clicks
    /// its close button.
    /// </summary>
    private static DesktopAdverts Adverts(ServicesFixture f) => (DesktopAdverts)f.Platform.Adverts;

    /// <summary>
    /// Mine and Resurrect each set their own flag. GameOverElixir sets neither, but its done action
    /// still runs.
    /// </summary>
    [Theory]
    [InlineData(AdvertType.Mine, true, false)]
    [InlineData(AdvertType.Resurrect, false, true)]
    [InlineData(AdvertType.GameOverElixir, false, false)]
    public void WithAdsRemoveARewardedRequestGrantsAtOnceAndWritesTheSave(AdvertType type, bool mine, bool resurrect)
    {
        using var f = new ServicesFixture();
        NUserInfo.Ins.AddResources(ResourceType.AdsRemove, -1, -1, 1);
        // AddResources has already written the save, so the file is deleted here; finding it again
        // below shows that it was written after the grant.
        File.Delete(f.SavePath);
        GoogleAdsManager ads = StartedManager(f);
        int done = 0;

        ads.WatchAdsShow(type, () => done++);

        Assert.Equal(1, done);
        Assert.Equal(mine, NUserInfo.Ins.ingameData.isMineAds);
        Assert.Equal(resurrect, NUserInfo.Ins.ingameData.isResurrectAds);
        Assert.True(File.Exists(f.SavePath));
        Assert.Equal(-1, ads.advertType);
        Assert.Null(ads.aDoneWatch);
        Assert.False(ads.bAdsWatchCheck);
        Assert.Equal(0, f.Dialogs.ShieldsOpened);
    }

    /// <summary>
    /// GameEnd is requested without an action: a null must be accepted and the pending request
    /// still cleared.
    /// </summary>
    [Theory]
    [InlineData(AdvertType.GameDefalut, true)]
    [InlineData(AdvertType.RoundAd, true)]
    [InlineData(AdvertType.GameStartEnd, true)]
    [InlineData(AdvertType.GameEnd, false)]
    public void WithAdsRemoveAnInterstitialRequestCompletesAtOnce(AdvertType type, bool withAction)
    {
        using var f = new ServicesFixture();
        NUserInfo.Ins.AddResources(ResourceType.AdsRemove, -1, -1, 1);
        GoogleAdsManager ads = StartedManager(f);
        int done = 0;

        ads.WatchAdsShow(type, withAction ? () => done++ : null);

        Assert.Equal(withAction ? 1 : 0, done);
        Assert.Equal(-1, ads.advertType);
        Assert.False(ads.bAdsWatchCheck);
        // The request is already settled, and the extra seconds show that no card turns up late
        // for it.
        f.Host.StepSeconds(5);
        Assert.Null(Adverts(f).CurrentCard);
    }

    [Fact]
    public void ASecondRequestWhileTheFirstIsLoadingIsIgnored()
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = StartedManager(f);
        int first = 0, second = 0;

        ads.WatchAdsShow(AdvertType.Resurrect, () => first++);
        // The second request has another type and its own counter, so any trace of it would show:
        // it must replace neither the pending type nor the action of the first.
        ads.WatchAdsShow(AdvertType.Mine, () => second++);

        Assert.Equal((int)AdvertType.Resurrect, ads.advertType);
        Assert.True(f.Host.StepUntil(() => Adverts(f).CurrentCard is { Exists: true }, 8));
        Assert.Equal(1, f.Dialogs.ShieldsOpened);
        // A tenth of a second past the countdown makes the close count as watched; an earlier
        // close would give no reward.
        f.Host.StepSeconds(HouseAdvertCard.RewardSeconds + 0.1);
        Adverts(f).CurrentCard!.OnClickClose();
        f.Host.Step(2);

        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.True(NUserInfo.Ins.ingameData.isResurrectAds);
        Assert.False(NUserInfo.Ins.ingameData.isMineAds);
    }

    [Fact]
    public void TypeMinusOneIsRejectedAndLeavesNothingPending()
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = StartedManager(f);
        int done = 0;

        // None is -1, the value advertType has when idle, so such a request couldn't be told from
        // no request. It is logged as an error, and eight seconds later nothing has come of it.
        ads.WatchAdsShow(AdvertType.None, () => done++);
        f.Host.StepSeconds(8);

        Assert.Equal(1, f.LogCount("WatchAdsShow AdvertType Error"));
        Assert.False(ads.bAdsWatchCheck);
        Assert.Equal(-1, ads.advertType);
        Assert.Equal(0, done);
        Assert.Equal(0, f.Dialogs.ShieldsOpened);
    }

    [Fact]
    public void ARewardedAdvertThatNeverLoadsClosesTheShieldAfterTwelveHalfSecondWaitsWithoutTheReward()
    {
        using var f = new ServicesFixture();
        f.Faults.RewardedNeverLoads = true;
        GoogleAdsManager ads = StartedManager(f);
        int done = 0;
        var shown = new List<bool>();
        ads.OnRewardAdsShow.Subscribe(shown.Add);

        // The shield goes up and the game clock stops within the call. The time-out below still
        // arrives at TimeScale 0, so the waits don't run on the scaled clock.
        ads.WatchAdsShow(AdvertType.Resurrect, () => done++);
        Assert.True(f.Dialogs.ShieldOpen);
        Assert.Equal(0f, f.World.Clock.TimeScale);

        // Twelve waits are checked from both sides: 0.1 seconds before their end the shield is
        // still up, and 0.1 seconds after it the shield is gone.
        f.Host.StepSeconds(12 * GoogleAdsManager.RewardedWaitSeconds - 0.1);
        Assert.True(f.Dialogs.ShieldOpen);
        Assert.True(ads.bAdsWatchCheck);

        f.Host.StepSeconds(0.2);
        Assert.False(f.Dialogs.ShieldOpen);
        Assert.Equal([true], shown);
        // The time-out leaves 6 in LastError but adds nothing to Errors, unlike a failed load,
        // which puts 20 there.
        Assert.Equal(6, f.Dialogs.LastError);
        Assert.Empty(f.Dialogs.Errors);
        Assert.Equal(0, done);
        Assert.False(ads.bAdsWatchCheck);
        Assert.False(NUserInfo.Ins.ingameData.isResurrectAds);
        Assert.Equal(1, f.LogCount("광고 실패! 광고가 로드되지 않음"));
    }

    [Fact]
    public void AnInterstitialThatNeverLoadsStillRunsTheDoneActionAfterTwelveSeconds()
    {
        using var f = new ServicesFixture();
        f.Faults.InterstitialNeverLoads = true;
        GoogleAdsManager ads = StartedManager(f);
        int done = 0;

        // Unlike a rewarded request, this one runs its done action even though no advert was
        // shown, so a caller that goes on from that action isn't left hanging.
        ads.WatchAdsShow(AdvertType.RoundAd, () => done++);
        f.Host.StepSeconds(12 * GoogleAdsManager.InterstitialWaitSeconds - 0.1);
        Assert.Equal(0, done);

        f.Host.StepSeconds(0.2);
        Assert.Equal(1, done);
        Assert.Equal(-1, ads.advertType);
        Assert.False(ads.bAdsWatchCheck);
        Assert.True(ads.isRequestInterstitialAd);
        Assert.Equal(1, f.LogCount("광고 실패! 광고가 로드되지 않음"));
    }

    /// <summary>
    /// Closing 0.1 seconds after the countdown earns the reward, and closing one second before its
    /// end doesn't; the card closes in both cases.
    /// </summary>
    [Theory]
    [InlineData(HouseAdvertCard.RewardSeconds + 0.1, true)]
    [InlineData(HouseAdvertCard.RewardSeconds - 1.0, false)]
    public void ARewardedCardEarnsOnlyWhenItsCountdownRunsOut(double watchedSeconds, bool earned)
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = StartedManager(f);
        int done = 0;
        int closedEvents = 0;
        ads.OnHandleRewardedAdClosed.Subscribe(_ => closedEvents++);

        ads.WatchAdsShow(AdvertType.Mine, () => done++);
        // The limit of 8 seconds lies beyond the time-out of twelve half-second waits, so a card
        // that would come at all has come by then.
        Assert.True(f.Host.StepUntil(() => Adverts(f).CurrentCard is { Exists: true }, 8));
        HouseAdvertCard card = Adverts(f).CurrentCard!;
        Assert.Equal(HouseAdvertKind.Rewarded, card.Kind);
        // The card takes over from the shield, so the two are not up together.
        Assert.False(f.Dialogs.ShieldOpen);
        Assert.True(ads.AdPopupOpen);

        f.Host.StepSeconds(watchedSeconds);
        Assert.True(card.OnClickClose());
        f.Host.Step();

        Assert.Equal(earned ? 1 : 0, done);
        Assert.Equal(earned, NUserInfo.Ins.ingameData.isMineAds);
        // The closed event is raised once with or without the reward, so a subscriber can't take
        // it as a sign that the reward was earned.
        Assert.Equal(1, closedEvents);
        Assert.False(ads.AdPopupOpen);
        Assert.False(ads.bAdsWatchCheck);
        // A fresh advert is loading for the next request.
        Assert.True(f.Host.StepUntil(() => ads.rewardedAd!.IsLoaded(), 3));
    }

    [Fact]
    public void AnInterstitialCardClosesOnlyAfterThreeSecondsAndThenRunsTheDoneAction()
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = StartedManager(f);
        int done = 0;

        ads.WatchAdsShow(AdvertType.GameStartEnd, () => done++);
        Assert.True(f.Host.StepUntil(() => Adverts(f).CurrentCard is { Exists: true }, 14));
        HouseAdvertCard card = Adverts(f).CurrentCard!;
        Assert.Equal(HouseAdvertKind.Interstitial, card.Kind);

        f.Host.StepSeconds(1);
        // After one second the three-second lock still runs, so the click is refused and the
        // request stays open.
        Assert.False(card.OnClickClose());
        Assert.Equal(0, done);

        f.Host.StepSeconds(HouseAdvertCard.InterstitialLockSeconds);
        Assert.Equal(0, card.SecondsLeft);
        Assert.True(card.OnClickClose());
        // The action runs inside the accepted click: no step of the host lies between the two.
        Assert.Equal(1, done);
        Assert.Equal(-1, ads.advertType);
        // Closing also starts the loading of another advert, so the next request has one to show.
        Assert.True(f.Host.StepUntil(() => ads.InterstitialAd!.IsLoaded(), 8));
    }

    [Fact]
    public void ARewardedLoadFailureShowsErrorTwentyAndAFailedShowOnlyLogs()
    {
        using var f = new ServicesFixture();
        // The fault has to be set before the manager starts, because its first load begins by
        // itself, without a request.
        f.Faults.AdvertLoadFails = true;
        GoogleAdsManager ads = StartedManager(f);
        f.Host.StepSeconds(2);
        Assert.Contains(20, f.Dialogs.Errors);
        Assert.Equal(1, f.LogCount("HandleRewardedAdFailedToLoad Fail"));

        // From here loading works and only showing fails. That must end in one log line with no
        // popup or shield left open, and without the done action, as nothing was watched.
        f.Faults.AdvertLoadFails = false;
        f.Faults.AdvertShowFails = true;
        int done = 0;
        ads.WatchAdsShow(AdvertType.GameOverElixir, () => done++);
        f.Host.StepSeconds(8);

        Assert.Equal(1, f.LogCount("HandleRewardedAdFailedToShow Fail"));
        Assert.False(ads.AdPopupOpen);
        Assert.False(f.Dialogs.ShieldOpen);
        Assert.Equal(0, done);
    }

    [Fact]
    public void TheRewardedAndInterstitialUnitsAreChosenFromTheSettings()
    {
        using var f = new ServicesFixture();
        GoogleAdsManager ads = StartedManager(f);
        // Any of the configured units may be picked, so the test accepts each of them and then
        // checks that the log names the one in use.
        Assert.Contains(ads.adUnitRewardId, new[] { "r1", "r2", "r3" });
        Assert.Contains(ads.adUnitInterstitialId, new[] { "i1", "i2" });
        Assert.Equal("n1", ads.adCustomNativeTemplateId);
        Assert.Equal(1, f.LogCount("[GoogleAdsManager] My adUnitId : " + ads.adUnitRewardId));
    }
}
