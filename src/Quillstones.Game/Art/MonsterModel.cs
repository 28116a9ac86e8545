using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// Builds a monster or boss model from its look: the animator on the given root, under "Rig" (the
/// feet) the parts "Body", "Eyes", "Deco" and the hidden "Frost" shell, and a ground "Shadow".
/// </summary>
public static class MonsterModel
{
    public static Animator Build(SceneObject root, MonsterLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        float size = look.Pixels / 100f * look.Scale;
        var feet = new Vector3(0f, -0.32f * size, 0f);

        // The body comes first in the hierarchy, so a search for the model's first sprite renderer
        // (for a hit flash) finds the body; drawing order comes from the sorting orders alone.
        var rig = new SceneObject(root.World, "Rig", root) { LocalPosition = feet, LocalScale = new Vector3(look.Scale, look.Scale, 1f) };
        var body = new SceneObject(root.World, "Body", rig);
        Add(body, look.BodySprite, 2);
        var eyes = new SceneObject(root.World, "Eyes", rig) { LocalPosition = look.Place(look.EyesAnchor) };
        Add(eyes, look.EyesSprite, 3);
        var deco = new SceneObject(root.World, "Deco", rig) { LocalPosition = look.Place(look.DecoAnchor) };
        Add(deco, look.DecoSprite, look.DecoInFront ? 5 : 1);
        var frost = new SceneObject(root.World, "Frost", rig);
        Add(frost, look.FrostSprite, 6);
        frost.SetActive(false);

        var shadow = new SceneObject(root.World, "Shadow", root) { LocalPosition = feet, LocalScale = new Vector3(size * 0.8f, size * 0.8f, 1f) };
        Add(shadow, BattleSprites.Shadow, 0);

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = MonsterAnimations.For(look);
        return animator;
    }

    /// <summary>The body's renderer of a slime, monster or boss model: the one to flash on a hit.</summary>
    public static SpriteRenderer? BodyOf(SceneObject model) => model.Find("Rig/Body")?.GetComponent<SpriteRenderer>();

    internal static SpriteRenderer Add(SceneObject obj, Sprite sprite, int order)
    {
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = ArtSorting.Units;
        r.SortingOrder = order;
        return r;
    }
}
