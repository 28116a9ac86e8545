using System.Diagnostics;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Where one frame's time went, in <see cref="Stopwatch"/> ticks: reading input, the world's step,
/// composing the draw list, submitting it to GL (flushed, so the calls are made by then) and
/// presenting it (the swap; a software GL does most of its pixel work there).
/// </summary>
public readonly record struct FramePhases(long Input, long Step, long Compose, long Submit, long Present)
{
    public long Total => Input + Step + Compose + Submit + Present;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
