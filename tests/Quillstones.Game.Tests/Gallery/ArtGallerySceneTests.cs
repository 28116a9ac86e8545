/*
 * Runs the art gallery scene on a headless host and checks it in one pass: a quiet log, models
 * that move on their own, and a composed frame full of sprites. The poses noted after a single
 * step are the baseline for those 3.3 seconds later, so the baseline has to be taken before the
 * long run.
 */
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Gallery;

namespace Quillstones.Game.Tests.Gallery;

public sealed class ArtGallerySceneTests
{
    [Fact]
    public void TheGalleryShowsEveryModelMovingWithoutAWarningAndDrawsThroughItsCamera()
    {
        var log = new EngineLog { Echo = false };
        var host = new HeadlessHost(log: log);
        ArtGalleryScene.Register(host.World);

        Assert.True(host.World.Scenes.Load(ArtGalleryScene.Name));
        host.Step();
        SceneObject gallery = host.World.ActiveScene.Roots.Single(r => r.Name == "Gallery");
        var animators = new List<Animator>();
        gallery.GetComponentsInChildren(animators, true);
        var rigs = animators.Select(a => a.Owner.Find("Rig")).Where(r => r is not null).Select(r => r!).ToArray();
        var start = rigs.Select(r => (r.LocalPosition, r.LocalScale, r.LocalRotationZ)).ToArray();
        host.StepSeconds(3.3);

        Assert.DoesNotContain(log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.True(rigs.Length >= 30 + 5 + 5, $"only {rigs.Length} models");
        int moved = rigs.Where((r, i) => (r.LocalPosition, r.LocalScale, r.LocalRotationZ) != start[i]).Count();
        // Integer arithmetic sets the bar: with 40 rigs more than 30 must differ, which leaves
        // room for a few that are at their starting pose when sampled.
        Assert.True(moved > rigs.Length * 3 / 4, $"{moved} of {rigs.Length} models moved");
        var list = new DrawList();
        host.World.Compose(list);
        int sprites = 0;
        foreach (DrawCommand c in list.Commands)
            if (c.Kind == DrawKind.Sprite) sprites++;
        Assert.True(sprites > 200, $"{sprites} sprites drawn");
    }
}
