/*
 * Drives buses through whole manoeuvres, such as a loop, braking, cornering, reversing and jumps,
 * and checks where, how fast and how upright they end up. Each test builds its scene through
 * StartOnGround, then makes a second HeadlessRunner with reset: false, which goes on stepping that
 * scene. It sets inputs and steps in turn until a speed, a position or a step limit is reached; 60
 * steps make one second. A bus starts with its nose towards -Z, so driving forward lowers
 * Position.Z.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Vehicles;

public class VehicleDrivingTests
{
    /// <summary>
    /// Builds the ground, then the extra track pieces, then the bus, and returns its controller
    /// after the first step. The extra action runs inside the scene build, so what it creates
    /// belongs to the test scene.
    /// </summary>
    internal static VehicleController StartOnGround(int bus, Vector3 at, Action? extra = null)
    {
        VehicleScene.Start(() =>
        {
            VehicleScene.Ground();
            extra?.Invoke();
            VehicleScene.Bus(bus, at);
        });
        var c = VehicleScene.Controller("Bus" + bus);
        // Driven by SetInputs here, not by the on-screen controls.
        c.GetComponent<TouchDrivingInput>()!.Enabled = false;
        return c;
    }

    public static TheoryData<int> AllBuses() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void Bus_RunsThroughTheVerticalLoop_AndComesOutUprightOnTheFarSide(int bus)
    {
        // The bus starts at z = 110 and the loop stands at z = -40, which leaves 150 m to gather
        // speed.
        var origin = new Vector3(0f, 0f, -40f);
        var c = StartOnGround(bus, new Vector3(0f, 0.05f, 110f), () =>
            TestTrack.Solid("Loop", TestTrack.Loop(TestTrack.LoopTopRadius, TestTrack.LoopTransition, TestTrack.LoopWidth,
                TestTrack.LoopShift), origin, null));
        var runner = new HeadlessRunner(reset: false);
        var driver = new LoopDriver(origin, TestTrack.LoopTopRadius, TestTrack.LoopTransition, TestTrack.LoopShift);
        var highest = 0f;
        var upsideDown = false;
        // Runs until the loop is finished and the bus is 45 m beyond its origin, or for 14 s at
        // most; a bus that gets stuck then fails the asserts below.
        for (var i = 0; i < 60 * 14 && (driver.Progress < 1f || c.Transform.Position.Z > origin.Z - 45f); i++)
        {
            c.SetInputs(driver.Steer(c), 1f, 0f, 0f);
            runner.Step();
            highest = MathF.Max(highest, c.Transform.Position.Y);
            // Up.Y below -0.9 means within about 26 degrees of fully upside down. Height alone
            // would not prove that the bus followed the loop over the top.
            if (c.Transform.Up.Y < -0.9f) upsideDown = true;
        }

        Assert.True(highest > driver.Top - 2f, $"only reached {highest:F1} m of {driver.Top:F1} m");
        Assert.True(upsideDown, "never went over the top");
        Assert.Equal(1f, driver.Progress, 2);
        Assert.True(c.Transform.Position.Z < origin.Z - 45f, $"stuck at z = {c.Transform.Position.Z:F1}");
        Assert.True(c.Transform.Up.Y > 0.97f, $"came out tilted: up = {c.Transform.Up}");
        // The loop moves the bus sideways by LoopShift, so the exit is checked around that lane
        // and not around the entry lane.
        Assert.InRange(c.Transform.Position.X, origin.X + TestTrack.LoopShift - 2f, origin.X + TestTrack.LoopShift + 2f);
        Assert.True(c.ForwardSpeed > 15f, $"came out at {c.ForwardSpeed:F1} m/s");
        Assert.True(c.GroundedWheels >= 4);
    }

    /// <summary>Full brake from 25 m/s (90 km/h) on flat ground: 8.6 m/s² gives 36 m; every bus stops within 40 m, in a straight line.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(12)]
    public void Bus_BrakingFrom25MetresPerSecond_StopsWithin40MetresInAStraightLine(int bus)
    {
        var c = StartOnGround(bus, new Vector3(0f, 0.05f, 150f));
        var runner = new HeadlessRunner(reset: false);
        // The condition also sets the inputs, so full throttle is renewed whenever StepUntil
        // evaluates it. The limit of 900 steps is 15 s.
        Assert.True(runner.StepUntil(() => { c.SetInputs(0f, 1f, 0f, 0f); return c.ForwardSpeed >= 25f; }, 900));
        var start = c.Transform.Position;
        var heading = c.Transform.Forward;

        Assert.True(runner.StepUntil(() => { c.SetInputs(0f, 0f, 1f, 0f); return c.ForwardSpeed < 0.05f; }, 600));
        // Another half second without new inputs shows that the stopped bus stays put; creeping
        // would show in both the distance and the final speed.
        runner.Step(30);

        var distance = Vector3.Distance(start, c.Transform.Position);
        // The lower bound rejects brakes that are too strong: stopping from 25 m/s within 25 m
        // would take 12.5 m/s².
        Assert.InRange(distance, 25f, 40f);
        Assert.True(Vector3.Dot(heading, c.Transform.Forward) > 0.999f, "swerved while braking");
        Assert.InRange(c.ForwardSpeed, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(12)]
    public void Bus_FullLockAtSpeed_TurnsLeftWithoutRollingOver(int bus)
    {
        var c = StartOnGround(bus, new Vector3(0f, 0.05f, 150f));
        var runner = new HeadlessRunner(reset: false);
        Assert.True(runner.StepUntil(() => { c.SetInputs(0f, 1f, 0f, 0f); return c.ForwardSpeed >= 20f; }, 900));
        var before = c.Transform.Forward;
        var lowest = 1f;
        // Two seconds of full left lock at half throttle; the smallest Up.Y is kept so that a lean
        // in mid-turn counts even if the bus has levelled out by the end.
        for (var i = 0; i < 120; i++)
        {
            c.SetInputs(-1f, 0.5f, 0f, 0f);
            runner.Step();
            lowest = MathF.Min(lowest, c.Transform.Up.Y);
        }
        // Signed turn about the Y axis, positive to the left: from -Z to -X the cross product's Y
        // is 1 and the dot product 0, which gives a quarter turn. The result wraps at half a turn.
        var turned = MathF.Atan2(Vector3.Cross(before, c.Transform.Forward).Y, Vector3.Dot(before, c.Transform.Forward));

        Assert.True(turned > 0.5f, $"turned only {turned * MathUtil.Rad2Deg:F0} degrees");
        // An Up.Y of 0.95 is a lean of about 18 degrees.
        Assert.True(lowest > 0.95f, $"leaned to up.Y = {lowest:F2}");
        Assert.True(c.GroundedWheels >= 4);
        Assert.True(c.ForwardSpeed > 12f);
    }

    [Fact]
    public void Handbrake_AtSpeedWithLock_SwingsTheTailOutMoreThanSteeringAlone()
    {
        // Each call builds a new scene and repeats the same run-up to 15 m/s, so the handbrake
        // value is the only difference between the two results.
        float YawAfterTurn(float handbrake)
        {
            var c = StartOnGround(1, new Vector3(0f, 0.05f, 150f));
            var runner = new HeadlessRunner(reset: false);
            runner.StepUntil(() => { c.SetInputs(0f, 1f, 0f, 0f); return c.ForwardSpeed >= 15f; }, 900);
            var before = c.Transform.Forward;
            // The turn lasts 0.75 s with the throttle released, so the yaw comes from steering and
            // handbrake without engine drive.
            for (var i = 0; i < 45; i++) { c.SetInputs(-1f, 0f, 0f, handbrake); runner.Step(); }
            return MathF.Atan2(Vector3.Cross(before, c.Transform.Forward).Y, Vector3.Dot(before, c.Transform.Forward));
        }

        var plain = YawAfterTurn(0f);
        var pulled = YawAfterTurn(1f);
        Assert.True(pulled > plain * 1.5f, $"handbrake {pulled:F2} rad vs steering {plain:F2} rad");
    }

    [Fact]
    public void Bus_FromStandstill_ReachesItsTopSpeedAndNoMore()
    {
        // The ground reaches 200 m from the origin on each side, so starting at z = 190 leaves
        // about 390 m for the 13 s run.
        var c = StartOnGround(1, new Vector3(0f, 0.05f, 190f));
        var runner = new HeadlessRunner(reset: false);
        for (var i = 0; i < 60 * 13; i++) { c.SetInputs(0f, 1f, 0f, 0f); runner.Step(); }
        // The range is tighter above than below: the bus may settle up to 1.5 m/s short of its top
        // speed but may exceed it by only 0.5.
        Assert.InRange(c.ForwardSpeed, c.Profile.TopSpeed - 1.5f, c.Profile.TopSpeed + 0.5f);
    }

    [Fact]
    public void Reverse_FromStandstill_DrivesBackwardsUpToTheReverseSpeed_AndBusSpeedIsNegative()
    {
        var c = StartOnGround(1, new Vector3(0f, 0.05f, 0f));
        // Without this flag BusSpeed would not be written and the comparison below would have
        // nothing to read.
        c.IsDriven = true;
        var runner = new HeadlessRunner(reset: false);
        for (var i = 0; i < 60 * 8; i++) { c.SetInputs(0f, -1f, 0f, 0f); runner.Step(); }
        // ReverseSpeed is positive while ForwardSpeed is negative here; a ReverseSpeed of 5 would
        // accept -5.3 to -4.
        Assert.InRange(c.ForwardSpeed, -c.Profile.ReverseSpeed - 0.3f, -c.Profile.ReverseSpeed + 1f);
        Assert.Equal(c.ForwardSpeed, PlayerPrefs.GetFloat("BusSpeed"), 1);
        Assert.True(c.Transform.Position.Z > 20f, "did not move backwards (+Z)");
    }

    [Fact]
    public void BusSpeed_IsWrittenOnlyByTheDrivenVehicle()
    {
        var c = StartOnGround(1, new Vector3(0f, 0.05f, 0f));
        var runner = new HeadlessRunner(reset: false);
        for (var i = 0; i < 60; i++) { c.SetInputs(0f, 1f, 0f, 0f); runner.Step(); }
        // After a second of driving the key must be missing altogether, not merely zero; one step
        // with IsDriven set is then enough to write it.
        Assert.False(PlayerPrefs.HasKey("BusSpeed"));

        c.IsDriven = true;
        c.SetInputs(0f, 1f, 0f, 0f);
        runner.Step();
        Assert.True(PlayerPrefs.GetFloat("BusSpeed") > 3f);
    }

    [Fact]
    public void ResetVehicle_OnItsRoof_PutsTheBusUprightJustAboveTheGroundWithHeadingKeptAndMotionStopped()
    {
        var c = StartOnGround(1, new Vector3(5f, 0.05f, 0f));
        var runner = new HeadlessRunner(reset: false);
        var body = c.GetComponent<Rigidbody>()!;
        // On its roof, nose towards -X, rolling a little.
        var heading = MathUtil.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        // The half roll is the right-hand factor, so it turns the bus about its own long axis: the
        // roof goes down while the nose still points to -X.
        body.Teleport(new Vector3(5f, 3.5f, 0f), heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        body.Velocity = new Vector3(1f, 0f, 2f);
        runner.Step(90);
        Assert.True(c.Transform.Up.Y < -0.9f, "fixture: the bus should lie on its roof");

        // No step follows before the first checks, so ResetVehicle itself has to set the pose and
        // stop the body. The 120 steps after them show that the bus then settles on its wheels.
        c.ResetVehicle();

        Assert.True(c.Transform.Up.Y > 0.999f);
        Assert.True(Vector3.Dot(c.Transform.Forward, -Vector3.UnitX) > 0.99f, $"heading lost: {c.Transform.Forward}");
        Assert.InRange(c.Transform.Position.Y, 0.3f, 1.0f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        runner.Step(120);
        Assert.True(c.Transform.Up.Y > 0.999f);
        Assert.Equal(4, c.GroundedWheels);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void Bus_OverTheJumpAtFullSpeed_OvershootsTheLandingAndDoesNotBounceHigh(int bus)
    {
        var c = StartOnGround(bus, new Vector3(0f, 0.05f, 160f), () =>
        {
            // The kicker rises from 0 to 2.6 m and the landing ramp falls from 2.4 m to 0, with a
            // gap between them to fly across.
            TestTrack.Solid("Kicker", TestTrack.Wedge(8f, 12f, 0f, 2.6f, segments: 6, curve: 0.6f), new Vector3(0f, 0f, 0f), null);
            TestTrack.Solid("Landing", TestTrack.Wedge(9f, 22f, 2.4f, 0f, segments: 4), new Vector3(0f, 0f, -34f), null);
        });
        var runner = new HeadlessRunner(reset: false);
        var landed = false;
        var bounce = 0f;
        for (var i = 0; i < 60 * 18 && c.Transform.Position.Z > -150f; i++)
        {
            c.SetInputs(0f, 1f, 0f, 0f);
            runner.Step();
            var z = c.Transform.Position.Z;
            // Contact counts only beyond z = -60, past the landing ramp, so wheels still on the
            // kicker or touching the ramp do not set it. From then on the greatest height is
            // recorded as the bounce.
            if (z < -60f && c.GroundedWheels > 0) landed = true;
            if (landed) bounce = MathF.Max(bounce, c.Transform.Position.Y);
        }
        Assert.True(landed);
        Assert.True(bounce < 1.0f, $"bounced {bounce:F2} m after landing");
        Assert.True(c.Transform.Up.Y > 0.98f);
        Assert.True(c.Transform.Position.Z < -150f, $"at {c.Transform.Position}, {c.ForwardSpeed:F1} m/s, {c.GroundedWheels} wheels down");
    }

    [Fact]
    public void Bus_OverTheJump_FliesAndLandsUpright()
    {
        // The run-up is 60 m here, against 160 m in the full-speed jump, so the bus has less room
        // to gather speed.
        var c = StartOnGround(1, new Vector3(0f, 0.05f, 60f), () =>
        {
            TestTrack.Solid("Kicker", TestTrack.Wedge(8f, 12f, 0f, 2.6f, segments: 6, curve: 0.6f), new Vector3(0f, 0f, 0f), null);
            TestTrack.Solid("Landing", TestTrack.Wedge(9f, 22f, 2.4f, 0f, segments: 4), new Vector3(0f, 0f, -34f), null);
        });
        var runner = new HeadlessRunner(reset: false);
        var airborne = 0;
        var lowest = 1f;
        for (var i = 0; i < 60 * 12 && c.Transform.Position.Z > -75f; i++)
        {
            c.SetInputs(0f, 1f, 0f, 0f);
            runner.Step();
            // Counts all steps without wheel contact, even if they are not in one piece; more than
            // 30 means over half a second in the air.
            if (c.GroundedWheels == 0) airborne++;
            lowest = MathF.Min(lowest, c.Transform.Up.Y);
        }
        Assert.True(airborne > 30, $"airborne for {airborne} steps only");
        Assert.True(c.Transform.Position.Z < -75f, $"at {c.Transform.Position}, v = {c.ForwardSpeed:F1}, up = {c.Transform.Up}");
        // In flight a tilt of up to about 37 degrees is accepted (Up.Y 0.8), but after landing
        // only about 8 degrees (0.99).
        Assert.True(lowest > 0.8f, $"tipped to up.Y = {lowest:F2} in flight");
        Assert.True(c.Transform.Up.Y > 0.99f);
    }
}
