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
/// frame of that load, and the same for the new level's first second after the switch (outside
/// the measured time). Only the measured loads count: the warm-up ones run code the JIT has not
/// finished with. Next to it stands the same figure for as many frames of the old level with no
/// load at all, from a fresh start of it: the floor the old level's own frames set (its bus going
/// to sleep on the physics side, say). The host's GC handling for loads is applied as the window does.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, iterationCount: Loads, warmupCount: 2)]
public class LevelLoadBenchmarks
{
    private const int Loads = 15;

    private HeadlessRunner _runner = null!;
    private readonly List<double> _longest = new();
    private readonly List<double> _switch = new();
    private readonly List<int> _frames = new();
    private readonly List<double> _loadFrames = new(256);
    private readonly List<double> _worstOverMedian = new();
    private readonly List<double> _medians = new();
    // GC pause inside each load's worst frame, and the collections that frame saw, to tell a GC stall from work.
    private readonly List<double> _worstPause = new();
    // Per load, the oldest generation collected inside its worst frame (-1: none).
    private readonly List<int> _worstGen = new();
    // The new level's first second after the switch: its worst frame against its median.
    private readonly List<double> _afterFrames = new(64);
    private readonly List<double> _afterWorstOverMedian = new();
    private readonly List<double> _afterWorst = new();
    // The old level with no load: worst frame against the median over as many frames as the load had.
    private readonly List<double> _quietFrames = new(256);
    private readonly List<double> _quietWorstOverMedian = new();

    [Params("Levelloop13", "Levelstunt12", "Levelpipe10")]
    public string Target { get; set; } = "Levelpipe10";

    private string Old => Target == "Levelloop1" ? "Levelstunt1" : "Levelloop1";

    [IterationSetup]
    public void StartOldLevel()
    {
        _runner = LevelBench.StartLevel(Old, workerThreadLoads: true);
        LevelBench.PastObjective(_runner);
        _runner.Step(30);
        SceneManager.BeforeBackgroundBuild = StuntBus.Desktop.WindowHost.BeginLoadGc;
    }

    /// <summary>The old level as a load finds it, run for as many frames as the last load took, with no load.</summary>
    private void QuietFrames(int frames)
    {
        var runner = LevelBench.StartLevel(Old, workerThreadLoads: true);
        LevelBench.PastObjective(runner);
        runner.Step(30);
        _quietFrames.Clear();
        for (var i = 0; i < Math.Max(2, frames); i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            runner.Step();
            _quietFrames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            Thread.Sleep(1);
        }
        var worst = _quietFrames.Max();
        _quietFrames.Sort();
        _quietWorstOverMedian.Add(worst / _quietFrames[_quietFrames.Count / 2]);
    }

    [Benchmark(Description = "background load: frames until the switch")]
    public void BackgroundLoad()
    {
        var op = SceneManager.LoadSceneAsync(Target) ?? throw new InvalidOperationException("not in the build");
        var longest = 0.0;
        var longestPause = 0.0;
        int g0 = 0, g1 = 0, g2 = 0;
        var frames = 0;
        _loadFrames.Clear();
        while (true)
        {
            var p0 = GC.GetTotalPauseDuration();
            int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
            var t0 = Stopwatch.GetTimestamp();
            StuntBus.Desktop.WindowHost.FrameWorkStarts();
            StuntBus.Desktop.WindowHost.UpdateLoadLatency(GameLoop.Current.IsLoading);
            _runner.Step();
            StuntBus.Desktop.WindowHost.FrameWorkEnds();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frames++;
            if (op.IsDone)
            {
                _switch.Add(ms);
                break;
            }
            if (ms > longest)
            {
                longest = ms;
                longestPause = (GC.GetTotalPauseDuration() - p0).TotalMilliseconds;
                (g0, g1, g2) = (GC.CollectionCount(0) - c0, GC.CollectionCount(1) - c1, GC.CollectionCount(2) - c2);
            }
            _loadFrames.Add(ms);
            // A real frame lasts 1/60 s; let the worker have that time as the game would.
            Thread.Sleep(1);
        }
        StuntBus.Desktop.WindowHost.UpdateLoadLatency(false);
        SceneManager.BeforeBackgroundBuild = null;
        _longest.Add(longest);
        _worstPause.Add(longestPause);
        _worstGen.Add(g2 > 0 ? 2 : g1 > 0 ? 1 : g0 > 0 ? 0 : -1);
        _frames.Add(frames);
        if (_loadFrames.Count > 0)
        {
            _loadFrames.Sort();
            var median = _loadFrames[_loadFrames.Count / 2];
            _medians.Add(median);
            _worstOverMedian.Add(median > 0 ? longest / median : 0);
        }
    }

