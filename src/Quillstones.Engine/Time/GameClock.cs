namespace Quillstones.Engine;

/// <summary>
/// The world's clocks in integer microsecond ticks, so that deadlines over many frames are exact.
/// Scaled time follows the global time scale; unscaled time follows the host's frame delta.
/// </summary>
public sealed class GameClock
{
    public const long TicksPerSecond = 1_000_000;

    /// <summary>Fixed step of 0.02 s of scaled time.</summary>
    public const long FixedStepTicks = 20_000;

    /// <summary>At most this many fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>The time scale is kept in millionths so that scaled time stays integer arithmetic.</summary>
    private const long ScaleUnit = 1_000_000;

    /// <summary>Longer frames are clamped so that ticks times scale cannot overflow.</summary>
    private const long MaxFrameTicks = 3600 * TicksPerSecond;

    private long _scaleMillionths = ScaleUnit;
    private long _scaleRemainder;

    /// <summary>Global time scale; 0 freezes game time, the battle uses 0.1 to 2.5.</summary>
    public float TimeScale
    {
        get => (float)(_scaleMillionths / (double)ScaleUnit);
        // A float such as 0.7f sits just below 0.7; rounding to millionths keeps a 0.7 s wait at scale 0.7 exactly one real second long.
        set => _scaleMillionths = value <= 0f || float.IsNaN(value) ? 0 : float.IsPositiveInfinity(value) || value > 1000f ? 1000 * ScaleUnit : (long)Math.Round(value * (double)ScaleUnit);
    }

    /// <summary>
    /// True while something covers the whole game (a full-screen advert): game time stands still
    /// whatever the time scale, as on a phone the system suspends the game; real time goes on.
    /// The time scale is left alone, so what the game set is what it gets back.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>True while the world runs fixed steps: frame time then reads as the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled game time since start, in ticks.</summary>
    public long GameTicks { get; private set; }

    /// <summary>Real (unscaled) time since start, in ticks.</summary>
    public long RealTicks { get; private set; }

    /// <summary>Scaled time of the last fixed step.</summary>
    public long FixedTicks { get; private set; }

    public long DeltaTicks { get; private set; }
    public long UnscaledDeltaTicks { get; private set; }

    internal long FixedAccumulator;

    public long FrameCount { get; private set; }

    /// <summary>The frame rate the window tries to hold; hosts read it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled length of this frame in seconds; the fixed step's length inside fixed steps.</summary>
    public float DeltaTime => (InFixedStep ? FixedStepTicks : DeltaTicks) / (float)TicksPerSecond;
    public float UnscaledDeltaTime => UnscaledDeltaTicks / (float)TicksPerSecond;
    public float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;
    /// <summary>Scaled time in seconds; the time of the current fixed step inside fixed steps.</summary>
    public double Time => (InFixedStep ? FixedTicks : GameTicks) / (double)TicksPerSecond;
    public double RealTime => RealTicks / (double)TicksPerSecond;

    public static long ToTicks(double seconds) =>
        seconds <= 0 || double.IsNaN(seconds) ? 0 : seconds >= long.MaxValue / (double)TicksPerSecond ? long.MaxValue : (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Starts a frame of the given real length; returns how many fixed steps are due.</summary>
    internal int BeginFrame(long unscaledTicks)
    {
        unscaledTicks = Math.Clamp(unscaledTicks, 0, MaxFrameTicks);
        FrameCount++;
        UnscaledDeltaTicks = unscaledTicks;
        RealTicks += unscaledTicks;

        if (Suspended)
        {
            DeltaTicks = 0;
            return 0;
        }

        // Keep the fraction of a tick lost to rounding so that long runs at scale 0.3 stay exact.
        long scaled = unscaledTicks * _scaleMillionths + _scaleRemainder;
        long whole = scaled / ScaleUnit;
        _scaleRemainder = scaled - whole * ScaleUnit;
        DeltaTicks = whole;
        GameTicks += whole;

        FixedAccumulator += whole;
        int steps = (int)Math.Min(FixedAccumulator / FixedStepTicks, MaxFixedStepsPerFrame);
        if (FixedAccumulator / FixedStepTicks > MaxFixedStepsPerFrame)
            FixedAccumulator = FixedAccumulator % FixedStepTicks + MaxFixedStepsPerFrame * FixedStepTicks;
        return steps;
    }

    internal void AdvanceFixed()
    {
        FixedAccumulator -= FixedStepTicks;
        FixedTicks += FixedStepTicks;
    }
}
