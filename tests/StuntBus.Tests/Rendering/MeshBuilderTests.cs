/*
 * Checks the geometry that MeshBuilder produces and the rules that Mesh enforces on its arrays.
 * Make turns a shape name into a finished mesh, so the theories can run the same checks over
 * several shapes. The checks cover counts, bounds, and the agreement between triangle winding and
 * stored normals, including after a mirroring or uneven transform. The remaining tests feed in
 * degenerate, shared or inconsistent data, and edit a mesh in place.
 */
using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = Color.FromHex("#FF8800");

    /// <summary>
    /// Faces do not share vertices, which is why the counts are high: a box needs 6 x 4 = 24. A
    /// cylinder segment takes 4 for its side and 3 for each cap, so 10. The sphere has 6 triangles
    /// at each pole and two rings of 6 quads between them, giving 18 + 48 + 18 = 84 vertices and 6
    /// + 24 + 6 = 36 triangles.
    /// </summary>
    public static TheoryData<string, int, int> ShapeCounts => new()
    {
        // shape, vertices, triangles
        { "box", 24, 12 },
        { "cylinder8", 8 * 10, 8 * 4 },
        { "sphere4x6", 6 * 3 + 6 * 4 * 2 + 6 * 3, 6 + 6 * 2 * 2 + 6 },
        { "plane", 4, 2 },
    };

    /// <summary>
    /// Names must match the strings in the theory data; an unknown one throws, so a typing error
    /// fails the test.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => new MeshBuilder().AddBox(new Vector3(1, 2, 3), new Vector3(2, 4, 6), Paint).ToMesh(),
        "cylinder8" => new MeshBuilder().AddCylinder(Vector3.Zero, 1f, 3f, Vector3.UnitX, 8, Paint).ToMesh(),
        "sphere4x6" => new MeshBuilder().AddSphere(Vector3.Zero, 2f, Paint, 4, 6).ToMesh(),
        "plane" => new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(4, 2), Paint).ToMesh(),
        "rotatedBox" => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1, 2, 3), Paint,
            Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, -0.2f)).ToMesh(),
        "slantedCylinder" => new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 2f, new Vector3(1, 1, -1), 7, Paint).ToMesh(),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ShapeCounts))]
    public void Shapes_HaveExpectedVertexAndTriangleCounts(string shape, int vertices, int triangles)
    {
        var mesh = Make(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.All(mesh.Colors, c => Assert.Equal(Paint, c));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("rotatedBox")]
    [InlineData("cylinder8")]
    [InlineData("slantedCylinder")]
    [InlineData("sphere4x6")]
    public void ClosedShapes_HaveUnitNormalsMatchingWindingAndFacingOutwards(string shape)
    {
        var mesh = Make(shape);
        // The outward test below relies on these shapes being convex: seen from a point inside,
        // each face's centroid lies on the side its normal points to.
        var centre = mesh.Bounds.Center;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var n = mesh.Normals[a];
            Assert.Equal(1f, n.Length(), 4);
            // The cross product follows the index order, so it points outwards when the corners
            // run counter-clockwise as seen from outside. Swapping two indices would flip it and
            // fail the next check.
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]));
            // A dot product of 0.99 allows about 8 degrees between the two directions.
            Assert.True(Vector3.Dot(face, n) > 0.99f, $"triangle {t / 3}: winding disagrees with its normal");
            var centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
            Assert.True(Vector3.Dot(n, centroid - centre) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Box_BoundsSpanCentreAndSize()
    {
        // Centre (1, 2, 3) minus and plus half of size (2, 4, 6) gives corners (0, 0, 0) and (2,
        // 4, 6).
        var b = Make("box").Bounds;
        AssertVec(new Vector3(0, 0, 0), b.Min);
        AssertVec(new Vector3(2, 4, 6), b.Max);
    }

    [Fact]
    public void Cylinder_RunsAlongItsAxis()
    {
        var b = Make("cylinder8").Bounds;
        // Length 3 lies along the X axis that was passed in, and radius 1 gives a width of 2
        // across it, compared to one decimal.
        Assert.Equal(3f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Y, 1);
    }

    [Fact]
    public void Plane_FacesUp()
    {
        var mesh = Make("plane");
        Assert.All(mesh.Normals, n => AssertVec(Vector3.UnitY, n));
        Assert.Equal(4f, mesh.Bounds.Size.X, 4);
        Assert.Equal(2f, mesh.Bounds.Size.Z, 4);
    }

    [Fact]
    public void DegenerateTriangle_IsSkipped()
    {
        // The three points lie on one line, so the cross product is zero and there is no normal to
        // store. Skipping the triangle must leave the bounds empty too.
        var mesh = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Paint).ToMesh();
        Assert.Equal(0, mesh.TriangleCount);
        Assert.True(mesh.Bounds.IsEmpty);
    }

    [Fact]
    public void Append_MovesBoundsAndKeepsMirroredFacesOutwards()
    {
        var box = Make("box");
        // The scale applies first: x from 0 to 2 becomes -2 to 0, then the move makes it 8 to 10.
        // Mirroring reverses the winding, so Append has to swap the corner order for faces and
        // normals to agree again.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);
        var mesh = new MeshBuilder().Append(box, mirrored).ToMesh();
        AssertVec(new Vector3(8, 0, 0), mesh.Bounds.Min);
        AssertVec(new Vector3(10, 4, 6), mesh.Bounds.Max);
        var centre = mesh.Bounds.Center;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0);
            Assert.True(Vector3.Dot(mesh.Normals[a], (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f - centre) > 0);
        }
    }

    [Fact]
    public void Append_NonUniformScale_KeepsNormalsUnitAndPerpendicular()
    {
        var slanted = new MeshBuilder().AddTriangle(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 1, 1), Paint).ToMesh();
        // Uneven scale breaks normals that are transformed like positions. The triangle's normal
        // runs along (0, -1, 1), which would become (0, -4, 0.5), yet the edge (0, 1, 1) becomes
        // (0, 4, 0.5) and their dot product is -15.75 instead of 0.
        var mesh = new MeshBuilder().Append(slanted, Matrix4x4.CreateScale(1, 4, 0.5f)).ToMesh();
        var n = mesh.Normals[0];
        Assert.Equal(1f, n.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(n, mesh.Vertices[1] - mesh.Vertices[0]), 4);
        Assert.Equal(0f, Vector3.Dot(n, mesh.Vertices[2] - mesh.Vertices[0]), 4);
    }

    [Fact]
    public void AddIndexed_SplitsSharedVerticesSoFacesStayFlat()
    {
        // The fourth corner is lifted to z = 1, so the quad folds along its diagonal and its two
        // triangles need different normals. Output vertices 0 and 3 both come from corner 0, one
        // for each triangle.
        Vector3[] quad = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 1)];
        var mesh = new MeshBuilder().AddIndexed(quad, [0, 1, 2, 0, 2, 3], Paint).ToMesh();
        Assert.Equal(6, mesh.VertexCount);
        Assert.NotEqual(mesh.Normals[0], mesh.Normals[3]);
    }

    [Fact]
    public void Mesh_RejectsMismatchedArraysAndBadIndices()
    {
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Color[] c = [Paint, Paint, Paint];
        // In turn: one normal for three vertices, an index of 3 where the highest is 2, and two
        // indices that make no whole triangle. Passing v as the normals just supplies an array of
        // matching length.
        Assert.Throws<ArgumentException>(() => new Mesh(v, [Vector3.UnitZ], c, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh(v, v, c, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh(v, v, c, [0, 1]));
    }

    [Fact]
    public void MarkChanged_BumpsVersionAndRecomputesBounds()
    {
        var mesh = Make("plane");
        var before = mesh.Version;
        // Writing into the array does not announce itself, so MarkChanged has to follow before the
        // version and bounds can be relied on.
        mesh.Vertices[0] = new Vector3(0, 5, 0);
        mesh.MarkChanged();
        Assert.Equal(before + 1, mesh.Version);
        Assert.Equal(5f, mesh.Bounds.Max.Y);
    }

    /// <summary>
    /// Compares each component to four decimals, since rotations and transforms leave small
    /// rounding errors.
    /// </summary>
    private static void AssertVec(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
