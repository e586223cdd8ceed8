using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>Which chunks a pass draws. Pure; any thread.</summary>
internal static class ChunkCulling
{
    /// <summary>
    /// False only when the chunk's box, placed by <paramref name="world"/>, lies wholly outside a
    /// plane of the frustum; a chunk the frustum touches is always kept.
    /// </summary>
    public static bool Touches(in Bounds chunk, in Matrix4x4 world, in Frustum frustum) => frustum.Intersects(chunk.Transformed(world));
}
