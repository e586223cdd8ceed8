using StuntBus.Engine.Core;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Gets a scene's meshes ready for the GPU while the scene is built: splits every mesh of its
/// renderers into pieces on the build thread (<see cref="Prepare"/>), then, for a background load,
/// uploads them on the main thread a slice a frame while the old scene still plays
/// (<see cref="FinishOnMainThread"/>), so the new scene's first frames neither split nor upload.
/// A scene switched to at once gets its prepared pieces uploaded at their first draw.
/// </summary>
internal sealed class MeshUploadSystem : ISceneSystem
{
    /// <summary>Bytes a frame may hand to the GPU before the switch: a few milliseconds of a software driver's copying.</summary>
    public const long UploadBytesPerFrame = 4L * 1024 * 1024;

    private readonly List<PreparedMesh> _prepared = new();
    private Scene? _scene;
    private int _next;

    /// <summary>Meshes this scene split ahead (tests).</summary>
    public IReadOnlyList<PreparedMesh> Prepared => _prepared;

    /// <summary>The host's <see cref="SceneManager.AfterBuild"/>: every scene it builds gets one.</summary>
    public static void AddTo(Scene scene) => scene.GetSystem<MeshUploadSystem>();

    public void Attach(Scene scene) => _scene = scene;

    public void FixedStep(float dt) { }

    /// <summary>Build thread: splits each mesh of the scene's renderers that the GPU has not got.</summary>
    public void Prepare()
    {
        if (_scene == null) return;
        var seen = new HashSet<EngineMesh>(ReferenceEqualityComparer.Instance);
        var objects = _scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not Engine.Rendering.MeshRenderer { Mesh: { } mesh } || mesh.TriangleCount == 0) continue;
                if (!seen.Add(mesh) || PreparedMeshes.Has(mesh)) continue;
                var prepared = new PreparedMesh(mesh);
                if (PreparedMeshes.Offer(prepared)) _prepared.Add(prepared);
                else prepared.Free();
            }
        }
    }

    /// <summary>
    /// Main thread, before the switch: uploads up to <see cref="UploadBytesPerFrame"/>; true once
    /// all were up before this frame, so the switch (Awake and OnEnable of the whole scene) does
    /// not land in a frame that uploaded too.
    /// </summary>
    public bool FinishOnMainThread()
    {
        if (_next >= _prepared.Count) return true;
        var budget = UploadBytesPerFrame;
        while (_next < _prepared.Count && budget > 0)
        {
            var p = _prepared[_next];
            // Taken by the cache already (the renderer drew it): nothing left to do here.
            if (!p.FullyUploaded) budget -= p.UploadSome(budget);
            if (p.FullyUploaded) _next++;
        }
        return false;
    }

    /// <summary>The scene goes (or was dropped unbuilt): frees what the renderer never took.</summary>
    public void Unload()
    {
        foreach (var p in _prepared)
            if (PreparedMeshes.Withdraw(p)) p.Free();
        _prepared.Clear();
        _next = 0;
    }
}
