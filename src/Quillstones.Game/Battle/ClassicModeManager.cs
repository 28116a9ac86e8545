/*
 * Assembles one battle from its collaborators and gives other code a single object to talk to. The
 * constructor wires them together around a shared BattleContext, BattleOutcome and host. Start
 * checks the tables and prepares the first round, then Update steps hot keys, round cycle and
 * touch until isGameOver is set. The forwarding members pass reads, writes and calls to the
 * collaborator that holds the state, so a value set here is the one that collaborator works with.
 * OnHotKey and _OnGameOver are also handed out as callbacks, so control comes back through them.
 */
using System.Collections;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Combat;
using Quillstones.Game.Battle.Controls;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Interruptions;
using Quillstones.Game.Battle.Lives;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Battle.SlimePanel;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle;

/// <summary>
/// The battle controller of the scenes "Game", "Overload" and "Tuto", on the object named
/// "GameManager". It starts the battle, runs its per-frame step and is what the rest of the
/// battle talks to; each rule lives in a collaborator of its own folder (Rounds, Board, Merging,
/// Economy, Lives, Outcome, Interruptions, SlimePanel, Combat, TestTools), and the members here
/// hand on to them.
/// </summary>
public sealed class ClassicModeManager : Component, IApplicationPauseHandler
{
    /// <summary>Patch type of a store build (logging off, no test tools).</summary>
    public const int PatchTypeReal = TestToolBench.PatchTypeReal;
    /// <summary>
    /// These constants repeat the collaborators' own, so a name is changed there and not here.
    /// Being const, the value is built into the calling code, and another assembly sees a change
    /// only after it is rebuilt.
    /// </summary>
    public const string BossWarningPopup = WaveRelease.BossWarningPopup;
    public const string TileTag = BoardTiles.TileTag;
    public const string SmokePath = SlimePlacement.SmokePath;
    public const string UpgradeEffectPath = ElementUpgrades.UpgradeEffectPath;
    public const string SlimePicturePath = SlimeInfoPanel.SlimePicturePath;
    public const string NoneSpritePath = SlimeInfoPanel.NoneSpritePath;
    public const string SwitchOnLabel = TestToolBench.SwitchOnLabel;
    public const string SwitchOffLabel = TestToolBench.SwitchOffLabel;

    /// <summary>
    /// One instance is shared by the collaborators that need the user, the scene name or the mode.
    /// Replacing it for one of them would split the battle's state.
    /// </summary>
    private readonly BattleContext _context;
    /// <summary>
    /// Holds the single isGameOver flag that Update checks first and that the collaborators given
    /// this object share.
    /// </summary>
    private readonly BattleOutcome _outcome;
    private readonly BoardTiles _tiles;
    /// <summary>
    /// The merge in progress. Speed, placement, purchase, upgrades, adverts, pause and the ending
    /// receive this same object, so a change to how it resets reaches well beyond the board.
    /// </summary>
    private readonly PendingMerge _merge;
    private readonly SlimeInfoPanel _panel;
    private readonly GameSpeed _speed;
    private readonly RoundHealthLine _healthLine;
    /// <summary>
    /// Shared by the waves, the round skip, the cycle, the ending and the test tools, so they work
    /// on the same endSecond and gameState.
    /// </summary>
    private readonly RoundClock _clock;
    /// <summary>
    /// Filled in Start and handed to the waves; bossList and bossListInit below reach the same bag.
    /// </summary>
    private readonly BossBag _bosses;
    private readonly BossBanner _banner;
    private readonly BattleHotKeys _hotKeys;
    /// <summary>
    /// Owns the monster list and the spawning state. The skip, cycle, ending, position cache, test
    /// tools and state report work from this one object.
    /// </summary>
    private readonly WaveRelease _waves;
    private readonly LifeCounter _lives;
    private readonly SlimePlacement _placement;
    private readonly SlimeMerger _merger;
    private readonly BoardTouch _touch;
    /// <summary>
    /// One price source for both the upgrades and the slime purchase, also read by UpgradePrice
    /// below.
    /// </summary>
    private readonly BattlePrices _prices;
    private readonly Income _income;
    private readonly GoldCounter _gold;
    private readonly ElementUpgrades _upgrades;
    private readonly SpawnPurchase _purchase;
    private readonly RoundSkip _skip;
    private readonly RoundAdverts _adverts;
    private readonly QuestPopup _quests;
    private readonly BattlePause _pause;
    private readonly GameOverSequence _ending;
    /// <summary>
    /// Stepped once per frame from Update. It is given the clock, waves, lives, income, adverts and
    /// ending, which makes it the place where a round's parts meet.
    /// </summary>
    private readonly RoundCycle _cycle;
    private readonly MonsterPositions _positions;
    private readonly BulletSupply _bullets;
    private readonly TestToolBench _testTools;
    private readonly DamageMeasure _measure;
    private readonly BattleStateReport _report;

