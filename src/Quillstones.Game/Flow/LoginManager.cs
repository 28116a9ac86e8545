/*
 * Runs start-up from the title animation to the lobby as a chain of coroutines and service
 * callbacks. Start prepares services and profile, then LoadResources waits for the title, loads
 * the tables and calls OnLogin. Link asks for a sign-in, whose outcome arrives in OnLinkingResult;
 * success leads through OnLoginSuccess to a cloud load and then to OnLoadComplete, which opens the
 * lobby or shows the terms. Coming back from the lobby without a logout skips the sign-in and goes
 * from the tables straight to OnLoadComplete. The private flags keep these overlapping paths from
 * signing in, subscribing or leaving twice.
 */
using System.Collections;
using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;
using TextRow = Quillstones.Game.Data.String;

namespace Quillstones.Game.Flow;

/// <summary>
/// The login scene: starts the services, reads the save and the tables, signs the player in,
/// loads the cloud copy, asks once for the terms and opens the lobby. A language change comes
/// back here and only reloads the tables.
/// </summary>
public sealed class LoginManager : Component
{
    public const string SceneName = nameof(SceneType.Login);
    public const string LoadingText = "Loading..";
    public const string LoginText = "Login..";
    public const string AuthInvalid = "Login Fail - Auth Invalid ";
    public const string UnavailablePlayer = "Unavailable Player Identification";
    public const int FailedSignInTextId = 194;
    public const int AgreeTextId = 183;
    public const int LocalAccountTextId = 30001;
    public const int GuestTextId = 30002;
    public const int TermsTextId = 30010;
    public const int PrivacyTextId = 30011;
    public const double ReLoginSeconds = 10.0;
    public const double LobbyDelaySeconds = 0.3;
    public const uint DrawBound = 1000000;

    public Text? txLoginDesc;
    public TitleDrop? animTitle;
    public SceneObject? objAcoountGroup;
    public Button? btAuthGoogle;
    public Button? btAuthGuest;
    public UIImageTranslation? objLogo;
    public SceneObject? objToS;
    public Text? objScrollViewKor1;
    public Text? objScrollViewKor2;
    public Text? objScrollViewEng1;
    public Text? objScrollViewEng2;
    public Button? btAgree;
    public Text? txAgreeBtText;
    public Text? txAgreeTitle;
    public bool isReLogin;

    /// <summary>One draw of the game's random generator with a bound; the composition root plugs the battle's generator in.</summary>
    public Func<uint, uint>? randomDraw;

    /// <summary>The clock's current second (0 to 59), which decides how far start-up advances the generator.</summary>
    public Func<int> clockSecond = static () => DateTime.Now.Second;

    /// <summary>
    /// Set when the stored account type started the sign-in by itself; only then does
    /// OnLinkingResult write failure texts into the description.
    /// </summary>
    private bool _fromStoredGoogle;
    private bool _loggedIn;
    /// <summary>
    /// True from a link request until its result; meanwhile the account buttons are disabled and
    /// clicks ignored.
    /// </summary>
    private bool _linking;
    private bool _leaving;
    /// <summary>
    /// Cloud load is subscribed once per component, though OnLoginSuccess may run more than once.
    /// </summary>
    private bool _cloudWatched;

    /// <summary>
    /// Read in Start and again in LoadResources, so beforeScene and isLogout must not change in
    /// between; LobbyLater clears isLogout only just before it loads the lobby.
    /// </summary>
    private static bool IsReEntry => LoadManager.beforeScene == SceneType.Lobby && !NUserInfo.Ins.isLogout;

