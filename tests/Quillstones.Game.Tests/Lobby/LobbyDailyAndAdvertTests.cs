/*
 * Covers what a visit to the lobby does besides showing it: resetting the daily advert doublings
 * and playing the advert owed after a quit. The tests prepare the profile in LobbyWorld, open the
 * lobby one or more times and compare the record, popups and advert state after each visit. The
 * date comes from a loopback server or, with no answer, from a SetClock given to WebServerManager.
 * Clock and server must be in place before the lobby opens, since the visit itself does the check.
 */
using Quillstones.Engine;
using Quillstones.Game.Lobby;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Tests.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby;

public sealed class LobbyDailyAndAdvertTests
{
    /// <summary>
    /// Time stands still until a test assigns Now, so a day change happens exactly where the test
    /// puts it.
    /// </summary>
    private sealed class SetClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Stores the day of the last reset and the doublings used since, as an earlier visit would
    /// have left them.
    /// </summary>
    private static void SpentToday(NUserInfo p, int year, int month, int day, int doublings)
    {
        p.saveInfo.adsInitTime.SetData(new DateTime(year, month, day));
        p.saveInfo.adsResurrectCount = doublings;
    }

    private static (int, int, int, int) Daily(NUserInfo p) =>
        (p.saveInfo.adsInitTime.year, p.saveInfo.adsInitTime.month, p.saveInfo.adsInitTime.day, p.saveInfo.adsResurrectCount);

    [Fact]
    public void TheFirstVisitOfANetworkDayResetsTheDoublingsAndSavesAndASecondVisitThatDayChangesNothing()
    {
        // 23:30 GMT is already the 23rd in zones ahead of it; the expected day stays the 22nd, so
        // no local shift may be applied.
        using var server = new LoopbackDateServer("Tue, 22 Dec 2026 23:30:00 GMT");
        using var lobby = new LobbyWorld(p => SpentToday(p, 2026, 12, 21, 3));
        WebServerManager.Ins.SetUrl(server.Url);
        // The device says another day: the network's date wins while the server answers.
        WebServerManager.Ins.SystemClock = new SetClock(new DateTimeOffset(2027, 1, 5, 12, 0, 0, TimeSpan.Zero));

        lobby.Open();
        Assert.Equal((2026, 12, 22, 0), Daily(lobby.User));
        // Nothing here saves explicitly, so the new day and count in the file were written by the
        // visit.
        Assert.Contains("\"adsInitTime\":{\"year\":2026,\"month\":12,\"day\":22},\"adsResurrectCount\":0", File.ReadAllText(lobby.SavePath));

        // A second reset on the same day would turn this 2 back into 0.
        lobby.User.saveInfo.adsResurrectCount = 2;
        lobby.Open();
        Assert.Equal((2026, 12, 22, 2), Daily(lobby.User));
    }

    [Fact]
    public void OfflineTheDayComesFromTheSystemClockSoTheLimitStillResetsOnceADay()
    {
        using var lobby = new LobbyWorld(p => SpentToday(p, 2026, 12, 21, 3));
        var clock = new SetClock(new DateTimeOffset(2026, 12, 22, 8, 0, 0, TimeSpan.Zero));
        WebServerManager.Ins.SystemClock = clock;

        lobby.Open();
        Assert.False(WebServerManager.Ins.LastRequestAnswered);
        Assert.Equal((2026, 12, 22, 0), Daily(lobby.User));

        lobby.User.saveInfo.adsResurrectCount = 3;
        // 08:00 plus 15 hours is 23:00, still the 22nd, so the spent 3 stays. Two more hours make
        // it 01:00 on the 23rd, and the count resets.
        clock.Now = clock.Now.AddHours(15);
        lobby.Open();
        Assert.Equal((2026, 12, 22, 3), Daily(lobby.User));

        clock.Now = clock.Now.AddHours(2);
        lobby.Open();
        Assert.Equal((2026, 12, 23, 0), Daily(lobby.User));
    }

    [Fact]
    public void AQuitPastRoundThreeShowsTheShieldAndOneAdvertAndTheNextVisitNone()
    {
        using var lobby = new LobbyWorld();
        lobby.User.isLobbyAds = true;
        LobbyManager m = lobby.Open();

        // The flag is used up by this visit, which is why the later one shows no advert.
        Assert.False(lobby.User.isLobbyAds);
        Assert.NotNull(lobby.Open<PopupBoxLoading>());
        Assert.Equal((int)AdvertType.GameStartEnd, GoogleAdsManager.Ins.advertType);
        var adverts = (DesktopAdverts)lobby.Platform.Adverts;
        Assert.True(lobby.Host.StepUntil(() => adverts.CurrentCard is { Exists: true }, 14), "no advert was shown");
        HouseAdvertCard card = adverts.CurrentCard!;
        // The card refuses to close during its lock time, so the test waits half a second beyond
        // it.
        lobby.Host.StepSeconds(HouseAdvertCard.InterstitialLockSeconds + 0.5);
        Assert.True(card.OnClickClose());
        lobby.Host.Step();

        Assert.Equal(0, lobby.PopupCount);
        Assert.Null(m.objPopupBoxLoading);
        Assert.Equal(1f, lobby.World.Clock.TimeScale);

        lobby.Open();
        Assert.Equal(0, lobby.PopupCount);
        Assert.Equal((int)AdvertType.None, GoogleAdsManager.Ins.advertType);
        // Gives a late advert time to appear before its absence is checked.
        lobby.Host.StepSeconds(3);
        Assert.Null(adverts.CurrentCard is { Exists: true } ? adverts.CurrentCard : null);
    }

    [Fact]
    public void WhileAnotherAdvertIsOnItsWayTheLobbyRaisesNoShieldThatCouldNeverClose()
    {
        using var lobby = new LobbyWorld();
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        lobby.Host.Step();
        ads.WatchAdsShow(AdvertType.RoundAd, null);
        Assert.True(ads.bAdsWatchCheck);
        lobby.User.isLobbyAds = true;

        lobby.Open();

        // The flag is cleared even though no advert could start, so the request is not carried
        // over to a later visit.
        Assert.False(lobby.User.isLobbyAds);
        Assert.Null(lobby.Open<PopupBoxLoading>());
        Assert.Equal(1f, lobby.World.Clock.TimeScale);
    }
}
