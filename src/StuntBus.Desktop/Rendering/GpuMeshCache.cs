using Raylib_cs;
using StuntBus.Engine.Services;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, once per mesh version. Meshes not drawn for a while (their
/// scene is gone) are freed. Render thread (the main thread).
/// </summary>
internal sealed unsafe class GpuMeshCache
{
    private const int MaxChunkVertices = 65535;
    private const int EvictAfterFrames = 300;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();
    private int[] _remap = Array.Empty<int>();
    private int _frame;

    public int Count => _meshes.Count;
    public int Uploads { get; private set; }

    /// <summary>The uploaded form of the mesh, uploading it now if it is new or changed.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { Version = -1 };
            _meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            gpu.Unload();
            Upload(mesh, gpu);
            gpu.Version = mesh.Version;
            Uploads++;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Once per drawn frame: frees meshes that have not been drawn for a few seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            _meshes[mesh].Unload();
            _meshes.Remove(mesh);
        }
        _evict.Clear();
    }

    public void Clear()
    {
        foreach (var gpu in _meshes.Values) gpu.Unload();
        _meshes.Clear();
    }

    private void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        var idx = mesh.Indices;
        if (idx.Length == 0) return;
        if (_remap.Length < mesh.VertexCount) _remap = new int[mesh.VertexCount];
        Array.Fill(_remap, -1, 0, mesh.VertexCount);
        var chunkStart = 0;
        var chunkVertices = 0;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
                if (_remap[idx[t + k]] < 0) fresh++;
            if (chunkVertices + fresh > MaxChunkVertices)
            {
                gpu.Chunks.Add(BuildChunk(mesh, chunkStart, t));
                // The remap table only holds this chunk's vertices: clear the ones it used.
                for (var i = chunkStart; i < t; i++) _remap[idx[i]] = -1;
                chunkStart = t;
                chunkVertices = 0;
            }
            for (var k = 0; k < 3; k++)
                if (_remap[idx[t + k]] < 0) _remap[idx[t + k]] = chunkVertices++;
        }
        gpu.Chunks.Add(BuildChunk(mesh, chunkStart, idx.Length));
    }

    /// <summary>Uploads triangles [from, to) of the index list, whose vertices the remap table numbers.</summary>
    private Raylib_cs.Mesh BuildChunk(EngineMesh mesh, int from, int to)
    {
        var idx = mesh.Indices;
        var vertexCount = 0;
        for (var i = from; i < to; i++) vertexCount = Math.Max(vertexCount, _remap[idx[i]] + 1);
        var m = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = (to - from) / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)((to - from) * sizeof(ushort)));
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var cols = mesh.Colors;
        for (var i = from; i < to; i++)
        {
            var src = idx[i];
            var dst = _remap[src];
            m.Indices[i - from] = (ushort)dst;
            var v = verts[src];
            var n = norms[src];
            var c = cols[src];
            m.Vertices[dst * 3] = v.X;
            m.Vertices[dst * 3 + 1] = v.Y;
            m.Vertices[dst * 3 + 2] = v.Z;
            m.Normals[dst * 3] = n.X;
            m.Normals[dst * 3 + 1] = n.Y;
            m.Normals[dst * 3 + 2] = n.Z;
            m.Colors[dst * 4] = RaylibConvert.ToByte(c.R);
            m.Colors[dst * 4 + 1] = RaylibConvert.ToByte(c.G);
            m.Colors[dst * 4 + 2] = RaylibConvert.ToByte(c.B);
            m.Colors[dst * 4 + 3] = RaylibConvert.ToByte(c.A);
        }
        Raylib.UploadMesh(ref m, false);
        if (m.VaoId == 0) Debug.LogWarning($"Mesh '{mesh.Name}' could not be uploaded ({vertexCount} vertices).");
        return m;
    }
}
