using System.Diagnostics;
using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Simulation;

/// <summary>
/// One battle without a window: the shipped scene on a headless host, played by
/// <see cref="SimulationBot"/> as fast as the machine allows. Everything the battle draws from
/// (the engine's random source, the game's own generator, the profile) starts from the options, so
/// a seed always plays the same battle.
/// </summary>
public sealed class BattleSimulation : IDisposable
{
    /// <summary>Frames between two decisions of the bot: about five a second at 40 frames a second.</summary>
    public const int ThinkFrames = 8;

    private readonly SimulationOptions _options;
    private readonly string _dataDir;
    private readonly bool _ownsDataDir;
    private readonly SimulationBot _bot;
    private int _playingRound;
    private int _lives;
    private int _stoppedAfter;
    private int _pathAtEnd = -1;
    private SimulationRound? _lastLine;

    public BattleSimulation(SimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Speed is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(options), "speed must be 1 to 4");
        _options = options;
        _ownsDataDir = options.DataDirectory is null;
        _dataDir = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "quillstones-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);

        Host = new HeadlessHost(options.Seed, options.FrameSeconds);
        World world = Host.World;
        NUserInfo user = HeadlessBattleWorld.Prepare(world, _dataDir);
        // Main on the game over screen leads here, after the elixir is paid and the profile saved.
        LobbyScene.Register(world);
        LoadingScene.Register(world);
        // x3 and x4 are shop items; a profile that asks the simulator for them is given them.
        if (options.Speed >= 3 && user.GetResources(ResourceType.Speed, 3, -1).Value1 <= 0) user.AddResources(ResourceType.Speed, 3, -1, 1);
        if (options.Speed >= 4 && user.GetResources(ResourceType.Speed, 4, -1).Value1 <= 0) user.AddResources(ResourceType.Speed, 4, -1, 1);
        user.ingameData = new NGInGameData { gameMode = (int)options.Mode };