    public ClassicModeManager()
    {
        // The order of the lines below matters. Collaborators are passed by field, and a field
        // read before its own line has run is still null, so a new one must come after everything
        // it takes as an argument.
        var host = new BattleHost(this);
        _context = new BattleContext();
        _outcome = new BattleOutcome();
        _tiles = new BoardTiles();
        // Needs the tiles, and is itself needed by the speed on the line after next, so it cannot
        // move further down.
        _merge = new PendingMerge(host, _context, _tiles);
        _panel = new SlimeInfoPanel();
        _speed = new GameSpeed(host, _context, _outcome, _merge);
        _healthLine = new RoundHealthLine();
        _clock = new RoundClock(host, _context, _outcome);
        _bosses = new BossBag();
        _banner = new BossBanner(host, _context);
        // Passes the method and not the collaborators behind it: the skip, upgrades, purchase and
        // pause do not exist yet, and OnHotKey looks them up when a key arrives.
        _hotKeys = new BattleHotKeys(_context, _outcome, OnHotKey);
        _waves = new WaveRelease(host, _context, _outcome, _clock, _speed, _bosses, _banner, _healthLine);
        // _ending is created further down, so the life counter gets the forwarding method. It
        // reads _ending at the moment of the call, which works once this constructor has finished.
        _lives = new LifeCounter(host, _context, _outcome, _OnGameOver);
        _placement = new SlimePlacement(host, _context, _outcome, _tiles, _merge);
        _merger = new SlimeMerger(host, _context, _outcome, _merge, _placement);
        _touch = new BoardTouch(host, _tiles, _merge);
        _prices = new BattlePrices(_context);
        _income = new Income(_context);
        _gold = new GoldCounter(host, _context);
        _upgrades = new ElementUpgrades(_context, _outcome, _prices, _merge, _panel);
        _purchase = new SpawnPurchase(_context, _outcome, _prices, _merge, _placement);
        _skip = new RoundSkip(host, _context, _clock, _waves);
        _adverts = new RoundAdverts(_context, _merge);
        _quests = new QuestPopup(_context, _outcome);
        _pause = new BattlePause(host, _context, _outcome, _merge, _speed, _tiles, _adverts);
        // Comes late because it takes the clock, waves, lives, speed, merge and quest popup; the
        // cycle on the next line needs it in turn.
        _ending = new GameOverSequence(host, _context, _outcome, _clock, _waves, _lives, _speed, _merge, _quests);
        _cycle = new RoundCycle(_context, _outcome, _clock, _waves, _lives, _income, _adverts, _ending);
        _positions = new MonsterPositions(host, _waves);
        _bullets = new BulletSupply();
        _testTools = new TestToolBench(_context, _clock, _waves, _lives, _purchase, _upgrades, _placement);
        _measure = new DamageMeasure(host, _context);
        _report = new BattleStateReport(host, _context, _waves, _tiles, _merge);
    }

    // ---- scene objects no rule of the controller reads --------------------------------------

    public SceneObject? imgLifeIcon;
    /// <summary>
    /// Plain fields with no collaborator behind them, unlike the forwarding properties further
    /// down.
    /// </summary>
    public SceneObject? MainCanvas;
    public SceneObject? MonsterCanvas;
    public SceneObject? objSpawnMonsterWayPoint;
    public Text? txFrame;
    public float flameDeltaTime;
    public float flameMin = 10000f;
    public int PointerID;

    // ---- start and per-frame step -----------------------------------------------------------

    protected override void Awake() => World.Clock.TargetFrameRate = 40;

