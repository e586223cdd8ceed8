using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;
using StuntBus.Game.Scenes;

namespace StuntBus.Bench.Menus;

/// <summary>
/// One headless frame of a menu screen at rest: its scripts, the turning display stand, the
/// keyboard focus, the slideshow's timer and the UI pointer pass. Allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private HeadlessRunner _runner = null!;

    [Params("MainMenu", "levelstypeselection", "LevelSelectionLoop", "BusSelection")]
    public string Scene { get; set; } = "MainMenu";

    [GlobalSetup]
    public void Setup()
    {
        PlayerPrefs.UseMemoryOnly();
        SceneManager.ClearBuild();
        GameStartup.RegisterScenes();
        _runner = new HeadlessRunner();
        AdBootstrap.EnsureAdManager(warmUp: true);
        _runner.Start(Scene);
        // Past the first slideshow change, the ad loads and the layout's first pass.
        _runner.Step(600);
    }

    [Benchmark(Description = "menu frame")]
    public void MenuFrame() => _runner.Step();
}
