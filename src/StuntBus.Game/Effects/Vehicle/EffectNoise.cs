using System.Numerics;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>Seeded jitter for particles (xorshift32): the same run scatters them the same way.</summary>
internal struct EffectNoise
{
    private uint _state;

    public EffectNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    public Vector3 NextVector() => new(Next(), Next(), Next());
}
