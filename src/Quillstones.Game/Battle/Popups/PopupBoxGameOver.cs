/*
 * Settles a lost battle from the run's ingameData and the saved record in saveInfo. Start fills
 * the labels, works out the reward and wires the buttons. The advert and the booster both lead to
 * OnElixirBoosterDone, which doubles iElixir once, while replay and main both lead to Leave.
 * Nothing is credited before Leave, so iElixir and plusElixir hold the pending payment while the
 * popup is open. Leave reads the finished run before replacing ingameData, and subscribes to the
 * cloud-save answer before asking for the save.
 */
using System.Collections;
using System.Globalization;
using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Popups;

/// <summary>
/// The lost battle: its statistics and the elixir it earns, doubling by advert or booster (once,
/// within the daily limit), one resurrection, the leaderboard, and replay or main, which pay the
/// elixir, keep the best round and wait for the cloud save before the next scene.
/// </summary>
public sealed class PopupBoxGameOver : PopupBoxBase
{
    /// <summary>
    /// Compared with saveInfo.adsResurrectCount, which counts doublings here whatever its name
    /// suggests: at a count of 2 the advert is still offered, at 3 it is refused.
    /// </summary>
    public const int DailyDoublings = 3;
    public const int ResurrectElixirPrice = 10;

    /// <summary>
    /// Keys for JsonManager.getString. The play time text is a format that receives hours, minutes
    /// and seconds; the gold and booster texts receive one number each.
    /// </summary>
    public const int PlayTimeTextId = 145;
    public const int GoldUseTextId = 146;
    public const int BoosterCountTextId = 147;
    public const int DoublingsUsedTextId = 154;
    public const int AdsQuestionTextId = 55;
    public const int AdsConfirmTextId = 48;
    public const int BoosterQuestionTextId = 96;
    public const int NoBoosterTextId = 95;

    /// <summary>
    /// Codes for Services.ShowError, not keys of the text table.
    /// </summary>
    public const int ErrorResurrectUsed = 9;
    public const int ErrorAlreadyDoubled = 10;
    public const int ErrorResurrectAfterDoubling = 17;

    /// <summary>
    /// The widgets may be null, and each use allows for it: a missing one loses only its own
    /// display or click.
    /// </summary>
    public Text? txRound;
    public Text? txGold;
    public SceneObject? objGold;
    public Text? txSpawnSlime;
    public Text? txMergeSlime;
    public Text? txKillMonster;
    public Text? txKillBoss;
    public Text? txPlayTime;
    public Text? txElixir;
    public Button? btAds;
    public SceneObject? imgSpeech;
    public Text? txAdsCount;
    public Button? btBooster;
    public Text? txBoosterCount;
    public SceneObject? imgBest;

    public Button? btRank;
    public Button? btReplay;
    public Button? btMain;
    public Button? btResurrect;

    /// <summary>
    /// The round reward still to be paid, doubled in place by OnElixirBoosterDone. It is also the
    /// figure the count-up ends on.
    /// </summary>
    public int iElixir;
    /// <summary>
    /// Overload's bonus from leftover gold. It stays 0 in the other mode and is paid on top of
    /// iElixir without being doubled.
    /// </summary>
    public int plusElixir;
    /// <summary>
    /// Set once the reward is doubled; from then on a second doubling and the resurrection are both
    /// refused.
    /// </summary>
    public bool isElixirBooster;
    /// <summary>
    /// Decided in Start against the old maxStage and used again in Leave, which is where the record
    /// is raised.
    /// </summary>
    public bool isBestScore;
    public SceneObject? objPopupBoxLoading;
    public int currentMode;

    /// <summary>
    /// Set by the first replay or main click and not reset, because the popup stays on screen until
    /// the cloud save answers.
    /// </summary>
    private bool _leaving;

    private static IBattleServices Services => BattleServices.Current;

    /// <summary>
    /// Reads the copy taken in Start, so it still names the finished battle's mode after Leave has
    /// put a fresh ingameData in place.
    /// </summary>
    private bool IsOverload => currentMode == (int)PGameMode.Overload;

