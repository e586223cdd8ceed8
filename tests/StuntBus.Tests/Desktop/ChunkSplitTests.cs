/*
 * Checks that a mesh is split into spatial chunks without losing or doubling triangles, and that
 * culling those chunks against a view drops none with a vertex in sight. Field makes a repeatable
 * random mesh, MeshChunker.SplitSpatial cuts it up, and Position and Triangles read the chunks
 * back as corner points. The culling test runs the same kind of chunks through camera and shadow
 * map views and compares ChunkCulling with a direct test of each vertex.
 */
using System.Numerics;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Desktop;

public class ChunkSplitTests
{
    private const float Cell = 50f;

    /// <summary>Small quads strewn over 400 x 60 x 400 m, seeded, like a track's and scenery's spread.</summary>
    private static Mesh Field(int quads, int seed)
    {
        // A fixed seed gives the same mesh on each run, so a failure can be repeated. Each quad
        // adds four vertices and two triangles.
        var rng = new Random(seed);
        var b = new MeshBuilder();
        for (var i = 0; i < quads; i++)
        {
            var p = new Vector3(rng.NextSingle() * 400 - 200, rng.NextSingle() * 60, rng.NextSingle() * 400 - 200);
            b.AddPlane(p, new Vector2(2, 3), new Color(rng.NextSingle(), 0.5f, 1f));
        }
        return b.ToMesh("field");
    }

    /// <summary>
    /// Positions is a flat array of x, y, z, so vertex 2 starts at element 6.
    /// </summary>
    private static Vector3 Position(MeshChunk c, int index) =>
        new(c.Positions[index * 3], c.Positions[index * 3 + 1], c.Positions[index * 3 + 2]);

    /// <summary>
    /// Indices count within their own chunk, so each must be looked up in that chunk's Positions
    /// and not in the source mesh.
    /// </summary>
    private static IEnumerable<(MeshChunk Chunk, Vector3 A, Vector3 B, Vector3 C)> Triangles(List<MeshChunk> chunks)
    {
        foreach (var c in chunks)
            for (var i = 0; i < c.Indices.Length; i += 3)
                yield return (c, Position(c, c.Indices[i]), Position(c, c.Indices[i + 1]), Position(c, c.Indices[i + 2]));
    }

