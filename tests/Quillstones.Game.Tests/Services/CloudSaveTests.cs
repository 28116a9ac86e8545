/*
 * Runs LoadCloud and SaveCloud of GFirebase against a cloud copy that is a plain file at
 * f.CloudSavePath, so tests can plant and read its content directly. A successful load puts a
 * record into NUserInfo.Ins.saveInfo and the local save; a save commits the record in memory.
 * Answers arrive as a bool on OnCloudLoad and OnSaveCloud, for a signed-in account only after the
 * host has been stepped. Tests of such an account start from SignedInGoogle, and those that save
 * load the cloud copy first.
 */
using System.Text;
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Services;

public sealed class CloudSaveTests
{
    [Fact]
    public void AGuestGetsTrueAtOnceAndNothingLeavesTheDevice()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        // Setting the type by hand makes the account a guest without going through linking.
        firebase.authInfo.authType = (int)AuthType.GuestAuth;
        var answers = new List<string>();
        firebase.OnCloudLoad.Subscribe(r => answers.Add("load " + r));
        firebase.OnSaveCloud.Subscribe(r => answers.Add("save " + r));

        firebase.LoadCloud();
        firebase.SaveCloud();
        // Both answers are there before any step, in the order of the calls, so code that waits
        // for the cloud goes on at once for a guest.
        Assert.Equal(["load True", "save True"], answers);

