using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;

namespace StuntBus.Bench.Core;

/// <summary>
/// What the frame loop costs over the scripts it calls: a headless frame of 1,000 active
/// behaviours against a plain loop making the same 1,000 virtual calls on the same objects, and
/// (for scale) on 1,000 small objects packed side by side in memory.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 1000;
    private HeadlessRunner _runner = null!;
    private Spinner[] _sceneScripts = null!;
    private PlainScript[] _packed = null!;

    public class Spinner : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
        public virtual void Poke() => Ticks++;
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
        var found = new List<Spinner>();
        GameObject.FindObjectsOfType(found);
        _sceneScripts = found.ToArray();
        _packed = new PlainScript[Count];
        for (var i = 0; i < Count; i++) _packed[i] = new PlainSpinner();
    }

    [Benchmark(Baseline = true, Description = "1,000 virtual calls, same behaviours")]
    public void PlainLoopOverSceneBehaviours()
    {
        var items = _sceneScripts;
        for (var i = 0; i < items.Length; i++) items[i].Poke();
    }

    [Benchmark(Description = "1,000 virtual calls, packed objects")]
    public void PlainLoopOverPackedObjects()
    {
        var items = _packed;
        for (var i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark(Description = "headless frame, 1,000 behaviours")]
    public void HeadlessFrame() => _runner.Loop.RunFrame(1f / 60f);
}
