using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;
using StuntBus.Game.Level;
using StuntBus.Game.Scenes;

namespace StuntBus.Bench.Menus;

/// <summary>
/// From the garage into a level: Select is pressed and the garage keeps running its frames while
/// the level builds on a worker thread, through to the switch. Each operation is one whole load;
/// at the end it reports the worst frame during the loads and the switch frame against the median
/// frame of the garage at rest.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, iterationCount: 12, warmupCount: 2)]
public class MenuToLevelBenchmarks
{
    private HeadlessRunner _runner = null!;
    private readonly List<double> _rest = new();
    private readonly List<double> _longest = new();
    private readonly List<double> _switch = new();

    [Params("Levelloop1", "Levelpipe1")]
    public string Target { get; set; } = "Levelloop1";

    [IterationSetup]
    public void OpenGarage()
    {
        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.SetInt("SelectedMode", 2);
        PlayerPrefs.SetInt("stunt", Target.StartsWith("Levelloop", StringComparison.Ordinal) ? 1 : 3);
        PlayerPrefs.SetInt(Target.StartsWith("Levelloop", StringComparison.Ordinal) ? "CurrentLevelloop" : "CurrentLevelpipe", 1);
        SceneManager.ClearBuild();
        GameStartup.RegisterScenes();
        _runner = new HeadlessRunner(workerThreadLoads: true);
        AdBootstrap.EnsureAdManager(warmUp: false);
        _runner.Start("BusSelection");
        _runner.Step(60);
        for (var i = 0; i < 60; i++) _rest.Add(Timed());
    }

    [Benchmark(Description = "garage -> level: frames until the switch")]
    public void SelectAndLoad()
    {
        BusSelectionScriptNew.instance!.SelectButtonClicked();
        var longest = 0.0;
        while (true)
        {
            var ms = Timed();
            if (SceneManager.GetActiveScene().Name == Target)
            {
                _switch.Add(ms);
                break;
            }
            if (ms > longest) longest = ms;
            // A real frame lasts 1/60 s; the worker has that time as in the game.
            Thread.Sleep(1);
        }
        _longest.Add(longest);
    }

    private double Timed()
    {
        var t0 = Stopwatch.GetTimestamp();
        _runner.Step();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (_longest.Count == 0) return;
        _rest.Sort();
        _longest.Sort();
        _switch.Sort();
        Console.WriteLine($"// BusSelection -> {Target}: garage frame at rest: median {_rest[_rest.Count / 2]:F3} ms; " +
                          $"longest garage frame while loading: median {_longest[_longest.Count / 2]:F3} ms, worst {_longest[^1]:F3} ms; " +
                          $"switch frame: median {_switch[_switch.Count / 2]:F3} ms, worst {_switch[^1]:F3} ms ({_longest.Count} loads)");
    }
}
