/*
 * Plays whole city missions in a headless run, by autopilot and by simulated clicks and stick
 * input, and checks how they end and what they pay. The preferences are filled in by a callback
 * handed to CityRun, and the stunt key there selects the mission: 1 is the chain with the hotel
 * and the valet, 2 the one with the challan and dance dialogs. Each test steps frames until a
 * state is reached or a limit runs out, then checks dialogs, log lines, cash and that no errors
 * were logged.
 */
using System.Numerics;
using System.Text.Json;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Game.Missions.Autopilot;
using StuntBus.Game.Scenes.City;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.City;

public class CityMissionRunTests
{
    /// <summary>
    /// 400 seconds at 60 frames a second, the limit after which a run counts as stuck.
    /// </summary>
    private const int MaxFrames = 60 * 400;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    public void Autopilot_PlaysTheWholeChain_AndThePayFollowsTheStuntKey(int bus)
    {
        // Declared before the run, so it is disposed after it and the folder outlives the game
        // that writes there.
        using var dir = new TempDataDir();
        using var run = new CityRun(dir.Path, () =>
        {
            PlayerPrefs.SetInt("stunt", 1);
            PlayerPrefs.SetInt("CurrentLevelloop", 1);
            PlayerPrefs.SetInt("SelectedBus", bus);
        });
        var pilot = run.Pilot;
        // No autopilot is attached in this test, so the pilot is switched on by hand. The next
        // test leaves this flag alone and attaches the autopilots instead.
        pilot.Forced = true;
        Assert.True(run.Runner.StepUntil(() => pilot.Step == CityAutopilotStep.Finished, MaxFrames), $"stuck at {pilot.Step}, bus at {GameObject.FindObjectOfType<TouchDrivingInput>()!.Transform.Position}");
        Assert.True(run.Gameplay.GameCompleteDialog!.ActiveInHierarchy);
        Assert.False(run.Gameplay.GameFailDialog!.ActiveInHierarchy);
        Assert.Empty(run.Errors);
        foreach (var line in new[]
                 {
                     "City autopilot: getting in", "City autopilot: parked at the hotel", "Exit Car button Clicked", "parking boy is here",
                     "City autopilot: the valet gets in", "City autopilot: parked at the final place",
                 })
            Assert.Contains(line, run.Lines);
        // The valet, not the first character, drove the chosen bus to the final place.
        var final = CityRun.Find<Hotelfinallparking>();
        var driven = GameObject.FindObjectOfType<TouchDrivingInput>()!.GameObject;
        Assert.Equal("Bus" + bus, driven.Name);
        Assert.True(driven.GetComponent<Rigidbody>()!.IsKinematic);
        // Parked means kinematic and within half a zone length of the final place's centre.
        Assert.True(Vector3.Distance(driven.Transform.Position, final.Transform.Position) < CityLayout.ZoneLength * 0.5f);

        // The pay is read from the file, not from memory, so the preferences have to be written
        // out first.
        PlayerPrefs.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        Assert.Equal(1000, doc.RootElement.GetProperty("ints").GetProperty("UserCash").GetInt32());
    }

    [Fact]
    public void AutopilotRun_AsTheCommandLineStartsIt_StaysOnTheCityAfterTheChain()
    {
        using var run = new CityRun(prefs: () =>
        {
            PlayerPrefs.SetInt("stunt", 1);
            PlayerPrefs.SetInt("CurrentLevelloop", 1);
            // As the host does for --autopilot, before the first scene.
            StuntBus.Game.Level.Autopilot.Autopilot.Attach();
            StuntBus.Game.Frontend.Autopilot.RoadAutopilot.Attach();
        });
        // The autopilots are attached through static calls, so they are detached even when an
        // assert fails, or they would carry on into other tests.
        try
        {
            var pilot = run.Pilot;
            Assert.True(run.Runner.StepUntil(() => pilot.Step == CityAutopilotStep.Finished, MaxFrames), $"stuck at {pilot.Step}");
            // Ten more seconds give an attached autopilot the chance to load another scene, and
            // the cash check after them would also show a second payment.
            run.Runner.Step(600);
            Assert.Equal(CityScene.Name, SceneManager.GetActiveScene().Name);
            Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
            Assert.Empty(run.Errors);
        }
        finally
        {
            StuntBus.Game.Frontend.Autopilot.RoadAutopilot.Detach();
            StuntBus.Game.Level.Autopilot.Autopilot.Detach();
        }
    }