        f.Host.StepSeconds(3);
        Assert.Equal(2, answers.Count);
        Assert.Equal(0, f.GameServices.SignInRequests);
        Assert.False(Directory.Exists(Path.Combine(f.DataDir, "quillstones", "cloud", "saves")));
    }

    /// <summary>
    /// The value -1 makes commits keep failing. With 3 failures the fourth commit succeeds and the
    /// player sees nothing; with -1 the fourth fails too, and that one is shown.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    public void FailedCommitsAreRetriedThroughAReloadAndOnlyTheFourthFailureIsShown(int failures, bool expected)
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        Assert.True(f.LoadCloud(firebase));
        firebase.authInfo.authType = (int)AuthType.GoogleAuth;

        // The cloud holds an older record; the one being saved must win over each reload.
        Directory.CreateDirectory(Path.GetDirectoryName(f.CloudSavePath)!);
        File.WriteAllText(f.CloudSavePath, Json.ToJson(new SaveGameInfo { maxStage = 5 }));
        // The 77 is set after the load, so at this point it is only in memory while the cloud
        // holds 5.
        NUserInfo.Ins.saveInfo = new SaveGameInfo { maxStage = 77 };
        f.Faults.CommitFailures = failures;

        var answers = new List<bool>();
        firebase.OnSaveCloud.Subscribe(answers.Add);
        // Every write of the save file during the retries: a kill at any of them must find the progress.
        var written = new List<string>();
        f.Host.World.GetSystem<Storage>().Written += path =>
        {
            if (path == f.SavePath) written.Add(File.ReadAllText(path));
        };
        firebase.SaveCloud();
        Assert.True(f.Host.StepUntil(() => answers.Count > 0, 20));
        // The extra seconds would bring out a second answer or a retry that goes on after the
        // result.
        f.Host.StepSeconds(2);

        Assert.All(written, text => Assert.Contains("\"maxStage\":77", text));
        Assert.Equal([expected], answers);
        // There is one reload for each failed commit, up to three: 1 gives 1, 3 gives 3, and -1
        // also gives 3.
        int reloads = failures < 0 ? 3 : failures;
        Assert.Equal(reloads, f.LogCount("saveCount : "));
        // A commit that fails for good adds one log line that no reload follows, so -1 gives 3 + 1
        // = 4 lines.
        Assert.Equal(reloads + (expected ? 0 : 1), f.LogCount("Save Failed."));
        Assert.Equal(expected ? [] : ["Error! Google Save Failed."], f.Dialogs.Messages);
        // The counter is back at 0 after success and failure alike, so the next save has all its
        // retries again.
        Assert.Equal(0, firebase.saveCount);
        Assert.Equal(77, NUserInfo.Ins.saveInfo.maxStage);
        Assert.Contains("\"maxStage\":77", File.ReadAllText(f.SavePath));
        Assert.Contains(expected ? "\"maxStage\":77" : "\"maxStage\":5", File.ReadAllText(f.CloudSavePath));
    }

    /// <summary>
    /// Only AuthenticationError leads to another sign-in; the other two statuses leave the sign-in
    /// count as it was.
    /// </summary>
    [Theory]
    [InlineData(SavedGameRequestStatus.AuthenticationError, 1, 1)]
    [InlineData(SavedGameRequestStatus.InternalError, 0, 0)]
    [InlineData(SavedGameRequestStatus.TimeoutError, 0, 0)]
    public void AnAuthenticationErrorOnOpenSignsInAgainAndOtherStatusesOnlyAnswerFalse(SavedGameRequestStatus status, int extraSignIns, int relogins)
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        int signInsBefore = f.GameServices.SignInRequests;
        f.Faults.OpenFails = status;

        var answers = new List<bool>();
        firebase.OnCloudLoad.Subscribe(answers.Add);
        firebase.LoadCloud();
        f.Host.StepSeconds(3);

        // The load answers false even when signing in again works. It isn't repeated by itself, so
        // the caller has to ask again.
        Assert.Equal([false], answers);
        Assert.Equal(1, f.LogCount("LoadGame Error! " + status));
        Assert.Equal(signInsBefore + extraSignIns, f.GameServices.SignInRequests);
        Assert.Equal(relogins, f.LogCount("ReLogin !!"));
        // Nothing from the repeated sign-in may stay registered here, or it would still be there
        // at a later linking.
        Assert.Empty(firebase.sOnLinkingAppCenter);
        Assert.True(f.GameServices.IsAuthenticated);
    }

    /// <summary>
    /// Both an empty file and the single character "x" count as an empty copy, not as a broken
    /// record, so the load succeeds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x")]
    public void AnEmptyCloudCopyTakesTheDevicesSaveInsteadOfABlankRecord(string cloudText)
    {
        using var f = new ServicesFixture();
        // The progress on this device, then a sign-in that signs out first and holds a blank record.
        NUserInfo.Ins.saveInfo = new SaveGameInfo { maxStage = 40 };
        NUserInfo.Ins.SaveGameData();
        GFirebase firebase = f.SignedInGoogle();
        Directory.CreateDirectory(Path.GetDirectoryName(f.CloudSavePath)!);
        File.WriteAllBytes(f.CloudSavePath, Encoding.UTF8.GetBytes(cloudText));

        Assert.True(f.LoadCloud(firebase));

        // The 40 can only have come from the local file. Taking it over also ends the hold, so
        // later saves are written again.
        Assert.Equal(40, NUserInfo.Ins.saveInfo.maxStage);
        Assert.False(NUserInfo.Ins.SavesHeld);
        Assert.Contains("\"maxStage\":40", File.ReadAllText(f.SavePath));
        Assert.NotNull(firebase.myGame);
    }

    [Fact]
    public void ACloudRecordReplacesTheLocalOneAndABrokenOneAnswersFalseWithAFreshRecord()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        Directory.CreateDirectory(Path.GetDirectoryName(f.CloudSavePath)!);
        File.WriteAllText(f.CloudSavePath, Json.ToJson(new SaveGameInfo { maxStage = 123, isTutoClear = 1 }));

        Assert.True(f.LoadCloud(firebase));
        Assert.Equal(123, NUserInfo.Ins.saveInfo.maxStage);
        Assert.Contains("\"maxStage\":123", File.ReadAllText(f.SavePath));

        // JSON that breaks off is a broken record, unlike the empty copy: the load answers false
        // and memory falls back to 0 instead of keeping 123.
        File.WriteAllText(f.CloudSavePath, "{\"maxStage\":");
        Assert.False(f.LoadCloud(firebase));
        Assert.Equal(0, NUserInfo.Ins.saveInfo.maxStage);
        Assert.Contains("\"maxStage\":123", File.ReadAllText(f.SavePath)); // the fresh record is not written
        Assert.Equal(1, f.LogCount("Google Load Error!"));
    }

    [Fact]
    public void ACloudRecordWithNullsReadsThemAsDefaults()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        Directory.CreateDirectory(Path.GetDirectoryName(f.CloudSavePath)!);
        // A null list or object is read as a usable default, and the null inside resourceInfo is
        // dropped, so code that walks these lists doesn't meet one.
        File.WriteAllText(f.CloudSavePath, "{\"maxStage\":77,\"resourceInfo\":[null],\"hotKeys\":null,\"adsInitTime\":null,\"buyShopID\":null}");

        Assert.True(f.LoadCloud(firebase));

        SaveGameInfo save = NUserInfo.Ins.saveInfo;
        Assert.Equal(77, save.maxStage);
        Assert.Empty(save.resourceInfo);
        Assert.NotNull(save.hotKeys);
        Assert.NotNull(save.adsInitTime);
        Assert.NotNull(save.buyShopID);
    }

    [Fact]
    public void AFailedReadAnswersFalseAndKeepsTheRecord()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        NUserInfo.Ins.saveInfo = new SaveGameInfo { maxStage = 9 };
        f.Faults.ReadFails = true;

        Assert.False(f.LoadCloud(firebase));
        // When the read itself fails there is no cloud content to judge, so the 9 in memory stays,
        // where a broken record would have reset it.
        Assert.Equal(9, NUserInfo.Ins.saveInfo.maxStage);
        Assert.Equal(1, f.LogCount("LoadDataCallBack Error! InternalError"));
    }

    [Fact]
    public void TheCloudCopyIsKeptApartFromTheLocalSaveAndCommittedWhole()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        Assert.True(f.LoadCloud(firebase));
        // The record is replaced after the load, so the cloud file can match it only if SaveCloud
        // wrote the present one.
        NUserInfo.Ins.saveInfo = new SaveGameInfo { maxStage = 31 };

        bool? saved = null;
        firebase.OnSaveCloud.Subscribe(r => saved = r);
        firebase.SaveCloud();
        Assert.True(f.Host.StepUntil(() => saved.HasValue, 5));

        Assert.True(saved);
        Assert.Equal(Json.ToJson(NUserInfo.Ins.saveInfo), File.ReadAllText(f.CloudSavePath));
        Assert.NotEqual(Path.GetDirectoryName(f.SavePath), Path.GetDirectoryName(f.CloudSavePath));
        // A finished commit leaves no temporary file beside the cloud copy.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(f.CloudSavePath)!, "*.tmp"));
    }
}
