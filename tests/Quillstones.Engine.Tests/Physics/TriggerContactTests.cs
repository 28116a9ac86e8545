/*
 * Checks when overlapping boxes report a trigger contact: once per overlap, to both objects, again
 * after a separation, and not for boxes that are switched off, destroyed or without a trigger
 * between them. The tests place boxes, step the host so that fixed steps run, and read the counts
 * and times from ContactRecorder components. FixedMover carries a box along step by step, and
 * DeactivateOnContact changes the scene from inside a contact call.
 */
using Quillstones.Engine.Tests.Camera;

namespace Quillstones.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>Moves its object by a fixed amount every fixed step, like a walking monster.</summary>
    private sealed class FixedMover : Component
    {
        public Vector3 PerStep;

        protected override void FixedStep() => Owner.LocalPosition += PerStep;
    }

    [Fact]
    public void AnOverlapWithATriggerIsReportedOnceToBothObjects()
    {
        var (host, _) = TestScene.WithCamera();
        BoxCollider point = TestScene.Box("WayPoint", new Vector3(0f, 0f), new Vector2(1f, 1f), trigger: true);
        BoxCollider monster = TestScene.Box("Monster", new Vector3(3f, 0f), new Vector2(0.5f, 0.5f));
        var atPoint = point.Owner.AddComponent<ContactRecorder>();
        var atMonster = monster.Owner.AddComponent<ContactRecorder>();

        host.StepSeconds(0.5);
        Assert.Equal(0, atPoint.Count);

        monster.Owner.LocalPosition = new Vector3(0.2f, 0.1f);
        // Many fixed steps pass with the boxes still overlapping, and they must add no further
        // reports.
        host.StepSeconds(2);

        // The expected time is taken from the list itself, so this checks the name and that there
        // is just one entry, and leaves the moment open.
        Assert.Equal([("Monster", atPoint.Enters[0].FixedTicks)], atPoint.Enters);
        Assert.Equal("WayPoint", Assert.Single(atMonster.Enters).Other);
    }

    public static TheoryData<string> Exclusions => new() { "collider disabled", "object inactive", "parent inactive", "neither is a trigger", "object destroyed" };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void NoContactIsReportedForAnExcludedBox(string exclusion)
    {
        var (host, _) = TestScene.WithCamera();
        var parent = new SceneObject("Parent");
        // The case without a trigger is made here, as the box is built; the other cases are
        // applied in the switch below. The parent exists for the case that deactivates it.
        BoxCollider bullet = TestScene.Box("Bullet", new Vector3(5f, 0f), new Vector2(0.2f, 0.2f), trigger: exclusion != "neither is a trigger", parent: parent);
        BoxCollider monster = TestScene.Box("Monster", Vector3.Zero, new Vector2(1f, 1f));
        var atBullet = bullet.Owner.AddComponent<ContactRecorder>();
        var atMonster = monster.Owner.AddComponent<ContactRecorder>();
        // Runs once with the boxes apart, so each exclusion is applied to a box that already took
        // part in a step.
        host.Step();

        switch (exclusion)
        {
            case "collider disabled": bullet.Enabled = false; break;
            case "object inactive": bullet.Owner.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "object destroyed": SceneObject.Destroy(bullet.Owner); break;
        }
        // Moved only after the exclusion, so there was no earlier overlap that could have been
        // reported.
        bullet.Owner.LocalPosition = Vector3.Zero;
        host.StepSeconds(1);

        Assert.Equal(0, atBullet.Count);
        Assert.Equal(0, atMonster.Count);
    }

    [Theory]
    [InlineData("moved apart")]
    [InlineData("collider switched off")]
    [InlineData("object deactivated")]
    public void APairThatSeparatesAndOverlapsAgainEntersAgain(string separation)
    {
        var (host, _) = TestScene.WithCamera();
        BoxCollider bullet = TestScene.Box("Bullet", Vector3.Zero, new Vector2(0.2f, 0.2f), trigger: true);
        BoxCollider monster = TestScene.Box("Monster", Vector3.Zero, new Vector2(1f, 1f));
        var atMonster = monster.Owner.AddComponent<ContactRecorder>();
        // The boxes start on top of each other, and that first overlap counts as an enter.
        host.StepSeconds(0.5);
        Assert.Equal(1, atMonster.Count);

        switch (separation)
        {
            case "moved apart": bullet.Owner.LocalPosition = new Vector3(4f, 0f); break;
            case "collider switched off": bullet.Enabled = false; break;
            case "object deactivated": bullet.Owner.SetActive(false); break;
        }
        // Fixed steps have to run while the pair is apart, or the engine could not notice the
        // separation. The count stays at 1, as parting is no enter.
        host.StepSeconds(0.5);
        Assert.Equal(1, atMonster.Count);

        // Undoes all three kinds of separation; the ones that were not applied change nothing.
        bullet.Owner.LocalPosition = Vector3.Zero;
        bullet.Enabled = true;
        bullet.Owner.SetActive(true);
        host.StepSeconds(0.5);
        Assert.Equal(2, atMonster.Count);
    }

    [Fact]
    public void ABoxSwitchedOffByAHandlerGetsNoFurtherContactsInTheSameStep()
    {
        var (host, _) = TestScene.WithCamera();
        BoxCollider bullet = TestScene.Box("Bullet", new Vector3(5f, 0f), new Vector2(0.2f, 0.2f), trigger: true);
        var atBullet = bullet.Owner.AddComponent<ContactRecorder>();
        var others = new List<ContactRecorder>();
        // The monsters share one place but are no triggers, so they report nothing among
        // themselves and each count comes from the bullet.
        for (int i = 0; i < 3; i++)
            others.Add(TestScene.Box("Monster" + i, Vector3.Zero, new Vector2(1f, 1f)).Owner.AddComponent<ContactRecorder>());
        host.Step();

        var hitOnce = bullet.Owner.AddComponent<DeactivateOnContact>();
        // The bullet now overlaps all three monsters in the same fixed step, so three pairs are
        // waiting when the first is reported.
        bullet.Owner.LocalPosition = Vector3.Zero;
        host.StepSeconds(0.2);

        Assert.Equal(1, atBullet.Count);
        // One and not three: the monster of the reported pair gets its call, and the other two
        // pairs are dropped because the bullet is off by then. Which monster it is stays open.
        Assert.Equal(1, others.Sum(o => o.Count));
        Assert.False(bullet.Owner.ActiveSelf);
        Assert.Equal(1, hitOnce.Hits);
    }

    private sealed class DeactivateOnContact : Component, ITriggerEnterHandler
    {
        public int Hits;

        public void OnTriggerEnter(BoxCollider other)
        {
            Hits++;
            // Takes effect while the contacts of the step are still being delivered, which is the
            // case under test.
            Owner.SetActive(false);
        }
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    public void ContactsAreFoundAfterEveryFixedStepAtAnyTimeScale(float timeScale)
    {
        // Each gate is narrower than one fixed step of travel: a check once per frame would miss
        // most of them at 2.5, where a frame holds two or three fixed steps.
        var (host, _) = TestScene.WithCamera();
        host.World.Clock.TimeScale = timeScale;
        // After n steps the runner stands at -0.05 + 0.1n: at 0.55 on gate 0 after step 6, at 0.85
        // on gate 1 after step 9. One step earlier or later it is 0.1 away, more than the 0.03 of
        // both half widths.
        BoxCollider runner = TestScene.Box("Runner", new Vector3(-0.05f, 0f), new Vector2(0.02f, 0.5f));
        // The expected times count from tick zero, so no step may run between making the host and
        // adding the mover.
        runner.Owner.AddComponent<FixedMover>().PerStep = new Vector3(0.1f, 0f);
        var gates = new List<ContactRecorder>();
        for (int i = 0; i < 20; i++)
            gates.Add(TestScene.Box("Gate" + i, new Vector3(0.55f + i * 0.3f, 0f), new Vector2(0.04f, 1f), trigger: true).Owner.AddComponent<ContactRecorder>());

        // The last gate stands at 0.55 + 19 * 0.3 = 6.25, so at 7 the runner has passed all of
        // them.
        host.StepUntil(() => runner.Owner.LocalPosition.X > 7f, 60);

        for (int i = 0; i < gates.Count; i++)
        {
            (string other, long ticks) = Assert.Single(gates[i].Enters);
            Assert.Equal("Runner", other);
            // The runner stands on gate i only after step 6 + 3i.
            Assert.Equal((6 + 3 * i) * GameClock.FixedStepTicks, ticks);
        }
    }
}
