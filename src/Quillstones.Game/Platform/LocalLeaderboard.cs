namespace Quillstones.Game.Platform;

/// <summary>A local leaderboard: its best scores, highest first.</summary>
public sealed class LocalLeaderboard
{
    public string id = "";
    public List<LocalScore> scores = new();
}
