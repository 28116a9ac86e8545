using System.Collections;
using System.Globalization;
using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle;

/// <summary>
/// The battle controller of the scenes "Game", "Overload" and "Tuto", on the object named
/// "GameManager": start of the battle, round clock, state machine, lives, game over, resurrection
/// and pause. Waves, the board and the gold display live in the other parts of this class.
/// </summary>
public sealed partial class ClassicModeManager : Component
{
    public IBattleMine? mineManager;
    public SceneObject? MonsterSpawnPoint;
    public Template? objMonster;
    public Text? txLife;
    public SceneObject? imgLifeIcon;
    public int Life = 1;
    public Text? txRound;
    public Template? objTower;
    public Text? txTimer;
    public SceneObject? imgTimer;
    public Button? btTowerSpawn;
    public Text? txTowerSpawnGold;
    public Animator? imgTowerSpawnSlime;
    public List<UISlimeUpgradeButton> slimeUpgradeButtons = new();
    public Text? txMonsterCount;
    public Text? txGold;
    public Image? imgGoldIcon;
    public Text? txGameSpeed;
    public Button? btSkip;
    public Sprite? sptSkip;
    public Sprite? sptSkipNone;
    public SceneObject? tileMapParent;
    public SceneObject? MainCanvas;
    public SceneObject? MonsterCanvas;
    public SceneObject? objTowerRange;
    public SceneObject? objBulletParent;
    public List<BulletObjectPool> bulletObjectPools = new();
    public List<BulletObjectPool> skillbulletObjectPools = new();
    public SceneObject? objBossDesc;
    public Text? txBossDesc;
    public Image? imgBossIcon;
    public SceneObject? objWarring;
    public List<SceneObject> monsterObjects = new();
    public Image? imgSlime;
    public Text? txAttackSpeedValue;
    public Text? txAttackPowerValue;
    public Text? txSkillPowerValue;
    public Image? imgSkillPower;
    public Text? txKillValue;
    public SceneObject? objStarParent;
    public List<UISlimeBulletSprite> UISlimeBulletSprites = new();
    public List<Animator> animCandles = new();
    public SceneObject? objSpawnMonsterWayPoint;
    public Button? btTestTool;
    public SceneObject? imgTestTool;
    public Text? txSpawnFree;
    public Text? txLifeInfinity;
    public Text? txUpgradeFree;
    public InputField? InputFieldRoundMove;
    public InputField? InputFieldSlimeSpawn;
    public InputField? InputFieldSlimeSpawnLevel;
    public InputField? InputFieldSlimeUpgradeLevel;
    public Text? txBullet;
    public Text? txMonsterHP;
    public Text? txFrame;
    public float flameDeltaTime;
    public float flameMin = 10000f;
    public List<PBossProperty> bossList = new();
    public Vector2 ray;
    public RaycastHit hit;
    private int _towerUID;
    public float maxGameSpeed = 1.5f;
    private float _gameSpeed = 1f;
    private int _blackMonsterUID = 1000;
    public float fSpawnTime = 1f;
    public int endSecond;
    public GameState gameState = GameState.Wait;
    public bool isSpawning;
    public SceneObject? objPopupBoxPause;
    public string currentSceneName = "";
    private bool _isMerge;
    private SceneObject? _mergeTile;
    public List<TowerObject> noneMergeSlimes = new();
    public TowerObject? currentTowerObject;
    public List<TowerObject> mergeSlimes = new();
    public NGSlimeInfo? UISlimeInfo;
    public SceneObject? popupBoxGameOver;
    public SceneObject? popupBoxIngameQuest;
    public int beforeGold;
    public int PointerID;
    public bool isGameOver;
    public int maxMonsterCount;
    public int roundKillCount;
    public bool isGoldCountCour;
    public bool isAds;
    public bool isSpawnFree;
    public bool isInfinity;
    public int testRound;
    public bool isUpgradeFree;
    public bool isDamageCeluRefalsh;
    public long beforeHP;

    private Func<bool>? _timeRuns;
    private readonly Dictionary<float, WaitSeconds> _tickWaits = new();
    private readonly Dictionary<float, WaitSeconds> _releaseWaits = new();

    public int TowerUID => ++_towerUID;

