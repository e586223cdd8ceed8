using Raylib_cs;
using StuntBus.Engine.Rendering;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// A mesh split into GPU-ready pieces ahead of its first draw, on the thread that built its
/// scene: the pieces sit in raylib-owned memory (as <see cref="GpuMeshCache"/> would write them)
/// and go to the GPU on the main thread, a few a frame. Built on any thread; uploaded, handed over
/// and freed on the main thread (freeing pieces never uploaded may happen on any thread).
/// </summary>
internal sealed unsafe class PreparedMesh : IChunkSink
{
    private readonly List<Raylib_cs.Mesh> _chunks = new(1);
    private readonly List<Bounds> _bounds = new(1);
    private Raylib_cs.Mesh _open;
    private int _uploaded;

    public EngineMesh Mesh { get; }
    /// <summary>The mesh version the pieces were made from.</summary>
    public int Version { get; }
    public int ChunkCount => _chunks.Count;
    public bool FullyUploaded => _uploaded == _chunks.Count;

    /// <summary>Splits the mesh as the cache would; any thread, before anyone else sees this.</summary>
    public PreparedMesh(EngineMesh mesh)
    {
        Mesh = mesh;
        Version = mesh.Version;
        MeshChunker.SplitSpatial(mesh, this);
    }

    /// <summary>Bytes a piece puts through the GPU upload.</summary>
    public static long UploadBytes(in Raylib_cs.Mesh m) => (long)m.VertexCount * (3 * 4 + 3 * 4 + 4) + (long)m.TriangleCount * 3 * 2;

    /// <summary>The piece at <paramref name="index"/>, as laid out for raylib (tests read it back).</summary>
    public Raylib_cs.Mesh Chunk(int index) => _chunks[index];
    public Bounds ChunkBounds(int index) => _bounds[index];

    /// <summary>
    /// Uploads pieces in order until <paramref name="budgetBytes"/> are spent (at least one piece,
    /// so a large one still goes); returns the bytes uploaded. Main thread.
    /// </summary>
    public long UploadSome(long budgetBytes)
    {
        long spent = 0;
        while (_uploaded < _chunks.Count && (spent == 0 || spent + UploadBytes(_chunks[_uploaded]) <= budgetBytes))
        {
            var m = _chunks[_uploaded];
            Raylib.UploadMesh(ref m, false);
            if (m.VaoId == 0) Engine.Services.Debug.LogWarning($"Mesh '{Mesh.Name}' could not be uploaded ({m.VertexCount} vertices).");
            _chunks[_uploaded] = m;
            spent += UploadBytes(m);
            _uploaded++;
        }
        return spent;
    }

    /// <summary>Uploads what is left and moves the pieces into <paramref name="gpu"/>; this object is empty after. Main thread.</summary>
    public void MoveInto(GpuMesh gpu)
    {
        UploadSome(long.MaxValue);
        gpu.Chunks.AddRange(_chunks);
        gpu.Bounds.AddRange(_bounds);
        _chunks.Clear();
        _bounds.Clear();
        _uploaded = 0;
    }

    /// <summary>
    /// Frees the pieces: uploaded ones through raylib (main thread), the rest straight from memory
    /// (any thread, for a scene dropped before its switch).
    /// </summary>
    public void Free()
    {
        for (var i = 0; i < _chunks.Count; i++)
        {
            if (i < _uploaded)
            {
                Raylib.UnloadMesh(_chunks[i]);
                continue;
            }
            var m = _chunks[i];
            Raylib.MemFree(m.Vertices);
            Raylib.MemFree(m.Normals);
            Raylib.MemFree(m.Colors);
            Raylib.MemFree(m.Indices);
        }
        _chunks.Clear();
        _bounds.Clear();
        _uploaded = 0;
    }

    ChunkSpans IChunkSink.Begin(int vertexCount, int indexCount)
    {
        // raylib's allocator is plain calloc: safe off the main thread, freed by UnloadMesh.
        _open = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        _open.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        _open.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        _open.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        _open.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        return new ChunkSpans(new Span<float>(_open.Vertices, vertexCount * 3), new Span<float>(_open.Normals, vertexCount * 3),
            new Span<byte>(_open.Colors, vertexCount * 4), new Span<ushort>(_open.Indices, indexCount));
    }

    void IChunkSink.End(Bounds bounds)
    {
        _chunks.Add(_open);
        _bounds.Add(bounds);
        _open = default;
    }
}
