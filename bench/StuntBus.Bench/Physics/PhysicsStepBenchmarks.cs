using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Bench.Physics;

/// <summary>
/// One physics step of <see cref="PhysicsBenchScene"/> through the engine (poses in and out,
/// trigger overlaps and their calls, collision bookkeeping) against the bare Jitter2 world with
/// the same bodies and shapes. Both worlds are settled and kept awake, so every step does the
/// full work. Also four wheel-like ray casts against the ground.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const float Dt = 1f / 60f;
    private HeadlessRunner _runner = null!;
    private PhysicsWorld _world = null!;
    private World _bare = null!;
    private Rigidbody _bus = null!;

    [GlobalSetup]
    public void Setup()
    {
        StuntBus.Engine.Services.Debug.EchoToConsole = false;
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("PhysicsBench", PhysicsBenchScene.Build);
        _runner = new HeadlessRunner();
        _runner.Start("PhysicsBench");
        _world = StuntBus.Engine.Physics.Physics.ActiveWorld!;
        _world.Jitter.AllowDeactivation = false;
        _bus = GameObject.Find("bus")!.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 120; i++) _world.FixedStep(Dt);

        _bare = PhysicsBenchScene.BuildBare();
        for (var i = 0; i < 120; i++) _bare.Step(Dt, false);
    }

    [Benchmark(Baseline = true, Description = "bare Jitter2 world step")]
    public void BareStep() => _bare.Step(Dt, false);

    [Benchmark(Description = "bare Jitter2 world step, multi-threaded")]
    public void BareStepMultiThreaded() => _bare.Step(Dt, true);

    [Benchmark(Description = "engine physics step (PhysicsWorld.FixedStep)")]
    public void EngineStep() => _world.FixedStep(Dt);

    [Benchmark(Description = "engine physics step, multi-threaded")]
    public void EngineStepMultiThreaded()
    {
        _world.MultiThreaded = true;
        _world.FixedStep(Dt);
        _world.MultiThreaded = false;
    }

    [Benchmark(Description = "four wheel ray casts skipping the bus")]
    public int FourWheelRays()
    {
        var hits = 0;
        var p = _bus.Position;
        for (var i = 0; i < 4; i++)
        {
            var offset = new Vector3(i % 2 == 0 ? -1.1f : 1.1f, -1f, i < 2 ? -3.5f : 3.5f);
            if (StuntBus.Engine.Physics.Physics.Raycast(p + offset, -Vector3.UnitY, out var hit, 2f, _bus)) hits++;
        }
        return hits;
    }
}