    protected override void Start()
    {
        NUserInfo user = NUserInfo.Ins;
        NGInGameData data = user.ingameData;
        JsonManager tables = JsonManager.Ins;
        CultureInfo inv = CultureInfo.InvariantCulture;

        currentMode = data.gameMode;
        txRound?.SetText(string.Format(inv, "ROUND {0}", data.Round));
        World.Log.Info(string.Format(inv, "My maxRound: {0} / current Round: {1}", user.saveInfo.maxStage, data.Round));
        // Strictly greater: reaching round 20 again with a best of 20 does not count as a new
        // best.
        isBestScore = user.saveInfo.maxStage < data.Round;

        txGold?.SetText(string.Format(inv, tables.getString(GoldUseTextId), data.GoldUse));
        PlaceGoldIcon();
        txSpawnSlime?.SetText(data.SpawnSlimeCount.ToString(inv));
        txMergeSlime?.SetText(data.MergeCount.ToString(inv));
        txKillMonster?.SetText(data.MonsterKill.ToString(inv));
        txKillBoss?.SetText(data.BossKill.ToString(inv));
        TimeSpan played = DateTime.Now - data.dtStart;
        txPlayTime?.SetText(string.Format(inv, tables.getString(PlayTimeTextId), played.Hours, played.Minutes, played.Seconds));

        if (IsOverload)
        {
            // A divisor of 0 in the table gives no bonus instead of a division error. The division
            // drops the remainder: 250 gold with a divisor of 100 gives 2.
            int div = tables.overloadMode.GOlD_ELIXIR_DIV;
            plusElixir = div == 0 ? 0 : data.Gold / div;
        }
        // Round 20 with 2 bosses killed and a boss bonus of 5 gives 20 + 2 * 5 = 30.
        iElixir = RoundReward(data);
        ShowElixir(iElixir);

        ShowAdsCount();
        // With the limit already used up when the popup opens, the advert button is disabled at
        // once and its speech bubble hidden.
        if (user.saveInfo.adsResurrectCount > DailyDoublings - 1)
        {
            if (btAds is not null) btAds.Interactable = false;
            imgSpeech?.SetActive(false);
        }
        ShowBoosterCount();
        imgBest?.SetActive(isBestScore);

        btRank?.OnClick.Subscribe(_ => OnClickRank()).AddTo(Owner);
        btReplay?.OnClick.Subscribe(_ => OnClickReplay()).AddTo(Owner);
        btMain?.OnClick.Subscribe(_ => OnClickMain()).AddTo(Owner);
        btResurrect?.OnClick.Subscribe(_ => OnClickResurrect()).AddTo(Owner);
        btAds?.OnClick.Subscribe(_ => OnClickAds()).AddTo(Owner);
        btBooster?.OnClick.Subscribe(_ => OnClickBooster()).AddTo(Owner);

        // isResurrectAds marks a resurrection already used in this run; a run that had one ends
        // without this advert. No callback is passed, so nothing here depends on its outcome.
        if (!data.isResurrectAds) Services.WatchAdsShow((int)AdvertType.GameEnd, null);
    }

    // The number's width is known once the popup is laid out, and a best fit may change it.
    protected override void Update() => PlaceGoldIcon();

    /// <summary>The coin of "Gold spent" just left of the number, which ends on the values' right edge.</summary>
    private void PlaceGoldIcon()
    {
        if (txGold is null || objGold?.Find("imgGold")?.GetComponent<RectTransform>() is not { } icon) return;
        float ink = txGold.Layout.Width;
        // A number 100 wide and an icon 40 wide give x = -100 - 12 - 20 = -132. The half width
        // leaves a gap of 12 when the icon's pivot is at its centre.
        icon.AnchoredPosition = new Vector2(-ink - 12f - icon.SizeDelta.X * 0.5f, 0f);
    }

    /// <summary>One elixir per round reached and the Classic boss bonus per boss killed, in both modes.</summary>
    public static int RoundReward(NGInGameData data) => data.Round + data.BossKill * JsonManager.Ins.classicMode.BOSS_KILL_ELIXIR;

    /// <summary>The lost battle waits for a choice (replay, main, resurrection): Escape does not dismiss it.</summary>
    public override bool OnEscape() => true;

    public void OnClickRank()
    {
        GFirebase.Ins.ShowLeaderboardUI(PlatformServices.Of(World).Settings.leaderboardRoundId);
    }

    public void OnClickReplay() => Leave(replay: true);

