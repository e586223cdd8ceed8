/*
 * Checks the small trigger scripts along the route: checkpoints, barriers that fall, traffic
 * colliders that come on late, and footballs that free one another. Most tests build a few objects
 * in a started level and call the collision or trigger method by hand, which fixes the order of
 * contacts. Two rely on the running level instead: one drives a cart into a barrier through
 * physics, the other waits for a delayed call. Tags and the IsKinematic flag carry the state,
 * since a script decides by tag and lets an object fall by making its body non-kinematic.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Game.Missions;
using StuntBus.Tests.Level;

namespace StuntBus.Tests.Missions;

public class RouteTriggerTests
{
    /// <summary>
    /// Starts turned by 40 and 5 degrees so that a later rotation check cannot pass on an untouched
    /// barrier. The kinematic body keeps it standing until a script frees it.
    /// </summary>
    private static GameObject Barrier(string name = "Barrier")
    {
        var go = new GameObject(name) { Tag = "barrier" };
        go.Transform.LocalEulerAngles = new Vector3(0f, 40f, 5f);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return go;
    }

    [Fact]
    public void Checkpoint_HidesItsPath_OnlyForTheCheckpointTag_EveryTime()
    {
        LevelRun.Start();
        var cp = new GameObject("Checkpoint").AddComponent<CheckPointScript>();
        var path = new GameObject("Path");
        cp.checkpointpath = path;
        // A bus tag is not enough here; the path has to stay until the other collider carries the
        // checkpoint tag.
        cp.RunTriggerEnter(MissionStage.Party("Bus", "sitcar"));
        Assert.True(path.ActiveSelf);
        cp.RunTriggerEnter(MissionStage.Party("Bus", "checkpoint"));
        Assert.False(path.ActiveSelf);
        // Shown again by hand to prove that the script works on each pass and not just the first.
        path.SetActive(true);
        cp.RunTriggerEnter(MissionStage.Party("Bus", "checkpoint"));
        Assert.False(path.ActiveSelf);
    }

    [Fact]
    public void BreakingBarrier_FallsOnce_RotatedTo330_AndIsUntaggedForEveryScriptAfter()
    {
        var run = LevelRun.Start();
        var bus = new GameObject("Bus");
        var breaker = bus.AddComponent<BreakBarriersScript>();
        var fall = new GameObject("Nose").AddComponent<CollisionDetection>();
        var barrier = Barrier();
        // Carries nothing but the collider, so the breaker has to get the barrier's tag, transform
        // and body from that.
        var hit = new Collision { Collider = barrier.GetComponent<BoxCollider>()! };

        breaker.RunCollisionEnter(hit);
        var body = barrier.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal("Untagged", barrier.Tag);
        var e = barrier.Transform.LocalEulerAngles;
        // A pure turn about x: the barrier's first 40 and 5 degrees must be gone, not added to.
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 330f * MathF.PI / 180f);
        // Compares rotations, not angles, because 330 and -30 degrees are the same turn. The
        // absolute value is needed since a quaternion and its negative describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(barrier.Transform.LocalRotation, want)) > 0.9999f, $"rotation {e}");
        Assert.Equal(1, run.CountLogged("breeeeaaaaaak"));

        // Frozen again by hand, so a second fall would show up as a body set free. Neither script
        // may react, because the first hit took the barrier tag away.
        body.IsKinematic = true;
        breaker.RunCollisionEnter(hit);
        fall.RunTriggerEnter(hit.Collider);
        Assert.True(body.IsKinematic);
        Assert.Equal(1, run.CountLogged("breeeeaaaaaak"));
        Assert.Equal(0, run.CountLogged("collided"));
    }

    [Fact]
    public void FallingBarrier_KeepsItsTag_AndCanStillBeKnockedOverLater()
    {
        var run = LevelRun.Start();
        var fall = new GameObject("Nose").AddComponent<CollisionDetection>();
        var barrier = Barrier();
        var box = barrier.GetComponent<BoxCollider>()!;
        // The cone has no barrier tag and no rigidbody; it must be passed over without a log
        // entry.
        fall.RunTriggerEnter(MissionStage.Party("Cone", "Untagged"));
        Assert.Equal(0, run.CountLogged("collided"));
        fall.RunTriggerEnter(box);
        Assert.False(barrier.GetComponent<Rigidbody>()!.IsKinematic);
        // The tag that stays is what lets BreakBarriersScript act on the same barrier below.
        Assert.Equal("barrier", barrier.Tag);
        Assert.True(run.Logged("collided"));

        new GameObject("Bus").AddComponent<BreakBarriersScript>().RunCollisionEnter(new Collision { Collider = box });
        Assert.Equal("Untagged", barrier.Tag);
    }

    [Fact]
    public void BreakingBarrier_KnocksOverTheBarrierADrivingBodyRunsInto()
    {
        var run = LevelRun.Start();
        var floor = new GameObject("Floor");
        // Half the floor's thickness below zero, so its top lies at y = 0. Barrier and cart are
        // 1.2 high and centred at 0.6, so both rest on it.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var barrier = Barrier();
        barrier.Transform.Position = new Vector3(0f, 0.6f, -10f);
        barrier.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 1.2f, 0.4f);
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0f, 0.6f, 0f);
        cart.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 3f);
        var body = cart.AddComponent<Rigidbody>();
        body.Mass = 2000f;
        cart.AddComponent<BreakBarriersScript>();
        // Time stands still while the objective is open, so it is dismissed before the cart is
        // given its speed.
        run.PressOk();
        // Roughly 8 units separate the cart's nose from the barrier, so at 12 units a second
        // contact comes after about 40 frames if little speed is lost.
        body.Velocity = new Vector3(0f, 0f, -12f);
        Assert.True(run.Runner.StepUntil(() => barrier.Tag == "Untagged", 120));
        Assert.False(barrier.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void TrafficColliders_ComeOnAfterOneSecond_FirstToLast_AndAnEmptyListIsFine()
    {
        var run = LevelRun.Start(extra: _ =>
        {
            var traffic = new GameObject("Traffic").AddComponent<EnableTrafficColliders>();
            var a = new GameObject("CarA").AddComponent<BoxCollider>();
            var b = new GameObject("CarB").AddComponent<BoxCollider>();
            a.Enabled = false;
            b.Enabled = false;
            // The gap in the middle must be skipped; a script that stopped or threw there would
            // leave the last collider off.
            traffic.trafficCars = new BoxCollider?[] { a, null, b };
            // Its list is never assigned, so this component has to get through its own delayed
            // call with nothing to enable.
            new GameObject("NoTraffic").AddComponent<EnableTrafficColliders>();
        });
        var cars = new[] { GameObject.Find("CarA")!.GetComponent<BoxCollider>()!, GameObject.Find("CarB")!.GetComponent<BoxCollider>()! };
        // The objective dialog holds time at 0: the second has not begun.
        run.Runner.RunSeconds(3f);
        Assert.All(cars, c => Assert.False(c.Enabled));
        run.PressOk();
        run.Runner.RunSeconds(0.9f);
        Assert.All(cars, c => Assert.False(c.Enabled));
        // Brings the running time to 1.1 s; the check before it was made at 0.9 s, so the two
        // bracket the one-second delay.
        run.Runner.RunSeconds(0.2f);
        Assert.All(cars, c => Assert.True(c.Enabled));
        // Nothing is left waiting, so the delayed calls of both components have run and do not
        // repeat.
        Assert.Equal(0, run.Runner.Loop.PendingDelayedCalls);
    }

    /// <summary>
    /// A solid, kinematic sphere of radius 0.5 with a larger trigger around it on a child. The
    /// items script sits on that child, while the tag and the body it depends on belong to the
    /// parent.
    /// </summary>
    private static GameObject Ball(string name, Vector3 position)
    {
        var go = new GameObject(name) { Tag = "football" };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = new GameObject("Reach", go.Transform);
        var trigger = reach.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.9f;
        reach.AddComponent<items>();
        return go;
    }

    [Fact]
    public void Footballs_TheVehicleFreesABall_AFreeBallFreesTheNext_RestingBallsFreeNothing()
    {
        LevelRun.Start();
        var a = Ball("BallA", Vector3.Zero);
        // Centres 1.2 apart are within reach, since 0.9 of trigger plus 0.5 of ball make 1.4. Ball
        // C is 3.8 from B, so its contact exists only as the direct call at the end.
        var b = Ball("BallB", new Vector3(1.2f, 0f, 0f));
        var c = Ball("BallC", new Vector3(5f, 0f, 0f));
        var reachA = a.Transform.Find("Reach")!.GameObject.GetComponent<items>()!;
        var reachB = b.Transform.Find("Reach")!.GameObject.GetComponent<items>()!;
        var bodyA = a.GetComponent<Rigidbody>()!;
        var bodyB = b.GetComponent<Rigidbody>()!;
        var bodyC = c.GetComponent<Rigidbody>()!;

        // Two resting balls touching each other stay at rest.
        reachA.RunTriggerEnter(b.GetComponent<SphereCollider>()!);
        reachB.RunTriggerEnter(a.GetComponent<SphereCollider>()!);
        Assert.True(bodyA.IsKinematic);
        Assert.True(bodyB.IsKinematic);

        // The vehicle tag lets this object free a ball without having a rigidbody of its own.
        var bumper = new GameObject("Bumper") { Tag = "gadi" };
        bumper.AddComponent<BoxCollider>().IsTrigger = true;
        var vehicle = bumper.AddComponent<items>();
        vehicle.RunTriggerEnter(MissionStage.Party("Cone", "barrier"));
        vehicle.RunTriggerEnter(a.GetComponent<SphereCollider>()!);
        Assert.False(bodyA.IsKinematic);

        // The freed ball frees the one it touches; that one frees the next.
        reachA.RunTriggerEnter(b.GetComponent<SphereCollider>()!);
        // The same call left B at rest earlier; what has changed is that ball A's body is no
        // longer kinematic.
        Assert.False(bodyB.IsKinematic);
        reachB.RunTriggerEnter(c.GetComponent<SphereCollider>()!);
        Assert.False(bodyC.IsKinematic);
    }
}
