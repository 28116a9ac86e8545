namespace Quillstones.Engine;

/// <summary>
/// What a timed routine yields. Yield null for one frame. Wait objects hold no per-use state,
/// so a routine may cache one and yield it again and again.
/// </summary>
public abstract class RoutineWait
{
    private protected RoutineWait() { }
}

/// <summary>Waits seconds of scaled game time; never ends while the time scale is 0.</summary>
public sealed class WaitSeconds(double seconds) : RoutineWait
{
    public double Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(double seconds) : RoutineWait
{
    public double Seconds { get; } = seconds;
}

/// <summary>Resumes after everything else of the frame, just before deferred destruction.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

/// <summary>Resumes at the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes at the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Shorthands for routine bodies.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(double s) => new(s);
    public static WaitRealSeconds RealSeconds(double s) => new(s);
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);
}