    [Theory]
    [InlineData(3000, 65535)]
    [InlineData(3000, 300)] // the vertex limit splits cells further
    [InlineData(20000, 65535)] // 80,000 vertices
    public void SplitSpatial_KeepsEveryTriangleExactlyOnce(int quads, int maxVertices)
    {
        var mesh = Field(quads, quads);
        // The lowest floors are passed, so that cell size and vertex limit decide the split and
        // not a minimum triangle count.
        var chunks = MeshChunker.SplitSpatial(mesh, Cell, maxVertices, minTriangles: 1, minTrianglesToSplit: 0);

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, maxVertices));
        // Counts triangles by their exact corner positions: the source adds one, each chunk
        // triangle takes one away. Corner order is part of the key, so reversed winding would show
        // up as an extra triangle.
        var expected = new Dictionary<(Vector3, Vector3, Vector3), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var key = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            expected[key] = expected.GetValueOrDefault(key) + 1;
        }
        foreach (var (_, a, b, c) in Triangles(chunks))
        {
            Assert.True(expected.TryGetValue((a, b, c), out var left) && left > 0, $"extra triangle {a} {b} {c}");
            expected[(a, b, c)] = left - 1;
        }
        // Anything above zero here is a triangle that the split dropped.
        Assert.All(expected.Values, left => Assert.Equal(0, left));
    }

    [Fact]
    public void SplitSpatial_ChunksCoverAboutOneCellAndBoundTheirVertices()
    {
        var chunks = MeshChunker.SplitSpatial(Field(3000, 7), Cell, minTriangles: 1, minTrianglesToSplit: 0);
        foreach (var c in chunks)
        {
            // Triangles are binned by their centre, and reach 2/3 of their 3 m span past it either way.
            var size = c.Bounds.Size;
            // 2/3 of 3 m is 2 m on either side, so 50 + 4 = 54 m at most, plus a little for
            // rounding.
            Assert.True(size.X <= Cell + 4.01f && size.Y <= Cell + 4.01f && size.Z <= Cell + 4.01f, $"chunk of {size}");
            for (var v = 0; v < c.VertexCount; v++) Assert.True(c.Bounds.Contains(Position(c, v)));
        }
    }

    [Theory]
    [InlineData(1000, 2048, 1)]   // too few triangles to be worth more draw calls
    [InlineData(3000, 0, 1)]      // a mesh within one cell stays whole
    public void SplitSpatial_LeavesSmallMeshesWhole(int quads, int minTrianglesToSplit, int expected)
    {
        var b = new MeshBuilder();
        var rng = new Random(1);
        for (var i = 0; i < quads; i++) b.AddPlane(new Vector3(rng.NextSingle() * 20, 0, rng.NextSingle() * 20), Vector2.One, Color.White);
        var mesh = b.ToMesh();
        // 1000 quads are 2000 triangles, just under the 2048 threshold. In the other case the
        // threshold is 0, and the 20 m spread fits well within a 50 m cell.
        Assert.Equal(expected, MeshChunker.SplitSpatial(mesh, Cell, minTrianglesToSplit: minTrianglesToSplit).Count);
    }

    [Fact]
    public void SplitSpatial_SparseMesh_GrowsCellsToTheTriangleFloor()
    {
        var mesh = Field(3000, 3); // 6000 triangles
        var chunks = MeshChunker.SplitSpatial(mesh, Cell, minTriangles: 1000, minTrianglesToSplit: 0);
        // 50 m cells would hold only some tens of these triangles each. With at least 1000 per
        // chunk, 6000 triangles make six chunks at most; the lower limit shows that the mesh is
        // still split.
        Assert.InRange(chunks.Count, 2, 6);
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
    }

    /// <summary>
    /// Each row holds a name for failure messages, a view-projection matrix and the mesh's world
    /// matrix. Vectors are rows here, so the products apply from left to right: view before
    /// projection, turn before shift.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Matrix4x4> Views()
    {
        // The far distance of 250 is shorter than the 400 m field, so the corner camera leaves
        // chunks beyond its reach.
        var persp = RenderMath.PerspectiveGl(60f * MathF.PI / 180f, 16f / 9f, 0.3f, 250f);
        var sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        return new TheoryData<string, Matrix4x4, Matrix4x4>
        {
            { "camera over the middle", Matrix4x4.CreateLookAt(new(0, 20, -60), new(0, 0, 40), Vector3.UnitY) * persp, Matrix4x4.Identity },
            { "camera at a corner looking along an edge", Matrix4x4.CreateLookAt(new(190, 5, 190), new(190, 0, -100), Vector3.UnitY) * persp, Matrix4x4.Identity },
            { "camera over a moved and turned mesh", Matrix4x4.CreateLookAt(new(500, 30, 0), new(560, 0, 60), Vector3.UnitY) * persp,
                Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(520, -10, 40) },
            { "static shadow map", ShadowMap.LightViewProjection(new(30, 0, 30), sun, 160f), Matrix4x4.Identity },
            { "moving shadow map", ShadowMap.LightViewProjection(new(-120, 10, 60), sun, 48f), Matrix4x4.Identity },
        };
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Culling_KeepsEveryChunkTheFrustumTouches(string view, Matrix4x4 viewProj, Matrix4x4 world)
    {
        var chunks = MeshChunker.SplitSpatial(Field(4000, 11), Cell, minTriangles: 1, minTrianglesToSplit: 0);
        var frustum = Frustum.FromViewProjection(viewProj);
        int touched = 0, culled = 0;
        foreach (var c in chunks)
        {
            var inside = false;
            // One vertex in view is enough to require the chunk. The reverse is not checked: a
            // chunk may be kept with no vertex inside, since a box can touch the frustum where its
            // vertices don't.
            for (var v = 0; v < c.VertexCount && !inside; v++)
            {
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(Position(c, v), world), 1f), viewProj);
                // A point is in view when x, y and z all lie within -w..w; w > 0 rules out points
                // behind the camera.
                inside = clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
            }
            var kept = ChunkCulling.Touches(c.Bounds, world, frustum);
            if (inside) { Assert.True(kept, $"{view}: a chunk with a vertex in view was culled"); touched++; }
            if (!kept) culled++;
        }
        // The case is only worth something if some chunks are seen and some are not.
        Assert.True(touched > 0, view);
        Assert.True(culled > 0, view);
    }
}
