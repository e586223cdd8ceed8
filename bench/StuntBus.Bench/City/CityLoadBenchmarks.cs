using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using StuntBus.Bench.Levels;
using StuntBus.Engine.Core;
using StuntBus.Game.Scenes.City;

namespace StuntBus.Bench.City;

/// <summary>
/// What the city costs to make: a whole immediate scene change into it (every object, mesh and
/// collider built, the old city unloaded, Awake / OnEnable, the first frame), and the longest frame of a running stunt level while the city
/// loads in the background on a worker thread (reported at the end, median and worst over the loads).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, iterationCount: 10, warmupCount: 2)]
public class CityLoadBenchmarks
{
    private HeadlessRunner _runner = null!;
    private readonly List<double> _longest = new();
    private readonly List<double> _switch = new();

    [IterationSetup(Target = nameof(BackgroundLoad))]
    public void StartLevel()
    {
        _runner = LevelBench.StartLevel("Levelloop1", workerThreadLoads: true);
        CityScene.Register();
        LevelBench.PastObjective(_runner);
        _runner.Step(30);
    }

    [IterationSetup(Target = nameof(LoadScene))]
    public void StartCity() => _runner = CityBench.Start();

    [Benchmark(Description = "load city scene (build + go live + 1 frame)")]
    public void LoadScene()
    {
        SceneManager.LoadScene(CityScene.Name);
        _runner.Step();
    }

    [Benchmark(Description = "background load from a running level: frames until the switch")]
    public void BackgroundLoad()
    {
        var op = SceneManager.LoadSceneAsync(CityScene.Name) ?? throw new InvalidOperationException("not in the build");
        var longest = 0.0;
        while (true)
        {
            var t0 = Stopwatch.GetTimestamp();
            _runner.Step();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (op.IsDone)
            {
                _switch.Add(ms);
                break;
            }
            if (ms > longest) longest = ms;
            Thread.Sleep(1);
        }
        _longest.Add(longest);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (_longest.Count == 0) return;
        _longest.Sort();
        _switch.Sort();
        Console.WriteLine($"// Levelloop1 -> {CityScene.Name}: longest frame of the level while the city loads: median {_longest[_longest.Count / 2]:F3} ms, " +
                          $"worst {_longest[^1]:F3} ms; switch frame: median {_switch[_switch.Count / 2]:F3} ms, worst {_switch[^1]:F3} ms ({_longest.Count} loads)");
    }
}
