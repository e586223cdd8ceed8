using System.Numerics;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Tessellates anti-aliased 2D triangles into a vertex list (an element's kept vertices): convex
/// polygons, fans and bands given in a rectangle's local space (y up) and mapped to window pixels
/// by a matrix, and textured polygons. Edges get a one-pixel alpha ramp instead of relying on
/// multisampling; edges shared between pieces of one shape are left hard so no seams show.
/// Colours follow a vertical gradient of the local rectangle. Main thread; reuses its buffers.
/// </summary>
internal sealed partial class UiPainter
{
    /// <summary>
    /// Starting capacity of point buffers: the largest outline (a 160-segment circle, a rounded rect
    /// of 164 points, plus the points a fill clip adds) fits, so no buffer grows mid-run.
    /// </summary>
    internal const int PointCapacity = 256;

    private readonly List<Vector2> _screen = new(PointCapacity);
    private readonly List<EColor> _colors = new(PointCapacity);
    private readonly List<bool> _feather = new(PointCapacity);
    private readonly List<Vector2> _inner = new(PointCapacity);
    private readonly List<Vector2> _outer = new(PointCapacity);
    private readonly List<Vector2> _normals = new(PointCapacity);
    private readonly List<EColor> _pointColors = new(PointCapacity);
    private readonly List<Vector2> _apex = new(PointCapacity);
    private readonly List<Vector2> _chain = new(PointCapacity);
    private readonly List<(int First, int Count)> _runs = new(PointCapacity);
    private readonly List<(Vector2 Entry, Vector2 Exit)> _ends = new(PointCapacity);
    private Matrix3x2 _m = Matrix3x2.Identity;
    // The element's vertex list being built.
    private List<HudVertex> _into = new();
    private EColor _top = EColor.White, _bottom = EColor.White;
    private float _yMin, _yMax = 1;

    public Matrix3x2 Matrix => _m;

    public void SetTransform(in Matrix3x2 m) => _m = m;

    /// <summary>Triangles from now on go to <paramref name="into"/>.</summary>
    public void Target(List<HudVertex> into) => _into = into;

    /// <summary>Colour at the top (local y max) and bottom of the gradient span.</summary>
    public void SetColors(EColor top, EColor bottom, float yMin, float yMax)
    {
        _top = top;
        _bottom = bottom;
        _yMin = yMin;
        _yMax = yMax;
    }

    public void SetColor(EColor c) => SetColors(c, c, 0, 1);

    private EColor ColorAt(float y)
    {
        if (_top == _bottom) return _top;
        var t = _yMax > _yMin ? (_yMax - y) / (_yMax - _yMin) : 0f;
        return EColor.Lerp(_top, _bottom, t);
    }

    /// <summary>A convex polygon, every edge softened over <paramref name="feather"/> pixels.</summary>
    public void Convex(List<Vector2> local, float feather = 1f)
    {
        Begin();
        for (var i = 0; i < local.Count; i++) Add(local[i], true);
        Flush(feather);
    }

    /// <summary>A fan from <paramref name="centre"/> through the arc points; only the rim is softened.</summary>
    public void Fan(Vector2 centre, List<Vector2> arc, float feather = 1f)
    {
        for (var i = 0; i + 1 < arc.Count; i++)
        {
            Begin();
            Add(centre, false);
            Add(arc[i], true);
            Add(arc[i + 1], false);
            Flush(feather);
        }
    }

    /// <summary>
    /// The band between two outlines with matching points (a ring, an outline); closed joins the
    /// last points to the first. Inner and outer edges are softened, the cuts between pieces not,
    /// except the two ends of an open band.
    /// </summary>
    public void Band(List<Vector2> outer, List<Vector2> inner, bool closed, float feather = 1f)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (closed && n >= 3)
        {
            RampedBand(outer, inner, n, feather);
            return;
        }
        var segs = closed ? n : n - 1;
        for (var i = 0; i < segs; i++)
        {
            var j = (i + 1) % n;
            Begin();
            Add(outer[i], true);
            Add(outer[j], !closed && j == n - 1);
            Add(inner[j], true);
            Add(inner[i], !closed && i == 0);
            Flush(feather);
        }
    }

    /// <summary>A textured convex polygon (no softening); uv per local point from <paramref name="uv"/>.</summary>
    public void Textured(List<Vector2> local, in UvMap uv, EColor color)
    {
        if (local.Count < 3) return;
        var (r, g, b, a) = Bytes(color);
        for (var i = 1; i + 1 < local.Count; i++)
        {
            TexVertex(local[0], uv, r, g, b, a);
            TexVertex(local[i], uv, r, g, b, a);
            TexVertex(local[i + 1], uv, r, g, b, a);
        }
    }

    private void TexVertex(Vector2 p, in UvMap uv, byte r, byte g, byte b, byte a)
        => _into.Add(new HudVertex(Vector2.Transform(p, _m), uv.Map(p), r, g, b, a, 0, 0, 0, 0, 0f));

    private void Begin()
    {
        _screen.Clear();
        _colors.Clear();
        _feather.Clear();
    }

    /// <summary>Adds a point; <paramref name="featherNext"/> softens the edge to the next point.</summary>
    private void Add(Vector2 local, bool featherNext)
    {
        var s = Vector2.Transform(local, _m);
        if (_screen.Count > 0 && Vector2.DistanceSquared(_screen[^1], s) < 1e-6f)
        {
            _feather[^1] |= featherNext;
            return;
        }
        _screen.Add(s);
        _colors.Add(ColorAt(local.Y));
        _feather.Add(featherNext);
    }

    private void Flush(float feather)
    {
        var n = _screen.Count;
        if (n > 2 && Vector2.DistanceSquared(_screen[0], _screen[n - 1]) < 1e-6f)
        {
            _feather[0] |= _feather[n - 1];
            _screen.RemoveAt(n - 1);
            _colors.RemoveAt(n - 1);
            _feather.RemoveAt(n - 1);
            n--;
        }
        if (n < 3) return;

        var centroid = Vector2.Zero;
        for (var i = 0; i < n; i++) centroid += _screen[i];
        centroid /= n;

        _normals.Clear();
        for (var i = 0; i < n; i++)
        {
            var e = _screen[(i + 1) % n] - _screen[i];
            var nrm = new Vector2(e.Y, -e.X);
            var len = nrm.Length();
            nrm = len > 1e-6f ? nrm / len : Vector2.Zero;
            if (Vector2.Dot(nrm, _screen[i] - centroid) < 0) nrm = -nrm;
            _normals.Add(nrm);
        }

        _inner.Clear();
        _outer.Clear();
        var h = feather * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var prev = (i + n - 1) % n;
            var o = Offset(_normals[prev], _normals[i], _feather[prev] ? h : 0f, _feather[i] ? h : 0f, feather * 3f);
            _inner.Add(_screen[i] - o);
            _outer.Add(_screen[i] + o);
        }

        var allFeathered = true;
        for (var i = 0; i < n; i++) allFeathered &= _feather[i];
        if (allFeathered && RampedFill(feather)) return;

        for (var i = 1; i + 1 < n; i++)
        {
            Vertex(_inner[0], _colors[0], 1f);
            Vertex(_inner[i], _colors[i], 1f);
            Vertex(_inner[i + 1], _colors[i + 1], 1f);
        }
        for (var i = 0; i < n; i++)
        {
            if (!_feather[i]) continue;
            var j = (i + 1) % n;
            Vertex(_inner[i], _colors[i], 1f);
            Vertex(_inner[j], _colors[j], 1f);
            Vertex(_outer[j], _colors[j], 0f);
            Vertex(_inner[i], _colors[i], 1f);
            Vertex(_outer[j], _colors[j], 0f);
            Vertex(_outer[i], _colors[i], 0f);
        }
    }

    /// <summary>The point offset that moves two edges out by d1 and d2 along their normals.</summary>
    internal static Vector2 Offset(Vector2 n1, Vector2 n2, float d1, float d2, float limit)
    {
        var det = n1.X * n2.Y - n1.Y * n2.X;
        Vector2 o;
        if (MathF.Abs(det) < 1e-3f) o = d1 >= d2 ? n1 * d1 : n2 * d2;
        else o = new Vector2((d1 * n2.Y - d2 * n1.Y) / det, (n1.X * d2 - n2.X * d1) / det);
        var len = o.Length();
        return len > limit ? o * (limit / len) : o;
    }

    private void Vertex(Vector2 p, EColor c, float alphaScale)
    {
        var (r, g, b, a) = Bytes(c);
        _into.Add(new HudVertex(p, r, g, b, (byte)(a * alphaScale)));
    }

    internal static (byte R, byte G, byte B, byte A) Bytes(EColor c) =>
        (ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));

    public static Raylib_cs.Color ToRaylib(EColor c)
    {
        var (r, g, b, a) = Bytes(c);
        return new Raylib_cs.Color(r, g, b, a);
    }
}

/// <summary>Maps a local point to texture coordinates: an affine map of the rectangle onto a uv region.</summary>
internal readonly struct UvMap(Vector2 localMin, Vector2 localMax, float u0, float v0, float u1, float v1)
{
    public Vector2 Map(Vector2 p)
    {
        var size = localMax - localMin;
        var fx = size.X != 0 ? (p.X - localMin.X) / size.X : 0f;
        var fy = size.Y != 0 ? (localMax.Y - p.Y) / size.Y : 0f; // texture rows run top down
        return new Vector2(u0 + (u1 - u0) * fx, v0 + (v1 - v0) * fy);
    }
}
