using StuntBus.Engine.Rendering;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Splits a mesh into pieces of at most <see cref="MaxVertices"/> vertices (raylib's meshes use
/// 16-bit indices), keeping triangle order and sharing vertices within a piece. Runs once per
/// upload; any thread.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = 65535;

    public static List<MeshChunk> Split(EngineMesh mesh, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<MeshChunk>(1);
        var idx = mesh.Indices;
        if (idx.Length == 0) return chunks;
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var order = new List<int>(Math.Min(mesh.VertexCount, maxVertices)); // source vertex of each chunk vertex
        var chunkStart = 0;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
                if (remap[idx[t + k]] < 0) fresh++;
            if (order.Count + fresh > maxVertices)
            {
                chunks.Add(Build(mesh, chunkStart, t, order, remap));
                foreach (var src in order) remap[src] = -1;
                order.Clear();
                chunkStart = t;
            }
            for (var k = 0; k < 3; k++)
            {
                var src = idx[t + k];
                if (remap[src] >= 0) continue;
                remap[src] = order.Count;
                order.Add(src);
            }
        }
        chunks.Add(Build(mesh, chunkStart, idx.Length, order, remap));
        return chunks;
    }

    private static MeshChunk Build(EngineMesh mesh, int from, int to, List<int> order, int[] remap)
    {
        var n = order.Count;
        var positions = new float[n * 3];
        var normals = new float[n * 3];
        var colors = new byte[n * 4];
        var bounds = Bounds.Empty;
        for (var i = 0; i < n; i++)
        {
            var src = order[i];
            var v = mesh.Vertices[src];
            var nn = mesh.Normals[src];
            var c = mesh.Colors[src];
            bounds = bounds.Encapsulate(v);
            positions[i * 3] = v.X;
            positions[i * 3 + 1] = v.Y;
            positions[i * 3 + 2] = v.Z;
            normals[i * 3] = nn.X;
            normals[i * 3 + 1] = nn.Y;
            normals[i * 3 + 2] = nn.Z;
            colors[i * 4] = RaylibConvert.ToByte(c.R);
            colors[i * 4 + 1] = RaylibConvert.ToByte(c.G);
            colors[i * 4 + 2] = RaylibConvert.ToByte(c.B);
            colors[i * 4 + 3] = RaylibConvert.ToByte(c.A);
        }
        var indices = new ushort[to - from];
        for (var i = from; i < to; i++) indices[i - from] = (ushort)remap[mesh.Indices[i]];
        return new MeshChunk { Positions = positions, Normals = normals, Colors = colors, Indices = indices, Bounds = bounds };
    }
}
