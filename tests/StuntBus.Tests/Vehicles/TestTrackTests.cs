/*
 * Plays the complete test track through its on-screen controls and checks what reaches the bus.
 * Track stores the chosen bus in PlayerPrefs, registers the scene and starts it; the tests then
 * press buttons at their screen centres, step the runner, and read the driving input, the bus's
 * motion and the speed text. The last test starts the demo scene instead and only watches while
 * the autopilot drives.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Vehicles;

public class TestTrackTests
{
    private static HeadlessRunner Track(int selectedBus)
    {
        var runner = new HeadlessRunner();
        // Comes before SetInt so that the selection stays in memory and out of the stored
        // preferences. The selection in turn has to be set before Start, which builds the track.
        PlayerPrefs.UseMemoryOnly();
        // Empties the recent log, so that a test searching it for errors sees only lines from its
        // own run.
        Debug.ClearRecent();
        PlayerPrefs.SetInt("SelectedBus", selectedBus);
        SceneManager.AddToBuild("TrackTest", _ => TestTrack.Build());
        runner.Start("TrackTest");
        runner.Step();
        return runner;
    }

    private static Vector2 Centre(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenCenter;

    [Fact]
    public void TestTrack_DrivesTheSelectedBus_FromTheOnScreenPedals_AndShowsItsSpeed()
    {
        var runner = Track(3);
        var bus = GameObject.Find("Bus3")!;
        Assert.True(bus.ActiveSelf);
        Assert.False(GameObject.Find("Cars")!.Transform.GetChild(0).GameObject.ActiveSelf);
        var controller = bus.GetComponent<VehicleController>()!;

        runner.Pointer(Centre("Accelerate"), true);
        // The pointer stays down through all 120 frames, since nothing releases it until the next
        // Pointer call.
        runner.Step(120);
        Assert.True(controller.ForwardSpeed > 5f, $"speed {controller.ForwardSpeed:F1}");
        Assert.Equal(1f, bus.GetComponent<TouchDrivingInput>()!.MyRaceInput);
        runner.Pointer(Centre("Accelerate"), false);
        runner.Step();
        Assert.Equal(0f, bus.GetComponent<TouchDrivingInput>()!.MyRaceInput);

        // BusSpeed is in m/s, and 3.6 turns it into km/h: 7.3 m/s is 26.28 and shows as "26 km/h".
        var kmh = (int)MathF.Round(PlayerPrefs.GetFloat("BusSpeed") * 3.6f);
        Assert.Equal(kmh + " km/h", GameObject.Find("Speed")!.GetComponent<Text>()!.Value);
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("threw") || l.Contains("failed"));
    }

    [Theory]
    [InlineData("SteerLeft", -1f)]
    [InlineData("SteerRight", 1f)]
    public void SteeringButtons_SetTheSteerInputWhileHeld(string button, float steer)
    {
        var runner = Track(1);
        var input = GameObject.Find("Bus1")!.GetComponent<TouchDrivingInput>()!;
        runner.Pointer(Centre(button), true);
        runner.Step(2);
        Assert.Equal(steer, input.MySteerInput);
        runner.Pointer(Centre(button), false);
        runner.Step();
        Assert.Equal(0f, input.MySteerInput);
    }

    [Fact]
    public void ResetButton_PutsATippedBusBackOnItsWheels()
    {
        var runner = Track(1);
        var bus = GameObject.Find("Bus1")!;
        // Lifts the bus 2 m and rolls it a quarter turn about its long axis, so that it lands on
        // its side with Up.Y near 0.
        bus.GetComponent<StuntBus.Engine.Physics.Rigidbody>()!.Teleport(bus.Transform.Position + new Vector3(0, 2, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f));
        runner.Step(60);
        // Makes sure the bus has not righted itself; otherwise the check after the reset would
        // prove nothing.
        Assert.True(bus.Transform.Up.Y < 0.5f);
        runner.Click(Centre("Reset"));
        runner.Step(60);
        Assert.True(bus.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Barrier_HitByTheBus_IsKnockedOverAndUntagged()
    {
        var runner = Track(1);
        var bus = GameObject.Find("Bus1")!;
        var barrier = GameObject.Find("Barrier")!;
        // Sets the bus 25 m from the barrier on its +Z side. The identity rotation faces -Z, so
        // full throttle without steering leads straight into it.
        bus.GetComponent<StuntBus.Engine.Physics.Rigidbody>()!.Teleport(barrier.Transform.Position + new Vector3(0f, -1.1f, 25f), Quaternion.Identity);
        var start = barrier.Transform.Position;
        var input = bus.GetComponent<TouchDrivingInput>()!;
        input.SetRaceInput(1f);
        Assert.True(runner.StepUntil(() => barrier.GetComponent<TestTrackBarrier>()!.KnockedOver, 600));
        Assert.Equal("Untagged", barrier.Tag);
        runner.Step(60);
        // Either sign of a hit is enough, as a barrier can be pushed away without ending up
        // tilted.
        Assert.True(barrier.Transform.Up.Y < 0.9f || Vector3.Distance(start, barrier.Transform.Position) > 1f, "barrier did not move");
    }

    [Fact]
    public void DemoAutopilot_DrivesTheBusOverTheJumpAndThroughTheLoop()
    {
        var runner = new HeadlessRunner();
        PlayerPrefs.UseMemoryOnly();
        Debug.ClearRecent();
        TestTrackScene.Register();
        runner.Start(TestTrackScene.DemoName);
        var pilot = GameObject.FindObjectOfType<TestTrackAutopilot>()!;
        var bus = GameObject.Find("Bus1")!;
        var upsideDown = false;
        var airborne = 0;
        var controller = bus.GetComponent<VehicleController>()!;
        // Allows 90 seconds at 60 frames each. The loop also ends on a timeout, so the waypoint is
        // checked again afterwards.
        for (var i = 0; i < 60 * 90 && pilot.Waypoint != 12; i++)
        {
            runner.Step();
            if (bus.Transform.Up.Y < -0.9f) upsideDown = true;
            // Adds up every frame with no wheel on the ground, in a row or not; more than 20 is
            // over a third of a second in the air.
            if (controller.GroundedWheels == 0) airborne++;
        }
        Assert.Equal(12, pilot.Waypoint);
        Assert.True(upsideDown, "never looped");
        Assert.True(airborne > 20, "never jumped");
        Assert.True(bus.Transform.Up.Y > 0.9f);
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("threw"));
    }
}