    /// <summary>
    /// Runs in a fixed order: refuse damaged tables, read the scene and spawn time, set the clock,
    /// subscribe to gold, pay the start gold, fill the boss bag, then start the clock routine. The
    /// tutorial leaves early; other scenes go on to lives, upgrade buttons and the first slimes.
    /// </summary>
    protected override void Start()
    {
        // Registered ahead of the table check, so Escape has its handler even when the battle is
        // refused.
        EscapeKey.Of(World).SetSceneRule(Owner, _pause.OnEscapeKey);
        // Damaged tables run a battle that never ends or throws every frame: refuse it before the round clock starts.
        if (TableProblemDialog.ShowIfDamaged(World, TableCheck.BattleTables(_context.IsClassic ? PGameMode.Classic : PGameMode.Overload)))
        {
            // Makes Update return at once. Leaving here also skips the gold subscriptions and the
            // clock routine, so no round begins.
            _outcome.isGameOver = true;
            _banner.Hide();
            return;
        }

        NUserInfo user = _context.User;
        NGInGameData data = user.ingameData;

        _context.Services.OnAdLoadNative();
        _banner.Hide();
        // Stored in the context, where the collaborators holding it can read it; currentSceneName
        // reads the same value.
        _context.SceneName = World.ActiveScene.Name;
        // The release delay is multiplied by this time, so it is read before the clock routine can
        // lead to a wave.
        _waves.ReadSpawnTime();
        AudioManager.Ins.PlayBGM("Game");
        data.dtStart = DateTime.Now;

        _testTools.ShowForBuild();
        _speed.Begin();

        // The first countdown starts from 6; the tutorial branch below replaces it with 600.
        _clock.endSecond = 6;
        _purchase.ShowPrice();

        // Both handlers are in place before the start gold is paid below, so that payment cannot
        // come ahead of them. AddTo ties the subscriptions to this component's lifetime.
        user.OnGoldChange.Subscribe(_ => _upgrades.OnGoldChanged()).AddTo(this);
        user.OnGoldCountChange.Subscribe(_ => _gold.OnGoldCountChanged()).AddTo(this);

        _income.PayStartGold();
        _gold.CountUp();

        // The bag must be full before the first boss round draws from it.
        _bosses.bossListInit();
        _clock.SetTimerPlay(false, force: true);
        _skip.ShowOwned();

        // Started after the clock, gold and bag are set, since from here on the countdown runs
        // beside the rest of the battle.
        StartRoutine(_clock.CourGameTime());

        // The tutorial keeps the long countdown and goes without the lives setup, the upgrade
        // refresh, the three starting slimes and the start advert.
        if (_context.IsTuto)
        {
            _clock.endSecond = 600;
            return;
        }

        _lives.Begin();
        // Elements are numbered from 1, so the loop covers 1, 2 and 3 and not 0.
        for (int element = 1; element <= 3; element++) _upgrades._OnUpgradeSlimeUIReflash(element);
        // Three level 1 slimes of a random kind. No existing slime is passed, and the last
        // argument marks them as the first ones.
        for (int i = 0; i < 3; i++) _placement.OnSpawnTower(1, null, (int)PRandomSlimeType.All, true);
        _adverts.ShowStartAdvert();
    }

    /// <summary>
    /// Hot keys go first, so a key acts before the round cycle looks at the state in the same
    /// frame. The game-over check is made once at the top: if the cycle ends the battle, touch
    /// still runs in that frame and the next frame stops.
    /// </summary>
    protected override void Update()
    {
        if (_outcome.isGameOver) return;
        _hotKeys.Step();
        _cycle.Step();
        _touch.Step();
    }

    /// <summary>
    /// The popup is closed along with the controller, so it does not outlive the battle that opened
    /// it.
    /// </summary>
    protected override void OnDestroy() => _ending.CloseGameOverPopup();

    // ---- battle state -----------------------------------------------------------------------

    public IBattleMine? mineManager { get => _context.Mine; set => _context.Mine = value; }
    public string currentSceneName { get => _context.SceneName; set => _context.SceneName = value; }
    /// <summary>
    /// Reads and writes the shared outcome. Setting it to true stops the per-frame step from the
    /// next Update on.
    /// </summary>
    public bool isGameOver { get => _outcome.isGameOver; set => _outcome.isGameOver = value; }

