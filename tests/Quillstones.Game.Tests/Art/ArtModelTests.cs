/*
 * Builds the slime, monster and boss models in a headless world and checks their structure, their
 * animation states and the cost of running them. The theories go through the kinds that the art
 * classes list, so a new kind is covered without a change here. The behaviour tests drive an
 * Animator through Play and SetBool, step the host so that the change takes effect, and then read
 * the state name, the events or the objects of the model. States, parameters and child objects are
 * looked up by name, so renaming one in the art code breaks these tests.
 */
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Art;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Art;

public sealed class ArtModelTests
{
    /// <summary>
    /// The order matters as well as the names, because the tests compare these lists with the
    /// controller's states as sequences.
    /// </summary>
    private static readonly string[] SlimeStates = ["Idle", "Move", "Attack", "Skill", "Sell", "Lose"];
    private static readonly string[] MonsterStates = ["Walk", "WalkUp", "WalkDown", "Freeze", "Skill", "Die", "Win"];
    private static readonly string[] MonsterBools = ["Up", "Down", "Freeze", "isSkill"];

    /// <summary>
    /// Pairs each slime kind with the levels 1 to 5; the controller-sharing test also walks these
    /// rows.
    /// </summary>
    public static TheoryData<int, int> SlimeModels()
    {
        var data = new TheoryData<int, int>();
        foreach (int id in SlimeArt.Kinds)
            for (int level = 1; level <= 5; level++) data.Add(id, level);
        return data;
    }

    // Normal kinds 1-4, the summoned 105 and (as 0 + kind) the bosses.
    public static TheoryData<bool, int> MonsterModels()
    {
        var data = new TheoryData<bool, int>();
        foreach (int k in MonsterArt.Kinds) data.Add(false, k);
        // The flag tells kinds with the same number apart: boss 1 and monster 1 are different
        // models.
        foreach (int k in BossArt.Kinds) data.Add(true, k);
        return data;
    }

    /// <summary>
    /// Monsters and bosses have separate builders but are expected to offer the same states and
    /// parameters, so the tests can treat them alike.
    /// </summary>
    private static Animator BuildMonster(HeadlessHost host, bool boss, int kind)
    {
        var root = new SceneObject(host.World, boss ? "Boss" : "Monster");
        return boss ? BossArt.BuildModel(root, kind) : MonsterArt.BuildModel(root, kind);
    }

    // Every track of every state must reach an object of the model (and a renderer for tints):
    // a missing child would silently leave that part still.
    private static void AssertEveryTrackFindsItsTarget(Animator animator)
    {
        foreach (AnimatorState state in animator.Controller!.States)
        {
            foreach (AnimationTrack track in state.Clip!.Tracks)
            {
                // A track without a path animates the model's root itself; otherwise the path
                // leads from the root to a child.
                SceneObject? target = track.Path is null ? animator.Owner : animator.Owner.Find(track.Path);
                Assert.True(target is not null, $"{state.Name} animates a missing '{track.Path}'");
                if (track.Property == AnimatedProperty.Tint) Assert.NotNull(target.GetComponent<SpriteRenderer>());
            }
        }
    }

