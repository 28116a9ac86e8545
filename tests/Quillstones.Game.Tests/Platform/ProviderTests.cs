using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Platform;

public sealed class ProviderTests
{
    /// <summary>
    /// The field names are bound with nameof, so renaming a field keeps the rows in step. The last
    /// row adds spaces and capitals, which the parser has to ignore.
    /// </summary>
    [Theory]
    [InlineData("signin", nameof(ServiceFaults.SignInFails))]
    [InlineData("read", nameof(ServiceFaults.ReadFails))]
    [InlineData("backend", nameof(ServiceFaults.BackendSignInFails))]
    [InlineData("rewarded-noload", nameof(ServiceFaults.RewardedNeverLoads))]
    [InlineData("interstitial-noload", nameof(ServiceFaults.InterstitialNeverLoads))]
    [InlineData("ads-loadfail", nameof(ServiceFaults.AdvertLoadFails))]
    [InlineData("ads-noshow", nameof(ServiceFaults.AdvertShowFails))]
    [InlineData("native-noload", nameof(ServiceFaults.NativeNeverLoads))]
    [InlineData(" NETWORK ", nameof(ServiceFaults.NetworkFails))]
    public void EachFaultNameSwitchesItsFailureOn(string text, string field)
    {
        ServiceFaults faults = ServiceFaults.Parse(text, out List<string> unknown);
        Assert.Empty(unknown);
        // Reflection visits each public bool field, so a switch must turn on its own field and
        // leave the others off. A bool field added later is covered without touching this test.
        foreach (System.Reflection.FieldInfo f in typeof(ServiceFaults).GetFields())
            if (f.FieldType == typeof(bool)) Assert.Equal(f.Name == field, (bool)f.GetValue(faults)!);
    }

    /// <summary>
    /// An open status of -3 maps to AuthenticationError, while a bare open and the unmapped 7 both
    /// become InternalError. With no open entry the status stays null. A bare commit gives -1, and
    /// commit=2 gives 2.
    /// </summary>
    [Theory]
    [InlineData("open=-3", SavedGameRequestStatus.AuthenticationError, 0)]
    [InlineData("open", SavedGameRequestStatus.InternalError, 0)]
    [InlineData("open=7", SavedGameRequestStatus.InternalError, 0)]
    [InlineData("commit", null, -1)]
    [InlineData("commit=2,ads-noload,bogus", null, 2)]
    public void OpenStatusesAndCommitCountsAreRead(string text, SavedGameRequestStatus? open, int commits)
    {
        ServiceFaults faults = ServiceFaults.Parse(text, out List<string> unknown);
        Assert.Equal(open, faults.OpenFails);
        Assert.Equal(commits, faults.CommitFailures);
        // Only bogus may be reported as unknown: ads-noload in the same list is a recognised name,
        // and one bad entry does not stop the others from being read.
        Assert.Equal(text.Contains("bogus", StringComparison.Ordinal) ? ["bogus"] : [], unknown);
    }

    [Fact]
    public void TheShippedSettingsNameEveryIdTheServicesNeed()
    {
        BuildSettings settings = Json.FromJson<BuildSettings>(File.ReadAllText(RepositoryAssets.PathOf("BuildSettings.json")));
        Assert.Equal(5, settings.achievementRoundIds.Count);
        // Distinct ids matter because two rounds sharing one id would unlock the same achievement.
        Assert.Equal(5, settings.achievementRoundIds.Distinct().Count());
        Assert.Equal(3, settings.adUnitRewardIds.Count);
        Assert.Equal(2, settings.adUnitInterstitialIds.Count);
        Assert.NotEmpty(settings.adUnitNativeId);
        Assert.NotEqual(settings.leaderboardRoundId, settings.leaderboardLimitId);
        Assert.Contains('@', settings.supportMail);
        // Round 100 belongs to the third entry, index 2, so the order of the ids in the settings
        // file carries meaning and must be kept.
        Assert.Equal(settings.achievementRoundIds[2], settings.AchievementIdFor(100));
    }

    [Fact]
    public void TheLocalPlayerIsMadeOnceAndKept()
    {
        using var f = new ServicesFixture();
        string first = f.GameServices.LocalPlayerId;
        // A second service on the same world has to find the stored id; if it made a new one, the
        // player would lose the link to earlier records.
        var again = new DesktopGameServices(f.World, new ServiceFaults(), f.Platform.Settings);
        Assert.Equal(first, again.LocalPlayerId);
        Assert.StartsWith("g", first);
    }

    [Fact]
    public void RoundAchievementsAndScoresAreKeptOnDiskWithTheirDates()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();

        // Round 120 passes the marks at 10, 50 and 100 but not the one at 200, so three
        // achievements open and ach.200 stays null.
        NUserInfo.Ins.OnGoogleRoundAchiveOpen(120);
        firebase.ReportScore("board", 42);
        // The scores are reported out of order so that the sorted result below, 97, 42, 12, proves
        // the ordering. It also proves that lower scores are kept beside the best.
        firebase.ReportScore("board", 97);
        firebase.ReportScore("board", 12);
        f.Host.StepSeconds(1);

        var reopened = new DesktopGameServices(f.World, new ServiceFaults(), f.Platform.Settings);
        foreach (string id in new[] { "ach.10", "ach.50", "ach.100" })
        {
            LocalAchievement a = reopened.Achievement(id)!;
            Assert.True(a.unlocked);
            // The date must parse in round-trip form with the invariant culture, so the stored
            // text does not depend on the machine's regional settings.
            Assert.True(DateTime.TryParse(a.unlockedAt, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
        }
        Assert.Null(reopened.Achievement("ach.200"));
        Assert.Equal([97L, 42L, 12L], reopened.Scores("board").Select(s => s.score));
        Assert.Equal(3, f.LogCount("ReportScore Success"));
    }

    [Fact]
    public void ReportingWithoutSignInFailsAndTheLeaderboardButtonSignsInInstead()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        // The guest type is set after Init, so the calls below start from a known account that is
        // not signed in to Google.
        firebase.authInfo.authType = (int)AuthType.GuestAuth;
        int screens = 0;
        f.GameServices.ScreenRequested += (_, _) => screens++;

        firebase.ReportScore("board", 5);
        firebase.ShowAchievementUI();
        firebase.ShowLeaderboardUI("board");
        f.Host.StepSeconds(2);

        // As a guest the player gets one logged report error and no screen. The sign-in that
        // follows does not open the leaderboard by itself, so it has to be asked for again.
        Assert.Equal(1, f.LogCount("ReportScore Error."));
        Assert.Equal(0, screens);
        Assert.True(f.GameServices.IsAuthenticated);
        Assert.Equal((int)AuthType.GoogleAuth, firebase.authInfo.authType);
        Assert.Empty(firebase.sOnLinkingAppCenter);

        firebase.ShowLeaderboardUI("board");
        firebase.ShowAchievementUI();
        // No step runs between the two calls and this check, so ScreenRequested must be raised
        // inside the calls themselves.
        Assert.Equal(2, screens);
    }
}
