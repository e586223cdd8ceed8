using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Storage;
using StuntBus.Game.Progress.Records;

namespace StuntBus.Bench.Records;

/// <summary>
/// What recording a completed run costs the main thread (the table change and its JSON, handed to
/// the writer) against the whole save including the background write to disk, over a records
/// file of all 35 levels. The cleanup reports which thread wrote the files.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RecordsWriteBenchmarks
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntbus-bench-records-" + Guid.NewGuid().ToString("N"));
    private readonly float _time = 59f;
    private int _mainThread;

    [GlobalSetup]
    public void Setup()
    {
        StuntBus.Engine.Services.Debug.EchoToConsole = false;
        _mainThread = Environment.CurrentManagedThreadId;
        RecordsStore.UseMemoryOnly();
        PlayerPrefs.Open(_dir);
        foreach (var level in StuntBus.Game.Level.Data.LevelCatalog.All) RecordsStore.Record(level.SceneName, 60f);
        RecordsStore.Flush();
    }

    [Benchmark(Baseline = true, Description = "record a run (main thread)")]
    public bool Record() => RecordsStore.Record("Levelloop1", _time).IsNewBest;

    [Benchmark(Description = "record a run and wait for the file")]
    public void RecordAndFlush()
    {
        RecordsStore.Record("Levelloop1", _time);
        RecordsStore.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RecordsStore.Flush();
        var writer = RecordsStore.Writer.LastWriterThread;
        Console.WriteLine($"// records written by thread {writer}; main thread {_mainThread}: {(writer != _mainThread ? "off the main thread" : "ON THE MAIN THREAD")}");
        RecordsStore.UseMemoryOnly();
        PlayerPrefs.UseMemoryOnly();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
