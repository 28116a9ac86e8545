using Quillstones.Game.Simulation;

namespace Quillstones.Game.Audio.Synth;

/// <summary>White noise from a seeded xorshift generator, so every render gives the same bytes.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform value in [-1, 1).</summary>
    public double Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x * (2.0 / 4294967296.0) - 1;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public double NextUnit() => (Next() + 1) * 0.5;
}
