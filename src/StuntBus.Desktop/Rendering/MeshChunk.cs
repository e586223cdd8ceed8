namespace StuntBus.Desktop.Rendering;

/// <summary>
/// One piece of a mesh small enough for 16-bit indices, laid out as raylib wants it: xyz
/// positions, xyz normals, RGBA8 colours, triangle indices.
/// </summary>
internal sealed class MeshChunk
{
    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required byte[] Colors { get; init; }
    public required ushort[] Indices { get; init; }
    /// <summary>Bounds of the chunk's vertices, in the mesh's space.</summary>
    public required StuntBus.Engine.Rendering.Bounds Bounds { get; init; }
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}