    [Fact]
    public void ChallanEnding_WalkIn_OkThenNo_CompletesTwoSecondsLater()
    {
        using var run = new CityRun(prefs: () => PlayerPrefs.SetInt("stunt", 2));
        var keys = CityRun.Find<CityKeys>();
        var exit = CityRun.Find<ExitCarScript>();
        run.Click(keys.ObjectiveOk!);
        Assert.True(StuntBus.Game.Level.GameplayScript.isGameStarted);

        var player = exit.player!;
        var zone = CityRun.Find<ChallanPositionScript>();
        // The condition does the steering too: it runs again as frames pass and aims the stick
        // afresh, because the character and the camera both move. It stops as soon as the dialog
        // opens, or after 20 seconds.
        var walked = run.Runner.StepUntil(() =>
        {
            if (keys.ChallanDialog!.ActiveInHierarchy) return true;
            WalkTowards(player.Transform.Position, zone.Transform.Position);
            return false;
        }, 60 * 20);
        // Centred before the assert, so the stick is not left pushed when the walk fails. It also
        // means that the half second below shows whether the character really stops.
        Engine.Input.Input.SetStick(Vector2.Zero);
        Assert.True(walked, $"never reached the challan zone, stopped at {player.Transform.Position}");
        Assert.False(exit.MyJoystick!.ActiveSelf);
        Assert.Contains("joystick false", run.Lines);
        var stoppedAt = player.Transform.Position;
        run.Runner.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(stoppedAt, player.Transform.Position) < 0.05f, "the character walked on");

        run.Click(keys.ChallanOk!);
        var ok = Time.TimeAsDouble;
        Assert.False(keys.ChallanDialog!.ActiveInHierarchy);
        Assert.True(zone.passengercharacter!.ActiveInHierarchy);
        Assert.False(exit.GPsound!.Enabled);
        Assert.True(run.Runner.StepUntil(() => keys.DanceDialog!.ActiveInHierarchy, 120));
        // The dance dialog follows OK by one second of game time. The step limit above is two
        // seconds, so a late dialog fails on the range and a missing one on the limit.
        Assert.InRange(Time.TimeAsDouble - ok, 0.95, 1.1);

        run.Runner.RunSeconds(0.5f);
        run.Click(keys.DanceNo!);
        var no = Time.TimeAsDouble;
        Assert.False(keys.DanceDialog!.ActiveInHierarchy);
        var gameplay = run.Gameplay;
        Assert.True(run.Runner.StepUntil(() => gameplay.GameCompleteDialog!.ActiveInHierarchy, 300));
        // Completion comes two seconds after No, give or take a tenth.
        Assert.InRange(Time.TimeAsDouble - no, 1.9, 2.1);
        Assert.False(exit.FakePoliceMan!.ActiveInHierarchy);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(2, PlayerPrefs.GetInt("totalLevelsstunt"));
        Assert.Empty(run.Errors);
    }

    /// <summary>The stick a player's thumb would hold to walk from one point towards another, seen from the camera.</summary>
    private static void WalkTowards(Vector3 from, Vector3 to)
    {
        // Height is dropped from the direction and from the camera's axes, so a tilted camera does
        // not shorten the push. A target directly to the camera's right gives (1, 0), one straight
        // behind (0, -1). The two points must differ on the ground, since normalising a zero
        // vector gives NaN.
        var d = to - from;
        d.Y = 0;
        d = Vector3.Normalize(d);
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var right = Vector3.Normalize(cam.Right with { Y = 0 });
        var forward = Vector3.Normalize(cam.Forward with { Y = 0 });
        Engine.Input.Input.SetStick(new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward)));
    }
}
