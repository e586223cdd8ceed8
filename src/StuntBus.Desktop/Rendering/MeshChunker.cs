using StuntBus.Engine.Rendering;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Splits a mesh into pieces the GPU can draw and the renderer can cull one by one: at most
/// <see cref="MaxVertices"/> vertices a piece (raylib's meshes use 16-bit indices) and, for a mesh
/// larger than a cell, one group of pieces per <see cref="CellSize"/> cube of space (a track, the
/// scenery), so each pass draws only the pieces its frustum touches. Every triangle lands in
/// exactly one piece, in its original order within the piece; vertices are shared within a piece.
/// Runs once per upload; any thread.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = 65535;
    /// <summary>Side of the cube of space, in metres, a chunk of a large mesh covers.</summary>
    public const float CellSize = 50f;

    /// <summary>Pieces by the vertex limit alone, triangles in their original order.</summary>
    public static List<MeshChunk> Split(EngineMesh mesh, int maxVertices = MaxVertices)
    {
        var sink = new ArraySink();
        Split(mesh, maxVertices, sink);
        return sink.Chunks;
    }

    /// <summary>As <see cref="Split(EngineMesh, int)"/>, each piece written into <paramref name="sink"/>.</summary>
    public static void Split(EngineMesh mesh, int maxVertices, IChunkSink sink)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var triangles = mesh.Indices.Length / 3;
        if (triangles == 0) return;
        var order = new int[triangles];
        for (var t = 0; t < triangles; t++) order[t] = t;
        new Splitter(mesh, maxVertices, sink).Add(order, 0, triangles);
    }

    /// <summary>Meshes of fewer triangles stay whole: culling parts of them saves less than the draw calls cost.</summary>
    public const int MinTrianglesToSplit = 2048;
    /// <summary>Cells grow until the occupied ones hold this many triangles on average.</summary>
    public const int MinChunkTriangles = 384;

    /// <summary>
    /// Pieces of at most <paramref name="cellSize"/> metres a side (by each triangle's centre; the
    /// cells grow for a sparse mesh until they hold <paramref name="minTriangles"/> triangles on
    /// average) and the vertex limit. A mesh that fits in one cell, or has fewer than
    /// <paramref name="minTrianglesToSplit"/> triangles, comes back as <see cref="Split"/> gives it.
    /// </summary>
    public static List<MeshChunk> SplitSpatial(EngineMesh mesh, float cellSize = CellSize, int maxVertices = MaxVertices,
        int minTriangles = MinChunkTriangles, int minTrianglesToSplit = MinTrianglesToSplit)
    {
        var sink = new ArraySink();
        SplitSpatial(mesh, sink, cellSize, maxVertices, minTriangles, minTrianglesToSplit);
        return sink.Chunks;
    }

    /// <summary>As the list form, each piece written into <paramref name="sink"/> (the upload writes straight to GPU-bound memory).</summary>
    public static void SplitSpatial(EngineMesh mesh, IChunkSink sink, float cellSize = CellSize, int maxVertices = MaxVertices,
        int minTriangles = MinChunkTriangles, int minTrianglesToSplit = MinTrianglesToSplit)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var size = mesh.Bounds.Size;
        var triangles = mesh.Indices.Length / 3;
        if (triangles < Math.Max(2, minTrianglesToSplit) || Fits(size, cellSize))
        {
            Split(mesh, maxVertices, sink);
            return;
        }

        var cellOf = new int[triangles];
        int[] counts;
        while (true)
        {
            counts = Bin(mesh, cellSize, cellOf);
            var occupied = 0;
            for (var i = 1; i < counts.Length; i++)
                if (counts[i] > 0) occupied++;
            if ((long)occupied * Math.Max(1, minTriangles) <= triangles && occupied > 1) break;
            cellSize *= 1.5f;
            if (occupied <= 1 || Fits(size, cellSize))
            {
                Split(mesh, maxVertices, sink);
                return;
            }
        }
        // Counting sort by cell, stable: the triangles of a cell keep their order.
        for (var i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        var order = new int[triangles];
        var next = (int[])counts.Clone();
        for (var t = 0; t < triangles; t++) order[next[cellOf[t]]++] = t;

        var splitter = new Splitter(mesh, maxVertices, sink);
        for (var cell = 0; cell + 1 < counts.Length; cell++)
            if (counts[cell + 1] > counts[cell]) splitter.Add(order, counts[cell], counts[cell + 1]);
    }

    private static bool Fits(System.Numerics.Vector3 size, float cellSize) =>
        size.X <= cellSize && size.Y <= cellSize && size.Z <= cellSize;

    /// <summary>Each triangle's cell into <paramref name="cellOf"/>; returns the count of each cell, shifted by one.</summary>
    private static int[] Bin(EngineMesh mesh, float cellSize, int[] cellOf)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        var min = mesh.Bounds.Min;
        var size = mesh.Bounds.Size;
        int nx = Cells(size.X, cellSize), ny = Cells(size.Y, cellSize), nz = Cells(size.Z, cellSize);
        var counts = new int[nx * ny * nz + 1];
        for (var t = 0; t < cellOf.Length; t++)
        {
            var c = (v[idx[t * 3]] + v[idx[t * 3 + 1]] + v[idx[t * 3 + 2]]) / 3f - min;
            var cx = Math.Clamp((int)(c.X / cellSize), 0, nx - 1);
            var cy = Math.Clamp((int)(c.Y / cellSize), 0, ny - 1);
            var cz = Math.Clamp((int)(c.Z / cellSize), 0, nz - 1);
            var cell = (cx * ny + cy) * nz + cz;
            cellOf[t] = cell;
            counts[cell + 1]++;
        }
        return counts;
    }

    private static int Cells(float extent, float cellSize) => Math.Max(1, (int)MathF.Ceiling(extent / cellSize));

    /// <summary>Turns runs of triangles into pieces within the vertex limit; reuses its remap table.</summary>
    private sealed class Splitter(EngineMesh mesh, int maxVertices, IChunkSink sink)
    {
        private readonly int[] _remap = NewRemap(mesh.VertexCount);
        private readonly List<int> _vertices = new(Math.Min(mesh.VertexCount, maxVertices)); // source vertex of each piece vertex
        private readonly List<int> _triangles = new();

        private static int[] NewRemap(int n)
        {
            var remap = new int[n];
            Array.Fill(remap, -1);
            return remap;
        }

        /// <summary>Adds the triangles order[from..to) as one or more pieces.</summary>
        public void Add(int[] order, int from, int to)
        {
            var idx = mesh.Indices;
            for (var i = from; i < to; i++)
            {
                var t = order[i] * 3;
                var fresh = 0;
                for (var k = 0; k < 3; k++)
                    if (_remap[idx[t + k]] < 0) fresh++;
                if (_vertices.Count + fresh > maxVertices) Flush();
                for (var k = 0; k < 3; k++)
                {
                    var src = idx[t + k];
                    if (_remap[src] >= 0) continue;
                    _remap[src] = _vertices.Count;
                    _vertices.Add(src);
                }
                _triangles.Add(t);
            }
            Flush();
        }

        private void Flush()
        {
            if (_triangles.Count == 0) return;
            Build();
            foreach (var src in _vertices) _remap[src] = -1;
            _vertices.Clear();
            _triangles.Clear();
        }

        private void Build()
        {
            var n = _vertices.Count;
            var chunk = sink.Begin(n, _triangles.Count * 3);
            var positions = chunk.Positions;
            var normals = chunk.Normals;
            var colors = chunk.Colors;
            var indices = chunk.Indices;
            var bounds = Bounds.Empty;
            for (var i = 0; i < n; i++)
            {
                var src = _vertices[i];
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
            for (var i = 0; i < _triangles.Count; i++)
                for (var k = 0; k < 3; k++)
                    indices[i * 3 + k] = (ushort)_remap[mesh.Indices[_triangles[i] + k]];
            sink.End(bounds);
        }
    }
}
