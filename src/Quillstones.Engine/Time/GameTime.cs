/*
 * Forwards static reads and writes to the current world's clock, keeping no state of its own.
 */
namespace Quillstones.Engine;

/// <summary>Frame time of the current world, for game code.</summary>
public static class GameTime
{
    /// <summary>
    /// Looked up on each access, so values follow a change of World.Current.
    /// </summary>
    private static GameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static double Time => Clock.Time;
    public static double RealTime => Clock.RealTime;
    public static long FrameCount => Clock.FrameCount;

    /// <summary>
    /// The clock limits this to 0 through 1000, so setting -1 reads back 0.
    /// </summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
