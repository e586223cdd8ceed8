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
        if (depth > DeepFan && n >= 12)
        {
            RimFill(MathF.Min(RimDepth, depth * 0.5f), feather);
            return true;
        }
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

    // Curved shapes deeper than this (pixels from edge to centre) get a rim of limited depth and a solid
    // inside of few large triangles: a rasteriser shades every 4x4 block a triangle touches, so
    // slivers reaching from the edge to the centre cost far more than the pixels they cover.
    private const float DeepFan = 6f, RimDepth = 14f;
    // Most a run of edges turns before the next run gets its own inner point: a rounded corner is one run.
    private const float GroupTurn = MathF.PI * 0.53f;

    /// <summary>
    /// A large polygon softened on every edge: runs of edges that turn little share one inner
    /// point, <paramref name="depth"/> in, and each edge is one triangle to it, ramped by that
    /// edge; an edge long against the depth is a quad to the inset polygon instead. Between runs a
    /// triangle from the shared outline point, ramped across the corner. The inner points make a
    /// convex polygon drawn solid, first.
    /// </summary>
    private void RimFill(float depth, float feather)
    {
        var n = _screen.Count;
        var inv = 1f / feather;
        _apex.Clear();
        for (var i = 0; i < n; i++)
            _apex.Add(_screen[i] - Offset(_normals[(i + n - 1) % n], _normals[i], depth, depth, float.MaxValue));
        // Runs of edges: (first edge, count); a count of 0 marks a long edge of its own. A round
        // shape with no long edge is cut in as many runs as a tenth of its edges allow (each run
        // costs two triangles), so its triangles stay short.
        var limit = GroupTurn;
        var anyLong = false;
        for (var i = 0; i < n && !anyLong; i++) anyLong = Vector2.Distance(_screen[i], _screen[(i + 1) % n]) > 2f * depth;
        if (!anyLong) limit = MathF.Min(limit, MathF.Tau / MathF.Max(4, n / 10) * 1.001f);
        _runs.Clear();
        int start = 0, count = 0;
        var turn = 0f;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            if (Vector2.Distance(_screen[i], _screen[j]) > 2f * depth)
            {
                if (count > 0) _runs.Add((start, count));
                _runs.Add((i, 0));
                start = i + 1;
                count = 0;
                turn = 0f;
                continue;
            }
            if (count > 0)
            {
                var t = MathF.Acos(Math.Clamp(Vector2.Dot(_normals[(i + n - 1) % n], _normals[i]), -1f, 1f));
                if (turn + t > limit)
                {
                    _runs.Add((start, count));
                    start = i;
                    count = 0;
                    turn = 0f;
                }
                else turn += t;
            }
            count++;
        }
        if (count > 0) _runs.Add((start, count));

        _chain.Clear();
        _ends.Clear();
        // Each run's inner point, in order round the shape; a long edge reaches to the points of the runs either side instead
        // (to its inset corners next to another long edge), so no corner triangles flank it.
        for (var k = 0; k < _runs.Count; k++)
        {
            var (a, c) = _runs[k];
            if (c > 0)
            {
                var mid = a + c / 2;
                var x = c % 2 == 0 ? _apex[mid % n] : (_apex[mid % n] + _apex[(mid + 1) % n]) * 0.5f;
                _ends.Add((x, x));
            }
            else _ends.Add((_apex[a], _apex[(a + 1) % n]));
        }
        for (var k = 0; k < _runs.Count; k++)
        {
            if (_runs[k].Count > 0) continue;
            var prev = (k + _runs.Count - 1) % _runs.Count;
            var next = (k + 1) % _runs.Count;
            var (entry, exit) = _ends[k];
            if (_runs[prev].Count > 0) entry = _ends[prev].Exit;
            if (_runs[next].Count > 0) exit = _ends[next].Entry;
            _ends[k] = (entry, exit);
        }
        for (var k = 0; k < _ends.Count; k++)
        {
            AddAnchor(_ends[k].Entry);
            AddAnchor(_ends[k].Exit);
        }
        while (_chain.Count > 1 && _chain[0] == _chain[^1]) _chain.RemoveAt(_chain.Count - 1);
        // Every inner point is at least the depth in from every edge: solid.
        SolidFan(0.5f + depth * inv);

        for (var k = 0; k < _runs.Count; k++)
        {
            var (a, c) = _runs[k];
            var (entry, exit) = _ends[k];
            if (c == 0)
            {
                var b = (a + 1) % n;
                var nrm = _normals[a];
                var edge = _screen[a];
                RampVertex(_outer[a], _colors[a], EdgeRamp(_outer[a], edge, nrm, inv));
                RampVertex(_outer[b], _colors[b], EdgeRamp(_outer[b], edge, nrm, inv));
                RampVertex(exit, ColourAt(exit), EdgeRamp(exit, edge, nrm, inv));
                RampVertex(_outer[a], _colors[a], EdgeRamp(_outer[a], edge, nrm, inv));
                RampVertex(exit, ColourAt(exit), EdgeRamp(exit, edge, nrm, inv));
                RampVertex(entry, ColourAt(entry), EdgeRamp(entry, edge, nrm, inv));
            }
            else
            {
                var col = ColourAt(entry);
                for (var e = a; e < a + c; e++)
                {
                    int i = e % n, j = (e + 1) % n;
                    var nrm = _normals[i];
                    var edge = _screen[i];
                    RampVertex(_outer[i], _colors[i], EdgeRamp(_outer[i], edge, nrm, inv));
                    RampVertex(_outer[j], _colors[j], EdgeRamp(_outer[j], edge, nrm, inv));
                    RampVertex(entry, col, EdgeRamp(entry, edge, nrm, inv));
                }
            }
            // The corner where this run meets the next, unless they share an inner point.
            var next = _ends[(k + 1) % _ends.Count].Entry;
            if (_runs.Count > 1) Corner(_runs[(k + 1) % _runs.Count].First % n, exit, next, inv);
        }
    }

    private static float EdgeRamp(Vector2 p, Vector2 edge, Vector2 nrm, float inv) => 0.5f - Vector2.Dot(p - edge, nrm) * inv;

    private void AddAnchor(Vector2 p)
    {
        if (_chain.Count == 0 || _chain[^1] != p) _chain.Add(p);
    }

    /// <summary>The triangle between two runs' inner points and their shared outline point, ramped by the corner's bisector.</summary>
    private void Corner(int i, Vector2 from, Vector2 to, float inv)
    {
        if (from == to) return;
        var n = _screen.Count;
        var nb = _normals[(i + n - 1) % n] + _normals[i];
        nb = nb.LengthSquared() > 1e-12f ? Vector2.Normalize(nb) : _normals[i];
        var v = _screen[i];
        RampVertex(_outer[i], _colors[i], EdgeRamp(_outer[i], v, nb, inv));
        RampVertex(from, ColourAt(from), EdgeRamp(from, v, nb, inv));
        RampVertex(to, ColourAt(to), EdgeRamp(to, v, nb, inv));
    }

    /// <summary>
    /// The convex polygon in <see cref="_chain"/>, solid (<paramref name="ramp"/> is at least one),
    /// as a fan from its centre: few points, so few and fat triangles.
    /// </summary>
    private void SolidFan(float ramp)
    {
        var m = _chain.Count;
        if (m < 3) return;
        // The shape's own centre when it lies inside (a gradient's middle colour lands there), else the points' mean.
        var centre = ScreenCentre(_screen.Count);
        if (!InsideChain(centre))
        {
            centre = Vector2.Zero;
            for (var i = 0; i < m; i++) centre += _chain[i];
            centre /= m;
        }
        var cc = ColourAt(centre);
        for (var i = 0; i < m; i++)
        {
            var p = _chain[i];
            var q = _chain[(i + 1) % m];
            RampVertex(centre, cc, ramp);
            RampVertex(p, ColourAt(p), ramp);
            RampVertex(q, ColourAt(q), ramp);
        }
    }

    private bool InsideChain(Vector2 p)
    {
        var m = _chain.Count;
        float sign = 0f;
        for (var i = 0; i < m; i++)
        {
            var c = Cross(_chain[(i + 1) % m] - _chain[i], p - _chain[i]);
            if (MathF.Abs(c) < 1e-4f) return false;
            if (sign == 0f) sign = MathF.Sign(c);
            else if (MathF.Sign(c) != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// The first <paramref name="n"/> points of a band's two outlines in window pixels (into the
    /// screen and inner lists, their colours alongside), each pair once: repeated points (a corner
    /// of radius 0) would leave edges without a direction, and a closed outline's last point that
    /// repeats its first is dropped. Returns how many are left.
    /// </summary>
    private int GatherBand(List<Vector2> outer, List<Vector2> inner, int n)
    {
        _screen.Clear();
        _inner.Clear();
        _colors.Clear();
        _pointColors.Clear();
        for (var i = 0; i < n; i++)
        {
            var o = Vector2.Transform(outer[i], _m);
            var p = Vector2.Transform(inner[i], _m);
            if (_screen.Count > 0 && Vector2.DistanceSquared(o, _screen[^1]) < 1e-6f && Vector2.DistanceSquared(p, _inner[^1]) < 1e-6f)
                continue;
            _screen.Add(o);
            _inner.Add(p);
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
        return _screen.Count;
    }

    /// <summary>The mean of the first <paramref name="n"/> screen points.</summary>
    private Vector2 ScreenCentre(int n)
    {
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++) centre += _screen[i];
        return centre / n;
    }

    /// <summary>
    /// The band between two closed outlines with matching points where only the outer edge shows
    /// (a shadow's rim round a shape that covers the rest): one quad a segment, faded by its outer
    /// edge over <paramref name="feather"/> pixels, hard on the inside. With <paramref name="cover"/>
    /// (a convex outline drawn opaque over the band, softened over a pixel) segments that lie
    /// wholly under its solid part are left out; the inner outline must lie under it too.
    /// </summary>
    public void OuterBand(List<Vector2> outer, List<Vector2> inner, float feather, List<Vector2>? cover = null)
    {
        var n = GatherBand(outer, inner, Math.Min(outer.Count, inner.Count));
        if (n < 3) return;
        var centre = ScreenCentre(n);
        _normals.Clear();
        for (var i = 0; i < n; i++) _normals.Add(EdgeNormal(_screen[i], _screen[(i + 1) % n], centre, away: true));
        var h = feather * 0.5f;
        _outer.Clear();
        for (var i = 0; i < n; i++) _outer.Add(_screen[i] + Offset(Before(0, i, n), After(0, i, n), h, h, feather * 3f));
        var inv = 1f / feather;
        CoverEdges(cover);
        for (var i = 0; i < n; i++)
        {
            var nrm = _normals[i];
            if (nrm == Vector2.Zero) continue;
            var j = (i + 1) % n;
            // The cover's solid part is convex: a quad whose corners are all in it is hidden.
            if (cover != null && Hidden(_outer[i]) && Hidden(_outer[j])) continue;
            var edge = _screen[i];
            RampVertex(_outer[i], _colors[i], EdgeRamp(_outer[i], edge, nrm, inv));
            RampVertex(_outer[j], _colors[j], EdgeRamp(_outer[j], edge, nrm, inv));
            RampVertex(_inner[j], _pointColors[j], EdgeRamp(_inner[j], edge, nrm, inv));
            RampVertex(_outer[i], _colors[i], EdgeRamp(_outer[i], edge, nrm, inv));
            RampVertex(_inner[j], _pointColors[j], EdgeRamp(_inner[j], edge, nrm, inv));
            RampVertex(_inner[i], _pointColors[i], EdgeRamp(_inner[i], edge, nrm, inv));
        }
        _pointColors.Clear();
    }

    // A cover's edges as (point, outward normal), in window pixels.
    private readonly List<(Vector2 P, Vector2 N)> _cover = new(PointCapacity);

    private void CoverEdges(List<Vector2>? cover)
    {
        _cover.Clear();
        if (cover == null || cover.Count < 3) return;
        var centre = Vector2.Zero;
        for (var i = 0; i < cover.Count; i++) centre += Vector2.Transform(cover[i], _m);
        centre /= cover.Count;
        for (var i = 0; i < cover.Count; i++)
        {
            var a = Vector2.Transform(cover[i], _m);
            var nrm = EdgeNormal(a, Vector2.Transform(cover[(i + 1) % cover.Count], _m), centre, away: true);
            if (nrm != Vector2.Zero) _cover.Add((a, nrm));
        }
    }

    /// <summary>Whether a point lies a pixel or more inside the cover: past its half-pixel fade, with room to spare.</summary>
    private bool Hidden(Vector2 p)
    {
        if (_cover.Count < 3) return false;
        for (var i = 0; i < _cover.Count; i++)
            if (Vector2.Dot(p - _cover[i].P, _cover[i].N) > -1f) return false;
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
        n = GatherBand(outer, inner, n);
        if (n < 3) return;
        var centre = ScreenCentre(n);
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
