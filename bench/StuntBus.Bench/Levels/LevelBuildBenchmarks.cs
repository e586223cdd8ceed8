using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;

namespace StuntBus.Bench.Levels;

/// <summary>
/// What it costs to make a level: the track generator alone, and a whole immediate scene change
/// into the level (build every object, unload the old scene, Awake / OnEnable, first frame).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelBuildBenchmarks
{
    private HeadlessRunner _runner = null!;
    private LevelData _data = null!;

    [Params("Levelloop13", "Levelstunt12", "Levelpipe10")]
    public string Level { get; set; } = "Levelloop13";

    [GlobalSetup]
    public void Setup()
    {
        _runner = LevelBench.StartLevel(Level);
        _data = LevelCatalog.Find(Level)!;
    }

    [Benchmark(Description = "track generator")]
    public TrackGeometry Generate() => TrackGenerator.Generate(_data.Track);

    [Benchmark(Description = "load level scene (build + go live + 1 frame)")]
    public void LoadScene()
    {
        SceneManager.LoadScene(Level);
        _runner.Step();
    }
}
