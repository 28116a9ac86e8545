using System.Runtime.CompilerServices;
using Quillstones.Game.Util;

namespace Quillstones.Game.Audio.Synth;

/// <summary>Level measurements and the normalisers that give every clip the same loudness.</summary>
public static class Loudness
{
    /// <summary>Peak every sound effect is brought to; the music peaks higher.</summary>
    public const double EffectPeak = 0.7;

    /// <summary>Short-term RMS every sound effect aims for.</summary>
    public const double EffectLoudness = 0.3;

    /// <summary>Peak of every music track.</summary>
    public const double MusicPeak = 0.9;

    /// <summary>Window of the short-term RMS: about the span the ear integrates a blip over.</summary>
    public const double ShortTermWindow = 0.05;

    // A sound whose peak stays under the ceiling at its loudness goal may be raised this much towards it.
    private const double MaxPeakLiftDb = 1.5;
    private const int LoudnessRounds = 4;
    private const double MusicDrive = 1.3;
    private const double MusicKnee = 0.6;
    private const double LimiterLookahead = 0.0015;
    private const double LimiterRelease = 0.01;

    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The loudest RMS over any <see cref="ShortTermWindow"/> of the (interleaved) samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double ShortTermRms(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        int window = Math.Min(samples.Length, (int)(ShortTermWindow * sampleRate) * channels);
        if (window == 0) return 0;
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += (double)samples[i] * samples[i];
            if (i >= window) sum -= (double)samples[i - window] * samples[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(best, 0) / window);
    }

    /// <summary>
    /// Brings a sound effect to the common short-term loudness, limits it to the effect peak with a
    /// look-ahead limiter rather than by clipping, then lifts quiet peaks a little towards it.
    /// </summary>
    internal static void NormaliseEffect(double[] samples, int sampleRate, double peak, double loudness)
    {
        // Limiting takes some loudness away with the peaks, so aim again a few times.
        for (int round = 0; round < LoudnessRounds; round++)
        {
            double current = ShortTermRms(samples, sampleRate);
            if (current <= 0) return;
            double gain = loudness / current;
            if (round > 0 && Math.Abs(gain - 1) < 0.03) break;
            Scale(samples, gain);
            Limit(samples, sampleRate, peak);
        }
        // Brings any overshoot back under the ceiling, or lifts a low-crest sound part of the way up.
        Scale(samples, Math.Min(peak / PeakOf(samples), Math.Pow(10, MaxPeakLiftDb / 20)));
    }

    /// <summary>
    /// Rounds off the few highest peaks of a music mix (the kick hits) with a soft knee, then sets its
    /// peak. The curve has no memory, so a seamless loop stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void NormaliseMusic(float[] samples, double peak)
    {
        NormalisePeak(samples, MusicDrive);
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double a = Math.Abs(x);
            if (a <= MusicKnee) continue;
            double over = (a - MusicKnee) / (1 - MusicKnee);
            samples[i] = (float)(Math.Sign(x) * (MusicKnee + (1 - MusicKnee) * Math.Tanh(over)));
        }
        NormalisePeak(samples, peak);
    }

    /// <summary>Scales a clip so its highest sample sits exactly at <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void NormalisePeak(float[] samples, double peak)
    {
        double current = Peak(samples);
        if (current <= 0) return;
        float gain = (float)(peak / current);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        // Float rounding may leave a sample a hair over the target.
        float ceiling = (float)peak;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -ceiling, ceiling);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Limit(double[] samples, int sampleRate, double ceiling)
    {
        int n = samples.Length;
        int lookahead = Math.Max(1, (int)(LimiterLookahead * sampleRate));
        var needed = new double[n];
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(samples[i]);
            needed[i] = a > ceiling ? ceiling / a : 1;
            any |= a > ceiling;
        }
        if (!any) return;

        // Minimum over the coming window, then a box average over the past window: the gain is
        // already down when a peak arrives, and it moves smoothly.
        var held = new double[n];
        var window = new int[n];
        int head = 0, tail = 0;
        // Sliding minimum over [i, i + lookahead) with a queue of candidate indices.
        for (int j = 0; j < n + lookahead - 1; j++)
        {
            if (j < n)
            {
                while (tail > head && needed[window[tail - 1]] >= needed[j]) tail--;
                window[tail++] = j;
            }
            int i = j - lookahead + 1;
            if (i < 0) continue;
            while (window[head] < i) head++;
            held[i] = needed[window[head]];
        }
        double release = 1 - Math.Exp(-1 / (LimiterRelease * sampleRate));
        double sum = lookahead, gain = 1; // before the clip starts the gain counts as unity
        for (int i = 0; i < n; i++)
        {
            sum += held[i] - (i >= lookahead ? held[i - lookahead] : 1);
            double smoothed = sum / lookahead;
            gain = smoothed < gain ? smoothed : gain + (smoothed - gain) * release;
            samples[i] *= gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double ShortTermRms(double[] samples, int sampleRate)
    {
        int window = Math.Min(samples.Length, (int)(ShortTermWindow * sampleRate));
        if (window == 0) return 0;
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window) sum -= samples[i - window] * samples[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(best, 0) / window);
    }

    private static double PeakOf(double[] samples)
    {
        double peak = 0;
        foreach (double s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    private static void Scale(double[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
