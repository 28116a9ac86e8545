namespace Quillstones;

/// <summary>
/// One case of the bench, in milliseconds per frame: the whole frame's mean and 95th percentile,
/// the mean of each phase (submit and present are null without a window), bytes allocated, and the
/// process's processor time a frame on all its threads (a software GL renders on several), which a
/// busy machine inflates less than the wall-clock time.
/// </summary>
public sealed record BenchResult(
    int Monsters,
    int Frames,
    double MeanMs,
    double P95Ms,
    double StepMs,
    double ComposeMs,
    double? SubmitMs,
    double? PresentMs,
    double BytesPerFrame,
    double CpuMs)
{
    /// <summary>The case's name where it is no crowd of the stress battle.</summary>
    public string? Label { get; init; }

    public string Name => Label ?? (Monsters == 0 ? "empty board" : $"{Monsters} monsters");
}
