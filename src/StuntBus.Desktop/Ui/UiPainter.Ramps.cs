using System.Numerics;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

// Edges faded by a ramp the triangles carry (the shader scales alpha by it) rather than by strips
// of feather triangles a pixel wide.
internal sealed partial class UiPainter
{
    /// <summary>
    /// A polygon softened on every edge, with half the triangles or fewer a strip of feather
    /// triangles takes and none of them a pixel thin. The polygon is inset along its corners'
    /// bisectors as deep as it goes before an edge shrinks to nothing (a rounded corner's centre,
    /// a circle's); each edge is the quad (or triangle) from its two outer points in to the
    /// inset ones, whose corners carry the edge's ramp (1 half a feather inside, 0 half a feather
    /// out), linear across it; the inset polygon is solid. A software rasteriser pays per triangle
    /// far more than per pixel. False, drawing nothing, when the shape is too thin for it.
    /// </summary>
    private bool RampedFill(float feather)
    {
        var n = _screen.Count;
        var h = feather * 0.5f;
        // How deep the inset can go: an edge's ends slide towards each other by depth times the
        // tangent of half the turn at each end.
        var depth = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var slide = HalfTurnTan(i) + HalfTurnTan(j);
            if (slide > 1e-6f) depth = MathF.Min(depth, Vector2.Distance(_screen[i], _screen[j]) / slide);
        }
        depth *= 0.999f;
        if (depth < h || depth == float.MaxValue * 0.999f) return false;
        _apex.Clear();
        for (var i = 0; i < n; i++)
            _apex.Add(_screen[i] - Offset(_normals[(i + n - 1) % n], _normals[i], depth, depth, float.MaxValue));
        // Inset points that (nearly) met are made one point, so the triangles meeting there share
        // it exactly and leave no crack.
        const float Meet = 0.05f * 0.05f;
        for (var i = 1; i < n; i++)
            if (Vector2.DistanceSquared(_apex[i], _apex[i - 1]) < Meet) _apex[i] = _apex[i - 1];
        for (var i = 0; i < n && Vector2.DistanceSquared(_apex[i], _apex[^1]) < Meet; i++) _apex[i] = _apex[^1];

