using System.Collections;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Flow;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Lobby;

/// <summary>
/// The lobby's controller: music and title, the daily reset of the doubled rewards, the advert
/// owed after a battle quit late, the buttons that start battles and open the lobby's screens,
/// the quit confirmation on Escape, and the test panel of internal builds.
/// </summary>
public sealed class LobbyManager : Component
{
    public const string BgmName = "Lobby";
    public const string TitleIdleState = "Idle";
    public const int PatchTypeReal = 1;

    public const int TitleTextId = 6;
    public const int ConfirmTextId = 7;
    public const int CancelTextId = 8;
    public const int QuitTextId = 9;
    public const int QuitQuestionTextId = 10;
    public const int BestRoundTextId = 2009;

    public Animator? animTitle;
    public SceneObject? imgTestTool;
    public Text? txElixer;
    public InputField? inputFieldElixer;
    public InputField? inputSlimeID;
    public InputField? inputLevel;
    public Text? txSlimeID;
    public SceneObject? objPopupBoxGameQuit;
    public SceneObject? objPopupBoxLoading;

    /// <summary>The elixir and best round shown on the lobby itself.</summary>
    public Text? txElixir;
    public Text? txBestRound;
    public SceneObject? btTestTool;

    private static readonly PSlimeProperty[] TestSlimes =
        [PSlimeProperty.Fire, PSlimeProperty.Ice, PSlimeProperty.Light, PSlimeProperty.HeroFire, PSlimeProperty.HeroIce, PSlimeProperty.HeroLight];

    /// <summary>The daily reset in progress; ends once the date is compared.</summary>
    public Routine? DailyReset { get; private set; }

    private bool _linking;

    private static NUserInfo User => NUserInfo.Ins;

    private bool IsRealBuild => User.patchType == PatchTypeReal;

    protected override void Start()
    {
        AudioManager.Ins.PlayBGM(BgmName);
        animTitle?.Play(TitleIdleState);
        DailyReset = StartRoutine(CourDailyReset());
        if (User.isLobbyAds) ShowLobbyAds();

        User.OnElixirChange.Subscribe(_ => RefreshProfile()).AddTo(Owner);
        RefreshProfile();
        imgTestTool?.SetActive(false);
        btTestTool?.SetActive(!IsRealBuild);
        EscapeKey.Of(World).SetSceneRule(Owner, OnEscape);
    }

