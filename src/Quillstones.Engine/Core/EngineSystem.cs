namespace Quillstones.Engine;

/// <summary>
/// A world-wide service that takes part in the frame (contacts, pointer dispatch, animation, UI).
/// Systems are created on first use through <see cref="World.GetSystem{T}"/> and run in
/// <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system joins its world.</summary>
    protected internal virtual void Attached() { }

    /// <summary>After input is read, before the fixed steps.</summary>
    protected internal virtual void FrameStart() { }

    /// <summary>After each fixed step's component calls (trigger contacts run here).</summary>
    protected internal virtual void AfterFixedStep() { }

    /// <summary>Pointer handling, after the fixed steps and before the per-frame updates.</summary>
    protected internal virtual void Pointer() { }

    /// <summary>After the per-frame updates (animators, tweens), before routines and timers.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After end-of-frame waits and deferred destruction, before drawing.</summary>
    protected internal virtual void FrameEnd() { }

    /// <summary>Adds this system's part of the frame's picture, in <see cref="Order"/> (scene sprites before UI).</summary>
    protected internal virtual void Draw(DrawList list) { }

    /// <summary>The active scene is about to be replaced.</summary>
    protected internal virtual void SceneUnloading(Scene scene) { }
}
