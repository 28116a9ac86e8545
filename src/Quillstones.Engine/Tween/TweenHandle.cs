namespace Quillstones.Engine;

/// <summary>
/// A reference to a running tween. Settings apply while it runs; once it has completed or been
/// killed, the handle is inactive and every call on it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;
    private readonly TweenSystem? _system;

    internal TweenHandle(TweenSystem system, Tween tween)
    {
        _system = system;
        _tween = tween;
        _version = tween.Version;
    }

    public bool IsActive => _tween is not null && _tween.Alive && _tween.Version == _version;

    /// <summary>Seconds of (scaled or unscaled) time before the tween starts and reads its start value.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive) _tween!.Delay = MathF.Max(0f, seconds);
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) _tween!.Ease = ease;
        return this;
    }

    /// <summary>Runs on real frame time, also while the game is paused by the time scale.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (IsActive) _tween!.Unscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to an object: it is killed, without its callback, when the object is destroyed.</summary>
    public TweenHandle SetTarget(SceneObject target)
    {
        if (IsActive) _tween!.Target ??= target;
        return this;
    }

    /// <summary>Called once when the tween reaches its end or is completed early; never when killed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (IsActive) _tween!.Completed = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with complete, jumps to the end and runs the callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) _system!.Finish(_tween!);
        else _system!.Release(_tween!);
    }

    /// <summary>Jumps to the end value and runs the completion callback.</summary>
    public void Complete() => Kill(complete: true);
}
