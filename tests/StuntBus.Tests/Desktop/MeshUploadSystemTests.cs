/*
 * Checks that building a level prepares its meshes for upload, and that what was prepared is
 * freed. AddTo, hooked into SceneManager.AfterBuild, puts a MeshUploadSystem in the scene; its
 * Prepared list holds the split meshes, and the static PreparedMeshes keeps those still waiting to
 * be drawn. Because that store outlives a scene, each test ends by unloading the system and
 * expecting a waiting count of zero.
 */
using System.Numerics;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Tests.Tracks;

namespace StuntBus.Tests.Desktop;

public class MeshUploadSystemTests
{
    /// <summary>
    /// Reads raw pointers into the prepared mesh, so it must run before the system is unloaded.
    /// Indices are local to a chunk, and three floats make up a vertex.
    /// </summary>
    private static unsafe List<(Vector3, Vector3, Vector3)> Triangles(PreparedMesh p)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (var c = 0; c < p.ChunkCount; c++)
        {
            var m = p.Chunk(c);
            var v = m.Vertices;
            for (var t = 0; t < m.TriangleCount * 3; t += 3)
            {
                int a = m.Indices[t], b = m.Indices[t + 1], d = m.Indices[t + 2];
                list.Add((new Vector3(v[a * 3], v[a * 3 + 1], v[a * 3 + 2]), new Vector3(v[b * 3], v[b * 3 + 1], v[b * 3 + 2]),
                    new Vector3(v[d * 3], v[d * 3 + 1], v[d * 3 + 2])));
            }
        }
        return list;
    }

    private static MeshUploadSystem Uploads() =>
        SceneManager.GetActiveScene().FindSystem<MeshUploadSystem>() ?? throw new InvalidOperationException("no upload system");

    [Theory]
    [InlineData("Levelloop1")]
    [InlineData("Levelpipe10")]
    public void LevelBuild_SplitsEveryRendererMesh_KeepingEveryTriangleExactlyOnce(string level)
    {
        // Must be set before LevelRun is created, or the level would be built without an upload
        // system.
        SceneManager.AfterBuild = MeshUploadSystem.AddTo;
        using var run = new LevelRun(level);
        var system = Uploads();
        try
        {
            // Compared by reference, since several renderers may share one mesh and it should be
            // prepared once.
            var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
            foreach (var go in SceneManager.GetActiveScene().Objects)
                if (go.GetComponent<MeshRenderer>() is { Mesh: { TriangleCount: > 0 } mesh }) meshes.Add(mesh);
            Assert.Equal(meshes.Count, system.Prepared.Count);
            Assert.Contains(system.Prepared, p => p.ChunkCount > 1); // the track is split by space

            foreach (var p in system.Prepared)
            {
                // Take removes the mesh from the waiting store and must hand back the same object.
                // Offer puts it back at once, so Unload still finds it and the final count holds.
                // A null from Take fails the assertion.
                Assert.Same(p, PreparedMeshes.Take(p.Mesh) is { } taken ? Offer(taken) : null);
                var expected = new Dictionary<(Vector3, Vector3, Vector3), int>();
                var mesh = p.Mesh;
                for (var i = 0; i < mesh.Indices.Length; i += 3)
                {
                    var key = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
                    // Counts copies, because a mesh may contain the same triangle more than once.
                    expected[key] = expected.GetValueOrDefault(key) + 1;
                }
                foreach (var tri in Triangles(p))
                {
                    Assert.True(expected.TryGetValue(tri, out var left) && left > 0, $"'{mesh.Name}': extra triangle {tri}");
                    // Each triangle found uses up one copy; a leftover above zero afterwards means
                    // the split lost one. Order is not compared, since splitting by space may
                    // change it.
                    expected[tri] = left - 1;
                }
                Assert.All(expected.Values, left => Assert.Equal(0, left));
            }
        }
        finally
        {
            // In a finally block so that a failed assertion doesn't leave meshes waiting for later
            // tests.
            system.Unload();
        }
        Assert.Equal(0, PreparedMeshes.WaitingCount);
    }

    private static PreparedMesh Offer(PreparedMesh p)
    {
        Assert.True(PreparedMeshes.Offer(p));
        return p;
    }

    [Fact]
    public void SceneReplaced_BeforeItsMeshesWereDrawn_FreesWhatItPrepared()
    {
        SceneManager.AfterBuild = MeshUploadSystem.AddTo;
        using var run = new LevelRun("Levelstunt1");
        var prepared = Uploads().Prepared.Count;
        Assert.True(prepared > 0);
        // Nothing has been drawn yet, so everything prepared is still waiting.
        Assert.Equal(prepared, PreparedMeshes.WaitingCount);
        SceneManager.LoadScene("Levelstunt2");
        // The step lets the requested load take effect; only after it is the new scene checked.
        run.Runner.Step();
        // The new level's meshes wait now; none of the old one's do.
        Assert.Equal("Levelstunt2", SceneManager.GetActiveScene().Name);
        Assert.Equal(Uploads().Prepared.Count, PreparedMeshes.WaitingCount);
        Uploads().Unload();
        Assert.Equal(0, PreparedMeshes.WaitingCount);
    }
}
