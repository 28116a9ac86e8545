using Quillstones.Engine;

namespace Quillstones.RenderCheck;

/// <summary>Two synthesised clips for the audio check: a soft pop and a short looping tune.</summary>
internal static class Sounds
{
    private const int Rate = 44100;

    public static AudioClip Pop()
    {
        var s = new float[Rate / 8];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double freq = 900 - 2400 * t;
            phase += 2 * Math.PI * freq / Rate;
            double env = Math.Min(1, t / 0.004) * Math.Exp(-t * 30);
            s[i] = (float)(Math.Sin(phase) * env * 0.8);
        }
        return new AudioClip("RenderCheck/Pop", s, Rate);
    }

    /// <summary>Two bars of a plucked arpeggio; a whole number of cycles of every note's envelope, so it loops cleanly.</summary>
    public static AudioClip Tune()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5, 783.99, 659.25, 587.33, 698.46];
        int step = Rate / 4;
        var s = new float[step * notes.Length];
        for (int n = 0; n < notes.Length; n++)
        {
            for (int i = 0; i < step; i++)
            {
                double t = i / (double)Rate;
                double env = Math.Min(1, t / 0.01) * Math.Exp(-t * 9) * (1 - i / (double)step);
                double v = Math.Sin(2 * Math.PI * notes[n] * t) + 0.3 * Math.Sin(4 * Math.PI * notes[n] * t);
                s[n * step + i] = (float)(v * env * 0.35);
            }
        }
        return new AudioClip("RenderCheck/Tune", s, Rate);
    }
}
