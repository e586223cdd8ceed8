using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.Tracks;

/// <summary>Collects flat-shaded faces; each face gets its own vertices and its face normal.</summary>
internal sealed class TrackMeshWriter
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// A quad a-b-c-d; wound so that its normal points to the side of <paramref name="facing"/>.
    /// Degenerate quads are skipped.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color color)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, facing) < 0) { (b, d) = (d, b); n = -n; }
        n = Vector3.Normalize(n);
        var i = _vertices.Count;
        Push(a, n, color); Push(b, n, color); Push(c, n, color); Push(d, n, color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 3);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, facing) < 0) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        var i = _vertices.Count;
        Push(a, n, color); Push(b, n, color); Push(c, n, color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    private void Push(Vector3 p, Vector3 n, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _colors.Add(c);
    }

    public TrackMeshData ToData(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());
}
