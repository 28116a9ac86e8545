namespace Quillstones.Engine;

/// <summary>
/// A call at a clip time: by name to the animator object's <see cref="IAnimationEventHandler"/>
/// components and the animator's EventRaised, and to an optional callback given the animator
/// (so one clip can be shared by many objects). An end event sits at the clip's duration.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, bool atEnd, string name, Action<Animator>? callback)
    {
        Time = time;
        AtEnd = atEnd;
        Name = name;
        Callback = callback;
    }

    public float Time { get; internal set; }

    /// <summary>Fires when the clip reaches its end (once per play, once per loop when looping).</summary>
    public bool AtEnd { get; }

    public string Name { get; }
    public Action<Animator>? Callback { get; }
}