        var inv = 1f / feather;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var edge = _screen[i];
            var nrm = _normals[i];
            Vector2 a = _apex[i], b = _apex[j];
            var ra = 0.5f - Vector2.Dot(a - edge, nrm) * inv;
            RampVertex(a, ColourAt(a), ra);
            RampVertex(_outer[i], _colors[i], 0.5f - Vector2.Dot(_outer[i] - edge, nrm) * inv);
            RampVertex(_outer[j], _colors[j], 0.5f - Vector2.Dot(_outer[j] - edge, nrm) * inv);
            if (a == b) continue; // the edge ran out at the inset
            RampVertex(a, ColourAt(a), ra);
            RampVertex(_outer[j], _colors[j], 0.5f - Vector2.Dot(_outer[j] - edge, nrm) * inv);
            RampVertex(b, ColourAt(b), 0.5f - Vector2.Dot(b - edge, nrm) * inv);
        }
        // The inset polygon is at least half a feather in from every edge: solid.
        _chain.Clear();
        for (var i = 0; i < n; i++)
            if (_chain.Count == 0 || _chain[^1] != _apex[i]) _chain.Add(_apex[i]);
        while (_chain.Count > 1 && _chain[0] == _chain[^1]) _chain.RemoveAt(_chain.Count - 1);
        for (var i = 1; i + 1 < _chain.Count; i++)
        {
            Vertex(_chain[0], ColourAt(_chain[0]), 1f);
            Vertex(_chain[i], ColourAt(_chain[i]), 1f);
            Vertex(_chain[i + 1], ColourAt(_chain[i + 1]), 1f);
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Tangent of half the turn at corner i, between the edge before it and the edge after it.</summary>
    private float HalfTurnTan(int i)
    {
        var n = _screen.Count;
        var a = _normals[(i + n - 1) % n];
        var b = _normals[i];
        return MathF.Abs(Cross(a, b)) / MathF.Max(1e-6f, 1f + Vector2.Dot(a, b));
    }

    /// <summary>The gradient's colour at a window point: linear in position, fixed by three corners of the polygon.</summary>
    private EColor ColourAt(Vector2 p)
    {
        var n = _screen.Count;
        int ia = 0, ib = n / 3, ic = 2 * n / 3;
        Vector2 a = _screen[ia], b = _screen[ib], c = _screen[ic];
        var d = Cross(b - a, c - a);
        if (MathF.Abs(d) < 1e-6f) return _colors[ia];
        var wb = Cross(p - a, c - a) / d;
        var wc = Cross(b - a, p - a) / d;
        var wa = 1f - wb - wc;
        EColor ca = _colors[ia], cb = _colors[ib], cc = _colors[ic];
        return new EColor(wa * ca.R + wb * cb.R + wc * cc.R, wa * ca.G + wb * cb.G + wc * cc.G,
            wa * ca.B + wb * cb.B + wc * cc.B, wa * ca.A + wb * cb.A + wc * cc.A);
    }

    /// <summary>
    /// A closed band as two strips either side of its middle line: the outer strip fades with the
    /// outer edge, the inner with the inner edge, each by the ramp its corners carry, so a segment
    /// is four triangles instead of six, none of them a pixel thin.
    /// </summary>
    private void RampedBand(List<Vector2> outer, List<Vector2> inner, int n, float feather)
    {
        _screen.Clear();
        _inner.Clear();
        _colors.Clear();
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var o = Vector2.Transform(outer[i], _m);
            var p = Vector2.Transform(inner[i], _m);
            // Repeated points (a corner of radius 0) would leave edges without a direction.
            if (_screen.Count > 0 && Vector2.DistanceSquared(o, _screen[^1]) < 1e-6f && Vector2.DistanceSquared(p, _inner[^1]) < 1e-6f)
                continue;
            _screen.Add(o);
            _inner.Add(p);
            centre += o;
            _colors.Add(ColorAt(outer[i].Y));
            _pointColors.Add(ColorAt(inner[i].Y));
        }
        if (_screen.Count > 1 && Vector2.DistanceSquared(_screen[0], _screen[^1]) < 1e-6f && Vector2.DistanceSquared(_inner[0], _inner[^1]) < 1e-6f)
        {
            _screen.RemoveAt(_screen.Count - 1);
            _inner.RemoveAt(_inner.Count - 1);
            _colors.RemoveAt(_colors.Count - 1);
            _pointColors.RemoveAt(_pointColors.Count - 1);
        }
        n = _screen.Count;
        if (n < 3) return;
        centre = Vector2.Zero;
        for (var i = 0; i < n; i++) centre += _screen[i];
        centre /= n;
        // Colours by the outer points, then the inner points'.
        _colors.AddRange(_pointColors);
        _pointColors.Clear();
        // Outer edges face away from the centre; inner edges towards it (out of the band).
        _normals.Clear();
        for (var i = 0; i < n; i++) _normals.Add(EdgeNormal(_screen[i], _screen[(i + 1) % n], centre, away: true));
        for (var i = 0; i < n; i++) _normals.Add(EdgeNormal(_inner[i], _inner[(i + 1) % n], centre, away: false));
        var h = feather * 0.5f;
        _outer.Clear();
        for (var i = 0; i < n; i++) _outer.Add(_screen[i] + Offset(Before(0, i, n), After(0, i, n), h, h, feather * 3f));
        for (var i = 0; i < n; i++) _outer.Add(_inner[i] + Offset(Before(n, i, n), After(n, i, n), h, h, feather * 3f));
        var inv = 1f / feather;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var mi = (_screen[i] + _inner[i]) * 0.5f;
            var mj = (_screen[j] + _inner[j]) * 0.5f;
            var ci = EColor.Lerp(_colors[i], _colors[n + i], 0.5f);
            var cj = EColor.Lerp(_colors[j], _colors[n + j], 0.5f);
            for (var side = 0; side < 2; side++)
            {
                var k = side * n;
                var nrm = _normals[k + i];
                var edge = side == 0 ? _screen[i] : _inner[i];
                // A collapsed edge (a ring filled to its centre) has nothing to fade.
                var fade = nrm != Vector2.Zero;
                float Ramp(Vector2 p) => fade ? 0.5f - Vector2.Dot(p - edge, nrm) * inv : 1f;
                Vector2 ei = fade ? _outer[k + i] : (side == 0 ? _screen[i] : _inner[i]);
                Vector2 ej = fade ? _outer[k + j] : (side == 0 ? _screen[j] : _inner[j]);
                RampVertex(ei, _colors[k + i], Ramp(ei));
                RampVertex(ej, _colors[k + j], Ramp(ej));
                RampVertex(mj, cj, Ramp(mj));
                RampVertex(ei, _colors[k + i], Ramp(ei));
                RampVertex(mj, cj, Ramp(mj));
                RampVertex(mi, ci, Ramp(mi));
            }
        }
    }

    // The nearest edge normal with a direction before point i, and from it on (a collapsed edge has none).
    private Vector2 Before(int first, int i, int n)
    {
        for (var s = 1; s <= n; s++)
            if (_normals[first + (i - s + n) % n] is var q && q != Vector2.Zero) return q;
        return Vector2.Zero;
    }

    private Vector2 After(int first, int i, int n)
    {
        for (var s = 0; s < n; s++)
            if (_normals[first + (i + s) % n] is var q && q != Vector2.Zero) return q;
        return Vector2.Zero;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, Vector2 centre, bool away)
    {
        var e = b - a;
        var len = e.Length();
        if (len < 0.05f) return Vector2.Zero;
        var nrm = new Vector2(e.Y, -e.X) / len;
        var outward = Vector2.Dot(nrm, (a + b) * 0.5f - centre) >= 0;
        return outward == away ? nrm : -nrm;
    }

    private void RampVertex(Vector2 p, EColor c, float ramp)
    {
        var (r, g, b, a) = Bytes(c);
        _into.Add(new HudVertex(p, r, g, b, a, ramp));
    }
}
