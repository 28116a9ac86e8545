/*
 * Checks how EffectSpares keeps finished smoke puffs and shows them again instead of building new
 * ones. SmokeBench sets up the world, the smoke template and a tile, and each test shows puffs on
 * that tile and steps frames until they leave. Having left means the puff's parent is no longer
 * the tile; the object itself may live on as a spare. ScenePose supplies the text form in which a
 * reused puff is compared with a newly built one.
 */
using Quillstones.Engine;
using Quillstones.Game.Art;

namespace Quillstones.Game.Tests.Art;

public sealed class EffectSparesTests
{
    private sealed class SmokeBench : IDisposable
    {
        public SmokeBench()
        {
            // Forty frames to a second, so the frame counts in the tests can be read as times: 20
            // to 30 frames are 0.5 to 0.75 s.
            Host = new HeadlessHost(frameSeconds: 1.0 / 40.0);
            ResourceLibrary lib = Host.World.GetSystem<ResourceLibrary>();
            EffectArt.Register(lib);
            Smoke = lib.LoadTemplate(EffectArt.SmokePath)!;
            // The tile already holds two children, so a puff shown on it is child 2 and a tile
            // cleared of puffs has a child count of 2.
            Tile = Board("Tile");
            Spares = EffectSpares.Of(Host.World);
        }

        public HeadlessHost Host { get; }
        public Template Smoke { get; }
        public SceneObject Tile { get; }
        public EffectSpares Spares { get; }

        /// <summary>A board tile as the battle has it: a ground child and a slime before any puff.</summary>
        public SceneObject Board(string name)
        {
            var tile = new SceneObject(Host.World, name);
            _ = new SceneObject(Host.World, "Ground", tile);
            _ = new SceneObject(Host.World, "Slime", tile);
            return tile;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void AShownPuffLeavesItsTileInTheFrameADestroyedOneWouldGo()
    {
        using var scene = new SmokeBench();
        SceneObject other = scene.Board("Other");
        SceneObject destroyed = Resources.Instantiate(scene.Smoke, other)!;
        // The limit of 4 seconds is 160 frames, far beyond the clip, so here it is the clip's end
        // that takes the puff away.
        SceneObject kept = scene.Spares.Show(scene.Smoke, scene.Tile, 4.0)!;
        Assert.Same(kept, scene.Tile.GetChild(2));

        int frames = 0;
        // The cap stops a puff that never goes: frames would then end at 101 and fail the range
        // check below.
        while (destroyed.Exists && frames++ < 100)
        {
            scene.Host.Step();
            Assert.Equal(destroyed.Exists, ReferenceEquals(kept.Parent, scene.Tile));
        }
        Assert.InRange(frames, 20, 30);
        Assert.Equal(2, scene.Tile.ChildCount);
        Assert.False(kept.ActiveInHierarchy);
        Assert.Equal(1, scene.Spares.SpareCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AKeptPuffIsShownAgainFromTheFrameAfterNextStandingAsBuilt(int framesLater, bool reused)
    {
        using var scene = new SmokeBench();
        SceneObject first = scene.Spares.Show(scene.Smoke, scene.Tile, 4.0)!;
        Assert.True(scene.Host.StepUntil(() => first.Parent != scene.Tile, 2));
        // Under a hidden parent its animator never plays: it stands as built.
        var shelf = new SceneObject(scene.Host.World, "Shelf");
        shelf.SetActive(false);
        SceneObject built = Resources.Instantiate(scene.Smoke, shelf)!;
        // Makes sure playing has really changed the puff; otherwise the equal poses further down
        // would prove no reset.
        Assert.NotEqual(ScenePose.Of(built), ScenePose.Of(first));

        for (int i = 0; i < framesLater; i++) scene.Host.Step();
        SceneObject next = scene.Spares.Show(scene.Smoke, scene.Tile, 4.0)!;

        Assert.Equal(reused, ReferenceEquals(first, next));
        Assert.Same(next, scene.Tile.GetChild(2));
        Assert.Equal(ScenePose.Of(built), ScenePose.Of(next));
        // It plays its whole clip again and goes again.
        scene.Host.StepSeconds(EffectArt.SmokeSeconds - 0.1);
        Assert.Same(scene.Tile, next.Parent);
        scene.Host.StepSeconds(0.2);
        Assert.Equal(2, scene.Tile.ChildCount);
    }

    [Theory]
    [InlineData(0.3, 1f, true)]
    [InlineData(0.3, 0f, false)]
    [InlineData(4.0, 1f, false)]
    public void APuffWhoseClipHasNotEndedLeavesWhenItsGameTimeRunsOut(double seconds, float timeScale, bool gone)
    {
        using var scene = new SmokeBench();
        scene.Host.World.Clock.TimeScale = timeScale;
        SceneObject puff = scene.Spares.Show(scene.Smoke, scene.Tile, seconds)!;
        // Held still, the clip would never end on its own.
        puff.GetComponent<Animator>()!.Speed = 0f;
        // A limit of 0.3 s runs out within these 0.4 s, one of 4 s does not, and with a time scale
        // of 0 no game time passes at all.
        scene.Host.StepSeconds(0.4);
        Assert.Equal(gone, !ReferenceEquals(puff.Parent, scene.Tile));
    }
}