    protected override void Start()
    {
        SetDesc("");
        objToS?.SetActive(false);
        objAcoountGroup?.SetActive(false);
        btAuthGoogle?.OnClick.Subscribe(_ => OnClickAuth(AuthType.GoogleAuth)).AddTo(this);
        btAuthGuest?.OnClick.Subscribe(_ => OnClickAuth(AuthType.GuestAuth)).AddTo(this);
        btAgree?.OnClick.Subscribe(_ => OnClickToSAgree()).AddTo(this);

        NUserInfo profile = NUserInfo.Ins;
        // First entry or a return after logout: services and record are set up anew. The order
        // matters, since the saved resolution, the run language and the default language all work
        // on the record that LoadGameData reads.
        if (!IsReEntry)
        {
            World.System.SleepTimeout = -1;
            GFirebase.Ins.Init();
            AudioManager.Ins.Init();
            GoogleAdsManager.Ins.Init();
            profile.DeviceSystemLanguage = DeviceLanguages.Parse(World.System.DeviceLanguage);
            profile.LoadGameData();
            ResolutionChoice.ApplySaved(World);
            ApplyRunLanguage();
            objLogo?.OnTranslate();
            // Subscribed before LoadResources starts, so no sign-in result can come before its
            // handler.
            GFirebase.Ins.OnLinkingAppCenter.Subscribe(OnLinkingResult).AddTo(this);
            // Comes after the run language, so the default is used only when neither the save nor
            // the command line chose one.
            if (profile.saveInfo.Language == (int)PLanguage.None) profile.ApplyDefaultLanguage();
        }
        else
        {
            objLogo?.OnTranslate();
        }
        StartRoutine(LoadResources());
    }

    /// <summary>
    /// Steps the sign-in service once per frame while this component updates.
    /// </summary>
    protected override void Update() => GFirebase.Ins.StepAuth();

    /// <summary>A language asked for on the command line holds for the run, over the loaded record too.</summary>
    private void ApplyRunLanguage()
    {
        // A missing or unknown code yields null and leaves the language as it is.
        if (LaunchSettings.Of(World).Language is { } code && LanguageCodes.Of(code) is { } forced)
            NUserInfo.Ins.UseLanguageForRun(forced);
    }

    public IEnumerator LoadResources()
    {
        SetDesc(LoadingText);
        yield return null;

        // A title destroyed before its animation ends also releases the wait; without a title a
        // fixed two seconds stand in for it.
        if (animTitle is not null) yield return Wait.Until(() => animTitle.isEnd || !animTitle.Exists);
        else yield return Wait.RealSeconds(2.0);

        Routine tables = JsonManager.Ins.Inits();
        yield return Wait.Until(() => !tables.IsRunning);
        yield return null;
        // Damaged design tables stop here: the dialog asks for a reinstall and quits.
        if (TableProblemDialog.ShowIfDamaged(World)) yield break;

        // The player is still signed in here, so neither generator draws nor a sign-in are needed.
        if (IsReEntry)
        {
            OnLoadComplete();
            yield break;
        }

        // Advances the generator by the current second, so battles do not start from the same
        // point on every launch. At second 37 it makes 37 draws and yields before draws 0, 10, 20
        // and 30, spreading them over frames. Without a plugged-in generator only the yields
        // remain.
        int draws = Math.Clamp(clockSecond(), 0, 59);
        for (int i = 0; i < draws; i++)
        {
            if (i % 10 == 0) yield return null;
            randomDraw?.Invoke(DrawBound);
        }
        yield return null;
        OnLogin();
    }

