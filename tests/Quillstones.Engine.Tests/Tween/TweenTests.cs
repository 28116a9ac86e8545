/*
 * Checks tweens from start to end: timing, chaining, destroyed targets, delays, handles and
 * pooling. Neither SceneObject nor the static Tweens calls are given a world here, so each test
 * builds its HeadlessHost first, and the tweens then advance as that host steps. Results are read
 * from the tweened value, the completion callback, the handle, or the TweenSystem's ActiveCount,
 * which must fall back to zero once tweens end.
 */
namespace Quillstones.Engine.Tests.Tween;

public sealed class TweenTests
{
    private static SpriteRenderer Renderer(string name = "Monster")
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        // White is the known starting colour that tests compare with to see whether a tween has
        // moved.
        r.Color = Color.White;
        return r;
    }

    /// <summary>
    /// The tween lasts 0.5 s. At time scale 2 that takes 0.25 s of real time, and at scale 0 it
    /// never ends, shown as null. An unscaled tween ignores the scale and takes 0.5 s in both of
    /// its cases.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5)]
    [InlineData(2f, false, 0.25)]
    [InlineData(0f, false, null)]
    [InlineData(0f, true, 0.5)]
    [InlineData(2f, true, 0.5)]
    public void AColourTweenCompletesAfterItsDurationInItsOwnTime(float timeScale, bool unscaled, double? expectedRealSeconds)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = timeScale;
        SpriteRenderer r = Renderer();
        var dark = new Color(0.3f, 0.3f, 0.3f);
        double? doneAt = null;
        double start = host.World.Clock.RealTime;
        Tweens.SpriteColor(r, dark, 0.5f).SetUnscaled(unscaled).OnComplete(() => doneAt = host.World.Clock.RealTime - start);

        host.StepSeconds(2);

        if (expectedRealSeconds is null)
        {
            Assert.Null(doneAt);
            Assert.Equal(Color.White, r.Color);
            return;
        }
        Assert.NotNull(doneAt);
        // Completion is only noticed on a frame, so it may come up to 0.025 s late but not early.
        // The 1e-6 absorbs rounding.
        Assert.InRange(doneAt!.Value, expectedRealSeconds.Value - 1e-6, expectedRealSeconds.Value + 0.025 + 1e-6);
        Assert.Equal(dark, r.Color);
    }

    [Fact]
    public void AHitFlashChainsBackToWhiteFromItsCompletionCallback()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 2f;
        SpriteRenderer r = Renderer();
        var seen = new List<Color>();
        int backDone = 0;
        // The callback sees the final colour already applied, and it starts the next tween while
        // the first is still being finished.
        Tweens.SpriteColor(r, new Color(0.55f, 0f, 0f), 0.08f).OnComplete(() =>
        {
            seen.Add(r.Color);
            Tweens.SpriteColor(r, Color.White, 0.08f).OnComplete(() => backDone++);
        });

        // At time scale 2 a 0.08 s tween needs 0.04 s of real time. Two frames end the first tween
        // but not the second.
        host.Step(2);
        Assert.Equal([new Color(0.55f, 0f, 0f)], seen);
        Assert.NotEqual(Color.White, r.Color);
        host.Step(4);
        Assert.Equal(1, backDone);
        Assert.Equal(Color.White, r.Color);
        Assert.Equal(0, host.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Theory]
    [InlineData("object destroyed")]
    [InlineData("renderer destroyed")]
    [InlineData("target of a value tween destroyed")]
    public void ATweenOnADestroyedTargetIsDroppedWithoutItsCallback(string how)
    {
        var host = new HeadlessHost();
        SpriteRenderer r = Renderer();
        float value = 0f;
        int completed = 0;
        // The value tween's delegates touch only a local variable, so passing r.Owner as target is
        // what ties its life to the object.
        TweenHandle h = how == "target of a value tween destroyed"
            ? Tweens.Float(() => value, v => value = v, 10f, 0.5f, target: r.Owner)
            : Tweens.SpriteColor(r, Color.Black, 0.5f);
        h.OnComplete(() => completed++);
        host.Step(4);
        if (how == "renderer destroyed") SceneObject.Destroy(r);
        else SceneObject.Destroy(r.Owner);
        // One frame passes before the snapshot, which gives the system the chance to notice the
        // destroyed target.
        host.Step();
        Color before = r.Color;
        float valueBefore = value;

        // One second is longer than the 0.5 s duration, so a tween that had survived would have
        // finished and called back.
        host.StepSeconds(1);

        Assert.Equal(0, completed);
        Assert.False(h.IsActive);
        Assert.Equal(before, r.Color);
        Assert.Equal(valueBefore, value);
        Assert.Equal(0, host.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void AValueTweenWaitsForItsDelayThenEasesFromTheValueItFindsThen()
    {
        var host = new HeadlessHost();
        var panel = new SceneObject("Panel");
        float alpha = 0f;
        Vector3 offset = Vector3.Zero;
        // The start value is read when the delay ends, not here. Alpha becomes 0.5 during the
        // wait, so the tween runs from 0.5 to 1.
        Tweens.Float(() => alpha, v => alpha = v, 1f, 0.5f, Ease.OutQuad, panel).SetDelay(0.3f);
        Tweens.Vector(() => offset, v => offset = v, new Vector3(0f, 100f), 1f, Ease.Linear, panel);

        host.StepSeconds(0.25);
        Assert.Equal(0f, alpha);
        alpha = 0.5f;
        host.StepSeconds(0.3);

        // After 0.55 s, 0.25 s of the 0.5 s tween have passed, so it is halfway in time. The
        // undelayed linear tween is at 55 of 100.
        Assert.Equal(0.5f + 0.5f * Easing.Evaluate(Ease.OutQuad, 0.5f), alpha, 3);
        Assert.Equal(55f, offset.Y, 2);
        host.StepSeconds(1);
        Assert.Equal(1f, alpha);
        Assert.Equal(100f, offset.Y);
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusedItsPooledSlot()
    {
        var host = new HeadlessHost();
        SpriteRenderer a = Renderer("A"), b = Renderer("B");
        TweenHandle first = Tweens.SpriteColor(a, Color.Black, 0.05f);
        host.Step(4);
        Assert.False(first.IsActive);

        int secondDone = 0;
        TweenHandle second = Tweens.SpriteColor(b, Color.Black, 0.5f).OnComplete(() => secondDone++);
        // The first tween has ended, so Kill and Complete through its handle must do nothing, even
        // if the second tween now uses the same slot.
        first.Kill();
        first.Complete();
        Assert.True(second.IsActive);

        host.StepSeconds(1);
        Assert.Equal(1, secondDone);
    }

    [Fact]
    public void CompletingAndKillingEndTheTweenAtOnce()
    {
        var host = new HeadlessHost();
        SpriteRenderer a = Renderer("A"), b = Renderer("B");
        int done = 0;
        TweenHandle toEnd = Tweens.SpriteColor(a, Color.Black, 5f).OnComplete(() => done++);
        // Adding 100 keeps the two callbacks apart: a total of 1 means one completion and no
        // callback from the kill.
        TweenHandle killed = Tweens.SpriteColor(b, Color.Black, 5f).OnComplete(() => done += 100);
        host.Step(4);
        Color partway = b.Color;

        toEnd.Complete();
        killed.Kill();
        // Six seconds pass the 5 s duration, so a tween still running would change b's colour or
        // call back again.
        host.StepSeconds(6);

        Assert.Equal(1, done);
        Assert.Equal(Color.Black, a.Color);
        Assert.Equal(partway, b.Color);
    }

    [Fact]
    public void SteadyTweeningDrawsFromThePoolWithoutAllocating()
    {
        var host = new HeadlessHost();
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 50; i++) renderers.Add(Renderer("M" + i));
        TweenSystem tweens = host.World.GetSystem<TweenSystem>();
        int completions = 0;
        // One delegate is made here and reused, since a capturing lambda written inside Frame
        // would allocate on every call.
        Action onDone = () => completions++;
        void Frame(int f)
        {
            SpriteRenderer r = renderers[f % renderers.Count];
            tweens.SpriteColor(r, f % 2 == 0 ? Color.Red : Color.White, 0.08f).OnComplete(onDone);
            host.Step();
        }
        // Warm-up frames let pools and lists grow to their working size before the measurement
        // starts.
        for (int f = 0; f < 200; f++) Frame(f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 400; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Of 600 tweens started, over 500 must complete, so zero allocation cannot come from
        // tweens that never ran.
        Assert.True(completions > 500);
    }
}
