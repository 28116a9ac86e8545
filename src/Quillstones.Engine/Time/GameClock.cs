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

    private double _timeScale = 1.0;
    private double _scaleRemainder;

    /// <summary>Global time scale; 0 freezes game time, the battle uses 0.1 to 2.5.</summary>
    public float TimeScale
    {
        get => (float)_timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0.0 : value;
    }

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

    public float DeltaTime => DeltaTicks / (float)TicksPerSecond;
    public float UnscaledDeltaTime => UnscaledDeltaTicks / (float)TicksPerSecond;
    public float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;
    public double Time => GameTicks / (double)TicksPerSecond;
    public double RealTime => RealTicks / (double)TicksPerSecond;

    public static long ToTicks(double seconds) =>
        seconds <= 0 || double.IsNaN(seconds) ? 0 : seconds >= long.MaxValue / (double)TicksPerSecond ? long.MaxValue : (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Starts a frame of the given real length; returns how many fixed steps are due.</summary>
    internal int BeginFrame(long unscaledTicks)
    {
        if (unscaledTicks < 0) unscaledTicks = 0;
        FrameCount++;
        UnscaledDeltaTicks = unscaledTicks;
        RealTicks += unscaledTicks;

        // Keep the fraction lost to rounding so that long runs at scale 1.5 stay exact on average.
        double scaled = unscaledTicks * _timeScale + _scaleRemainder;
        long whole = (long)Math.Floor(scaled);
        _scaleRemainder = scaled - whole;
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
