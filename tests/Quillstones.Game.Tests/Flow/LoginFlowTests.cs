/*
 * Runs the startup from the logo or login scene towards the lobby, for first starts, returning
 * profiles, language changes, logouts and refused sign-ins. Tests of a returning player call
 * Returning before Open, so the login finds that profile. The host is then stepped until a scene,
 * panel, dialog or log line appears. Counts of log lines and of sign-in requests tell which way
 * the login went, so the wording of those log lines matters to these tests.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Flow;

public sealed class LoginFlowTests
{
    [Fact]
    public void AFirstStartOnAJapaneseDeviceChoosesJapaneseBeforeTheLoginShowsAnyText()
    {
        using var flow = new StartupFlow("ja");
        flow.Open(LogoManager.SceneName);
        Assert.True(flow.StepUntilScene(LoginManager.SceneName, 10));

        // Stays null until the login description first has text. The ??= then keeps the language
        // of that moment, so a later change of language cannot hide a late choice.
        int? languageAtFirstText = null;
        Assert.True(flow.Host.StepUntil(() =>
        {
            if (flow.Login?.txLoginDesc is { Value.Length: > 0 }) languageAtFirstText ??= flow.User.saveInfo.Language;
            // The wait goes on until the account button is visible, because its label is checked
            // below.
            return flow.Login?.btAuthGoogle?.Owner.ActiveInHierarchy == true;
        }, 10));

        Assert.Equal((int)PLanguage.Japan, languageAtFirstText);
        // The choice must be in the save file as well, not only in memory.
        Assert.Contains("\"Language\":2", File.ReadAllText(flow.SavePath));
        Assert.Equal("ローカルアカウントで始める", flow.Login!.btAuthGoogle!.Label!.Value);
        Assert.Equal("ゲストで始める", flow.Login.btAuthGuest!.Label!.Value);
    }

    [Fact]
    public void AFirstStartSignsInWithTheLocalAccountAndAsksForTheTermsInTheDeviceLanguage()
    {
        using var flow = new StartupFlow("ko");
        flow.Open(LogoManager.SceneName);

        Assert.True(flow.Host.StepUntil(() => flow.TermsShown, 20));
        Assert.Equal((int)AuthType.GoogleAuth, GFirebase.Ins.authInfo.authType);
        // No button is clicked in this test, so the single request was started by the login
        // itself.
        Assert.Equal(1, flow.GameServices.SignInRequests);
        Assert.Equal((int)PLanguage.Korea, flow.User.saveInfo.Language);
        Assert.Equal("이용약관 동의", flow.Login!.txAgreeTitle!.Value);
        Assert.Equal(JsonManager.Ins.getString(LoginManager.AgreeTextId), flow.Login.txAgreeBtText!.Value);
        Assert.StartsWith("<color=#FFD84A>이용약관</color>", flow.Login.objScrollViewKor1!.Value);
        Assert.StartsWith("<color=#FFD84A>개인정보 처리방침</color>", flow.Login.objScrollViewKor2!.Value);
        // Only the Korean texts may be visible, and the account buttons must be gone while the
        // terms are shown.
        Assert.False(flow.Login.objScrollViewEng1!.Owner.ActiveInHierarchy);
        Assert.False(flow.Login.objAcoountGroup!.ActiveSelf);
    }

    [Fact]
    public void AGuestReachesTheLobbyWithoutAnyCloudTraffic()
    {
        using var flow = new StartupFlow();
        flow.Returning(AuthType.GuestAuth, agreed: true);
        flow.Open(LogoManager.SceneName);

        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby)));
        // Three signs together rule out cloud traffic: no sign-in request, no folder for cloud
        // saves and no log entry containing SaveData.
        Assert.Equal(0, flow.GameServices.SignInRequests);
        Assert.False(Directory.Exists(Path.Combine(flow.DataDir, "quillstones", "cloud", "saves")));
        Assert.Equal(0, flow.LogCount("SaveData"));
        Assert.Equal(1, flow.LogCount("OnLoadComplete"));
        Assert.False(flow.User.isLogout);
    }

    [Fact]
    public void TermsNeverAcceptedStopAtThePanelAndAcceptingThemOpensTheLobbyThreeTenthsOfASecondLater()
    {
        using var flow = new StartupFlow();
        flow.Returning(AuthType.GuestAuth, agreed: false);
        // The hot keys are emptied and saved first, so the eight keys found after the click cannot
        // come from the earlier profile.
        flow.User.saveInfo.hotKeys.Clear();
        flow.User.SaveGameData();
        flow.Open(LoginManager.SceneName);
        Assert.True(flow.Host.StepUntil(() => flow.TermsShown, 20));
        // Five idle seconds show that the panel does not give way by itself.
        flow.Host.StepSeconds(5);
        Assert.Equal(LoginManager.SceneName, flow.Scene);
        Assert.True(flow.TermsShown);

        flow.Login!.btAgree!.Click();
        // No step lies between the click and this check, so the acceptance is written to the file
        // during the click.
        Assert.Contains("\"isToSAgree\":1", File.ReadAllText(flow.SavePath));
        Assert.Equal(8, flow.User.saveInfo.hotKeys.Count);
        Assert.False(flow.TermsShown);
        // 0.25 seconds falls short of the 0.3 second delay and the scene must still be the login;
        // the next 0.1 brings the total to 0.35, past it.
        flow.Host.StepSeconds(0.25);
        Assert.Equal(LoginManager.SceneName, flow.Scene);
        flow.Host.StepSeconds(0.1);
        Assert.Equal(nameof(SceneType.Lobby), flow.Scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAgreedProfileGetsTheDefaultHotKeysWhenItHasNoneOrLacksPause(bool empty)
    {
        using var flow = new StartupFlow();
        flow.Returning(AuthType.GuestAuth, agreed: true);
        flow.User.saveInfo.hotKeys.Clear();
        // The second case has a list that is not empty but holds only Skip, so a test for an empty
        // list alone would not be enough.
        if (!empty) flow.User.saveInfo.hotKeys.Add(new NGHotKey((int)HotkeyAction.Skip, 'z'));
        flow.User.SaveGameData();
        flow.Open(LoginManager.SceneName);

        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby)));
        // Types, codes and order must all equal the defaults, so the lone Skip entry may not
        // remain as an extra one.
        Assert.Equal(NGHotKey.Defaults().Select(k => (k.keyType, k.keyCode)), flow.User.saveInfo.hotKeys.Select(k => (k.keyType, k.keyCode)));
        Assert.Contains("{\"keyType\":8,\"keyCode\":112}", File.ReadAllText(flow.SavePath));
    }

    [Fact]
    public void AReturningPlayerWhoseSignInIsRefusedIsOfferedTheAccountsAgain()
    {
        using var flow = new StartupFlow(faults: f => f.SignInFails = true);
        flow.Returning(AuthType.GoogleAuth, agreed: true);
        flow.Open(LoginManager.SceneName);
        // The log line marks the refusal; only after it are the account buttons expected back.
        Assert.True(flow.Host.StepUntil(() => flow.LogCount(LoginManager.AuthInvalid) == 1, 20));
        Assert.True(flow.Login!.objAcoountGroup!.ActiveSelf);

        flow.Login.btAuthGuest!.Click();
        // The terms were already accepted in this profile, so the guest goes on to the lobby
        // without the panel.
        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby), 2));
        Assert.Equal((int)AuthType.GuestAuth, GFirebase.Ins.authInfo.authType);
    }

    [Fact]
    public void ALanguageChangeComesBackWithoutSigningInAgainAndReloadsTheTables()
    {
        using var flow = new StartupFlow();
        flow.Returning(AuthType.GoogleAuth, agreed: true);
        flow.Open(LoginManager.SceneName);
        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby)));
        // Taken after the first entry, so the second can be checked to add no request.
        int signIns = flow.GameServices.SignInRequests;
        Assert.Equal(1, signIns);

        flow.User.saveInfo.Language = (int)PLanguage.Chinese;
        // Coming from Lobby with isLogout unset makes this a return, not a first entry. The logout
        // test differs in that flag and expects a second sign-in.
        LoadManager.beforeScene = SceneType.Lobby;
        flow.Open(LoginManager.SceneName);
        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby)));

        Assert.Equal(signIns, flow.GameServices.SignInRequests);
        Assert.Equal(1, flow.LogCount("OnLoginSuccess"));
        // One line for each entry: the tables are loaded again although the sign-in is skipped.
        Assert.Equal(2, flow.LogCount("Json Load Complete"));
        Assert.Equal(2, flow.LogCount("OnLoadComplete"));
        Assert.Equal((int)PLanguage.Chinese, flow.User.saveInfo.Language);
    }

    [Fact]
    public void ALogoutComesBackAsAFirstEntryAndSignsInAgain()
    {
        using var flow = new StartupFlow();
        flow.Returning(AuthType.GuestAuth, agreed: true);
        flow.Open(LoginManager.SceneName);
        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby)));

        // This flag is what turns the return from the lobby into a first entry; the login must
        // clear it again, as checked at the end.
        flow.User.isLogout = true;
        LoadManager.beforeScene = SceneType.Lobby;
        flow.Open(LoginManager.SceneName);
        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby)));
        Assert.Equal(2, flow.LogCount("OnLoginSuccess"));
        Assert.False(flow.User.isLogout);
    }

    [Fact]
    public void AFailedSignInIsRetriedTenSecondsLaterAndASecondFailureOffersOnlyToQuit()
    {
        using var flow = new StartupFlow("ja", faults: f => f.SignInFails = true);
        flow.Open(LoginManager.SceneName);
        Assert.True(flow.Host.StepUntil(() => flow.LogCount(LoginManager.AuthInvalid) == 1, 20));
        // The first refusal stays quiet: no dialog, the usual login text and isReLogin still
        // false.
        Assert.Null(flow.Open<PopupBoxYes>());
        Assert.Equal(LoginManager.LoginText, flow.Login!.txLoginDesc!.Value);
        Assert.False(flow.Login.isReLogin);

        // The limit is the retry delay plus two seconds for the second attempt to fail and the
        // dialog to open.
        Assert.True(flow.Host.StepUntil(() => flow.Open<PopupBoxYes>() is not null, LoginManager.ReLoginSeconds + 2));
        Assert.True(flow.Login.isReLogin);
        Assert.Equal(2, flow.GameServices.SignInRequests);
        // One more step lets the dialog start before its texts are read.
        flow.Host.Step();
        PopupBoxYes dialog = flow.Open<PopupBoxYes>()!;
        Assert.Equal("ログインに失敗しました。\nゲームを再起動してください。", dialog.desc!.Value);
        Assert.Equal("終了", dialog.btYesName!.Value);
        Assert.False(flow.World.QuitRequested);

        dialog.btYes!.Click();
        // The quit request is read only after a step has followed the click.
        flow.Host.Step();
        Assert.True(flow.World.QuitRequested);
    }

    [Fact]
    public void ChoosingTheGuestAfterAFailedSignInGoesOnWithoutTheRetry()
    {
        using var flow = new StartupFlow(faults: f => f.SignInFails = true);
        flow.Open(LoginManager.SceneName);
        Assert.True(flow.Host.StepUntil(() => flow.LogCount(LoginManager.AuthInvalid) == 1, 20));
        Assert.True(flow.Login!.btAuthGuest!.Interactable);

        flow.Login.btAuthGuest.Click();
        Assert.True(flow.Host.StepUntil(() => flow.TermsShown, 5));
        // Waits past the retry delay, so a retry that was still pending would show up as a second
        // request or a dialog.
        flow.Host.StepSeconds(LoginManager.ReLoginSeconds + 1);

        Assert.Equal((int)AuthType.GuestAuth, GFirebase.Ins.authInfo.authType);
        Assert.Equal(1, flow.GameServices.SignInRequests);
        Assert.Null(flow.Open<PopupBoxYes>());
        Assert.True(flow.TermsShown);

        flow.Login.btAgree!.Click();
        // Accepting the terms must leave saves no longer held, and the acceptance must be in the
        // file.
        Assert.False(flow.User.SavesHeld);
        Assert.Contains("\"isToSAgree\":1", File.ReadAllText(flow.SavePath));
        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby), 1));
    }

    /// <summary>
    /// Compares the generator after a login with one restarted at a known number. For 37, the next
    /// draw must equal the draw after Restart(37) and differ from the one after Restart(38).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(37)]
    [InlineData(59)]
    public void AFirstEntryAdvancesTheGameGeneratorByTheClockSecond(int second)
    {
        using var flow = new StartupFlow();
        flow.Returning(AuthType.GuestAuth, agreed: true);
        flow.Open(LoginManager.SceneName);
        // Replaced before the host is stepped further, so the login reads the test's second
        // instead of the real clock.
        flow.Login!.clockSecond = () => second;
        Assert.True(flow.StepUntilScene(nameof(SceneType.Lobby)));
        uint afterLogin = PercentHelper.random(0);

        PercentHelper.Restart(second);
        Assert.Equal(PercentHelper.random(0), afterLogin);
        // The neighbouring value must give another draw; otherwise the equality above could not
        // reveal a second that is off by one.
        PercentHelper.Restart(second + 1);
        Assert.NotEqual(PercentHelper.random(0), afterLogin);
    }
}
