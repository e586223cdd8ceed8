/*
 * Checks when contact callbacks arrive, on which objects and with what data. Each test starts a
 * scene with moving bodies, lets them hit a barrier, the ground or a trigger, and reads the
 * ContactLog components that recorded the calls. Tags name the other party, so an entry such as
 * "collide:barrier" tells both the kind of call and what was met.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void CollisionEnter_WithKinematicBarrier_OncePerContactStart()
    {
        ContactLog? ballLog = null, barrierLog = null;
        Rigidbody? ball = null;
        var runner = Run(() =>
        {
            var barrier = Box("barrier", new Vector3(0, 1, 0), new Vector3(1, 2, 4), "barrier");
            Body(barrier.GameObject, kinematic: true);
            barrierLog = barrier.GameObject.AddComponent<ContactLog>();
            var b = Box("ball", new Vector3(-4, 1, 0), Vector3.One, "gadi");
            ball = Body(b.GameObject, mass: 5f);
            // There is no ground in this scene; with gravity on, the ball would drop on its way to
            // the barrier.
            ball.UseGravity = false;
            ballLog = b.GameObject.AddComponent<ContactLog>();
        });
        // The ball's face is at -3.5 and the barrier's at -0.5. At 8 m/s the 3 m take about 0.4 s,
        // well inside the 60 steps.
        ball!.Velocity = new Vector3(8, 0, 0);
        runner.Step(60);
        // Comparing the whole list also rules out repeated calls while the two touch, as well as
        // trigger calls.
        Assert.Equal(new[] { "collide:barrier" }, ballLog!.Calls);
        Assert.Equal(new[] { "collide:gadi" }, barrierLog!.Calls);
        // The ball's normal points from the barrier towards the ball; the relative velocity is the
        // barrier's as seen from the ball (coming at it).
        Assert.True(ballLog.Normals[0].X < -0.9f, $"normal {ballLog.Normals[0]}");
        Assert.True(barrierLog.Normals[0].X > 0.9f, $"normal {barrierLog.Normals[0]}");
        // The barrier stands still, so the value should be near 0 - 8 = -8; the limit of -7 leaves
        // some slack.
        Assert.True(ballLog.RelativeVelocities[0].X < -7f, $"relative velocity {ballLog.RelativeVelocities[0]}");

        // Pulled back and thrown again: a second contact start.
        ball.Teleport(new Vector3(-4, 1, 0), Quaternion.Identity);
        // Spin left over from the first hit would turn the box in flight, so it is cleared to make
        // the second throw like the first.
        ball.AngularVelocity = Vector3.Zero;
        ball.Velocity = new Vector3(8, 0, 0);
        runner.Step(60);
        Assert.Equal(2, ballLog.Count("collide:barrier"));
    }

    [Fact]
    public void CollisionEnter_OfCompoundChild_ReachesChildAndBodyObjects_WithChildTag()
    {
        ContactLog? rootLog = null, noseLog = null, barrierLog = null;
        Rigidbody? bus = null;
        var runner = Run(() =>
        {
            var barrier = Box("barrier", new Vector3(0, 1, 0), new Vector3(1, 2, 4), "barrier");
            Body(barrier.GameObject, kinematic: true);
            barrierLog = barrier.GameObject.AddComponent<ContactLog>();
            var root = new GameObject("bus");
            root.Transform.Position = new Vector3(-6, 1, 0);
            bus = Body(root, mass: 50f);
            bus.UseGravity = false;
            rootLog = root.AddComponent<ContactLog>();
            Box("hull", Vector3.Zero, new Vector3(2, 1, 1), parent: root.Transform);
            // Reaches from 1 to 2 m ahead of the root while the hull ends at 1 m, so the nose is
            // what strikes the barrier.
            var nose = Box("nose", new Vector3(1.5f, 0, 0), new Vector3(1, 0.5f, 0.5f), "gadi", root.Transform);
            noseLog = nose.GameObject.AddComponent<ContactLog>();
        });
        bus!.Velocity = new Vector3(6, 0, 0);
        runner.Step(60);
        Assert.Equal(new[] { "collide:barrier" }, noseLog!.Calls);
        Assert.Equal(1, rootLog!.Count("collide:barrier"));
        // The barrier must see the tag of the child that touched it, not that of the untagged root
        // that carries the rigidbody.
        Assert.Equal(1, barrierLog!.Count("collide:gadi"));
    }

    [Fact]
    public void CollisionEnter_BoxLandingOnManyTriangles_IsOneCall()
    {
        ContactLog? log = null;
        var runner = Run(() =>
        {
            Ground(10f, 20).GameObject.Tag = "ground"; // 1 m cells: a 3 m box lands on a dozen triangles
            var box = Box("crate", new Vector3(0.2f, 2, 0.3f), new Vector3(3, 1, 3));
            Body(box.GameObject, mass: 10f);
            log = box.GameObject.AddComponent<ContactLog>();
        });
        runner.RunSeconds(2f);
        // The engine may find a contact for each triangle under the box, but a script gets one
        // call per pair of colliders.
        Assert.Equal(new[] { "collide:ground" }, log!.Calls);
        Assert.True(log.Normals[0].Y > 0.9f);
    }

    [Fact]
    public void Trigger_IsNotSolid_BodiesPassThrough()
    {
        Rigidbody? rb = null;
        ContactLog? log = null;
        var runner = Run(() =>
        {
            Box("floorzone", new Vector3(0, 0, 0), new Vector3(10, 1, 10), "zone", trigger: true);
            rb = Body(Box("crate", new Vector3(0, 3, 0), Vector3.One).GameObject);
            log = rb.GameObject.AddComponent<ContactLog>();
        });
        runner.RunSeconds(2f);
        // Had the zone been solid, the crate would have stopped at y = 1, half its height above
        // the zone's top at 0.5.
        Assert.True(rb!.Position.Y < -5f, $"y = {rb.Position.Y}");
        Assert.Equal(0, log!.Count("collide:zone"));
        // Counted by entry and not compared as a whole list, because "stay" calls may lie between
        // enter and exit.
        Assert.Equal(1, log.Count("enter:zone"));
        Assert.Equal(1, log.Count("exit:zone"));
    }
}
