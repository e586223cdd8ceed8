/*
 * Checks what reaches the game while ads load and show: ad events must be handled on the main
 * thread, and a full-window ad must keep keys, pad and clicks from whatever lies beneath it. Each
 * test gets a fresh loop from AdTestKit.StartWithManager and advances it frame by frame with the
 * runner. ThreadRecorder and KeyCounter play the part of game code and record what gets through to
 * them. Results are read from those counters, from AdRuntime.Current.Shown and from exact log
 * lines.
 */
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using static StuntBus.Tests.Ads.AdTestKit;
using KeyCode = StuntBus.Engine.Input.KeyCode;

namespace StuntBus.Tests.Ads;

/// <summary>Records the thread each second-network callback is handled on.</summary>
public sealed class ThreadRecorder : Behaviour
{
    /// <summary>
    /// One managed thread id per handled event, so the count tells how many arrived and the values
    /// tell where.
    /// </summary>
    public readonly List<int> Threads = new();
    public void OnCached(AdPlacement _) => Threads.Add(Environment.CurrentManagedThreadId);
    public void OnBanner() => Threads.Add(Environment.CurrentManagedThreadId);
}

/// <summary>Counts the key and pad presses the game beneath an ad sees.</summary>
public sealed class KeyCounter : Behaviour
{
    public int Backs, Spaces, Starts, Steers;
    protected override void Update()
    {
        if (StuntBus.Engine.Input.Input.BackKeyDown) Backs++;
        if (StuntBus.Engine.Input.Input.GetKeyDown(KeyCode.Space)) Spaces++;
        if (StuntBus.Engine.Input.Input.GetPadButtonDown(StuntBus.Engine.Input.GamepadButton.Start)) Starts++;
        // Unlike the presses above, this grows on each frame the stick or trigger is held, so
        // tests can only compare it with zero.
        if (StuntBus.Engine.Input.Input.Stick.X != 0f || StuntBus.Engine.Input.Input.RightTrigger > 0f) Steers++;
    }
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
        // A running static total that earlier tests may have raised, so only the growth from here
        // on is checked.
        var raised = AdNetworkThread.RaisedCount;
        Chartboost.Current.CacheInterstitial(AdPlacement.Default);
        banner.Load(new AdRequest());
        runner.RunSeconds(0.6f);
        Assert.Equal(2, rec.Threads.Count);
        // The test's own thread steps the runner, which makes it the main thread of the loop.
        Assert.All(rec.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.True(AdNetworkThread.RaisedCount >= raised + 2);
        Assert.NotEqual(0, AdNetworkThread.ThreadId);
        Assert.NotEqual(Environment.CurrentManagedThreadId, AdNetworkThread.ThreadId);
        Assert.Equal(0, MainThread.PendingCount);
    }

    [Fact]
    public void BackKey_ClosesTheFullWindowAd_AndTheGameBeneathSeesNoKeyPressedOverTheAd()
    {
        var runner = StartWithManager();
        KeyCounter game = null!;
        // The build callback sets game, so it stays null until the load has been carried out; the
        // Step after LoadScene sees to that.
        SceneManager.AddToBuild("Game", _ => game = new GameObject("Game").AddComponent<KeyCounter>());
        SceneManager.LoadScene("Game");
        runner.Step();
        Manager.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Manager.ShowInterstitial();
        runner.Step();
        runner.Hold(KeyCode.Space);
        runner.Step();
        runner.Release(KeyCode.Space);
        runner.Step();
        Assert.NotNull(AdRuntime.Current.Shown);
        runner.Hold(KeyCode.Escape);
        runner.Step();
        runner.Release(KeyCode.Escape);
        runner.Step();
        Assert.Null(AdRuntime.Current.Shown);
        Assert.Equal(1, Count("HandleInterstitialClosed event received"));
        // Backs is 0 although Escape was pressed: the press that closes the ad is not passed on to
        // the game.
        Assert.Equal((0, 0), (game.Backs, game.Spaces));
        // With the ad gone the keys are the game's again.
        runner.Hold(KeyCode.Escape);
        runner.Step();
        runner.Release(KeyCode.Escape);
        runner.Step();
        Assert.Equal(1, game.Backs);
    }

    [Fact]
    public void PadButtonsStickAndTriggers_OverAFullWindowAd_DoNotReachTheGameBeneath()
    {
        var runner = StartWithManager();
        KeyCounter game = null!;
        SceneManager.AddToBuild("Game", _ => game = new GameObject("Game").AddComponent<KeyCounter>());
        SceneManager.LoadScene("Game");
        runner.Step();
        Manager.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Manager.ShowInterstitial();
        runner.Step();
        StuntBus.Engine.Input.Input.SetPadButton(StuntBus.Engine.Input.GamepadButton.Start, true);
        StuntBus.Engine.Input.Input.SetStick(new System.Numerics.Vector2(1f, 0f));
        StuntBus.Engine.Input.Input.SetTriggers(0f, 1f);
        // Held for three frames, so input leaking through the ad would show up in Steers.
        runner.Step(3);
        Assert.NotNull(AdRuntime.Current.Shown);
        Assert.Equal((0, 0), (game.Starts, game.Steers));
        StuntBus.Engine.Input.Input.SetPadButton(StuntBus.Engine.Input.GamepadButton.Start, false);
        // Start is let go while the ad is still up, so that the later press is a new one for
        // GetPadButtonDown. Stick and trigger stay held, which is why Steers grows once the ad has
        // gone.
        runner.Step();
        AdRuntime.Current.Shown!.CloseByPlayer();
        runner.Step();
        // With the ad gone the pad is the game's again.
        StuntBus.Engine.Input.Input.SetPadButton(StuntBus.Engine.Input.GamepadButton.Start, true);
        runner.Step();
        Assert.Equal(1, game.Starts);
        Assert.True(game.Steers > 0);
        // The input state is static, so the pad is put back to neutral for whatever test runs
        // next.
        StuntBus.Engine.Input.Input.SetPadButton(StuntBus.Engine.Input.GamepadButton.Start, false);
        StuntBus.Engine.Input.Input.SetStick(System.Numerics.Vector2.Zero);
        StuntBus.Engine.Input.Input.SetTriggers(0f, 0f);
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
        // The log tells which ad took the click: the banner would have written the first line, the
        // interstitial writes the second.
        Assert.Equal(0, Count("HandleAdOpened event received"));
        Assert.Equal(1, Count("HandleInterstitialLeftApplication event received"));
    }
}
