using System.Runtime.CompilerServices;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// A mono scratch buffer the effects are painted on: tones with pitch glides, filtered noise and
/// crackles, each with its own attack and release so nothing starts or stops with a click.
/// </summary>
internal sealed class SoundCanvas
{
    private const int CoefficientInterval = 8;
    private const double MaxBellPartial = 11000;

    private readonly double[] _samples;
    private readonly int _length;

    /// <param name="seconds">Length of the finished clip.</param>
    /// <param name="loopTail">For looping clips: extra seconds rendered past the end and folded onto the start.</param>
    public SoundCanvas(double seconds, int sampleRate, double loopTail = 0)
    {
        SampleRate = sampleRate;
        _length = (int)Math.Round(seconds * sampleRate);
        IsLoop = loopTail > 0;
        _samples = new double[_length + (int)Math.Round(loopTail * sampleRate)];
    }

    public int SampleRate { get; }
    public bool IsLoop { get; }
    public double Seconds => _length / (double)SampleRate;

    /// <summary>
    /// A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over
    /// <paramref name="glide"/> seconds (the whole length when negative); linear attack, exponential
    /// decay with time constant <paramref name="decay"/> (0 holds), linear release at the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double start, double length, double fromHz, double toHz, Waveform wave, double gain,
        double attack = 0.002, double decay = 0, double release = 0.01, double glide = -1,
        double vibratoHz = 0, double vibratoSemitones = 0)
    {
        int first = ToIndex(start);
        int count = Math.Min(ToIndex(length), _samples.Length - first);
        int glideSamples = glide < 0 ? count : ToIndex(glide);
        // Multiplicative steps instead of a pow per sample keep the effects cheap to render.
        double glideFactor = glideSamples > 0 ? Math.Pow(toHz / fromHz, 1.0 / glideSamples) : 1;
        double hz = glideSamples > 0 ? fromHz : toHz;
        var envelope = new EffectEnvelope(SampleRate, count, attack, decay, release);
        double vibratoStep = 2 * Math.PI * vibratoHz / SampleRate;
        double vibratoDepth = vibratoSemitones / 12 * Math.Log(2);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double current = vibratoSemitones > 0 ? hz * Math.Exp(vibratoDepth * Math.Sin(vibratoStep * i)) : hz;
            double step = current / SampleRate;
            double value = Oscillator.Sample(wave, phase, step);
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);
            if (i < glideSamples) hz *= glideFactor;
            _samples[first + i] += value * gain * envelope.Next(i);
        }
    }

    /// <summary>Filtered white noise whose cutoff sweeps exponentially over the length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double start, double length, FilterMode mode, double fromHz, double toHz, double q,
        double gain, uint seed, double attack = 0.002, double decay = 0, double release = 0.01)
    {
        int first = ToIndex(start);
        int count = Math.Min(ToIndex(length), _samples.Length - first);
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(SampleRate, fromHz, q);
        double sweep = Math.Pow(toHz / fromHz, CoefficientInterval / (double)Math.Max(count, 1));
        double cutoff = fromHz;
        var envelope = new EffectEnvelope(SampleRate, count, attack, decay, release);
        for (int i = 0; i < count; i++)
        {
            if (i % CoefficientInterval == 0)
            {
                filter.Set(cutoff, q);
                cutoff *= sweep;
            }
            double value = filter.Process(noise.Next(), mode);
            _samples[first + i] += value * gain * envelope.Next(i);
        }
    }

    /// <summary>Sparse tiny pops of band-passed noise, like embers snapping.</summary>
    public void Crackle(double start, double length, int count, double centreHz, double gain, uint seed)
    {
        var random = new NoiseSource(seed);
        for (int n = 0; n < count; n++)
        {
            double at = start + random.NextUnit() * length;
            double size = 0.4 + 0.6 * random.NextUnit();
            double hz = centreHz * (0.6 + 0.8 * random.NextUnit());
            Noise(at, 0.012 + 0.01 * random.NextUnit(), FilterMode.BandPass, hz, hz * 0.8, 2.5,
                gain * size, seed + (uint)n * 7919u, attack: 0.0005, decay: 0.004, release: 0.003);
        }
    }

    /// <summary>A struck bar or bell: sine partials at the given ratios, higher ones dying faster.</summary>
    public void Bell(double start, double hz, double decay, double gain, ReadOnlySpan<double> ratios)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            double partialHz = hz * ratios[p];
            // Partials in the top octaves only sting; the sounds should stay soft.
            if (partialHz > MaxBellPartial) break;
            double partialDecay = decay / (1 + p * 0.8);
            double partialGain = gain / (1 + p * 1.5);
            Tone(start, partialDecay * 6, partialHz, partialHz, Waveform.Sine, partialGain,
                attack: 0.001, decay: partialDecay, release: Math.Min(0.02, partialDecay * 2));
        }
    }

    /// <summary>The finished samples: loop tails folded onto the start, loudness evened out.</summary>
    public float[] Finish(double peak, double loudness)
    {
        var result = new double[_length];
        Array.Copy(_samples, result, _length);
        if (IsLoop)
        {
            for (int i = _length; i < _samples.Length; i++) result[(i - _length) % _length] += _samples[i];
        }
        Loudness.NormaliseEffect(result, SampleRate, peak, loudness);
        var output = new float[_length];
        for (int i = 0; i < _length; i++) output[i] = (float)result[i];
        return output;
    }

    private int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);
}
