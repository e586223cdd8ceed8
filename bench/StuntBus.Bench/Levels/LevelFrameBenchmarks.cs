using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Bench.Levels;

/// <summary>
/// A whole headless frame of a stunt level (HUD, scripts, one physics step with the track's
/// triangle meshes, triggers) against the physics step alone, with the bus on the track in a
/// steady state. Allocation per frame should read 0 B.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelFrameBenchmarks
{
    private HeadlessRunner _runner = null!;
    private PhysicsWorld _physics = null!;

    /// <summary>Every level of the game: each must run its frames without allocating.</summary>
    [ParamsSource(nameof(AllLevels))]
    public string Level { get; set; } = "Levelloop1";

    public static IEnumerable<string> AllLevels()
    {
        foreach (var level in StuntBus.Game.Level.Data.LevelCatalog.All) yield return level.SceneName;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runner = LevelBench.StartLevel(Level);
        LevelBench.PastObjective(_runner);
        _runner.Step(240);
        LevelBench.AssertRunning();
        _physics = SceneManager.GetActiveScene().FindSystem<PhysicsWorld>()
            ?? throw new InvalidOperationException("the level has no physics world");
    }

    [Benchmark(Description = "physics step alone")]
    public void PhysicsStep() => _physics.FixedStep(1f / 60f);

    /// <summary>One fixed step as the frame runs it: every FixedUpdate (the bus's wheels and input), then physics.</summary>
    [Benchmark(Baseline = true, Description = "fixed step (FixedUpdate + physics)")]
    public void FixedStep()
    {
        Time.InFixedStep = true;
        _runner.Loop.Behaviours.RunFixedUpdate();
        _physics.FixedStep(1f / 60f);
        Time.InFixedStep = false;
    }

    [Benchmark(Description = "full headless level frame")]
    public void LevelFrame() => _runner.Loop.RunFrame(1f / 60f);
}