    // ---- rounds: clock, cycle, waves, bosses ------------------------------------------------

    public int endSecond { get => _clock.endSecond; set => _clock.endSecond = value; }
    public GameState gameState { get => _clock.gameState; set => _clock.gameState = value; }
    public Text? txTimer { get => _clock.txTimer; set => _clock.txTimer = value; }
    public SceneObject? imgTimer { get => _clock.imgTimer; set => _clock.imgTimer = value; }
    public Text? txRound { get => _clock.txRound; set => _clock.txRound = value; }

    /// <summary>
    /// Hands back the routine without starting it. Start already passes one to StartRoutine, so a
    /// second start would run two countdowns on the same clock.
    /// </summary>
    public IEnumerator CourGameTime() => _clock.CourGameTime();
    public void _SetRoundEndTime() => _clock._SetRoundEndTime();
    /// <summary>
    /// Goes to the cycle and not to the clock as its neighbours do, because the cycle also holds
    /// the waves, lives, income and adverts.
    /// </summary>
    public void _OnWaitTimeStart(int waitTime) => _cycle._OnWaitTimeStart(waitTime);

    /// <summary>The Classic round row: the last row past the end of the table, else the first with the number.</summary>
    public static ClassicModeRound? ClassicRoundRow(int round) => RoundTable.ClassicRoundRow(JsonManager.Ins.ClassicModeRound, round);

    /// <summary>Health past the end of the table grows by Round × 1.1 / size, taken in single precision.</summary>
    public static long GrownHealth(long health, int round, int tableSize) => RoundTable.GrownHealth(health, round, tableSize);

    public Template? objMonster { get => _waves.objMonster; set => _waves.objMonster = value; }
    public SceneObject? MonsterSpawnPoint { get => _waves.MonsterSpawnPoint; set => _waves.MonsterSpawnPoint = value; }
    public Text? txMonsterCount { get => _waves.txMonsterCount; set => _waves.txMonsterCount = value; }
    public SceneObject? objWarring { get => _waves.objWarring; set => _waves.objWarring = value; }
    /// <summary>
    /// The positions from MonsterPositionsThisStep belong to the entries of this list, so an index
    /// is meaningful in both only while the list is unchanged.
    /// </summary>
    public List<SceneObject> monsterObjects { get => _waves.monsterObjects; set => _waves.monsterObjects = value; }
    public float fSpawnTime { get => _waves.fSpawnTime; set => _waves.fSpawnTime = value; }
    public bool isSpawning { get => _waves.isSpawning; set => _waves.isSpawning = value; }
    public int maxMonsterCount { get => _waves.maxMonsterCount; set => _waves.maxMonsterCount = value; }
    public int roundKillCount { get => _waves.roundKillCount; set => _waves.roundKillCount = value; }
    public int testRound { get => _waves.testRound; set => _waves.testRound = value; }
    /// <summary>
    /// Has no setter here; the waves alone decide the value.
    /// </summary>
    public int BlackMonsterUID => _waves.BlackMonsterUID;

    public void _OnSpawnMonster() => _waves._OnSpawnMonster();
    /// <summary>
    /// The row type chooses between the two overloads, so a Classic row cannot end up in the
    /// Overload call.
    /// </summary>
    public void _OnMonsterInit(SceneObject monster, int monsterUID, int monsterNum, ClassicModeRound row) => _waves._OnMonsterInit(monster, monsterUID, monsterNum, row);
    public void _OnMonsterInit(SceneObject monster, int monsterUID, int monsterNum, OverloadModeRound row) => _waves._OnMonsterInit(monster, monsterUID, monsterNum, row);
    public IEnumerator MonsterMoveCour(SceneObject monster, int monsterUID, long monsterHP, int monsterNum, float moveSpeed) =>
        _waves.MonsterMoveCour(monster, monsterUID, monsterHP, monsterNum, moveSpeed);
    public void OnMonsterDestroy(int monsterUID) => _waves.OnMonsterDestroy(monsterUID);
    public void _OnMonsterRoundDie(SceneObject? monster, int index) => _waves._OnMonsterRoundDie(monster, index);
    public void _OnMonsterCountTextReflash() => _waves._OnMonsterCountTextReflash();

