/*
 * Keeps a world's routines in one list, in start order, and moves each on when its recorded wait
 * is over. Start runs a body at once up to its first wait; later StepFrame resumes those that are
 * due, and StepEndOfFrame those waiting for the end of the frame. All three go through Advance,
 * which runs the enumerator on top of the routine's stack until SetWait records a wait. Stop only
 * marks and counts a routine; Compact removes the marked ones after StepFrame's loop, so list
 * indexes hold while bodies start or stop routines.
 */
using System.Collections;

namespace Quillstones.Engine;

/// <summary>Steps every running routine once per frame, after the per-frame updates.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _endOfFrame = new();
    private int _stoppedCount;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count - _stoppedCount;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The refused routine comes back already not running, so another routine that yields it
        // goes on in the next frame instead of waiting forever.
        if (!owner.Exists || !owner.Owner.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.Owner.Name}' is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }
        _running.Add(routine);
        owner.RunningRoutines++;
        // The body's first part runs before Start returns, so the routine handed back may already
        // have finished.
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        // Guards the two counters: a second Stop would otherwise lower RunningRoutines and raise
        // _stoppedCount twice for one routine.
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        routine.Stack.Clear();
        routine.Condition = null;
        routine.Awaited = null;
        routine.Owner.RunningRoutines--;
        _stoppedCount++;
    }

    internal void StopAll(Component owner)
    {
        // Most components run no routine; destroying a scene should not scan the list once per component.
        if (owner.RunningRoutines == 0) return;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning && ReferenceEquals(_running[i].Owner, owner)) Stop(_running[i]);
    }

    internal void StopAllOn(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    /// <summary>Resumes the routines whose waits are over; routines started now wait for the next frame.</summary>
    internal void StepFrame()
    {
        // Fixed before any body runs: with 3 routines listed, a fourth started by the first lands
        // at index 3 and is not visited in this pass.
        int count = _running.Count;
        long game = _world.Clock.GameTicks;
        long real = _world.Clock.RealTicks;
        long frame = _world.Clock.FrameCount;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            // A wait begun in this frame (a routine started from Update or Start) ends in a later frame at the earliest.
            if (!r.IsRunning || r.WaitFrame == frame) continue;
            // A routine awaiting one earlier in the list can resume in the same pass that finishes
            // it; awaiting a later one costs another frame. EndOfFrame falls to the default, as
            // StepEndOfFrame handles it.
            bool due = r.WaitKind switch
            {
                RoutineWaitKind.NextFrame => true,
                RoutineWaitKind.GameTime => game >= r.Deadline,
                RoutineWaitKind.RealTime => real >= r.Deadline,
                RoutineWaitKind.Condition => ConditionMet(r),
                RoutineWaitKind.Routine => !r.Awaited!.IsRunning,
                _ => false,
            };
            if (due) Advance(r);
        }
        Compact();
    }

    internal void StepEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (r.IsRunning && r.WaitKind == RoutineWaitKind.EndOfFrame) _endOfFrame.Add(r);
        }
        // IsRunning is checked again because a body resumed earlier in this loop may have stopped
        // a later one. WaitFrame is not checked, so an end-of-frame wait can end in the frame it
        // began.
        for (int i = 0; i < _endOfFrame.Count; i++)
            if (_endOfFrame[i].IsRunning) Advance(_endOfFrame[i]);
        _endOfFrame.Clear();
    }

    private bool ConditionMet(Routine r)
    {
        try
        {
            return r.Condition!() == r.ConditionWanted;
        }
        catch (Exception e)
        {
            _world.Log.Error($"Wait condition of a routine of {r.Owner} failed: {e}");
            // Stopped after one failure, or the same condition would be called and logged again
            // each frame.
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            // Reached once the outermost body has been popped. If A yields B, the stack holds 2;
            // B's end leaves 1 and A continues in this same call.
            if (r.Stack.Count == 0) { Finish(r); return; }
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested body ends the whole routine; the bodies below it on the
                // stack are not resumed.
                _world.Log.Error($"Routine of {r.Owner} failed: {e}");
                Finish(r);
                return;
            }
            // Stop has emptied the stack, so the Pop below would throw.
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!more)
            {
                r.Stack.Pop();
                continue; // resume the caller of a nested body at once
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when the yielded value is a nested body to run now.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        GameClock clock = _world.Clock;
        r.Condition = null;
        r.Awaited = null;
        r.WaitFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                r.WaitKind = RoutineWaitKind.NextFrame;
                return true;
            case WaitSeconds ws:
                r.WaitKind = RoutineWaitKind.GameTime;
                r.Deadline = Saturating(clock.GameTicks, GameClock.ToTicks(ws.Seconds));
                return true;
            case WaitRealSeconds wr:
                r.WaitKind = RoutineWaitKind.RealTime;
                r.Deadline = Saturating(clock.RealTicks, GameClock.ToTicks(wr.Seconds));
                return true;
            case WaitEndOfFrame:
                r.WaitKind = RoutineWaitKind.EndOfFrame;
                return true;
            case WaitUntil wu:
                r.WaitKind = RoutineWaitKind.Condition;
                r.Condition = wu.Condition;
                r.ConditionWanted = true;
                return true;
            case WaitWhile ww:
                r.WaitKind = RoutineWaitKind.Condition;
                r.Condition = ww.Condition;
                r.ConditionWanted = false;
                return true;
            case Routine other:
                r.WaitKind = RoutineWaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                r.WaitKind = RoutineWaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Caps the sum at long.MaxValue instead of wrapping to a negative deadline that would be due
    /// at once; a must not be negative. With a 10 below the maximum and b = 25, 25 &gt; 10 gives
    /// the maximum.
    /// </summary>
    private static long Saturating(long a, long b) => b > long.MaxValue - a ? long.MaxValue : a + b;

    private void Finish(Routine r) => Stop(r);

    private void Compact()
    {
        if (_stoppedCount == 0) return;
        // Removing exactly the counted routines while zeroing the counter leaves Count unchanged,
        // and RemoveAll keeps the start order.
        _running.RemoveAll(static r => !r.IsRunning);
        _stoppedCount = 0;
    }
}
