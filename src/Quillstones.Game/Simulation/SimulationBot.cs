using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Util;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Simulation;

/// <summary>
/// Plays a battle the way a player does: it taps the buttons of the battle screen and drags slimes
/// with the pointer at world points, never calling the battle's handlers itself. One decision per
/// call: close what covers the board (an advert once it may be closed, the mine's advert offer),
/// pick the speed, merge a triple, send a worker to the mine, buy a slime, raise the mine or buy an
/// element upgrade. When the battle is lost it presses main on the game over screen.
/// </summary>
public sealed class SimulationBot
{
    /// <summary>Game seconds the bot waits before it tries a move again that changed nothing.</summary>
    public const double RetrySeconds = 5.0;

    private const int DragFrames = 4;

    private readonly HeadlessHost _host;
    private readonly ClassicModeManager _m;
    private readonly string _speedLabel;
    private readonly List<TowerObject> _slimes = new();
    private PointerStep[] _input = new PointerStep[32];
    private int _inputCount;
    private int _inputNext;
    private int _mergesBeforeTry = -1;
    private int _workersBeforeTry = -1;
    private Button? _speed;
    private double _mergeRetryAt;
    private double _gameOverAt = -1;
    private double _mineRetryAt;
    private SceneObject? _mineTile;

    /// <summary>Slimes the board keeps before one may go to the mine.</summary>
    public const int MinBoardForMine = 5;

    /// <summary>Game seconds after a loss without a game over screen before the bot gives up waiting.</summary>
    public const double GameOverWaitSeconds = 15.0;

    public SimulationBot(HeadlessHost host, ClassicModeManager manager, int speed)
    {
        _host = host;
        _m = manager;
        _speedLabel = "x" + speed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ElixirBefore = NUserInfo.Ins.GetResources(ResourceType.Elixir, -1, -1).Value1;
    }

    /// <summary>The battle is over for the bot: lost, and the game over screen left (or never shown).</summary>
    public bool Finished { get; private set; }

    /// <summary>The bot pressed main on the game over screen.</summary>
    public bool PressedMain { get; private set; }

    /// <summary>The elixir balance before the battle.</summary>
    public long ElixirBefore { get; }

    /// <summary>The session's numbers when the battle was lost, before leaving it replaces the session.</summary>
    public SimulationTotals? LastTotals { get; private set; }

    /// <summary>Slimes working in the mine.</summary>
    public int MineWorkers { get; private set; }

    private double Now => _host.World.Clock.Time;

    public void Act()
    {
        if (!_m.Exists)
        {
            Finished = true;
            return;
        }
        if (CloseAdvert()) return;
        if (_m.isGameOver)
        {
            OnGameOver();
            return;
        }
        if (_host.World.Clock.TimeScale <= 0f) return;
        if (CloseMineOffer()) return;
        if (!SpeedChosen()) return;
        CollectSlimes();
        if (TryMerge()) return;
        if (TrySendToMine()) return;
        if (TryBuy()) return;
        if (TryRaiseMine()) return;
        TryUpgrade();
    }

    public static SimulationTotals Snapshot(NGInGameData data) =>
        new(data.Round, data.MonsterKill, data.BossKill, data.MergeCount, data.GoldUse, data.SpawnSlimeCount, data.Gold);

    // ---- speed ----------------------------------------------------------------------------

    private bool SpeedChosen()
    {
        if (_m.txGameSpeed is not { } label || label.Value == _speedLabel) return true;
        _speed ??= SceneObject.FindByName("btGameSpeed")?.GetComponent<Button>();
        if (_speed is null) return true;
        Tap(_speed);
        return false;
    }

    // ---- buying ---------------------------------------------------------------------------

    private bool TryBuy()
    {
        if (_m.btTowerSpawn is not { } buy || FreeTiles() == 0) return false;
        if (NUserInfo.Ins.ingameData.Gold < SpawnCost) return false;
        Tap(buy);
        return true;
    }

