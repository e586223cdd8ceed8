using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;

namespace StuntBus.Bench.Levels;

/// <summary>
/// The longest frame while a level loads in the background: frames of the old level keep
/// running (bus on the track, HUD up) while LoadSceneAsync builds the new level on a worker
/// thread, through to the frame that switches scenes. Each operation is one whole load; the
/// longest frame of each is collected and reported at the end (median and worst over the
/// loads), next to the operation's own time, and the worst frame of each load against the median
/// frame of that load. The host's latency mode for loads is applied as the window does.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, iterationCount: 15, warmupCount: 2)]
public class LevelLoadBenchmarks
{
    private HeadlessRunner _runner = null!;
    private readonly List<double> _longest = new();
    private readonly List<double> _switch = new();
    private readonly List<int> _frames = new();
    private readonly List<double> _loadFrames = new(256);
    private readonly List<double> _worstOverMedian = new();
    private readonly List<double> _medians = new();

    [Params("Levelloop13", "Levelstunt12", "Levelpipe10")]
    public string Target { get; set; } = "Levelpipe10";

    private string Old => Target == "Levelloop1" ? "Levelstunt1" : "Levelloop1";

    [IterationSetup]
    public void StartOldLevel()
    {
        _runner = LevelBench.StartLevel(Old, workerThreadLoads: true);
        LevelBench.PastObjective(_runner);
        _runner.Step(30);
    }

    [Benchmark(Description = "background load: frames until the switch")]
    public void BackgroundLoad()
    {
        var op = SceneManager.LoadSceneAsync(Target) ?? throw new InvalidOperationException("not in the build");
        var longest = 0.0;
        var frames = 0;
        _loadFrames.Clear();
        while (true)
        {
            var t0 = Stopwatch.GetTimestamp();
            StuntBus.Desktop.WindowHost.UpdateLoadLatency(GameLoop.Current.IsLoading);
            _runner.Step();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frames++;
            if (op.IsDone)
            {
                _switch.Add(ms);
                break;
            }
            if (ms > longest) longest = ms;
            _loadFrames.Add(ms);
            // A real frame lasts 1/60 s; let the worker have that time as the game would.
            Thread.Sleep(1);
        }
        StuntBus.Desktop.WindowHost.UpdateLoadLatency(false);
        _longest.Add(longest);
        _frames.Add(frames);
        if (_loadFrames.Count > 0)
        {
            _loadFrames.Sort();
            var median = _loadFrames[_loadFrames.Count / 2];
            _medians.Add(median);
            _worstOverMedian.Add(median > 0 ? longest / median : 0);
        }
    }

    [GlobalCleanup]
    public void Report()
    {
        if (_longest.Count == 0) return;
        _longest.Sort();
        _switch.Sort();
        _frames.Sort();
        _medians.Sort();
        _worstOverMedian.Sort();
        Console.WriteLine($"// {Old} -> {Target}: longest frame of the old level while loading: median {_longest[_longest.Count / 2]:F3} ms, worst {_longest[^1]:F3} ms; " +
                          $"switch frame: median {_switch[_switch.Count / 2]:F3} ms, worst {_switch[^1]:F3} ms; frames per load: median {_frames[_frames.Count / 2]} ({_longest.Count} loads)");
        if (_worstOverMedian.Count > 0)
            Console.WriteLine($"// {Target}: worst frame of a load against that load's median frame (median {_medians[_medians.Count / 2]:F3} ms): " +
                              $"median {_worstOverMedian[_worstOverMedian.Count / 2]:F2}x, worst {_worstOverMedian[^1]:F2}x (goal: at most 2x)");
    }
}
