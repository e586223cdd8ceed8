using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;

namespace StuntBus.Bench.Core;

/// <summary>
/// What the frame loop costs over the scripts it calls: a headless frame of 1,000 active
/// behaviours against a plain loop making the same 1,000 virtual calls.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 1000;
    private HeadlessRunner _runner = null!;
    private PlainScript[] _plain = null!;

    public class Spinner : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    public class PlainScript
    {
        public int Ticks;
        public virtual void Update() => Ticks++;
    }

    public sealed class PlainSpinner : PlainScript
    {
        public override void Update() => Ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("Bench", _ =>
        {
            for (var i = 0; i < Count; i++) new GameObject("s" + i).AddComponent<Spinner>();
        });
        StuntBus.Engine.Services.Debug.EchoToConsole = false;
        _runner = new HeadlessRunner();
        _runner.Start("Bench");
        _runner.Step(10);
        _plain = new PlainScript[Count];
        for (var i = 0; i < Count; i++) _plain[i] = new PlainSpinner();
    }

    [Benchmark(Baseline = true, Description = "1,000 virtual calls")]
    public void PlainLoop()
    {
        var items = _plain;
        for (var i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark(Description = "headless frame, 1,000 behaviours")]
    public void HeadlessFrame() => _runner.Loop.RunFrame(1f / 60f);
}
