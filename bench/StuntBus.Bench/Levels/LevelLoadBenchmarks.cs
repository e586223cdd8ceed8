using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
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
/// load at all, from a fresh start of it: the floor the old level's own frames set. The host's GC
/// handling for loads is applied as the window does.
/// </summary>
/// <remarks>
/// Each frame records its wall time, its thread's CPU time, its fixed steps, collections, code
/// the JIT compiled on the main thread, and the loop's split into physics and scripts, so the
/// report can say what each load's worst frame was made of. Headless frames are short (well
/// under a millisecond), so a frame whose thread the system set aside for another process shows
/// as a spike in wall time only: the CPU-time ratio is printed beside the wall-time one.
/// The runtime compiles methods with loops optimized from their first call, as the published
/// game's precompiled code runs them: otherwise the JIT swaps in an optimized body of a hot loop
/// on the thread running it (Jitter's pair scan, about 10 ms, at a moment no warm-up controls).
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(LoadJob))]
public class LevelLoadBenchmarks
{
    private const int Loads = 15;

    private sealed class LoadJob : ManualConfig
    {
        public LoadJob() => AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithIterationCount(Loads)
            .WithWarmupCount(2)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_QuickJitForLoops", "0")));
    }

    /// <summary>One frame's figures.</summary>
    private struct FrameSample
    {
        public double Wall;
        public double Cpu;
        public double Physics;
        public double Scripts;
        public int FixedSteps;
        public int Collections;
        public int Jitted;
    }

    private HeadlessRunner _runner = null!;
    private readonly List<double> _longest = new();
    private readonly List<double> _switch = new();
    private readonly List<int> _frames = new();
    private readonly List<FrameSample> _loadFrames = new(256);
    private readonly List<double> _scratch = new(256);
    private readonly List<double> _worstOverMedian = new();
    private readonly List<double> _cpuWorstOverMedian = new();
    private readonly List<double> _medians = new();
    // GC pause inside each load's worst frame, to tell a GC stall from work.
    private readonly List<double> _worstPause = new();
    // What each load's worst frame held: a collection, JIT on the main thread, 2+ fixed steps, a preemption.
    private readonly List<string> _worstCause = new();
    private readonly List<string> _worstDetail = new();
    // The new level's first second after the switch: its worst frame against its median.
    private readonly List<double> _afterFrames = new(64);
    private readonly List<double> _afterWorstOverMedian = new();
    private readonly List<double> _afterWorst = new();
    // The old level with no load: worst frame against the median over as many frames as the load had.
    private readonly List<FrameSample> _quietFrames = new(256);
    private readonly List<double> _quietWorstOverMedian = new();
    private readonly List<double> _quietCpuWorstOverMedian = new();

    [Params("Levelloop13", "Levelstunt12", "Levelpipe10")]
    public string Target { get; set; } = "Levelpipe10";

    /// <summary>
    /// How the main thread waits out the rest of a frame (1 ms, so the worker gets time as in the
    /// game): "sleep" gives its core away, as a thread blocked on the swap does, and on a busy
    /// machine the next frame starts on cold caches or waits for a core; "spin" keeps the core,
    /// as the game's thread mostly does on a player's otherwise idle machine.
    /// </summary>
    [Params("sleep", "spin")]
    public string Pacing { get; set; } = "sleep";