    public int BlackMonsterUID => ++_blackMonsterUID;

    public float gameSpeed
    {
        get => _gameSpeed;
        set
        {
            _gameSpeed = value;
            World.Clock.TimeScale = value;
        }
    }

    public bool isMerge { get => _isMerge; set => _isMerge = value; }

    public SceneObject? mergeTile { get => _mergeTile; set => _mergeTile = value; }

    private static IBattleServices Services => BattleServices.Current;

    private bool IsClassic => NUserInfo.Ins.ingameData.gameMode != (int)PGameMode.Overload;

    private bool IsTuto => currentSceneName == nameof(SceneType.Tuto);

    /// <summary>Seconds that shorten at higher speeds but never lengthen.</summary>
    private double Scaled(double seconds) => seconds / Math.Max(World.Clock.TimeScale, 1f);

    protected override void Awake()
    {
        World.Clock.TargetFrameRate = 40;
        _timeRuns = () => World.Clock.TimeScale > 0f;
    }

    protected override void Start()
    {
        NUserInfo user = NUserInfo.Ins;
        JsonManager tables = JsonManager.Ins;
        NGInGameData data = user.ingameData;

        Services.OnAdLoadNative();
        objBossDesc?.SetActive(false);
        currentSceneName = World.ActiveScene.Name;
        fSpawnTime = (IsClassic ? tables.classicMode.MONSTER_SPAWN_TIME : tables.overloadMode.MONSTER_SPAWN_TIME) / 1000f;
        AudioManager.Ins.PlayBGM("Game");
        data.dtStart = DateTime.Now;

        btTestTool?.Owner.SetActive(user.patchType != PatchTypeReal);
        imgTestTool?.SetActive(false);

        if (user.GetResources(ResourceType.Speed, 3, -1).Value1 > 0) maxGameSpeed += 0.5f;
        if (user.GetResources(ResourceType.Speed, 4, -1).Value1 > 0) maxGameSpeed += 0.5f;
        gameSpeed = 0.5f;
        OnClickGameSpeedChange();

        endSecond = 6;
        txTowerSpawnGold?.SetText(SpawnCost.ToString(CultureInfo.InvariantCulture));

        user.OnGoldChange.Subscribe(_ =>
        {
            for (int element = 1; element <= 3; element++) _OnUpgradeSlimeUIReflash(element);
            Services.InGameQuestDoneCheck();
        }).AddTo(this);
        user.OnGoldCountChange.Subscribe(_ =>
        {
            if (beforeGold < NUserInfo.Ins.ingameData.Gold) AudioManager.Ins.PlaySFX(PAudioSFX.Coin);
            StartRoutine(OnCourGoldCount(NUserInfo.Ins.ingameData.Gold, beforeGold));
        }).AddTo(this);

        data.Gold += IsClassic ? tables.classicMode.DEFALUT_START_GOLD : tables.overloadMode.DEFALUT_START_GOLD;
        StartRoutine(OnCourGoldCount(data.Gold, beforeGold));

        bossListInit();
        SetTimerPlay(false, force: true);

        if (btSkip?.GetComponent<Image>() is { } skipLook)
            skipLook.Sprite = user.GetResources(ResourceType.Skip, -1, -1).Value1 > 0 ? sptSkip : sptSkipNone;

        StartRoutine(CourGameTime());

        if (IsTuto)
        {
            endSecond = 600;
            return;
        }

        Life = IsClassic ? tables.classicMode.DEFALUT_LIFE_COUNT : 100000;
        ShowLife(Life);
        for (int element = 1; element <= 3; element++) _OnUpgradeSlimeUIReflash(element);
        for (int i = 0; i < 3; i++) OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);

