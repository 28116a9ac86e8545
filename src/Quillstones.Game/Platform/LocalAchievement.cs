namespace Quillstones.Game.Platform;

public sealed class LocalAchievement
{
    public string id = "";
    public double progress;
    public bool unlocked;

    /// <summary>When it was unlocked, UTC, ISO 8601; empty while locked.</summary>
    public string unlockedAt = "";
}
