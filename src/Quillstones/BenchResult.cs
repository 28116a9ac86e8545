namespace Quillstones;

/// <summary>
/// One case of the bench, in milliseconds per frame: the whole frame's mean and 95th percentile,
/// the mean of each phase (submit and present are null without a window), and bytes allocated.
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
    double BytesPerFrame)
{
    public string Name => Monsters == 0 ? "empty board" : $"{Monsters} monsters";
}
