namespace StuntBus.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU: one or more raylib meshes, split by space for a large mesh (so each pass
/// culls them one by one) and by 16-bit indices (65535 vertices at most each).
/// </summary>
internal sealed class GpuMesh
{
    public readonly List<Raylib_cs.Mesh> Chunks = new(1);
    /// <summary>Local bounds of each chunk, for culling them one by one.</summary>
    public readonly List<StuntBus.Engine.Rendering.Bounds> Bounds = new(1);
    public int Version;
    public int LastUsedFrame;
    /// <summary>Which active scene (counted by the cache) last asked for it.</summary>
    public int LastUsedScene;

    public void Unload()
    {
        foreach (var c in Chunks) Raylib_cs.Raylib.UnloadMesh(c);
        Chunks.Clear();
        Bounds.Clear();
    }
}
