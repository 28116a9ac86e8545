/*
 * Acts as an online game service using local records: Later schedules the answers on the world's
 * real-time scheduler and hands them to callbacks. Authenticate must succeed before saved games,
 * scores, progress or screens work. That state is tested when the answer runs, so a sign-out while
 * a request waits makes it fail. The player account and the score data load on first use and then
 * stay in memory, and an accepted score or progress report writes the whole data record back.
 * Saved games are separate files, one per name.
 */
using System.Globalization;
using System.Reactive.Concurrency;
using System.Security.Cryptography;
using System.Text;
using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>
/// Game services on the desktop: one local player made once and kept, saved games in a cloud
/// folder of the data directory apart from the local save, and leaderboards and achievements on
/// disk with screens the game draws. Answers come after a short real-time delay on the main
/// thread, as a network service's would, and the injected faults make every failure reachable.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    public const string CloudFolder = "/quillstones/cloud/";
    public const string PlayerFile = CloudFolder + "player.json";
    public const string ServicesFile = CloudFolder + "services.json";
    public const string SavesFolder = CloudFolder + "saves/";

    /// <summary>Scores kept per leaderboard.</summary>
    public const int ScoresKept = 50;

    private readonly World _world;
    private readonly ServiceFaults _faults;
    private readonly BuildSettings _settings;
    private readonly RecordFile<LocalPlayerAccount> _playerFile;
    private readonly RecordFile<LocalGameServicesData> _dataFile;
    /// <summary>
    /// Null until first use; from then on this copy serves the Player property and the file is not
    /// read again.
    /// </summary>
    private LocalPlayerAccount? _player;
    /// <summary>
    /// The one in-memory copy of boards and achievements: reports change it in place and then save
    /// it whole, so it must not be replaced by a second load.
    /// </summary>
    private LocalGameServicesData? _data;
    /// <summary>
    /// True from an accepted Authenticate until its answer runs, so that only one sign-in is
    /// pending at a time.
    /// </summary>
    private bool _signingIn;
    private string _idToken = "";

    public DesktopGameServices(World world, ServiceFaults faults, BuildSettings settings)
    {
        _world = world;
        _faults = faults;
        _settings = settings;
        Storage storage = world.GetSystem<Storage>();
        _playerFile = new RecordFile<LocalPlayerAccount>(storage, PlayerFile, world.Log, create: CreatePlayer);
        _dataFile = new RecordFile<LocalGameServicesData>(storage, ServicesFile, world.Log);
    }

    /// <summary>Real seconds before an answer arrives.</summary>
    public double Latency { get; set; } = 0.25;

    /// <summary>Real seconds a sign-in takes.</summary>
    public double SignInLatency { get; set; } = 0.6;

    public bool IsActive { get; private set; }
    public int SignInRequests { get; private set; }

    /// <summary>Raised when the game asks for a screen; the desktop draws it (see <see cref="LocalServicesScreen"/>).</summary>
    public event Action<DesktopGameServices, LocalServicesScreenKind>? ScreenRequested;

    public bool HasLocalUser => true;
    public bool IsAuthenticated { get; private set; }
    /// <summary>
    /// Empty while signed out, although the account exists; LocalPlayerId and PlayerDisplayName
    /// give the stored values regardless of sign-in.
    /// </summary>
    public string PlayerId => IsAuthenticated ? Player.playerId : "";
    public string PlayerName => IsAuthenticated ? Player.displayName : "";
    public string IdToken => IsAuthenticated ? _idToken : "";

    public BuildSettings Settings => _settings;

    private LocalPlayerAccount Player => _player ??= LoadPlayer();

    private LocalGameServicesData Data => _data ??= _dataFile.Load(out _);

    private LocalPlayerAccount LoadPlayer()
    {
        LocalPlayerAccount p = _playerFile.Load(out _);
        // An account without an id cannot identify anyone, so a new one replaces it and is saved
        // at once; otherwise the player would get another id on the next run.
        if (string.IsNullOrEmpty(p.playerId))
        {
            p = CreatePlayer();
            _playerFile.Save(p);
        }
        return p;
    }

    private static LocalPlayerAccount CreatePlayer()
    {
        // The upper bound is exclusive, so the tag runs from 1000 to 9999 and has four digits
        // without padding.
        int tag = RandomNumberGenerator.GetInt32(1000, 10000);
        return new LocalPlayerAccount
        {
            playerId = "g" + RandomNumberGenerator.GetHexString(20, lowercase: true),
            displayName = "Slimekeeper" + tag.ToString(CultureInfo.InvariantCulture),
            created = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        };
    }

    public void Activate(bool enableSavedGames)
    {
        IsActive = true;
        _world.Log.Info(enableSavedGames ? "Local game services active with saved games." : "Local game services active.");
    }

    public void Authenticate(Action<bool, string> done)
    {
        // Counts refused attempts too, including those made while another sign-in is running.
        SignInRequests++;
        if (_signingIn)
        {
            // The refusal comes through the scheduler like other answers, so the callback does not
            // run inside the caller's own call.
            Later(Latency, () => done(false, "A sign-in is already running."));
            return;
        }
        _signingIn = true;
        Later(SignInLatency, () =>
        {
            // Cleared before either callback, so that a handler can start a new sign-in from
            // within it, and on failure as well, or later attempts would be refused for good.
            _signingIn = false;
            if (_faults.SignInFails)
            {
                done(false, "The player refused the sign-in.");
                return;
            }
            IsAuthenticated = true;
            // Issued anew for each successful sign-in; its random part makes the token differ each
            // time even though the player is the same.
            _idToken = DesktopIdToken.Issue(Player.playerId, Player.displayName);
            done(true, "");
        });
    }

    public void SignOut()
    {
        IsAuthenticated = false;
        _idToken = "";
    }

    public void OpenSavedGame(string name, Action<SavedGameRequestStatus, SavedGameHandle?> done)
    {
        Later(Latency, () =>
        {
            // An injected fault comes before the real checks, so the chosen status is returned
            // even for a signed-out player or a bad name.
            if (_faults.OpenFails is { } injected)
            {
                // An authentication error means the session ran out: the player must sign in again.
                if (injected == SavedGameRequestStatus.AuthenticationError) SignOut();
                done(injected, null);
                return;
            }
            if (!IsAuthenticated)
            {
                done(SavedGameRequestStatus.AuthenticationError, null);
                return;
            }
            if (!IsValidName(name))
            {
                done(SavedGameRequestStatus.BadInputError, null);
                return;
            }
            // A name with no file yet also succeeds: its handle carries version 0, and a later
            // read is expected to find no data.
            done(SavedGameRequestStatus.Success, new SavedGameHandle(name, VersionOf(name)));
        });
    }

    public void ReadBinaryData(SavedGameHandle game, Action<SavedGameRequestStatus, byte[]> done)
    {
        Later(Latency, () =>
        {
            if (_faults.ReadFails)
            {
                done(SavedGameRequestStatus.InternalError, []);
                return;
            }
            if (!IsAuthenticated)
            {
                done(SavedGameRequestStatus.AuthenticationError, []);
                return;
            }
            try
            {
                // A save that has no bytes to return answers Success with an empty array, so
                // callers tell a new save from a failure by the status and not by the length.
                done(SavedGameRequestStatus.Success, _world.GetSystem<Storage>().ReadBytes(SavePath(game.Name)) ?? []);
            }
            catch (StorageException e)
            {
                _world.Log.Error("Cloud save could not be read: " + e.Message);
                done(SavedGameRequestStatus.InternalError, []);
            }
        });
    }

    public void CommitUpdate(SavedGameHandle? game, byte[] data, Action<SavedGameRequestStatus> done)
    {
        byte[] copy = data.ToArray(); // the caller may reuse its buffer before the answer
        Later(Latency, () =>
        {
            // Asked once per commit, before the sign-in and name checks, so a commit that would be
            // refused anyway still goes through the fault switch.
            if (_faults.TakeCommitFailure())
            {
                done(SavedGameRequestStatus.InternalError);
                return;
            }
            if (!IsAuthenticated)
            {
                done(SavedGameRequestStatus.AuthenticationError);
                return;
            }
            // The handle may be null and its name is checked again here, because the name becomes
            // part of the file path.
            if (game is null || !IsValidName(game.Name))
            {
                done(SavedGameRequestStatus.BadInputError);
                return;
            }
            try
            {
                // Whole and atomic: the cloud copy is the old one or the new one, never a mix.
                _world.GetSystem<Storage>().WriteBytes(SavePath(game.Name), copy);
                done(SavedGameRequestStatus.Success);
            }
            catch (StorageException e)
            {
                _world.Log.Error("Cloud save could not be written: " + e.Message);
                done(SavedGameRequestStatus.InternalError);
            }
        });
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> done)
    {
        Later(Latency, () =>
        {
            if (!IsAuthenticated || string.IsNullOrEmpty(leaderboardId))
            {
                done(false);
                return;
            }
            // The board belongs to the cached data, so adding to it and replacing its list below
            // is what the final save writes.
            LocalLeaderboard board = Data.Board(leaderboardId);
            board.scores.Add(new LocalScore
            {
                score = score,
                date = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
                playerId = Player.playerId,
            });
            // Highest first; the earlier of equal scores ranks higher.
            List<LocalScore> ordered = board.scores.OrderByDescending(static s => s.score).ThenBy(static s => s.date, StringComparer.Ordinal).ToList();
            // With 50 scores stored, a 51st is added, sorted and the entry at index 50 dropped.
            // That may be the new score itself, or, among equal scores, the latest one. The dates
            // sort correctly as text because the round-trip UTC format has a fixed width.
            if (ordered.Count > ScoresKept) ordered.RemoveRange(ScoresKept, ordered.Count - ScoresKept);
            board.scores = ordered;
            // Reports whether the record was saved, not whether the score made the list: a score
            // too low to be kept can still answer true.
            done(_dataFile.Save(Data));
        });
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? done)
    {
        Later(Latency, () =>
        {
            if (!IsAuthenticated || string.IsNullOrEmpty(achievementId))
            {
                done?.Invoke(false);
                return;
            }
            LocalAchievement a = Data.Achievement(achievementId);
            // Progress is a percentage that does not go down: with 60 stored, a report of 40
            // leaves 60, and a report of 150 counts as 100.
            a.progress = Math.Max(a.progress, Math.Clamp(progress, 0, 100));
            // The unlock happens once, so repeated reports of 100 keep the first unlock time.
            if (!a.unlocked && a.progress >= 100)
            {
                a.unlocked = true;
                a.unlockedAt = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
            }
            // The callback is optional here, but the record is not: the save sits in the argument
            // of a null-conditional call, so it is evaluated only when a callback is given.
            done?.Invoke(_dataFile.Save(Data));
        });
    }

    public void ShowLeaderboardUI() => OpenScreen(LocalServicesScreenKind.Leaderboards);

    public void ShowAchievementsUI() => OpenScreen(LocalServicesScreenKind.Achievements);

    private void OpenScreen(LocalServicesScreenKind kind)
    {
        // Without a sign-in the request is dropped silently: no event is raised and Screen keeps
        // its earlier value.
        if (!IsAuthenticated) return;
        // Raised before the new screen is opened, so a handler that reads Screen still sees the
        // previous one, or null the first time.
        ScreenRequested?.Invoke(this, kind);
        Screen = LocalServicesScreen.Open(_world, this, kind, PlatformServices.Of(_world).Dialogs.GetText);
    }

    /// <summary>The screen last opened, if any.</summary>
    public LocalServicesScreen? Screen { get; private set; }

    /// <summary>The local player's name, whether signed in or not.</summary>
    public string PlayerDisplayName => Player.displayName;

    /// <summary>The stored scores of a leaderboard, highest first.</summary>
    public IReadOnlyList<LocalScore> Scores(string leaderboardId) => Data.Board(leaderboardId).scores;

    /// <summary>An achievement's stored state; null before it was ever reported.</summary>
    public LocalAchievement? Achievement(string achievementId) => Data.FindAchievement(achievementId);

    public string LocalPlayerId => Player.playerId;

    private static bool IsValidName(string name)
    {
        // Accepts 1 to 64 characters. Dots and slashes fail the test below, so a checked name
        // cannot lead out of the saves folder.
        if (name.Length is 0 or > 64) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return false;
        return true;
    }

    /// <summary>
    /// Expects a name that has passed IsValidName; "slot_1" gives
    /// "/quillstones/cloud/saves/slot_1.bin".
    /// </summary>
    private static string SavePath(string name) => SavesFolder + name + ".bin";

    /// <summary>
    /// The version is the file's last write time in ticks, so it changes as the save is rewritten;
    /// 0 stands for no file.
    /// </summary>
    private long VersionOf(string name) => _world.GetSystem<Storage>().LastWriteTimeUtc(SavePath(name))?.Ticks ?? 0;

    /// <summary>
    /// Runs on real time, so a paused or slowed game clock does not hold back an answer.
    /// </summary>
    private void Later(double seconds, Action action) =>
        _world.RealScheduler.Schedule(Timers.ToTimeSpan(seconds), action);

    /// <summary>
    /// Gives 64 lowercase hex digits, the same for the same text; DesktopBackend takes the first 27
    /// to form a stable user id, so changing this changes existing ids.
    /// </summary>
    internal static string Hash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
