using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using StuntBus.Game.Missions.Autopilot;
using StuntBus.Game.Scenes;
using StuntBus.Game.Scenes.City;

namespace StuntBus.Bench.City;

/// <summary>Starts the city headlessly as a --scene run does and plays it to a steady state.</summary>
public static class CityBench
{
    public static HeadlessRunner Start(bool workerThreadLoads = false)
    {
        StuntBus.Engine.Services.Debug.EchoToConsole = false;
        var runner = new HeadlessRunner(1f / 60f, workerThreadLoads) { ScreenSize = new System.Numerics.Vector2(1280, 720) };
        PlayerPrefs.UseMemoryOnly();
        SceneManager.ClearBuild();
        GameStartup.Start(CityScene.Name);
        runner.Step();
        return runner;
    }

    /// <summary>
    /// Lets the city's autopilot play until <paramref name="step"/> (past the objective, on foot or
    /// in the bus), then takes it off: the traffic keeps going round, the clock far from zero.
    /// </summary>
    public static void PlayUntil(HeadlessRunner runner, CityAutopilotStep step)
    {
        var pilot = GameObject.FindObjectOfType<CityAutopilot>(includeInactive: true)
                    ?? throw new InvalidOperationException("the city has no autopilot");
        pilot.Forced = true;
        if (!runner.StepUntil(() => pilot.Step >= step, 60 * 120))
            throw new InvalidOperationException($"the autopilot did not reach {step} (stuck at {pilot.Step})");
        pilot.Enabled = false;
        Engine.Input.Input.SetStick(System.Numerics.Vector2.Zero);
        var level = GameObject.FindObjectOfType<GameplayScript>();
        if (level != null) level.currentTime = 1e9f;
    }

    /// <summary>Puts the driven bus's pedal down with a little steer, so it drives round in a wide circle.</summary>
    public static void Cruise()
    {
        var bus = GameObject.FindObjectOfType<VehicleSwitcher>()?.DrivenVehicle?.GetComponent<TouchDrivingInput>()
                  ?? throw new InvalidOperationException("no driven bus");
        bus.SetRaceInput(0.4f);
        bus.SetSteerInput(0.15f);
        bus.myhandbrakeinput = 0f;
    }

    /// <summary>Throws unless the city runs at normal speed with no result shown and the traffic moving.</summary>
    public static void AssertRunning()
    {
        if (Time.TimeScale != 1f || GameplayScript.isGameComplete)
            throw new InvalidOperationException($"the city is not running normally (time scale {Time.TimeScale}, complete {GameplayScript.isGameComplete})");
        var car = GameObject.FindObjectOfType<TrafficCar>() ?? throw new InvalidOperationException("no traffic");
        if (car.Speed < 1f) throw new InvalidOperationException("the traffic stands still");
    }
}