    /// <summary>
    /// The same bag the waves were given in the constructor, so a change made here affects the next
    /// boss draw.
    /// </summary>
    public List<PBossProperty> bossList { get => _bosses.bossList; set => _bosses.bossList = value; }
    public void bossListInit() => _bosses.bossListInit();

    public SceneObject? objBossDesc { get => _banner.objBossDesc; set => _banner.objBossDesc = value; }
    public Text? txBossDesc { get => _banner.txBossDesc; set => _banner.txBossDesc = value; }
    public Image? imgBossIcon { get => _banner.imgBossIcon; set => _banner.imgBossIcon = value; }

    // ---- lives and the end of the battle ----------------------------------------------------

    public int Life { get => _lives.Life; set => _lives.Life = value; }
    public Text? txLife { get => _lives.txLife; set => _lives.txLife = value; }
    public bool isInfinity { get => _lives.isInfinity; set => _lives.isInfinity = value; }

    public void OnLifeMinus(int value, float delayTime) => _lives.OnLifeMinus(value, delayTime);
    public void OnLifeReflash() => _lives.OnLifeReflash();

    public SceneObject? popupBoxGameOver { get => _ending.popupBoxGameOver; set => _ending.popupBoxGameOver = value; }
    public List<Animator> animCandles { get => _ending.animCandles; set => _ending.animCandles = value; }

    /// <summary>
    /// Called directly and also by the life counter, which received this method in the constructor.
    /// Both ways lead to the same ending sequence.
    /// </summary>
    public void _OnGameOver() => _ending._OnGameOver();
    public void OnResurrect() => _ending.OnResurrect();

    // ---- pause, adverts and the quest popup -------------------------------------------------

    public SceneObject? objPopupBoxPause { get => _pause.objPopupBoxPause; set => _pause.objPopupBoxPause = value; }
    /// <summary>
    /// The pause button, the hot key, Escape and the system's pause message end up in the same
    /// _pause object, so its state has to hold for calls from all four.
    /// </summary>
    public void OnClickPause() => _pause.OnClickPause();

    /// <summary>A stored hot key: the same handler as its button.</summary>
    public void OnHotKey(HotkeyAction action)
    {
        // There is no default branch: an action not listed does nothing. A new action needs a case
        // here before its key has an effect.
        switch (action)
        {
            case HotkeyAction.MissionList: OnClickQuest(); break;
            case HotkeyAction.Skip: OnClickSkipRound(); break;
            case HotkeyAction.Speed: OnClickGameSpeedChange(); break;
            // The handler takes an element number because the buttons share it, so the enum value
            // is cast to int.
            case HotkeyAction.UpgradeFire: OnClickUpgradeSlime((int)PSlimeProperty.Fire); break;
            case HotkeyAction.UpgradeIce: OnClickUpgradeSlime((int)PSlimeProperty.Ice); break;
            case HotkeyAction.UpgradeLight: OnClickUpgradeSlime((int)PSlimeProperty.Light); break;
            case HotkeyAction.SlimeSpawn: OnClickSpawnTower(); break;
            case HotkeyAction.Pause: OnClickPause(); break;
        }
    }

    /// <summary>The operating system paused (true) or resumed (false) the application.</summary>
    public void OnApplicationPause(bool pause) => _pause.OnApplicationPause(pause);

    public bool isAds { get => _adverts.isAds; set => _adverts.isAds = value; }
    public void OnMineAds() => _adverts.OnMineAds();
    public void _OnRoundAd() => _adverts._OnRoundAd();
    public void _aOnRoundAdDone() => _adverts._aOnRoundAdDone();

    public SceneObject? popupBoxIngameQuest { get => _quests.popupBoxIngameQuest; set => _quests.popupBoxIngameQuest = value; }
    public void OnClickQuest() => _quests.OnClickQuest();

    // ---- board and merging ------------------------------------------------------------------

