/*
 * Ticks the wanted animators once per frame from a list that is not shortened while it is being
 * walked. Add and Remove flip an animator's Wanted flag and keep a count of pending removals, so
 * they may be called from inside a tick. Compact drops the unwanted entries once the loop is over.
 */
namespace Quillstones.Engine;

/// <summary>Advances every enabled animator after the frame's updates, in the order they were enabled.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new(64);
    private int _removals;

    public override int Order => 0;

    public int Count => _animators.Count - _removals;

    internal void Add(Animator a)
    {
        if (a.Wanted) return;
        a.Wanted = true;
        // Removed but not yet compacted away: the entry is taken back where it stands, which
        // avoids listing, and ticking, the animator twice.
        if (a.InList) { _removals--; return; }
        a.InList = true;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (!a.Wanted) return;
        a.Wanted = false;
        _removals++;
    }

    protected internal override void AfterUpdate()
    {
        GameClock clock = World.Clock;
        float scaled = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        // Taken before the loop, so animators added during a tick start on the next frame.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator a = _animators[i];
            if (!a.Wanted) continue;
            // An exception is logged here so that the remaining animators still get their tick.
            try { a.Tick(a.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { World.Log.Error($"Animator {a} failed: {e}"); }
        }
        if (_removals > 0) Compact();
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order. Clearing InList lets a later Add append the
    /// animator again.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            Animator a = _animators[r];
            if (a.Wanted) _animators[w++] = a;
            else a.InList = false;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _removals = 0;
    }
}
