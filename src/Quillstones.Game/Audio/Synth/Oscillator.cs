using System.Runtime.CompilerServices;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// Band-limited oscillator shapes evaluated at a phase in [0, 1). Square and saw edges are
/// smoothed with PolyBLEP so high notes do not alias into a harsh fizz.
/// </summary>
internal static class Oscillator
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Sample(Waveform wave, double phase, double phaseStep) => wave switch
    {
        Waveform.Sine => Math.Sin(phase * (2 * Math.PI)),
        Waveform.Triangle => Triangle(phase),
        Waveform.Square => Pulse(phase, phaseStep, 0.5),
        Waveform.Pulse25 => Pulse(phase, phaseStep, 0.25),
        Waveform.Pulse12 => Pulse(phase, phaseStep, 0.125),
        Waveform.Saw => Saw(phase, phaseStep),
        _ => 0,
    };

    /// <summary>
    /// Fills <paramref name="output"/> with one shape at a steady frequency, advancing the phase. A
    /// block at a time keeps the shape's choice out of the per-sample loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Waveform wave, Span<double> output, ref double phase, double phaseStep)
    {
        double p = phase;
        switch (wave)
        {
            case Waveform.Sine:
                for (int i = 0; i < output.Length; i++) { output[i] = Math.Sin(p * (2 * Math.PI)); p = Advance(p, phaseStep); }
                break;
            case Waveform.Triangle:
                for (int i = 0; i < output.Length; i++) { output[i] = Triangle(p); p = Advance(p, phaseStep); }
                break;
            case Waveform.Square:
                for (int i = 0; i < output.Length; i++) { output[i] = Pulse(p, phaseStep, 0.5); p = Advance(p, phaseStep); }
                break;
            case Waveform.Pulse25:
                for (int i = 0; i < output.Length; i++) { output[i] = Pulse(p, phaseStep, 0.25); p = Advance(p, phaseStep); }
                break;
            case Waveform.Pulse12:
                for (int i = 0; i < output.Length; i++) { output[i] = Pulse(p, phaseStep, 0.125); p = Advance(p, phaseStep); }
                break;
            default:
                for (int i = 0; i < output.Length; i++) { output[i] = Saw(p, phaseStep); p = Advance(p, phaseStep); }
                break;
        }
        phase = p;
    }

    private static double Advance(double phase, double step)
    {
        phase += step;
        return phase >= 1 ? phase - 1 : phase;
    }

    public static double Triangle(double phase) =>
        phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;

    public static double Saw(double phase, double phaseStep) =>
        2 * phase - 1 - Blep(phase, phaseStep);

    public static double Pulse(double phase, double phaseStep, double duty)
    {
        double value = phase < duty ? 1 : -1;
        value += Blep(phase, phaseStep);
        double shifted = phase - duty;
        if (shifted < 0) shifted += 1;
        value -= Blep(shifted, phaseStep);
        // Keep a narrow pulse centred on zero so its DC offset does not thump at note starts.
        return value - (2 * duty - 1);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteToHz(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}
