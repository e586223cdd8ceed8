using Raylib_cs;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, once per mesh version. Meshes no renderer has asked for in a
/// while since the active scene changed (their scene is gone; culled renderers still ask) are freed.
/// A mesh of the live scene stays while its object is inactive, so showing it again (a nitro
/// flame) neither uploads nor allocates. Render thread (the main thread).
/// </summary>
internal sealed unsafe class GpuMeshCache
{
    private const int EvictAfterFrames = 300;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();
    private int _frame;
    private object? _scene;
    // Counts active scene changes; a mesh asked for under the current count is still in use.
    private int _sceneCount;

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
            var prepared = PreparedMeshes.Take(mesh);
            if (prepared != null && prepared.Version == mesh.Version) prepared.MoveInto(gpu);
            else
            {
                // Changed since its scene split it (or never split): split it here.
                prepared?.Free();
                Upload(mesh, gpu);
            }
            gpu.Version = mesh.Version;
            PreparedMeshes.MarkResident(mesh, mesh.Version);
            Uploads++;
        }
        gpu.LastUsedFrame = _frame;
        gpu.LastUsedScene = _sceneCount;
        return gpu;
    }

    /// <summary>
    /// Once per drawn frame, with the active scene: frees meshes not asked for in the scene now
    /// live, nor for a few seconds.
    /// </summary>
    public void EndFrame(object activeScene)
    {
        _frame++;
        if (!ReferenceEquals(activeScene, _scene))
        {
            _scene = activeScene;
            _sceneCount++;
        }
        if (_frame % 60 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (gpu.LastUsedScene != _sceneCount && _frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            _meshes[mesh].Unload();
            _meshes.Remove(mesh);
            PreparedMeshes.Forget(mesh);
        }
        _evict.Clear();
    }

    public void Clear()
    {
        foreach (var (mesh, gpu) in _meshes)
        {
            gpu.Unload();
            PreparedMeshes.Forget(mesh);
        }
        _meshes.Clear();
    }

    private static void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        var sink = new GpuSink(mesh, gpu);
        MeshChunker.SplitSpatial(mesh, sink);
    }

    /// <summary>
    /// Writes each piece straight into raylib-owned memory (UnloadMesh frees it) and uploads it,
    /// so an upload leaves no managed copy of the mesh behind as garbage.
    /// </summary>
    private sealed class GpuSink(EngineMesh mesh, GpuMesh gpu) : IChunkSink
    {
        private Raylib_cs.Mesh _m;

        public ChunkSpans Begin(int vertexCount, int indexCount)
        {
            _m = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
            _m.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            _m.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            _m.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
            _m.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
            return new ChunkSpans(new Span<float>(_m.Vertices, vertexCount * 3), new Span<float>(_m.Normals, vertexCount * 3),
                new Span<byte>(_m.Colors, vertexCount * 4), new Span<ushort>(_m.Indices, indexCount));
        }

        public void End(Bounds bounds)
        {
            Raylib.UploadMesh(ref _m, false);
            if (_m.VaoId == 0) Debug.LogWarning($"Mesh '{mesh.Name}' could not be uploaded ({_m.VertexCount} vertices).");
            gpu.Chunks.Add(_m);
            gpu.Bounds.Add(bounds);
        }
    }
}
