/*
 * Builds the small scenes that camera and collider tests start from. WithCamera comes first, as
 * its host provides the current world that Box then adds objects to.
 */
namespace Quillstones.Engine.Tests.Camera;

/// <summary>A headless world with a main camera ten units in front of the battle plane.</summary>
internal static class TestScene
{
    /// <summary>
    /// The type is written Engine.Camera because plain Camera means this namespace here. The
    /// defaults give 100 pixels per unit.
    /// </summary>
    public static (HeadlessHost Host, Engine.Camera Camera) WithCamera(int width = 1920, int height = 1080, float orthographicSize = 5.4f)
    {
        var host = new HeadlessHost();
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        var camera = new SceneObject("Main Camera").AddComponent<Engine.Camera>();
        camera.Owner.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = orthographicSize;
        return (host, camera);
    }

    public static BoxCollider Box(string name, Vector3 position, Vector2 size, bool trigger = false, SceneObject? parent = null)
    {
        // The position is local, so with a parent it is an offset from that parent.
        var obj = new SceneObject(name, parent) { LocalPosition = position };
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