    public SceneObject? tileMapParent { get => _tiles.tileMapParent; set => _tiles.tileMapParent = value; }
    public SceneObject? objTowerRange { get => _tiles.objTowerRange; set => _tiles.objTowerRange = value; }
    public void OnTileNoneSlimeColliderOn() => _tiles.OnTileNoneSlimeColliderOn();
    public void OnTileColliderOn() => _tiles.OnTileColliderOn();
    /// <summary>
    /// Two methods share this name: without arguments it goes to the tiles, with a slime and the
    /// held tower it goes to the pending merge.
    /// </summary>
    public void OnTileViewOff() => _tiles.OnTileViewOff();
    public void OffTowerRange() => _tiles.OffTowerRange();

    public Vector2 ray { get => _touch.ray; set => _touch.ray = value; }
    public RaycastHit hit { get => _touch.hit; set => _touch.hit = value; }

    public Template? objTower { get => _placement.objTower; set => _placement.objTower = value; }
    /// <summary>
    /// Can be read but not set here, so numbering stays with the placement.
    /// </summary>
    public int TowerUID => _placement.TowerUID;
    public void OnSpawnTower(int level, TowerObject? existing, int randomSlimeType, bool isFirst) => _placement.OnSpawnTower(level, existing, randomSlimeType, isFirst);
    public void OnSpawnTowerTuto(SceneObject tile, int randomSlimeType) => _placement.OnSpawnTowerTuto(tile, randomSlimeType);

    /// <summary>
    /// This state belongs to the pending merge, while the attempts below go to the merger, which
    /// was given the same object. Values set here are therefore the ones a later OnMerge finds.
    /// </summary>
    public bool isMerge { get => _merge.isMerge; set => _merge.isMerge = value; }
    public SceneObject? mergeTile { get => _merge.mergeTile; set => _merge.mergeTile = value; }
    public List<TowerObject> mergeSlimes { get => _merge.mergeSlimes; set => _merge.mergeSlimes = value; }
    public List<TowerObject> noneMergeSlimes { get => _merge.noneMergeSlimes; set => _merge.noneMergeSlimes = value; }
    public TowerObject? currentTowerObject { get => _merge.currentTowerObject; set => _merge.currentTowerObject = value; }
    public void OnMergeSlimeReset() => _merge.OnMergeSlimeReset();
    public void OnTileReset() => _merge.OnTileReset();
    public void OnTileViewOff(NGSlimeInfo slimeInfo, TowerObject held) => _merge.OnTileViewOff(slimeInfo, held);

    /// <summary>
    /// The two overloads differ in input: a list of slimes with a target tile, or one slime alone.
    /// The result is the merger's own answer, passed back unchanged.
    /// </summary>
    public bool OnMergeTry(List<TowerObject> slimes, SceneObject tile) => _merger.OnMergeTry(slimes, tile);
    public bool OnMergeTry(TowerObject slime) => _merger.OnMergeTry(slime);
    public void OnMerge() => _merger.OnMerge();

    // ---- economy ----------------------------------------------------------------------------

    public Text? txGold { get => _gold.txGold; set => _gold.txGold = value; }
    public Image? imgGoldIcon { get => _gold.imgGoldIcon; set => _gold.imgGoldIcon = value; }
    public int beforeGold { get => _gold.beforeGold; set => _gold.beforeGold = value; }
    public bool isGoldCountCour { get => _gold.isGoldCountCour; set => _gold.isGoldCountCour = value; }
    /// <summary>
    /// Takes the target first and the current amount second; both are floats, so swapped arguments
    /// would still compile.
    /// </summary>
    public IEnumerator OnCourGoldCount(float target, float current) => _gold.OnCourGoldCount(target, current);
    public void OnPlayGoldIconAnim(string state) => _gold.OnPlayGoldIconAnim(state);

    public Button? btTowerSpawn { get => _purchase.btTowerSpawn; set => _purchase.btTowerSpawn = value; }
    public Text? txTowerSpawnGold { get => _purchase.txTowerSpawnGold; set => _purchase.txTowerSpawnGold = value; }
    public Animator? imgTowerSpawnSlime { get => _purchase.imgTowerSpawnSlime; set => _purchase.imgTowerSpawnSlime = value; }
    public bool isSpawnFree { get => _purchase.isSpawnFree; set => _purchase.isSpawnFree = value; }
    public void OnClickSpawnTower() => _purchase.OnClickSpawnTower();

