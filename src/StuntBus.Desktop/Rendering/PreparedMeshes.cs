using System.Collections.Concurrent;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Meshes split for the GPU before their first draw (<see cref="PreparedMesh"/>), waiting for
/// <see cref="GpuMeshCache"/> to take them, and the meshes the cache already holds (so a scene
/// build does not split those again). Any thread.
/// </summary>
internal static class PreparedMeshes
{
    private static readonly ConcurrentDictionary<EngineMesh, PreparedMesh> Waiting = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<EngineMesh, int> Resident = new(ReferenceEqualityComparer.Instance);

    public static int WaitingCount => Waiting.Count;

    /// <summary>Whether this version of the mesh is on the GPU already, or split and waiting.</summary>
    public static bool Has(EngineMesh mesh) =>
        (Resident.TryGetValue(mesh, out var v) && v == mesh.Version) || Waiting.ContainsKey(mesh);

    /// <summary>Offers a prepared mesh; false when one for the same mesh is waiting already (the caller keeps it).</summary>
    public static bool Offer(PreparedMesh prepared) => Waiting.TryAdd(prepared.Mesh, prepared);

    /// <summary>The prepared form of the mesh, taken out for the cache; null when none waits.</summary>
    public static PreparedMesh? Take(EngineMesh mesh) => Waiting.TryRemove(mesh, out var p) ? p : null;

    /// <summary>Takes back one's own offer, if the cache has not taken it; true when it was still there.</summary>
    public static bool Withdraw(PreparedMesh prepared) =>
        Waiting.TryRemove(new KeyValuePair<EngineMesh, PreparedMesh>(prepared.Mesh, prepared));

    /// <summary>The cache has this version of the mesh on the GPU. Main thread.</summary>
    public static void MarkResident(EngineMesh mesh, int version) => Resident[mesh] = version;

    /// <summary>The cache let the mesh go. Main thread.</summary>
    public static void Forget(EngineMesh mesh) => Resident.TryRemove(mesh, out _);
}