    /// <summary>Shows the elixir owned and the best round.</summary>
    public void RefreshProfile()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        if (txElixir is not null) txElixir.Value = User.GetResources(ResourceType.Elixir, -1, -1).Value1.ToString("#,##0", inv);
        if (txBestRound is not null) txBestRound.Value = string.Format(inv, JsonManager.Ins.getString(BestRoundTextId), User.saveInfo.maxStage.ToString("#,##0", inv));
    }

    /// <summary>
    /// A new day (by the network's date, or the device's when the network cannot be asked) clears
    /// the count of doubled rewards, and saves here and to the cloud.
    /// </summary>
    private IEnumerator CourDailyReset()
    {
        WebServerManager web = WebServerManager.Ins;
        yield return web.GetWebTime();
        User.ResetDailyAdsIfNewDay(web.Today);
    }

    /// <summary>The interstitial owed by a battle left from the pause popup after round 3, under a waiting shield.</summary>
    private void ShowLobbyAds()
    {
        World.Log.Info("그만하기 광고 출력");
        World.Clock.TimeScale = 1f;
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        if (ads.bAdsWatchCheck)
        {
            // The manager ignores a second request and would never answer it: the shield would stay for good.
            World.Log.Warning("An advert is already on its way; the lobby's is skipped.");
            User.isLobbyAds = false;
            return;
        }
        if (objPopupBoxLoading is not { Exists: true })
            objPopupBoxLoading = PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top });
        User.isLobbyAds = false;
        ads.WatchAdsShow(AdvertType.GameStartEnd, () =>
        {
            if (objPopupBoxLoading is { Exists: true, IsDestroyPending: false }) PopupBox.Ins.Close(objPopupBoxLoading);
            objPopupBoxLoading = null;
        });
    }

    /// <summary>
    /// The back key with nothing open above the lobby (screens and popups back out first, the quit
    /// question among them): the test panel closes, else the quit question opens. Only its Quit
    /// button leaves the game.
    /// </summary>
    private void OnEscape()
    {
        if (imgTestTool is { ActiveSelf: true })
        {
            OnClickTestToolClose();
            return;
        }
        OnClickQuitGame();
    }

    // ---- buttons --------------------------------------------------------------------------

    public void OnClickGameStart()
    {
        User.ingameData = new NGInGameData();
        SceneType next = SceneType.Tuto;
        if (User.saveInfo.isTutoClear != 0)
        {
            User.ingameData.gameMode = (int)PGameMode.Classic;
            next = SceneType.Game;
        }
        User.SaveGameData();
        LoadManager.LoadScene(next, SceneType.Lobby);
    }

    public void OnClickOverloadGameStart()
    {
        User.ingameData = new NGInGameData { gameMode = (int)PGameMode.Overload };
        User.SaveGameData();
        LoadManager.LoadScene(SceneType.Overload, SceneType.Lobby);
    }

    public void OnClickShop() => PopupBox.Ins.Show(PopupBoxType.PopupBoxShop, new PopupBoxBaseParam());

    public void OnClickElixir() => PopupBox.Ins.Show(PopupBoxType.PopupBoxSlimeUpgrade, new PopupBoxBaseParam());

    public void OnClickSetting() => PopupBox.Ins.Show(PopupBoxType.PopupBoxSetting, new PopupBoxBaseParam());

    public void OnClickRank() =>
        WhenSignedIn(() => GFirebase.Ins.ShowLeaderboardUI(PlatformServices.Of(World).Settings.leaderboardRoundId));

    public void OnClickAchive() => WhenSignedIn(() => GFirebase.Ins.ShowAchievementUI());

    /// <summary>
    /// The services' screens need a signed-in player: a guest is linked to the game-services
    /// account first (keeping the record, as the guest already holds one) and sees the screen once
    /// the link answers, rather than a press that does nothing.
    /// </summary>
    private void WhenSignedIn(Action show)
    {
        GFirebase firebase = GFirebase.Ins;
        if (PlatformServices.Of(World).GameServices.IsAuthenticated || firebase.authInfo.authType == (int)AuthType.None)
        {
            show();
            return;
        }
        // A second press while the link runs would start another that fails and signs the first out.
        if (_linking) return;
        _linking = true;
        firebase.OnLinkingAppCenter.Subscribe(linked =>
        {
            firebase.sOnLinkingAppCenter.Clear();
            _linking = false;
            if (linked && Owner.Exists && !Owner.IsDestroyPending) show();
        }).AddTo(firebase.sOnLinkingAppCenter);
        firebase.LinkingAuth((int)AuthType.GoogleAuth);
    }

    public void OnClickQuitGame()
    {
        if (objPopupBoxGameQuit is { Exists: true, IsDestroyPending: false }) return;
        var param = new PopupBoxYesNoParam
        {
            Title = T(TitleTextId),
            Desc = T(QuitQuestionTextId),
            btYesName = T(QuitTextId),
            btNoName = T(CancelTextId),
        };
        param.subjectYes.Subscribe(_ => World.RequestQuit()).AddTo(Owner);
        objPopupBoxGameQuit = PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, param);
    }

    // ---- test panel -----------------------------------------------------------------------

    public void OnClickTestToolOpen()
    {
        if (IsRealBuild) return;
        imgTestTool?.SetActive(true);
        ShowTestElixir();
        ShowTestSlimeLevels();
    }

    public void OnClickTestToolElixer()
    {
        if (IsRealBuild || inputFieldElixer is null) return;
        if (!long.TryParse(inputFieldElixer.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long wanted)) return;
        long owned = User.GetResources(ResourceType.Elixir, -1, -1).Value1;
        if (wanted > owned) User.AddResources(ResourceType.Elixir, -1, -1, wanted - owned);
        else if (wanted < owned) User.SubResources(ResourceType.Elixir, -1, -1, owned - wanted);
        User.OnElixirChange.OnNext(true);
        inputFieldElixer.Value = "";
        ShowTestElixir();
    }

    public void OnClickTestToolClose() => imgTestTool?.SetActive(false);

    public void OnClickTestShopInit()
    {
        if (IsRealBuild) return;
        var param = new PopupBoxYesNoParam
        {
            Title = T(TitleTextId),
            Desc = "(TestTool) 구매한 내역을 전부 삭제하시겠습니까?",
            btYesName = T(ConfirmTextId),
            btNoName = T(CancelTextId),
        };
        param.subjectYes.Subscribe(_ => ClearPurchases()).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, param);
    }

    private void ClearPurchases()
    {
        NUserInfo user = User;
        user.saveInfo.buyShopID.Clear();
        user.saveInfo.resourceInfo = new List<NGResourceInfo>();
        user.SaveGameData();
        user.OnElixirChange.OnNext(true);
        SceneObject? shield = PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top });
        GFirebase firebase = GFirebase.Ins;
        firebase.OnSaveCloud.Subscribe(success =>
        {
            firebase.sOnSaveCloud.Clear();
            if (shield is { Exists: true, IsDestroyPending: false }) PopupBox.Ins.Close(shield);
            if (success) TestNotice("삭제 완료");
        }).AddTo(firebase.sOnSaveCloud);
        firebase.SaveCloud();
    }

    public void OnTutoTest()
    {
        if (IsRealBuild) return;
        User.ingameData = new NGInGameData();
        User.SaveGameData();
        LoadManager.LoadScene(SceneType.Tuto, SceneType.Lobby);
    }

    public void OnClickTestSpeed()
    {
        if (IsRealBuild) return;
        using (User.BatchSaves())
        {
            for (int speed = 3; speed <= 4; speed++)
                if (User.GetResources(ResourceType.Speed, speed, -1).Value1 <= 0) User.AddResources(ResourceType.Speed, speed, -1, 1);
            User.SaveGameData();
        }
        GFirebase.Ins.SaveCloud();
        TestNotice("배속 지급 완료");
    }

    public void OnClickTestAdsRemove()
    {
        if (IsRealBuild) return;
        using (User.BatchSaves())
        {
            if (User.GetResources(ResourceType.AdsRemove, -1, -1).Value1 <= 0) User.AddResources(ResourceType.AdsRemove, -1, -1, 1);
            User.SaveGameData();
        }
        GFirebase.Ins.SaveCloud();
        TestNotice("광고제거 지급완료");
    }

    public void OnClickTestSlimeUpgrade()
    {
        // A player's build never rewrites the ledger from a test tool, even if this is reached.
        if (IsRealBuild || inputSlimeID is null || inputLevel is null) return;
        if (!int.TryParse(inputSlimeID.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            || !Enum.IsDefined((PSlimeProperty)id)) return;
        if (!int.TryParse(inputLevel.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return;
        using (User.BatchSaves())
        {
            long current = User.GetResources(ResourceType.SlimeUpgrade, id, -1).Value1;
            if (level > current) User.AddResources(ResourceType.SlimeUpgrade, id, -1, level - current);
            else if (level < current) User.SubResources(ResourceType.SlimeUpgrade, id, -1, current - level);
            User.SaveGameData();
        }
        GFirebase.Ins.SaveCloud();
        ShowTestSlimeLevels();
    }

    public void OnClickTestFrontAds(int advertType) => GoogleAdsManager.Ins.WatchAdsShow(advertType, null);

    private void ShowTestElixir()
    {
        if (txElixer is not null)
            txElixer.Value = string.Format(CultureInfo.InvariantCulture, "현재 엘릭서: {0}", User.GetResources(ResourceType.Elixir, -1, -1).Value1);
    }

    private void ShowTestSlimeLevels()
    {
        if (txSlimeID is null) return;
        var levels = new object[TestSlimes.Length];
        for (int i = 0; i < TestSlimes.Length; i++) levels[i] = User.GetResources(ResourceType.SlimeUpgrade, (int)TestSlimes[i], -1).Value1;
        txSlimeID.Value = string.Format(CultureInfo.InvariantCulture, "1: {0} // 2: {1} // 3: {2}\n101: {3} // 102: {4} // 103: {5}", levels);
    }

    private static void TestNotice(string text) =>
        PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam
        {
            NotifiText = text,
            waitTime = 1,
            isNoTouch = false,
            canvasType = PopupCanvasType.Popup_Top,
        });

    private static string T(int id) => JsonManager.Ins.getString(id);
}
