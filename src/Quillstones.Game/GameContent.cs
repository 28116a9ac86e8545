using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>The game's single entry point for a host: registers its scenes and keeps the launch options.</summary>
public static class GameContent
{
    /// <summary>The options of this run; defaults until a host registers the game.</summary>
    public static LaunchOptions Launch { get; private set; } = new();

    /// <summary>The scene a normal start opens, or null while the game has none of its own yet.</summary>
    public static string? StartScene => null;

    public static void Register(World world, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        Launch = options;
        ArtGalleryScene.Register(world);
        BattleScenes.Register(world);
    }
}
