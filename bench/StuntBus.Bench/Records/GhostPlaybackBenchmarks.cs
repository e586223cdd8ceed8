using BenchmarkDotNet.Attributes;
using StuntBus.Bench.Levels;
using StuntBus.Engine.Core;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Level.Ghost;
using StuntBus.Game.Progress.Records;

namespace StuntBus.Bench.Records;

/// <summary>
/// A level frame with the best run's ghost driving beside the bus (and this run being recorded):
/// allocation per frame should read 0 B. The autopilot drives the level once in the setup to
/// make the ghost; each measured frame then plays it from the start.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GhostPlaybackBenchmarks
{
    private HeadlessRunner _runner = null!;
    private InstantRestart _restart = null!;
    private GhostScript _ghost = null!;
    private LevelRecordsScript _records = null!;
    private float _replayUntil;

    [GlobalSetup]
    public void Setup()
    {
        RecordsStore.UseMemoryOnly();
        _runner = LevelBench.StartLevel("Levelloop1");
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        Autopilot.Attach();
        if (!_runner.StepUntil(() => gameplay.GameCompleteDialog!.ActiveSelf, 60 * 120))
            throw new InvalidOperationException("the autopilot did not finish the level");
        Autopilot.Detach();
        _restart = GameObject.FindObjectOfType<InstantRestart>()!;
        _ghost = GameObject.FindObjectOfType<GhostScript>()!;
        _records = GameObject.FindObjectOfType<LevelRecordsScript>()!;
        _replayUntil = _ghost.Best!.Duration - 1f;
        _restart.Restart();
        _runner.Step(30);
        if (!_ghost.IsShown) throw new InvalidOperationException("the ghost is not shown");
    }

    [Benchmark(Description = "level frame, ghost playing")]
    public void GhostFrame()
    {
        // Start the replay again before it runs out, so every measured frame moves the ghost.
        if (_records.DrivingTime > _replayUntil) _restart.Restart();
        _runner.Loop.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Check()
    {
        if (!_ghost.IsShown) Console.WriteLine("// the ghost was not shown at the end");
    }
}
