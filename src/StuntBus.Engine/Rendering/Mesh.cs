using System.Numerics;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// Triangles with a normal and a colour per vertex (flat shaded: each face has its own vertices).
/// Pure data: build it on any thread (scene builders do), then hand it to a <see cref="MeshRenderer"/>.
/// The host uploads a mesh once per <see cref="Version"/>; after changing the arrays of a live
/// mesh call <see cref="MarkChanged"/> on the main thread.
/// Triangles wind counter-clockwise seen from the side their normal points to.
/// </summary>
public sealed class Mesh
{
    private int _version = 1;

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Color[] Colors { get; private set; }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; }
    /// <summary>Box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }
    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads when it moves.</summary>
    public int Version => _version;

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Makes a mesh from arrays of the same length (colours and normals per vertex).</summary>
    public Mesh(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices, string name = "mesh")
    {
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Name = name;
        Validate();
        Bounds = ComputeBounds(vertices);
    }

    /// <summary>Replaces the data (same rules as the constructor) and bumps the version.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Validate();
        MarkChanged();
    }

    /// <summary>Call after changing the arrays in place: recomputes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        Interlocked.Increment(ref _version);
    }

    private void Validate()
    {
        var n = Vertices.Length;
        if (Normals.Length != n || Colors.Length != n)
            throw new ArgumentException($"Mesh '{Name}': {n} vertices but {Normals.Length} normals and {Colors.Length} colours.");
        if (Indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': index count {Indices.Length} is not a multiple of 3.");
        foreach (var i in Indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{Name}': index {i} out of range (0..{n - 1}).");
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        var b = Bounds.Empty;
        foreach (var v in vertices) b = b.Encapsulate(v);
        return b;
    }
}
