/*
 * Checks that a mesh is cut into chunks small enough for 16-bit indices without losing or
 * reordering triangles. Grid builds a row of separate quads, and the tests compare the chunks'
 * flat arrays with the source mesh.
 */
using System.Numerics;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Desktop;

public class MeshChunkerTests
{
    private static Mesh Grid(int quads)
    {
        var b = new MeshBuilder();
        // The quads share no vertices, so n quads have 4n vertices and 2n triangles. Red varies
        // with the index to tell neighbours apart.
        for (var i = 0; i < quads; i++)
            b.AddPlane(new Vector3(i * 2, 0, 0), new Vector2(1, 1), new Color(i % 7 / 7f, 0.5f, 1f));
        return b.ToMesh("grid");
    }

    [Theory]
    [InlineData(10, 65535, 1)]
    [InlineData(10, 8, 5)]      // 4 vertices per quad: two quads per chunk
    [InlineData(10, 6, 10)]     // a quad's second triangle reuses vertices: one quad per chunk
    [InlineData(20000, 65535, 2)] // 80,000 vertices: more than 16-bit indices reach
    public void Split_KeepsEveryChunkWithinTheVertexLimit(int quads, int max, int expectedChunks)
    {
        var mesh = Grid(quads);
        var chunks = MeshChunker.Split(mesh, max);
        Assert.Equal(expectedChunks, chunks.Count);
        // A chunk must hold at least one triangle, hence the lower bound of 3.
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, max));
        var triangles = 0;
        foreach (var c in chunks) triangles += c.TriangleCount;
        Assert.Equal(mesh.TriangleCount, triangles);
    }

    [Fact]
    public void Split_ReproducesEveryTriangleInOrder()
    {
        var mesh = Grid(9);
        // Ten vertices hold two quads but not a triangle of a third (8 + 3 = 11), so the nine
        // quads spread over several chunks.
        var chunks = MeshChunker.Split(mesh, 10);
        // Runs on across the chunks, so it matches each chunk index with its place in the source
        // index list.
        var t = 0;
        foreach (var c in chunks)
            for (var i = 0; i < c.Indices.Length; i++, t++)
            {
                var src = mesh.Indices[t];
                var dst = c.Indices[i];
                Assert.Equal(mesh.Vertices[src], new Vector3(c.Positions[dst * 3], c.Positions[dst * 3 + 1], c.Positions[dst * 3 + 2]));
                Assert.Equal(mesh.Normals[src], new Vector3(c.Normals[dst * 3], c.Normals[dst * 3 + 1], c.Normals[dst * 3 + 2]));
                // Colours go from floats to bytes with rounding: 1/7 gives 36.4, stored as 36.
                Assert.Equal((byte)(mesh.Colors[src].R * 255f + 0.5f), c.Colors[dst * 4]);
            }
        Assert.Equal(mesh.Indices.Length, t);
    }

    [Fact]
    public void Split_EmptyMesh_GivesNoChunks() =>
        Assert.Empty(MeshChunker.Split(new MeshBuilder().ToMesh()));
}
