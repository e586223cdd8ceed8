using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Game.Scenes;

namespace StuntBus.Bench.Rendering;

/// <summary>A headless frame of the Sandbox scene (scripts, animation, UI dispatch; no drawing).</summary>
[MemoryDiagnoser]
public class SandboxFrameBenchmark
{
    private HeadlessRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.ClearBuild();
        _runner = new HeadlessRunner();
        GameStartup.Start(SandboxScene.Name);
        _runner.Step(300); // past first-frame work and the readout's text cache filling
    }

    [Benchmark(Description = "Sandbox headless frame")]
    public void Frame() => _runner.Step();
}