        if (Services.BeforeScene == SceneType.Lobby)
        {
            isAds = true;
            Services.WatchAdsShow(BattleAdvertType.GameDefalut, null);
        }
    }

    /// <summary>Patch type of a store build (logging off, no test tools).</summary>
    public const int PatchTypeReal = 1;

    private int SpawnCost => IsClassic ? JsonManager.Ins.classicMode.SLIME_SPAWN_COST : JsonManager.Ins.overloadMode.SLIME_SPAWN_COST;

    // ---- round clock ----------------------------------------------------------------------

    public IEnumerator CourGameTime()
    {
        if (IsTuto) yield break;
        while (true)
        {
            if (!Exists || isGameOver) yield break;
            if (World.Clock.TimeScale <= 0f) yield return WaitForTime();
            yield return TickWait(1f / World.Clock.TimeScale);
            if (endSecond <= 0 || isGameOver) continue;

            if (gameState == GameState.End) yield break;
            if (gameState == GameState.RoundWait)
            {
                SetTimerPlay(false);
                AudioManager.Ins.PlayLoopSFX("");
            }
            endSecond -= 1;
            bool play = gameState == GameState.Play;
            if (txTimer is not null)
            {
                if (play && endSecond < 6)
                {
                    txTimer.SetText(BattleTexts.RedClock(endSecond));
                    txTimer.GetComponent<Animator>()?.Play("UI_Timer");
                    if (endSecond == 0) SetTimerPlay(false);
                }
                else
                {
                    txTimer.SetText(BattleTexts.Clock(endSecond));
                }
            }
            if (play && IsClassic && endSecond == 10)
            {
                SetTimerPlay(true);
                AudioManager.Ins.PlayLoopSFX(PAudioSFX.Clock);
            }
        }
    }

    /// <summary>Waits while the game stands still (time scale 0).</summary>
    private WaitUntil WaitForTime() => _waitForTime ??= new WaitUntil(_timeRuns!);

    private WaitUntil? _waitForTime;

    private WaitSeconds TickWait(float seconds) => CachedWait(_tickWaits, seconds);

    private WaitSeconds ReleaseWait(float seconds) => CachedWait(_releaseWaits, seconds);

    private static WaitSeconds CachedWait(Dictionary<float, WaitSeconds> cache, float seconds)
    {
        if (!cache.TryGetValue(seconds, out WaitSeconds? wait))
        {
            wait = new WaitSeconds(seconds);
            cache[seconds] = wait;
        }
        return wait;
    }

    private void SetTimerPlay(bool on, bool force = false)
    {
        Animator? anim = imgTimer?.GetComponent<Animator>();
        if (anim is null) return;
        if (force || anim.GetBool("Play") != on) anim.SetBool("Play", on);
    }

    // ---- per-frame step -------------------------------------------------------------------

    protected override void Update()
    {
        if (isGameOver) return;

        if (GameInput.WasKeyReleased(Key.Escape) && Services.GetPopupCount() == 0 && gameSpeed >= 1f && !IsTuto)
            OnClickPause();

        bool classic = IsClassic;
        if (classic && gameState == GameState.Play && monsterObjects.Count == 0 && !isSpawning)
        {
            _OnWaitTimeStart(1);
            MineCheck();
        }

        if (endSecond <= 0)
        {
            switch (gameState)
            {
                case GameState.Play:
                    OnRoundClockEnd(classic);
                    break;
                case GameState.RoundWait:
                    OnNextRound(classic);
                    break;
                case GameState.Wait:
                    NUserInfo.Ins.ingameData.Round += 1;
                    ShowRound();
                    _OnSpawnMonster();
                    _SetRoundEndTime();
                    gameState = GameState.Play;
                    break;
            }
        }

        if (!classic && monsterObjects.Count > JsonManager.Ins.overloadMode.MAX_MONSTER_COUNT && !isGameOver)
            _OnGameOver();

        if (GameInput.PrimaryReleased && GameInput.TouchCount <= 1) OnBoardTouch();
    }

    private void OnRoundClockEnd(bool classic)
    {
        if (!classic)
        {
            _OnWaitTimeStart(0);
        }
        else
        {
            int n = monsterObjects.Count;
            for (int i = 0; i < n; i++)
                if (monsterObjects[i] is { Exists: true } monster) _OnMonsterRoundDie(monster, i);
            if (!isInfinity && Life - n <= 0) _OnGameOver();
            monsterObjects.Clear();
            _OnWaitTimeStart((n + 9) / 10 + 1);
        }
        MineCheck();
    }

    private void OnNextRound(bool classic)
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        roundKillCount = 0;
        data.Round += 1;
        Services.InGameQuestDoneCheck();
        ShowRound();
        _OnSpawnMonster();
        _SetRoundEndTime();
        mineManager?.OnMineReflash();
        mineManager?.mineUpgradeReflash();
        gameState = GameState.Play;
        ShowLife(Life);
        int round = data.Round;
        if (classic && (round == 21 || (round > 40 && round <= 501 && round % 10 == 1))) _OnRoundAd();
    }

    private void ShowRound() => txRound?.SetText(BattleTexts.Round(NUserInfo.Ins.ingameData.Round));

    private void ShowLife(int life) => txLife?.SetText(BattleTexts.Life(life));

    public void OnLifeReflash()
    {
        if (txLife is not null) ShowLife(Life);
    }

    private void MineCheck()
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (data.Round == 2 && !data.isMineAds) mineManager?.OnClickAds();
    }

    private void OnBoardTouch()
    {
        if (GameInput.PointerOverUi)
        {
            World.Log.Info("UI 터치");
            return;
        }
        OnTileNoneSlimeColliderOn();
        ray = GameInput.PointerPosition;
        if (!Physics.Raycast(ray, out hit)) return;
        if (isMerge)
        {
            if (hit.Object.Tag == "Tower")
            {
                OnTileViewOff();
                return;
            }
            OnMergeSlimeReset();
            OnTileReset();
        }
        objTowerRange?.SetActive(false);
    }

    // ---- round cycle ----------------------------------------------------------------------

    public void _OnWaitTimeStart(int waitTime)
    {
        endSecond = waitTime;
        gameState = GameState.RoundWait;
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (IsClassic) data.Gold += JsonManager.Ins.classicMode.DEFALUT_ROUND_GOLD;
        mineManager?.OnMineGold();
        NUserInfo.Ins.OnGoldCountChange.OnNext(true);
    }

    public void _SetRoundEndTime()
    {
        JsonManager tables = JsonManager.Ins;
        int round = NUserInfo.Ins.ingameData.Round;
        int roundTime;
        if (IsClassic)
        {
            ClassicModeRound? row = ClassicRoundRow(round);
            if (row is null)
            {
                World.Log.Error("Round Json None.!");
                return;
            }
            roundTime = round % tables.classicMode.BOSS_SPAWN_ROUND == 0
                ? tables.classicMode.BOSS_ROUND_TIME
                : tables.classicMode.DEFALUT_ROUND_TIME + row.MonsterCount;
        }
        else
        {
            roundTime = tables.overloadMode.DEFALUT_ROUND_TIME;
        }
        endSecond = roundTime;
        BattleTexts.WarmClock(roundTime);
        txRound?.GetComponent<Animator>()?.Play("Round");
    }

    /// <summary>The Classic round row: the last row past the end of the table, else the first with the number.</summary>
    public static ClassicModeRound? ClassicRoundRow(int round)
    {
        List<ClassicModeRound> rows = JsonManager.Ins.ClassicModeRound;
        if (round > rows.Count) return rows.Count > 0 ? rows[^1] : null;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Round == round) return rows[i];
        return null;
    }

    public void _OnMonsterRoundDie(SceneObject? monster, int index)
    {
        if (monster is null || !monster.Exists) return;
        MonsterObject? mo = monster.GetComponent<MonsterObject>();
        if (mo is not null) mo.OnRoundDie();
        else SceneObject.Destroy(monster);
        Timers.Run(this, Scaled(index * 0.1), () =>
        {
            if (monster.Exists) monster.GetComponent<MonsterObject>()?.PlayModelState("Win");
        });
    }

    public void OnLifeMinus(int value, float delayTime)
    {
        if (!IsClassic) return;
        int shown = Life - value;
        if (!isInfinity)
        {
            Life -= value;
            if (Life <= 0 && !isGameOver) _OnGameOver();
        }
        Timers.Run(this, Scaled(delayTime), () =>
        {
            if (txLife is null) return;
            txLife.SetText(shown <= 0 ? BattleTexts.LifeZero : BattleTexts.Life(shown));
        });
    }

    public void _OnGameOver()
    {
        bool classic = IsClassic;
        isGameOver = true;
        gameSpeed = 1f;
        txGameSpeed?.SetText("x1");
        mineManager?.OnGameOver();
        txTimer?.SetText("");
        AudioManager.Ins.PlayLoopSFX("");
        if (!classic)
        {
            OnMergeSlimeReset();
            OnTileReset();
        }

        Timers.Run(this, classic ? 2.0 : 1.0, () =>
        {
            OnMergeSlimeReset();
            OnTileReset();
            foreach (Animator candle in animCandles) candle.Play("End");
            foreach (TowerObject tower in NUserInfo.Ins.ingameData.towerObjects)
                if (tower.Exists) tower.slimeObject?.OnPlayAnim("Lose");
            if (objWarring is { ActiveSelf: true }) objWarring.SetActive(false);
            AudioManager.Ins.PlayBGM("");
        });
        Timers.Run(this, classic ? 4.5 : 2.5, () =>
        {
            txLife?.SetText(BattleTexts.LifeZero);
            if (popupBoxIngameQuest is { Exists: true }) Services.ClosePopup(popupBoxIngameQuest);
            popupBoxGameOver = Services.ShowPopup("PopupBoxGameOver",
                new BattlePopupRequest { canvasType = BattlePopupRequest.PopupMiddle, NoTouchAlpha = 0.8f });
        });
    }

    public void OnResurrect()
    {
        if (popupBoxGameOver is { Exists: true }) Services.ClosePopup(popupBoxGameOver);
        isGameOver = false;
        OnMergeSlimeReset();
        OnTileReset();
        gameSpeed = 1f;
        JsonManager tables = JsonManager.Ins;
        if (!IsClassic)
        {
            endSecond = 20;
            int removed = 0;
            for (int i = monsterObjects.Count - 1; i >= 0 && removed < tables.overloadMode.RESURRECT_MONSTER_COUNT; i--)
            {
                SceneObject entry = monsterObjects[i];
                if (!entry.Exists || entry.GetComponent<MonsterObject>() is not { } mo) continue;
                mo.OnResurrectDie();
                monsterObjects.RemoveAt(i);
                removed++;
            }
            _OnMonsterCountTextReflash();
        }
        else
        {
            endSecond = 10;
            Life = tables.classicMode.RESURRECT_LIFE_COUNT;
        }
        ShowLife(Life);
        StartRoutine(CourGameTime());
        foreach (Animator candle in animCandles) candle.Play("Idle");
        foreach (TowerObject tower in NUserInfo.Ins.ingameData.towerObjects)
            if (tower.Exists) tower.slimeObject?.OnPlayAnim("Idle");
        mineManager?.OnGoldImageReflash();
        AudioManager.Ins.PlayBGM("Game");
    }

    public void OnMineAds() => isAds = true;

    public void OnClickPause()
    {
        if (isGameOver || objPopupBoxPause is { Exists: true }) return;
        if (isMerge)
        {
            OnMergeSlimeReset();
            OnTileReset();
        }
        float remembered = gameSpeed;
        gameSpeed = 0f;
        var request = new BattlePopupRequest();
        request.subjectReturn = _ =>
        {
            if (!Exists) return;
            gameSpeed = remembered;
            OnMergeSlimeReset();
            OnTileReset();
            if (currentTowerObject is { Exists: true } held)
            {
                held.OnSlimeMergeReset();
                held.Owner.LocalPosition = Vector3.Zero;
                if (held.collider is not null) held.collider.Enabled = true;
                objTowerRange?.SetActive(false);
            }
            currentTowerObject = null;
        };
        objPopupBoxPause = Services.ShowPopup("PopupBoxPause", request);
    }

    /// <summary>The operating system paused (true) or resumed (false) the application.</summary>
    public void OnApplicationPause(bool pause)
    {
        if (IsTuto) return;
        if (isAds)
        {
            isAds = false;
            World.Clock.TimeScale = gameSpeed;
            return;
        }
        if (pause) OnClickPause();
    }

    public void _OnRoundAd()
    {
        if (NUserInfo.Ins.GetResources(ResourceType.AdsRemove, -1, -1).Value1 > 0) return;
        Services.WatchAdsShow(BattleAdvertType.RoundAd, _aOnRoundAdDone);
        isAds = true;
    }

    public void _aOnRoundAdDone()
    {
        OnMergeSlimeReset();
        OnTileReset();
    }

    protected override void OnDestroy()
    {
        if (popupBoxGameOver is { Exists: true }) Services.ClosePopup(popupBoxGameOver);
    }
}
