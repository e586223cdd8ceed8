/*
 * Tests the ad manager from the game's side: its life across scenes, and the loading, showing,
 * failing and destroying of interstitials. Start clears the log, ad settings and scene list,
 * registers the given scenes and runs one frame, after which AdsPluginScript.Instance can be used
 * if a scene built the manager. Tests then make requests and let loop time pass, since a load
 * finishes only on a later frame. Outcomes are read from the held ad's State, AdRuntime.Current
 * and the exact text of log lines.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Game.Ads;

namespace StuntBus.Tests.Ads;

/// <summary>Counts the presses the game beneath an ad sees.</summary>
public sealed class PressCounter : Behaviour
{
    public int Presses;
    /// <summary>
    /// Shows that Update runs at all, so that a missing manager side effect can be told from a game
    /// object that never ran.
    /// </summary>
    public int Frames;
    protected override void Update() { Frames++; if (StuntBus.Engine.Input.Input.PointerDown) Presses++; }
}

[ResetAdSettings]
public class AdManagerTests
{
    /// <summary>
    /// The first scene passed is the one that starts; the others are only registered, to be loaded
    /// by name later. The reset comes first because settings, log and scene list are static and
    /// would carry over from the test before.
    /// </summary>
    private static HeadlessRunner Start(params (string Name, Action<Scene> Build)[] scenes)
    {
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
        AdSettings.Reset();
        SceneManager.ClearBuild();
        foreach (var (name, build) in scenes) SceneManager.AddToBuild(name, build);
        var runner = new HeadlessRunner();
        runner.Start(0);
        runner.Step();
        return runner;
    }

    private static void WithManager(Scene _) => new GameObject("AdsManager").AddComponent<AdsPluginScript>();

    /// <summary>
    /// Counts whole-line matches only, so a line with a message appended must be given in full.
    /// </summary>
    private static int Count(string line)
    {
        var n = 0;
        foreach (var l in Debug.RecentLines()) if (l == line) n++;
        return n;
    }

    /// <summary>
    /// Read afresh on each use, so after a reload it gives the new ad. Tests that follow the old
    /// one keep it in a local first.
    /// </summary>
    private static Interstitial Held => AdsPluginScript.Instance!.CurrentInterstitial!;

    [Fact]
    public void Manager_IsOneInstance_KeptAcrossScenes_AndASecondCopyRemovesItself()
    {
        // Both scenes build a manager, so loading Menu creates the second copy that has to give
        // way.
        var runner = Start(("Splash", WithManager), ("Menu", WithManager));
        var first = AdsPluginScript.Instance!;
        first.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Assert.True(first.isinterstitailaAvailable());

        SceneManager.LoadScene("Menu");
        runner.Step(2);
        Assert.Same(first, AdsPluginScript.Instance);
        Assert.False(first.IsDestroyed);
        var managers = new List<AdsPluginScript>();
        GameObject.FindObjectsOfType(managers);
        Assert.Single(managers);
        // The loaded ad must survive the scene change too, not just the manager that holds it.
        Assert.True(first.isinterstitailaAvailable());
        Assert.Equal("ca-app-pub-3940256099942544~3347511713", MobileAdsNetwork.ApplicationId);
        Assert.True(MobileAdsNetwork.PauseAppOnBackground);
    }

    [Fact]
    public void ManagerFirstInAScene_LeavesTheObjectsAfterItRunning()
    {
        PressCounter after = null!;
        // The manager is built first and the counter after it, because the test is about objects
        // that follow the manager in the scene.
        var runner = Start(("Splash", s => { WithManager(s); after = new GameObject("After").AddComponent<PressCounter>(); }));
        runner.Step(2);
        Assert.True(after.Frames >= 2);
    }

    [Fact]
    public void EnsureAdManager_MakesOneManager_ThatOutlivesTheScene()
    {
        var runner = Start(("Level", _ => new GameObject("Thing")));
        var made = AdBootstrap.EnsureAdManager(warmUp: true);
        // The second call must hand back the first manager and not repeat the warm-up, which the
        // single cache request below confirms.
        Assert.Same(made, AdBootstrap.EnsureAdManager(warmUp: true));
        // Warmed up as the splash does: second network, interstitial, rewarded video.
        Assert.Equal(InterstitialState.Loading, Held.State);
        Assert.Equal(InterstitialState.Loading, made.CurrentRewardedAd!.State);
        Assert.Equal(1, Chartboost.Current.CacheRequests);
        SceneManager.LoadScene("Level");
        runner.Step(2);
        Assert.Same(made, AdsPluginScript.Instance);
    }

    [Fact]
    public void ShowInterstitial_BeforeAnyRequest_OnlyLogs()
    {
        var runner = Start(("Splash", WithManager));
        AdsPluginScript.Instance!.ShowInterstitial();
        runner.Step();
        Assert.Equal(1, Count("Interstitial is not ready yet"));
        Assert.Null(AdRuntime.Current.Shown);
        Assert.False(AdsPluginScript.Instance.isinterstitailaAvailable());
    }

    [Fact]
    public void Interstitial_LoadsAfterTheDelay_OnALaterFrame_EvenWhilePaused()
    {
        var runner = Start(("Splash", WithManager));
        var ads = AdsPluginScript.Instance!;
        // With game time stopped the load must still finish, so its delay cannot depend on scaled
        // time.
        Time.TimeScale = 0f;
        ads.RequestInterstitial();
        Assert.Equal(InterstitialState.Loading, Held.State);
        Assert.Equal(new[] { MedaitionSetting.testAdDeviceId }, Held.Request!.TestDevices);
        // The load takes longer than 0.4 s and is done by 0.6 s, which is why the other tests wait
        // 0.6 s for one.
        runner.RunSeconds(0.4f);
        Assert.Equal(InterstitialState.Loading, Held.State);
        ads.ShowInterstitial();
        Assert.Equal(1, Count("Interstitial is not ready yet"));
        runner.RunSeconds(0.2f);
        Assert.Equal(InterstitialState.Ready, Held.State);
        Assert.Equal(1, Count("HandleInterstitialLoaded event received"));
    }

    [Fact]
    public void ShownInterstitial_TakesThePointer_ClosesOnTheX_AndLoadsExactlyOneMore()
    {
        PressCounter game = null!;
        var runner = Start(("Splash", s => { WithManager(s); game = new GameObject("Game").AddComponent<PressCounter>(); }));
        var ads = AdsPluginScript.Instance!;
        ads.RequestInterstitial();
        runner.RunSeconds(0.6f);
        // Kept because closing replaces the manager's interstitial; Held would then point to the
        // next one.
        var shown = Held;
        ads.ShowInterstitial();
        Assert.Equal(InterstitialState.Showing, shown.State);
        Assert.Same(shown, AdRuntime.Current.Shown);
        runner.Step();
        Assert.Equal(1, Count("HandleInterstitialOpened event received"));

        // The window's centre lies outside the close button, so this counts as a click on the ad:
        // it is logged and the ad stays open.
        runner.Click(new Vector2(960, 540)); // the ad itself
        runner.Step();
        Assert.Equal(1, Count("HandleInterstitialLeftApplication event received"));
        Assert.Equal(InterstitialState.Showing, shown.State);
        Assert.Equal(0, game.Presses);

        var close = AdRuntime.CloseButtonRect(Screen.Width, Screen.Height).Center;
        runner.Click(close);
        runner.Step();
        Assert.Equal(0, game.Presses);
        Assert.Null(AdRuntime.Current.Shown);
        Assert.Equal(1, Count("HandleInterstitialClosed event received"));
        Assert.Equal(InterstitialState.Destroyed, shown.State);
        Assert.NotSame(shown, Held);
        Assert.Equal(InterstitialState.Loading, Held.State);
        // The one pending event is the replacement's load, so closing has not started two.
        Assert.Equal(1, AdRuntime.Current.PendingEvents);

        // Closing must also release the pointer, or the press below would never reach the game.
        Assert.False(StuntBus.Engine.Input.Input.PointerCaptured);
        runner.Pointer(new Vector2(400, 400), true);
        runner.Step();

        Assert.Equal(1, game.Presses);
    }

    [Fact]
    public void FailedLoad_LogsTheMessage_AndStartsNoNewLoad()
    {
        var runner = Start(("Splash", WithManager));
        AdSettings.FailLoads = true;
        var ads = AdsPluginScript.Instance!;
        ads.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Assert.Equal(InterstitialState.Failed, Held.State);
        // The length check makes sure that some message follows the prefix.
        Assert.Contains(Debug.RecentLines(), l => l.StartsWith("HandleInterstitialFailedToLoad event received with message: ") &&
                                                   l.Length > "HandleInterstitialFailedToLoad event received with message: ".Length);
        // Nothing pending means that no retry was queued; the two further seconds and the failed
        // show confirm it.
        Assert.Equal(0, AdRuntime.Current.PendingEvents);
        runner.RunSeconds(2);
        ads.ShowInterstitial();
        Assert.Equal(1, Count("Interstitial is not ready yet"));
    }

    [Fact]
    public void NoFill_IsAFailedLoadToo()
    {
        var runner = Start(("Splash", WithManager));
        // A fill rate of 0 leaves each request without an ad, which must come back by the same
        // failure event as any other failed load.
        AdSettings.FillRate = 0f;
        AdsPluginScript.Instance!.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Assert.Equal(1, Count("HandleInterstitialFailedToLoad event received with message: No fill"));
    }

    [Fact]
    public void RequestWhileReady_DestroysTheReadyOne_AndShowWaitsForTheNewLoad()
    {
        var runner = Start(("Splash", WithManager));
        var ads = AdsPluginScript.Instance!;
        ads.RequestInterstitial();
        runner.RunSeconds(0.6f);
        var ready = Held;
        ads.RequestInterstitial();
        // The old ad goes at the moment of the new request, not when the new one arrives, so there
        // is a gap in which nothing can be shown.
        Assert.Equal(InterstitialState.Destroyed, ready.State);
        ads.ShowInterstitial();
        Assert.Equal(1, Count("Interstitial is not ready yet"));
        Assert.Null(AdRuntime.Current.Shown);
        runner.RunSeconds(0.6f);
        Assert.True(ads.isinterstitailaAvailable());
        // One line for each of the two requests; the destroyed ad had already reported its load.
        Assert.Equal(2, Count("HandleInterstitialLoaded event received"));
    }

    [Fact]
    public void DestroyInterstitial_LeavesNothingToShow()
    {
        var runner = Start(("Splash", WithManager));
        var ads = AdsPluginScript.Instance!;
        ads.RequestInterstitial();
        runner.RunSeconds(0.6f);
        ads.DestroyInterstitial();
        Assert.False(ads.isinterstitailaAvailable());
        ads.ShowInterstitial();
        Assert.Equal(1, Count("Interstitial is not ready yet"));
    }

    [Fact]
    public void Configuration_HasTheNetworksIdForms()
    {
        // The two id forms differ only in the separator: a tilde for the app, a slash for an ad
        // unit. The anchors reject stray spaces or extra digits.
        var app = new Regex("^ca-app-pub-[0-9]{16}~[0-9]{10}$");
        var unit = new Regex("^ca-app-pub-[0-9]{16}/[0-9]{10}$");
        Assert.Matches(app, MedaitionSetting.admobApId);
        Assert.Matches(unit, MedaitionSetting.admobBannerAdId);
        Assert.Matches(unit, MedaitionSetting.admobIntertetitalAdId);
        Assert.Matches(unit, MedaitionSetting.admobRewardedAdId);
        Assert.Matches(unit, MedaitionSetting.admobNativeAdId);
        Assert.Matches(new Regex("^[0-9A-F]{32}$"), MedaitionSetting.testAdDeviceId);
    }
}
