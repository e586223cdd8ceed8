/*
 * Runs the ads manager and the Chartboost network in a headless game loop and checks what they ask
 * for, show and write to the debug log. A test starts the manager, requests or shows an ad, then
 * advances game time, because answers arrive only as frames run. The usual order is cache, wait
 * 0.6 s for the load, show, then step one frame before looking at the screen or the log. Results
 * are read from the network's request counter, from the ad now shown and from counts and positions
 * of log lines. The failure tests work out from the retry waits how many requests must have been
 * made.
 */
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using static StuntBus.Tests.Ads.AdTestKit;

namespace StuntBus.Tests.Ads;

[ResetAdSettings]
public class SecondNetworkTests
{
    /// <summary>
    /// Looked up on each use, so a test reads the instance current after its own StartWithManager
    /// call.
    /// </summary>
    private static Chartboost Network => Chartboost.Current;

    /// <summary>
    /// Works out the button's place from the current window size, so the click still lands if the
    /// window's dimensions change.
    /// </summary>
    private static void Close(HeadlessRunner runner) =>
        runner.Click(AdRuntime.CloseButtonRect(Screen.Width, Screen.Height).Center);

    [Fact]
    public void RequestOnAStartedNetwork_CachesOneAtDefault_AndChangesNoSetting()
    {
        // The network has already started when this returns, as the log line checked next shows.
        var runner = StartWithManager();
        Assert.Equal(1, Count("didInitialize: True"));
        Manager.RequestChartboost();
        // The counter rises within the call itself, before any frame has run; the ad arrives
        // later.
        Assert.Equal(1, Network.CacheRequests);
        Assert.False(Network.AutoCacheAds);
        Assert.Equal(DataUseConsent.Unknown, Network.Consent);
        runner.RunSeconds(0.6f);
        Assert.True(Network.HasInterstitial(AdPlacement.Default));
        Assert.Equal(1, Count("didCacheInterstitial: Default"));
        // That line belongs to the branch for a network that has not started, so zero proves the
        // other branch was taken.
        Assert.Equal(0, CountStarting("Is Initialized"));
    }

    [Fact]
    public void RequestBeforeTheNetworkHasStarted_CachesNothing_SetsCachingAndConsent_AndLogsTheState()
    {
        // A start delay of 3 s makes the request below come too early; the later run of 3.2 s
        // takes the network past its start.
        var runner = StartWithManager(() => AdSettings.SecondNetworkStartSeconds = 3f);
        Manager.RequestChartboost();
        Assert.Equal(1, Count("Is Initialized: False"));
        Assert.Equal(0, Network.CacheRequests);
        // Before the start, the call changes these two settings in place of asking for an ad, the
        // reverse of the test above.
        Assert.True(Network.AutoCacheAds);
        Assert.Equal(DataUseConsent.YesBehavioral, Network.Consent);
        runner.RunSeconds(3.2f);
        Assert.Equal(1, Count("didInitialize: True"));
        // Starting asks for nothing by itself.
        Assert.Equal(0, Network.CacheRequests);
        // The same call now makes a request, since the network has started in the meantime.
        Manager.RequestChartboost();
        runner.RunSeconds(0.6f);
        Assert.Equal(1, Count("didCacheInterstitial: Default"));
    }

    [Fact]
    public void Show_AsksFirstAndLogsTheAnswer_ThenCoversTheWindow_AndCachesAgainAfterClose()
    {
        var runner = StartWithManager();
        Manager.RequestChartboost();
        runner.RunSeconds(0.6f);
        Manager.ShowChartBoost();
        runner.Step();
        var ask = IndexOf("shouldDisplayInterstitial @Default : True");
        var shown = IndexOf("didDisplayInterstitial: Default");
        // Positions in the log stand for order in time: the question must be present and the
        // display must come after it.
        Assert.True(ask >= 0 && shown > ask);
        Assert.IsType<SecondNetworkAd>(AdRuntime.Current.Shown);
        Assert.Equal(FullScreenAdKind.SecondNetworkInterstitial, AdRuntime.Current.Shown!.Kind);

        Close(runner);
        runner.Step();
        Assert.Null(AdRuntime.Current.Shown);
        Assert.True(IndexOf("didDismissInterstitial: Default") < IndexOf("didCloseInterstitial: Default"));
        // One request came from the test and the second from closing the ad; nothing here asks for
        // it.
        Assert.Equal(2, Network.CacheRequests);
        runner.RunSeconds(0.6f);
        Assert.Equal(2, Count("didCacheInterstitial: Default"));
    }

    [Fact]
    public void ShowWithNothingCached_FailsToLoad_AndAsksAgainAfterTheFirstWait()
    {
        var runner = StartWithManager();
        Manager.ShowChartBoost();
        runner.Step();
        Assert.Equal(1, Count("didFailToLoadInterstitial: NoAdFound at location Default"));
        Assert.Null(AdRuntime.Current.Shown);
        Assert.True(Manager.ChartboostRetryPending);
        runner.RunSeconds(1.05f);
        // A show does not count as a request, so this one is the retry, made after the first wait
        // of 1 s.
        Assert.Equal(1, Network.CacheRequests);
    }

