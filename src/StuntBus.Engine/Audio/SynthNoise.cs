namespace StuntBus.Engine.Audio;

/// <summary>
/// Seeded white noise (xorshift32): the same seed gives the same samples on every machine. Also the
/// game's jitter for particles, so a run scatters them the same way each time. Any thread.
/// </summary>
public struct SynthNoise
{
    private uint _state;

    /// <summary>A sequence from this seed (0 picks a fixed non-zero one).</summary>
    public SynthNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
