using Quillstones.Game.Simulation;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// Linear attack, exponential decay (time constant; 0 holds the level) and a linear release into
/// the last samples, stepped one sample at a time.
/// </summary>
internal struct EffectEnvelope
{
    private readonly int _count;
    private readonly int _attack;
    private readonly int _release;
    private readonly double _decayFactor;
    private double _decayLevel;

    public EffectEnvelope(int sampleRate, int count, double attack, double decay, double release)
    {
        _count = count;
        _attack = Math.Max(1, (int)Math.Round(attack * sampleRate));
        _release = Math.Max(1, (int)Math.Round(release * sampleRate));
        _decayFactor = decay > 0 ? Math.Exp(-1 / (decay * sampleRate)) : 1;
        _decayLevel = 1;
    }

    /// <summary>The level at sample <paramref name="i"/>; call with i = 0, 1, 2 … in order.</summary>
    public double Next(int i)
    {
        double level;
        if (i < _attack) level = i / (double)_attack;
        else
        {
            level = _decayLevel;
            _decayLevel *= _decayFactor;
        }
        int left = _count - 1 - i;
        if (left < _release) level *= Math.Max(left, 0) / (double)_release;
        return level;
    }
}
