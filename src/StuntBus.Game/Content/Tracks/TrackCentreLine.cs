using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

/// <summary>
/// The track's centre line as samples about a metre apart, with the road's frame at each. Used to
/// place pickups, the finish and the start, and by the autopilot. Queries allocate nothing.
/// Immutable once built; safe to read from any thread.
/// </summary>
public sealed class TrackCentreLine
{
    private readonly TrackSample[] _samples;

    public TrackCentreLine(TrackSample[] samples)
    {
        if (samples.Length < 2) throw new ArgumentException("A centre line needs at least two samples.", nameof(samples));
        _samples = samples;
    }

    public int Count => _samples.Length;
    public TrackSample this[int index] => _samples[index];
    public ReadOnlySpan<TrackSample> Samples => _samples;
    public float Length => _samples[^1].Distance;

    /// <summary>Index of the last sample at or before <paramref name="distance"/> (clamped).</summary>
    public int IndexAt(float distance)
    {
        if (distance <= 0f) return 0;
        if (distance >= Length) return _samples.Length - 2;
        int lo = 0, hi = _samples.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_samples[mid].Distance <= distance) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>The frame at <paramref name="distance"/> metres along the line, interpolated.</summary>
    public TrackFrame FrameAt(float distance)
    {
        var i = IndexAt(distance);
        var a = _samples[i];
        var b = _samples[i + 1];
        var span = b.Distance - a.Distance;
        var t = span > 1e-6f ? Math.Clamp((distance - a.Distance) / span, 0f, 1f) : 0f;
        var f = Vector3.Lerp(a.Frame.Forward, b.Frame.Forward, t);
        var u = Vector3.Lerp(a.Frame.Up, b.Frame.Up, t);
        if (f.LengthSquared() < 1e-8f) f = b.Frame.Forward;
        if (u.LengthSquared() < 1e-8f) u = b.Frame.Up;
        return new TrackFrame(Vector3.Lerp(a.Frame.Position, b.Frame.Position, t), f, u).Orthonormalized();
    }

    /// <summary>The sample at <paramref name="distance"/> (the one at or before it).</summary>
    public TrackSample SampleAt(float distance) => _samples[IndexAt(distance)];

    /// <summary>
    /// The distance along the line of the point nearest to <paramref name="point"/>, searching
    /// only samples within <paramref name="window"/> metres of <paramref name="hintDistance"/>
    /// (a vehicle moves a few metres per frame, and loops pass over themselves).
    /// </summary>
    public float Project(Vector3 point, float hintDistance, float window = 30f)
    {
        var from = IndexAt(hintDistance - window);
        var to = Math.Min(IndexAt(hintDistance + window) + 1, _samples.Length - 1);
        var best = float.MaxValue;
        var bestDistance = hintDistance;
        for (var i = from; i < to; i++)
        {
            var a = _samples[i].Frame.Position;
            var b = _samples[i + 1].Frame.Position;
            var ab = b - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            var d2 = Vector3.DistanceSquared(point, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestDistance = _samples[i].Distance + (_samples[i + 1].Distance - _samples[i].Distance) * t;
            }
        }
        return bestDistance;
    }
}
