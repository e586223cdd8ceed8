/*
 * Checks how a Rigidbody reacts to forces, gravity, contacts, teleports and a change between
 * kinematic and dynamic. Each test builds its scene in the Run callback, keeps the body in a
 * captured local, steps the runner and compares the pose or velocity with a value worked out by
 * hand. Tests of exact motion turn gravity or damping off where it would disturb the sum. A step
 * lasts 1/60 s, which is why 60 steps stand for one second below.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The body has mass 2. Force gives amount * Dt / 2, Acceleration ignores mass and gives amount
    /// * Dt, Impulse gives 10 / 2 = 5, and VelocityChange gives the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 10f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 10f, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void AddForce_MassTwoBodyOneStep_ChangesVelocityByModeRule(ForceMode mode, float amount, float expectedDv)
    {
        Rigidbody? rb = null;
        var runner = Run(() =>
        {
            var box = Box("box", new Vector3(0, 10, 0), Vector3.One);
            rb = Body(box.GameObject, mass: 2f);
            rb.UseGravity = false;
            // With damping left on, the second step would lower the velocity and the repeat check
            // would no longer be exact.
            rb.LinearDamping = 0f;
        });
        rb!.AddForce(new Vector3(amount, 0, 0), mode);
        runner.Step();
        Assert.Equal(expectedDv, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Y, 4);

        // Force and Acceleration last one step only; instant modes do not repeat either.
        runner.Step();
        Assert.Equal(expectedDv, rb.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_FreeFall_MatchesOneStepOfGravityPerStep()
    {
        Rigidbody? rb = null;
        var runner = Run(() =>
        {
            rb = Body(Box("box", new Vector3(0, 100, 0), Vector3.One).GameObject);
            rb.LinearDamping = 0f;
        });
        // The baseline is read after the first step, so the sums below cover exactly the 60 steps
        // that follow.
        runner.Step();
        var v0 = rb!.Velocity.Y;
        var y0 = rb.Position.Y;
        runner.Step(60);
        Assert.Equal(-9.81f, rb.Velocity.Y - v0, 3);
        // Velocity is updated before position, so step k moves the box by (v0 - 9.81 * k / 60) /
        // 60. The sum of k from 1 to 60 is 1830, and 1830 / 3600 = 61 / 120, slightly more than
        // the exact half.
        Assert.Equal(y0 + v0 - 9.81f * 61f / 120f, rb.Position.Y, 2); // semi-implicit Euler
        // The simulated pose must also have been written back to the Transform.
        Assert.Equal(rb.Position, rb.Transform.Position);
    }

    [Fact]
    public void KinematicBody_StaysPutUnderGravityAndWhenHit_MovesWithItsTransform()
    {
        Rigidbody? barrier = null, ball = null;
        var runner = Run(() =>
        {
            barrier = Body(Box("barrier", new Vector3(0, 1, 0), new Vector3(1, 2, 1), "barrier").GameObject, kinematic: true);
            var b = new GameObject("ball");
            b.Transform.Position = new Vector3(-5, 1, 0);
            b.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = Body(b, mass: 50f);
            ball.UseGravity = false;
            ball.Velocity = new Vector3(10, 0, 0);
        });
        // The ball's centre meets the barrier at x = -1 (half width 0.5 plus radius 0.5), about
        // 0.4 s into these 1.5 s. That leaves enough time to pass x = 0 if nothing stopped it.
        runner.Step(90);
        Assert.Equal(new Vector3(0, 1, 0), barrier!.Position);
        Assert.Equal(Quaternion.Identity, barrier.Rotation);
        Assert.True(ball!.Position.X < 0f, "the ball bounced off the barrier instead of passing it");

        // Written to the Transform, not through Teleport: one step must carry the new pose into
        // the body and into what raycasts see. The box is 2 high and centred at y = 1, so its top
        // is at 2.
        barrier.Transform.Position = new Vector3(20, 1, 0);
        runner.Step();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(barrier.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(2f, hit.Point.Y, 3);
        Assert.Equal(new Vector3(20, 1, 0), barrier.Position);
    }

    [Fact]
    public void KinematicBody_MadeDynamic_FallsAndTipsUnderAPush()
    {
        Rigidbody? barrier = null;
        var runner = Run(() =>
        {
            Ground(20f, 4);
            barrier = Body(Box("barrier", new Vector3(0.3f, 3f, 0.2f), new Vector3(0.3f, 2, 2), "barrier").GameObject,
                mass: 30f, kinematic: true);
        });
        runner.Step(30);
        // Compared exactly, because a kinematic body must not sink at all in 30 steps of gravity.
        Assert.Equal(3f, barrier!.Position.Y);

        barrier.IsKinematic = false;
        // No step comes between the switch and the push, so the push has to act on the body as
        // already dynamic.
        barrier.AddForce(new Vector3(600, 0, 0));
        runner.RunSeconds(2f);
        // The centre is at 1 when the barrier stands on the ground and at 0.15 when it lies on its
        // broad side, so anything under 1.2 shows that it fell from 3.
        Assert.True(barrier.Position.Y < 1.2f, $"y = {barrier.Position.Y}");
        Assert.True(barrier.Position.X > 0.3f);
    }

    [Fact]
    public void Box_FallingOntoTriangleMeshGround_ComesToRestOnIt()
    {
        Rigidbody? rb = null;
        var runner = Run(() =>
        {
            Ground(20f, 8);
            // The crate covers x from -0.2 to 0.8 and so straddles the cell border at x = 0. It
            // rests on several triangles at once.
            rb = Body(Box("crate", new Vector3(0.3f, 3, 0.7f), Vector3.One).GameObject, mass: 10f);
        });
        runner.RunSeconds(3f);
        Assert.Equal(0.5f, rb!.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f, $"v = {rb.Velocity}");
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Box_SlidingAcrossTriangleSeams_DoesNotSnag(bool flatShadedMesh)
    {
        Rigidbody? rb = null;
        var runner = Run(() =>
        {
            Ground(40f, 40, flatShaded: flatShadedMesh); // 2 m cells: the box crosses a seam every few steps
            rb = Body(Box("sled", new Vector3(-30, 0.5f, 0.4f), new Vector3(1.5f, 0.5f, 1.5f)).GameObject, mass: 20f);
            // Half the box's height is 0.25, so this sets it flush on the ground. Starting at 0.5
            // it would drop first, and the fall would show up in maxUp.
            rb.Transform.Position = new Vector3(-30, 0.25f, 0.4f);
            // Without friction and damping, nothing but a catch on a seam should slow, lift or
            // spin the box.
            rb.Friction = 0f;
            rb.LinearDamping = 0f;
            rb.AngularDamping = 0f;
            rb.Velocity = new Vector3(12, 0, 0);
        });
        var maxUp = 0f;
        var maxSpin = 0f;
        for (var i = 0; i < 120; i++)
        {
            runner.Step();
            // Peaks are collected over all 120 steps because a bump at one seam could have died
            // away by the last one.
            maxUp = MathF.Max(maxUp, MathF.Abs(rb!.Velocity.Y));
            maxSpin = MathF.Max(maxSpin, rb.AngularVelocity.Length());
        }
        Assert.True(maxUp < 0.3f, $"vertical speed reached {maxUp}");
        Assert.True(maxSpin < 0.3f, $"spin reached {maxSpin}");
        // Two seconds at 12 m/s would cover 24 m, so at least 15 m leaves some slack and still
        // fails if the box gets stuck.
        Assert.True(rb!.Position.X > -30f + 15f, $"x = {rb.Position.X}: it was stopped by an edge");
    }

    [Fact]
    public void CompoundBody_ChildCollidersKeepTheirOffsets_AndMassSetsBodyNotShapes()
    {
        Rigidbody? rb = null;
        Transform? front = null;
        var runner = Run(() =>
        {
            Ground(20f, 2);
            var root = new GameObject("bus");
            root.Transform.Position = new Vector3(0, 2, 0);
            rb = Body(root, mass: 1000f);
            // With a parent given, the position is local to it, so the boxes sit at z = -2 and z =
            // 2 around the root.
            front = Box("front", new Vector3(0, 0, -2), new Vector3(2, 1, 1), parent: root.Transform).Transform;
            Box("rear", new Vector3(0, 0, 2), new Vector3(2, 1, 1), parent: root.Transform);
        });
        runner.RunSeconds(2f);
        Assert.Equal(0.5f, rb!.Position.Y, 1);
        // Compared exactly: the child rides with the root, and two seconds of falling and landing
        // must not drift into its local offset.
        Assert.Equal(new Vector3(0, 0, -2), front!.LocalPosition);
        // Two equal boxes at equal distances balance at the root.
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);
        Assert.Equal(1000f, rb.Mass);
    }

    [Fact]
    public void Teleport_MovesBodyAndKeepsVelocity()
    {
        Rigidbody? rb = null;
        var runner = Run(() =>
        {
            rb = Body(Box("box", Vector3.Zero, Vector3.One).GameObject);
            rb.UseGravity = false;
            rb.LinearDamping = 0f;
        });
        rb!.Velocity = new Vector3(0, 0, -6);
        rb.Teleport(new Vector3(100, 5, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        runner.Step();
        // One step at 6 m/s moves the body 0.1 along world -Z. The turn by 1 radian must not
        // rotate the velocity, or X would change too.
        Assert.True(Vector3.Distance(new Vector3(100, 5, -0.1f), rb.Position) < 1e-4f, $"at {rb.Position}");
        Assert.Equal(-6f, rb.Velocity.Z, 4);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_TurnsTheBody_AndPointVelocityShowsIt()
    {
        Rigidbody? rb = null;
        var runner = Run(() =>
        {
            rb = Body(Box("box", Vector3.Zero, new Vector3(2, 2, 2)).GameObject, mass: 2f);
            rb.UseGravity = false;
            rb.AngularDamping = 0f;
        });
        // The first vector is the impulse and the second the point where it acts. The centre gains
        // -4 / 2 = -2 along Z at once, before any step. The turning part is (1, 0, 0) x (0, 0, -4)
        // = (0, 4, 0), a positive yaw.
        rb!.AddForceAtPosition(new Vector3(0, 0, -4), new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.Equal(-2f, rb.Velocity.Z, 4);
        Assert.True(rb.AngularVelocity.Y > 0f, "a push on the right side towards -Z turns the nose left (+yaw)");
        // A point's velocity is the centre's plus spin x offset. With spin w about Y and offset 1
        // on X that adds -w to Z, so the tip is faster than -2.
        var tip = rb.GetPointVelocity(new Vector3(1, 0, 0));
        Assert.True(tip.Z < rb.Velocity.Z, "the pushed side moves faster than the centre");
        runner.Step();
        // The impulse changed the velocities only; the step is what turns them into a new
        // rotation.
        Assert.True(rb.Rotation != Quaternion.Identity);
    }
}
