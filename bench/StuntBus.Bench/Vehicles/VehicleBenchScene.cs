using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Game.Scenes;

namespace StuntBus.Bench.Vehicles;

/// <summary>
/// The test track with the driven bus, and a bare Jitter2 world copied from it: the same static
/// meshes, crates, barrier and bus shapes, with the bus held on four ray-cast springs written
/// straight against Jitter2 so that both buses ride on their wheels rather than their hulls.
/// </summary>
public static class VehicleBenchScene
{
    public const string SceneName = "VehicleBench";

    /// <summary>Scene builder: the whole test track (all twelve buses under "Cars", bus 1 driven).</summary>
    public static void Build(Scene scene) => TestTrack.Build();

    /// <summary>The bare copy of the live scene's physics, after it has settled.</summary>
    public static World BuildBare(out RigidBody bus, out Vector3[] wheelMounts)
    {
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f), AllowDeactivation = false };
        var meshes = new List<MeshCollider>();
        GameObject.FindObjectsOfType(meshes);
        foreach (var mc in meshes)
        {
            var m = mc.Transform.LocalToWorldMatrix;
            var v = mc.Vertices;
            var jv = new JVector[v.Length];
            for (var i = 0; i < v.Length; i++) jv[i] = ToJ(Vector3.Transform(v[i], m));
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            foreach (var s in TriangleShape.CreateAllShapes(new TriangleMesh(jv, mc.Indices.ToArray(), true)))
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
        }

        var bodies = new List<Rigidbody>();
        GameObject.FindObjectsOfType(bodies);
        bus = null!;
        foreach (var rb in bodies)
        {
            var copy = Copy(world, rb);
            if (rb.GameObject.Name == "Bus1") bus = copy;
        }
        var controller = GameObject.Find("Bus1")!.GetComponent<StuntBus.Engine.Vehicles.VehicleController>()!;
        var com = GameObject.Find("Bus1")!.GetComponent<Rigidbody>()!.CenterOfMass;
        wheelMounts = new Vector3[controller.Wheels.Count];
        for (var i = 0; i < wheelMounts.Length; i++) wheelMounts[i] = controller.Wheels[i].LocalMount - com;
        return world;
    }

    /// <summary>A Jitter2 body with the same pose, mass, motion type and box shapes (own and child colliders).</summary>
    private static RigidBody Copy(World world, Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        var com = rb.CenterOfMass;
        var root = rb.Transform;
        body.Position = ToJ(root.Position + Vector3.Transform(com, root.Rotation));
        body.Orientation = new JQuaternion(root.Rotation.X, root.Rotation.Y, root.Rotation.Z, root.Rotation.W);
        var boxes = new List<BoxCollider>();
        rb.GameObject.GetComponentsInChildren(boxes);
        var inverse = Matrix4x4.Invert(root.LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        foreach (var box in boxes)
        {
            if (box.GetComponentInParent<Rigidbody>() != rb) continue;
            var local = Matrix4x4.Multiply(box.Transform.LocalToWorldMatrix, inverse);
            var centre = Vector3.Transform(box.Center, local) - com;
            var rotation = Quaternion.CreateFromRotationMatrix(local);
            var shape = new BoxShape(box.Size.X, box.Size.Y, box.Size.Z);
            body.AddShape(new TransformedShape(shape, ToJ(centre), JMatrix.CreateFromQuaternion(
                new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W))), MassInertiaUpdateMode.Preserve);
        }
        body.SetMassInertia(rb.Mass);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Friction = rb.Friction;
        body.Damping = (0f, rb.AngularDamping / 60f);
        return body;
    }

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
}
