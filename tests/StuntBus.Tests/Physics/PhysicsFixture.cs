/*
 * Gives the physics tests their common scene set-up and a recorder for contacts. A test passes Run
 * a builder that calls Box, Body and Ground, and gets back a started runner to step. The scene
 * list and gravity are static and shared between tests, so Run sets both anew each time.
 * ContactLog is added to an object in the builder and read after stepping.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Tests.Physics;

/// <summary>Builds and starts a one-scene game for a physics test.</summary>
internal static class PhysicsFixture
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// Clearing the list first drops scenes that an earlier test registered, and resetting gravity
    /// undoes any change it made.
    /// </summary>
    public static HeadlessRunner Run(Action build)
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("PhysicsTest", _ => build());
        Engine.Physics.Physics.Gravity = Engine.Physics.Physics.DefaultGravity;
        var runner = new HeadlessRunner();
        runner.Start("PhysicsTest");
        return runner;
    }

    /// <summary>
    /// The null-forgiving mark means callers must have started a scene that has a physics world.
    /// </summary>
    public static PhysicsWorld World => Engine.Physics.Physics.ActiveWorld!;

    /// <summary>
    /// With a parent, the position is local to it; without one it is a world position.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = "Untagged",
        Transform? parent = null, bool trigger = false)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        if (parent == null) go.Transform.Position = position;
        else go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(GameObject go, float mass = 1f, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>A flat square of <paramref name="cells"/>² cells, two triangles each, at height 0.</summary>
    public static MeshCollider Ground(float halfSize, int cells, string name = "ground", bool flatShaded = false)
    {
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
            vertices[z * n + x] = new Vector3(-halfSize + 2 * halfSize * x / cells, 0, -halfSize + 2 * halfSize * z / cells);
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            // Vertices lie row by row, n to a row, so i + 1 is the next along x and i + n the next
            // along z.
            var i = z * n + x;
            // Both triangles are wound so that their normals point up. With 4 cells a side (n = 5)
            // the first cell gives 0, 5, 1 and 1, 5, 6.
            indices.AddRange(new[] { i, i + n, i + 1, i + 1, i + n, i + n + 1 });
        }
        var mesh = new GameObject(name).AddComponent<MeshCollider>();
        if (!flatShaded)
        {
            mesh.SetMesh(vertices, indices.ToArray());
            return mesh;
        }
        // As the renderer's meshes come: every triangle corner its own vertex.
        var corners = indices.Select(i => vertices[i]).ToArray();
        var normals = Enumerable.Repeat(Vector3.UnitY, corners.Length).ToArray();
        var colors = Enumerable.Repeat(new Engine.Rendering.Color(1, 1, 1, 1), corners.Length).ToArray();
        mesh.Mesh = new Engine.Rendering.Mesh(corners, normals, colors, Enumerable.Range(0, corners.Length).ToArray());
        return mesh;
    }
}

/// <summary>Writes every contact call it gets, with the other party's tag.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Grows with collisions only, in step with RelativeVelocities, so index 0 is the first
    /// collision even when trigger entries come before it in Calls.
    /// </summary>
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector3> RelativeVelocities = new();

    public int Count(string call) => Calls.Count(c => c == call);

    protected override void OnTriggerEnter(Collider other) => Calls.Add("enter:" + other.GameObject.Tag);
    protected override void OnTriggerStay(Collider other) => Calls.Add("stay:" + other.GameObject.Tag);
    protected override void OnTriggerExit(Collider other) => Calls.Add("exit:" + other.GameObject.Tag);

    protected override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("collide:" + collision.GameObject.Tag);
        Normals.Add(collision.ContactNormal);
        RelativeVelocities.Add(collision.RelativeVelocity);
    }
}
