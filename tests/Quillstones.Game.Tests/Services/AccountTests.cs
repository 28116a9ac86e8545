/*
 * Takes GFirebase through the life of an account: Init reads the account file, LinkingAuth signs
 * in with one of several account types, and InitSaveAuthInfo logs out. Answers arrive as a bool on
 * OnLinkingAppCenter, some within the call and others only after the host has been stepped.
 * Failures are switched on through f.Faults before the call they should hit. GFirebase.Ins and
 * NUserInfo.Ins are reached statically, so a test that uses them creates its ServicesFixture
 * first, and Init comes before linking.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Services;

public sealed class AccountTests
{
    /// <summary>
    /// A zero in either field is filled from the other, so 20 and 0 become 20 and 20; two different
    /// non-zero values, 10 and 20, are both kept.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 20, 20)]
    [InlineData(0, 10, 10, 10)]
    [InlineData(10, 20, 10, 20)]
    public void InitBringsTheTwoTypeFieldsInStep(int authType, int type, int expectedAuthType, int expectedType)
    {
        using var f = new ServicesFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.AuthPath)!);
        File.WriteAllText(f.AuthPath, $"{{\"authType\":{authType},\"type\":{type},\"deviceID\":\"abc\"}}");

        GFirebase firebase = GFirebase.Ins;
        firebase.Init();

        Assert.Equal(expectedAuthType, firebase.authInfo.authType);
        Assert.Equal(expectedType, firebase.authInfo.type);
        Assert.Equal("abc", firebase.authInfo.deviceID);
        Assert.Equal((int)DeviceType.AOS, firebase.deviceType);
    }

    [Fact]
    public void InitWithoutAFileCreatesItsFolderButNoFile()
    {
        using var f = new ServicesFixture();
        GFirebase.Ins.Init();
        // With neither an account file nor a backup to read, Init only prepares the folder, and
        // the account type stays 0.
        Assert.True(Directory.Exists(Path.GetDirectoryName(f.AuthPath)));
        Assert.False(File.Exists(f.AuthPath));
        Assert.Equal(0, GFirebase.Ins.authInfo.authType);
    }

    [Fact]
    public void LogoutWritesAnEmptyAccountAndKeepsTheProgressOnDisk()
    {
        using var f = new ServicesFixture();
        // The 50 is written before signing in, so that the disk holds progress which a stray blank
        // save could destroy.
        NUserInfo.Ins.saveInfo = new SaveGameInfo { maxStage = 50 };
        NUserInfo.Ins.SaveGameData();
        GFirebase firebase = f.SignedInGoogle();

        firebase.InitSaveAuthInfo();
        NUserInfo.Ins.SaveGameData(); // whatever saves next must not write the blank record

        Assert.Equal("{\"authType\":0,\"type\":0,\"deviceID\":\"\"}", File.ReadAllText(f.AuthPath));
        Assert.Contains("\"maxStage\":50", File.ReadAllText(f.SavePath));
        // The hold is what makes the SaveGameData call above leave the file at 50; a logout also
        // has to sign out of both the game services and the backend.
        Assert.True(NUserInfo.Ins.SavesHeld);
        Assert.False(f.GameServices.IsAuthenticated);
        Assert.Null(f.Backend.CurrentUser);
    }

    [Fact]
    public void LinkingAGuestStoresANewGuidAndLinkingGoogleStoresThePlayerId()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        var results = new List<bool>();
        firebase.OnLinkingAppCenter.Subscribe(results.Add);

        // Guest linking answers within the call, so no step is needed before the result is read.
        // The device ID is a new GUID in the dashed "D" format.
        firebase.LinkingAuth((int)AuthType.GuestAuth);
        Assert.Equal([true], results);
        Assert.True(Guid.TryParseExact(firebase.authInfo.deviceID, "D", out _));
        Assert.Contains("\"authType\":10", File.ReadAllText(f.AuthPath));

        // The guest is turned into a Google account in place: the type goes from 10 to 20 and the
        // GUID gives way to the player ID. This answer needs the host to be stepped.
        firebase.LinkingAuth((int)AuthType.GoogleAuth);
        Assert.True(f.Host.StepUntil(() => results.Count == 2, 5));
        Assert.True(results[1]);
        Assert.Equal(20, firebase.authInfo.authType);
        Assert.Equal(f.GameServices.LocalPlayerId, firebase.authInfo.deviceID);
        Assert.Equal(firebase.GetID(), firebase.authInfo.deviceID);

        // Already signed in: nothing is raised.
        firebase.LinkingAuth((int)AuthType.GoogleAuth);
        // Two seconds give a late answer time to arrive, so a count still at 2 means that none
        // came.
        f.Host.StepSeconds(2);
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void ARefusedSignInAnswersFalseAndLeavesTheAccountAlone()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        f.Faults.SignInFails = true;
        var results = new List<bool>();
        firebase.OnLinkingAppCenter.Subscribe(results.Add);

        firebase.LinkingAuth((int)AuthType.GoogleAuth);
        f.Host.StepSeconds(2);

        // The refusal is answered and logged once. The ID stays empty and no account file is
        // written, so nothing of the failed attempt is left for the next Init to read.
        Assert.Equal([false], results);
        Assert.Equal(1, f.LogCount("failed GoogleAuth linking"));
        Assert.Equal("", firebase.GetID());
        Assert.False(File.Exists(f.AuthPath));
    }

    /// <summary>
    /// The last value is the account type afterwards: 60 when the backend accepts, and the
    /// untouched 0 when it refuses.
    /// </summary>
    [Theory]
    [InlineData(false, true, 60)]
    [InlineData(true, false, 0)]
    public void TheBackendGoogleSignInStoresTheBackendUserOrAnswersFalse(bool backendFails, bool expected, int authType)
    {
        using var f = new ServicesFixture();
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        f.Faults.BackendSignInFails = backendFails;
        var results = new List<bool>();
        firebase.OnLinkingAppCenter.Subscribe(results.Add);

        firebase.LinkingAuth((int)AuthType.SignInWithGoogleAuth);
        f.Host.StepSeconds(3);

        Assert.Equal([expected], results);
        Assert.Equal(authType, firebase.authInfo.authType);
        if (expected)
        {
            Assert.Equal(f.Backend.CurrentUser!.UserId, firebase.authInfo.deviceID);
            // The backend and the game services know the player by different IDs, and this kind of
            // sign-in must store the backend's.
            Assert.NotEqual(f.GameServices.PlayerId, firebase.authInfo.deviceID);
        }
    }

    [Fact]
    public void SignInWithAppleIsNotSupportedHereSoItAnswersFalseOnce()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        var results = new List<bool>();
        firebase.OnLinkingAppCenter.Subscribe(results.Add);

        // Two calls with no step between them give one log line and one answer in all, and isStart
        // must be false again afterwards.
        firebase.LinkingAuth((int)AuthType.SignInWithAppleAuth);
        firebase.LinkingAuth((int)AuthType.SignInWithAppleAuth);
        f.Host.Step(5);

        Assert.Equal([false], results);
        Assert.Equal(1, f.LogCount("already Apple auth start.!"));
        Assert.False(firebase.appleAuth!.isStart);
        Assert.Null(firebase.appleAuth.appleAuthManager);
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void GenerateNonceIsTheStandardSha256InLowerCaseHex(string raw, string expected)
    {
        // The 32 bytes of the digest are written as 64 digits; capitals or dashes between the
        // bytes would fail this comparison.
        Assert.Equal(expected, AppleAuthorizer.GenerateNonce(raw));
    }

    [Fact]
    public void ThePushTokenIsNeverLoggedOrWritten()
    {
        using var f = new ServicesFixture();
        string? token = null;
        // The token is caught here only so that the test knows which text to look for.
        f.Backend.TokenReceived += t => token = t;
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        // Linking a guest writes the account file, which gives the search at the end at least one
        // file to read.
        firebase.LinkingAuth((int)AuthType.GuestAuth);
        f.Host.StepSeconds(2);

        Assert.NotNull(token);
        // The prefix must be logged once while the token itself appears in no log line, nor in a
        // file anywhere below the data folder.
        Assert.Equal(1, f.LogCount("Received Registration Token: "));
        Assert.Equal(0, f.LogCount(token!));
        foreach (string file in Directory.GetFiles(f.DataDir, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(token!, File.ReadAllText(file));
    }

    [Fact]
    public void PushTopicsAndAnalyticsGoToTheBackend()
    {
        using var f = new ServicesFixture();
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();

        // The topic reaches the backend with "/topics/" in front of its name, and switching it off
        // must remove that same entry.
        firebase.PushOnOff(MessagingTopics.Default, true);
        Assert.Equal(["/topics/Default"], f.Backend.Topics);
        firebase.PushOnOff(MessagingTopics.Default, false);
        Assert.Empty(f.Backend.Topics);

        firebase.LogEvent("round_clear");
        Assert.Equal(["round_clear"], f.Backend.Events);
        Assert.Equal(1, f.LogCount("GFirebase.LogEvent : round_clear"));
    }
}
