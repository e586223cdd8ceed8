using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.Tracks;

/// <summary>
/// Collects flat-shaded faces; each face gets its own vertices and its face normal. The buffers
/// are pooled between builds (a track is up to 110k vertices), so a build leaves only its arrays.
/// </summary>
internal sealed class TrackMeshWriter
{
    private readonly MeshBuffers _buffers = new();

    public int VertexCount => _buffers.VertexCount;

    /// <summary>Room for this many more quads without growing on the way.</summary>
    public void Reserve(int quads) => _buffers.Reserve(quads * 4, quads * 6);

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
        var i = _buffers.VertexCount;
        Push(a, n, color); Push(b, n, color); Push(c, n, color); Push(d, n, color);
        _buffers.AddTriangle(i, i + 1, i + 2);
        _buffers.AddTriangle(i, i + 2, i + 3);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, facing) < 0) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        var i = _buffers.VertexCount;
        Push(a, n, color); Push(b, n, color); Push(c, n, color);
        _buffers.AddTriangle(i, i + 1, i + 2);
    }

    private void Push(Vector3 p, Vector3 n, Color c) => _buffers.AddVertex(p, n, c);

    /// <summary>The faces as arrays of their exact size; the buffers go back to the pool.</summary>
    public TrackMeshData ToData(string name)
    {
        _buffers.ToArrays(out var vertices, out var normals, out var colors, out var indices);
        return new TrackMeshData(name, vertices, normals, colors, indices);
    }
}
