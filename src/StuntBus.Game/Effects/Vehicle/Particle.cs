using System.Numerics;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>One live particle of a <see cref="ParticlePool"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float StartSize;
    public float EndSize;
    public ParticleKind Kind;

    /// <summary>0 at birth … 1 at the end of its life.</summary>
    public readonly float Progress => Life > 0f ? MathF.Min(Age / Life, 1f) : 1f;
    public readonly float Size => StartSize + (EndSize - StartSize) * Progress;
}
