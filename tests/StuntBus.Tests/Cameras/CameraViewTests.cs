/*
 * Places a bus by hand, lets the chase, far, bumper and comfort cameras follow it, and checks
 * where they end up and how they are turned. Scene builds the bus, the camera and any obstacles;
 * DriveLoop carries the bus round a vertical loop and records one pose per frame, which the loop
 * tests then examine. The other tests stand the bus still near walls, or press the camera key. The
 * bus faces -Z, so positive Z lies behind it, both in its local space and in the world while it
 * stands unrotated.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Tests.Vehicles;

namespace StuntBus.Tests.Cameras;

/// <summary>Each camera view through a vertical loop, in tubes and against the camera key.</summary>
public sealed class CameraViewTests
{
    private const float LoopRadius = 12f;
    private const int LoopFrames = 240;

    private static (CameraController Camera, GameObject Bus, HeadlessRunner Runner) Scene(Action? extra = null)
    {
        var runner = VehicleScene.Start(() =>
        {
            extra?.Invoke();
            VehicleScene.Bus(1, new Vector3(0f, 0.05f, 0f));
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().FieldOfView = 60f;
            cam.AddComponent<CameraController>();
        });
        var bus = GameObject.Find("Bus1")!;
        // With its input off and its body kinematic, the bus moves only when a test places it, so
        // the camera's behaviour does not depend on the driving physics.
        bus.GetComponent<TouchDrivingInput>()!.Enabled = false;
        bus.GetComponent<Rigidbody>()!.IsKinematic = true;
        var camera = GameObject.FindObjectOfType<CameraController>()!;
        camera.Target = bus.Transform;
        return (camera, bus, runner);
    }

    /// <summary>Puts the bus at angle <paramref name="theta"/> round a loop in the y-z plane, roof towards its centre.</summary>
    private static void PlaceOnLoop(GameObject bus, float theta)
    {
        // At 0 the bus is at the bottom, heading for -Z. A quarter round it is at (0, 12, -12),
        // pointing straight up with its roof towards +Z, and half way it hangs at (0, 24, 0).
        var position = new Vector3(0f, LoopRadius - LoopRadius * MathF.Cos(theta), -LoopRadius * MathF.Sin(theta));
        var forward = new Vector3(0f, MathF.Sin(theta), -MathF.Cos(theta));
        var up = new Vector3(0f, MathF.Cos(theta), MathF.Sin(theta));
        bus.Transform.SetPositionAndRotation(position, MathUtil.LookRotation(forward, up));
    }

    private sealed record Pose(float Theta, Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, Vector3 Local, Vector3 BusForward);

    private static List<Pose> DriveLoop(CameraView view)
    {
        var (camera, bus, runner) = Scene();
        camera.View = view;
        var poses = new List<Pose>();
        // A little straight road first, then once round.
        for (var i = 0; i < 30; i++)
        {
            PlaceOnLoop(bus, 0f);
            runner.Step();
        }
        // Both ends are included, which gives 241 poses, and the index maps straight to the angle:
        // pose 60 is a quarter of the way round and pose 120 the top. At 60 frames a second the
        // loop takes 4 s, or about 19 m/s along its 75 m.
        for (var i = 0; i <= LoopFrames; i++)
        {
            var theta = 2f * MathF.PI * i / LoopFrames;
            PlaceOnLoop(bus, theta);
            runner.Step();
            var t = camera.Transform;
            poses.Add(new Pose(theta, t.Position, t.Forward, t.Up, t.Right, bus.Transform.InverseTransformPoint(t.Position), bus.Transform.Forward));
        }
        // And a second on the flat beyond it.
        for (var i = 0; i < 60; i++)
        {
            PlaceOnLoop(bus, 2f * MathF.PI);
            runner.Step();
            var t = camera.Transform;
            poses.Add(new Pose(2f * MathF.PI, t.Position, t.Forward, t.Up, t.Right, bus.Transform.InverseTransformPoint(t.Position), bus.Transform.Forward));
        }
        return poses;
    }

    /// <summary>
    /// The height of the right vector is the sine of its tilt, so 0.05 comes out as 2.9 degrees.
    /// The clamp keeps a rounding error above 1 from turning into NaN. An upside-down but level
    /// camera also gives 0, so the horizon test checks the up vector as well.
    /// </summary>
    private static float RollDegrees(Pose p) => MathF.Asin(Math.Clamp(MathF.Abs(p.Right.Y), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(CameraView.Chase)]
    [InlineData(CameraView.FarChase)]
    [InlineData(CameraView.Bumper)]
    [InlineData(CameraView.Comfort)]
    public void ThroughALoop_NoViewGoesInsideTheBus(CameraView view)
    {
        foreach (var p in DriveLoop(view))
        {
            var l = p.Local;
            // The bus is taken as a box 2.6 m wide, 3.2 m high and 11.2 m long, with its origin at
            // floor height. All three axes must lie within it to count as inside.
            var inside = MathF.Abs(l.X) < 1.3f && l.Y > 0f && l.Y < 3.2f && MathF.Abs(l.Z) < 5.6f;
            Assert.False(inside, $"{view} camera inside the bus at {p.Theta:F2} rad (local {l})");
        }
    }

    [Fact]
    public void ThroughALoop_TheComfortCameraKeepsTheHorizonLevel()
    {
        foreach (var p in DriveLoop(CameraView.Comfort))
        {
            Assert.True(RollDegrees(p) < 3f, $"rolled {RollDegrees(p):F1} degrees at {p.Theta:F2} rad");
            // When the camera looks straight up or down its up vector is horizontal, so the limit
            // sits slightly below zero.
            Assert.True(p.Up.Y > -0.05f, $"upside down at {p.Theta:F2} rad");
        }
    }

    [Fact]
    public void ThroughALoop_TheChaseCameraRollsWithTheBus()
    {
        var poses = DriveLoop(CameraView.Chase);
        // Twelve frames past the top, 0.2 s later, which leaves time for a camera that trails the
        // bus to roll over. The bus is then at 198 degrees.
        var top = poses[LoopFrames / 2 + 12];
        Assert.True(top.Up.Y < -0.5f, $"camera up {top.Up} over the top of the loop");
        Assert.True(poses[^1].Up.Y > 0.9f, "not upright again after the loop");
    }

    [Fact]
    public void ThroughALoop_TheBumperCameraLooksWhereTheBusPoints()
    {
        var poses = DriveLoop(CameraView.Bumper);
        foreach (var p in poses)
        {
            Assert.True(p.Local.Z < -5.5f, $"not ahead of the nose at {p.Theta:F2} rad (local {p.Local})");
            // Round the loop it looks ahead into the turn, never far off the nose.
            Assert.True(Vector3.Dot(p.Forward, p.BusForward) > 0.7f, $"looks {p.Forward} against the nose {p.BusForward}");
        }
        // A quarter of the way round, the view must be at least 8 degrees off the nose, while the
        // check above caps it at about 45 degrees. On the flat it must come back to within 3
        // degrees.
        Assert.True(Vector3.Dot(poses[LoopFrames / 4].Forward, poses[LoopFrames / 4].BusForward) < 0.99f, "does not look into the loop");
        Assert.True(Vector3.Dot(poses[^1].Forward, poses[^1].BusForward) > 0.999f, "not straight ahead on the flat");
    }

    [Fact]
    public void OnTheFlat_TheFarChaseCameraSitsFurtherBackAndHigherThanTheChaseCamera()
    {
        // The first pose is still on the flat, after the settling frames, so the loop has no
        // effect on the comparison.
        var chase = DriveLoop(CameraView.Chase)[0].Local;
        var far = DriveLoop(CameraView.FarChase)[0].Local;
        Assert.True(far.Z > chase.Z * 1.4f, $"far {far.Z:F1} against chase {chase.Z:F1}");
        Assert.True(far.Y > chase.Y * 1.3f);
    }

    [Fact]
    public void InATube_TheChaseCameraDropsBelowTheRoofInsteadOfSittingOnTheBus()
    {
        var (camera, _, runner) = Scene(() =>
        {
            var roof = new GameObject("TubeRoof");
            // The roof is 0.4 m thick, so its underside is at 5 m. It reaches from 10 m ahead of
            // the bus to 50 m behind, covering the spot where the camera wants to be.
            roof.Transform.Position = new Vector3(0f, 5.2f, 20f);
            roof.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.4f, 60f);
        });
        runner.Step(10);
        var local = camera.Transform.Position;
        Assert.True(local.Z > 12f, $"camera only {local.Z:F1} m behind the bus");
        Assert.True(local.Y < 5f - 0.3f, $"camera at {local.Y:F1} m, in or above the tube's roof");
    }

    [Theory]
    [InlineData(CameraView.Chase)]
    [InlineData(CameraView.FarChase)]
    [InlineData(CameraView.Comfort)]
    public void BackedUpAgainstACliff_TheCameraGoesOverTheRoof_NotIntoTheRockNorTheBus(CameraView view)
    {
        // The rock's face just behind the tail and a ledge of it just over the roof, as after
        // sliding backwards off a jump in under an island's overhang.
        var (camera, bus, runner) = Scene(() =>
        {
            var rock = new GameObject("Island");
            // The rock's face is at Z = 6, only 0.4 m behind the tail. The ledge's underside is at
            // 3.7 m, half a metre above the roof, and it ends at Z = -4, short of the nose.
            rock.Transform.Position = new Vector3(0f, 10f, 16f);
            rock.AddComponent<BoxCollider>().Size = new Vector3(40f, 20f, 20f);
            var ledge = new GameObject("Ledge");
            ledge.Transform.Position = new Vector3(0f, 6f, 8f);
            ledge.AddComponent<BoxCollider>().Size = new Vector3(40f, 4.6f, 24f);
        });
        camera.View = view;
        runner.Step(10);
        var at = camera.Transform.Position;
        var l = bus.Transform.InverseTransformPoint(at);
        // With 0.3 m kept clear of the rock, the camera must stay in front of the face, and either
        // below the ledge or out beyond its front edge.
        Assert.True(at.Z < 6f - 0.3f && (at.Y < 3.7f - 0.3f || at.Z < -4f - 0.3f), $"{view} camera in the rock at {at}");
        var inside = MathF.Abs(l.X) < 1.3f && l.Y > 0f && l.Y < 3.2f && MathF.Abs(l.Z) < 5.6f;
        Assert.False(inside, $"{view} camera inside the bus (local {l})");
    }

    [Fact]
    public void CameraKey_CyclesTheViewsInOrderAndKeepsTheChoice()
    {
        var (camera, _, runner) = Scene();
        var seen = new List<CameraView>();
        for (var i = 0; i < 4; i++)
        {
            // The view starts at Chase, so the first press gives FarChase and the fourth comes
            // back round. The fifth, below, shows that the choice also lands in the static
            // preference.
            runner.Tap(KeyCode.C);
            runner.Step();
            seen.Add(camera.View);
        }
        Assert.Equal(new[] { CameraView.FarChase, CameraView.Bumper, CameraView.Comfort, CameraView.Chase }, seen);
        runner.Tap(KeyCode.C);
        runner.Step();
        Assert.Equal(CameraView.FarChase, CameraController.PreferredView);
    }

    [Fact]
    public void CameraKey_DoesNothingWhileTheGameIsFrozen()
    {
        var (camera, _, runner) = Scene();
        Time.TimeScale = 0f;
        runner.Tap(KeyCode.C);
        runner.Step(2);
        // The time scale is static, so it is restored before the assert; a failure then does not
        // leave later tests frozen.
        Time.TimeScale = 1f;
        Assert.Equal(CameraView.Chase, camera.View);
    }

    [Theory]
    [InlineData(CameraView.Chase)]
    [InlineData(CameraView.Bumper)]
    [InlineData(CameraView.Comfort)]
    public void EveryView_LeavesTheFieldOfViewToTheNitroAndStopsWithoutATarget(CameraView view)
    {
        var (camera, _, runner) = Scene();
        camera.View = view;
        var lens = camera.GameObject.GetComponent<Camera>()!;
        // A value other than the 60 the scene starts with, so a camera that wrote its own field of
        // view would show up.
        lens.FieldOfView = 85f;
        runner.Step(5);
        Assert.Equal(85f, lens.FieldOfView);
        camera.Target = null;
        var at = camera.Transform.Position;
        runner.Step(5);
        Assert.Equal(at, camera.Transform.Position);
    }
}
