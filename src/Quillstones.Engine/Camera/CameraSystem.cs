namespace Quillstones.Engine;

/// <summary>Keeps a world's enabled cameras; the earliest enabled one is the main camera.</summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<Camera> _cameras = new(2);

    // A camera is what scene sprites are drawn through.
    protected internal override void Attached() => World.GetSystem<SceneSpriteSystem>();

    public Camera? Main => _cameras.Count > 0 ? _cameras[0] : null;

    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
