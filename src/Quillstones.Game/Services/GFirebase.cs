/*
 * Ties the player's account to the platform's game services and backend, and moves the save record
 * to and from the cloud. Init connects the profile's requests, starts the dependency check and
 * loads the stored account; LinkingAuth then changes that account by one of several login paths.
 * Requests return at once and their results arrive through the subjects OnLinkingAppCenter,
 * OnCloudLoad and OnSaveCloud, sometimes before the call has returned, so subscribe first.
 * LoadCloud and SaveCloud share myGame, savetump and saveCount, because a failed commit is retried
 * by reloading the saved game and committing again.
 */
using System.Reactive.Disposables;
using System.Reactive.Subjects;
using System.Text;
using System.Collections;
using Quillstones.Engine;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Services;

/// <summary>
/// The player's account (guest or game services, with an Apple path) and the cloud copy of the
/// save record; also leaderboards, achievements, push topics and analytics.
/// </summary>
public sealed class GFirebase : Singleton<GFirebase>
{
    public const string AuthInfoFile = "/quillstones/AuthInfo.json";
    public const string CloudSaveName = "slimesave";
    public const string DefaultTopic = "/topics/Default";

    /// <summary>Failed commits retried through a reload before the player is told.</summary>
    public const int SaveRetries = 3;

    /// <summary>
    /// Stays null, like auth, until OnDependencies reports the backend available; both then refer
    /// to the same backend object.
    /// </summary>
    public IBackendService? app;
    public IBackendService? auth;
    public AppleAuthorizer? appleAuth;
    public string authInfoPath = "";
    public AuthInfo authInfo = new();
    public int deviceType;
    public SavedGameHandle? myGame;
    public Subject<bool> OnLinkingAppCenter = new();
    /// <summary>
    /// Holds the one-shot subscriptions made on OnLinkingAppCenter here; each handler clears it on
    /// its first answer. It must be cleared and not disposed, as a disposed CompositeDisposable
    /// disposes whatever is added to it later.
    /// </summary>
    public CompositeDisposable sOnLinkingAppCenter = new();
    public Subject<bool> OnCloudLoad = new();
    public CompositeDisposable sOnLoadCloud = new();
    public Subject<bool> OnSaveCloud = new();
    public CompositeDisposable sOnSaveCloud = new();
    /// <summary>
    /// Retries used up by the save in progress, from 0 to SaveRetries; it returns to 0 when the
    /// save succeeds or is given up.
    /// </summary>
    public int saveCount;
    /// <summary>
    /// The record whose commit failed, held while the saved game is reopened. While it is set,
    /// OnSavedGameRead ignores the cloud's data, so it must be null again before an ordinary load.
    /// </summary>
    public SaveGameInfo? savetump;

    private RecordFile<AuthInfo>? _authFile;
    /// <summary>
    /// Keeps a second Init from adding the backend handlers again, which would run them twice for
    /// each token or message.
    /// </summary>
    private bool _handlersRegistered;

    private PlatformServices Platform => PlatformServices.Of(World);
    private IGameServices GameServices => Platform.GameServices;
    private IBackendService Backend => Platform.Backend;
    private ILog Log => World.Log;

    // No file means no account chosen yet: the file first appears when the player picks one.
    private RecordFile<AuthInfo> AuthFile =>
        _authFile ??= new RecordFile<AuthInfo>(World.GetSystem<Storage>(), AuthInfoFile, World.Log,
            new RecordFileOptions { WriteDefaultWhenMissing = false });

    private bool IsGuest => authInfo.authType == (int)AuthType.GuestAuth;

    // ---- start-up -------------------------------------------------------------------------

