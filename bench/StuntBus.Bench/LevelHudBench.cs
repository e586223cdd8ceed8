using System.Numerics;
using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Bench;

/// <summary>
/// Headless cost of a level's own scripts per frame: countdown, speedometer, steering wheel,
/// nitro on a bus body, the pointer, desktop keys and the HUD's widgets, without track or vehicle physics.
/// </summary>
[MemoryDiagnoser]
public class LevelHudBench
{
    private HeadlessRunner _runner = null!;
    private LevelHud _hud = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.SetInt("SelectedMode", 1);
        PlayerPrefs.SetInt("Controls", 1);
        _runner = new HeadlessRunner();
        SceneManager.AddToBuild("LevelHudBench", _ =>
        {
            _hud = LevelHud.Build(new LevelHudOptions { LevelTime = 3000 });
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            var cars = new GameObject("Cars");
            var bus = new GameObject("Bus", cars.Transform);
            bus.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 6);
            var body = bus.AddComponent<Rigidbody>();
            body.UseGravity = false;
            bus.AddComponent<TouchDrivingInput>();
            var nitro = bus.AddComponent<VehicleNitro>();
            nitro.maxVelocity = 1e9f;
            _hud.WireNitro(nitro);
        });
        _runner.Start("LevelHudBench");
        _runner.Step();
        _hud.Objective.OkButtonClicked();
        _hud.Gameplay.NitroButtonClickedDown();
        _runner.Step(120);
    }

    /// <summary>One frame of a running level with the bus speeding up, the wheel held and nitro on.</summary>
    [Benchmark]
    public void RunningLevelFrame()
    {
        _frame++;
        PlayerPrefs.SetFloat("BusSpeed", _frame % 70);
        _hud.SteeringWheel.wheelAngle = _frame % 200;
        _hud.NitroTank.FillAmount = 1f;
        if (_hud.Gameplay.currentTime < 60f) _hud.Gameplay.currentTime = 3000f;
        _runner.Step();
    }
}
