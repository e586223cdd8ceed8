using System.Numerics;

namespace StuntBus.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/> (System.Numerics
    /// row-vector order, as Transform.LocalToWorldMatrix). Normals follow the inverse transpose; a
    /// mirroring transform keeps the faces turned outwards.
    /// </summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, null);

    /// <summary>As <see cref="Append(Mesh, Matrix4x4)"/>, every vertex colour multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? tint)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var mirrored = transform.GetDeterminant() < 0;
        var start = _buffers.VertexCount;
        var verts = mesh.Vertices;
        _buffers.Reserve(verts.Length, mesh.Indices.Length);
        var norms = mesh.Normals;
        var cols = mesh.Colors;
        for (var i = 0; i < verts.Length; i++)
        {
            var n = Vector3.TransformNormal(norms[i], normalMatrix);
            var len = n.Length();
            Push(Vector3.Transform(verts[i], transform), len > 1e-12f ? n / len : norms[i], tint is { } t ? cols[i] * t : cols[i]);
        }
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) _buffers.AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else _buffers.AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
        return this;
    }
}