    [Fact]
    public void NetworkFailingAtOnceForTenMinutes_IsAskedABoundedNumberOfTimes_AndFramesGoOn()
    {
        // Filled by the scene's build callback, so it can be used only after the scene has loaded
        // in the step below.
        PressCounter frames = null!;
        var runner = StartWithManager(() => AdSettings.Apply(AdTestMode.Fail));
        SceneManager.AddToBuild("Level", _ => frames = new GameObject("Frames").AddComponent<PressCounter>());
        SceneManager.LoadScene("Level");
        runner.Step();
        Manager.RequestChartboost();
        // 36,000 frames, at 60 frames a second.
        const int tenMinutes = 60 * 60 * 10;
        var framesBefore = frames.Frames;
        runner.Step(tenMinutes);
        // Waits 1, 2, 4, ... 32, then 60 s: about sixteen requests in ten minutes, not one a frame.
        Assert.InRange(Network.CacheRequests, 12, 17);
        Assert.Equal(Network.CacheRequests, CountStarting("didFailToLoadInterstitial: NetworkFailure at location Default"));
        Assert.Equal(tenMinutes, frames.Frames - framesBefore);
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("threw"));
    }

    [Fact]
    public void Backoff_GoesBackToTheFirstWait_AfterACachedAd()
    {
        var runner = StartWithManager(() => AdSettings.Apply(AdTestMode.Fail));
        Manager.RequestChartboost();
        // Requests fall at about 0, 1, 3 and 7 s. The extra half second lets the fourth failure
        // arrive and set the next wait, 8 s.
        runner.RunSeconds(1f + 2f + 4f + 0.5f);
        Assert.Equal(4, Network.CacheRequests);
        Assert.Equal(1, Count("Second network: asking again in 8 s"));
        AdSettings.Apply(AdTestMode.Normal);
        // The run stands at 7.5 s and the retry is due at about 15 s. Going on to 16.2 s leaves
        // time for that ad to load.
        runner.RunSeconds(8.7f);
        Assert.Equal(1, Count("didCacheInterstitial: Default"));
        AdSettings.Apply(AdTestMode.Fail);
        Manager.RequestChartboost();
        runner.Step(2);
        // The very first failure wrote this line once. A second one appears only if the cached ad
        // reset the wait; otherwise the next wait would be 16 s.
        Assert.Equal(2, Count("Second network: asking again in 1 s"));
    }

    [Theory]
    [InlineData(false, new[] { "didCacheRewardedVideo: Default", "shouldDisplayRewardedVideo @Default : True", "willDisplayVideo: Default",
        "didDisplayRewardedVideo: Default", "didCompleteRewardedVideo: reward 10 at location Default", "didDismissRewardedVideo: Default",
        "didCloseRewardedVideo: Default" })]
    [InlineData(true, new[] { "didCacheInterstitial: Default", "shouldDisplayInterstitial @Default : True", "didDisplayInterstitial: Default",
        "didClickInterstitial: Default", "didDismissInterstitial: Default" })]
    public void Callbacks_WriteTheirLines_InTheOrderTheyArrive(bool interstitialClicked, string[] lines)
    {
        var runner = StartWithManager();
        var garage = new GameObject("Garage").AddComponent<RewardListener>();
        // Listens to the manager's own reward event, so a reward passed on from this network would
        // be counted.
        Manager.onRewardedAdComplete += garage.GiveReward;
        if (interstitialClicked)
        {
            Network.CacheInterstitial(AdPlacement.Default);
            runner.RunSeconds(0.6f);
            Network.ShowInterstitial(AdPlacement.Default);
            runner.Step();
            // This point lies on the ad and not on its close button. The click itself dismisses
            // the ad, so this branch needs no Close.
            runner.Click(new System.Numerics.Vector2(600, 600));
        }
        else
        {
            Network.CacheRewardedVideo(AdPlacement.Default);
            runner.RunSeconds(0.6f);
            Network.ShowRewardedVideo(AdPlacement.Default);
            // The video has to run to its end to give the reward; only then is it closed.
            runner.RunSeconds(AdSettings.RewardedVideoSeconds + 0.2f);
            Close(runner);
        }
        runner.Step();
        // Starts below zero so that the first expected line may stand at position 0. Other lines
        // may come between the expected ones.
        var last = -1;
        foreach (var line in lines)
        {
            var at = IndexOf(line);
            Assert.True(at > last, $"'{line}' missing or out of order");
            last = at;
        }
        // The second network's reward is only logged.
        Assert.Equal(0, garage.Rewards);
        Assert.Null(AdRuntime.Current.Shown);
    }

    [Theory]
    [InlineData(AdTestMode.Fail, "didFailToLoadRewardedVideo: NetworkFailure at location Default")]
    [InlineData(AdTestMode.NoFill, "didFailToLoadRewardedVideo: NoAdFound at location Default")]
    public void FailedRewardedVideo_IsOnlyLogged(AdTestMode mode, string line)
    {
        var runner = StartWithManager(() => AdSettings.Apply(mode));
        Network.CacheRewardedVideo(AdPlacement.Default);
        // Interstitial retries would have come after 1, 2, 4 and 8 s, all well within 30 s, so a
        // single request shows that rewarded videos are not retried.
        runner.RunSeconds(30f);
        Assert.Equal(1, Count(line));
        Assert.Equal(1, Network.CacheRequests);
    }

    [Fact]
    public void ClickThatFailsToRecord_AndAClickPausedForConfirmation_LogAsTheyShould()
    {
        var runner = StartWithManager();
        Network.ConfirmClicks = true;
        Network.CacheInterstitial(AdPlacement.Default);
        runner.RunSeconds(0.6f);
        Network.ShowInterstitial(AdPlacement.Default);
        runner.Step();
        // Switched on only once the ad is loaded and on screen, so that the click's recording
        // fails and not the load.
        AdSettings.FailLoads = true;
        // Marks where the log ends now, so that the slice below holds just what the click caused.
        var linesBefore = Debug.RecentLines().Length;
        runner.Click(new System.Numerics.Vector2(600, 600));
        runner.Step();
        Assert.Equal(1, Count("didFailToRecordClick: Internal at location: Default"));
        // The paused click writes no line of its own: only the click's note, the failure and the dismissal.
        var after = Debug.RecentLines()[linesBefore..];
        Assert.Equal(3, after.Length);
        Assert.Contains("didDismissInterstitial: Default", after);
    }

    [Fact]
    public void AfterTheManagerIsDisabled_NoHandlerRuns_AndNothingAsksAgain()
    {
        var runner = StartWithManager(() => AdSettings.Apply(AdTestMode.Fail));
        Manager.RequestChartboost();
        // Disabled before any frame runs: the request is already counted, but its failure has yet
        // to arrive and must find no handler.
        Manager.Enabled = false;
        runner.RunSeconds(5f);
        Assert.Equal(0, CountStarting("didFailToLoadInterstitial"));
        Assert.Equal(1, Network.CacheRequests);
        Assert.False(Manager.ChartboostRetryPending);
    }

    [Fact]
    public void SecondInterstitial_WithinTheCap_IsDeclinedAndLogged_AndShowsOnceTheCapHasPassed()
    {
        var runner = StartWithManager();
        Manager.RequestChartboost();
        runner.RunSeconds(0.6f);
        Manager.ShowChartBoost();
        runner.Step();
        Close(runner);
        // Closing asked for a new ad, and this second lets it load. The refusal below is then due
        // to the cap and not to a missing ad.
        runner.RunSeconds(1f);
        Manager.ShowChartBoost();
        runner.Step();
        Assert.Null(AdRuntime.Current.Shown);
        Assert.Equal(1, CountStarting("Second test ad network: interstitial not shown, frequency cap of one per 90 s"));
        // A declined show does not use up the cached ad.
        Assert.True(Network.HasInterstitial(AdPlacement.Default));
        // With the second already run, more than 90 s have passed since the first ad was shown.
        runner.RunSeconds(90f);
        Manager.ShowChartBoost();
        runner.Step();
        Assert.NotNull(AdRuntime.Current.Shown);
    }
}

