/*
 * Serves one advert request at a time on top of the platform's advert provider. WatchAdsShow
 * stores the type and callback, then either completes at once for owners of AdsRemove or starts a
 * routine that polls until an advert is loaded and shows it. The provider's events finish the job:
 * the earned event runs RewardStep for rewarded adverts, and the closed event runs the callback
 * for interstitials. The routines and handlers share advertType, aDoneWatch and bAdsWatchCheck, so
 * the order in which these are cleared matters. Native adverts are separate: a load callback
 * stores one and Update puts it in the panel.
 */
using System.Collections;
using System.Reactive.Subjects;
using Quillstones.Engine;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Services;

/// <summary>
/// Rewarded, interstitial and native adverts. One watch request at a time; owning AdsRemove
/// completes every request at once. Waits for loading run in real time, because the waiting
/// shield freezes game time.
/// </summary>
public sealed class GoogleAdsManager : Singleton<GoogleAdsManager>
{
    /// <summary>
    /// 12 tries of 0.5 seconds give a rewarded advert about 6 real seconds to load before the
    /// request is given up.
    /// </summary>
    public const int RewardedTries = 12;
    public const double RewardedWaitSeconds = 0.5;
    /// <summary>
    /// 12 tries of 1 second give an interstitial about 12 real seconds. The reload loop runs beside
    /// them every 3 seconds, so about four load attempts fit in one request.
    /// </summary>
    public const int InterstitialTries = 12;
    public const double InterstitialWaitSeconds = 1.0;
    public const double InterstitialReloadSeconds = 3.0;

    private const string NotLoadedError = "광고 실패! 광고가 로드되지 않음";

    private static readonly WaitRealSeconds RewardedWait = new(RewardedWaitSeconds);
    private static readonly WaitRealSeconds InterstitialWait = new(InterstitialWaitSeconds);
    private static readonly WaitRealSeconds ReloadWait = new(InterstitialReloadSeconds);

    public IRewardedAdvert? rewardedAd;
    public IInterstitialAdvert? InterstitialAd;
    public INativeAdvert? adNative;
    public bool nativeLoaded;
    public IAdvertProvider? adLoader;
    /// <summary>
    /// The AdvertType of the current request as an int. It must outlive the waiting routine,
    /// because RewardStep reads it when the reward is earned; None means there is nothing to serve.
    /// </summary>
    public int advertType = (int)AdvertType.None;
    public GoogleAdsNativeObjects? nativeObjects;
    public bool AdPopupOpen;
    /// <summary>
    /// The caller's callback for the current request. The code that runs it copies it to a local
    /// and clears the field first, so a second event cannot run it again.
    /// </summary>
    public Action? aDoneWatch;
    public SceneObject? popupBoxLoading;
    public string adUnitRewardId = "";
    public string adUnitInterstitialId = "";
    public string adUnitId_1 = "";
    public string adUnitId_2 = "";
    public string adUnitId_3 = "";
    public string adUnitInterstitialId_1 = "";
    public string adUnitInterstitialId_2 = "";
    public string adCustomNativeTemplateId = "";
    /// <summary>
    /// True while a request waits for its advert to load. It is cleared just before the advert is
    /// shown or when the wait is given up, and WatchAdsShow ignores calls while it is set.
    /// </summary>
    public bool bAdsWatchCheck;
    /// <summary>
    /// True while CourRequestInterstitial is looping; callers check it before starting the routine,
    /// so that two loops do not replace each other's adverts.
    /// </summary>
    public bool isRequestInterstitialAd;
    /// <summary>
    /// Despite the name, this class sends true here when an interstitial request ends without an
    /// advert being shown.
    /// </summary>
    public Subject<bool> OnInterstitialAdsShow = new();
    public Subject<int> OnHandleRewardedAdClosed = new();
    /// <summary>
    /// Like OnInterstitialAdsShow, this signals a rewarded request that ended with nothing shown.
    /// </summary>
    public Subject<bool> OnRewardAdsShow = new();

    /// <summary>
    /// Set just before Show and cleared in HandleOnAdClosed; it keeps the reload loop from
    /// destroying the advert the player is looking at.
    /// </summary>
    private bool _interstitialOnScreen;
    /// <summary>
    /// The advert and panel of the last fill. Update fills again when either one differs from the
    /// current pair.
    /// </summary>
    private INativeAdvert? _shownNative;
    private GoogleAdsNativeObjects? _shownIn;

    private PlatformServices Platform => PlatformServices.Of(World);
    private IAdvertProvider Provider => Platform.Adverts;
    private IServiceDialogs Dialogs => Platform.Dialogs;
    private ILog Log => World.Log;

    /// <summary>Creates the manager early; the work starts with its first frame.</summary>
    public void Init()
    {
    }