    public void Init()
    {
        authInfo = new AuthInfo();
        authInfoPath = World.GetSystem<Storage>().GetPath(AuthInfoFile);
        ConnectProfile();

        try
        {
            if (!_handlersRegistered)
            {
                _handlersRegistered = true;
                Backend.TokenReceived += OnTokenReceived;
                Backend.MessageReceived += OnMessageReceived;
            }
        }
        catch (Exception e)
        {
            Log.Error("GFirebase.Init : " + e.Message);
        }

        // The answer comes through OnDependencies and may arrive after Init has ended; nothing
        // below waits for it.
        Backend.CheckDependencies(OnDependencies);

        Log.Info("AuthInfoPath : " + authInfoPath);
        authInfo = AuthFile.Load(out _);

        // Fills whichever copy is empty from the other: authType 10 with type 0 gives 10 and 10,
        // and authType 0 with type 60 gives 60 and 60. Two different non-zero values stay as they
        // are, and the rest of the class goes by authType. The change is made in memory only,
        // until the next SaveAuthInfo.
        if (authInfo.type == 0 && authInfo.authType != 0) authInfo.type = authInfo.authType;
        else if (authInfo.type != 0 && authInfo.authType == 0) authInfo.authType = authInfo.type;

        Log.Info("AuthType : " + NameOf(authInfo.authType));
        Log.Info("AuthType : " + NameOf(authInfo.type));
        Log.Info("DeviceID : " + LogText.Outside(authInfo.deviceID));
        deviceType = (int)DeviceType.AOS;
    }

    /// <summary>The profile's cloud-save and achievement requests come here.</summary>
    private void ConnectProfile()
    {
        NUserInfo profile = NUserInfo.Ins;
        // Plain assignment replaces the earlier handler, so running Init again does not make one
        // request save twice.
        profile.CloudSaveRequested = SaveCloud;
        profile.AchievementUnlockRequested = threshold =>
        {
            string id = Platform.Settings.AchievementIdFor(threshold);
            if (id.Length > 0) UnlockAchievement(id);
        };
    }

    private void OnDependencies(BackendDependencyStatus status)
    {
        Log.Info("GFirebase Init().!");
        if (status != BackendDependencyStatus.Available)
        {
            Log.Error("Could not resolve all backend dependencies: " + status);
            return;
        }
        try
        {
            app = Backend;
            auth = Backend;
            Log.Info("GFirebase Init() : Success");
            // Comes after app and auth are set: if activation throws, the error is logged and the
            // backend stays usable through them.
            GameServices.Activate(enableSavedGames: true);
        }
        catch (Exception e)
        {
            Log.Error("GFirebase Init() : " + e.Message);
        }
    }

    // The token is a credential: only its arrival is logged.
    private void OnTokenReceived(string token) => Log.Info("Received Registration Token: ");

    private void OnMessageReceived(string message)
    {
    }

    public void SaveAuthInfo()
    {
        Log.Info("SaveAuthInfo - AuthType : " + NameOf(authInfo.authType));
        Log.Info("SaveAuthInfo - DeviceID : " + LogText.Outside(authInfo.deviceID));
        AuthFile.Save(authInfo);
    }

    /// <summary>
    /// A stored number may match no account type, so it is checked first: 50 gives
    /// "SignInWithAppleAuth", while 7 gives "7".
    /// </summary>
    private static string NameOf(int authType) =>
        Enum.IsDefined((AuthType)authType) ? ((AuthType)authType).ToString() : authType.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- per frame: the Apple sign-in ------------------------------------------------------

    protected override void Update() => StepAuth();