    /// <summary>The new level's first second, outside the measured load.</summary>
    [IterationCleanup]
    public void AfterSwitch()
    {
        _afterFrames.Clear();
        var afterWorst = 0.0;
        for (var i = 0; i < 60; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            _runner.Step();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            _afterFrames.Add(ms);
            afterWorst = Math.Max(afterWorst, ms);
            Thread.Sleep(1);
        }
        _afterFrames.Sort();
        _afterWorst.Add(afterWorst);
        _afterWorstOverMedian.Add(afterWorst / _afterFrames[_afterFrames.Count / 2]);
        QuietFrames(_frames[^1]);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (_longest.Count == 0) return;
        // The measured loads are the last ones; the jitting and warm-up loads come first.
        foreach (var list in new[] { _longest, _switch, _medians, _worstOverMedian, _worstPause, _afterWorst, _afterWorstOverMedian, _quietWorstOverMedian })
            if (list.Count > Loads) list.RemoveRange(0, list.Count - Loads);
        if (_frames.Count > Loads) _frames.RemoveRange(0, _frames.Count - Loads);
        if (_worstGen.Count > Loads) _worstGen.RemoveRange(0, _worstGen.Count - Loads);
        _longest.Sort();
        _switch.Sort();
        _frames.Sort();
        _medians.Sort();
        _worstOverMedian.Sort();
        Console.WriteLine($"// {Old} -> {Target}: longest frame of the old level while loading: median {_longest[_longest.Count / 2]:F3} ms, worst {_longest[^1]:F3} ms; " +
                          $"switch frame: median {_switch[_switch.Count / 2]:F3} ms, worst {_switch[^1]:F3} ms; frames per load: median {_frames[_frames.Count / 2]} ({_longest.Count} loads)");
        if (_worstOverMedian.Count > 0)
            Console.WriteLine($"// {Target}: worst frame of a load against that load's median frame (median {_medians[_medians.Count / 2]:F3} ms): " +
                              $"median {_worstOverMedian[_worstOverMedian.Count / 2]:F2}x, worst {_worstOverMedian[^1]:F2}x, best {_worstOverMedian[0]:F2}x (goal: at most 2x)");
        _quietWorstOverMedian.Sort();
        if (_quietWorstOverMedian.Count > 0)
            Console.WriteLine($"// {Old} with no load, as many frames: worst frame against the median: " +
                              $"median {_quietWorstOverMedian[_quietWorstOverMedian.Count / 2]:F2}x, worst {_quietWorstOverMedian[^1]:F2}x, best {_quietWorstOverMedian[0]:F2}x");
        _worstPause.Sort();
        Console.WriteLine($"// {Target}: GC pause inside each load's worst frame: median {_worstPause[_worstPause.Count / 2]:F3} ms, most {_worstPause[^1]:F3} ms; " +
                          $"worst frames with a collection of gen 0 / 1 / 2: {_worstGen.Count(g => g == 0)} / {_worstGen.Count(g => g == 1)} / {_worstGen.Count(g => g == 2)} of {_worstGen.Count}");
        _afterWorst.Sort();
        _afterWorstOverMedian.Sort();
        Console.WriteLine($"// {Target}: first 60 frames after the switch: worst frame median {_afterWorst[_afterWorst.Count / 2]:F3} ms, worst {_afterWorst[^1]:F3} ms; " +
                          $"against their median: median {_afterWorstOverMedian[_afterWorstOverMedian.Count / 2]:F2}x, worst {_afterWorstOverMedian[^1]:F2}x");
    }
}
