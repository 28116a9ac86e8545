/*
 * Filters a signal sample by sample, deriving low-, band- and high-pass outputs from the same two
 * integrators. Set changes only the coefficients, so SoundCanvas.Noise can call it every eight
 * samples without breaking the sound. Process advances the state, so it needs each sample once, in
 * order, on the same copy of the struct.
 */
using System.Runtime.CompilerServices;
using Quillstones.Game.Simulation;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// Trapezoidal state-variable filter: stable under fast cutoff sweeps, which the squelches and
/// whooshes rely on.
/// </summary>
internal struct StateVariableFilter
{
    private readonly double _sampleRate;
    private double _a1, _a2, _a3, _k;
    private double _ic1, _ic2;

    public StateVariableFilter(double sampleRate, double cutoff, double q)
    {
        _sampleRate = sampleRate;
        _ic1 = _ic2 = 0;
        _a1 = _a2 = _a3 = _k = 0;
        Set(cutoff, q);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Set(double cutoff, double q)
    {
        // The tangent grows without bound towards half the sample rate, so the cutoff stops at
        // 0.45 of it: 19845 Hz at 44100.
        double nyquistSafe = Math.Clamp(cutoff, 10, _sampleRate * 0.45);
        double g = Math.Tan(Math.PI * nyquistSafe / _sampleRate);
        // The damping is the inverse of q; the floor of 0.1 limits it to 10 and keeps a zero q
        // from dividing by zero.
        _k = 1 / Math.Max(q, 0.1);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Process(double input, FilterMode mode)
    {
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        // Any mode other than the two named gets the high-pass: the input minus the damped band
        // and the low part.
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => input - _k * v1 - v2,
        };
    }
}
