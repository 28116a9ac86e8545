/*
 * Builds battle effects from code: Register files a builder per path, and each builder hangs
 * sprite children under the given root and then adds an Animator with a controller fetched from
 * ArtCache by name. Clips find the children by name, so a name given in a builder must match the
 * track path in its controller method. The one-shot clips finish in DestroyOwner, which first
 * offers the root to EffectSpares for reuse and destroys it only when that declines. The looping
 * clips have no end callback, so they run until something outside them hides or removes the
 * object.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// Effect templates. One-shot effects ("Effect/Smoke", "Effect/SlimeUpgrade") remove themselves
/// when done; the status effects ("Effect/Effect_Fire", "Effect/Effect_Electric_Skill00" and the
/// beam "Effect/Effect_Electric_Skill01") loop while shown and are hidden by the battle.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// These are the lookup keys used by Register. The controllers are cached under separate names,
    /// so "Effect/SlimeUpgrade" plays the controller "Effect/Upgrade"; renaming one does not rename
    /// the other.
    /// </summary>
    public const string SmokePath = "Effect/Smoke";
    public const string UpgradePath = "Effect/SlimeUpgrade";
    public const string FirePath = "Effect/Effect_Fire";
    public const string SparkPath = "Effect/Effect_Electric_Skill00";
    public const string BeamPath = "Effect/Effect_Electric_Skill01";

    /// <summary>
    /// Serves as both the clip length and the time of the last keys. The middle keys are fixed, the
    /// latest at 0.3, so a shorter value must stay above that to keep the keys in time order.
    /// </summary>
    public const float SmokeSeconds = 0.6f;
    /// <summary>
    /// Works like the smoke length, but the latest fixed key here is the twinkles' tint at 0.6.
    /// </summary>
    public const float UpgradeSeconds = 0.9f;

    /// <summary>The beam's length at scale 1: the battle scales it by distance / 2.3.</summary>
    public const float BeamLength = 2.3f;

    /// <summary>
    /// Tied to the 60 degree step in the smoke clip: 6 × 60 closes the circle. Another count needs
    /// another step, or the puffs bunch up or overlap.
    /// </summary>
    private const int Puffs = 6;
    /// <summary>
    /// BuildFire has one position and one size per flame in its tables, so a larger count would
    /// index past their end.
    /// </summary>
    private const int Flames = 3;
    /// <summary>
    /// Spaced 0.225 apart from -0.45, five twinkles end at +0.45 and so stay centred on the ring.
    /// </summary>
    private const int Sparkles = 5;

    /// <summary>
    /// Built once and read by both the builder and the clip, which keeps the child names and the
    /// track paths identical.
    /// </summary>
    private static readonly string[] PuffNames = Names("Puff", Puffs);
    private static readonly string[] FlameNames = Names("Flame", Flames);
    private static readonly string[] SparkleNames = Names("Sparkle", Sparkles);

    /// <summary>
    /// Each path gets a lambda, so the builder runs against whatever root the library supplies and
    /// a root can be filled anew for each copy.
    /// </summary>
    public static void Register(ResourceLibrary lib)
    {
        lib.RegisterTemplate(SmokePath, root => BuildSmoke(root));
        lib.RegisterTemplate(UpgradePath, root => BuildUpgrade(root));
        lib.RegisterTemplate(FirePath, root => BuildFire(root));
        lib.RegisterTemplate(SparkPath, root => BuildSpark(root));
        lib.RegisterTemplate(BeamPath, root => BuildBeam(root));
    }

    // ---- pictures -----------------------------------------------------------------------------

    public static Sprite PuffSprite => ArtCache.Get("Art/Effect/Puff", 64, 64, 100f, c =>
    {
        // Three overlapping circles make one lopsided cloud. Because they are joined into a single
        // shape, the rim and the shading below follow the whole cloud and not each circle.
        ArtShape cloud = ArtShape.Circle(50f, 56f, 30f).Union(ArtShape.Circle(34f, 46f, 20f), 8f).Union(ArtShape.Circle(64f, 40f, 22f), 8f);
        // The grown grey copy goes down first; the white cloud then covers all but its edge, which
        // remains as a soft rim.
        c.Fill(cloud.Grow(3f), Color.FromHex("#8C8496").WithAlpha(0.8f));
        c.Fill(cloud, Color.White, Color.FromHex("#D8D2E0"));
        c.Fill(ArtShape.Circle(40f, 40f, 8f), Color.White);
    });

    /// <summary>One flame tongue, 0.4 × 0.5 world units, standing on its pivot.</summary>
    public static Sprite FlameSprite => ArtCache.Get("Art/Effect/Flame", 40, 50, 40f, c =>
    {
        ArtShape flame = ArtMotifs.Flame(20f, 48f, 26f, 44f, 2f);
        c.Glow(flame, Color.FromHex("#FF8A3D").WithAlpha(0.45f), 3f);
        // Painted over the glow and under the small pale tongue, which gives a hot core inside the
        // orange body.
        c.Outlined(flame, Color.FromHex("#FFE27A"), ArtPalette.Fire, ArtPalette.FireDeep, 1.6f);
        c.Fill(ArtMotifs.Flame(20.5f, 46f, 12f, 22f, 1f), Color.FromHex("#FFF8D0"));
    }, 100f, new Vector2(0.5f, 0.04f));

    /// <summary>An electric twinkle, 0.7 world units across.</summary>
    public static Sprite SparkSprite => ArtCache.Get("Art/Effect/Spark", 70, 70, 100f, c =>
    {
        c.Glow(ArtShape.Circle(50f, 50f, 12f), Color.FromHex("#FFF3A0").WithAlpha(0.7f), 22f);
        // The darker, slightly larger spark lies under the white one and shows only as an outline
        // around its points.
        c.Fill(ArtMotifs.Spark(50f, 50f, 40f).Grow(2.5f), ArtPalette.LightDeep);
        c.Fill(ArtMotifs.Spark(50f, 50f, 40f), Color.White, ArtPalette.Light);
        c.Fill(ArtMotifs.Spark(50f, 50f, 22f, 45f), Color.White.WithAlpha(0.9f));
    });

    /// <summary>A zig-zag bolt 2.3 world units long across its centre; two shapes flicker in turn.</summary>
    public static Sprite BeamSprite(int variant) => ArtCache.Get("Art/Effect/Beam" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture),
        230, 48, 230f, c =>
        {
            // Each table holds ten x, y points. Both start at (0, 24) and end at (230, 24), half
            // the 48 height, so the beam's ends stay put when the two shapes swap.
            ReadOnlySpan<float> a = [0f, 24f, 22f, 12f, 44f, 32f, 70f, 14f, 96f, 34f, 122f, 12f, 148f, 30f, 174f, 16f, 200f, 32f, 230f, 24f];
            ReadOnlySpan<float> b = [0f, 24f, 18f, 34f, 40f, 14f, 64f, 32f, 92f, 12f, 118f, 34f, 142f, 16f, 170f, 32f, 206f, 14f, 230f, 24f];
            // Variant 0 takes the first table and any other number the second, while the cache key
            // holds the number as given.
            ReadOnlySpan<float> p = variant == 0 ? a : b;
            ArtShape bolt = ArtShape.Capsule(p[0], p[1], p[2], p[3], 3.4f);
            // The first segment is laid above, so the loop starts at the second point and steps
            // one point at a time. With 20 numbers the last i is 16, which reads indexes 16 to 19
            // and completes nine joined segments.
            for (int i = 2; i + 3 < p.Length; i += 2) bolt = bolt.Union(ArtShape.Capsule(p[i], p[i + 1], p[i + 2], p[i + 3], 3.4f));
            c.Glow(bolt, Color.FromHex("#FFE27A").WithAlpha(0.55f), 8f);
            c.Fill(bolt.Grow(1.6f), ArtPalette.Light);
            c.Fill(bolt, Color.White);
        });

    /// <summary>The ring that flares round an upgraded slime, 1.4 world units across.</summary>
    public static Sprite RingSprite => ArtCache.Get("Art/Effect/Ring", 140, 140, 100f, c =>
    {
        // Radius 40 on the 100-unit square is 80 units across, or 112 of the 140 pixels, which
        // leaves room for the glow outside the ring.
        ArtShape ring = ArtShape.Circle(50f, 50f, 40f).Stroke(5f);
        c.Glow(ring, Color.FromHex("#FFF3A0").WithAlpha(0.6f), 6f);
        c.Fill(ring, Color.White, ArtPalette.Light);
    });

    // ---- templates ----------------------------------------------------------------------------

    /// <summary>Six clouds burst outwards, grow and fade in 0.6 s, then the root is destroyed.</summary>
    public static Animator BuildSmoke(SceneObject root)
    {
        // The index doubles as the sorting order, so a later puff draws over an earlier one.
        for (int i = 0; i < Puffs; i++) Part(root, PuffNames[i], PuffSprite, i).LocalScale = new Vector3(0.5f, 0.5f, 1f);
        return Animate(root, ArtCache.Controller("Effect/Smoke", static _ => BuildSmokeController()));
    }

    /// <summary>A gold ring flares and five twinkles rise in 0.9 s, then the root is destroyed.</summary>
    public static Animator BuildUpgrade(SceneObject root)
    {
        Part(root, "Ring", RingSprite, 0).LocalScale = new Vector3(0.3f, 0.3f, 1f);
        // Orders 1 to 5 put the twinkles above the ring. The upgrade clip has no scale track for
        // them, so the 0.4 set here is what sizes them throughout.
        for (int i = 0; i < Sparkles; i++) Part(root, SparkleNames[i], SparkSprite, 1 + i).LocalScale = new Vector3(0.4f, 0.4f, 1f);
        return Animate(root, ArtCache.Controller("Effect/Upgrade", static _ => BuildUpgradeController()));
    }

    /// <summary>Three flickering flames over a burning monster's body; loops while shown.</summary>
    public static Animator BuildFire(SceneObject root)
    {
        // The three tables are read in parallel, one entry per flame. The burn clip has no move
        // track, so the positions set from them hold while the flames flicker.
        ReadOnlySpan<float> xs = [-0.2f, 0.05f, 0.24f];
        ReadOnlySpan<float> ys = [-0.3f, -0.18f, -0.32f];
        ReadOnlySpan<float> sizes = [0.8f, 1.05f, 0.7f];
        for (int i = 0; i < Flames; i++)
        {
            SceneObject f = Part(root, FlameNames[i], FlameSprite, i);
            f.LocalPosition = new Vector3(xs[i], ys[i], 0f);
            f.LocalScale = new Vector3(sizes[i], sizes[i], 1f);
        }
        return Animate(root, ArtCache.Controller("Effect/Fire", static _ => BuildFireController()));
    }

    /// <summary>A pulsing, turning spark on a monster hit by lightning; loops while shown.</summary>
    public static Animator BuildSpark(SceneObject root)
    {
        Part(root, "Spark", SparkSprite, 0);
        // Only "Spark" is scaled by the clip; this one keeps half size and is moved about instead.
        Part(root, "Twinkle", SparkSprite, 1).LocalScale = new Vector3(0.5f, 0.5f, 1f);
        return Animate(root, ArtCache.Controller("Effect/Spark", static _ => BuildSparkController()));
    }

    /// <summary>The chain-lightning beam: two bolt shapes flickering along x, 2.3 units long at scale 1.</summary>
    public static Animator BuildBeam(SceneObject root)
    {
        Part(root, "BoltA", BeamSprite(0), 0);
        // Starts hidden to agree with the clip's first keys, where BoltA is on and BoltB off, so
        // both bolts are not shown together before the animation runs.
        Part(root, "BoltB", BeamSprite(1), 1).SetActive(false);
        return Animate(root, ArtCache.Controller("Effect/Beam", static _ => BuildBeamController()));
    }

    /// <summary>
    /// Creates a child of the root, in the root's world, whose name is the path the clips use. The
    /// order ranks it among its siblings, and the Effects layer is set after the renderer is added.
    /// </summary>
    private static SceneObject Part(SceneObject root, string name, Sprite sprite, int order)
    {
        var obj = new SceneObject(root.World, name, root);
        SpriteRenderer r = MonsterModel.Add(obj, sprite, order);
        r.SortingLayer = ArtSorting.Effects;
        return obj;
    }

    /// <summary>
    /// The builders call this last, once the named children exist. The controller is shared by the
    /// copies of an effect, so it must hold nothing that belongs to one copy.
    /// </summary>
    private static Animator Animate(SceneObject root, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(root);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Numbers from 0, so Names("Puff", 6) gives "Puff0" to "Puff5". The invariant culture keeps
    /// the names the same under any user settings.
    /// </summary>
    private static string[] Names(string stem, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = stem + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    /// <summary>
    /// Takes its target from the animator passed in, which lets one shared clip end correctly for
    /// any copy. End answers true only for an effect shown through EffectSpares, which then puts it
    /// away at the end of the frame.
    /// </summary>
    private static void DestroyOwner(Animator a)
    {
        // A copy shown through the spares is kept for the next time instead.
        if (a.World.FindSystem<EffectSpares>() is { } spares && spares.End(a.Owner)) return;
        // Reached when the world has no EffectSpares system or the effect was not shown through
        // it.
        SceneObject.Destroy(a.Owner);
    }

    /// <summary>
    /// The state takes the clip's name, not the controller's: controller "Smoke" has the state
    /// "Puff".
    /// </summary>
    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.AddState(clip.Name, clip);
        return c;
    }

    private static AnimatorController BuildSmokeController()
    {
        var clip = new AnimationClip("Puff", SmokeSeconds);
        for (int i = 0; i < Puffs; i++)
        {
            // Directions are 15, 75, 135, 195, 255 and 315 degrees; the 15 degree offset keeps
            // puffs off the exact horizontal.
            float a = (i * 60f + 15f) * MathF.PI / 180f;
            // A flattened ellipse raised by 0.1. Puff 0 ends near (0.53, 0.19) and puff 4 near
            // (-0.14, -0.24), so the cloud sits slightly high.
            var to = new Vector3(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.35f + 0.1f, 0f);
            string path = PuffNames[i];
            clip.Move(path).Key(0f, to * 0.15f).Key(SmokeSeconds, to, Ease.OutCubic);
            clip.Scale(path).Key(0f, new Vector3(0.6f, 0.6f, 1f)).Key(0.18f, new Vector3(1.5f, 1.5f, 1f), Ease.OutBack).Key(SmokeSeconds, new Vector3(0.9f, 0.9f, 1f), Ease.InQuad);
            // White holds for half the clip and only then fades to zero alpha, so nothing is
            // visible when the root goes away.
            clip.Tint(path).Key(0f, Color.White).Key(0.3f, Color.White).Key(SmokeSeconds, new Color(1f, 1f, 1f, 0f), Ease.InQuad);
        }
        clip.OnEnd(DestroyOwner, "SmokeEnd");
        return Single("Smoke", clip);
    }

    private static AnimatorController BuildUpgradeController()
    {
        var clip = new AnimationClip("Upgrade", UpgradeSeconds);
        clip.Scale("Ring").Key(0f, new Vector3(0.3f, 0.3f, 1f)).Key(0.35f, new Vector3(1.3f, 1.3f, 1f), Ease.OutCubic).Key(UpgradeSeconds, new Vector3(1.5f, 1.5f, 1f));
        clip.Tint("Ring").Key(0f, Color.White).Key(0.4f, Color.White).Key(UpgradeSeconds, new Color(1f, 1f, 1f, 0f), Ease.InQuad);
        for (int i = 0; i < Sparkles; i++)
        {
            string path = SparkleNames[i];
            // The starts run 0, 0.05, 0.1, 0, 0.05, so the twinkles do not all lift off together.
            float x = -0.45f + i * 0.225f, start = 0.05f * (i % 3);
            // The repeated first position holds a twinkle still until its start. It then drifts
            // inwards to 0.6 of its x and stops at 0.75 or 0.85 by turns: twinkle 0 goes from
            // -0.45 to -0.27.
            clip.Move(path).Key(0f, new Vector3(x, -0.3f)).Key(start, new Vector3(x, -0.3f)).Key(UpgradeSeconds, new Vector3(x * 0.6f, 0.75f + 0.1f * (i % 2)), Ease.OutQuad);
            clip.Rotate(path).Key(0f, 0f).Key(UpgradeSeconds, 180f);
            clip.Tint(path).Key(0f, Color.White).Key(0.6f, Color.White).Key(UpgradeSeconds, new Color(1f, 1f, 1f, 0f));
        }
        clip.OnEnd(DestroyOwner, "UpgradeEnd");
        return Single("Upgrade", clip);
    }

    private static AnimatorController BuildFireController()
    {
        var clip = new AnimationClip("Burn", 0.4f, loop: true);
        for (int i = 0; i < Flames; i++)
        {
            string path = FlameNames[i];
            // Narrows the swing and does not shift the timing: the flames rock by 6, 3.4 and 0.8
            // degrees, the first the widest.
            float phase = i * 0.13f;
            // The last key equals the first, here and in the rotation, so the loop restarts
            // without a jump.
            clip.Scale(path).Key(0f, new Vector3(1f, 1f, 1f)).Key(0.2f, new Vector3(0.88f, 1.18f, 1f), Ease.InOutSine).Key(0.4f, Vector3.One, Ease.InOutSine);
            clip.Rotate(path).Key(0f, -6f + phase * 20f).Key(0.2f, 6f - phase * 20f, Ease.InOutSine).Key(0.4f, -6f + phase * 20f, Ease.InOutSine);
        }
        return Single("Fire", clip);
    }

    private static AnimatorController BuildSparkController()
    {
        var clip = new AnimationClip("Zap", 0.3f, loop: true);
        clip.Scale("Spark").Key(0f, new Vector3(0.8f, 0.8f, 1f)).Key(0.15f, new Vector3(1.15f, 1.15f, 1f), Ease.OutQuad).Key(0.3f, new Vector3(0.8f, 0.8f, 1f), Ease.InQuad);
        // A quarter turn brings the four-pointed spark back onto itself, so jumping from -90 to 0
        // at the loop is not seen.
        clip.Rotate("Spark").Key(0f, 0f).Key(0.3f, -90f);
        clip.Move("Twinkle").Key(0f, new Vector3(0.25f, 0.2f)).Key(0.15f, new Vector3(-0.22f, 0.05f)).Key(0.3f, new Vector3(0.25f, 0.2f));
        return Single("Spark", clip);
    }

    private static AnimatorController BuildBeamController()
    {
        var clip = new AnimationClip("Flicker", 0.12f, loop: true);
        // The two tracks are opposites with the same key times, so exactly one bolt shows in each
        // half of the 0.12 s loop. Move a key in one and the other must follow.
        clip.Show("BoltA").Key(0f, true).Key(0.06f, false);
        clip.Show("BoltB").Key(0f, false).Key(0.06f, true);
        return Single("Beam", clip);
    }
}