    public void OnLogin()
    {
        GFirebase accounts = GFirebase.Ins;
        int authType = accounts.authInfo.authType;
        // A stored number that is no defined AuthType is logged as the number itself.
        World.Log.Info("OnLogin AuthType : " + (Enum.IsDefined((AuthType)authType) ? ((AuthType)authType).ToString() : authType.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        switch ((AuthType)authType)
        {
            case AuthType.GoogleAuth:
                _fromStoredGoogle = true;
                Link(AuthType.GoogleAuth);
                break;
            case AuthType.GuestAuth:
                // A stored guest needs no linking and goes straight on to the cloud load.
                OnLoginSuccess();
                break;
            case AuthType.None:
                // The buttons appear first, but Link disables them at once; they can be clicked
                // when the first attempt has reported its result. ReLoginLater tries again after
                // ten seconds if nobody is signed in by then.
                ShowAccountGroup();
                Link(AuthType.GoogleAuth);
                SetDesc(LoginText);
                StartRoutine(ReLoginLater());
                break;
        }
    }

    private IEnumerator ReLoginLater()
    {
        yield return Wait.RealSeconds(ReLoginSeconds);
        // A player already signed in (or choosing the guest meanwhile) is not signed in a second time.
        if (!Exists || _loggedIn) yield break;
        // From here on a failed result opens the closing dialog instead of the account buttons,
        // since this class does not clear the flag again.
        isReLogin = true;
        Link(AuthType.GoogleAuth);
    }

    private void Link(AuthType type)
    {
        // Set before the request, because OnLinkingResult clears it: a result raised inside
        // LinkingAuth would otherwise be overwritten and the buttons would stay disabled.
        _linking = true;
        RefreshAccountButtons();
        NUserInfo profile = NUserInfo.Ins;
        // Kept to notice whether LinkingAuth swapped the record: the check below compares
        // references, not contents.
        SaveGameInfo before = profile.saveInfo;
        GFirebase.Ins.LinkingAuth((int)type);
        // A sign-out on the way leaves a blank record until the account's own arrives; meanwhile
        // the login goes on speaking the language it has been showing.
        if (!ReferenceEquals(before, profile.saveInfo) && profile.saveInfo.Language == (int)PLanguage.None)
        {
            // The previous language is carried over first, then a command-line language takes
            // precedence over it.
            profile.saveInfo.Language = before.Language;
            ApplyRunLanguage();
        }
    }

    /// <summary>The account group's buttons: the local game-services account or the guest.</summary>
    public void OnClickAuth(AuthType type)
    {
        // Prevents a second request while one is pending or after the sign-in succeeded.
        if (_linking || _loggedIn) return;
        Link(type);
    }

    private void OnLinkingResult(bool result)
    {
        _linking = false;
        RefreshAccountButtons();
        GFirebase accounts = GFirebase.Ins;
        if (result)
        {
            OnLoginSuccess();
            if (_fromStoredGoogle && accounts.authInfo.deviceID == UnavailablePlayer)
            {
                // Written after OnLoginSuccess, which sets the loading text and would replace this
                // one.
                SetDesc(UnavailablePlayer);
                World.Log.Info(UnavailablePlayer);
            }
            return;
        }

        World.Log.Info(AuthInvalid);
        if (isReLogin) ShowClosingDialog();
        // Whatever account failed, the player can try again or go on as the guest.
        else if (!_loggedIn) ShowAccountGroup();
        if (_fromStoredGoogle)
        {
            // An empty device id and the marker text give different messages; any other id leaves
            // the description unchanged.
            if (string.IsNullOrEmpty(accounts.authInfo.deviceID)) SetDesc(AuthInvalid);
            else if (accounts.authInfo.deviceID == UnavailablePlayer) SetDesc(UnavailablePlayer);
        }
    }

    private void ShowClosingDialog()
    {
        JsonManager texts = JsonManager.Ins;
        var param = new PopupBoxYesParam
        {
            Title = texts.getString(6),
            Desc = texts.getString(FailedSignInTextId),
            btYesName = texts.getString(9),
            canvasType = PopupCanvasType.Popup_Top,
            isQuit = true,
        };
        // Subscribed before the dialog is shown, so its confirmation cannot be missed.
        param.subjectYes.Subscribe(_ => World.RequestQuit()).AddTo(this);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param);
    }

    public void OnLoginSuccess()
    {
        // Set first, so that a pending ReLoginLater gives up and further clicks on the account
        // buttons are ignored.
        _loggedIn = true;
        objAcoountGroup?.SetActive(false);
        World.Log.Info("OnLoginSuccess");
        GFirebase accounts = GFirebase.Ins;
        // A guest chosen after a game-services attempt signed out plays on the record in the
        // local file; the blank stand-in left by the sign-out would never be saved.
        if (accounts.authInfo.authType == (int)AuthType.GuestAuth && NUserInfo.Ins.SavesHeld)
        {
            NUserInfo.Ins.LoadGameData();
            ApplyRunLanguage();
        }
        if (!_cloudWatched)
        {
            // A second subscription would run OnLoadComplete twice for one cloud load.
            _cloudWatched = true;
            accounts.OnCloudLoad.Subscribe(loaded =>
            {
                if (!loaded)
                {
                    World.Log.Error("Login Fail - Cloud Load Error");
                    return;
                }
                World.Log.Info("OnLoginSuccess result true");
                OnLoadComplete();
            }).AddTo(this);
        }
        SetDesc(LoadingText);
        // Requested only after subscribing, so a result delivered during the call still reaches
        // the handler.
        accounts.LoadCloud();
    }

    public void OnLoadComplete()
    {
        NUserInfo profile = NUserInfo.Ins;
        // The cloud copy may have replaced the record read at the start.
        ApplyRunLanguageIfLost(profile);
        // Checked again because the record may have changed since Start; a language forced for the
        // run has already been applied and is kept.
        if (profile.saveInfo.Language == (int)PLanguage.None) profile.ApplyDefaultLanguage();
        World.Log.Info("OnLoadComplete");

        // A record with the terms accepted goes to the lobby; any other value shows the terms, and
        // OnClickToSAgree continues from there.
        if (profile.saveInfo.isToSAgree == 1)
        {
            List<NGHotKey> keys = profile.saveInfo.hotKeys;
            // An empty key list gets the defaults and is saved locally and to the cloud at once.
            // The check after it covers a filled list that has no Pause key.
            if (keys.Count == 0)
            {
                keys.AddRange(NGHotKey.Defaults());
                profile.SaveGameData();
                GFirebase.Ins.SaveCloud();
            }
            if (!keys.Exists(static k => k.keyType == (int)HotkeyAction.Pause)) profile.OnSetHotKeyDefault();
            GoToLobby();
            return;
        }
        ShowTerms();
    }

    private void ApplyRunLanguageIfLost(NUserInfo profile)
    {
        // Acts only if the record's language differs from the forced one, so an unchanged record
        // is not touched.
        if (LaunchSettings.Of(World).Language is { } code && LanguageCodes.Of(code) is { } forced && profile.saveInfo.Language != (int)forced)
            profile.UseLanguageForRun(forced);
    }

    private void ShowTerms()
    {
        if (objToS is null) return;
        JsonManager texts = JsonManager.Ins;
        // The device's language picks the terms, not the interface language: Korean devices get
        // the Korean text, all others the English one.
        bool korean = NUserInfo.Ins.DeviceSystemLanguage == DeviceLanguage.Korean;
        TextRow? terms = Row(texts, TermsTextId);
        TextRow? privacy = Row(texts, PrivacyTextId);
        int language = korean ? (int)PLanguage.Korea : (int)PLanguage.English;
        Text? first = korean ? objScrollViewKor1 : objScrollViewEng1;
        Text? second = korean ? objScrollViewKor2 : objScrollViewEng2;
        // Both pairs are switched, so only the views of the chosen language are visible.
        ShowScroll(objScrollViewKor1, korean);
        ShowScroll(objScrollViewKor2, korean);
        ShowScroll(objScrollViewEng1, !korean);
        ShowScroll(objScrollViewEng2, !korean);
        // Lines must run before Headline, which looks for a real line break. If the table row is
        // missing, the text view keeps what it had.
        if (first is not null && terms is not null) first.Value = Lines(JsonManager.TextOf(terms, language));
        if (second is not null && privacy is not null) second.Value = Lines(JsonManager.TextOf(privacy, language));
        Headline(first);
        Headline(second);
        if (txAgreeTitle is not null) txAgreeTitle.Value = korean ? "이용약관 동의" : "TERMS OF SERVICE";
        if (txAgreeBtText is not null) txAgreeBtText.Value = texts.getString(AgreeTextId);
        SetDesc("");
        objToS.SetActive(true);
    }

    private static TextRow? Row(JsonManager texts, int id)
    {
        List<TextRow> rows = texts.StringJson;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].ID == id) return rows[i];
        // Null tells ShowTerms to leave that text alone.
        return null;
    }

    // The first line of a terms text is its heading.
    private static void Headline(Text? text)
    {
        if (text is null) return;
        string value = text.Value;
        int cut = value.IndexOf('\n');
        // Text without a line break, or starting with one, has no heading to colour and stays as
        // it is.
        if (cut <= 0) return;
        // The colour markup added next needs rich text to take effect. Only the part before the
        // first line break is wrapped; the break and the rest follow unchanged.
        text.RichText = true;
        text.Value = "<color=#FFD84A>" + value[..cut] + "</color>" + value[cut..];
    }

    /// <summary>
    /// Turns the two characters backslash and n, as written in the table, into one real line break.
    /// </summary>
    private static string Lines(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    // Each terms text sits in its own scroll view; the view is the text's scroll-view ancestor.
    private static void ShowScroll(Text? text, bool shown)
    {
        // Climbs from the text's own object to the nearest one with a ScrollView; with a null text
        // or no such ancestor nothing is switched.
        SceneObject? view = text?.Owner;
        while (view is not null && view.GetComponent<ScrollView>() is null) view = view.Parent;
        view?.SetActive(shown);
    }

    public void OnClickToSAgree()
    {
        // A further click during the delay before the lobby must not save again.
        if (_leaving) return;
        objToS?.SetActive(false);
        NUserInfo profile = NUserInfo.Ins;
        if (profile.saveInfo.hotKeys.Count == 0) profile.saveInfo.hotKeys.AddRange(NGHotKey.Defaults());
        // Set before both saves, so the next start finds the terms accepted and OnLoadComplete
        // skips them.
        profile.saveInfo.isToSAgree = 1;
        profile.SaveGameData();
        GFirebase.Ins.SaveCloud();
        GoToLobby();
    }

    private void GoToLobby()
    {
        // Both the terms button and OnLoadComplete end here, and a repeated cloud result can call
        // it again; only the first call starts the move to the lobby.
        if (_leaving) return;
        _leaving = true;
        StartRoutine(LobbyLater());
    }

    private IEnumerator LobbyLater()
    {
        yield return Wait.RealSeconds(LobbyDelaySeconds);
        // Cleared at the last moment: the next return from the lobby then counts as a re-entry
        // unless the player logs out.
        NUserInfo.Ins.isLogout = false;
        World.Scenes.Load(nameof(SceneType.Lobby));
    }

    private void ShowAccountGroup()
    {
        if (objAcoountGroup is null) return;
        JsonManager texts = JsonManager.Ins;
        // The labels are read from the text table each time the group is shown, so the tables must
        // be loaded; OnLogin runs only after that.
        if (btAuthGoogle?.Label is { } google) google.Value = texts.getString(LocalAccountTextId);
        if (btAuthGuest?.Label is { } guest) guest.Value = texts.getString(GuestTextId);
        objAcoountGroup.SetActive(true);
    }

    private void RefreshAccountButtons()
    {
        // Called whenever _linking changes, so the buttons match the check in OnClickAuth.
        if (btAuthGoogle is not null) btAuthGoogle.Interactable = !_linking;
        if (btAuthGuest is not null) btAuthGuest.Interactable = !_linking;
    }

    private void SetDesc(string text)
    {
        if (txLoginDesc is not null) txLoginDesc.Value = text;
    }
}