    /// <summary>The per-frame step of the Apple sign-in; the login scene runs it once more itself.</summary>
    public void StepAuth()
    {
        if (appleAuth is null) return;
        appleAuth.Update();
        // Passes only in the first step after the login has finished; before that there is no
        // result, and afterwards isStart is false again.
        if (!appleAuth.isStart || !appleAuth.IsLoginDone) return;

        // Cleared before the result is handled, so later frames do not send the same credential
        // again and a new Apple login may be started.
        appleAuth.isStart = false;
        if (!appleAuth.IsLoginSuccess)
        {
            OnLinkingAppCenter.OnNext(false);
            return;
        }
        Backend.SignInWithApple(AppleAuthorizer.IdToken, AppleAuthorizer.RawNonce, AppleAuthorizer.AuthCode, result =>
        {
            if (result.User is not { } user)
            {
                // No answer for the caller here: it goes on waiting for a result.
                Log.Error(result.IsCanceled ? "Apple backend sign-in was cancelled." : "Apple backend sign-in failed: " + result.Error);
                return;
            }
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AppleLogin User signed in successfully: {0} ({1})", user.DisplayName, user.UserId));
            // The account is changed and written before true is sent, so a subscriber that reads
            // authInfo or starts a cloud load already sees the new account. The other login paths
            // keep the same order.
            authInfo.authType = (int)AuthType.SignInWithAppleAuth;
            authInfo.deviceID = user.UserId;
            SaveAuthInfo();
            OnLinkingAppCenter.OnNext(true);
        });
    }

    // ---- linking --------------------------------------------------------------------------

    public void LinkingAuth(int type)
    {
        Log.Info("LinkingAuth Start : " + NameOf(type));
        if (!GameServices.HasLocalUser)
        {
            OnLinkingAppCenter.OnNext(false);
            return;
        }

        switch ((AuthType)type)
        {
            case AuthType.GuestAuth:
                authInfo.authType = (int)AuthType.GuestAuth;
                // A guest has no service to name them, so the ID is a new random one on each guest
                // login; an earlier guest ID is overwritten.
                authInfo.deviceID = Guid.NewGuid().ToString();
                SaveAuthInfo();
                OnLinkingAppCenter.OnNext(true);
                break;

            case AuthType.GoogleAuth:
                // With no account chosen, a session left open is closed first, since the
                // IsAuthenticated test below would otherwise return before the player is asked.
                // GoogleSignOut also blanks the profile and loads the Login scene when another one
                // is active.
                if (authInfo.authType == (int)AuthType.None) GoogleSignOut();
                if (GameServices.IsAuthenticated) return;
                GameServices.Authenticate((success, message) =>
                {
                    if (success)
                    {
                        Log.Info("Success GoogleAuth.!");
                        authInfo.authType = (int)AuthType.GoogleAuth;
                        authInfo.deviceID = GetID();
                        SaveAuthInfo();
                        OnLinkingAppCenter.OnNext(true);
                    }
                    else
                    {
                        Log.Error("failed GoogleAuth linking");
                        GameServices.SignOut();
                        OnLinkingAppCenter.OnNext(false);
                    }
                });
                break;

            case AuthType.AppleAuth:
            case AuthType.SignInWithGoogleAuth:
                AuthenticateSocial(type);
                break;

            case AuthType.SignInWithAppleAuth:
                // The authorizer is reused, so a second start would reset the flags the running
                // coroutine is still polling.
                if (appleAuth is { isStart: true })
                {
                    Log.Warning("already Apple auth start.!");
                    return;
                }
                appleAuth ??= new AppleAuthorizer(World, Platform.AppleSignIn);
                // Must precede the coroutine, which finds the service only after Start has set it;
                // StepAuth also passes over the result unless isStart is true.
                appleAuth.Start();
                StartRoutine(appleAuth.coLoginProcess());
                break;
        }
    }

    private void AuthenticateSocial(int type)
    {
        try
        {
            GameServices.Authenticate((success, message) =>
            {
                Log.Info("Social authenticate : " + success + (message.Length > 0 ? " " + LogText.Outside(message) : ""));
                if (!success)
                {
                    Log.Error("Social authentication failed.");
                    OnLinkingAppCenter.OnNext(false);
                    return;
                }
                // For this type the game services login is only half the way: the account is set,
                // and the answer sent, once the backend has accepted the token as well.
                if (type == (int)AuthType.SignInWithGoogleAuth)
                {
                    StartRoutine(BackendGoogleSignIn());
                    return;
                }
                authInfo.authType = (int)AuthType.AppleAuth;
                authInfo.deviceID = GetID();
                SaveAuthInfo();
                OnLinkingAppCenter.OnNext(true);
            });
        }
        catch (Exception e)
        {
            Log.Error("Social authenticate : " + e);
            OnLinkingAppCenter.OnNext(false);
        }
    }

