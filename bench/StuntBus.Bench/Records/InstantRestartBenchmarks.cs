using BenchmarkDotNet.Attributes;
using StuntBus.Bench.Levels;
using StuntBus.Engine.Core;
using StuntBus.Game.Level;

namespace StuntBus.Bench.Records;

/// <summary>
/// The instant restart against one frame of the running level: the restart alone, and the frame
/// that carries a restart (restart + a whole headless frame), next to a plain level frame with
/// the bus standing (its body asleep) and one with its body awake, as after any move. The goal is
/// a restart frame under two plain frames.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class InstantRestartBenchmarks
{
    private HeadlessRunner _runner = null!;
    private InstantRestart _restart = null!;
    private StuntBus.Engine.Physics.Rigidbody _bus = null!;

    [Params("Levelloop1", "Levelpipe1")]
    public string Level { get; set; } = "Levelloop1";

    [GlobalSetup]
    public void Setup()
    {
        _runner = LevelBench.StartLevel(Level);
        LevelBench.PastObjective(_runner);
        _runner.Step(240);
        LevelBench.AssertRunning();
        _restart = GameObject.FindObjectOfType<InstantRestart>() ?? throw new InvalidOperationException("the level has no instant restart");
        _bus = GameObject.FindObjectOfType<StuntBus.Engine.Vehicles.VehicleSwitcher>()!.DrivenVehicle!.GetComponent<StuntBus.Engine.Physics.Rigidbody>()!;
        // Warm the restart's own paths (lists sized, delegates made) before measuring.
        for (var i = 0; i < 3; i++)
        {
            _restart.Restart();
            _runner.Step(5);
        }
    }

    [Benchmark(Baseline = true, Description = "level frame")]
    public void LevelFrame() => _runner.Loop.RunFrame(1f / 60f);

    /// <summary>A frame with the bus's body awake, as it is whenever it moves (a teleport wakes it too).</summary>
    [Benchmark(Description = "level frame, bus awake")]
    public void AwakeFrame()
    {
        _bus.WakeUp();
        _runner.Loop.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "instant restart alone")]
    public bool Restart() => _restart.Restart();

    [Benchmark(Description = "frame with an instant restart")]
    public void RestartFrame()
    {
        _restart.Restart();
        _runner.Loop.RunFrame(1f / 60f);
    }
}
