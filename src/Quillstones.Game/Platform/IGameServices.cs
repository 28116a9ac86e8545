namespace Quillstones.Game.Platform;

/// <summary>
/// The game-services account: sign-in, the player id and token, cloud saved games by name,
/// leaderboards and achievements with their screens. Every answer arrives on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>False when the platform has no local player at all (nothing can be linked).</summary>
    bool HasLocalUser { get; }

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's id; empty when not signed in.</summary>
    string PlayerId { get; }

    string PlayerName { get; }

    /// <summary>The token the backend accepts as a credential; empty until signed in.</summary>
    string IdToken { get; }

    /// <summary>Configures the services (with saved games) and makes them the active platform.</summary>
    void Activate(bool enableSavedGames);

    /// <summary>Signs the local player in; the answer says whether it worked and why not.</summary>
    void Authenticate(Action<bool, string> done);

    void SignOut();

    /// <summary>Opens a saved game by name, from cache or network, keeping the last known good version on conflicts.</summary>
    void OpenSavedGame(string name, Action<SavedGameRequestStatus, SavedGameHandle?> done);

    void ReadBinaryData(SavedGameHandle game, Action<SavedGameRequestStatus, byte[]> done);

    /// <summary>Replaces the saved game's contents whole.</summary>
    void CommitUpdate(SavedGameHandle? game, byte[] data, Action<SavedGameRequestStatus> done);

    void ReportScore(string leaderboardId, long score, Action<bool> done);

    void ReportProgress(string achievementId, double progress, Action<bool>? done);

    /// <summary>Opens the list of all leaderboards.</summary>
    void ShowLeaderboardUI();

    void ShowAchievementsUI();
}
