using Quillstones.Engine;

namespace Quillstones.RenderCheck;

/// <summary>
/// A scene made only of engine types that exercises every draw command of the desktop backend:
/// panels, sprites (rotated, flipped, sliced, filled), outlined text in four languages, a clip and lines.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "RenderCheck";

    public static void Register(World world) =>
        world.Scenes.Register(Name, _ => world.GetSystem<RenderCheckSystem>().Show());
}
