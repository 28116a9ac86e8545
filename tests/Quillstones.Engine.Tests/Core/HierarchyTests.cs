/*
 * Tests the scene object tree: sibling order, path lookup, parenting rules, conversion between
 * local and world layout, searches by name and tag, and survival across scene loads. Each test
 * creates a HeadlessHost first, because scene objects are made without naming a world and land in
 * that host's world. Changes to the tree are checked straight after the call, while tests about
 * destruction or running components step the host, since removal takes effect at the end of a
 * frame.
 */
namespace Quillstones.Engine.Tests.Core;

public sealed class HierarchyTests
{
    private static string Names(SceneObject parent)
    {
        var names = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++) names.Add(parent.GetChild(i).Name);
        return string.Join(",", names);
    }

    /// <summary>
    /// Compares to three decimals, since rotating by degrees and back leaves small float errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void ChildOrderFollowsReparentingAndSiblingMoves()
    {
        _ = new HeadlessHost();
        var p = new SceneObject("p");
        var q = new SceneObject("q");
        SceneObject a = new("a", p), b = new("b", p), c = new("c", p);
        Assert.Equal("a,b,c", Names(p));

        b.SetParent(q);
        Assert.Equal("a,c", Names(p));
        Assert.Equal("b", Names(q));
        Assert.Same(q, b.Parent);

        // Reparenting appends at the end, so b does not get its old place between a and c back.
        b.SetParent(p, keepWorldLayout: false);
        Assert.Equal("a,c,b", Names(p));

        a.SetAsLastSibling();
        Assert.Equal("c,b,a", Names(p));
        Assert.Same(a, p.GetChild(2));
        Assert.Equal(2, a.SiblingIndex);

        // Takes a out of c,b,a and inserts it at index 1 of the remaining c,b, giving c,a,b.
        a.SetSiblingIndex(1);
        Assert.Equal("c,a,b", Names(p));
        c.SetAsLastSibling();
        Assert.Equal("a,b,c", Names(p));
        Assert.Equal(3, p.ChildCount);

        c.SetParent(null);
        Assert.Null(c.Parent);
        Assert.Equal(2, p.ChildCount);
        Assert.Same(c, c.World.ActiveScene.Roots[^1]);
    }

    [Fact]
    public void ADestroyedChildLeavesItsParentsOrderAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var tile = new SceneObject("tile");
        SceneObject bg = new("bg", tile), first = new("first", tile), second = new("second", tile);
        // Destroy only marks the object: it keeps index 1 until the frame ends, then second moves
        // down from 2 to 1 while bg stays at 0.
        SceneObject.Destroy(first);
        Assert.Same(first, tile.GetChild(1));
        host.Step();
        Assert.Same(second, tile.GetChild(1));
        Assert.Equal("bg,second", Names(tile));
        Assert.Equal(0, bg.SiblingIndex);
    }

    /// <summary>
    /// The path starts below root, and each segment must name a direct child. Tile1 alone fails
    /// because it is a grandchild, and the trailing slash in Board/ leaves an empty last segment
    /// that matches no child.
    /// </summary>
    [Theory]
    [InlineData("Board", "Board")]
    [InlineData("Board/Tile1", "Tile1")]
    [InlineData("Board/Tile1/Slime", "Slime")]
    [InlineData("Board/Tile2", null)]
    [InlineData("Board/Tile1/Slime/Eye", null)]
    [InlineData("Board/", null)]
    [InlineData("Tile1", null)]
    public void FindFollowsAPathOfChildNames(string path, string? expected)
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var board = new SceneObject("Board", root);
        _ = new SceneObject("Tile0", board);
        var tile = new SceneObject("Tile1", board);
        _ = new SceneObject("Slime", tile);
        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        _ = new HeadlessHost();
        var top = new SceneObject("top");
        var mid = new SceneObject("mid", top);
        var low = new SceneObject("low", mid);
        // The new parent is two levels down, so the check has to follow the ancestor chain past
        // the direct parent. The refused call must leave both links as they were.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(low));
        Assert.Same(top, mid.Parent);
        Assert.Null(top.Parent);
    }

    /// <summary>
    /// With keepWorld, the offset (0, 2) is turned back by 90° to (2, 0) and halved to local (1,
    /// 0). Without it, local (10, 7) doubles to (20, 14), turns to (-14, 20) and shifts by (10, 5)
    /// to world (-4, 25).
    /// </summary>
    [Theory]
    // Parent at (10, 5) scaled 2 and turned 90°; the child starts as a root at (10, 7).
    [InlineData(true, 1f, 0f, 10f, 7f, -90f, 0f, 0.5f, 1f)]
    [InlineData(false, 10f, 7f, -4f, 25f, 0f, 90f, 1f, 2f)]
    public void SetParentKeepsTheWorldLayoutOrTheLocalOne(bool keepWorld, float localX, float localY, float worldX, float worldY,
        float localRot, float worldRot, float localScale, float worldScale)
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(10, 5, 0), LocalScale = new Vector3(2, 2, 1), LocalRotationZ = 90 };
        var child = new SceneObject("child") { LocalPosition = new Vector3(10, 7, 0) };

        child.SetParent(parent, keepWorld);

        AssertNear(new Vector3(localX, localY, 0), child.LocalPosition);
        AssertNear(new Vector3(worldX, worldY, 0), child.Position);
        Assert.Equal(localRot, child.LocalRotationZ, 3);
        Assert.Equal(worldRot, child.RotationZ, 3);
        Assert.Equal(localScale, child.LocalScale.X, 3);
        Assert.Equal(worldScale, child.LossyScale.X, 3);
    }

    /// <summary>
    /// In the second row the rotations add to 75° and the scales multiply to 1.5. X and y share one
    /// scale in each parent, so turning causes no skew and the simple sums and products hold.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(30f, 3f, 45f, 0.5f)]
    [InlineData(-120f, 0.25f, 200f, 4f)]
    public void WorldPositionsRoundTripThroughScaledAndRotatedParents(float outerRot, float outerScale, float innerRot, float innerScale)
    {
        _ = new HeadlessHost();
        var outer = new SceneObject("outer") { LocalPosition = new Vector3(3, -2, 1), LocalRotationZ = outerRot, LocalScale = new Vector3(outerScale, outerScale, 1) };
        var inner = new SceneObject("inner", outer) { LocalPosition = new Vector3(-1, 4, 0), LocalRotationZ = innerRot, LocalScale = new Vector3(innerScale, innerScale, 1) };
        var leaf = new SceneObject("leaf", inner);
        var target = new Vector3(7.5f, -3.25f, 2f);

        // Setting the world position has to work back through both parents to a local one, which
        // TransformPoint then undoes.
        leaf.Position = target;
        AssertNear(target, leaf.Position);
        AssertNear(target, inner.TransformPoint(leaf.LocalPosition));
        AssertNear(leaf.LocalPosition, inner.InverseTransformPoint(target));
        Assert.Equal(outerRot + innerRot, leaf.RotationZ, 3);

        // Unit steps along the inner object's x axis come out scaled by both parents and turned by both rotations.
        Vector3 origin = inner.TransformPoint(Vector3.Zero);
        Vector3 step = inner.TransformPoint(new Vector3(1, 0, 0));
        float r = (outerRot + innerRot) * MathF.PI / 180f;
        float s = outerScale * innerScale;
        Assert.Equal(s * MathF.Cos(r), step.X - origin.X, 3);
        Assert.Equal(s * MathF.Sin(r), step.Y - origin.Y, 3);
    }

    [Fact]
    public void FindByNameAndTagSeeOnlyActiveLivingObjects()
    {
        var host = new HeadlessHost();
        var hidden = new SceneObject("Hidden") { Tag = "Slime" };
        hidden.SetActive(false);
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        // Active itself, but hidden through its inactive parent; the searches go by the combined
        // state.
        _ = new SceneObject("UnderHidden", shelf) { Tag = "Slime" };

        Assert.Null(SceneObject.FindByName("Hidden"));
        Assert.Null(SceneObject.FindByName("UnderHidden"));
        Assert.Null(SceneObject.FindWithTag("Slime"));

        shelf.SetActive(true);
        Assert.Equal("UnderHidden", SceneObject.FindWithTag("Slime")?.Name);
        var all = new List<SceneObject>();
        SceneObject.FindAllWithTag("Slime", all);
        // Hidden carries the same tag but is still inactive, so one match is expected.
        Assert.Single(all);

        var kept = new SceneObject("Kept") { Tag = "Manager" };
        kept.SurviveSceneChanges();
        Assert.Same(kept, SceneObject.FindWithTag("Manager"));

        SceneObject.Destroy(shelf);
        Assert.NotNull(SceneObject.FindByName("UnderHidden"));
        host.Step();
        Assert.Null(SceneObject.FindByName("UnderHidden"));
    }

    private sealed class Ticker : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void ObjectsMarkedToSurviveKeepRunningAcrossSceneLoads()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Lobby", _ => new SceneObject("LobbyRoot"));
        host.World.Scenes.Register("Battle", _ => new SceneObject("BattleRoot"));
        host.World.Scenes.Load("Lobby");

        var keeper = new SceneObject("Keeper");
        var keeperChild = new SceneObject("KeeperChild", keeper);
        Ticker ticker = keeperChild.AddComponent<Ticker>();
        keeper.SurviveSceneChanges();
        // Keeps the reference from before the switch, so Exists can be checked once the object is
        // gone.
        var lobbyRoot = SceneObject.FindByName("LobbyRoot")!;
        host.Step(2);

        host.World.Scenes.Load("Battle");
        host.Step(2);

        Assert.False(lobbyRoot.Exists);
        Assert.True(keeper.Exists);
        Assert.True(keeperChild.Exists);
        // Marking the parent moves its child too. Two updates before the second load and two after
        // it show that none was lost or repeated.
        Assert.Same(host.World.PersistentScene, keeperChild.Scene);
        Assert.Equal(4, ticker.Updates);
        Assert.Equal("Battle", host.World.Scenes.ActiveName);
        Assert.NotNull(SceneObject.FindByName("KeeperChild"));
    }
}