    protected override void Start()
    {
        base.Start();
        // When base.Start leaves this object no longer existing, no adverts are created and no
        // handlers attached.
        if (!Exists) return;

        BuildSettings settings = Platform.Settings;
        adUnitId_1 = At(settings.adUnitRewardIds, 0);
        adUnitId_2 = At(settings.adUnitRewardIds, 1);
        adUnitId_3 = At(settings.adUnitRewardIds, 2);
        adUnitInterstitialId_1 = At(settings.adUnitInterstitialIds, 0);
        adUnitInterstitialId_2 = At(settings.adUnitInterstitialIds, 1);
        adCustomNativeTemplateId = settings.adUnitNativeId;

        Provider.Initialize(status => Log.Info("GoogldAdsManager Initialize: " + status));

        // Next(3) yields 0, 1 or 2, so the default arm stands for 2. The id is drawn once here and
        // reused for later rewarded adverts.
        adUnitRewardId = World.Random.Next(3) switch { 0 => adUnitId_1, 1 => adUnitId_2, _ => adUnitId_3 };
        adUnitInterstitialId = World.Random.Next(2) == 0 ? adUnitInterstitialId_1 : adUnitInterstitialId_2;
        Log.Info("[GoogleAdsManager] My adUnitId : " + adUnitRewardId);

        // Each advert kind has its own try block, so a failure with the rewarded advert is logged
        // and the interstitial and native adverts are still requested.
        try
        {
            rewardedAd = Provider.CreateRewarded(adUnitRewardId);
            // Handlers are attached before Load so that an event raised during loading is not
            // missed.
            rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
            rewardedAd.Opening += HandleRewardedAdOpening;
            rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
            rewardedAd.Loaded += HandleRewardedAdLoaded;
            rewardedAd.Earned += HandleUserEarnedReward;
            rewardedAd.Closed += HandleRewardedAdClosed;
            // A request made before this first frame keeps its type.
            if (!bAdsWatchCheck) advertType = (int)AdvertType.None;
            rewardedAd.Load();
        }
        catch (Exception e)
        {
            Log.Error("GoogleAdsManager Exception Catch: " + e);
        }

        try
        {
            InterstitialAd = Provider.CreateInterstitial(adUnitInterstitialId);
            InterstitialAd.Loaded += HandleOnAdLoaded;
            InterstitialAd.FailedToLoad += HandleOnAdFailedToLoad;
            InterstitialAd.Opening += HandleOnAdOpened;
            InterstitialAd.Closed += HandleOnAdClosed;
            InterstitialAd.LeavingApplication += HandleOnAdLeavingApplication;
            InterstitialAd.Load();
        }
        catch (Exception e)
        {
            Log.Error("GoogleAdsManager Exception Catch: " + e);
        }

        OnAdLoadNative();
    }

    /// <summary>
    /// An index past the end gives an empty id instead of throwing: with two ids configured, index
    /// 2 returns "".
    /// </summary>
    private static string At(List<string> list, int i) => i < list.Count ? list[i] : "";

    // ---- the watch request ----------------------------------------------------------------

    public void WatchAdsShow(AdvertType type, Action? done) => WatchAdsShow((int)type, done);

    /// <summary>
    /// Accepts a request and returns without waiting for the advert. A call made while another
    /// request is waiting is dropped, and its callback is not stored or run. For owners of
    /// AdsRemove the callback runs before this method returns.
    /// </summary>
    public void WatchAdsShow(int type, Action? done)
    {
        if (bAdsWatchCheck) return;

        aDoneWatch = done;
        if (type == (int)AdvertType.None)
        {
            Log.Error("WatchAdsShow AdvertType Error");
            bAdsWatchCheck = false;
            return;
        }

        advertType = type;
        bool adsRemoved = NUserInfo.Ins.GetResources(ResourceType.AdsRemove, -1, -1).Value1 > 0;
        // With AdsRemove nothing is left pending, so the gate stays open for the next request.
        if (!adsRemoved) bAdsWatchCheck = true;

        switch ((AdvertType)type)
        {
            case AdvertType.Mine:
            case AdvertType.Resurrect:
            case AdvertType.GameOverElixir:
                if (adsRemoved) RewardStep();
                else StartRoutine(CourRewardedAd());
                break;

            case AdvertType.GameDefalut:
            case AdvertType.RoundAd:
            case AdvertType.GameStartEnd:
            case AdvertType.GameEnd:
                if (adsRemoved)
                {
                    // The request state is cleared before the callback runs, so a new request made
                    // inside the callback keeps its own type and callback.
                    Action? action = aDoneWatch;
                    aDoneWatch = null;
                    advertType = (int)AdvertType.None;
                    action?.Invoke();
                }
                else
                {
                    StartRoutine(CourInterstitialAd());
                }
                break;
        }
    }

