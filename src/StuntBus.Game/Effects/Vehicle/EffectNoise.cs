using System.Numerics;
using StuntBus.Engine.Audio;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>Seeded jitter for particles: the same run scatters them the same way.</summary>
internal struct EffectNoise
{
    private SynthNoise _noise;

    public EffectNoise(uint seed) => _noise = new SynthNoise(seed);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => _noise.Next();

    public Vector3 NextVector() => new(Next(), Next(), Next());
}
