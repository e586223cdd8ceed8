using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Vehicles;

/// <summary>One-off driving scenes built in code and run headless.</summary>
internal static class VehicleScene
{
    public static HeadlessRunner Start(Action build)
    {
        var runner = new HeadlessRunner();
        PlayerPrefs.UseMemoryOnly();
        SceneManager.AddToBuild("VehicleTest", _ => build());
        runner.Start("VehicleTest");
        runner.Step();
        return runner;
    }

    /// <summary>Flat ground 400 m square around the origin.</summary>
    public static void Ground() => TestTrack.Solid("Ground", TestTrack.Ground(400f, 20f), Vector3.Zero, null);

    /// <summary>A bus standing at <paramref name="position"/>, nose towards -Z.</summary>
    public static GameObject Bus(int number, Vector3 position)
    {
        var bus = BusModel.Build(number);
        bus.Transform.Position = position;
        return bus;
    }

    public static VehicleController Controller(string busName) =>
        GameObject.Find(busName)!.GetComponent<VehicleController>()!;

    /// <summary>Runs physics steps with fixed inputs, calling <paramref name="each"/> after every step.</summary>
    public static void Drive(HeadlessRunner runner, VehicleController c, int steps, float steer, float throttle, float brake,
        float handbrake = 0f, Action? each = null)
    {
        for (var i = 0; i < steps; i++)
        {
            c.SetInputs(steer, throttle, brake, handbrake);
            runner.Step();
            each?.Invoke();
        }
    }
}
