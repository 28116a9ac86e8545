/*
 * Checks what World.Compose writes into a DrawList for the SpriteRenderers in a scene: which are
 * drawn, in what order, and where on screen. A test makes a headless host with a camera, places
 * sprites with Place, and steps the host before composing. DrawnKeys reduces the result to sprite
 * keys, so ordering tests compare plain lists of names. The randomized test holds that list
 * against ReferenceOrder, a separate and simpler calculation of the same order, after each frame
 * of scene changes.
 */
using Quillstones.Engine.Tests.Camera;

namespace Quillstones.Engine.Tests.Rendering;

public sealed class SceneSpriteSystemTests
{
    /// <summary>
    /// The key is how DrawnKeys tells sprites apart, so tests that compare order give each one its
    /// own. With a null pivot the sprite is centred, as Placements expects with (0.5, 0.5).
    /// </summary>
    private static Sprite Square(string key, int w = 100, int h = 100, Vector2? pivot = null) =>
        new(key, w, h, () => new ImageData(w, h), 100f, pivot);

    /// <summary>
    /// The position is local, so under a parent it is relative to that parent. The renderer is
    /// returned so that a test can change it, or its owner, afterwards.
    /// </summary>
    private static SpriteRenderer Place(string name, Sprite sprite, Vector3 at, int layer = 0, int order = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = at };
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    private static List<string> DrawnKeys(World world)
    {
        // A new list on each call keeps earlier frames out of the result. The host is not stepped
        // here; callers do that first.
        var list = new DrawList();
        world.Compose(list);
        var keys = new List<string>();
        foreach (DrawCommand c in list.Commands)
            if (c.Kind == DrawKind.Sprite) keys.Add(c.Sprite!.Key);
        return keys;
    }

    /// <summary>
    /// Layer -1 comes first and layer 2 last. Within layer 0, order 5 follows all of order 0, and
    /// those go from Z 3 through 0 to -1. The two at Z 0 tie on everything and keep the order they
    /// were made in.
    /// </summary>
    [Fact]
    public void SpritesGoBackToFrontByLayerThenOrderThenFarthestZ()
    {
        var (host, _) = TestScene.WithCamera();
        Place("ui-ish", Square("layer2"), Vector3.Zero, layer: 2);
        Place("front", Square("order5"), Vector3.Zero, order: 5);
        Place("near", Square("z-1"), new Vector3(0f, 0f, -1f));
        Place("far", Square("z3"), new Vector3(0f, 0f, 3f));
        Place("back", Square("layer-1"), Vector3.Zero, layer: -1);
        Place("first", Square("z0-first"), Vector3.Zero);
        Place("second", Square("z0-second"), Vector3.Zero);
        host.Step();

        Assert.Equal(["layer-1", "z3", "z0-first", "z0-second", "z-1", "order5", "layer2"], DrawnKeys(host.World));
    }

    [Fact]
    public void HiddenDisabledEmptyAndOffScreenSpritesAreNotDrawn()
    {
        // Each sprite but the first has one reason of its own to be left out, so a failure points
        // to one rule.
        var (host, _) = TestScene.WithCamera();
        var parent = new SceneObject("Hidden parent");
        Place("shown", Square("shown"), Vector3.Zero);
        Place("child", Square("under hidden"), Vector3.Zero, parent: parent);
        // Only the parent is switched off; the child stays active itself and must be hidden
        // through the hierarchy.
        parent.SetActive(false);
        Place("off", Square("disabled"), Vector3.Zero).Enabled = false;
        Place("empty", Square("no sprite"), Vector3.Zero).Sprite = null;
        Place("clear", Square("transparent"), Vector3.Zero).Color = Color.Clear;
        Place("far", Square("off screen"), new Vector3(30f, 0f));
        host.Step();

        Assert.Equal(["shown"], DrawnKeys(host.World));
    }

