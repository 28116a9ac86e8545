namespace Quillstones.Game;

/// <summary>
/// Band-limited oscillator shapes evaluated at a phase in [0, 1). Square and saw edges are
/// smoothed with PolyBLEP so high notes do not alias into a harsh fizz.
/// </summary>
internal static class Oscillator
{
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
