using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.Tracks;

/// <summary>Triangles as plain arrays: a render mesh (flat shaded) or a collision mesh (shared vertices, no colours).</summary>
public sealed class TrackMeshData
{
    public string Name { get; }
    public Vector3[] Vertices { get; }
    /// <summary>Face normals per vertex; empty for collision meshes.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Per-vertex colours; empty for collision meshes.</summary>
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    public TrackMeshData(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    /// <summary>The render mesh for a renderer (call once; the mesh takes the arrays).</summary>
    public Mesh ToMesh() => new(Vertices, Normals, Colors, Indices, Name);
}
