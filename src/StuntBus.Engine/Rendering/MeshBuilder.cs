using System.Numerics;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// Collects flat-shaded, per-vertex-coloured triangles and makes a <see cref="Mesh"/>.
/// Every face gets its own vertices and its face normal, which gives the faceted low-poly look.
/// Closed shapes (box, cylinder, sphere) always face outwards. Not thread-safe; one builder per
/// thread (scene builders may run on a worker thread). Its buffers come from a pool kept between
/// builds and go back at <see cref="ToMesh"/>, so a build leaves only its meshes behind.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly MeshBuffers _buffers = new();

    public int VertexCount => _buffers.VertexCount;
    public int TriangleCount => _buffers.IndexCount / 3;

    /// <summary>One triangle, counter-clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return this; // degenerate: nothing to see
        n = Vector3.Normalize(n);
        var i = _buffers.VertexCount;
        Push(a, n, color);
        Push(b, n, color);
        Push(c, n, color);
        _buffers.AddTriangle(i, i + 1, i + 2);
        return this;
    }

    /// <summary>A four-cornered face, corners counter-clockwise seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-20f) return this;
        n = Vector3.Normalize(n);
        var i = _buffers.VertexCount;
        Push(a, n, color);
        Push(b, n, color);
        Push(c, n, color);
        Push(d, n, color);
        _buffers.AddTriangle(i, i + 1, i + 2);
        _buffers.AddTriangle(i, i + 2, i + 3);
        return this;
    }

    /// <summary>A flat rectangle facing +Y, <paramref name="size"/> along X and Z.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        return AddQuad(center + new Vector3(-hx, 0, hz), center + new Vector3(hx, 0, hz),
            center + new Vector3(hx, 0, -hz), center + new Vector3(-hx, 0, -hz), color);
    }

    /// <summary>A box of the given full size, optionally rotated about its centre.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            p[i] = center + Vector3.Transform(local, q);
        }
        // Corner index bits: 1 = +X, 2 = +Y, 4 = +Z.
        OutwardQuad(p[1], p[3], p[7], p[5], center, color); // +X
        OutwardQuad(p[0], p[4], p[6], p[2], center, color); // -X
        OutwardQuad(p[2], p[6], p[7], p[3], center, color); // +Y
        OutwardQuad(p[0], p[1], p[5], p[4], center, color); // -Y
        OutwardQuad(p[4], p[5], p[7], p[6], center, color); // +Z
        OutwardQuad(p[0], p[2], p[3], p[1], center, color); // -Z
        return this;
    }

    /// <summary>
    /// A capped cylinder whose centre is <paramref name="center"/> and whose axis runs along
    /// <paramref name="axis"/> (any direction; it is normalised) for <paramref name="length"/>.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float length, Vector3 axis, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var ax = Vector3.Normalize(axis);
        var (u, v) = Basis(ax);
        var half = ax * (length * 0.5f);
        var top = center + half;
        var bottom = center - half;
        for (var s = 0; s < segments; s++)
        {
            var r0 = Ring(u, v, radius, s, segments);
            var r1 = Ring(u, v, radius, s + 1, segments);
            OutwardQuad(bottom + r0, bottom + r1, top + r1, top + r0, center, color);
            OutwardTriangle(top, top + r0, top + r1, center, color);
            OutwardTriangle(bottom, bottom + r1, bottom + r0, center, color);
        }
        return this;
    }

    /// <summary>A faceted sphere of <paramref name="rings"/> bands and <paramref name="segments"/> slices.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Color color, int rings = 6, int segments = 10)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (var r = 0; r < rings; r++)
        {
            var phi0 = MathF.PI * r / rings;
            var phi1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var a = center + SpherePoint(radius, phi0, s, segments);
                var b = center + SpherePoint(radius, phi0, s + 1, segments);
                var c = center + SpherePoint(radius, phi1, s + 1, segments);
                var d = center + SpherePoint(radius, phi1, s, segments);
                if (r == 0) OutwardTriangle(a, c, d, center, color);
                else if (r == rings - 1) OutwardTriangle(a, b, c, center, color);
                else OutwardQuad(a, b, c, d, center, color);
            }
        }
        return this;
    }

    /// <summary>Triangles from a vertex list: every three positions make one (counter-clockwise).</summary>
    public MeshBuilder AddTriangles(ReadOnlySpan<Vector3> positions, Color color)
    {
        if (positions.Length % 3 != 0) throw new ArgumentException("Triangle list length must be a multiple of 3.", nameof(positions));
        for (var i = 0; i < positions.Length; i += 3) AddTriangle(positions[i], positions[i + 1], positions[i + 2], color);
        return this;
    }

    /// <summary>Indexed triangles from a vertex list; shared vertices are split so faces stay flat.</summary>
    public MeshBuilder AddIndexed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Color color)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Index count must be a multiple of 3.", nameof(indices));
        for (var i = 0; i < indices.Length; i += 3)
            AddTriangle(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]], color);
        return this;
    }

    /// <summary>Removes everything added so far.</summary>
    public void Clear() => _buffers.Clear();

    /// <summary>Room for this many more vertices and triangles, for a caller that knows its size up front.</summary>
    public MeshBuilder Reserve(int vertices, int triangles)
    {
        _buffers.Reserve(vertices, triangles * 3);
        return this;
    }

    /// <summary>A new mesh holding copies of the collected triangles; the builder can go on.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        _buffers.ToArrays(out var vertices, out var normals, out var colors, out var indices);
        return new Mesh(vertices, normals, colors, indices, name);
    }

    private void Push(Vector3 p, Vector3 n, Color c) => _buffers.AddVertex(p, n, c);

    private void OutwardQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0) AddQuad(a, d, c, b, color);
        else AddQuad(a, b, c, d, color);
    }

    private void OutwardTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) AddTriangle(a, c, b, color);
        else AddTriangle(a, b, c, color);
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }

    private static Vector3 Ring(Vector3 u, Vector3 v, float radius, int s, int segments)
    {
        var t = MathF.Tau * (s % segments) / segments;
        return (u * MathF.Cos(t) + v * MathF.Sin(t)) * radius;
    }

    private static Vector3 SpherePoint(float radius, float phi, int s, int segments)
    {
        var theta = MathF.Tau * (s % segments) / segments;
        var sp = MathF.Sin(phi);
        return new Vector3(sp * MathF.Cos(theta), MathF.Cos(phi), sp * MathF.Sin(theta)) * radius;
    }
}
