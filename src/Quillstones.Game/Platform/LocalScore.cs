namespace Quillstones.Game.Platform;

/// <summary>One reported score of a local leaderboard.</summary>
public sealed class LocalScore
{
    public long score;

    /// <summary>When it was reported, UTC, ISO 8601.</summary>
    public string date = "";
    public string playerId = "";
}
