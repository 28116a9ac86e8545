using System.Diagnostics;
using Quillstones.Engine;
using Quillstones.Engine.Raylib;

namespace Quillstones;

/// <summary>The frames of one case as they are measured, kept in arrays made up front so measuring allocates nothing.</summary>
public sealed class BenchSamples
{
    private readonly double[] _frameMs;
    private double _step, _compose, _submit, _present;
    private long _bytes;

    public BenchSamples(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _frameMs = new double[capacity];
    }

    public int Count { get; private set; }

    public void Add(double frameMs, double stepMs, double composeMs, double submitMs, double presentMs, long bytes)
    {
        if (Count == _frameMs.Length) throw new InvalidOperationException("More frames than were planned for.");
        _frameMs[Count++] = frameMs;
        _step += stepMs;
        _compose += composeMs;
        _submit += submitMs;
        _present += presentMs;
        _bytes += bytes;
    }

    /// <summary>Steps and composes one frame without a window, timing both and weighing what they allocate; the figures are kept when measured.</summary>
    public void StepAndCompose(HeadlessHost host, DrawList draw, bool measured = true)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Step();
        long t1 = Stopwatch.GetTimestamp();
        draw.Clear();
        host.World.Compose(draw);
        long t2 = Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (measured) Add(FramePhases.Milliseconds(t2 - t0), FramePhases.Milliseconds(t1 - t0), FramePhases.Milliseconds(t2 - t1), 0, 0, bytes);
    }

    /// <summary>The process's processor time over the measured frames, set once they are done.</summary>
    public TimeSpan ProcessorTime { get; set; }

    public BenchResult Result(int monsters, bool drawn)
    {
        if (Count == 0) throw new InvalidOperationException("No frame was measured.");
        ReadOnlySpan<double> frames = _frameMs.AsSpan(0, Count);
        double mean = 0;
        foreach (double f in frames) mean += f;
        return new BenchResult(monsters, Count, mean / Count, Percentile(frames, 0.95), _step / Count, _compose / Count,
            drawn ? _submit / Count : null, drawn ? _present / Count : null, _bytes / (double)Count, ProcessorTime.TotalMilliseconds / Count);
    }

    /// <summary>A case's frames shared out over the rounds, the first rounds taking one more when they do not divide.</summary>
    public static int FramesOfRound(int frames, int rounds, int round) => frames / rounds + (round < frames % rounds ? 1 : 0);

    /// <summary>The nearest-rank percentile: the smallest value with at least the fraction <paramref name="p"/> of the values at or below it.</summary>
    public static double Percentile(ReadOnlySpan<double> values, double p)
    {
        if (values.IsEmpty) throw new ArgumentException("No values.", nameof(values));
        if (p is <= 0 or > 1) throw new ArgumentOutOfRangeException(nameof(p), "A percentile is a fraction above 0, at most 1.");
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * sorted.Length - 1e-9);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