[ResetAdSettings]
public class SecondNetworkEdgeTests
{
    [Fact]
    public void ClickOnTheSecondNetworksRewardedVideo_IsLogged()
    {
        var runner = StartWithManager();
        Chartboost.Current.CacheRewardedVideo(AdPlacement.Default);
        runner.RunSeconds(0.6f);
        Chartboost.Current.ShowRewardedVideo(AdPlacement.Default);
        runner.Step();
        runner.Click(new System.Numerics.Vector2(600, 600));
        runner.Step();
        Assert.Equal(1, Count("didClickRewardedVideo: Default"));
        Assert.Equal(1, Count("didDismissRewardedVideo: Default"));
        // The click ended the video before its full length, so no completion is reported.
        Assert.Equal(0, CountStarting("didCompleteRewardedVideo"));
    }

    [Fact]
    public void ASecondManager_LeavesNoSubscriptionBehind()
    {
        var runner = StartWithManager();
        // Puts another manager in a scene while the first exists. If both stayed subscribed, the
        // one cached ad below would be logged twice.
        SceneManager.AddToBuild("WithManager", _ => new GameObject("AdsManager").AddComponent<StuntBus.Game.Ads.AdsPluginScript>());
        SceneManager.LoadScene("WithManager");
        runner.Step(2);
        Manager.RequestChartboost();
        runner.RunSeconds(0.6f);
        Assert.Equal(1, Count("didCacheInterstitial: Default"));
    }
}
