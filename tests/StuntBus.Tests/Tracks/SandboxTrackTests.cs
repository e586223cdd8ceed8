/*
 * Starts the real Sandbox scene without a window and checks its surroundings and keys. Each test
 * gets a fresh scene from StartSandbox, finds objects in it by name or type, then either inspects
 * mesh vertices or feeds input and steps the runner. Time scale, key states and the scene's
 * objects are shared static state, so a key that is pressed has to be released again by the test.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Tracks;

/// <summary>The Sandbox's test track: scenery off the lanes, a ground with a wall round it, and the level keys.</summary>
public class SandboxTrackTests
{
    private static HeadlessRunner StartSandbox()
    {
        SceneManager.ClearBuild();
        var runner = new HeadlessRunner();
        Assert.True(GameStartup.Start(SandboxScene.Name));
        runner.Step();
        return runner;
    }

    [Fact]
    public void Hills_StandBeyondTheWalledGround_TreesOffTheLanesAndSolid()
    {
        _ = StartSandbox();
        var hills = GameObject.Find("Hills")!;
        var origin = hills.Transform.Position;
        foreach (var v in hills.GetComponent<MeshRenderer>()!.Mesh!.Vertices)
        {
            // Mesh vertices are local, and only the object's position is added here, so the check
            // holds as long as the hills are neither rotated nor scaled. The larger of |x| and |z|
            // measures against a square ground.
            var w = v + origin;
            if (w.Y > 0.5f) Assert.True(MathF.Max(MathF.Abs(w.X), MathF.Abs(w.Z)) > TestTrack.GroundHalfSize, $"hill at {w}");
        }
        var trees = GameObject.Find("Trees")!;
        foreach (var v in trees.GetComponent<MeshRenderer>()!.Mesh!.Vertices)
            Assert.False(TestTrack.NearALane(v + trees.Transform.Position, 3f), $"tree on a lane at {v + trees.Transform.Position}");
        var colliders = new List<BoxCollider>();
        trees.GetComponents(colliders);
        Assert.True(colliders.Count >= 10, "trees have colliders");
    }

    [Fact]
    public void BusDrivenFlatOutAcrossTheGround_StopsAtTheWall_NeverFallsOff()
    {
        var runner = StartSandbox();
        var input = GameObject.FindObjectOfType<TouchDrivingInput>()!;
        var body = input.GetComponent<Rigidbody>()!;
        // Off the start line to the right, across the grass towards the edge.
        body.Teleport(new Vector3(60f, 0.6f, 40f), MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY));
        // The condition returns false on purpose: it serves as a per-step hook that holds the
        // throttle for the full 25 seconds, so the bus keeps pushing at the wall.
        runner.StepUntil(() =>
        {
            input.SetRaceInput(1f);
            input.SetSteerInput(0f);
            return false;
        }, 60 * 25);
        Assert.True(body.Position.X < TestTrack.GroundHalfSize, $"through the wall: {body.Position}");
        Assert.True(body.Position.Y > -1f, $"fell off the ground: {body.Position}");
    }

    [Fact]
    public void ShiftHoldsTheDrivenBussNitro_EscPausesAndResumes()
    {
        var runner = StartSandbox();
        var input = GameObject.FindObjectOfType<TouchDrivingInput>()!;
        var nitro = input.GetComponent<VehicleNitro>()!;
        Input.SetKey(KeyCode.LeftShift, true);
        runner.Step(2);
        Assert.True(nitro.NitroClicked);
        Assert.True(nitro.Car1AfterBurner1!.ActiveSelf);
        Input.SetKey(KeyCode.LeftShift, false);
        runner.Step(2);
        Assert.False(nitro.NitroClicked);

        // Press and release each get a step of their own, so the game sees one complete key
        // stroke. Resuming goes through P, and works only because steps still process input while
        // the time scale is 0.
        Input.SetKey(KeyCode.Escape, true);
        runner.Step();
        Input.SetKey(KeyCode.Escape, false);
        runner.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameObject.Find("PausedBanner")!.ActiveInHierarchy);
        Input.SetKey(KeyCode.P, true);
        runner.Step();
        Input.SetKey(KeyCode.P, false);
        runner.Step();
        Assert.Equal(1f, Time.TimeScale);
        // A banner that can't be found counts as hidden.
        Assert.False(GameObject.Find("PausedBanner")?.ActiveInHierarchy ?? false);
    }
}
