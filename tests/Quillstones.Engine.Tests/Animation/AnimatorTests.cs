/*
 * Checks the animator and its state machine by building controllers in code, stepping a headless
 * host frame by frame, and then reading the current state, the clip time or the recorded events.
 * Model supplies a single animated object, and MonsterController the larger state graph. A
 * controller describes states and transitions and can be shared, while parameters, current state
 * and clip time belong to each animator. A default frame lasts 1/40 second, so Step(8) is 0.2
 * seconds. The tests step the host after setting a parameter, but read the result of Play at once.
 */
namespace Quillstones.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Sits on the same object as the animator and keeps the names of events in the order they
    /// arrive, so a test can check order, count and recipient together.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventHandler
    {
        public readonly List<string> Names = new();

        public void OnAnimationEvent(Animator animator, string name) => Names.Add(name);
    }

    /// <summary>The monster model's controller: walking three ways, frozen, casting, dying and winning.</summary>
    private static AnimatorController MonsterController()
    {
        var c = new AnimatorController("Monster");
        // Walk is added first, which makes it the state an animator starts in and returns to when
        // it is enabled again.
        AnimatorState walk = c.AddState("Walk", new AnimationClip("Walk", 0.6f, loop: true));
        AnimatorState up = c.AddState("WalkUp", new AnimationClip("WalkUp", 0.6f, loop: true));
        AnimatorState down = c.AddState("WalkDown", new AnimationClip("WalkDown", 0.6f, loop: true));
        AnimatorState freeze = c.AddState("Freeze", new AnimationClip("Freeze", 1f, loop: true));
        AnimatorState skill = c.AddState("Skill", new AnimationClip("Skill", 1f));
        // Die and Win opt out of the any-state transitions below; without that, a Freeze or
        // isSkill set during the death clip would pull the monster out of it before OnEndAnim
        // fired.
        c.AddState("Die", new AnimationClip("Die", 0.5f).OnEnd("OnEndAnim")).IgnoresAnyState = true;
        c.AddState("Win", new AnimationClip("Win", 0.5f).OnEnd("OnEndAnim")).IgnoresAnyState = true;
        // A toggle works both ways: Up=1 leads from Walk to WalkUp and Up=0 leads back.
        c.AddToggle("Up", walk, up);
        c.AddToggle("Down", walk, down);
        c.AddAnyStateTransition(freeze).WhenBool("Freeze", true);
        freeze.To(walk).WhenBool("Freeze", false);
        // Requiring Freeze to be false gives freezing priority. With both flags set only the
        // Freeze transition matches, so a frozen monster cannot start casting.
        c.AddAnyStateTransition(skill).WhenBool("isSkill", true).WhenBool("Freeze", false);
        skill.To(walk).WhenBool("isSkill", false);
        return c;
    }

    /// <summary>
    /// The host has to be made first, because making it sets the current world that the new scene
    /// object joins. The model has not been stepped yet, so callers can still add children or
    /// change its transform before the first frame.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) Model(AnimatorController controller)
    {
        var host = new HeadlessHost();
        var model = new SceneObject("Model");
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator);
    }

    /// <summary>
    /// Each row lists settings applied in order, then the state expected at the end. The rows with
    /// two competing settings matter most: Freeze beats isSkill, and a played Die or Win beats
    /// both.
    /// </summary>
    public static TheoryData<string[], string> ParameterRuns => new()
    {
        { [], "Walk" },
        { ["Up=1"], "WalkUp" },
        { ["Up=1", "Up=0"], "Walk" },
        { ["Down=1"], "WalkDown" },
        { ["Up=1", "Freeze=1"], "Freeze" },
        { ["Freeze=1", "Freeze=0"], "Walk" },
        { ["isSkill=1"], "Skill" },
        { ["Freeze=1", "isSkill=1"], "Freeze" },
        { ["isSkill=1", "isSkill=0"], "Walk" },
        { ["play Die", "Freeze=1"], "Die" },
        { ["Up=1", "play Win", "isSkill=1"], "Win" },
    };

    [Theory]
    [MemberData(nameof(ParameterRuns))]
    public void BoolParametersMoveTheMonsterBetweenStates(string[] settings, string expected)
    {
        var (host, animator) = Model(MonsterController());
        host.Step();
        foreach (string s in settings)
        {
            // "play Die" is cut after five characters to give "Die"; otherwise "Up=1" splits into
            // the name "Up" and the value true, and "Up=0" gives false.
            if (s.StartsWith("play ")) animator.Play(s[5..]);
            else animator.SetBool(s.Split('=')[0], s.EndsWith("=1"));
            host.Step(3);
        }
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void ATriggerFiresItsTransitionOnceAndAnExitTimeLeadsBack()
    {
        var c = new AnimatorController("Slime");
        AnimatorState idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        AnimatorState attack = c.AddState("Attack", new AnimationClip("Attack", 0.3f));
        AnimatorState skill = c.AddState("Skill", new AnimationClip("Skill", 0.3f));
        c.AddAnyStateTransition(attack).WhenTrigger("Shoot");
        c.AddAnyStateTransition(skill).WhenInt("Level", IntComparison.Greater, 4);
        // An exit time of 1 is one full length of the clip, here 0.3 seconds, and no parameter is
        // needed to leave.
        attack.To(idle).AfterExitTime(1f);
        var (host, animator) = Model(c);
        host.Step();

        animator.SetTrigger("Shoot");
        host.Step();
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Shoot"));

        // 0.4 seconds outlasts the 0.3 second attack, so the exit has happened. The further second
        // in Idle shows that the trigger was used up: were it still set, the any-state transition
        // would start Attack again.
        host.StepSeconds(0.4);
        Assert.Equal("Idle", animator.CurrentStateName);
        host.StepSeconds(1);
        Assert.Equal("Idle", animator.CurrentStateName);

        // Greater is strict, so 4 must leave the animator in Idle and 5 must move it.
        animator.SetInteger("Level", 4);
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetInteger("Level", 5);
        host.Step();
        Assert.Equal("Skill", animator.CurrentStateName);
    }

    /// <summary>
    /// Expected ends are seconds times speed divided by the 0.5 second clip, rounded down, or at
    /// most one without looping. At speed 2, 2.1 seconds play 4.2 seconds of clip, which is 8 ends.
    /// At speed 40 each frame covers a whole second of clip, so two ends fall in one frame and both
    /// must be reported.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3.0, 1)]
    [InlineData(true, 1f, 2.1, 4)]
    [InlineData(true, 2f, 2.1, 8)]
    [InlineData(true, 0f, 2.1, 0)]
    [InlineData(false, 0f, 3.0, 0)]
    [InlineData(true, 40f, 1.0, 80)]
    public void AnEndEventFiresOncePerPlayAndOncePerLoop(bool loop, float speed, double seconds, int expectedEnds)
    {
        int ends = 0;
        var c = new AnimatorController();
        c.AddState("Clip", new AnimationClip("Clip", 0.5f, loop).OnEnd(_ => ends++));
        var (host, animator) = Model(c);
        animator.Speed = speed;

        host.StepSeconds(seconds);

        Assert.Equal(expectedEnds, ends);
        if (speed == 0f) Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void PlayingAStateAgainRestartsItAndItsEndEventFiresAgain()
    {
        var c = MonsterController();
        var (host, animator) = Model(c);
        var log = animator.Owner.AddComponent<EventLog>();
        host.Step();

        animator.Play("Die");
        // Two seconds is four times the length of the clip, so a clip that does not loop must hold
        // at normalized time 1 and not repeat its end event.
        host.StepSeconds(2);
        Assert.Equal(["OnEndAnim"], log.Names);
        Assert.True(animator.IsFinished);
        Assert.Equal(1f, animator.NormalizedTime);

        Assert.True(animator.Play("Die"));
        // No step comes between Play and this check, so the restart has to rewind the time inside
        // Play itself.
        Assert.Equal(0f, animator.NormalizedTime);
        host.StepSeconds(2);
        Assert.Equal(["OnEndAnim", "OnEndAnim"], log.Names);
        // An unknown name is reported by the return value and leaves the current state alone.
        Assert.False(animator.Play("NoSuchState"));
        Assert.Equal("Die", animator.CurrentStateName);
    }

    [Fact]
    public void EventsAtClipTimesFireInOrderOncePerPlayAndCanBeSharedByManyModels()
    {
        // The black boss's summoning: five spawn events, then the end of the summoning.
        var summon = new AnimationClip("Summon", 1f);
        // Events land at 0.1 to 0.5 seconds and the end event at 1 second, so the expected list is
        // also the time order.
        for (int i = 1; i <= 5; i++) summon.AddEvent(i * 0.1f, "OnSpawn" + i);
        summon.OnEnd("OnSpawnAnimEnd");
        var c = new AnimatorController("Boss");
        AnimatorState walk = c.AddState("Walk", new AnimationClip("Walk", 0.6f, loop: true));
        AnimatorState cast = c.AddState("Skill", summon);
        c.AddToggle("isSkill", walk, cast);

        var host = new HeadlessHost();
        var logs = new List<EventLog>();
        var animators = new List<Animator>();
        for (int b = 0; b < 2; b++)
        {
            var boss = new SceneObject("Boss" + b);
            var a = boss.AddComponent<Animator>();
            a.Controller = c;
            animators.Add(a);
            logs.Add(boss.AddComponent<EventLog>());
        }
        host.Step();
        // Both bosses share one controller and one clip, but the parameter is set on the first
        // only. The empty second log shows that neither parameters nor events leak between models.
        // isSkill stays true for all 3 seconds, so the first boss holds the finished clip and each
        // event fires once.
        animators[0].SetBool("isSkill", true);
        host.StepSeconds(3);

        Assert.Equal(["OnSpawn1", "OnSpawn2", "OnSpawn3", "OnSpawn4", "OnSpawn5", "OnSpawnAnimEnd"], logs[0].Names);
        Assert.Empty(logs[1].Names);
    }

    [Fact]
    public void TracksMoveScaleTintAndShowAndEnteringAnotherStatePutsThemBack()
    {
        var clip = new AnimationClip("Pop", 1f);
        clip.Move().Key(0f, Vector3.Zero).Key(1f, new Vector3(2f, 0f, 0f));
        clip.Scale().Key(0f, Vector3.One).Key(1f, new Vector3(3f, 3f, 1f), Ease.OutQuad);
        clip.Rotate().Key(0f, 0f).Key(1f, 90f);
        clip.Tint("Body").Key(0f, Color.White).Key(1f, Color.Black);
        clip.Show("Shadow").Key(0f, false).Key(0.5f, true);
        var c = new AnimatorController();
        // Rest has no clip, so whatever the model looks like in it is what leaving Pop has put
        // back.
        c.AddState("Rest");
        c.AddState("Pop", clip);

        var (host, animator) = Model(c);
        SceneObject model = animator.Owner;
        // The starting pose is deliberately not neutral, so the checks can tell tracks that
        // combine with the model's own values from tracks that overwrite them.
        model.LocalPosition = new Vector3(1f, 1f);
        model.LocalScale = new Vector3(-1f, 1f, 1f);
        var body = new SceneObject("Body", model).AddComponent<SpriteRenderer>();
        body.Color = new Color(1f, 0.5f, 0.5f);
        var shadow = new SceneObject("Shadow", model);
        host.Step();

        animator.Play("Pop");
        host.Step(8);
        float t = animator.StateTime;
        Assert.InRange(t, 0.19f, 0.21f);
        // Move keys are offsets from the starting position and scale keys multiply the starting
        // scale. At 0.2 seconds X is 1 + 0.4 = 1.4, and the eased scale is 1 + 2 * 0.36 = 1.72,
        // negative because the model is mirrored.
        Assert.Equal(1f + 2f * t, model.LocalPosition.X, 4);
        Assert.Equal(-(1f + 2f * Easing.Evaluate(Ease.OutQuad, t)), model.LocalScale.X, 4);
        Assert.Equal(90f * t, model.LocalRotationZ, 3);
        Assert.Equal(1f - t, body.Color.R, 4);
        Assert.False(shadow.ActiveSelf);

        // Sixteen more frames bring the clip to about 0.6 seconds, past the key at 0.5 that shows
        // the shadow.
        host.Step(16);
        Assert.True(shadow.ActiveSelf);

        animator.Play("Rest");
        // Checked without a step in between: entering the other state must restore the pose
        // immediately, or one frame would show leftovers of the old clip.
        Assert.Equal(new Vector3(1f, 1f), model.LocalPosition);
        Assert.Equal(new Vector3(-1f, 1f, 1f), model.LocalScale);
        Assert.Equal(0f, model.LocalRotationZ);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), body.Color);
        Assert.True(shadow.ActiveSelf);
    }

    /// <summary>
    /// Half a real second at time scale 2 is 1 second of scaled time, but stays 0.5 for an animator
    /// on unscaled time, which also keeps running at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.0)]
    [InlineData(true, 0f, 0.5)]
    [InlineData(false, 2f, 1.0)]
    [InlineData(true, 2f, 0.5)]
    public void AnimatorsFollowScaledTimeUnlessToldToUseRealTime(bool unscaled, float timeScale, double expectedTime)
    {
        var c = new AnimatorController();
        c.AddState("Long", new AnimationClip("Long", 10f));
        var (host, animator) = Model(c);
        animator.UseUnscaledTime = unscaled;
        host.World.Clock.TimeScale = timeScale;

        host.StepSeconds(0.5);

        Assert.Equal(expectedTime, animator.StateTime, 3);
    }

    [Fact]
    public void ReenablingAnAnimatorStartsOverFromTheDefaultState()
    {
        var (host, animator) = Model(MonsterController());
        animator.SetBool("Up", true);
        host.Step(2);
        Assert.Equal("WalkUp", animator.CurrentStateName);

        animator.Owner.SetActive(false);
        host.Step();
        animator.Owner.SetActive(true);
        host.Step();

        Assert.Equal("Walk", animator.CurrentStateName);
        // The parameter must be cleared too; if Up stayed true, the restarted animator would walk
        // straight back into WalkUp.
        Assert.False(animator.GetBool("Up"));
    }

    [Fact]
    public void AHundredAndFiftyWalkingMonstersAnimateWithoutAllocating()
    {
        var walk = new AnimationClip("Walk", 0.6f, loop: true);
        walk.Move("Body").Key(0f, Vector3.Zero).Key(0.3f, new Vector3(0f, 0.1f), Ease.OutQuad).Key(0.6f, Vector3.Zero, Ease.InQuad);
        walk.Scale("Body").Key(0f, Vector3.One).Key(0.3f, new Vector3(1.05f, 0.95f, 1f)).Key(0.6f, Vector3.One);
        walk.Tint("Body").Key(0f, Color.White).Key(0.6f, Color.White);
        int steps = 0;
        walk.AddEvent(0.3f, _ => steps++);
        AnimatorController c = MonsterController();
        // Both states get the same clip, so its step event keeps counting whichever of the two a
        // model is in. The clips are replaced before any animator uses the controller.
        c.GetState("Walk").Clip = walk;
        c.GetState("WalkUp").Clip = walk;

        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 2.5f;
        var animators = new List<Animator>();
        for (int i = 0; i < 150; i++)
        {
            var model = new SceneObject("Monster" + i);
            new SceneObject("Body", model).AddComponent<SpriteRenderer>();
            Animator a = model.AddComponent<Animator>();
            a.Controller = c;
            animators.Add(a);
        }
        // Each model binds a state's tracks the first time it enters it; after that nothing is made.
        foreach (Animator a in animators) a.SetBool("Up", true);
        host.Step(2);
        foreach (Animator a in animators) a.SetBool("Up", false);
        // Every model has now entered both WalkUp and Walk, so the binding cost is paid before the
        // first reading is taken.
        host.StepSeconds(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 200; f++)
        {
            // Since 150 is even, a model visited twice gets the same value both times: even ones
            // move to WalkUp and odd ones stay in Walk. The measured frames therefore include
            // transitions as well as plain playback.
            animators[f % 150].SetBool("Up", f % 2 == 0);
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against passing because nothing ran. 200 frames at scale 2.5 are 12.5 seconds,
        // about 20 loops of the 0.6 second clip per model, well above the 10 required.
        Assert.True(steps > 150 * 10);
    }
}
