using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StuntBus.Engine.Physics;

/// <summary>
/// A static triangle-mesh collider for tracks and ground. Always static: under a rigid body it
/// still stays where its object was when it joined the world (moving its own transform moves it).
/// Triangles face either way; inner edges between neighbouring triangles do not snag sliding bodies.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Rendering.Mesh? _sourceMesh;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private TriangleMesh? _mesh;
    private Vector3 _meshScale;

    /// <summary>Vertices in the object's local space, as last set.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;
    /// <summary>Triangle list, three indices per triangle, as last set.</summary>
    public ReadOnlySpan<int> Indices => _indices;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>
    /// The drawn mesh to collide with; setting it copies its triangles now (as <see cref="SetMesh"/>).
    /// After changing a live mesh's data, set it again.
    /// </summary>
    public Rendering.Mesh? Mesh
    {
        get => _sourceMesh;
        set
        {
            _sourceMesh = value;
            if (value == null) SetMesh(Array.Empty<Vector3>(), Array.Empty<int>());
            else SetMesh(value.Vertices, value.Indices);
        }
    }

    /// <summary>
    /// Sets the triangles (copied). Vertices at the same position are merged, since flat-shaded
    /// meshes repeat each corner per face. Safe to call while a scene is built on a worker thread: the collision mesh
    /// is prepared here for the object's current scale.
    /// </summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of three or an index is out of range.</exception>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Index count must be a multiple of three.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        Weld(vertices, indices, out _vertices, out _indices);
        _mesh = null;
        var scale = Vector3.Abs(Transform.LossyScale);
        if (_indices.Length > 0) BuildMesh(scale);
        MarkShapeChanged();
    }

    internal override bool CanBeDynamic => false;

    private static void Weld(Vector3[] vertices, int[] indices, out Vector3[] welded, out int[] remapped)
    {
        var map = new Dictionary<Vector3, int>(vertices.Length);
        var unique = new List<Vector3>(vertices.Length);
        var remap = new int[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (!map.TryGetValue(v, out var index))
            {
                index = unique.Count;
                map.Add(v, index);
                unique.Add(v);
            }
            remap[i] = index;
        }
        welded = unique.ToArray();
        remapped = new int[indices.Length];
        for (var i = 0; i < indices.Length; i++) remapped[i] = remap[indices[i]];
    }

    private void BuildMesh(Vector3 scale)
    {
        var scaled = new JVector[_vertices.Length];
        for (var i = 0; i < scaled.Length; i++) scaled[i] = (_vertices[i] * scale).ToJ();
        _mesh = new TriangleMesh(scaled, _indices, ignoreDegenerated: true);
        _meshScale = scale;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        // Static bodies sit at the object's pose, so only scale is baked into the vertices.
        if (_mesh == null || _meshScale != scale) BuildMesh(scale);
        if (_mesh!.Indices.Length == 0) return;
        foreach (var shape in TriangleShape.CreateAllShapes(_mesh)) into.Add(shape);
    }

    internal override float Volume(Vector3 scale, out Vector3 localCentre)
    {
        localCentre = Vector3.Zero;
        return 0f;
    }

}
