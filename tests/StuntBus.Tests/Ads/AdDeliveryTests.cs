using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using static StuntBus.Tests.Ads.AdTestKit;
using KeyCode = StuntBus.Engine.Input.KeyCode;

namespace StuntBus.Tests.Ads;

/// <summary>Records the thread each second-network callback is handled on.</summary>
public sealed class ThreadRecorder : Behaviour
{
    public readonly List<int> Threads = new();
    public void OnCached(AdPlacement _) => Threads.Add(Environment.CurrentManagedThreadId);
    public void OnBanner() => Threads.Add(Environment.CurrentManagedThreadId);
}

[ResetAdSettings]
public class AdDeliveryTests
{
    [Fact]
    public void EveryNetworksEvents_AreRaisedOnTheNetworkThread_AndHandledOnTheMainThreadAtFrameStart()
    {
        var runner = StartWithManager();
        var rec = new GameObject("Recorder").AddComponent<ThreadRecorder>();
        Chartboost.Current.InterstitialCached += rec.OnCached;
        var banner = new BannerView("unit", AdSize.Banner, AdPosition.Top);
        banner.Loaded += rec.OnBanner;
        var raised = AdNetworkThread.RaisedCount;
        Chartboost.Current.CacheInterstitial(AdPlacement.Default);
        banner.Load(new AdRequest());
        runner.RunSeconds(0.6f);
        Assert.Equal(2, rec.Threads.Count);
        Assert.All(rec.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.True(AdNetworkThread.RaisedCount >= raised + 2);
        Assert.NotEqual(0, AdNetworkThread.ThreadId);
        Assert.NotEqual(Environment.CurrentManagedThreadId, AdNetworkThread.ThreadId);
        Assert.Equal(0, MainThread.PendingCount);
    }

    [Fact]
    public void BackKey_ClosesTheFullWindowAd()
    {
        var runner = StartWithManager();
        Manager.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Manager.ShowInterstitial();
        runner.Step();
        runner.Hold(KeyCode.Escape);
        runner.Step();
        runner.Release(KeyCode.Escape);
        runner.Step();
        Assert.Null(AdRuntime.Current.Shown);
        Assert.Equal(1, Count("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void ClickOnABannerBeneathAFullWindowAd_GoesToTheFullWindowAd()
    {
        var runner = StartWithManager(() => AdSettings.InterstitialCapSeconds = 0f);
        Manager.RequestBanner(AdPosition.TopRight);
        Manager.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Manager.ShowInterstitial();
        runner.Step();
        // The banner's middle, away from the interstitial's close button.
        var r = Manager.CurrentBanner!.ScreenRect(1920, 1080);
        var p = new System.Numerics.Vector2(r.X + 20, r.Y + r.Height * 0.5f);
        runner.Pointer(p, false);
        runner.Step();
        runner.Click(p);
        runner.Step();
        Assert.Equal(0, Count("HandleAdOpened event received"));
        Assert.Equal(1, Count("HandleInterstitialLeftApplication event received"));
    }
}
