using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>One chunk of a renderer's mesh that the camera sees this frame, with its place in the drawing order.</summary>
internal readonly struct ChunkDraw(MeshRenderer renderer, GpuMesh gpu, in Matrix4x4 transform, in Bounds box, int chunk, float distance,
    bool seeThrough)
{
    public readonly MeshRenderer Renderer = renderer;
    /// <summary>The renderer's mesh on the GPU, as the cache gave it this frame.</summary>
    public readonly GpuMesh Gpu = gpu;
    /// <summary>Local to world as raylib draws it (column vectors).</summary>
    public readonly Matrix4x4 Transform = transform;
    /// <summary>The chunk's box in the world.</summary>
    public readonly Bounds Box = box;
    public readonly int Chunk = chunk;
    /// <summary>From the eye to the nearest point of the box, squared.</summary>
    public readonly float Distance = distance;
    /// <summary>Blended over what is behind it (its material is not opaque).</summary>
    public readonly bool SeeThrough = seeThrough;

    /// <summary>From the eye to the nearest point of <paramref name="box"/>, squared (0 inside it).</summary>
    public static float DistanceSquared(in Bounds box, Vector3 eye) =>
        Vector3.DistanceSquared(Vector3.Clamp(eye, box.Min, box.Max), eye);
}

/// <summary>
/// Opaque chunks nearest first, so a software rasteriser's depth test rejects what lies behind
/// them before shading it; then see-through ones furthest first, so each blends over what is
/// behind it. Pure.
/// </summary>
internal static class DrawOrder
{
    // One delegate for good: sorting through a comparer object would box it and make a delegate every call.
    private static readonly Comparison<ChunkDraw> Order = Compare;

    public static int Compare(ChunkDraw a, ChunkDraw b)
    {
        if (a.SeeThrough != b.SeeThrough) return a.SeeThrough ? 1 : -1;
        return a.SeeThrough ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }

    /// <summary>Sorts in place; allocates nothing.</summary>
    public static void Sort(Span<ChunkDraw> draws) => draws.Sort(Order);
}
