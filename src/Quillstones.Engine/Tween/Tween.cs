namespace Quillstones.Engine;

/// <summary>
/// One running change of a value. Pooled: game code holds a <see cref="TweenHandle"/>, which
/// goes stale when the tween ends, so a reused tween is never touched through an old handle.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal SceneObject? Target;
    internal SpriteRenderer? Renderer;
    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<Vector3>? GetVector;
    internal Action<Vector3>? SetVector;
    internal Func<Color>? GetColor;
    internal Action<Color>? SetColor;
    internal float FromF, ToF;
    internal Vector3 FromV, ToV;
    internal Color FromC, ToC;
    internal float Duration;
    internal float Delay;
    internal float Elapsed;
    internal Ease Ease;
    internal bool Unscaled;
    internal bool Started;
    internal bool Alive;
    internal bool Listed;
    internal Action? Completed;
    internal int Version;

    internal Tween() { }

    /// <summary>The target is gone: its object or renderer was destroyed, or is about to be.</summary>
    internal bool TargetLost =>
        (Target is not null && (!Target.Exists || Target.IsDestroyPending)) || (Renderer is not null && !Renderer.Exists);

    internal void CaptureStart()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.SpriteColor: FromC = Renderer!.Color; break;
            case TweenKind.LocalPosition: FromV = Target!.LocalPosition; break;
            case TweenKind.LocalScale: FromV = Target!.LocalScale; break;
            case TweenKind.Float: FromF = GetFloat!(); break;
            case TweenKind.Vector: FromV = GetVector!(); break;
            case TweenKind.Color: FromC = GetColor!(); break;
        }
    }

    internal void Apply(float t)
    {
        float e = Easing.Evaluate(Ease, t);
        switch (Kind)
        {
            case TweenKind.SpriteColor: Renderer!.Color = Mix(FromC, ToC, e); break;
            case TweenKind.LocalPosition: Target!.LocalPosition = FromV + (ToV - FromV) * e; break;
            case TweenKind.LocalScale: Target!.LocalScale = FromV + (ToV - FromV) * e; break;
            case TweenKind.Float: SetFloat!(FromF + (ToF - FromF) * e); break;
            case TweenKind.Vector: SetVector!(FromV + (ToV - FromV) * e); break;
            case TweenKind.Color: SetColor!(Mix(FromC, ToC, e)); break;
        }
    }

    // Unclamped, so overshooting eases (OutBack, OutElastic) overshoot in colour too.
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    internal void Clear()
    {
        Target = null;
        Renderer = null;
        GetFloat = null;
        SetFloat = null;
        GetVector = null;
        SetVector = null;
        GetColor = null;
        SetColor = null;
        Completed = null;
        Delay = 0f;
        Elapsed = 0f;
        Duration = 0f;
        Ease = Ease.Linear;
        Unscaled = false;
        Started = false;
    }
}
