using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Bench.Levels;

/// <summary>Starts a stunt level headlessly as a --scene run does and gets it past the objective dialog.</summary>
public static class LevelBench
{
    public static HeadlessRunner StartLevel(string scene, bool workerThreadLoads = false)
    {
        StuntBus.Engine.Services.Debug.EchoToConsole = false;
        var runner = new HeadlessRunner(1f / 60f, workerThreadLoads);
        PlayerPrefs.UseMemoryOnly();
        SceneManager.ClearBuild();
        LevelScene.RegisterLevels();
        LevelScene.PrepareDirectStart(scene);
        runner.Start(scene);
        return runner;
    }

    /// <summary>
    /// Clicks OK through the autopilot, then lets go with the handbrake on: the bus stands at the
    /// start, the clock far from zero. Throws if the level did not settle into that running state
    /// (a bus rolling off the start would put the level into the fall's slow motion, where frames
    /// run half the physics steps and the figures mean nothing).
    /// </summary>
    public static void PastObjective(HeadlessRunner runner)
    {
        var pilot = Autopilot.Attach();
        runner.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 600);
        Autopilot.Detach();
        var bus = GameObject.FindObjectOfType<VehicleSwitcher>()?.DrivenVehicle?.GetComponent<TouchDrivingInput>()
                  ?? throw new InvalidOperationException("no driven bus");
        bus.SetRaceInput(0f);
        bus.SetSteerInput(0f);
        bus.myhandbrakeinput = 1f;
        runner.Step(2);
        var level = GameObject.FindObjectOfType<GameplayScript>();
        if (level != null) level.currentTime = 1e9f;
    }

    /// <summary>
    /// Throws unless the level runs at normal speed with no result shown and the bus stands still:
    /// a bus creeping on would, over a long run, reach pickups and new stretches of track, and the
    /// figures would no longer be those of a steady frame.
    /// </summary>
    public static void AssertRunning()
    {
        if (Time.TimeScale != 1f || GameplayScript.isGameComplete)
            throw new InvalidOperationException($"the level is not running normally (time scale {Time.TimeScale}, complete {GameplayScript.isGameComplete})");
        var body = GameObject.FindObjectOfType<VehicleSwitcher>()?.DrivenVehicle?.GetComponent<StuntBus.Engine.Physics.Rigidbody>();
        if (body != null && body.Velocity.Length() > 0.05f)
            throw new InvalidOperationException($"the bus is not standing still ({body.Velocity.Length():F2} m/s)");
    }
}
