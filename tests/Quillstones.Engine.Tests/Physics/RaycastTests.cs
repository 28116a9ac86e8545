/*
 * Checks which boxes a ray through a screen point hits: their order in depth, the reasons a box is
 * skipped, and how the camera's position and a box's scale move the target. Most tests stack boxes
 * at the world origin, under the screen centre, and shoot there. Boxes and rays are not handed a
 * world, so each test sets up a scene with a camera first.
 */
using Quillstones.Engine.Tests.Camera;

namespace Quillstones.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// The middle of a 1920 by 1080 screen.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    // Two boxes under the screen centre: (z, layer) of each, in creation order, and the expected winner.
    [Theory]
    [InlineData(0f, 0, -1f, 0, "Second")]
    [InlineData(-1f, 0, 0f, 5, "First")]
    [InlineData(0f, 3, 0f, 1, "First")]
    [InlineData(0f, 1, 0f, 3, "Second")]
    [InlineData(0f, 2, 0f, 2, "Second")]
    public void TheRayHitsTheFrontMostBox(float firstZ, int firstLayer, float secondZ, int secondLayer, string expected)
    {
        var (_, _) = TestScene.WithCamera();
        TestScene.Box("First", new Vector3(0f, 0f, firstZ), new Vector2(2f, 2f)).Owner.Layer = firstLayer;
        // Spans x -0.5 .. 1.5, so it still covers the centre although it is shifted against the
        // first box.
        TestScene.Box("Second", new Vector3(0.5f, 0f, secondZ), new Vector2(2f, 2f)).Owner.Layer = secondLayer;

        Assert.True(Engine.Physics.Raycast(Centre, out RaycastHit hit));
        // The smaller z wins whatever the layer, as -1 on layer 0 beats 0 on layer 5. On equal z
        // the higher layer wins, and on equal layers the box created later.
        Assert.Equal(expected, hit.Object.Name);
        Assert.Same(hit.Collider.Owner, hit.Object);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("not a ray target")]
    [InlineData("behind the camera")]
    [InlineData("untagged")]
    public void AnExcludedFrontBoxLetsTheRayThroughToTheTileBehind(string exclusion)
    {
        var (_, _) = TestScene.WithCamera();
        BoxCollider tile = TestScene.Box("Tile", new Vector3(0f, 0f, 1f), new Vector2(1f, 1f));
        tile.Owner.Tag = "Tile";
        // The camera stands at z -10 and looks towards larger z, so -20 is behind it, while 0 is
        // in front of the tile at 1.
        BoxCollider front = TestScene.Box("Front", new Vector3(0f, 0f, exclusion == "behind the camera" ? -20f : 0f), new Vector2(1f, 1f));
        front.Owner.Tag = "Bullet";
        switch (exclusion)
        {
            case "disabled": front.Enabled = false; break;
            case "inactive": front.Owner.SetActive(false); break;
            case "not a ray target": front.RaycastTarget = false; break;
        }
        // In this case the front box could be hit, but its tag is "Bullet" and the ray asks for
        // "Tile".
        bool found = exclusion == "untagged"
            ? Engine.Physics.Raycast(Centre, out RaycastHit hit, "Tile")
            : Engine.Physics.Raycast(Centre, out hit);

        Assert.True(found);
        Assert.Equal("Tile", hit.Object.Name);
        // From the camera at z -10 to the tile at z 1; a hit on the front box would give 10.
        Assert.Equal(11f, hit.Distance, 4);
    }

    [Fact]
    public void ARayFindsBoxesWhereTheCameraShowsThemAndNothingElsewhere()
    {
        var (_, camera) = TestScene.WithCamera();
        camera.Owner.LocalPosition = new Vector3(3f, 2f, -10f);
        BoxCollider box = TestScene.Box("Slime", new Vector3(4f, 1f), new Vector2(0.5f, 0.5f));
        box.Offset = new Vector2(0.25f, 0f);
        // The scale mirrors the offset, giving the centre 4 + 0.25 * -2 = 3.5, but the width must
        // stay positive: 0.5 * 2 = 1. In y the box spans 0.75 .. 1.25, so both probes at 1.1
        // differ only in x.
        box.Owner.LocalScale = new Vector3(-2f, 1f, 1f);

        // Scaled by -2: the box spans x 3 .. 4 around the offset centre 3.5.
        Vector3 inside = camera.WorldToScreen(new Vector3(3.2f, 1.1f));
        // Outside the real box, but inside the one an unmirrored offset would give, x 4 .. 5.
        Vector3 outside = camera.WorldToScreen(new Vector3(4.2f, 1.1f));
        Assert.True(Engine.Physics.Raycast(new Vector2(inside.X, inside.Y), out RaycastHit hit));
        Assert.Same(box, hit.Collider);
        Assert.False(Engine.Physics.Raycast(new Vector2(outside.X, outside.Y), out _));
    }

    [Fact]
    public void RaycastAllListsEveryHitFrontMostFirst()
    {
        var (_, _) = TestScene.WithCamera();
        TestScene.Box("Middle", new Vector3(0f, 0f, 1f), new Vector2(1f, 1f));
        TestScene.Box("Back", new Vector3(0f, 0f, 2f), new Vector2(1f, 1f));
        TestScene.Box("Front", new Vector3(0f, 0f, 0f), new Vector2(1f, 1f));
        TestScene.Box("Aside", new Vector3(3f, 0f, 0f), new Vector2(1f, 1f));
        var hits = new List<RaycastHit>();

        // The boxes are created in another order than their depth, so the list has to be sorted.
        // "Aside" starts at x 2.5 and is missed.
        Assert.Equal(3, Engine.Physics.RaycastAll(Centre, hits));
        Assert.Equal(["Front", "Middle", "Back"], hits.Select(h => h.Object.Name));
    }
}
