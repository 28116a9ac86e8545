/*
 * Builds the animation state machines that monster and boss models play. For reduces a look to
 * walk style, boss flag and skill kind and asks ArtCache for the controller under that triple; on
 * a miss Build creates the states, fills them from the clip methods and wires the transitions. The
 * bool parameters steer walking, freezing and skills, but no transition here leads into Die or
 * Win, so those have to be started from outside. Clips address parts by path and thus depend on
 * the hierarchy MonsterModel builds.
 */
using Quillstones.Engine;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Art;

/// <summary>
/// The controllers of monster and boss models, one per way of walking, built once and shared.
/// States: the walk (default), "WalkUp", "WalkDown", "Freeze", "Skill", "Die" and "Win"; bool
/// parameters "Up", "Down", "Freeze" and "isSkill". "Die" and "Win" ignore transitions from any
/// state, play once and raise <see cref="EndEvent"/> at their end.
/// </summary>
public static class MonsterAnimations
{
    public const string Walk = "Walk";
    public const string WalkUp = "WalkUp";
    public const string WalkDown = "WalkDown";
    public const string Freeze = "Freeze";
    public const string Skill = "Skill";
    public const string Die = "Die";
    public const string Win = "Win";

    public const string Up = "Up";
    public const string Down = "Down";
    public const string FreezeParameter = "Freeze";
    public const string IsSkill = "isSkill";

    /// <summary>Raised at the end of "Die" and "Win": the name the animation-end reporter listens for.</summary>
    public const string EndEvent = "OnEndAnim";

    /// <summary>The dark boss's summoning raises these, one per summoned monster, then <see cref="SpawnEndEvent"/>.</summary>
    public static readonly string[] SpawnEvents = ["OnSpawn1", "OnSpawn2", "OnSpawn3", "OnSpawn4", "OnSpawn5"];

    public const string SpawnEndEvent = "OnSpawnAnimEnd";

    /// <summary>Length of the dark boss's summoning, which plays once per raise of "isSkill".</summary>
    public const float SummonSeconds = 2f;

    /// <summary>
    /// DieClip puts its last keys at this time, after fixed keys as late as 0.45 s, so the length
    /// has to stay above that to keep the keys in order. WinSeconds has the same tie to a fixed key
    /// at 0.85 s.
    /// </summary>
    public const float DieSeconds = 0.6f;
    public const float WinSeconds = 1.0f;

    /// <summary>
    /// Paths from the animated root, matching the object names MonsterModel creates. Parts under
    /// Rig inherit its motion; Shadow sits beside Rig, so it stays on the ground while the body
    /// hops.
    /// </summary>
    private const string Shadow = "Shadow", Rig = "Rig", Body = "Rig/Body", Eyes = "Rig/Eyes", Deco = "Rig/Deco", Frost = "Rig/Frost";

    /// <summary>The shared controller for a look.</summary>
    public static AnimatorController For(MonsterLook look) =>
        ArtCache.GetOrAdd(ArtCache.Current.MonsterControllers, (look.Walk, look.IsBoss, SkillKind(look)), static key => Build(key.Item1, key.Item2, key.Item3));

    // 0: pulse, 1: raise the shield plate, 2: summon with the wisps circling.
    private static int SkillKind(MonsterLook look) => look.Key switch
    {
        "Art/Boss/04" => 1,
        "Art/Boss/05" => 2,
        _ => 0,
    };