    /// <summary>What a watched rewarded advert (or AdsRemove) grants.</summary>
    private void RewardStep()
    {
        // The profile flags depend on advertType, so this must run before it is reset.
        // GameOverElixir sets no flag; its effect comes from the callback alone. Saving comes
        // last, after the flag and whatever the callback changed.
        NGInGameData battle = NUserInfo.Ins.ingameData;
        if (advertType == (int)AdvertType.Resurrect) battle.isResurrectAds = true;
        else if (advertType == (int)AdvertType.Mine) battle.isMineAds = true;
        Action? action = aDoneWatch;
        aDoneWatch = null;
        action?.Invoke();
        NUserInfo.Ins.SaveGameData();
        advertType = (int)AdvertType.None;
        aDoneWatch = null;
    }

    private IEnumerator CourRewardedAd()
    {
        // Reuses a waiting shield that is still up rather than stacking a second one.
        if (popupBoxLoading is null || !popupBoxLoading.Exists) popupBoxLoading = Dialogs.ShowWaiting();

        for (int i = 0; i < RewardedTries; i++)
        {
            if (rewardedAd is not null && rewardedAd.IsLoaded()) break;
            // The try covers only the load call, because C# does not allow a yield inside a try
            // block that has a catch. A failed load is logged and the next try follows after the
            // wait.
            try
            {
                rewardedAd?.Load();
            }
            catch (Exception e)
            {
                Log.Error("GoogleAdsManager Exception Catch: " + e);
            }
            yield return RewardedWait;
        }

        // Checked again because the advert may have finished loading during the last wait.
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            // HandleOnAdClosed can reset the type to None while this routine waits; the error is
            // then shown instead of the advert.
            if (advertType != (int)AdvertType.None)
            {
                // Only the waiting ends here. The type and callback stay set for RewardStep, which
                // runs when the reward is earned.
                bAdsWatchCheck = false;
                CloseWaiting();
                rewardedAd.Show();
            }
            else
            {
                Dialogs.ShowError(7);
                OnRewardAdsShow.OnNext(true);
                bAdsWatchCheck = false;
                CloseWaiting();
            }
            yield break;
        }