    /// <summary>
    /// An element upgrade adds a tenth of the element's base attack on the board. It is bought when
    /// that adds more damage per gold than a new level-1 slime would, or when no tile is free.
    /// </summary>
    private bool TryUpgrade()
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        bool boardFull = FreeTiles() == 0;
        double slimePerGold = boardFull ? 0 : LevelOneDps() / SpawnCost;
        UISlimeUpgradeButton? best = null;
        double bestPerGold = slimePerGold;
        foreach (UISlimeUpgradeButton button in _m.slimeUpgradeButtons)
        {
            int element = button.slimeProperty;
            int price = _m.UpgradePrice(element);
            if (button.btUpgrade is not { Interactable: true } || price > data.Gold || price <= 0) continue;
            data.slimeIngameUpgrade.TryGetValue(element, out int bought);
            double gain = 0;
            foreach (TowerObject slime in _slimes)
            {
                if (slime.slimeInfo is not { AttackSpeed: > 0 } info || Family(info.SlimeID) != element) continue;
                double baseAttack = info.Attack / (1.0 + UpgradeStep * bought);
                gain += UpgradeStep * baseAttack * 1000.0 / info.AttackSpeed;
            }
            if (gain / price > bestPerGold)
            {
                bestPerGold = gain / price;
                best = button;
            }
        }
        if (best?.btUpgrade is not { } chosen) return false;
        Tap(chosen);
        return true;
    }

    /// <summary>Share of attack one element upgrade adds (the Slime table's UpgradeAttack of 1000 = 10 %).</summary>
    private const double UpgradeStep = 0.1;

    /// <summary>Damage per second of an average level-1 normal slime, from the Slime table.</summary>
    private double LevelOneDps()
    {
        if (_levelOneDps > 0) return _levelOneDps;
        double sum = 0;
        int n = 0;
        foreach (Slime row in JsonManager.Ins.Slime)
        {
            if (row.Level != 1 || row.SlimeID > 100 || row.AttackSpeed <= 0) continue;
            sum += row.Attack * 1000.0 / row.AttackSpeed;
            n++;
        }
        _levelOneDps = n > 0 ? sum / n : 1;
        return _levelOneDps;
    }

    private double _levelOneDps;

    private int SpawnCost => NUserInfo.Ins.ingameData.gameMode == (int)PGameMode.Overload
        ? JsonManager.Ins.overloadMode.SLIME_SPAWN_COST
        : JsonManager.Ins.classicMode.SLIME_SPAWN_COST;

    // ---- merging --------------------------------------------------------------------------

    /// <summary>Drags two slimes of a triple onto the third: the first drop starts the merge, the second completes it.</summary>
    private bool TryMerge()
    {
        int merges = NUserInfo.Ins.ingameData.MergeCount;
        if (_mergesBeforeTry >= 0)
        {
            // The last try changed nothing (a slime moved under the pointer, say): leave it a while.
            if (merges == _mergesBeforeTry) _mergeRetryAt = Now + RetrySeconds;
            _mergesBeforeTry = -1;
        }
        if (Now < _mergeRetryAt || _m.isMerge) return false;
        if (!FindTriple(out TowerObject? target, out TowerObject? first, out TowerObject? second)) return false;
        if (target!.Owner.Parent is not { } tile) return false;
        Vector3 onto = tile.Position;
        DragSlime(first!, onto);
        DragSlime(second!, onto);
        _mergesBeforeTry = merges;
        return true;
    }

    private bool FindTriple(out TowerObject? target, out TowerObject? first, out TowerObject? second)
    {
        target = first = second = null;
        // Lowest level first: cheap triples free tiles soonest.
        for (int level = 1; level < 5; level++)
        {
            for (int i = 0; i < _slimes.Count; i++)
            {
                NGSlimeInfo a = _slimes[i].slimeInfo!;
                if (a.Level != level) continue;
                int found = 0;
                for (int j = i + 1; j < _slimes.Count && found < 2; j++)
                {
                    NGSlimeInfo b = _slimes[j].slimeInfo!;
                    if (b.Level != level || Family(b.SlimeID) != Family(a.SlimeID)) continue;
                    if (found == 0) first = _slimes[j];
                    else second = _slimes[j];
                    found++;
                }
                if (found == 2)
                {
                    target = _slimes[i];
                    return true;
                }
            }
        }
        return false;
    }

    private void DragSlime(TowerObject slime, Vector3 to)
    {
        Vector2 from = _host.WorldToScreenPoint(slime.Owner.Position);
        Vector2 onto = _host.WorldToScreenPoint(to);
        Queue(PointerStepKind.Down, from);
        for (int i = 1; i <= DragFrames; i++)
        {
            float t = i / (float)DragFrames;
            Queue(PointerStepKind.Move, new Vector2(from.X + (onto.X - from.X) * t, from.Y + (onto.Y - from.Y) * t));
        }
        Queue(PointerStepKind.Up, onto);
    }

    // ---- mine -----------------------------------------------------------------------------

    private MineManager? Mine => _m.mineManager as MineManager;

    /// <summary>A level-1 slime of the family with the fewest level-1 slimes goes to a free slot: the one least likely to complete a triple.</summary>
    private bool TrySendToMine()
    {
        if (Mine is not { } mine) return false;
        MineWorkers = mine.GetMiningCount();
        if (_workersBeforeTry >= 0)
        {
            if (MineWorkers == _workersBeforeTry) _mineRetryAt = Now + RetrySeconds;
            _workersBeforeTry = -1;
        }
        if (_slimes.Count < MinBoardForMine || !HasFreeSlot(mine) || Now < _mineRetryAt) return false;
        _mineTile ??= SceneObject.FindWithTag(MineManager.MineTileTag);
        if (_mineTile is null) return false;
        TowerObject? worker = null;
        int fewest = int.MaxValue;
        for (int i = 0; i < _slimes.Count; i++)
        {
            NGSlimeInfo info = _slimes[i].slimeInfo!;
            if (info.Level != 1) continue;
            int same = 0;
            for (int j = 0; j < _slimes.Count; j++)
                if (_slimes[j].slimeInfo is { Level: 1 } other && Family(other.SlimeID) == Family(info.SlimeID)) same++;
            if (same < fewest)
            {
                fewest = same;
                worker = _slimes[i];
            }
        }
        if (worker is null) return false;
        DragSlime(worker, _mineTile.Position);
        _workersBeforeTry = MineWorkers;
        return true;
    }

    private static bool HasFreeSlot(MineManager mine)
    {
        foreach (KeyValuePair<int, int> room in mine.slimeRooms)
            if (room.Value == 0) return true;
        return false;
    }

    /// <summary>Raises the mine once three slimes work there and the level-up button is offered.</summary>
    private bool TryRaiseMine()
    {
        if (Mine is not { } mine || mine.btUpgrade is not { Interactable: true } button || !button.Owner.ActiveInHierarchy) return false;
        if (mine.GetMiningCount() < 3) return false;
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (MineManager.FindLevel(data.MineLevel + 1) is not { } next || data.Round < next.OpenRound || data.Gold < next.Cost) return false;
        Tap(button);
        return true;
    }

    /// <summary>The offer of the advert slot: the bot declines it.</summary>
    private bool CloseMineOffer()
    {
        if (Mine?.popupBoxMineOpenParam is not { Exists: true } offer) return false;
        if (FindButton(offer, "btClose") is not { } close) return false;
        Tap(close);
        return true;
    }

    // ---- adverts and game over ------------------------------------------------------------

    /// <summary>A full-screen advert covers everything: close it once it may be closed (a rewarded one after its reward).</summary>
    private bool CloseAdvert()
    {
        if (!GoogleAdsManager.HasInstance) return false;
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        HouseAdvertCard? card = (ads.InterstitialAd as HouseInterstitialAdvert)?.Card;
        if (card is not { Exists: true }) card = (ads.rewardedAd as HouseRewardedAdvert)?.Card;
        if (card is not { Exists: true }) return false;
        bool closable = card.Kind == HouseAdvertKind.Rewarded ? card.HasEarned : card.CanClose;
        if (closable && card.GetComponent<HouseAdvertCardView>() is { } view) Tap(view.CloseButton);
        return true;
    }

    private void OnGameOver()
    {
        // Deaths still ending count until main replaces the session (a fresh one has round 0).
        if (NUserInfo.Ins.ingameData.Round > 0) LastTotals = Snapshot(NUserInfo.Ins.ingameData);
        if (_gameOverAt < 0) _gameOverAt = Now;
        // Pressed again until the scene goes: a press can land while the screen still opens or an advert covers it.
        if (_m.popupBoxGameOver is { Exists: true } popup && popup.GetComponent<PopupBoxGameOver>() is { btMain: { } main })
        {
            PressedMain = true;
            Tap(main);
            return;
        }
        // The game over screen opens 4.5 s after the loss; a battle without one ends there.
        if (!PressedMain && Now - _gameOverAt > GameOverWaitSeconds) Finished = true;
    }

    private static Button? FindButton(SceneObject root, string name)
    {
        if (root.Name == name && root.GetComponent<Button>() is { } own) return own;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindButton(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    // ---- board ----------------------------------------------------------------------------

    private void CollectSlimes()
    {
        _slimes.Clear();
        foreach (TowerObject tower in NUserInfo.Ins.ingameData.towerObjects)
            if (tower.Exists && !tower.Owner.IsDestroyPending && tower.slimeInfo is { Level: > 0 } && tower.Owner.Parent?.Tag == ClassicModeManager.TileTag)
                _slimes.Add(tower);
    }

    private int FreeTiles()
    {
        if (_m.tileMapParent is not { } board) return 0;
        int free = 0;
        for (int i = 0; i < board.ChildCount; i++)
        {
            SceneObject tile = board.GetChild(i);
            if (tile.Tag == ClassicModeManager.TileTag && tile.GetComponent<TileBuild>() is { isBuild: false }) free++;
        }
        return free;
    }

    private static int Family(int slimeId) => slimeId > 100 ? slimeId - 100 : slimeId;

    private void Tap(Button button)
    {
        Vector2 at = RectTransform.Of(button.Owner).ScreenRect.Center;
        Queue(PointerStepKind.Down, at);
        Queue(PointerStepKind.Up, at);
    }

    // ---- pointer script: one step per frame, as a hand would give it ----------------------

    /// <summary>True while the last decision's pointer steps are still being played.</summary>
    public bool HasInput => _inputNext < _inputCount;

    /// <summary>Gives the host the pointer state of the coming frame.</summary>
    public void ApplyNextInput()
    {
        PointerStep step = _input[_inputNext++];
        switch (step.Kind)
        {
            case PointerStepKind.Down: _host.PointerDown(step.Screen); break;
            case PointerStepKind.Move: _host.MovePointer(step.Screen); break;
            default: _host.PointerUp(step.Screen); break;
        }
        if (_inputNext == _inputCount) _inputNext = _inputCount = 0;
    }

    private void Queue(PointerStepKind kind, Vector2 screen)
    {
        if (_inputCount == _input.Length) Array.Resize(ref _input, _input.Length * 2);
        _input[_inputCount++] = new PointerStep(kind, screen);
    }
}