    public void OnClickMain() => Leave(replay: false);

    private void Leave(bool replay)
    {
        // A second click on either button while the save is pending would otherwise pay the elixir
        // and report the score again.
        if (_leaving) return;
        _leaving = true;
        NUserInfo user = NUserInfo.Ins;
        NGInGameData data = user.ingameData;
        BuildSettings settings = PlatformServices.Of(World).Settings;

        // The next scene must not inherit a stopped or altered game speed.
        World.Clock.TimeScale = 1f;
        // Raised before the achievement call below, which is given the updated maxStage.
        if (isBestScore) user.saveInfo.maxStage = data.Round;
        GFirebase firebase = GFirebase.Ins;
        firebase.ReportScore(IsOverload ? settings.leaderboardLimitId : settings.leaderboardRoundId, data.Round);
        user.OnGoogleRoundAchiveOpen(user.saveInfo.maxStage);
        // The round was reported from data above. From here on user.ingameData is an empty run, so
        // nothing about the finished battle may be read through it.
        user.ingameData = new NGInGameData();
        using (user.BatchSaves())
        {
            // Pays both parts in one sum: a doubled reward of 60 with a gold bonus of 2 credits
            // 62.
            user.AddResources(ResourceType.Elixir, -1, -1, plusElixir + iElixir);
            user.SaveGameData();
        }

        objPopupBoxLoading = PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top });
        // Subscribed before SaveCloud is called, so that an answer arriving at once is not missed.
        // The subscription belongs to sOnSaveCloud rather than to Owner, so it does not end with
        // this popup.
        firebase.OnSaveCloud.Subscribe(_ =>
        {
            // Dropping the subscription first keeps the answer to a later save from loading a
            // scene again.
            firebase.sOnSaveCloud.Clear();
            // The answer does not matter: a failed cloud save still leads on.
            if (objPopupBoxLoading is { Exists: true, IsDestroyPending: false }) PopupBox.Ins.Close(objPopupBoxLoading);
            // The popup may have been destroyed during the wait; the scene change below happens
            // either way.
            if (Owner.Exists && !Owner.IsDestroyPending) PopupBox.Ins.Close(Owner);
            if (!replay)
            {
                LoadManager.LoadScene(SceneType.Lobby, SceneType.Game);
            }
            else if (IsOverload)
            {
                // The fresh ingameData does not carry the old mode over, so it is written before
                // the Overload scene loads.
                NUserInfo.Ins.ingameData.gameMode = (int)PGameMode.Overload;
                LoadManager.LoadScene(SceneType.Overload, SceneType.Lobby);
            }
            else
            {
                LoadManager.LoadScene(SceneType.Game, SceneType.Lobby);
            }
        }).AddTo(firebase.sOnSaveCloud);
        firebase.SaveCloud();
    }

    public void OnClickResurrect()
    {
        // Checks run from the player's own limits to the scene lookup, and each failure leaves
        // this popup open and unchanged.
        if (NUserInfo.Ins.ingameData.isResurrectAds)
        {
            Services.ShowError(ErrorResurrectUsed);
            return;
        }
        if (isElixirBooster)
        {
            Services.ShowError(ErrorResurrectAfterDoubling);
            return;
        }
        SceneObject? manager = SceneObject.FindByName("GameManager");
        if (manager is null)
        {
            World.Log.Error("OnClickResurrect Error. GameManager is null");
            return;
        }
        ClassicModeManager? battle = manager.GetComponent<ClassicModeManager>();
        if (battle is null)
        {
            World.Log.Error("OnClickResurrect Error. ClassicModeManager is null");
            return;
        }
        // Only hands battle.OnResurrect to the next popup as its callback; this method neither
        // resumes the battle nor closes the game-over popup.
        PopupBox.Ins.Show(PopupBoxType.PopupBoxResurrect,
            new PopupBoxResurrectParam { canvasType = PopupCanvasType.Popup_Top, aAdsDone = battle.OnResurrect });
    }

    public void OnClickAds()
    {
        // The flag is shared with the booster, so a doubling by either way blocks the other.
        if (isElixirBooster)
        {
            Services.ShowError(ErrorAlreadyDoubled);
            return;
        }
        if (NUserInfo.Ins.saveInfo.adsResurrectCount > DailyDoublings - 1)
        {
            Notice(DoublingsUsedTextId);
            return;
        }
        PopupBoxYesNoParam ask = PopupBoxYesNoParam.Question(AdsQuestionTextId, PopupCanvasType.Popup_Top, AdsConfirmTextId);
        // Take(1) lets one confirmation start one advert, and AddTo(Owner) drops the question's
        // answer if this popup goes first.
        ask.subjectYes.Take(1).Subscribe(_ => Services.WatchAdsShow((int)AdvertType.GameOverElixir, OnElixirBoosterDone)).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
    }

    public void OnClickBooster()
    {
        if (isElixirBooster)
        {
            Services.ShowError(ErrorAlreadyDoubled);
            return;
        }
        if (NUserInfo.Ins.GetResources(ResourceType.ElixirBooster, -1, -1).Value1 <= 0)
        {
            Notice(NoBoosterTextId);
            return;
        }
        PopupBoxYesNoParam ask = PopupBoxYesNoParam.Question(BoosterQuestionTextId, PopupCanvasType.Popup_Top);
        ask.subjectYes.Take(1).Subscribe(_ =>
        {
            // The booster is spent only after the player confirms; the stock was checked before
            // the question was shown.
            NUserInfo.Ins.SubResources(ResourceType.ElixirBooster, -1, -1, 1);
            OnElixirBoosterDone();
        }).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
    }

    /// <summary>Doubles the round reward (not Overload's gold bonus); counts against the daily limit either way.</summary>
    public void OnElixirBoosterDone()
    {
        // An advert can finish after the popup is gone, and a second callback must not double
        // again.
        if (!Owner.Exists || isElixirBooster) return;
        NUserInfo user = NUserInfo.Ins;
        user.saveInfo.adsResurrectCount += 1;
        ShowAdsCount();

        // Worked out anew from the run, which gives the same undoubled figure as in Start because
        // ingameData is replaced only in Leave.
        int reward = RoundReward(user.ingameData);
        StartRoutine(CourElixirCount(reward, reward * 2));
        iElixir = reward * 2;

        isElixirBooster = true;
        if (btAds is not null) btAds.Interactable = false;
        if (btBooster is not null) btBooster.Interactable = false;
        imgSpeech?.SetActive(false);
        ShowBoosterCount();
    }

    /// <summary>Counts the shown reward up from start to target in half a second.</summary>
    public IEnumerator CourElixirCount(int start, int target)
    {
        // Twice the difference per second: from 30 to 60 the speed is 60, so a frame of 0.1
        // seconds adds 6.
        float speed = (target - start) * 2f;
        float current = start;
        while (true)
        {
            if (current < target)
            {
                current += speed * World.Clock.DeltaTime;
                ShowElixir((int)current);
                yield return null;
                continue;
            }
            // The last step may overshoot the target, so the count ends on the exact iElixir. With
            // a reward of 0 start equals target and this is reached at once.
            ShowElixir(iElixir);
            yield break;
        }
    }

    private void ShowElixir(int value)
    {
        // A reward of 1200 reads "x1,200", in Overload with a bonus of 35 "x1,200 (+35)". The
        // bonus stays in brackets because the doubling leaves it alone.
        if (txElixir is null) return;
        CultureInfo inv = CultureInfo.InvariantCulture;
        txElixir.SetText(IsOverload
            ? string.Format(inv, "x{0:#,##0} (+{1})", value, plusElixir)
            : string.Format(inv, "x{0:#,##0}", value));
    }

    private void ShowAdsCount() =>
        txAdsCount?.SetText(string.Format(CultureInfo.InvariantCulture, "({0}/{1})", NUserInfo.Ins.saveInfo.adsResurrectCount, DailyDoublings));

    private void ShowBoosterCount() =>
        txBoosterCount?.SetText(string.Format(CultureInfo.InvariantCulture, JsonManager.Ins.getString(BoosterCountTextId),
            NUserInfo.Ins.GetResources(ResourceType.ElixirBooster, -1, -1).Value1));

    private static void Notice(int textId) =>
        PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam
        {
            canvasType = PopupCanvasType.Popup_Top,
            isNoTouch = false,
            NotifiText = JsonManager.Ins.getString(textId),
            waitTime = 1,
        });
}
