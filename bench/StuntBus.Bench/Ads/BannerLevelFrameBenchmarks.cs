using BenchmarkDotNet.Attributes;
using StuntBus.Bench.Levels;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Game.Ads;

namespace StuntBus.Bench.Ads;

/// <summary>
/// A whole headless frame of the first loop level with the main menu's banner up (the ad manager,
/// both networks warmed up, the banner slot and the HUD keeping its controls clear of it) against
/// the same frame with no banner. Allocation per frame should read 0 B for both.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BannerLevelFrameBenchmarks
{
    private HeadlessRunner _runner = null!;

    [Params(false, true)]
    public bool BannerUp { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        AdSettings.Reset();
        _runner = LevelBench.StartLevel("Levelloop1");
        var ads = AdBootstrap.EnsureAdManager(warmUp: true);
        if (BannerUp) ads.RequestBanner(AdPosition.TopRight);
        LevelBench.PastObjective(_runner);
        _runner.Step(240);
        LevelBench.AssertRunning();
        if (BannerUp && ads.CurrentBanner is not { IsVisible: true })
            throw new InvalidOperationException("the banner did not come up");
        if (AdRuntime.Current.PendingEvents != 0) throw new InvalidOperationException("ad answers still pending");
    }

    [Benchmark(Description = "full headless level frame")]
    public void LevelFrame() => _runner.Loop.RunFrame(1f / 60f);
}
