namespace Quillstones.Engine;

/// <summary>Tweens of the current world, for game and UI code.</summary>
public static class Tweens
{
    private static TweenSystem Sys => World.Current.GetSystem<TweenSystem>();

    /// <summary>The renderer's colour to a value; killed with the renderer or its object.</summary>
    public static TweenHandle SpriteColor(SpriteRenderer renderer, Color to, float duration, Ease ease = Ease.Linear) =>
        renderer.World.GetSystem<TweenSystem>().SpriteColor(renderer, to, duration, ease);

    public static TweenHandle MoveLocal(SceneObject obj, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        obj.World.GetSystem<TweenSystem>().MoveLocal(obj, to, duration, ease);

    public static TweenHandle ScaleLocal(SceneObject obj, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        obj.World.GetSystem<TweenSystem>().ScaleLocal(obj, to, duration, ease);

    /// <summary>Any float through a getter and a setter; give the target object so the tween dies with it.</summary>
    public static TweenHandle Float(Func<float> getter, Action<float> setter, float to, float duration, Ease ease = Ease.Linear, SceneObject? target = null) =>
        Sys.Float(getter, setter, to, duration, ease, target);

    public static TweenHandle Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, Ease ease = Ease.Linear, SceneObject? target = null) =>
        Sys.Vector(getter, setter, to, duration, ease, target);

    public static TweenHandle Color(Func<Color> getter, Action<Color> setter, Color to, float duration, Ease ease = Ease.Linear, SceneObject? target = null) =>
        Sys.Color(getter, setter, to, duration, ease, target);

    public static int Kill(SceneObject target, bool complete = false) => target.World.GetSystem<TweenSystem>().Kill(target, complete);

    public static int Kill(SpriteRenderer renderer, bool complete = false) => renderer.World.GetSystem<TweenSystem>().Kill(renderer, complete);
}
