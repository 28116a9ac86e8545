/*
 * Forwards calls to the ResourceLibrary of the current world, so game code can load and
 * instantiate by path without holding a reference to a world.
 */
namespace Quillstones.Engine;

/// <summary>Resources by path on the current world (see <see cref="ResourceLibrary"/>).</summary>
public static class Resources
{
    /// <summary>
    /// Looked up again on each use, so after a change of current world the next call goes to that
    /// world's registrations.
    /// </summary>
    public static ResourceLibrary Library => World.Current.GetSystem<ResourceLibrary>();

    public static string? LoadText(string path) => Library.LoadText(path);

    public static Template? LoadTemplate(string path) => Library.LoadTemplate(path);

    public static SceneObject? Instantiate(string path, SceneObject? parent = null) => Library.Instantiate(path, parent);

    public static SceneObject? Instantiate(string path, Vector3 position, SceneObject? parent = null) =>
        Library.Instantiate(path, position, parent);

    public static SceneObject? Instantiate(Template template, SceneObject? parent = null) => Library.Instantiate(template, parent);

    public static Sprite? LoadSprite(string path) => Library.LoadSprite(path);

    public static AudioClip? LoadAudio(string path) => Library.LoadAudio(path);
}