    public List<UISlimeUpgradeButton> slimeUpgradeButtons { get => _upgrades.slimeUpgradeButtons; set => _upgrades.slimeUpgradeButtons = value; }
    public bool isUpgradeFree { get => _upgrades.isUpgradeFree; set => _upgrades.isUpgradeFree = value; }
    /// <summary>
    /// Comes straight from the price source that the upgrades were also given, so the number read
    /// here follows the same calculation.
    /// </summary>
    public int UpgradePrice(int element) => _prices.UpgradePrice(element);
    public void _OnUpgradeSlimeUIReflash(int element) => _upgrades._OnUpgradeSlimeUIReflash(element);
    public void OnClickUpgradeSlime(int element) => _upgrades.OnClickUpgradeSlime(element);

    public float gameSpeed { get => _speed.gameSpeed; set => _speed.gameSpeed = value; }
    public float maxGameSpeed { get => _speed.maxGameSpeed; set => _speed.maxGameSpeed = value; }
    public Text? txGameSpeed { get => _speed.txGameSpeed; set => _speed.txGameSpeed = value; }
    public void OnClickGameSpeedChange() => _speed.OnClickGameSpeedChange();

    public Button? btSkip { get => _skip.btSkip; set => _skip.btSkip = value; }
    public Sprite? sptSkip { get => _skip.sptSkip; set => _skip.sptSkip = value; }
    public Sprite? sptSkipNone { get => _skip.sptSkipNone; set => _skip.sptSkipNone = value; }
    public void OnClickSkipRound() => _skip.OnClickSkipRound();

    // ---- selected-slime panel ---------------------------------------------------------------

    public NGSlimeInfo? UISlimeInfo { get => _panel.UISlimeInfo; set => _panel.UISlimeInfo = value; }
    /// <summary>
    /// Gives code in this assembly the panel itself, while the public properties around it expose
    /// single parts.
    /// </summary>
    internal SlimeInfoPanel SlimePanel => _panel;
    public Image? imgSlime { get => _panel.imgSlime; set => _panel.imgSlime = value; }
    public Text? txAttackSpeedValue { get => _panel.txAttackSpeedValue; set => _panel.txAttackSpeedValue = value; }
    public Text? txAttackPowerValue { get => _panel.txAttackPowerValue; set => _panel.txAttackPowerValue = value; }
    public Text? txSkillPowerValue { get => _panel.txSkillPowerValue; set => _panel.txSkillPowerValue = value; }
    public Image? imgSkillPower { get => _panel.imgSkillPower; set => _panel.imgSkillPower = value; }
    public Text? txKillValue { get => _panel.txKillValue; set => _panel.txKillValue = value; }
    public SceneObject? objStarParent { get => _panel.objStarParent; set => _panel.objStarParent = value; }
    public List<UISlimeBulletSprite> UISlimeBulletSprites { get => _panel.UISlimeBulletSprites; set => _panel.UISlimeBulletSprites = value; }
    public void OnSlimeInfoReflash(NGSlimeInfo slimeInfo) => _panel.OnSlimeInfoReflash(slimeInfo);
    public void OnSlimeKillCountChanged(NGSlimeInfo info) => _panel.OnSlimeKillCountChanged(info);

    // ---- combat -----------------------------------------------------------------------------

    public SceneObject? objBulletParent { get => _bullets.objBulletParent; set => _bullets.objBulletParent = value; }
    public List<BulletObjectPool> bulletObjectPools { get => _bullets.bulletObjectPools; set => _bullets.bulletObjectPools = value; }
    public List<BulletObjectPool> skillbulletObjectPools { get => _bullets.skillbulletObjectPools; set => _bullets.skillbulletObjectPools = value; }
    /// <summary>
    /// The flag goes on to the supply together with the type. The result can be null, so callers
    /// must check it before use.
    /// </summary>
    public SceneObject? getObjBullet(int bulletType, bool isSkill) => _bullets.getObjBullet(bulletType, isSkill);

    /// <summary>
    /// World positions of <see cref="monsterObjects"/> at this fixed step, worked out once for all
    /// slimes' range scans (a destroyed entry keeps a position nobody reads).
    /// </summary>
    public ReadOnlySpan<Vector3> MonsterPositionsThisStep() => _positions.ThisStep();

    // ---- test tools -------------------------------------------------------------------------

