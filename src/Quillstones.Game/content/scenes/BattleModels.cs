using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>The model templates of the battle: monsters, bosses, slimes and level badges.</summary>
public static class BattleModels
{
    public static void Register(ResourceLibrary library)
    {
    }
}
