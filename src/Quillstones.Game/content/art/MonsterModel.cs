using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>
/// Builds a monster or boss model from its look: the animator on the given root, a ground shadow,
/// and under "Rig" (the feet) the parts "Body", "Eyes", "Deco" and the hidden "Frost" shell.
/// </summary>
public static class MonsterModel
{
    public static Animator Build(SceneObject root, MonsterLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        float size = look.Pixels / 100f * look.Scale;
        var feet = new Vector3(0f, -0.32f * size, 0f);

        var shadow = new SceneObject(root.World, "Shadow", root) { LocalPosition = feet, LocalScale = new Vector3(size * 0.8f, size * 0.8f, 1f) };
        Add(shadow, BattleSprites.Shadow, 0);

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

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = MonsterAnimations.For(look);
        return animator;
    }

    internal static SpriteRenderer Add(SceneObject obj, Sprite sprite, int order)
    {
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = ArtSorting.Units;
        r.SortingOrder = order;
        return r;
    }
}