    public Button? btTestTool { get => _testTools.btTestTool; set => _testTools.btTestTool = value; }
    public SceneObject? imgTestTool { get => _testTools.imgTestTool; set => _testTools.imgTestTool = value; }
    public Text? txSpawnFree { get => _testTools.txSpawnFree; set => _testTools.txSpawnFree = value; }
    public Text? txLifeInfinity { get => _testTools.txLifeInfinity; set => _testTools.txLifeInfinity = value; }
    public Text? txUpgradeFree { get => _testTools.txUpgradeFree; set => _testTools.txUpgradeFree = value; }
    public InputField? InputFieldRoundMove { get => _testTools.InputFieldRoundMove; set => _testTools.InputFieldRoundMove = value; }
    public InputField? InputFieldSlimeSpawn { get => _testTools.InputFieldSlimeSpawn; set => _testTools.InputFieldSlimeSpawn = value; }
    public InputField? InputFieldSlimeSpawnLevel { get => _testTools.InputFieldSlimeSpawnLevel; set => _testTools.InputFieldSlimeSpawnLevel = value; }
    public InputField? InputFieldSlimeUpgradeLevel { get => _testTools.InputFieldSlimeUpgradeLevel; set => _testTools.InputFieldSlimeUpgradeLevel = value; }

    /// <summary>A number input as a 32-bit integer; anything that is not a number reads as 0.</summary>
    public static int ReadNumber(InputField? field) => TestToolBench.ReadNumber(field);

    /// <summary>The six slime kinds; None and the End marker are not slimes a tile can hold.</summary>
    public static bool IsSlimeKind(int id) => TestToolBench.IsSlimeKind(id);

    /// <summary>
    /// The test buttons go through the bench, which was given the live clock, waves, lives,
    /// purchase, upgrades and placement. They act on the running battle and not on a copy.
    /// </summary>
    public void OnClickTestTool() => _testTools.OnClickTestTool();
    public void OnClickTestToolSpawnFree() => _testTools.OnClickTestToolSpawnFree();
    public void OnClickTestToolInfinity() => _testTools.OnClickTestToolInfinity();
    public void OnClickTestToolUpgradeFree() => _testTools.OnClickTestToolUpgradeFree();
    public void OnClickTestToolMoveRound() => _testTools.OnClickTestToolMoveRound();
    public void OnClickTestToolRoundEnd() => _testTools.OnClickTestToolRoundEnd();
    public void OnClickTestToolSpawnTower() => _testTools.OnClickTestToolSpawnTower();
    public void OnClickTestToolGold() => _testTools.OnClickTestToolGold();
    public void OnClickTestToolUpgrade(int element) => _testTools.OnClickTestToolUpgrade(element);
    public void OnClickTestToolAllSell() => _testTools.OnClickTestToolAllSell();
    public void OnClickTestToolLifeOne() => _testTools.OnClickTestToolLifeOne();

    public Text? txBullet { get => _measure.txBullet; set => _measure.txBullet = value; }
    public bool isDamageCeluRefalsh { get => _measure.isDamageCeluRefalsh; set => _measure.isDamageCeluRefalsh = value; }
    public void OnClickDamageCelu() => _measure.OnClickDamageCelu();
    /// <summary>
    /// Like CourGameTime, this only returns the routine; the caller has to start it.
    /// </summary>
    public IEnumerator DamageCeluRefalshCour() => _measure.DamageCeluRefalshCour();
    public void OnClickDamageCeluStop() => _measure.OnClickDamageCeluStop();
    public void OnClickDamageInit() => _measure.OnClickDamageInit();

    /// <summary>
    /// The health line is the object the waves were given, so a text assigned here is available to
    /// them when a wave starts.
    /// </summary>
    public Text? txMonsterHP { get => _healthLine.txMonsterHP; set => _healthLine.txMonsterHP = value; }
    public long beforeHP { get => _healthLine.beforeHP; set => _healthLine.beforeHP = value; }

    public void OnClickErrorDebug() => _report.OnClickErrorDebug();
    /// <summary>
    /// Returns the report as text. The report object holds the context, waves, tiles and pending
    /// merge, so a state kept elsewhere must be passed to it in the constructor before it can
    /// appear.
    /// </summary>
    public string StateReport() => _report.StateReport();
}
