using System.Numerics;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// Every smoke puff, dust cloud and spark of a level in one array allocated up front. Live
/// particles are kept packed at the front; a particle that dies is replaced by the last one, and
/// when the pool is full a new particle takes the place of the oldest-born slot in turn. Emitting
/// and stepping allocate nothing. Main thread.
/// </summary>
public sealed class ParticlePool
{
    private readonly Particle[] _particles;
    private int _overwrite;

    public ParticlePool(int capacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _particles = new Particle[capacity];
    }

    public int Capacity => _particles.Length;
    public int Count { get; private set; }
    /// <summary>The live particles, packed.</summary>
    public ReadOnlySpan<Particle> Live => new(_particles, 0, Count);

    /// <summary>Adds one particle; when the pool is full it replaces a live one.</summary>
    public void Emit(ParticleKind kind, Vector3 position, Vector3 velocity, float life, float startSize, float endSize)
    {
        int slot;
        if (Count < _particles.Length) slot = Count++;
        else
        {
            slot = _overwrite;
            _overwrite = (_overwrite + 1) % _particles.Length;
        }
        ref var p = ref _particles[slot];
        p.Kind = kind;
        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Life = MathF.Max(life, 1e-3f);
        p.StartSize = startSize;
        p.EndSize = endSize;
    }

    /// <summary>Moves and ages every particle by <paramref name="dt"/> seconds; the dead leave the pool.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        var i = 0;
        while (i < Count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--Count];
                continue;
            }
            switch (p.Kind)
            {
                case ParticleKind.Smoke:
                    p.Velocity = p.Velocity * (1f - MathF.Min(1f, 1.8f * dt)) + new Vector3(0f, 1.2f * dt, 0f);
                    break;
                case ParticleKind.Dust:
                    p.Velocity = p.Velocity * (1f - MathF.Min(1f, 2.5f * dt)) + new Vector3(0f, 0.3f * dt, 0f);
                    break;
                default:
                    p.Velocity = p.Velocity * (1f - MathF.Min(1f, 0.4f * dt)) + new Vector3(0f, -9.81f * dt, 0f);
                    break;
            }
            p.Position += p.Velocity * dt;
            i++;
        }
        if (_overwrite >= Count) _overwrite = 0;
    }

    public void Clear()
    {
        Count = 0;
        _overwrite = 0;
    }
}
