using Quillstones.Engine.Tests.Camera;

namespace Quillstones.Engine.Tests.Rendering;

public sealed class SceneSpriteSystemTests
{
    private static Sprite Square(string key, int w = 100, int h = 100, Vector2? pivot = null) =>
        new(key, w, h, () => new ImageData(w, h), 100f, pivot);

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
        var list = new DrawList();
        world.Compose(list);
        var keys = new List<string>();
        foreach (DrawCommand c in list.Commands)
            if (c.Kind == DrawKind.Sprite) keys.Add(c.Sprite!.Key);
        return keys;
    }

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
        var (host, _) = TestScene.WithCamera();
        var parent = new SceneObject("Hidden parent");
        Place("shown", Square("shown"), Vector3.Zero);
        Place("child", Square("under hidden"), Vector3.Zero, parent: parent);
        parent.SetActive(false);
        Place("off", Square("disabled"), Vector3.Zero).Enabled = false;
        Place("empty", Square("no sprite"), Vector3.Zero).Sprite = null;
        Place("clear", Square("transparent"), Vector3.Zero).Color = Color.Clear;
        Place("far", Square("off screen"), new Vector3(30f, 0f));
        host.Step();

        Assert.Equal(["shown"], DrawnKeys(host.World));
    }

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
        Assert.Equal(new Rect(at.X - 25f, at.Y - 200f, 100f, 200f), c.Rect);
        Assert.Equal(new Vector2(0.25f, 1f), c.Pivot);

        r.FlipX = true;
        host.World.Compose(list);
        c = list.Commands[0];
        Assert.Equal(new Rect(at.X - 75f, at.Y - 200f, 100f, 200f), c.Rect);
        Assert.Equal(new Vector2(0.75f, 1f), c.Pivot);
    }

    [Fact]
    public void DrawingABattleFullOfSpritesAllocatesNothing()
    {
        var (host, _) = TestScene.WithCamera();
        var rng = new Random(9);
        Sprite[] sprites = [Square("a"), Square("b"), Square("c")];
        for (int i = 0; i < 600; i++)
        {
            SpriteRenderer r = Place("s" + i, sprites[i % 3], new Vector3((float)(rng.NextDouble() * 18 - 9), (float)(rng.NextDouble() * 10 - 5), (float)rng.NextDouble()), layer: i % 4, order: rng.Next(10));
            r.Owner.LocalRotationZ = i;
        }
        host.Step();
        var list = new DrawList();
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
}
