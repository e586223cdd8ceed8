using System.Numerics;

namespace StuntBus.Game.Level.Ghost;

/// <summary>
/// One run of a level as the bus's poses at a fixed rate of driving time, sample 0 at the
/// objective's OK. Recording fills a buffer made up front; reading interpolates between the two
/// samples around a time. Allocates nothing after construction. Main thread.
/// </summary>
public sealed class GhostTrack
{
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    public GhostTrack(string sceneName, uint levelSignature, int busNumber, float interval, int capacity)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (!(interval > 0f) || !float.IsFinite(interval)) throw new ArgumentOutOfRangeException(nameof(interval));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        SceneName = sceneName;
        LevelSignature = levelSignature;
        BusNumber = busNumber;
        Interval = interval;
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
    }

    public string SceneName { get; }
    /// <summary>Fingerprint of the level's track and start the run was driven on.</summary>
    public uint LevelSignature { get; }
    /// <summary>The bus (1..12) that drove the run.</summary>
    public int BusNumber { get; set; }
    /// <summary>Seconds of driving time between samples.</summary>
    public float Interval { get; }
    public int Count { get; private set; }
    public int Capacity => _positions.Length;
    /// <summary>Driving time of the last sample.</summary>
    public float Duration => Count == 0 ? 0f : (Count - 1) * Interval;
    /// <summary>The run's whole driving time (OK to finish), once it is known.</summary>
    public float FinishTime { get; set; }

    public Vector3 PositionAt(int index) => _positions[index];
    public Quaternion RotationAt(int index) => _rotations[index];

    /// <summary>Adds the next sample; false (and nothing kept) when the buffer is full.</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (Count == _positions.Length) return false;
        _positions[Count] = position;
        _rotations[Count] = rotation;
        Count++;
        return true;
    }

    public void Clear()
    {
        Count = 0;
        FinishTime = 0f;
    }

    /// <summary>
    /// The pose at <paramref name="time"/> seconds of driving: between samples it blends the two
    /// around it; before the first and after the last it holds them. False when empty.
    /// </summary>
    public bool Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        var f = time / Interval;
        if (!(f > 0f))
        {
            position = _positions[0];
            rotation = _rotations[0];
            return true;
        }
        var i = (int)f;
        if (i >= Count - 1)
        {
            position = _positions[Count - 1];
            rotation = _rotations[Count - 1];
            return true;
        }
        var t = f - i;
        position = Vector3.Lerp(_positions[i], _positions[i + 1], t);
        rotation = Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
        return true;
    }

    /// <summary>A copy of the samples so far in a buffer of their own size (the kept best run).</summary>
    public GhostTrack Snapshot()
    {
        var copy = new GhostTrack(SceneName, LevelSignature, BusNumber, Interval, Math.Max(1, Count)) { FinishTime = FinishTime };
        for (var i = 0; i < Count; i++) copy.Add(_positions[i], _rotations[i]);
        return copy;
    }
}
