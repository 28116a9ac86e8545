using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Platform;

/// <summary>
/// Settings of the build that a maintainer changes without code, read from "BuildSettings"
/// (assets/BuildSettings.json) with the game's JSON conventions. Missing keys keep these defaults.
/// </summary>
public sealed class BuildSettings
{
    public const string ResourcePath = "BuildSettings";

    public string leaderboardRoundId = "quillstones.round.classic";
    public string leaderboardLimitId = "quillstones.round.overload";

    /// <summary>Achievement ids for reaching rounds 10, 50, 100, 200 and 300, in that order.</summary>
    public List<string> achievementRoundIds = new();

    public List<string> adUnitRewardIds = new();
    public List<string> adUnitInterstitialIds = new();
    public string adUnitNativeId = "";
    public string supportMail = "";

    /// <summary>Build kind: 0 Internal (test tools and the full log), 1 Real (what players get: no tools, no log).</summary>
    public int patchType = 1;

    /// <summary>Host of the time server (a full http(s) address also works); empty: no network time.</summary>
    public string timeServer = "";

    /// <summary>The achievement for a round threshold; empty when the build has none for it.</summary>
    public string AchievementIdFor(int roundThreshold)
    {
        int[] thresholds = NUserInfo.RoundAchievementThresholds;
        for (int i = 0; i < thresholds.Length; i++)
            if (thresholds[i] == roundThreshold) return i < achievementRoundIds.Count ? achievementRoundIds[i] : "";
        return "";
    }

    /// <summary>The shipped settings; a missing or broken file is logged and the defaults are used.</summary>
    public static BuildSettings Load(World world)
    {
        string? text = world.GetSystem<ResourceLibrary>().LoadText(ResourcePath);
        if (text is null) return new BuildSettings();
        if (Json.TryFromJson(text, out BuildSettings? settings, out string? error)) return settings!;
        world.Log.Error("BuildSettings could not be read: " + error);
        return new BuildSettings();
    }
}
