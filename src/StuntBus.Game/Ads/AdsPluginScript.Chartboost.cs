/*
 * Runs the second ad network's side of the manager: it asks for interstitials at the default
 * placement, shows them and handles the network's events. OnEnable attaches the handlers through
 * SetupDelegates and OnDisable takes them off through DeactivateDelegates, so requests report
 * their outcome only in between. A failed interstitial load leads to a delayed retry, a cached one
 * resets the back-off, and a closed one leads straight to the next request. Rewarded video events
 * are answered or logged but start no load. The two should-display handlers answer from flags that
 * the constructor sets to true.
 */
using StuntBus.Engine.Ads;

namespace StuntBus.Game.Ads;

public sealed partial class AdsPluginScript
{
    // A network that fails at once would otherwise be asked again every frame.
    private readonly RetryBackoff _chartboostRetry = new(1f, 60f);

    /// <summary>
    /// Caches an interstitial at the default placement once the second network has started;
    /// before that, switches on its automatic caching, gives consent and logs its state.
    /// </summary>
    public void RequestChartboost()
    {
        var network = Chartboost.Current;
        if (network.IsInitialized())
        {
            // The outcome is not known here; it arrives later in didCacheInterstitial or
            // didFailToLoadInterstitial.
            network.CacheInterstitial(AdPlacement.Default);
            return;
        }
        // This path sends no cache request and schedules no retry, so an interstitial is asked for
        // explicitly only by a later call, once IsInitialized is true.
        network.SetAutoCacheAds(true);
        network.SetDataUseConsent(DataUseConsent.YesBehavioral);
        AddLog("Is Initialized: " + Bool(network.IsInitialized()));
    }

    /// <summary>Shows the second network's interstitial at the default placement, cached or not.</summary>
    public void ShowChartBoost() => Chartboost.Current.ShowInterstitial(AdPlacement.Default);

    /// <summary>True while a backed-off retry after a failed second-network load is waiting.</summary>
    internal bool ChartboostRetryPending => IsInvoking(nameof(RetryChartboost));

    /// <summary>
    /// Each handler added here needs its matching removal in DeactivateDelegates. One left out
    /// there would stay attached after a disable and be added a second time at the next enable.
    /// </summary>
    private void SetupDelegates()
    {
        var n = Chartboost.Current;
        n.Initialized += didInitialize;
        n.InterstitialFailedToLoad += didFailToLoadInterstitial;
        n.InterstitialDismissed += didDismissInterstitial;
        n.InterstitialClosed += didCloseInterstitial;
        n.InterstitialClicked += didClickInterstitial;
        n.InterstitialCached += didCacheInterstitial;
        n.ShouldDisplayInterstitial += shouldDisplayInterstitial;
        n.InterstitialDisplayed += didDisplayInterstitial;
        n.ClickFailedToRecord += didFailToRecordClick;
        n.RewardedVideoFailedToLoad += didFailToLoadRewardedVideo;
        n.RewardedVideoDismissed += didDismissRewardedVideo;
        n.RewardedVideoClosed += didCloseRewardedVideo;
        n.RewardedVideoClicked += didClickRewardedVideo;
        n.RewardedVideoCached += didCacheRewardedVideo;
        n.ShouldDisplayRewardedVideo += shouldDisplayRewardedVideo;
        n.RewardedVideoCompleted += didCompleteRewardedVideo;
        n.RewardedVideoDisplayed += didDisplayRewardedVideo;
        n.ClickPausedForConfirmation += didPauseClickForConfirmation;
        n.WillDisplayVideo += willDisplayVideo;
    }

    /// <summary>
    /// Removal finds a handler by object and method, so it works only while Current is the same
    /// network object that SetupDelegates used.
    /// </summary>
    private void DeactivateDelegates()
    {
        var n = Chartboost.Current;
        n.Initialized -= didInitialize;
        n.InterstitialFailedToLoad -= didFailToLoadInterstitial;
        n.InterstitialDismissed -= didDismissInterstitial;
        n.InterstitialClosed -= didCloseInterstitial;
        n.InterstitialClicked -= didClickInterstitial;
        n.InterstitialCached -= didCacheInterstitial;
        n.ShouldDisplayInterstitial -= shouldDisplayInterstitial;
        n.InterstitialDisplayed -= didDisplayInterstitial;
        n.ClickFailedToRecord -= didFailToRecordClick;
        n.RewardedVideoFailedToLoad -= didFailToLoadRewardedVideo;
        n.RewardedVideoDismissed -= didDismissRewardedVideo;
        n.RewardedVideoClosed -= didCloseRewardedVideo;
        n.RewardedVideoClicked -= didClickRewardedVideo;
        n.RewardedVideoCached -= didCacheRewardedVideo;
        n.ShouldDisplayRewardedVideo -= shouldDisplayRewardedVideo;
        n.RewardedVideoCompleted -= didCompleteRewardedVideo;
        n.RewardedVideoDisplayed -= didDisplayRewardedVideo;
        n.ClickPausedForConfirmation -= didPauseClickForConfirmation;
        n.WillDisplayVideo -= willDisplayVideo;
        // A retry still waiting would otherwise send a request whose result no handler here hears.
        CancelChartboostRetry();
    }

