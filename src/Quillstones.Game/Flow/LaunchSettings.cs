using Quillstones.Engine;

namespace Quillstones.Game.Flow;

/// <summary>The launch options of the world's run; defaults until a host registers the game.</summary>
public sealed class LaunchSettings : WorldState
{
    public LaunchOptions Options { get; set; } = new();

    public static LaunchOptions Of(World world) => world.GetSystem<LaunchSettings>().Options;
}
