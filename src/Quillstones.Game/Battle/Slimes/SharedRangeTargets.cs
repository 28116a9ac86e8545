using Quillstones.Engine;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>
/// One scratch for every slime's range update: an update leaves nothing behind that the next one
/// reads, so the slimes take turns with the same arrays instead of each bringing kilobytes of its own.
/// </summary>
public sealed class SharedRangeTargets : WorldState
{
    public RangeTargets Targets { get; } = new();

    public static RangeTargets Of(World world) => world.GetSystem<SharedRangeTargets>().Targets;
}