        Log.Error(NotLoadedError);
        Dialogs.SetLastError(6);
        OnRewardAdsShow.OnNext(true);
        bAdsWatchCheck = false;
        CloseWaiting();
    }

    private IEnumerator CourInterstitialAd()
    {
        for (int i = 0; i < InterstitialTries; i++)
        {
            if (InterstitialAd is not null && InterstitialAd.IsLoaded()) break;
            // Loading is left to a separate routine that may outlive this one, so an advert
            // arriving too late for this request can serve the next.
            if (!isRequestInterstitialAd) StartRoutine(CourRequestInterstitial());
            yield return InterstitialWait;
        }

        if (InterstitialAd is not null && InterstitialAd.IsLoaded())
        {
            if (advertType != (int)AdvertType.None)
            {
                bAdsWatchCheck = false;
                CloseWaiting();
                _interstitialOnScreen = true;
                InterstitialAd.Show();
            }
            else
            {
                Dialogs.ShowError(59);
                OnInterstitialAdsShow.OnNext(true);
                bAdsWatchCheck = false;
                CloseWaiting();
            }
            yield break;
        }

        Log.Error(NotLoadedError);
        // Finish as if it had been closed, so the game goes on and a reload starts.
        HandleOnAdClosed();
        // HandleOnAdClosed has already run the callback and cleared the request by the time
        // subscribers hear this.
        OnInterstitialAdsShow.OnNext(true);
        bAdsWatchCheck = false;
        CloseWaiting();
    }

    private IEnumerator CourRequestInterstitial()
    {
        Log.Info("팝업광고 불러오기 시작");
        isRequestInterstitialAd = true;
        // Loops until an advert is loaded or on screen. Otherwise the current advert is replaced
        // by a fresh one with the same id every 3 seconds, and an exception only costs one round.
        while (true)
        {
            // An advert on screen is no longer "loaded"; replacing it would lose its closed event,
            // and closing it starts a reload anyway.
            if (InterstitialAd is not null && (InterstitialAd.IsLoaded() || _interstitialOnScreen))
            {
                isRequestInterstitialAd = false;
                Log.Info("팝업광고 불러오기 완료");
                yield break;
            }
            try
            {
                if (InterstitialAd is not null)
                {
                    // Detached first so that a discarded advert cannot complete a later request
                    // with a late closed event.
                    InterstitialAd.Closed -= HandleOnAdClosed;
                    InterstitialAd.Destroy();
                }
                InterstitialAd = Provider.CreateInterstitial(adUnitInterstitialId);
                InterstitialAd.Load();
                // Each replacement needs this handler, since the closed event is what runs the
                // callback of a shown interstitial.
                InterstitialAd.Closed += HandleOnAdClosed;
            }
            catch (Exception e)
            {
                Log.Error("GoogleAdsManager Exception Catch: " + e);
            }
            yield return ReloadWait;
        }
    }

    /// <summary>
    /// Accepts a missing or already removed shield, so every ending path can call it. Clearing the
    /// field lets the next request open a new one.
    /// </summary>
    private void CloseWaiting()
    {
        if (popupBoxLoading is { Exists: true } shield) Dialogs.CloseWaiting(shield);
        popupBoxLoading = null;
    }

    // ---- rewarded events ------------------------------------------------------------------

    private void HandleRewardedAdFailedToLoad(string message)
    {
        // The request itself is not ended here; a waiting CourRewardedAd keeps trying and gives up
        // on its own.
        AdPopupOpen = false;
        Dialogs.ShowError(20);
        Log.Error("HandleRewardedAdFailedToLoad Fail");
        Log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
    }

    private void HandleRewardedAdOpening()
    {
        AdPopupOpen = true;
        Log.Info("HandleRewardedAdOpening event received");
    }

    private void HandleRewardedAdFailedToShow(string message)
    {
        AdPopupOpen = false;
        Log.Error("HandleRewardedAdFailedToShow Fail");
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
    }

    private void HandleRewardedAdLoaded() => Log.Info("HandleRewardedAdLoaded event received");

    /// <summary>
    /// The grant hangs on the earned event, not the closed one, so closing an advert without
    /// earning does not run the callback.
    /// </summary>
    private void HandleUserEarnedReward() => RewardStep();

    private void HandleRewardedAdClosed()
    {
        try
        {
            // Loads the next rewarded advert as soon as one closes, so a later request may find it
            // ready. A failure is logged and the cleanup below still runs.
            rewardedAd = Provider.CreateRewarded(adUnitRewardId);
            rewardedAd.Loaded += HandleRewardedAdLoaded;
            rewardedAd.Earned += HandleUserEarnedReward;
            rewardedAd.Closed += HandleRewardedAdClosed;
            rewardedAd.Load();
        }
        catch (Exception e)
        {
            Log.Error("GoogleAdsManager Exception Catch: " + e);
        }
        AdPopupOpen = false;
        Log.Info("HandleRewardedAdClosed event received");
        OnHandleRewardedAdClosed.OnNext(0);
        bAdsWatchCheck = false;
        CloseWaiting();
    }

    // ---- interstitial events --------------------------------------------------------------

    private void HandleOnAdLoaded() => Log.Info("HandleAdLoaded event received");

    private void HandleOnAdFailedToLoad(string message)
    {
        CloseWaiting();
        Log.Info("HandleFailedToReceiveAd event received with message: " + message);
    }

    private void HandleOnAdOpened() => Log.Info("HandleAdOpened event received");

    private void HandleOnAdLeavingApplication() => Log.Info("HandleAdLeavingApplication event received");

    /// <summary>
    /// Ends an interstitial request, both on the real closed event and when CourInterstitialAd
    /// calls it directly because nothing loaded.
    /// </summary>
    private void HandleOnAdClosed()
    {
        Log.Info("HandleAdClosed event received");
        _interstitialOnScreen = false;
        CloseWaiting();
        // Copied and cleared before the call, so a request made by the callback is not wiped
        // afterwards.
        Action? action = aDoneWatch;
        aDoneWatch = null;
        advertType = (int)AdvertType.None;
        action?.Invoke();

        if (InterstitialAd is not null)
        {
            InterstitialAd.Closed -= HandleOnAdClosed;
            InterstitialAd.Destroy();
        }
        // A reload loop that is already running will fetch the next advert, so a second one is not
        // started.
        if (!isRequestInterstitialAd) StartRoutine(CourRequestInterstitial());
    }

    // ---- native advert --------------------------------------------------------------------

    public void OnAdLoadNative()
    {
        adLoader = Provider;
        adLoader.LoadNative(adCustomNativeTemplateId, HandleUnifiedNativeAdLoaded);
    }

    /// <summary>
    /// Only stores the advert; Update fills the panel, which may be assigned before or after the
    /// advert arrives.
    /// </summary>
    private void HandleUnifiedNativeAdLoaded(INativeAdvert advert)
    {
        Log.Info("Unified native ad loaded.");
        adNative = advert;
        nativeLoaded = true;
    }

    protected override void Update()
    {
        if (!nativeLoaded || adNative is null || nativeObjects is null || !nativeObjects.IsComplete) return;
        // Fill a panel once per advert; the panel keeps what it was given.
        if (ReferenceEquals(_shownNative, adNative) && ReferenceEquals(_shownIn, nativeObjects)) return;
        _shownNative = adNative;
        _shownIn = nativeObjects;
        // A failed fill clears nativeLoaded, so Update stays idle until another advert is
        // delivered.
        if (!nativeObjects.Fill(adNative)) nativeLoaded = false;
    }
}