        PercentHelper.Restart((int)((uint)options.Seed % 65536));
        BattleServices.Current = new GameBattleServices { BeforeScene = SceneType.Lobby };
        world.Scenes.Load(options.Mode == PGameMode.Overload ? nameof(SceneType.Overload) : nameof(SceneType.Game));
        Host.Step();
        Manager = SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>()
            ?? throw new InvalidOperationException("The battle scene has no GameManager.");
        _bot = new SimulationBot(Host, Manager, options.Speed);
    }

    public HeadlessHost Host { get; }

    public ClassicModeManager Manager { get; }

    /// <summary>True when the profile (best round, elixir) could not be written to the data folder.</summary>
    public bool SaveFailed => Host.World.FindSystem<SingletonRegistry>()?.Find(typeof(NUserInfo)) is NUserInfo { SaveWriteFailing: true };

    /// <summary>Plays the battle to its end; each ended round goes to <paramref name="onRound"/> as it ends.</summary>
    public SimulationResult Run(Action<SimulationRound>? onRound = null, Action? onFrame = null)
    {
        var watch = Stopwatch.StartNew();
        var result = new SimulationResult { Mode = _options.Mode, Seed = _options.Seed };
        World world = Host.World;
        long frame = 0;
        while (true)
        {
            world.MakeCurrent();
            if (_bot.HasInput) _bot.ApplyNextInput();
            Host.Step();
            frame++;
            onFrame?.Invoke();
            if (Observe(result, onRound)) break;
            if (world.Clock.Time >= _options.MaxGameSeconds)
            {
                result.Outcome = "time-limit";
                break;
            }
            if (!_bot.HasInput && frame % ThinkFrames == 0) _bot.Act();
            if (_bot.Finished)
            {
                result.Outcome = "lost";
                break;
            }
        }
        watch.Stop();
        if (_lastLine is not null) Emit(result, onRound, _lastLine);
        Summarise(result, world.Clock.Time, watch.Elapsed.TotalSeconds);
        return result;
    }

    /// <summary>
    /// Records a round once the next one has started, or once the battle is lost and the lives it
    /// cost are taken (they go when the monsters' last animations end); answers whether to stop.
    /// </summary>
    private bool Observe(SimulationResult result, Action<SimulationRound>? onRound)
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        ClassicModeManager m = Manager;
        if (!m.Exists) return false;
        _lives = m.Life;
        if (m.isGameOver)
        {
            // Until leaving the battle replaces the session, the last round's line follows the lives.
            if (_playingRound != 0 && data.Round == _playingRound
                && (_lastLine is null || _lastLine.Lives != m.Life || _lastLine.Kills != data.MonsterKill || _lastLine.Gold != data.Gold))
                _lastLine = Line(_playingRound);
            return false;
        }
        if (m.gameState != GameState.Play)
        {
            if (_pathAtEnd < 0) _pathAtEnd = OnPath();
            return false;
        }
        if (data.Round == _playingRound) return false;
        int ended = _playingRound;
        _playingRound = data.Round;
        _lastLine = null;
        if (ended == 0) return false;
        Emit(result, onRound, Line(ended));
        _pathAtEnd = -1;
        if (_options.MaxRounds <= 0 || ended < _options.MaxRounds) return false;
        result.Outcome = "max-rounds";
        _stoppedAfter = ended;
        return true;
    }

    private static void Emit(SimulationResult result, Action<SimulationRound>? onRound, SimulationRound line)
    {
        result.Rounds.Add(line);
        onRound?.Invoke(line);
    }

    private SimulationRound Line(int round)
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        int slimes = 0, top = 0;
        foreach (TowerObject tower in data.towerObjects)
        {
            if (!tower.Exists || tower.Owner.IsDestroyPending || tower.slimeInfo is not { } info) continue;
            slimes++;
            top = Math.Max(top, info.Level);
        }
        int upgrades = 0;
        foreach (int bought in data.slimeIngameUpgrade.Values) upgrades += bought;
        return new SimulationRound(round, Manager.Life, _pathAtEnd >= 0 ? _pathAtEnd : OnPath(), data.Gold, data.MonsterKill, data.BossKill, slimes, top,
            data.MergeCount, upgrades, _bot.MineWorkers, Host.World.Clock.Time);
    }

    private int OnPath()
    {
        int n = 0;
        foreach (SceneObject monster in Manager.monsterObjects)
            if (monster.Exists) n++;
        return n;
    }

    private void Summarise(SimulationResult result, double gameSeconds, double wallSeconds)
    {
        NUserInfo user = NUserInfo.Ins;
        SimulationTotals totals = _bot.LastTotals ?? SimulationBot.Snapshot(user.ingameData);
        JsonManager tables = JsonManager.Ins;
        // A run stopped at the start of the next round reports the last round it played.
        result.Round = _stoppedAfter > 0 ? _stoppedAfter : totals.Round;
        result.Lives = _lives;
        result.Kills = totals.Kills;
        result.BossKills = totals.BossKills;
        result.Merges = totals.Merges;
        result.GoldSpent = totals.GoldSpent;
        result.SlimesBought = totals.SlimesBought;
        long elixir = result.Round + (long)totals.BossKills * tables.classicMode.BOSS_KILL_ELIXIR;
        if (_options.Mode == PGameMode.Overload && tables.overloadMode.GOlD_ELIXIR_DIV > 0)
            elixir += totals.Gold / tables.overloadMode.GOlD_ELIXIR_DIV;
        long balance = user.GetResources(ResourceType.Elixir, -1, -1).Value1;
        result.ElixirPaid = _bot.PressedMain && balance - _bot.ElixirBefore > 0;
        result.Elixir = result.ElixirPaid ? balance - _bot.ElixirBefore : elixir;
        result.ElixirBalance = balance;
        result.GameSeconds = gameSeconds;
        result.WallSeconds = wallSeconds;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsDataDir) return;
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