    private static string Bool(bool value) => value ? "True" : "False";

    // Asks again after the backed-off wait, in game time, so a paused game asks nothing.
    private void ScheduleChartboostRetry()
    {
        // One retry waits at a time. A second failure during the wait returns before NextWait, so
        // two quick failures use up one back-off step, not two.
        if (IsInvoking(nameof(RetryChartboost))) return;
        var wait = _chartboostRetry.NextWait();
        // The format keeps at most one decimal: a wait of 2.54 is logged as 2.5, and 2 as 2.
        AddLog($"Second network: asking again in {wait:0.#} s");
        // Scheduled by method name, which is also how IsInvoking and CancelInvoke find it, so all
        // three must name the same method.
        Invoke(nameof(RetryChartboost), wait);
    }

    /// <summary>
    /// Having its own name keeps the pending check and the cancel limited to timed retries; direct
    /// RequestChartboost calls are unaffected.
    /// </summary>
    private void RetryChartboost() => RequestChartboost();

    private void CancelChartboostRetry() => CancelInvoke(nameof(RetryChartboost));

    /// <summary>
    /// Starting up requests nothing here; a RequestChartboost call that came too early is not
    /// repeated by this handler.
    /// </summary>
    private void didInitialize(bool status) => AddLog("didInitialize: " + Bool(status));

    private void didFailToLoadInterstitial(AdPlacement location, ImpressionError error)
    {
        // Runs before the failure is logged, so the log shows the wait first. The retry asks for
        // the default placement, whichever location failed.
        ScheduleChartboostRetry();
        AddLog(string.Format("didFailToLoadInterstitial: {0} at location {1}", error, location.Name));
    }

    private void didDismissInterstitial(AdPlacement location) => AddLog("didDismissInterstitial: " + location.Name);

    private void didCloseInterstitial(AdPlacement location)
    {
        // Requests the replacement as soon as the shown interstitial closes, without the back-off
        // wait; dismissal and clicks are only logged.
        RequestChartboost();
        AddLog("didCloseInterstitial: " + location.Name);
    }

    private void didClickInterstitial(AdPlacement location) => AddLog("didClickInterstitial: " + location.Name);

    private void didCacheInterstitial(AdPlacement location)
    {
        // A successful load ends the run of failures, so later waits do not build on earlier ones.
        // A retry already waiting is not cancelled and still asks.
        _chartboostRetry.Reset();
        AddLog("didCacheInterstitial: " + location.Name);
    }

    /// <summary>
    /// The return value is the answer to the network's question whether to display, so this is more
    /// than a log handler.
    /// </summary>
    private bool shouldDisplayInterstitial(AdPlacement location)
    {
        AddLog("shouldDisplayInterstitial @" + location.Name + " : " + Bool(showInterstitial));
        return showInterstitial;
    }

    private void didDisplayInterstitial(AdPlacement location) => AddLog("didDisplayInterstitial: " + location.Name);

    private void didFailToRecordClick(AdPlacement location, ClickError error) =>
        AddLog(string.Format("didFailToRecordClick: {0} at location: {1}", error, location.Name));

    /// <summary>
    /// No retry here, unlike for interstitials: RequestChartboost caches only interstitials, so
    /// repeating it would not bring a video back.
    /// </summary>
    private void didFailToLoadRewardedVideo(AdPlacement location, ImpressionError error) =>
        AddLog(string.Format("didFailToLoadRewardedVideo: {0} at location {1}", error, location.Name));

    private void didDismissRewardedVideo(AdPlacement location) => AddLog("didDismissRewardedVideo: " + location.Name);

    private void didCloseRewardedVideo(AdPlacement location) => AddLog("didCloseRewardedVideo: " + location.Name);

    private void didClickRewardedVideo(AdPlacement location) => AddLog("didClickRewardedVideo: " + location.Name);

    private void didCacheRewardedVideo(AdPlacement location) => AddLog("didCacheRewardedVideo: " + location.Name);

    /// <summary>
    /// Gated by its own flag, so videos can be refused while interstitials are still allowed.
    /// </summary>
    private bool shouldDisplayRewardedVideo(AdPlacement location)
    {
        AddLog("shouldDisplayRewardedVideo @" + location.Name + " : " + Bool(showRewardedVideo));
        return showRewardedVideo;
    }

    // A reward of this network is only logged: the game's reward event belongs to the primary network.
    private void didCompleteRewardedVideo(AdPlacement location, int reward) =>
        AddLog(string.Format("didCompleteRewardedVideo: reward {0} at location {1}", reward, location.Name));

    private void didDisplayRewardedVideo(AdPlacement location) => AddLog("didDisplayRewardedVideo: " + location.Name);

    /// <summary>
    /// Empty but subscribed: a pause for confirmation gets no reaction and no log line. Removing it
    /// means removing its lines in both SetupDelegates and DeactivateDelegates.
    /// </summary>
    private void didPauseClickForConfirmation() { }

    private void willDisplayVideo(AdPlacement location) => AddLog("willDisplayVideo: " + location.Name);
}
