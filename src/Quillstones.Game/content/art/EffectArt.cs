/*
 * Builds a short smoke burst from six copies of one cloud sprite, animated by a single clip.
 * BuildSmoke(root) creates the child objects and puts an animator on the root; the private
 * overload builds the controller. Child names tie the two together, since the clip addresses its
 * targets by path.
 */
using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>Effect templates: the smoke puff that plays once and removes itself.</summary>
public static class EffectArt
{
    public const string SmokePath = "Effect/Smoke";
    public const float SmokeSeconds = 0.6f;
    private const int Puffs = 6;

    /// <summary>
    /// Built on first use and then shared by the smoke effects, so the clip must hold nothing
    /// specific to one root.
    /// </summary>
    private static readonly Lazy<AnimatorController> SmokeController = new(BuildSmoke);

    public static Sprite PuffSprite => ArtCache.Get("Art/Effect/Puff", 64, 64, 100f, c =>
    {
        ArtShape cloud = ArtShape.Circle(50f, 56f, 30f).Union(ArtShape.Circle(34f, 46f, 20f), 8f).Union(ArtShape.Circle(64f, 40f, 22f), 8f);
        c.Fill(cloud.Grow(3f), Color.FromHex("#8C8496").WithAlpha(0.8f));
        c.Fill(cloud, Color.White, Color.FromHex("#D8D2E0"));
        c.Fill(ArtShape.Circle(40f, 40f, 8f), Color.White);
    });

    /// <summary>Builds a smoke puff on the root: six clouds burst outwards, grow and fade in 0.6 s, then the root is destroyed.</summary>
    public static Animator BuildSmoke(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        for (int i = 0; i < Puffs; i++)
        {
            var puff = new SceneObject(root.World, PuffName(i), root) { LocalScale = new Vector3(0.5f, 0.5f, 1f) };
            SpriteRenderer r = MonsterModel.Add(puff, PuffSprite, 50 + i);
            // MonsterModel.Add assigns the Units layer, so this has to come after it.
            r.SortingLayer = ArtSorting.Effects;
        }
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = SmokeController.Value;
        return animator;
    }

    /// <summary>
    /// Used for both the objects and the clip paths; the two must agree for the keys to reach the
    /// clouds.
    /// </summary>
    private static string PuffName(int i) => "Puff" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static AnimatorController BuildSmoke()
    {
        var clip = new AnimationClip("Puff", SmokeSeconds);
        for (int i = 0; i < Puffs; i++)
        {
            // Directions are 60 degrees apart starting at 15: 15, 75, 135 and so on to 315. The
            // end points lie on a flattened ellipse raised by 0.1, so cloud 0 ends near (0.53,
            // 0.19).
            float a = (i * 60f + 15f) * MathF.PI / 180f;
            var to = new Vector3(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.35f + 0.1f, 0f);
            string path = PuffName(i);
            clip.Move(path).Key(0f, to * 0.15f).Key(SmokeSeconds, to, Ease.OutCubic);
            clip.Scale(path).Key(0f, new Vector3(0.6f, 0.6f, 1f)).Key(0.18f, new Vector3(1.5f, 1.5f, 1f), Ease.OutBack).Key(SmokeSeconds, new Vector3(0.9f, 0.9f, 1f), Ease.InQuad);
            // Clouds stay opaque for the first half, then fade out as the clip ends.
            clip.Tint(path).Key(0f, Color.White).Key(0.3f, Color.White).Key(SmokeSeconds, new Color(1f, 1f, 1f, 0f), Ease.InQuad);
        }
        // The owner comes from the animator passed in, so each playing effect destroys its own
        // root.
        clip.OnEnd(a => SceneObject.Destroy(a.Owner), "SmokeEnd");
        var c = new AnimatorController("Smoke");
        c.AddState("Puff", clip);
        return c;
    }
}
