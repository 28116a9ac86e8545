/*
 * Finds score lists and achievement states by exact id, scanning from the front. `Board` and
 * `Achievement` add an empty entry for an unknown id, so asking through them changes the data.
 */
namespace Quillstones.Game.Platform;

/// <summary>Leaderboards and achievements of the local game services, kept in one file.</summary>
public sealed class LocalGameServicesData
{
    public List<LocalLeaderboard> leaderboards = new();
    public List<LocalAchievement> achievements = new();

    public LocalLeaderboard Board(string id)
    {
        foreach (LocalLeaderboard b in leaderboards)
            if (b.id == id) return b;
        var created = new LocalLeaderboard { id = id };
        leaderboards.Add(created);
        return created;
    }

    public LocalAchievement Achievement(string id)
    {
        foreach (LocalAchievement a in achievements)
            if (a.id == id) return a;
        var created = new LocalAchievement { id = id };
        achievements.Add(created);
        return created;
    }

    /// <summary>
    /// Returns null for an unknown id, so a reader can ask without adding a locked entry.
    /// </summary>
    public LocalAchievement? FindAchievement(string id)
    {
        foreach (LocalAchievement a in achievements)
            if (a.id == id) return a;
        return null;
    }
}