    [Theory]
    [MemberData(nameof(SlimeModels))]
    public void EverySlimeKindAndLevelBuildsAModelWithTheSlimeStates(int id, int level)
    {
        var host = new HeadlessHost();
        var root = new SceneObject(host.World, SlimeArt.TemplatePath(id, level));

        Animator animator = SlimeArt.BuildModel(root, id, level);

        Assert.Same(root, animator.Owner);
        AnimatorController c = animator.Controller!;
        Assert.Equal(SlimeStates, c.States.Select(s => s.Name));
        Assert.Equal("Idle", c.DefaultState!.Name);
        Assert.Equal(AnimatorParameterType.Bool, c.FindParameter("Move")!.Type);
        // Kinds above 100 must have a crown and an aura, and the others must have neither.
        Assert.Equal(id > 100, root.Find("Rig/Crown") is not null);
        Assert.Equal(id > 100, root.Find("Rig/Aura") is not null);
        // The level's size is applied to the Rig child, so the root's own scale does not carry it.
        Assert.Equal(SlimeArt.LevelScale(level), root.Find("Rig")!.LocalScale.X);
        // The body has to be the first renderer found in the hierarchy, inactive ones included;
        // adding another renderer ahead of it would break this.
        Assert.Same(MonsterModel.BodyOf(root), root.GetComponentInChildren<SpriteRenderer>(true));
        AssertEveryTrackFindsItsTarget(animator);
        host.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void SlimesGrowWithLevelAndShareTwoControllers()
    {
        var host = new HeadlessHost();
        float[] scales = Enumerable.Range(1, 5).Select(SlimeArt.LevelScale).ToArray();
        // Equal neighbours would pass this comparison; the next check asks for real growth, over
        // 30 % from level 1 to level 5.
        Assert.Equal(scales.OrderBy(s => s), scales);
        Assert.True(scales[4] > scales[0] * 1.3f);

        // Controllers are compared over all kinds and levels, so one made per model would give as
        // many as there are rows instead of two.
        var controllers = SlimeModels().Select(row => SlimeArt.BuildModel(new SceneObject(host.World, "S"), (int)row[0], (int)row[1]).Controller).Distinct().ToArray();
        Assert.Equal(2, controllers.Length);
    }

    [Theory]
    [MemberData(nameof(MonsterModels))]
    public void EveryMonsterAndBossBuildsAModelWithTheWalkingAndEndingStates(bool boss, int kind)
    {
        var host = new HeadlessHost();

        Animator animator = BuildMonster(host, boss, kind);

        AnimatorController c = animator.Controller!;
        Assert.Equal(MonsterStates, c.States.Select(s => s.Name));
        Assert.Equal("Walk", c.DefaultState!.Name);
        Assert.All(MonsterBools, b => Assert.Equal(AnimatorParameterType.Bool, c.FindParameter(b)?.Type));
        // The two ending states must not be left through an any-state transition, or a late freeze
        // could cancel a death before its end event.
        Assert.True(c.GetState("Die").IgnoresAnyState);
        Assert.True(c.GetState("Win").IgnoresAnyState);
        // Walking must raise no events, since it is the state a model returns to and stays in.
        Assert.False(c.GetState("Walk").Clip!.Events.Any());
        // A hit flash that looks for the model's first sprite renderer lands on the body.
        Assert.Same(MonsterModel.BodyOf(animator.Owner), animator.Owner.GetComponentInChildren<SpriteRenderer>(true));
        AssertEveryTrackFindsItsTarget(animator);
    }

    [Fact]
    public void BossesAreAboutTwiceAsBigAsMonstersAndTheSummonedKindIsSmall()
    {
        _ = new HeadlessHost();
        // The width on screen is the body sprite's width times the look's scale; comparing only
        // one of the two would miss half of the size.
        float Width(MonsterLook look) => look.BodySprite.WorldSize.X * look.Scale;
        float monster = Width(MonsterPictures.Monster(1));

        // The sizes are measured against monster kind 1, so a change to that kind moves both of
        // these limits.
        Assert.All(BossArt.Kinds, b => Assert.InRange(Width(MonsterPictures.Boss(b)) / monster, 1.9f, 2.1f));
        Assert.True(Width(MonsterPictures.Monster(105)) < monster * 0.7f);
        // Every kind has its own pictures; an unknown kind falls back to kind 1.
        string[] keys = [.. MonsterArt.Kinds.Select(k => MonsterPictures.Monster(k).Key), .. BossArt.Kinds.Select(k => MonsterPictures.Boss(k).Key)];
        // A key shared by two looks would make the distinct count smaller than the number of keys.
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.Same(MonsterPictures.Monster(1), MonsterPictures.Monster(0));
    }

    [Theory]
    [InlineData(false, 1, "Die")]
    [InlineData(false, 4, "Win")]
    [InlineData(false, 105, "Die")]
    [InlineData(true, 5, "Die")]
    [InlineData(true, 4, "Win")]
    public void DieAndWinRaiseTheirEndEventOnceAndAFreezeCannotInterruptThem(bool boss, int kind, string state)
    {
        var host = new HeadlessHost();
        Animator animator = BuildMonster(host, boss, kind);
        int ends = 0;
        // Subscribing before the state is played means that no end event can slip past the count.
        animator.EventRaised += (_, name) => { if (name == MonsterAnimations.EndEvent) ends++; };
        host.Step(3);

        animator.Play(state);
        host.Step(2);
        // Both flags would normally pull a walking monster into another state. They stay set to
        // the end, so the ending state has to resist them throughout.
        animator.SetBool("Freeze", true);
        animator.SetBool("isSkill", true);
        host.StepSeconds(0.3);
        // After the two steps and 0.3 seconds the clip must still be running; three more seconds
        // take it past its end, where the count must be exactly 1 and the state unchanged.
        Assert.Equal(0, ends);
        Assert.Equal(state, animator.CurrentStateName);
        host.StepSeconds(3);

        Assert.Equal(1, ends);
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void TheDarkBossSummonsFiveTimesThenReportsTheEndAndWaitsForTheSkillToDrop()
    {
        var host = new HeadlessHost();
        Animator animator = BuildMonster(host, true, 5);
        var events = new List<string>();
        animator.EventRaised += (_, name) => events.Add(name);
        host.Step(2);

        animator.SetBool("isSkill", true);
        // The extra second runs past the end of the summoning, so a clip that looped and started
        // to summon again could show up as further events.
        host.StepSeconds(MonsterAnimations.SummonSeconds + 1);

        Assert.Equal(["OnSpawn1", "OnSpawn2", "OnSpawn3", "OnSpawn4", "OnSpawn5", "OnSpawnAnimEnd"], events);
        // The clip is over, but isSkill is still set, and only clearing it lets the boss walk
        // again.
        Assert.Equal("Skill", animator.CurrentStateName);
        animator.SetBool("isSkill", false);
        host.Step(2);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void MonsterParametersSwitchToFacingFrozenAndSkillPosesAndBack()
    {
        var host = new HeadlessHost();
        Animator animator = BuildMonster(host, true, 4);
        SceneObject model = animator.Owner;
        // The body's renderer is fetched once and reread later, since the freeze is expected to
        // change its colour.
        SpriteRenderer body = model.Find("Rig/Body")!.GetComponent<SpriteRenderer>()!;
        host.Step(2);

        animator.SetBool("Up", true);
        host.Step(2);
        Assert.Equal("WalkUp", animator.CurrentStateName);
        // A monster walking up shows its back, so the eyes are switched off.
        Assert.False(model.Find("Rig/Eyes")!.ActiveSelf);

        // Up is still set here, so this also shows that Freeze takes precedence over the facing.
        animator.SetBool("Freeze", true);
        host.Step(2);
        Assert.Equal("Freeze", animator.CurrentStateName);
        Assert.True(model.Find("Rig/Frost")!.ActiveSelf);
        // Blue has to exceed red by more than 0.2, which plain white, with equal channels, does
        // not.
        Assert.True(body.Color.B > body.Color.R + 0.2f, "frozen monsters turn blue");

        animator.SetBool("Freeze", false);
        // Freeze is cleared and isSkill set before any frame runs, with Up still on: Skill must
        // win over WalkUp, and the frost must be gone.
        animator.SetBool("isSkill", true);
        host.Step(3);
        Assert.Equal("Skill", animator.CurrentStateName);
        Assert.False(model.Find("Rig/Frost")!.ActiveSelf);

        animator.SetBool("isSkill", false);
        animator.SetBool("Up", false);
        animator.SetBool("Down", true);
        host.Step(3);
        Assert.Equal("WalkDown", animator.CurrentStateName);
        Assert.True(model.Find("Rig/Eyes")!.ActiveSelf);
        // The blue tint must not outlast the freeze, so the colour is back to exact white after
        // the whole round.
        Assert.Equal(Color.White, body.Color);
    }

    [Fact]
    public void SlimeAttacksReturnToIdleTheMoveBoolHoldsMoveAndSellAndLoseStay()
    {
        var host = new HeadlessHost();
        Animator animator = SlimeArt.BuildModel(new SceneObject(host.World, "Slime"), 101, 3);
        SceneObject rig = animator.Owner.Find("Rig")!;
        host.Step(2);

        animator.Play("Attack");
        host.Step(2);
        Assert.Equal("Attack", animator.CurrentStateName);
        // Twice the attack's length is enough for it to finish, and no parameter is set, so the
        // return to Idle comes from the controller itself.
        host.StepSeconds(SlimeAnimations.AttackSeconds * 2f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Move", true);
        host.Step(2);
        Assert.Equal("Move", animator.CurrentStateName);
        // The rig must be higher than -0.4 + 0.1 = -0.3 while Move is held.
        Assert.True(rig.LocalPosition.Y > -0.4f + 0.1f, "a held slime is lifted");
        animator.SetBool("Move", false);
        host.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Play("Lose");
        // Unlike the attack, Lose has to stay put with no parameter holding it there.
        host.StepSeconds(3);
        Assert.Equal("Lose", animator.CurrentStateName);
        Assert.True(rig.LocalScale.Y < SlimeArt.LevelScale(3) * 0.75f, "a lost slime slumps");

        // Sell is played straight from Lose, so it must be reachable from a state that does not
        // end by itself.
        animator.Play("Sell");
        host.StepSeconds(SlimeAnimations.SellSeconds + 0.2);
        Assert.Equal("Sell", animator.CurrentStateName);
        // The last frame of Sell must hold: a return to the default state would bring the slime
        // back to full size.
        Assert.True(rig.LocalScale.X < 0.01f, "a sold slime shrinks away");
    }

    [Fact]
    public void AHundredAndFiftyMonstersAndAFullBoardOfSlimesAnimateWithoutAllocating()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 2.5f;
        var animators = new List<Animator>();
        for (int i = 0; i < 150; i++)
        {
            // Every fifteenth model is a boss, 10 of the 150. For i = 0, 15, ... 135 the kind is 1
            // + (i / 15) % 5, so the bosses 1 to 5 come up twice each.
            bool boss = i % 15 == 0;
            int kind = boss ? 1 + (i / 15) % 5 : MonsterArt.Kinds[i % MonsterArt.Kinds.Length];
            animators.Add(BuildMonster(host, boss, kind));
        }
        var slimes = new List<Animator>();
        // The kind repeats after 6 and the level after 5, so the 18 slimes are 18 different pairs:
        // i = 7 gives the second kind at level 3.
        for (int i = 0; i < 18; i++) slimes.Add(SlimeArt.BuildModel(new SceneObject(host.World, "Slime"), SlimeArt.Kinds[i % 6], 1 + i % 5));
        string[] bools = MonsterBools;
        string[] shots = ["Attack", "Skill"];
        // Each model binds a state's tracks the first time it enters it; visit them all once.
        foreach (string b in bools)
        {
            // Setting one flag at a time lets its state be entered on its own; with several set at
            // once, one would hide the others.
            foreach (Animator a in animators) a.SetBool(b, true);
            host.Step(2);
            foreach (Animator a in animators) a.SetBool(b, false);
            host.Step(2);
        }
        foreach (string shot in shots)
        {
            foreach (Animator a in slimes) a.Play(shot);
            host.Step(2);
        }
        host.StepSeconds(1);
        foreach (Animator a in slimes) a.SetBool("Move", true);
        host.Step(2);
        // Confirms that the warm-up really reached Move, so its first entry is not left for the
        // measured frames.
        Assert.All(slimes, a => Assert.Equal("Move", a.CurrentStateName));
        foreach (Animator a in slimes) a.SetBool("Move", false);
        host.StepSeconds(1);

        // A collection started by another test's thread can shift this thread's count once, so
        // the best of three rounds is taken: code that allocates per frame shows in every round.
        long fewest = long.MaxValue;
        // The frame number f runs on across the rounds, 0 to 479 in blocks of 160, so the later
        // rounds continue the pattern instead of repeating the first.
        for (int round = 0, f = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int end = f + 160; f < end; f++)
            {
                // Each frame changes one monster. The flag follows f % 4 and its value f % 8:
                // frames 0 to 3 set the four flags on four models, and frames 4 to 7 clear them on
                // the next four.
                animators[f % 150].SetBool(bools[f % 4], f % 8 < 4);
                slimes[f % 18].Play(shots[f % 2]);
                // Five places away from the slime that was just made to attack, so that one frame
                // covers both ways of changing a state, Play and a parameter.
                slimes[(f + 5) % 18].SetBool("Move", f % 6 < 3);
                host.Step();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Zero bytes would mean little if nothing had moved, so some monsters and some slimes must
        // have left their default states.
        Assert.Contains(animators, a => a.CurrentStateName != "Walk");
        Assert.Contains(slimes, a => a.CurrentStateName != "Idle");
    }
}
