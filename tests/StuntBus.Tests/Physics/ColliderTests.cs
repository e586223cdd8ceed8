/*
 * Checks collider shapes and their tie to a rigidbody: scaling, rotation, bodies added or
 * destroyed at run time, child colliders, and bad input. Each test builds a small scene through
 * PhysicsFixture.Run, steps it, then reads positions, contact counts or downward raycasts. Shapes
 * are placed so that the expected number follows from simple geometry, such as a half height or
 * the tip of a capsule.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// A body dropped on flat ground at height 0 comes to rest with its centre at its half height,
    /// so the resting height shows the size the simulation really used. A unit box scaled by 3 is 3
    /// m high and rests at 1.5.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 0.5f)]
    [InlineData("box", 3f, 1.5f)]
    [InlineData("sphere", 1f, 0.5f)]
    [InlineData("sphere", 2f, 1f)]
    [InlineData("capsule", 1f, 0.5f)] // lying on its side
    [InlineData("capsule", 2f, 1f)]
    public void Collider_ScaledByItsObject_RestsAtItsScaledHalfHeight(string kind, float scale, float restingY)
    {
        Rigidbody? rb = null;
        var runner = Run(() =>
        {
            Ground(20f, 4);
            var go = new GameObject(kind);
            // The small offset keeps the centre off the ground mesh's vertex at the origin.
            go.Transform.Position = new Vector3(0.3f, 4, 0.2f);
            go.Transform.LocalScale = new Vector3(scale);
            switch (kind)
            {
                case "box": go.AddComponent<BoxCollider>(); break;
                case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
                default:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = 0.5f;
                    c.Height = 2f;
                    // The quarter turn lays the capsule's long axis level, so it rests on its
                    // radius (0.5 times the scale) and not on its half height.
                    go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                    break;
            }
            rb = Body(go, mass: 5f);
        });
        runner.RunSeconds(3f);
        // Compared to one decimal, which leaves room for the slight sinking or hovering of a
        // resting contact.
        Assert.Equal(restingY, rb!.Position.Y, 1);
    }

    [Theory]
    [InlineData(0f, 1f, true)] // centre: top of the tube, radius 1 (0.5 scaled by 2)
    [InlineData(0f, 3.9f, true)] // inside the round end (full height 4 scaled: tips at z = ±4)
    [InlineData(0f, 4.1f, false)]
    [InlineData(1.1f, 0f, false)] // beside the radius
    public void CapsuleCollider_StaticAndScaled_HasItsFullHeightAlongLocalY(float x, float z, bool hits)
    {
        // Length and radius must both be scaled: with an unscaled height of 4 the tips would be at
        // z = ±2 and the ray at 3.9 would miss.
        var runner = Run(() =>
        {
            var go = new GameObject("pipe");
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // local Y along world Z
            go.Transform.LocalScale = new Vector3(2f);
            var c = go.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 4f;
        });
        runner.Step();
        Assert.Equal(hits, Engine.Physics.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out _, 20f));
    }

    [Fact]
    public void Rigidbody_AddedAtRuntime_TakesOverTheStaticCollider_AndDestroyingItLeavesItStatic()
    {
        BoxCollider? box = null;
        var runner = Run(() =>
        {
            Ground(20f, 4);
            box = Box("crate", new Vector3(0.3f, 5, 0.2f), Vector3.One);
        });
        runner.Step(10);
        Assert.Null(box!.AttachedRigidbody);
        // Exact equality is meant: without a rigidbody the box must not move at all.
        Assert.Equal(5f, box.Transform.Position.Y);

        var rb = box.GameObject.AddComponent<Rigidbody>();
        // Checked before any step, so the collider has to change hands as soon as the component is
        // added.
        Assert.Same(rb, box.AttachedRigidbody);
        runner.Step(20);
        Assert.True(box.Transform.Position.Y < 5f);

        GameObject.Destroy(rb);
        runner.Step();
        // Read after the step that follows Destroy, so the last fall of the body is already in it
        // and any later movement shows as a difference.
        var y = box.Transform.Position.Y;
        runner.Step(10);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(y, box.Transform.Position.Y);
        // The crate is still well above the ground, so the ray meets it first. This shows that its
        // collider survived the loss of the body.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0.3f, 10, 0.2f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void DisablingOneChildCollider_DoesNotRepeatTheBodysOngoingCollisions()
    {
        ContactLog? log = null;
        BoxCollider? bumper = null;
        var runner = Run(() =>
        {
            Ground(20f, 4).GameObject.Tag = "ground";
            var root = new GameObject("bus");
            root.Transform.Position = new Vector3(0.3f, 1, 0.2f);
            Body(root, mass: 100f);
            log = root.AddComponent<ContactLog>();
            Box("hull", Vector3.Zero, new Vector3(2, 1, 4), parent: root.Transform);
            // Sits on top of the hull and never touches the ground. Switching it off changes the
            // body's shapes while the hull's contact goes on, and that contact must not be
            // reported as new.
            bumper = Box("bumper", new Vector3(0, 1, 0), new Vector3(1, 1, 1), parent: root.Transform);
        });
        runner.RunSeconds(1.5f);
        Assert.Equal(1, log!.Count("collide:ground"));

        bumper!.Enabled = false;
        runner.Step(30);
        Assert.Equal(1, log.Count("collide:ground"));
    }

    [Fact]
    public void Collider_WithNonFiniteSize_IsLeftOutAndLogged_TheRestSimulates()
    {
        Rigidbody? good = null;
        var runner = Run(() =>
        {
            Ground(20f, 4);
            // A NaN width gives no usable shape. The log line must name the object so that it can
            // be found, and the crate beside it must still land.
            Body(Box("broken", new Vector3(3, 2, 3), new Vector3(float.NaN, 1, 1)).GameObject);
            good = Body(Box("crate", new Vector3(0.3f, 2, 0.2f), Vector3.One).GameObject);
        });
        runner.RunSeconds(2f);
        Assert.Equal(0.5f, good!.Position.Y, 1);
        Assert.Contains(StuntBus.Engine.Services.Debug.RecentLines(), l => l.Contains("broken"));
    }

    [Fact]
    public void ChildColliderMovedOnItsBody_CountsWhereItIsAfterRefresh()
    {
        Rigidbody? rb = null;
        Transform? flap = null;
        var runner = Run(() =>
        {
            var root = new GameObject("bus");
            rb = Body(root, kinematic: true);
            Box("hull", Vector3.Zero, Vector3.One, parent: root.Transform);
            flap = Box("flap", new Vector3(0, 0, 3), Vector3.One, parent: root.Transform).Transform;
        });
        runner.Step();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, out _, 10f));

        flap!.LocalPosition = new Vector3(3, 0, 0);
        // Moving a child's transform shifts it relative to its body, and this call makes the body
        // take up the new place. The hull reaches only 0.5 m from the centre, so neither ray can
        // hit it by mistake.
        rb!.RefreshColliders();
        runner.Step();
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, out _, 10f));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(flap.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void MeshCollider_RejectsBadIndices()
    {
        // An empty scene is enough, as the mesh is checked in SetMesh itself and no step is
        // needed.
        Run(() => { });
        var mesh = new GameObject("m").AddComponent<MeshCollider>();
        // Two indices do not make a whole triangle. In the next case the count is right, but index
        // 3 is past the last of three vertices (0 to 2).
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(new[] { Vector3.Zero, Vector3.UnitX }, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 3 }));
    }
}
