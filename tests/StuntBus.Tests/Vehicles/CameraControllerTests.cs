/*
 * Tests how CameraController follows, or leaves alone, a bus in a headless vehicle scene. Scene
 * builds the ground, optional extra objects, one bus and a camera that has no target yet; a test
 * then sets Target, steps the runner and compares the camera's transform with the bus's. An
 * unrotated bus faces -Z, so behind it means towards +Z.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Vehicles;

public class CameraControllerTests
{
    private static (CameraController Camera, VehicleController Bus, HeadlessRunner Runner) Scene(Action? extra = null)
    {
        var runner = VehicleScene.Start(() =>
        {
            VehicleScene.Ground();
            extra?.Invoke();
            VehicleScene.Bus(1, new Vector3(0f, 0.05f, 0f));
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            // Far from the bus, so a camera that followed without a target would visibly move.
            cam.Transform.Position = new Vector3(50f, 20f, 50f);
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
        });
        var bus = VehicleScene.Controller("Bus1");
        // With the touch input off, the only driving inputs are those the tests pass to SetInputs.
        bus.GetComponent<TouchDrivingInput>()!.Enabled = false;
        return (GameObject.FindObjectOfType<CameraController>()!, bus, runner);
    }

    [Fact]
    public void WithoutTarget_TheCameraStaysWhereItIs()
    {
        var (camera, _, runner) = Scene();
        var at = camera.Transform.Position;
        var facing = camera.Transform.Rotation;
        runner.Step(30);
        Assert.Equal(at, camera.Transform.Position);
        Assert.Equal(facing, camera.Transform.Rotation);
    }

    [Fact]
    public void WithTarget_SitsBehindAndAboveTheBus_LookingTheWayItDrives()
    {
        var (camera, bus, runner) = Scene();
        camera.Target = bus.Transform;
        for (var i = 0; i < 120; i++) { bus.SetInputs(0f, 1f, 0f, 0f); runner.Step(); }

        var offset = camera.Transform.Position - bus.Transform.Position;
        // The dot product is the signed distance along the bus's nose. With the nose at -Z, an
        // offset of (0, 4, 10) gives -10, which is 10 m behind.
        Assert.True(Vector3.Dot(offset, bus.Transform.Forward) < -8f, "not behind the bus");
        Assert.InRange(offset.Y, 2f, 7f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, bus.Transform.Forward) > 0.9f);
    }

    [Fact]
    public void ClearingTheTarget_LeavesTheCameraWhereItWas()
    {
        var (camera, bus, runner) = Scene();
        camera.Target = bus.Transform;
        for (var i = 0; i < 60; i++) { bus.SetInputs(0f, 1f, 0f, 0f); runner.Step(); }
        camera.Target = null;
        var at = camera.Transform.Position;
        // The bus drives on for another second, so a camera that still followed it would leave the
        // stored position.
        for (var i = 0; i < 60; i++) { bus.SetInputs(0f, 1f, 0f, 0f); runner.Step(); }
        Assert.Equal(at, camera.Transform.Position);
    }

    [Fact]
    public void FollowVelocity_LooksAlongTheVelocityWhenTheBusSlidesSideways()
    {
        var (camera, bus, runner) = Scene();
        camera.Target = bus.Transform;
        camera.FollowVelocity = true;
        var body = bus.GetComponent<Rigidbody>()!;
        // Without gravity and 30 m up, neither falling nor the wheels on the ground disturb the
        // sideways slide.
        body.UseGravity = false;
        body.Teleport(new Vector3(0f, 30f, 0f), Quaternion.Identity);
        for (var i = 0; i < 120; i++)
        {
            body.Velocity = new Vector3(10f, 0f, 0f); // sliding to the right, nose still -Z
            runner.Step();
        }
        // Above 0.9 is within about 26 degrees of +X. A camera that followed the nose would look
        // along -Z and give an X near 0.
        Assert.True(camera.Transform.Forward.X > 0.9f, $"looks along {camera.Transform.Forward}");
    }

    [Fact]
    public void AtTimeScaleZero_TheCameraFreezesWithTheGame()
    {
        var (camera, bus, runner) = Scene();
        camera.Target = bus.Transform;
        runner.Step(10);
        // Moves the bus and turns it to face +X just before time stops, so a camera still running
        // would have to turn during the next 30 frames.
        bus.GetComponent<Rigidbody>()!.Teleport(new Vector3(0f, 0.05f, -30f), MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Time.TimeScale = 0f;
        var rotation = camera.Transform.Rotation;
        runner.Step(30);
        Assert.Equal(rotation, camera.Transform.Rotation);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void WallBehindTheBus_PullsTheCameraInFrontOfIt()
    {
        var (camera, bus, runner) = Scene(() =>
        {
            var wall = new GameObject("Wall");
            // The wall is 0.5 thick, so it fills z 7.75..8.25, across the place behind the bus
            // where the camera would otherwise sit.
            wall.Transform.Position = new Vector3(0f, 3f, 8f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 8f, 0.5f);
        });
        camera.Target = bus.Transform;
        runner.Step(10);
        Assert.True(camera.Transform.Position.Z < 7.8f, $"camera inside or behind the wall at z = {camera.Transform.Position.Z:F2}");
    }
}
