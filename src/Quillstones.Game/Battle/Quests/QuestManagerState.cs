using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Quests;

/// <summary>What <see cref="QuestManager"/> keeps for its world between calls.</summary>
public sealed class QuestManagerState : WorldState
{
    /// <summary>The active scene's name when the manager woke; empty before.</summary>
    public string SceneName { get; set; } = "";

    /// <summary>Reused for each condition read, so the checks allocate nothing.</summary>
    internal NGCollectType Condition { get; } = new();

    /// <summary>The quests whose completion is being paid, innermost last.</summary>
    internal List<int> Completing { get; } = new();
}
