using System.Numerics;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// A path on the ground through corners, rounded with arcs and resampled evenly: the guide
/// arrows, the autopilot's line and the traffic loops are built from it. Built once; read only.
/// </summary>
public sealed class CityPath
{
    private readonly Vector3[] _points;
    private readonly float[] _distance;

    private CityPath(List<Vector3> points)
    {
        _points = points.ToArray();
        _distance = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    public int Count => _points.Length;
    public Vector3 this[int index] => _points[index];
    public float Length => _distance[^1];

    /// <summary>Through <paramref name="corners"/>, each inner corner rounded with <paramref name="radius"/>; closed joins the last to the first.</summary>
    public static CityPath Through(IReadOnlyList<Vector3> corners, float radius, float step = 1f, bool closed = false)
    {
        var n = corners.Count;
        var raw = new List<Vector3>(256);
        for (var i = 0; i < n; i++)
        {
            var p = corners[i];
            var inner = closed || (i > 0 && i < n - 1);
            if (!inner)
            {
                raw.Add(p);
                continue;
            }
            var prev = corners[(i - 1 + n) % n];
            var next = corners[(i + 1) % n];
            var a = Vector3.Normalize(prev - p);
            var b = Vector3.Normalize(next - p);
            var r = MathF.Min(radius, 0.45f * MathF.Min(Vector3.Distance(prev, p), Vector3.Distance(next, p)));
            var start = p + a * r;
            var end = p + b * r;
            // A quadratic curve through the corner's cut: close to an arc, and always smooth.
            const int segments = 12;
            for (var s = 0; s <= segments; s++)
            {
                var t = s / (float)segments;
                raw.Add((1 - t) * (1 - t) * start + 2 * (1 - t) * t * p + t * t * end);
            }
        }
        if (closed) raw.Add(raw[0]);
        return new CityPath(Resample(raw, step));
    }

    private static List<Vector3> Resample(List<Vector3> raw, float step)
    {
        var result = new List<Vector3>(raw.Count * 2) { raw[0] };
        var carry = 0f;
        for (var i = 1; i < raw.Count; i++)
        {
            var a = raw[i - 1];
            var b = raw[i];
            var len = Vector3.Distance(a, b);
            if (len < 1e-5f) continue;
            var d = step - carry;
            while (d <= len)
            {
                result.Add(Vector3.Lerp(a, b, d / len));
                d += step;
            }
            carry = len - (d - step);
        }
        if (Vector3.Distance(result[^1], raw[^1]) > 1e-3f) result.Add(raw[^1]);
        return result;
    }

    /// <summary>The point <paramref name="distance"/> metres along (clamped, or wrapped when <paramref name="wrap"/>).</summary>
    public Vector3 At(float distance, bool wrap = false) => At(distance, wrap, out _);

    /// <summary>The point and the unit direction of travel there.</summary>
    public Vector3 At(float distance, bool wrap, out Vector3 direction)
    {
        var length = Length;
        if (wrap) distance = ((distance % length) + length) % length;
        else distance = Math.Clamp(distance, 0f, length);
        var lo = 0;
        var hi = _distance.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distance[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var seg = _distance[hi] - _distance[lo];
        var t = seg > 1e-6f ? (distance - _distance[lo]) / seg : 0f;
        var d = _points[hi] - _points[lo];
        direction = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitX;
        return Vector3.Lerp(_points[lo], _points[hi], t);
    }

    /// <summary>Distance along the path of the point nearest <paramref name="position"/>, searched near <paramref name="hint"/>.</summary>
    public float Project(Vector3 position, float hint, float window)
    {
        var best = hint;
        var bestD = float.MaxValue;
        for (var i = 0; i < _points.Length; i++)
        {
            if (MathF.Abs(_distance[i] - hint) > window) continue;
            var dx = _points[i].X - position.X;
            var dz = _points[i].Z - position.Z;
            var d = dx * dx + dz * dz;
            if (d < bestD)
            {
                bestD = d;
                best = _distance[i];
            }
        }
        return best;
    }

    /// <summary>Each point moved <paramref name="offset"/> metres to the right of the way of travel.</summary>
    public CityPath OffsetRight(float offset)
    {
        var list = new List<Vector3>(_points.Length);
        for (var i = 0; i < _points.Length; i++)
        {
            var a = _points[Math.Max(0, i - 1)];
            var b = _points[Math.Min(_points.Length - 1, i + 1)];
            var f = b - a;
            f.Y = 0;
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitX;
            var right = new Vector3(-f.Z, 0f, f.X);
            list.Add(_points[i] + right * offset);
        }
        return new CityPath(list);
    }
}