    private IEnumerator BackendGoogleSignIn()
    {
        while (string.IsNullOrEmpty(GameServices.IdToken)) yield return null;
        // Set first thing in the callback, so the loop at the end stops on success, cancellation
        // and error alike.
        bool answered = false;
        Backend.SignInWithGoogle(GameServices.IdToken, result =>
        {
            answered = true;
            if (result.IsCanceled)
            {
                Log.Error("SignInWithCredentialAsync was canceled.");
                OnLinkingAppCenter.OnNext(false);
                return;
            }
            if (result.User is not { } user)
            {
                Log.Error("SignInWithCredentialAsync encountered an error: " + result.Error);
                OnLinkingAppCenter.OnNext(false);
                return;
            }
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "User signed in successfully: {0} ({1})", user.DisplayName, user.UserId));
            authInfo.authType = (int)AuthType.SignInWithGoogleAuth;
            authInfo.deviceID = user.UserId;
            SaveAuthInfo();
            OnLinkingAppCenter.OnNext(true);
        });
        while (!answered) yield return null;
    }

    /// <summary>
    /// Gives an empty string while nobody is signed in; the login callbacks store the result as the
    /// account's deviceID.
    /// </summary>
    public string GetID() => GameServices.IsAuthenticated ? GameServices.PlayerId : "";

    // ---- sign-out and logout ---------------------------------------------------------------

    public void GoogleSignOut()
    {
        // The backend and the game services hold separate sessions, so each is checked and closed
        // by itself.
        if (Backend.CurrentUser is not null) Backend.SignOut();
        if (GameServices.IsAuthenticated) GameServices.SignOut();
        NUserInfo.Ins.BlankUntilLoaded();
        // Skipped when the Login scene is already active, so signing out from there, as
        // LinkingAuth can do, does not reload the scene under the player.
        if (World.Scenes.ActiveName != nameof(SceneType.Login)) World.Scenes.Load(nameof(SceneType.Login));
    }

    public void InitSaveAuthInfo()
    {
        // Both copies have to be cleared: if type stayed at 60, the next Init would copy it back
        // into authType and the forgotten account would return.
        authInfo.authType = (int)AuthType.None;
        authInfo.type = (int)AuthType.None;
        authInfo.deviceID = "";
        SaveAuthInfo();
        // The account is forgotten, the progress is not: on a desktop the save may exist nowhere
        // else (a guest, or a cloud copy never written), so the next login reads it from disk.
        GoogleSignOut();
    }

    // ---- cloud save -----------------------------------------------------------------------

    public void LoadCloud()
    {
        // Guests have no cloud copy, so there is nothing to fetch and the load counts as
        // successful. The answer is sent inside this call.
        if (IsGuest)
        {
            OnCloudLoad.OnNext(true);
            return;
        }
        GameServices.OpenSavedGame(CloudSaveName, OnSavedGameOpened);
    }

    private void OnSavedGameOpened(SavedGameRequestStatus status, SavedGameHandle? game)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            Log.Error("LoadGame Error! " + status);
            if (status == SavedGameRequestStatus.AuthenticationError)
            {
                // Subscribed before LinkingAuth, which can answer at once when there is no local
                // user. Whatever the login brings, this load ends with false, and the caller has
                // to ask for the load again.
                OnLinkingAppCenter.Subscribe(_ =>
                {
                    sOnLinkingAppCenter.Clear();
                    OnCloudLoad.OnNext(false);
                    Log.Info("ReLogin !!");
                }).AddTo(sOnLinkingAppCenter);
                LinkingAuth((int)AuthType.GoogleAuth);
            }
            else
            {
                OnCloudLoad.OnNext(false);
            }
            return;
        }
        // Kept because SaveCloud commits to this handle; the reload after a failed commit renews
        // it here too.
        myGame = game;
        GameServices.ReadBinaryData(game, OnSavedGameRead);
    }

    private void OnSavedGameRead(SavedGameRequestStatus status, byte[] data)
    {
        if (status != SavedGameRequestStatus.Success)
        {
            Log.Error("LoadDataCallBack Error! " + status);
            OnCloudLoad.OnNext(false);
            return;
        }

        NUserInfo profile = NUserInfo.Ins;
        if (savetump is not null)
        {
            // A failed save reopens the saved game only to retry the commit: the record being
            // saved stays the player's, and the cloud's older copy never reaches the save file.
            OnCloudLoad.OnNext(true);
            return;
        }
        try
        {
            string text = Encoding.UTF8.GetString(data);
            Log.Info("myDataStr : " + LogText.Outside(text));
            // The shortest JSON object, "{}", has two characters, so a text of 0 or 1 cannot hold
            // a record.
            if (text.Length < 2)
            {
                // Nothing (or a stray byte) in the cloud yet: this device's save becomes the
                // account's, never a blank record written over the player's progress.
                if (profile.SavesHeld) profile.LoadGameData();
                profile.SaveGameData();
                Log.Info("NUserInfo.Ins.saveInfo :" + LogText.Outside(Json.ToJson(profile.saveInfo)));
                OnCloudLoad.OnNext(true);
                return;
            }
            SaveGameInfo record = JsonRecords.Read<SaveGameInfo>(text);
            // Must come before the profile takes the record over, as the cloud text is outside
            // input: a gameSpeed of 9 becomes 4, and a BGMVolume that is not a finite number
            // becomes 0.7.
            record.ClampValues();
            profile.UseLoadedRecord(record);
            Log.Info("NUserInfo.Ins.saveInfo :" + LogText.Outside(Json.ToJson(record)));
        }
        catch (Exception e) when (e is JsonFormatException or ArgumentException or DecoderFallbackException)
        {
            profile.saveInfo = new SaveGameInfo();
            Log.Error("Google Load Error!");
            OnCloudLoad.OnNext(false);
            return;
        }
        OnCloudLoad.OnNext(true);
    }

    public void SaveCloud()
    {
        if (IsGuest)
        {
            OnSaveCloud.OnNext(true);
            return;
        }
        Log.Info("SaveData");
        byte[] data;
        try
        {
            byte[] written = [];
            // The bytes are made inside the callback, from the record WriteRecord hands over. The
            // next line reads them straight away, so this relies on the callback running before
            // WriteRecord returns.
            NUserInfo.Ins.WriteRecord((_, record) => written = Encoding.UTF8.GetBytes(Json.ToJson(record)));
            data = written;
        }
        catch (JsonFormatException e)
        {
            Log.Error("SaveData : " + e.Message);
            data = [];
        }
        GameServices.CommitUpdate(myGame, data, OnSavedGameCommitted);
    }

    private void OnSavedGameCommitted(SavedGameRequestStatus status)
    {
        Log.Info("SaveCallBack");
        if (status == SavedGameRequestStatus.Success)
        {
            Log.Info("Save Successful.");
            // Released before the answer goes out, so a subscriber that starts a load at once gets
            // the cloud's record and is not taken for a retry.
            savetump = null;
            OnSaveCloud.OnNext(true);
            saveCount = 0;
            return;
        }

        Log.Info("Save Failed.");
        // With SaveRetries at 3, the first three failures raise the count to 1, 2 and 3 and each
        // starts another try; the fourth finds 3 and gives up, so one save makes at most four
        // commits.
        if (saveCount < SaveRetries)
        {
            saveCount++;
            // A record still held from an earlier failed reload is kept, because saveInfo may have
            // been replaced since.
            savetump ??= NUserInfo.Ins.saveInfo;
            // Subscribed before LoadCloud, which may answer inside the call. The handler clears
            // itself first, or handlers from earlier retries would pile up and each start a commit
            // of its own.
            OnCloudLoad.Subscribe(loaded =>
            {
                sOnLoadCloud.Clear();
                // The record being saved wins over whatever the reload brought; a failed reload
                // may have left a fresh record in memory, which must not reach the cloud either.
                if (savetump is not null)
                {
                    NUserInfo.Ins.saveInfo = savetump;
                    // After a good reload the record is written to disk and let go; should the
                    // commit fail again, it is picked up anew from saveInfo. After a failed reload
                    // it stays held, so the next retry still protects it.
                    if (loaded)
                    {
                        NUserInfo.Ins.SaveGameData();
                        savetump = null;
                    }
                }
                // Runs after a failed reload as well, so the commit's own answer decides whether
                // another retry is used or the save ends.
                SaveCloud();
            }).AddTo(sOnLoadCloud);
            Log.Info("saveCount : " + saveCount);
            LoadCloud();
            return;
        }

        IServiceDialogs dialogs = Platform.Dialogs;
        dialogs.ShowMessage(dialogs.GetText(6), "Error! Google Save Failed.", dialogs.GetText(7));
        if (savetump is not null)
        {
            // A reload may have replaced the record: the player keeps the one that was being saved.
            NUserInfo.Ins.saveInfo = savetump;
            savetump = null;
        }
        // Sent after the record has been put back, so a subscriber sees the player's own progress
        // in the profile.
        OnSaveCloud.OnNext(false);
        saveCount = 0;
    }

    // ---- leaderboards and achievements -----------------------------------------------------

    public void ReportScore(string leaderboardId, long score)
    {
        GameServices.ReportScore(leaderboardId, score, success =>
        {
            if (success) Log.Info("ReportScore Success");
            else Log.Error("ReportScore Error.");
        });
    }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (GameServices.IsAuthenticated)
        {
            GameServices.ShowLeaderboardUI();
            return;
        }
        // Subscribed before LinkingAuth because a missing local user is answered inside that call;
        // the clear makes the handler run once, so later logins do not reach it.
        OnLinkingAppCenter.Subscribe(success =>
        {
            sOnLinkingAppCenter.Clear();
            if (!success) Log.Info("Login Fail - Auth Invalid ");
        }).AddTo(sOnLinkingAppCenter);
        LinkingAuth((int)AuthType.GoogleAuth);
    }

    public void ShowAchievementUI()
    {
        // Unlike the leaderboard, this starts no login: when signed out, the call does nothing.
        if (GameServices.IsAuthenticated) GameServices.ShowAchievementsUI();
    }

    /// <summary>
    /// Reports full progress in one step; with null for the callback, the outcome is not followed
    /// up here.
    /// </summary>
    public void UnlockAchievement(string id) => GameServices.ReportProgress(id, 100.0, null);

    // ---- push and analytics ---------------------------------------------------------------

    public static string GetTopicPath(MessagingTopics topic) => DefaultTopic;

    public void PushOnOff(MessagingTopics topic, bool subscribe)
    {
        // A failed push setting is logged and not passed on, so the caller's own work continues.
        try
        {
            if (subscribe) Backend.SubscribeTopic(GetTopicPath(topic));
            else Backend.UnsubscribeTopic(GetTopicPath(topic));
        }
        catch (Exception e)
        {
            Log.Error("GFirebase.PushOnOff : " + e.Message);
        }
    }

    public void LogEvent(string name)
    {
        try
        {
            Backend.LogEvent(name);
        }
        catch (Exception e)
        {
            Log.Error("exception GFirebase.LogEvent : " + e.Message);
        }
        // Written even when the backend threw, so this line shows that the event was asked for,
        // not that it was delivered.
        Log.Info("GFirebase.LogEvent : " + name);
    }

    public void LogEventNicknameCreate() => Log.Info("GFirebase.LogEventNicknameCreate");
}
