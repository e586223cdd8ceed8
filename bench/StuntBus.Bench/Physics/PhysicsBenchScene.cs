/*
 * Keeps one layout in constants, BusParts, CratePositions and GroundMesh, and turns it into two
 * scenes that PhysicsStepBenchmarks steps side by side. Build runs as a scene builder and leaves
 * the bodies to the engine's components. BuildBare creates a new Jitter2 world on each call, hands
 * it to the caller, and uses Match to set contact and damping values by hand. A changed size or
 * position therefore reaches both scenes, while a changed material or damping value must be
 * carried over in Match.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Bench.Physics;

/// <summary>
/// A physics scene for step benchmarks, built twice from one layout: as game objects (through the
/// engine) and as a bare Jitter2 world with the same bodies and shapes. A static ground mesh,
/// a grid of crates resting on it, and a bus-like compound body (a hull box and four child boxes,
/// two of them triggers) parked inside a static trigger zone. Extend both builders together.
/// </summary>
public static class PhysicsBenchScene
{
    public const float GroundHalfSize = 60f;
    /// <summary>
    /// Over the 120-unit side, 24 cells are 5 units wide each and give 1152 triangles.
    /// </summary>
    public const int GroundCells = 24;
    public const int CrateRows = 5;
    public const float CrateMass = 20f;
    public const float BusMass = 8000f;
    public static readonly Vector3 CrateSize = new(1f, 1f, 1f);
    /// <summary>
    /// Y is half the hull's height of 3, so the hull's underside starts exactly on the ground at 0.
    /// </summary>
    public static readonly Vector3 BusPosition = new(0f, 1.5f, 20f);
    public static readonly Vector3 BusHull = new(2.5f, 3f, 10f);
    /// <summary>
    /// Offset from the bus's own origin, not a world position.
    /// </summary>
    public static readonly Vector3 BusCenterOfMass = new(0f, -0.5f, 0f);
    /// <summary>
    /// Large enough to hold the whole bus: the bumpers reach 5.4 along z from the centre, the zone
    /// 7.
    /// </summary>
    public static readonly Vector3 ZoneSize = new(8f, 4f, 14f);

    /// <summary>The bus's child boxes: name, tag, local position, size, trigger.</summary>
    public static readonly (string Name, string Tag, Vector3 Position, Vector3 Size, bool Trigger)[] BusParts =
    {
        ("seat", "sitcar", new Vector3(0f, 0.5f, -3f), new Vector3(1f, 1f, 1f), true),
        ("roof", "stuntfail", new Vector3(0f, 1.2f, 0f), new Vector3(2f, 0.4f, 8f), true),
        ("frontbumper", "Untagged", new Vector3(0f, -1f, -5.2f), new Vector3(2.4f, 0.5f, 0.4f), false),
        ("rearbumper", "Untagged", new Vector3(0f, -1f, 5.2f), new Vector3(2.4f, 0.5f, 0.4f), false),
    };

    /// <summary>Crate centres: a grid resting on the ground.</summary>
    public static IEnumerable<Vector3> CratePositions()
    {
        // Gives 25 crates with x and z from -10 to 2, leaving 2-unit gaps between them and staying
        // well short of the bus at z 20.
        for (var x = 0; x < CrateRows; x++)
        for (var z = 0; z < CrateRows; z++)
            yield return new Vector3(-10f + x * 3f, CrateSize.Y / 2f, -10f + z * 3f);
    }

    public static void GroundMesh(out Vector3[] vertices, out int[] indices)
    {
        // A row of cells needs one more vertex than it has cells: 25 a side, 625 in all, shared
        // between neighbouring cells.
        var n = GroundCells + 1;
        vertices = new Vector3[n * n];
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
            vertices[z * n + x] = new Vector3(-GroundHalfSize + 2 * GroundHalfSize * x / GroundCells, 0f,
                -GroundHalfSize + 2 * GroundHalfSize * z / GroundCells);
        indices = new int[GroundCells * GroundCells * 6];
        var k = 0;
        for (var z = 0; z < GroundCells; z++)
        for (var x = 0; x < GroundCells; x++)
        {
            // The cell's corner with the lowest x and z; i + n is the same column one row further
            // in z. Cell 0 gives triangles 0, 25, 1 and 1, 25, 26, both wound so that their
            // normals point up.
            var i = z * n + x;
            indices[k++] = i; indices[k++] = i + n; indices[k++] = i + 1;
            indices[k++] = i + 1; indices[k++] = i + n; indices[k++] = i + n + 1;
        }
    }

    /// <summary>Scene builder (use with SceneManager.AddToBuild): the layout as game objects.</summary>
    public static void Build(Scene scene)
    {
        GroundMesh(out var vertices, out var indices);
        new GameObject("ground").AddComponent<MeshCollider>().SetMesh(vertices, indices);

        var i = 0;
        foreach (var p in CratePositions())
        {
            var crate = new GameObject("crate" + i++);
            crate.Transform.Position = p;
            crate.AddComponent<BoxCollider>().Size = CrateSize;
            crate.AddComponent<Rigidbody>().Mass = CrateMass;
        }

        var zone = new GameObject("zone") { Tag = "finish" };
        zone.Transform.Position = BusPosition;
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = ZoneSize;
        zoneBox.IsTrigger = true;

        // PhysicsStepBenchmarks looks this object up by its name and takes its Rigidbody, so keep
        // both.
        var bus = new GameObject("bus") { Tag = "Cars" };
        bus.Transform.Position = BusPosition;
        var rb = bus.AddComponent<Rigidbody>();
        rb.Mass = BusMass;
        rb.CenterOfMass = BusCenterOfMass;
        bus.AddComponent<BoxCollider>().Size = BusHull;
        foreach (var part in BusParts)
        {
            // The parts get no Rigidbody of their own, which makes them parts of the bus's
            // compound body.
            var child = new GameObject(part.Name, bus.Transform) { Tag = part.Tag };
            child.Transform.LocalPosition = part.Position;
            var box = child.AddComponent<BoxCollider>();
            box.Size = part.Size;
            box.IsTrigger = part.Trigger;
        }
    }

    /// <summary>The same bodies and shapes straight in Jitter2 (no triggers there: their shapes ride along unfiltered).</summary>
    public static World BuildBare()
    {
        // The benchmark also turns deactivation off in the engine's world; a sleeping body on one
        // side only would make the step times incomparable.
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f), AllowDeactivation = false };
        GroundMesh(out var vertices, out var indices);
        var jv = new JVector[vertices.Length];
        for (var i = 0; i < jv.Length; i++) jv[i] = new JVector(vertices[i].X, vertices[i].Y, vertices[i].Z);
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        foreach (var s in TriangleShape.CreateAllShapes(new TriangleMesh(jv, indices, true)))
            ground.AddShape(s, MassInertiaUpdateMode.Preserve);

        foreach (var p in CratePositions())
        {
            var crate = world.CreateRigidBody();
            crate.Position = new JVector(p.X, p.Y, p.Z);
            crate.AddShape(new BoxShape(CrateSize.X, CrateSize.Y, CrateSize.Z), MassInertiaUpdateMode.Preserve);
            // Must follow AddShape, because the inertia is worked out from the attached shapes and
            // Preserve left it alone.
            crate.SetMassInertia(CrateMass);
            Match(crate);
        }

        var bus = world.CreateRigidBody();
        var com = BusCenterOfMass;
        // Jitter2 places a body by its centre of mass, so the bus sits at y 1.5 - 0.5 = 1 and its
        // shapes are shifted back by the same offset.
        bus.Position = new JVector(BusPosition.X + com.X, BusPosition.Y + com.Y, BusPosition.Z + com.Z);
        bus.AddShape(new TransformedShape(new BoxShape(BusHull.X, BusHull.Y, BusHull.Z), new JVector(-com.X, -com.Y, -com.Z)),
            MassInertiaUpdateMode.Preserve);
        foreach (var part in BusParts)
        {
            // From the bus's origin to its centre of mass: the roof's 1.2 becomes 1.7, and 1 + 1.7
            // is again world height 2.7.
            var t = part.Position - com;
            bus.AddShape(new TransformedShape(new BoxShape(part.Size.X, part.Size.Y, part.Size.Z), new JVector(t.X, t.Y, t.Z)),
                MassInertiaUpdateMode.Preserve);
        }
        bus.SetMassInertia(BusMass);
        Match(bus);
        return world;
    }

    private static void Match(RigidBody body)
    {
        body.Friction = 0.5f;
        body.Restitution = 0f;
        // Linear, then angular, applied per step: 0.05 a second spread over 60 steps, so the
        // divisor depends on the benchmark's 1/60 s step.
        body.Damping = (0f, 0.05f / 60f);
    }
}
