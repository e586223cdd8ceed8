using System.Numerics;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// The skid marks of a level: a ring of quads, allocated once. Adding past the capacity overwrites
/// the oldest mark, so a long drift never grows memory. Quad i (0 = oldest) has corners
/// <c>4i .. 4i+3</c> in <see cref="Corners"/> order left-start, right-start, right-end, left-end.
/// Main thread.
/// </summary>
public sealed class SkidMarkBuffer
{
    private readonly Vector3[] _corners;
    private readonly float[] _strength;
    private int _head;

    public SkidMarkBuffer(int capacity = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        _corners = new Vector3[capacity * 4];
        _strength = new float[capacity];
    }

    public int Capacity { get; }
    /// <summary>Marks held, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }
    /// <summary>Marks ever added; with <see cref="Count"/> it tells how many were overwritten.</summary>
    public long Added { get; private set; }
    /// <summary>Bumped on each change, so a drawer can skip an unchanged buffer.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a quad; overwrites the oldest when full. <paramref name="strength"/> 0..1 is how dark it is.</summary>
    public void Add(Vector3 leftStart, Vector3 rightStart, Vector3 rightEnd, Vector3 leftEnd, float strength)
    {
        var slot = _head;
        var c = slot * 4;
        _corners[c] = leftStart;
        _corners[c + 1] = rightStart;
        _corners[c + 2] = rightEnd;
        _corners[c + 3] = leftEnd;
        _strength[slot] = Math.Clamp(strength, 0f, 1f);
        _head = (_head + 1) % Capacity;
        if (Count < Capacity) Count++;
        Added++;
        Version++;
    }

    /// <summary>The four corners of quad <paramref name="index"/> (0 = oldest held).</summary>
    public ReadOnlySpan<Vector3> Quad(int index, out float strength)
    {
        var slot = Slot(index);
        strength = _strength[slot];
        return new ReadOnlySpan<Vector3>(_corners, slot * 4, 4);
    }

    public void Clear()
    {
        Count = 0;
        _head = 0;
        Version++;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        var first = Count < Capacity ? 0 : _head;
        return (first + index) % Capacity;
    }
}
