namespace Quillstones.Engine;

/// <summary>
/// Orthographic camera looking along +z from its object's position. World x grows right and y up;
/// screen pixels grow right and down over the world's ScreenWidth × ScreenHeight drawing area
/// (the backend letterboxes the window to that area, so it is always the 16:9 picture).
/// The first enabled camera of a world is its main camera.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5.4f;

    /// <summary>Half the visible height in world units; 5.4 shows 100 world-unit pixels per unit at 1080 lines.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>When set, the frame is cleared to this colour.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>
    /// Sprites in sorting layers below this one never move: with the clear colour they are the
    /// frame's backdrop (<see cref="DrawList.BackdropCount"/>), which a backend may keep as one
    /// picture. Null: no backdrop.
    /// </summary>
    public int? BackdropBelowLayer { get; set; }

    /// <summary>The main camera of the current world, or null when none is enabled.</summary>
    public static Camera? Main => World.HasCurrent ? MainOf(World.Current) : null;

    public static Camera? MainOf(World world) => world.GetSystem<CameraSystem>().Main;

    /// <summary>Screen pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => World.ScreenHeight / (2f * _orthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => _orthographicSize * World.ScreenWidth / Math.Max(1, World.ScreenHeight);

    /// <summary>Screen point of a world point; z of the answer is the depth in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        Vector3 cam = Owner.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(
            (world.X - cam.X) * ppu + World.ScreenWidth * 0.5f,
            World.ScreenHeight * 0.5f - (world.Y - cam.Y) * ppu,
            world.Z - cam.Z);
    }

    /// <summary>World point under a screen point, at the given depth in front of the camera (z of the argument).</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        Vector3 cam = Owner.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(
            (screen.X - World.ScreenWidth * 0.5f) / ppu + cam.X,
            (World.ScreenHeight * 0.5f - screen.Y) / ppu + cam.Y,
            cam.Z + screen.Z);
    }

    /// <summary>World point under a screen point on the plane z = 0, where the battle lives.</summary>
    public Vector3 ScreenToWorldPlane(Vector2 screen) => ScreenToWorld(new Vector3(screen.X, screen.Y, -Owner.Position.Z));

    /// <summary>The world rectangle the camera sees: left, bottom, width, height.</summary>
    public Rect VisibleWorldRect
    {
        get
        {
            Vector3 cam = Owner.Position;
            float hw = HalfWidth;
            return new Rect(cam.X - hw, cam.Y - _orthographicSize, hw * 2f, _orthographicSize * 2f);
        }
    }

    protected override void OnEnable() => World.GetSystem<CameraSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<CameraSystem>().Remove(this);
}