    private static AnimatorController Build(WalkStyle style, bool boss, int skill)
    {
        // Bosses are painted at twice the pixel size, so movement offsets grow too: a hop of 0.14
        // becomes 0.238. Scales and angles need no such factor.
        float k = boss ? 1.7f : 1f;
        var c = new AnimatorController($"Monster{style}{(boss ? "Boss" : "")}{skill}");
        c.AddBool(Up);
        c.AddBool(Down);
        c.AddBool(FreezeParameter);
        c.AddBool(IsSkill);

        AnimatorState walk = c.AddState(Walk, WalkClip(Walk, style, k));
        // The up and down walks are fresh builds of the same gait with Eyes tracks added. No walk
        // style keys Eyes, so the additions do not clash with it.
        AnimationClip upClip = WalkClip(WalkUp, style, k);
        upClip.Show(Eyes).Key(0f, false);
        AnimatorState up = c.AddState(WalkUp, upClip);
        AnimationClip downClip = WalkClip(WalkDown, style, k);
        downClip.Move(Eyes).Key(0f, new Vector3(0f, -0.05f * k));
        downClip.Scale(Eyes).Key(0f, new Vector3(1.1f, 1.1f, 1f));
        AnimatorState down = c.AddState(WalkDown, downClip);
        AnimatorState freeze = c.AddState(Freeze, FreezeClip());
        AnimatorState skillState = c.AddState(Skill, SkillClip(skill, k));
        AnimatorState die = c.AddState(Die, DieClip(k));
        // Without this, a freeze or skill flag raised during the death would pull the model out of
        // the clip before its end event, and a listener waiting for that event would not hear it.
        die.IgnoresAnyState = true;
        AnimatorState win = c.AddState(Win, WinClip(k));
        win.IgnoresAnyState = true;

        c.AddToggle(Up, walk, up);
        c.AddToggle(Down, walk, down);
        c.AddAnyStateTransition(freeze).WhenBool(FreezeParameter, true);
        c.AddTransition(freeze, walk).WhenBool(FreezeParameter, false);
        // The freeze test keeps the two any-state transitions from competing: with both flags
        // true, freezing wins. If isSkill is still true when the freeze ends, this condition holds
        // again and the skill state is entered anew.
        c.AddAnyStateTransition(skillState).WhenBool(IsSkill, true).WhenBool(FreezeParameter, false);
        c.AddTransition(skillState, walk).WhenBool(IsSkill, false);
        return c;
    }

