/*
 * Advances a list of pooled tweens once per frame. Each starter rents a tween, fills in its
 * target, accessors and end value, and lists it through Begin. AfterUpdate steps the live ones and
 * ends them through Finish or Release, which only mark a tween dead; Compact later unlists the
 * dead ones and returns them to the pool. That split keeps list indexes stable while a loop runs
 * setters and callbacks that may start or kill tweens.
 */
namespace Quillstones.Engine;

/// <summary>
/// Runs the world's tweens after the animators (so a hit flash wins over an animated tint).
/// Tweens come from a pool and go back to it when they end; a tween whose target was destroyed
/// is dropped without its callback. Tweens started by a callback begin on the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _running = new(64);
    private readonly Stack<Tween> _pool = new(64);
    /// <summary>
    /// Released tweens still sitting in the running list; Release raises it and Compact resets it,
    /// which keeps ActiveCount right between the two.
    /// </summary>
    private int _dead;

    public override int Order => 10;

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int ActiveCount => _running.Count - _dead;

    public TweenHandle SpriteColor(SpriteRenderer renderer, Color to, float duration, Ease ease = Ease.Linear)
    {
        Tween t = Rent(TweenKind.SpriteColor, duration, ease);
        t.Renderer = renderer;
        // With the owner as target, a kill by object finds this tween as well as a kill by
        // renderer.
        t.Target = renderer.Owner;
        t.ToC = to;
        return Begin(t);
    }

    public TweenHandle MoveLocal(SceneObject obj, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        Tween t = Rent(TweenKind.LocalPosition, duration, ease);
        t.Target = obj;
        t.ToV = to;
        return Begin(t);
    }

    public TweenHandle ScaleLocal(SceneObject obj, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        Tween t = Rent(TweenKind.LocalScale, duration, ease);
        t.Target = obj;
        t.ToV = to;
        return Begin(t);
    }

    /// <summary>
    /// With a null target, Kill by object cannot match the tween, though KillAll still ends it.
    /// </summary>
    public TweenHandle Float(Func<float> getter, Action<float> setter, float to, float duration, Ease ease = Ease.Linear, SceneObject? target = null)
    {
        Tween t = Rent(TweenKind.Float, duration, ease);
        t.GetFloat = getter;
        t.SetFloat = setter;
        t.ToF = to;
        t.Target = target;
        return Begin(t);
    }

    public TweenHandle Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, Ease ease = Ease.Linear, SceneObject? target = null)
    {
        Tween t = Rent(TweenKind.Vector, duration, ease);
        t.GetVector = getter;
        t.SetVector = setter;
        t.ToV = to;
        t.Target = target;
        return Begin(t);
    }

    public TweenHandle Color(Func<Color> getter, Action<Color> setter, Color to, float duration, Ease ease = Ease.Linear, SceneObject? target = null)
    {
        Tween t = Rent(TweenKind.Color, duration, ease);
        t.GetColor = getter;
        t.SetColor = setter;
        t.ToC = to;
        t.Target = target;
        return Begin(t);
    }

    /// <summary>Kills every tween of an object (or of a renderer on it); answers how many.</summary>
    public int Kill(SceneObject target, bool complete = false)
    {
        int n = 0;
        // The count is fixed up front because Finish runs callbacks, and tweens they append must
        // not be killed by this same call.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _running[i];
            if (!t.Alive || !ReferenceEquals(t.Target, target)) continue;
            n++;
            if (complete) Finish(t); else Release(t);
        }
        return n;
    }

    public int Kill(SpriteRenderer renderer, bool complete = false)
    {
        int n = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _running[i];
            if (!t.Alive || !ReferenceEquals(t.Renderer, renderer)) continue;
            n++;
            if (complete) Finish(t); else Release(t);
        }
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Alive) Release(_running[i]);
    }

    protected internal override void AfterUpdate()
    {
        GameClock clock = World.Clock;
        float scaled = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _running[i];
            if (!t.Alive) continue;
            if (t.TargetLost) { Release(t); continue; }
            float dt = t.Unscaled ? unscaled : scaled;
            if (t.Delay > 0f)
            {
                t.Delay -= dt;
                if (t.Delay > 0f) continue;
                // Time left over after the delay goes to the tween: with 0.01 to wait and a step
                // of 0.016, Delay falls to -0.006 and dt becomes 0.006.
                dt = -t.Delay;
                t.Delay = 0f;
            }
            try
            {
                // The start value is read on the first step after the delay, so changes made while
                // waiting are respected.
                if (!t.Started) t.CaptureStart();
                t.Elapsed += dt;
                // Testing for a zero duration first ends such a tween on its first step and keeps
                // the division below from dividing by zero.
                if (t.Duration <= 0f || t.Elapsed >= t.Duration) Finish(t);
                else t.Apply(t.Elapsed / t.Duration);
            }
            catch (Exception e)
            {
                World.Log.Error($"Tween failed: {e}");
                // A tween whose accessor throws is dropped without its callback, so the error does
                // not repeat every frame and the other tweens still run.
                if (t.Alive) Release(t);
            }
        }
        if (_dead > 0) Compact();
    }

    /// <summary>
    /// Sweeps up tweens killed after AfterUpdate did its own compaction, so they return to the pool
    /// within the frame.
    /// </summary>
    protected internal override void FrameEnd()
    {
        if (_dead > 0) Compact();
    }

    /// <summary>
    /// Reads the callback before Release clears the tween and runs it last, when the tween is
    /// already dead, so a kill from inside the callback cannot end it twice.
    /// </summary>
    internal void Finish(Tween t)
    {
        if (!t.Alive) return;
        Action? done = t.Completed;
        if (!t.TargetLost)
        {
            if (!t.Started) t.CaptureStart();
            t.Apply(1f);
        }
        else done = null;
        Release(t);
        if (done is null) return;
        try { done(); }
        catch (Exception e) { World.Log.Error($"Tween completion failed: {e}"); }
    }

    /// <summary>
    /// The Alive test makes a second release do nothing, so each tween is counted in _dead once.
    /// Version moves on because the same object may be rented again.
    /// </summary>
    internal void Release(Tween t)
    {
        if (!t.Alive) return;
        t.Alive = false;
        t.Version++;
        t.Clear();
        _dead++;
    }

    private Tween Rent(TweenKind kind, float duration, Ease ease)
    {
        Tween t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Kind = kind;
        // MathF.Max passes NaN through, and a NaN duration would fail both end tests in
        // AfterUpdate and never finish, so it becomes 0, as negative durations do.
        t.Duration = float.IsNaN(duration) ? 0f : MathF.Max(0f, duration);
        t.Ease = ease;
        t.Alive = true;
        return t;
    }

    private TweenHandle Begin(Tween t)
    {
        if (!t.Listed)
        {
            t.Listed = true;
            _running.Add(t);
        }
        return new TweenHandle(this, t);
    }

    // Dead tweens leave the running list before going back to the pool, so a tween is never
    // listed twice.
    private void Compact()
    {
        // Live tweens slide down in order over the dead ones: for live A, dead B, live C, C moves
        // to slot 1 and the last slot is cut. The write index never passes the read index, so no
        // unread entry is lost.
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            Tween t = _running[r];
            if (t.Alive) _running[w++] = t;
            else
            {
                t.Listed = false;
                _pool.Push(t);
            }
        }
        _running.RemoveRange(w, _running.Count - w);
        _dead = 0;
    }
}
