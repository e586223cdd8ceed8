using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;

namespace StuntBus.Bench.Vehicles;

/// <summary>
/// One physics step of the test track with the driven bus: every FixedUpdate (the bus's touch
/// input and vehicle controller: four wheel rays, suspension, tyres, engine, "BusSpeed") and
/// the engine's physics step, against the bare Jitter2 world with the same bodies and shapes,
/// stepped alone and with the same four wheel rays and spring forces written straight against
/// Jitter2. The bus drives slow circles so that its tyres work every step. Also a whole headless
/// frame (camera, wheel pictures, speed readout, UI events) for its allocations.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmarks
{
    private const float Dt = 1f / 60f;
    private HeadlessRunner _runner = null!;
    private PhysicsWorld _world = null!;
    private World _bare = null!;
    private RigidBody _bareBus = null!;
    private Vector3[] _mounts = null!;
    private DynamicTree.RayCastFilterPre _skipBus = null!;

    [GlobalSetup]
    public void Setup()
    {
        StuntBus.Engine.Services.Debug.EchoToConsole = false;
        StuntBus.Engine.Storage.PlayerPrefs.UseMemoryOnly();
        SceneManager.ClearBuild();
        SceneManager.AddToBuild(VehicleBenchScene.SceneName, VehicleBenchScene.Build);
        _runner = new HeadlessRunner();
        _runner.Start(VehicleBenchScene.SceneName);
        _world = StuntBus.Engine.Physics.Physics.ActiveWorld!;
        _world.Jitter.AllowDeactivation = false;
        _runner.Step(); // scene start clears the stored inputs
        var input = GameObject.Find("Bus1")!.GetComponent<TouchDrivingInput>()!;
        input.SetRaceInput(0.35f);
        input.SetSteerInput(0.6f);
        _runner.Step(240);

        _bare = VehicleBenchScene.BuildBare(out _bareBus, out _mounts);
        _skipBus = proxy => proxy is not RigidBodyShape s || s.RigidBody != _bareBus;
        for (var i = 0; i < 240; i++) BareWithWheels();
        var bus = GameObject.Find("Bus1")!.GetComponent<VehicleController>()!;
        Console.WriteLine($"// engine bus: {bus.ForwardSpeed:F1} m/s, {bus.GroundedWheels} wheels down, y {bus.Transform.Position.Y:F2}; " +
                          $"bare bus: y {_bareBus.Position.Y:F2}, {_bare.RigidBodies.Count} bodies in both");
    }

    [Benchmark(Baseline = true, Description = "bare Jitter2 step")]
    public void BareStep() => _bare.Step(Dt, false);

    [Benchmark(Description = "bare Jitter2 step + 4 wheel rays and springs")]
    public void BareWithWheels()
    {
        var up = JVector.Transform(JVector.UnitY, _bareBus.Orientation);
        var down = -up;
        for (var i = 0; i < _mounts.Length; i++)
        {
            var mount = _bareBus.Position + JVector.Transform(VehicleBenchScene.ToJ(_mounts[i]), _bareBus.Orientation);
            if (!_bare.DynamicTree.RayCast(mount, down, _skipBus, null, out _, out _, out var lambda) || lambda > 0.85f) continue;
            var compression = 0.85f - lambda;
            var arm = mount - _bareBus.Position;
            var pointVelocity = _bareBus.Velocity + (_bareBus.AngularVelocity % arm);
            var force = up * (270000f * compression - 20000f * JVector.Dot(pointVelocity, up));
            _bareBus.AddForce(force, mount);
        }
        _bare.Step(Dt, false);
    }

    [Benchmark(Description = "whole headless frame of the test track (one step, Update, LateUpdate, GUI pass)")]
    public void HeadlessFrame() => _runner.Step();

    [Benchmark(Description = "engine step: FixedUpdates (bus input + vehicle) + physics")]
    public void EngineStep()
    {
        Time.InFixedStep = true;
        GameLoop.Current.Behaviours.RunFixedUpdate();
        _world.FixedStep(Dt);
        Time.InFixedStep = false;
    }
}