    private void WaitOutFrame()
    {
        if (Pacing == "sleep")
        {
            Thread.Sleep(1);
            return;
        }
        var t0 = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(t0).TotalMilliseconds < 1.0) Thread.SpinWait(20);
    }

    private string Old => Target == "Levelloop1" ? "Levelstunt1" : "Levelloop1";

    [IterationSetup]
    public void StartOldLevel()
    {
        _runner = LevelBench.StartLevel(Old, workerThreadLoads: true);
        LevelBench.PastObjective(_runner);
        _runner.Step(30);
        SceneManager.BeforeBackgroundBuild = StuntBus.Desktop.WindowHost.BeginLoadGc;
    }

    /// <summary>One frame as the window runs it, with its figures.</summary>
    private static FrameSample MeasuredFrame(HeadlessRunner runner, bool host)
    {
        var g0 = GC.CollectionCount(0);
        var j0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var c0 = ThreadClock.Milliseconds();
        var t0 = Stopwatch.GetTimestamp();
        if (host)
        {
            StuntBus.Desktop.WindowHost.FrameWorkStarts();
            StuntBus.Desktop.WindowHost.UpdateLoadLatency(GameLoop.Current.IsLoading);
        }
        runner.Step();
        if (host) StuntBus.Desktop.WindowHost.FrameWorkEnds();
        var wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var phases = GameLoop.Current.LastPhases;
        return new FrameSample
        {
            Wall = wall,
            Cpu = ThreadClock.Milliseconds() - c0,
            Physics = FramePhaseTimes.Milliseconds(phases.Physics),
            Scripts = FramePhaseTimes.Milliseconds(phases.FixedUpdate + phases.Scripts + phases.SceneChange),
            FixedSteps = phases.FixedSteps,
            Collections = GC.CollectionCount(0) - g0,
            Jitted = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - j0),
        };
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
            _quietFrames.Add(MeasuredFrame(runner, host: false));
            WaitOutFrame();
        }
        _quietWorstOverMedian.Add(WorstOverMedian(_quietFrames, cpu: false, out _, out _));
        _quietCpuWorstOverMedian.Add(WorstOverMedian(_quietFrames, cpu: true, out _, out _));
    }

    /// <summary>Worst frame against the median frame, by wall or by CPU time.</summary>
    private double WorstOverMedian(List<FrameSample> frames, bool cpu, out double median, out int worstIndex)
    {
        _scratch.Clear();
        worstIndex = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            var v = cpu ? frames[i].Cpu : frames[i].Wall;
            _scratch.Add(v);
            if (v > (cpu ? frames[worstIndex].Cpu : frames[worstIndex].Wall)) worstIndex = i;
        }
        _scratch.Sort();
        median = _scratch[_scratch.Count / 2];
        return median > 0 ? _scratch[^1] / median : 0;
    }

    [Benchmark(Description = "background load: frames until the switch")]
    public void BackgroundLoad()
    {
        var op = SceneManager.LoadSceneAsync(Target) ?? throw new InvalidOperationException("not in the build");
        var longestPause = 0.0;
        var longest = 0.0;
        var frames = 0;
        _loadFrames.Clear();
        while (true)
        {
            var p0 = GC.GetTotalPauseDuration();
            var frame = MeasuredFrame(_runner, host: true);
            frames++;
            if (op.IsDone)
            {
                _switch.Add(frame.Wall);
                break;
            }
            if (frame.Wall > longest)
            {
                longest = frame.Wall;
                longestPause = (GC.GetTotalPauseDuration() - p0).TotalMilliseconds;
            }
            _loadFrames.Add(frame);
            // A real frame lasts 1/60 s; let the worker have that time as the game would.
            WaitOutFrame();
        }
        StuntBus.Desktop.WindowHost.UpdateLoadLatency(false);
        SceneManager.BeforeBackgroundBuild = null;
        _longest.Add(longest);
        _worstPause.Add(longestPause);
        _frames.Add(frames);
        if (_loadFrames.Count == 0) return;
        _worstOverMedian.Add(WorstOverMedian(_loadFrames, cpu: false, out var median, out var worst));
        _medians.Add(median);
        _cpuWorstOverMedian.Add(WorstOverMedian(_loadFrames, cpu: true, out _, out _));
        var w = _loadFrames[worst];
        _worstCause.Add(w.Collections > 0 ? "GC" : w.Jitted > 0 ? "JIT" : w.FixedSteps > 1 ? "steps" :
            w.Cpu < 0.6 * w.Wall ? "preempted" : w.Physics >= w.Scripts ? "physics" : "scripts");
        _worstDetail.Add($"{w.Wall:F2}/{w.Cpu:F2} ms (physics {w.Physics:F2}, scripts {w.Scripts:F2}, steps {w.FixedSteps}, jit {w.Jitted})");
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

    private static void KeepLast<T>(List<T> list)
    {
        if (list.Count > Loads) list.RemoveRange(0, list.Count - Loads);
    }

    private static string Spread(List<double> sorted) => string.Join(" ", sorted.Select(v => v.ToString("F2")));

    [GlobalCleanup]
    public void Report()
    {
        if (_longest.Count == 0) return;
        // The measured loads are the last ones; the jitting and warm-up loads come first.
        foreach (var list in new[] { _longest, _switch, _medians, _worstOverMedian, _cpuWorstOverMedian, _worstPause, _afterWorst,
                     _afterWorstOverMedian, _quietWorstOverMedian, _quietCpuWorstOverMedian })
            KeepLast(list);
        KeepLast(_frames);
        KeepLast(_worstCause);
        KeepLast(_worstDetail);
        var worstByLoad = new List<(double Ratio, string Detail)>();
        for (var i = 0; i < _worstOverMedian.Count && i < _worstDetail.Count; i++) worstByLoad.Add((_worstOverMedian[i], _worstDetail[i]));
        foreach (var list in new[] { _longest, _switch, _medians, _worstOverMedian, _cpuWorstOverMedian, _quietWorstOverMedian, _quietCpuWorstOverMedian })
            list.Sort();
        _frames.Sort();
        Console.WriteLine($"// {Old} -> {Target}, frames paced by {Pacing}: longest frame of the old level while loading: median {_longest[_longest.Count / 2]:F3} ms, worst {_longest[^1]:F3} ms; " +
                          $"switch frame: median {_switch[_switch.Count / 2]:F3} ms, worst {_switch[^1]:F3} ms; frames per load: median {_frames[_frames.Count / 2]} ({_longest.Count} loads)");
        if (_worstOverMedian.Count > 0)
        {
            Console.WriteLine($"// {Target}: worst frame of a load against that load's median frame (median {_medians[_medians.Count / 2]:F3} ms): " +
                              $"median {_worstOverMedian[_worstOverMedian.Count / 2]:F2}x, worst {_worstOverMedian[^1]:F2}x, best {_worstOverMedian[0]:F2}x (goal: at most 2x); " +
                              $"loads over 2x: {_worstOverMedian.Count(r => r > 2)} of {_worstOverMedian.Count}; all: {Spread(_worstOverMedian)}");
            Console.WriteLine($"// {Target}: the same by the main thread's CPU time: median {_cpuWorstOverMedian[_cpuWorstOverMedian.Count / 2]:F2}x, " +
                              $"worst {_cpuWorstOverMedian[^1]:F2}x; all: {Spread(_cpuWorstOverMedian)}");
            var causes = string.Join(", ", _worstCause.GroupBy(c => c).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}"));
            Console.WriteLine($"// {Target}: what each load's worst frame held: {causes}; the three worst (wall/CPU): " +
                              string.Join("; ", worstByLoad.OrderByDescending(w => w.Ratio).Take(3).Select(w => $"{w.Ratio:F2}x {w.Detail}")));
        }
        if (_quietWorstOverMedian.Count > 0)
            Console.WriteLine($"// {Old} with no load, as many frames: worst frame against the median: " +
                              $"median {_quietWorstOverMedian[_quietWorstOverMedian.Count / 2]:F2}x, worst {_quietWorstOverMedian[^1]:F2}x, best {_quietWorstOverMedian[0]:F2}x; " +
                              $"by CPU time: median {_quietCpuWorstOverMedian[_quietCpuWorstOverMedian.Count / 2]:F2}x, worst {_quietCpuWorstOverMedian[^1]:F2}x");
        _worstPause.Sort();
        Console.WriteLine($"// {Target}: GC pause inside each load's worst frame: median {_worstPause[_worstPause.Count / 2]:F3} ms, most {_worstPause[^1]:F3} ms");
        _afterWorst.Sort();
        _afterWorstOverMedian.Sort();
        Console.WriteLine($"// {Target}: first 60 frames after the switch: worst frame median {_afterWorst[_afterWorst.Count / 2]:F3} ms, worst {_afterWorst[^1]:F3} ms; " +
                          $"against their median: median {_afterWorstOverMedian[_afterWorstOverMedian.Count / 2]:F2}x, worst {_afterWorstOverMedian[^1]:F2}x");
    }
}