    /// <summary>
    /// The object stands at (1.6, 0.5) in each row, so the rects share the centre (1120, 490): 1070
    /// + 50 and 440 + 50 unscaled, 1020 + 100 and 465 + 25 when scaled by 2 and 0.5. A turn of 30
    /// becomes -30 because screen Y grows downwards. A negative X scale is drawn as a flip with a
    /// positive width, and together with FlipX the two cancel out.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Rect, Vector2, float, bool> Placements => new()
    {
        // scale, rotation, FlipX -> screen rect, pivot in the rect from its top-left, rotation on screen, flipX drawn
        { new Vector3(1f, 1f, 1f), 0f, false, new Rect(1070f, 440f, 100f, 100f), new Vector2(0.5f, 0.5f), 0f, false },
        { new Vector3(2f, 0.5f, 1f), 30f, false, new Rect(1020f, 465f, 200f, 50f), new Vector2(0.5f, 0.5f), -30f, false },
        { new Vector3(-1f, 1f, 1f), 0f, false, new Rect(1070f, 440f, 100f, 100f), new Vector2(0.5f, 0.5f), 0f, true },
        { new Vector3(-1f, 1f, 1f), 0f, true, new Rect(1070f, 440f, 100f, 100f), new Vector2(0.5f, 0.5f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ASpriteIsPlacedThroughTheCameraWithItsScaleRotationAndFlip(Vector3 scale, float rotation, bool flipX, Rect rect, Vector2 pivot, float screenRotation, bool drawnFlipX)
    {
        var (host, _) = TestScene.WithCamera();
        SpriteRenderer r = Place("s", Square("s"), new Vector3(1.6f, 0.5f));
        r.Owner.LocalScale = scale;
        r.Owner.LocalRotationZ = rotation;
        r.FlipX = flipX;
        r.Color = new Color(1f, 0f, 0f, 0.5f);
        host.Step();
        var list = new DrawList();
        host.World.Compose(list);

        // Single also proves that nothing besides the sprite was written to the list.
        DrawCommand c = Assert.Single(list.Commands.ToArray());
        Assert.Equal(rect.X, c.Rect.X, 2);
        Assert.Equal(rect.Y, c.Rect.Y, 2);
        Assert.Equal(rect.Width, c.Rect.Width, 2);
        Assert.Equal(rect.Height, c.Rect.Height, 2);
        Assert.Equal(pivot, c.Pivot);
        Assert.Equal(screenRotation, c.Rotation, 3);
        Assert.Equal(drawnFlipX, c.FlipX);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c.Color);
    }

    [Fact]
    public void AnOffCentrePivotStaysOnTheObjectAndMirrorsWithAFlip()
    {
        var (host, camera) = TestScene.WithCamera();
        // A picture standing on its feet: pivot at the bottom centre-left.
        SpriteRenderer r = Place("slime", Square("slime", 100, 200, new Vector2(0.25f, 0f)), new Vector3(-2f, -1f));
        host.Step();
        Vector3 at = camera.WorldToScreen(r.Owner.Position);

        var list = new DrawList();
        host.World.Compose(list);
        DrawCommand c = list.Commands[0];
        // The pivot lies 0.25 * 100 = 25 pixels from the left edge and on the bottom edge, so the
        // rect starts 25 left of the object and 200 above it. The sprite's pivot counts Y from the
        // bottom and the command's from the top, which turns 0 into 1.
        Assert.Equal(new Rect(at.X - 25f, at.Y - 200f, 100f, 200f), c.Rect);
        Assert.Equal(new Vector2(0.25f, 1f), c.Pivot);

        r.FlipX = true;
        // Composing again without a step already shows the flip, and the list is refilled rather
        // than added to. The pivot mirrors to 1 - 0.25 = 0.75, so the rect now starts 75 pixels
        // left of the object.
        host.World.Compose(list);
        c = list.Commands[0];
        Assert.Equal(new Rect(at.X - 75f, at.Y - 200f, 100f, 200f), c.Rect);
        Assert.Equal(new Vector2(0.75f, 1f), c.Pivot);
    }

    [Fact]
    public void DrawingABattleFullOfSpritesAllocatesNothing()
    {
        var (host, _) = TestScene.WithCamera();
        // A fixed seed gives the same positions on each run. They stay within 9 units sideways and
        // 5 up or down, which keeps all 600 sprites in view as the final count needs.
        var rng = new Random(9);
        Sprite[] sprites = [Square("a"), Square("b"), Square("c")];
        for (int i = 0; i < 600; i++)
        {
            SpriteRenderer r = Place("s" + i, sprites[i % 3], new Vector3((float)(rng.NextDouble() * 18 - 9), (float)(rng.NextDouble() * 10 - 5), (float)rng.NextDouble()), layer: i % 4, order: rng.Next(10));
            r.Owner.LocalRotationZ = i;
        }
        host.Step();
        var list = new DrawList();
        // Two passes before measuring let buffers reach their working size, so that growth is not
        // counted.
        host.World.Compose(list);
        host.World.Compose(list);

        // The quietest of three windows: a per-frame allocation shows in each, a one-off of the runtime under load in one.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 50; f++) host.World.Compose(list);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(600, list.Count);
    }

    // The order a full stable sort of the hierarchy gives: what the draw order has always been.
    private static List<string> ReferenceOrder(World world)
    {
        // Sequence is the place in a depth-first walk, parents before children, and settles ties
        // on layer, order and depth.
        var found = new List<(SpriteRenderer R, int Sequence)>();
        void Walk(SceneObject o)
        {
            // Returning here skips the children too, since nothing below an inactive object is
            // drawn.
            if (!o.ActiveInHierarchy || !o.Exists) return;
            foreach (Component c in o.Components)
                if (c is SpriteRenderer { Enabled: true, Exists: true, Sprite: not null } r && r.Color.A > 0f) found.Add((r, found.Count));
            foreach (SceneObject child in o.Children) Walk(child);
        }
        // The active scene is walked before the persistent one, so on a tie its sprites get the
        // lower sequence and are drawn first.
        foreach (SceneObject root in world.ActiveScene.Roots) Walk(root);
        foreach (SceneObject root in world.PersistentScene.Roots) Walk(root);
        return found.OrderBy(f => f.R.SortingLayer).ThenBy(f => f.R.SortingOrder).ThenByDescending(f => f.R.Owner.Position.Z)
            .ThenBy(f => f.Sequence).Select(f => f.R.Sprite!.Key).ToList();
    }

    [Theory]
    [InlineData(1, 40, 0.02)]
    [InlineData(2, 300, 0.01)]
    [InlineData(3, 300, 0.3)]
    [InlineData(4, 800, 0.05)]
    public void FrameAfterFrameTheDrawOrderIsTheOneAFullSortGives(int seed, int count, double churn)
    {
        var (host, _) = TestScene.WithCamera();
        var rng = new Random(seed);
        var parents = new List<SceneObject>();
        for (int i = 0; i < 8; i++) parents.Add(new SceneObject("group" + i));
        var renderers = new List<SpriteRenderer>();
        int made = 0;
        // Few distinct layers, orders and depths, so that most sprites tie with many others.
        float Depth() => rng.Next(4) * 0.5f;
        SpriteRenderer Make()
        {
            SceneObject? parent = rng.Next(3) == 0 ? null : parents[rng.Next(parents.Count)];
            // The range must stay inside the camera's view: ReferenceOrder does not look at the
            // screen, so a sprite out of view would count as a difference.
            var at = new Vector3((float)(rng.NextDouble() * 16 - 8), (float)(rng.NextDouble() * 9 - 4.5), Depth());
            // Numbers are not reused after a destroy, so a key names exactly one renderer and two
            // swapped sprites cannot go unnoticed.
            SpriteRenderer r = Place("s" + made, Square("s" + made), at, layer: rng.Next(3), order: rng.Next(4), parent: parent);
            made++;
            return r;
        }
        for (int i = 0; i < count; i++) renderers.Add(Make());

        for (int frame = 0; frame < 60; frame++)
        {
            // At least one change is made per frame: 40 * 0.02 is 0.8, which the cast cuts to 0
            // and Max lifts to 1.
            int changes = Math.Max(1, (int)(count * churn));
            for (int c = 0; c < changes; c++)
            {
                SpriteRenderer r = renderers[rng.Next(renderers.Count)];
                switch (rng.Next(9))
                {
                    case 0: r.Owner.LocalPosition = r.Owner.LocalPosition with { Z = Depth() }; break;
                    case 1: r.SortingOrder = rng.Next(4); break;
                    case 2: r.SortingLayer = rng.Next(3); break;
                    case 3: r.Owner.SetActive(!r.Owner.ActiveSelf); break;
                    case 4: r.Enabled = !r.Enabled; break;
                    // Affects only ties, by moving the object ahead of its siblings in the walk.
                    case 5: r.Owner.SetSiblingIndex(0); break;
                    case 6:
                        // The destroyed renderer leaves the list so that later rounds cannot pick
                        // it, and a new one keeps the count steady.
                        SceneObject.Destroy(r.Owner);
                        renderers.Remove(r);
                        renderers.Add(Make());
                        break;
                    case 7: parents[rng.Next(parents.Count)].SetActive(rng.Next(4) != 0); break;
                    // Shifts the depth by -0.001, 0 or 0.001, so even a tiny step must break a
                    // tie.
                    default: r.Owner.LocalPosition = r.Owner.LocalPosition with { Z = r.Owner.LocalPosition.Z + 0.001f * (rng.Next(3) - 1) }; break;
                }
            }
            host.Step();
            Assert.Equal(ReferenceOrder(host.World), DrawnKeys(host.World));
        }
    }

    /// <summary>
    /// The sprites are on layers 0, 1 and 5. A limit of 2 takes the first two, 9 takes all three,
    /// -5 takes none, and null gives no backdrop either.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(-5, 0)]
    [InlineData(9, 3)]
    public void TheBackdropIsTheSpritesBelowTheCamerasBackdropLayer(int? below, int expected)
    {
        var (host, camera) = TestScene.WithCamera();
        camera.BackdropBelowLayer = below;
        // Made out of order on purpose: the backdrop follows the drawing order, not the hierarchy.
        Place("slime", Square("slime"), Vector3.Zero, layer: 5);
        Place("tile", Square("tile"), Vector3.Zero, layer: 1);
        Place("grass", Square("grass"), Vector3.Zero, layer: 0);
        host.Step();

        var list = new DrawList();
        host.World.Compose(list);
        Assert.Equal(expected, list.BackdropCount);
        Assert.Equal(["grass", "tile", "slime"], DrawnKeys(host.World));
    }
}
