/*
 * Checks the growable vertex and index storage behind mesh building, and that a builder can go on
 * being used after it has produced a mesh. The first test fills MeshBuffers directly after seeding
 * the shared Vector3 pool; the others work through MeshBuilder. The pool is static, so arrays
 * returned to it can be handed to later users.
 */
using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Rendering;

public class MeshBuffersTests
{
    private static readonly Color Paint = Color.FromHex("#33AA55");

    [Fact]
    public void Buffers_FromPoolArraysOfDifferentLengths_HoldEveryVertex()
    {
        // A long position array and short normal / colour arrays in the pool: growing must not
        // trust the position array's length for the other two.
        MeshBufferPool<Vector3>.Return(new Vector3[4096]);
        var buffers = new MeshBuffers();
        for (var i = 0; i < 3000; i++) buffers.AddVertex(new Vector3(i, 0, 0), Vector3.UnitY, Paint);
        // Steps of three over 3000 vertices give 1000 triangles, so the index array also ends up
        // with 3000 entries.
        for (var i = 0; i + 2 < 3000; i += 3) buffers.AddTriangle(i, i + 1, i + 2);
        buffers.ToArrays(out var p, out var n, out var c, out var idx);
        Assert.Equal(3000, p.Length);
        Assert.Equal(3000, n.Length);
        Assert.Equal(3000, c.Length);
        Assert.Equal(3000, idx.Length);
        Assert.Equal(new Vector3(2999, 0, 0), p[^1]);
    }

    [Fact]
    public void Builder_AfterToMesh_CarriesOnFromWhatItHeld()
    {
        var builder = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Paint);
        var first = builder.ToMesh();
        var again = builder.ToMesh();
        builder.AddBox(new Vector3(5, 0, 0), Vector3.One, Paint);
        var both = builder.ToMesh();

        Assert.Equal(first.Vertices, again.Vertices);
        // Equal contents in separate arrays: changing one mesh's vertices in place must not reach
        // the other.
        Assert.NotSame(first.Vertices, again.Vertices);
        Assert.Equal(2 * first.VertexCount, both.VertexCount);
        Assert.Equal(2 * first.TriangleCount, both.TriangleCount);
        // Later shapes are appended, so the first box keeps its vertex positions and index values
        // at the front of the larger mesh.
        Assert.Equal(first.Vertices, both.Vertices[..first.VertexCount]);
        Assert.Equal(first.Indices, both.Indices[..first.Indices.Length]);
        // The first mesh is its own copy: the builder's later work left it alone.
        Assert.Equal(24, first.VertexCount);
    }

    [Fact]
    public void Builder_Cleared_StartsEmptyAndKeepsWorking()
    {
        var builder = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Paint);
        _ = builder.ToMesh();
        builder.Clear();
        Assert.Equal(0, builder.VertexCount);
        // Leftovers of the box would show up here as 24 + 4 vertices and 12 + 2 triangles.
        var plane = builder.AddPlane(Vector3.Zero, new Vector2(2, 2), Paint).ToMesh();
        Assert.Equal(4, plane.VertexCount);
        Assert.Equal(2, plane.TriangleCount);
    }
}