    /// <summary>
    /// Tracks end on the value they start with, so the loop shows no jump; the bounce's spike
    /// rotation gets there by symmetry instead. A style without its own case walks with the default
    /// hop.
    /// </summary>
    private static AnimationClip WalkClip(string name, WalkStyle style, float k)
    {
        AnimationClip clip;
        switch (style)
        {
            case WalkStyle.Bounce:
                clip = new AnimationClip(name, 0.4f, loop: true);
                clip.Scale(Rig).Key(0f, new Vector3(1.1f, 0.9f, 1f)).Key(0.2f, new Vector3(0.93f, 1.08f, 1f), Ease.InOutSine).Key(0.4f, new Vector3(1.1f, 0.9f, 1f), Ease.InOutSine);
                clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(0f, 0.07f * k), Ease.OutQuad).Key(0.4f, Vector3.Zero, Ease.InQuad);
                // Nine spikes: a ninth of a turn per step loops seamlessly.
                clip.Rotate(Deco).Key(0f, 0f).Key(0.4f, -40f);
                break;
            case WalkStyle.Waddle:
                clip = new AnimationClip(name, 0.7f, loop: true);
                clip.Rotate(Rig).Key(0f, -7f).Key(0.35f, 7f, Ease.InOutSine).Key(0.7f, -7f, Ease.InOutSine);
                // Two small steps fit one rocking cycle: the lift peaks at 0.175 s and 0.525 s as
                // the tilt passes zero, and the feet touch down at full lean.
                clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.175f, new Vector3(0f, 0.05f * k), Ease.OutQuad).Key(0.35f, Vector3.Zero, Ease.InQuad)
                    .Key(0.525f, new Vector3(0f, 0.05f * k), Ease.OutQuad).Key(0.7f, Vector3.Zero, Ease.InQuad);
                // Deco is a child of Rig, so this counter-turn partly cancels the lean: -7 plus 5
                // leaves the decoration at -2 degrees.
                clip.Rotate(Deco).Key(0f, 5f).Key(0.35f, -5f, Ease.InOutSine).Key(0.7f, 5f, Ease.InOutSine);
                break;
            case WalkStyle.Fly:
                clip = new AnimationClip(name, 0.36f, loop: true);
                clip.Move(Rig).Key(0f, new Vector3(0f, 0.16f * k)).Key(0.18f, new Vector3(0f, 0.24f * k), Ease.InOutSine).Key(0.36f, new Vector3(0f, 0.16f * k), Ease.InOutSine);
                clip.Scale(Deco).Key(0f, Vector3.One).Key(0.18f, new Vector3(1f, 0.3f, 1f), Ease.InOutSine).Key(0.36f, Vector3.One, Ease.InOutSine);
                clip.Rotate(Rig).Key(0f, -4f).Key(0.18f, 4f, Ease.InOutSine).Key(0.36f, -4f, Ease.InOutSine);
                break;
            case WalkStyle.Stomp:
                clip = new AnimationClip(name, 0.8f, loop: true);
                clip.Scale(Rig).Key(0f, new Vector3(1.07f, 0.93f, 1f)).Key(0.2f, new Vector3(0.97f, 1.04f, 1f), Ease.OutQuad).Key(0.4f, new Vector3(1.07f, 0.93f, 1f), Ease.InQuad)
                    .Key(0.6f, new Vector3(0.97f, 1.04f, 1f), Ease.OutQuad).Key(0.8f, new Vector3(1.07f, 0.93f, 1f), Ease.InQuad);
                clip.Rotate(Rig).Key(0f, -4f).Key(0.4f, 4f, Ease.InOutSine).Key(0.8f, -4f, Ease.InOutSine);
                clip.Move(Deco).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(0f, 0.04f * k), Ease.OutQuad).Key(0.4f, Vector3.Zero, Ease.InQuad)
                    .Key(0.6f, new Vector3(0f, 0.04f * k), Ease.OutQuad).Key(0.8f, Vector3.Zero, Ease.InQuad);
                break;
            default:
                clip = new AnimationClip(name, 0.5f, loop: true);
                // Lands at 0.44 s and rests until 0.5 s. The scale track below is flattest at the
                // landing and returns to the opening pose during that rest.
                clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.22f, new Vector3(0f, 0.14f * k), Ease.OutQuad).Key(0.44f, Vector3.Zero, Ease.InQuad).Key(0.5f, Vector3.Zero);
                clip.Scale(Rig).Key(0f, new Vector3(1.12f, 0.88f, 1f)).Key(0.1f, new Vector3(0.92f, 1.1f, 1f), Ease.OutQuad).Key(0.38f, Vector3.One)
                    .Key(0.44f, new Vector3(1.14f, 0.86f, 1f), Ease.InQuad).Key(0.5f, new Vector3(1.12f, 0.88f, 1f));
                clip.Rotate(Deco).Key(0f, -6f).Key(0.25f, 6f, Ease.InOutSine).Key(0.5f, -6f, Ease.InOutSine);
                break;
        }
        return clip;
    }

    // Still and blue under a shell of ice.
    private static AnimationClip FreezeClip()
    {
        // The tracks have a single key at 0 s, so the pose holds still and the clip length does
        // not affect the look. MonsterModel creates Frost inactive, so the Show track is what
        // reveals it.
        var clip = new AnimationClip(Freeze, 1f, loop: true);
        clip.Tint(Body).Key(0f, new Color(0.62f, 0.86f, 1f));
        clip.Show(Frost).Key(0f, true);
        clip.Scale(Rig).Key(0f, new Vector3(1.03f, 0.97f, 1f));
        return clip;
    }

    private static AnimationClip SkillClip(int skill, float k)
    {
        if (skill == 2) return SummonClip(k);
        var clip = new AnimationClip(Skill, 0.6f, loop: true);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(0.3f, new Vector3(1.1f, 0.92f, 1f), Ease.InOutSine).Key(0.6f, Vector3.One, Ease.InOutSine);
        if (skill == 1)
        {
            // The shield plate comes up in front and stays raised while the skill lasts.
            clip.Move(Deco).Key(0f, new Vector3(-0.1f * k, 0.12f * k)).Key(0.3f, new Vector3(-0.12f * k, 0.14f * k), Ease.InOutSine).Key(0.6f, new Vector3(-0.1f * k, 0.12f * k), Ease.InOutSine);
            clip.Scale(Deco).Key(0f, new Vector3(1.2f, 1.2f, 1f));
            clip.Tint(Body).Key(0f, new Color(0.85f, 0.9f, 1f));
        }
        else
        {
            clip.Rotate(Deco).Key(0f, -10f).Key(0.3f, 10f, Ease.InOutSine).Key(0.6f, -10f, Ease.InOutSine);
        }
        return clip;
    }

    // The dark boss swells and throws out five little ones, then reports the end; it plays once
    // and holds its last pose until the battle lowers "isSkill".
    private static AnimationClip SummonClip(float k)
    {
        var clip = new AnimationClip(Skill, SummonSeconds);
        var rig = clip.Scale(Rig).Key(0f, Vector3.One).Key(0.3f, new Vector3(1.12f, 0.9f, 1f), Ease.OutQuad);
        var deco = clip.Rotate(Deco).Key(0f, 0f);
        for (int i = 0; i < SpawnEvents.Length; i++)
        {
            // Spawns fall at 0.45, 0.70, 0.95, 1.20 and 1.45 s, with a squash 0.12 s after each,
            // the last at 1.57 s. The decoration starts to shrink at 1.7 s, so more events or a
            // wider step would run into the closing movement.
            float t = 0.45f + i * 0.25f;
            rig.Key(t, new Vector3(0.92f, 1.12f, 1f), Ease.OutQuad).Key(t + 0.12f, new Vector3(1.1f, 0.92f, 1f), Ease.InOutSine);
            clip.AddEvent(t, SpawnEvents[i]);
        }
        rig.Key(SummonSeconds, Vector3.One, Ease.InOutSine);
        // DarkMass paints seven wisps 360/7 degrees apart, so this turn of about 103 degrees moves
        // the ring on by two places. A new wisp count needs a new angle here.
        deco.Key(SummonSeconds, -720f / 7f, Ease.InOutSine);
        clip.Scale(Deco).Key(0f, Vector3.One).Key(0.4f, new Vector3(1.3f, 1.3f, 1f), Ease.OutQuad).Key(1.7f, new Vector3(1.3f, 1.3f, 1f)).Key(SummonSeconds, Vector3.One, Ease.InQuad);
        clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.4f, new Vector3(0f, 0.08f * k), Ease.OutQuad).Key(1.7f, new Vector3(0f, 0.08f * k)).Key(SummonSeconds, Vector3.Zero, Ease.InQuad);
        clip.OnEnd(SpawnEndEvent);
        return clip;
    }

    // A squash, a last stretch, then a pop into nothing.
    private static AnimationClip DieClip(float k)
    {
        var clip = new AnimationClip(Die, DieSeconds);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(0.1f, new Vector3(1.3f, 0.7f, 1f), Ease.OutQuad).Key(0.25f, new Vector3(0.85f, 1.2f, 1f), Ease.OutQuad)
            .Key(DieSeconds, new Vector3(0.05f, 0.05f, 1f), Ease.InBack);
        clip.Rotate(Rig).Key(0f, 0f).Key(0.25f, 0f).Key(DieSeconds, -35f, Ease.InQuad);
        clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.25f, new Vector3(0f, 0.16f * k), Ease.OutQuad).Key(DieSeconds, new Vector3(0f, 0.05f * k), Ease.InQuad);
        clip.Scale(Eyes).Key(0f, Vector3.One).Key(0.08f, Vector3.One).Key(0.14f, new Vector3(1.2f, 0.15f, 1f));
        clip.Tint(Body).Key(0f, Color.White).Key(0.3f, Color.White).Key(DieSeconds, new Color(1f, 1f, 1f, 0f));
        // Deco has no tint track, so it is switched off part way through the body's fade; the eyes
        // have neither and dwindle with Rig. Shadow lies outside Rig and therefore gets its own
        // fade below.
        clip.Show(Deco).Key(0f, true).Key(0.45f, false);
        clip.Tint(Shadow).Key(0f, Color.White).Key(0.3f, Color.White).Key(DieSeconds, new Color(1f, 1f, 1f, 0f));
        clip.OnEnd(EndEvent);
        return clip;
    }

    // Two happy hops, then off through the gate.
    private static AnimationClip WinClip(float k)
    {
        var clip = new AnimationClip(Win, WinSeconds);
        clip.Move(Rig).Key(0f, Vector3.Zero).Key(0.2f, new Vector3(0f, 0.3f * k), Ease.OutQuad).Key(0.4f, Vector3.Zero, Ease.InQuad)
            .Key(0.6f, new Vector3(0f, 0.3f * k), Ease.OutQuad).Key(0.8f, Vector3.Zero, Ease.InQuad).Key(WinSeconds, new Vector3(0f, 0.6f * k), Ease.OutQuad);
        clip.Scale(Rig).Key(0f, Vector3.One).Key(0.1f, new Vector3(0.9f, 1.12f, 1f)).Key(0.4f, new Vector3(1.18f, 0.82f, 1f), Ease.InQuad)
            .Key(0.5f, new Vector3(0.9f, 1.12f, 1f)).Key(0.8f, new Vector3(1.18f, 0.82f, 1f), Ease.InQuad).Key(WinSeconds, new Vector3(0.3f, 1.5f, 1f), Ease.InQuad);
        clip.Rotate(Rig).Key(0f, 0f).Key(0.2f, 10f).Key(0.4f, 0f).Key(0.6f, -10f).Key(0.8f, 0f);
        clip.Tint(Body).Key(0f, Color.White).Key(0.8f, Color.White).Key(WinSeconds, new Color(1f, 1f, 1f, 0f));
        // Eyes and Deco disappear at 0.85 s, a quarter of the way through the body's fade from 0.8
        // to 1.0 s, as they have no fade of their own.
        clip.Show(Eyes).Key(0f, true).Key(0.85f, false);
        clip.Show(Deco).Key(0f, true).Key(0.85f, false);
        clip.Tint(Shadow).Key(0f, Color.White).Key(0.8f, Color.White).Key(WinSeconds, new Color(1f, 1f, 1f, 0f));
        clip.OnEnd(EndEvent);
        return clip;
    }
}
