using BenchmarkDotNet.Attributes;
using StuntBus.Bench.Levels;
using StuntBus.Engine.Core;
using StuntBus.Game.Missions.Autopilot;

namespace StuntBus.Bench.City;

/// <summary>
/// A whole headless frame of the city (HUD, scripts, traffic, physics with every building and the
/// stunt park, triggers) on foot and driving, against a stunt level's frame with the bus at the
/// start. With the traffic moving, allocation per frame should read 0 B.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CityFrameBenchmarks
{
    private HeadlessRunner _runner = null!;

    [Params("city on foot", "city driving", "Levelloop1")]
    public string Case { get; set; } = "city on foot";

    [GlobalSetup]
    public void Setup()
    {
        if (Case == "Levelloop1")
        {
            _runner = LevelBench.StartLevel(Case);
            LevelBench.PastObjective(_runner);
            _runner.Step(240);
            LevelBench.AssertRunning();
            return;
        }
        _runner = CityBench.Start();
        if (Case == "city driving")
        {
            CityBench.PlayUntil(_runner, CityAutopilotStep.DriveToHotel);
            CityBench.Cruise();
        }
        else CityBench.PlayUntil(_runner, CityAutopilotStep.WalkToBus);
        _runner.Step(240);
        CityBench.AssertRunning();
    }

    [Benchmark(Description = "full headless frame")]
    public void Frame() => _runner.Loop.RunFrame(1f / 60f);
}
