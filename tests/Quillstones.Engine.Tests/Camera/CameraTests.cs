/*
 * Checks the camera's conversions between world and screen, and which camera counts as the main
 * one. TestScene builds the host and a camera at z = -10, looking at the plane z = 0 where the
 * test points lie. The conversions are tested against known pixels first and then against each
 * other as round trips.
 */
namespace Quillstones.Engine.Tests.Camera;

public sealed class CameraTests
{
    /// <summary>
    /// An orthographic size of 5.4 is half the view height, so 1080 pixels cover 10.8 units, or 100
    /// pixels per unit. World (1, 1) is thus 960 + 100 = 1060 across and 540 - 100 = 440 down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f, 540f)]
    [InlineData(1f, 1f, 1060f, 440f)]
    [InlineData(-9.6f, -5.4f, 0f, 1080f)]
    [InlineData(9.6f, 5.4f, 1920f, 0f)]
    public void WorldPointsLandOnTheLandscapeScreenWithYDown(float wx, float wy, float sx, float sy)
    {
        var (_, camera) = TestScene.WithCamera();
        Vector3 s = camera.WorldToScreen(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        // Screen Z carries the distance from the camera, which ScreenToWorld needs to return to
        // the same depth.
        Assert.Equal(10f, s.Z, 5);
    }

    public static TheoryData<int, int, float, float, float> Views => new()
    {
        { 1920, 1080, 5.4f, 0f, 0f },
        { 1280, 720, 5.4f, 3.25f, -1.5f },
        { 800, 450, 7f, -12f, 40f },
        { 1920, 1080, 2.5f, 100.125f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenToWorldUndoesWorldToScreen(int width, int height, float size, float camX, float camY)
    {
        var (_, camera) = TestScene.WithCamera(width, height, size);
        camera.Owner.LocalPosition = new Vector3(camX, camY, -10f);
        // The fixed seed repeats the same points on each run. Some lie outside the view, since the
        // conversion must hold off screen too.
        var rng = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            var world = new Vector3(camX + (float)(rng.NextDouble() * 20 - 10), camY + (float)(rng.NextDouble() * 12 - 6), 0f);
            Vector3 back = camera.ScreenToWorld(camera.WorldToScreen(world));
            Assert.Equal(world.X, back.X, 1e-3f);
            Assert.Equal(world.Y, back.Y, 1e-3f);
            Assert.Equal(0f, back.Z, 1e-4f);

            var screen = new Vector2((float)(rng.NextDouble() * width), (float)(rng.NextDouble() * height));
            // A bare screen point has no depth, so it goes through ScreenToWorldPlane.
            Vector3 again = camera.WorldToScreen(camera.ScreenToWorldPlane(screen));
            Assert.Equal(screen.X, again.X, 0.01f);
            Assert.Equal(screen.Y, again.Y, 0.01f);
        }
    }

    [Fact]
    public void TheFirstEnabledCameraIsMainUntilItIsSwitchedOff()
    {
        var (host, first) = TestScene.WithCamera();
        var second = new SceneObject("Second").AddComponent<Engine.Camera>();
        Assert.Same(first, Engine.Camera.Main);

        first.Owner.SetActive(false);
        Assert.Same(second, Engine.Camera.Main);

        SceneObject.Destroy(second.Owner);
        host.Step();
        // The first camera is still inactive and the second is gone, so there is no main camera
        // rather than a stale one.
        Assert.Null(Engine.Camera.Main);
    }
}
