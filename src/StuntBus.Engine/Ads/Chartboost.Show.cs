/*
 * Puts the second network's cached ads on screen and turns their outcome into events. A show
 * request is queued on AdRuntime and judged only when it falls due, so the cache, handlers and cap
 * count as they stand then. Closed and Clicked free the screen at once, queue their events and may
 * request a replacement ad; Completed only queues the reward event.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Engine.Ads;

public sealed partial class Chartboost
{
    /// <summary>The ad of this network on screen, or null.</summary>
    public SecondNetworkAd? Showing { get; private set; }

    private void Show(AdPlacement placement, bool rewarded)
    {
        var state = State(placement);
        var runtime = AdRuntime.Current;
        // The network answers a show on its own thread, like every other call.
        runtime.Schedule(0f, () =>
        {
            // Read at delivery, not at the call: when two shows of one cached interstitial are
            // queued together and the first is presented, it clears the flag and the second raises
            // InterstitialFailedToLoad with NoAdFound.
            var cached = rewarded ? state.RewardedCached : state.InterstitialCached;
            if (!cached || !IsStarted)
            {
                RaiseFailedToLoad(placement, rewarded, ImpressionError.NoAdFound);
                return;
            }
            if (!AskAll(rewarded ? ShouldDisplayRewardedVideo : ShouldDisplayInterstitial, placement)) return;
            if (AdRuntime.Current.Shown != null) return;
            // Tried last, so a handler's no or an ad already on screen never reaches the cap. All
            // three refusals return without an event and leave the ad cached.
            if (!rewarded && !AdRuntime.Current.SecondCap.TryClaim("Second test ad network")) return;
            if (rewarded) state.RewardedCached = false; else state.InterstitialCached = false;
            if (rewarded) WillDisplayVideo?.Invoke(placement);
            var ad = new SecondNetworkAd(this, placement, rewarded);
            Showing = ad;
            AdRuntime.Current.Present(ad);
            if (rewarded) RewardedVideoDisplayed?.Invoke(placement);
            else InterstitialDisplayed?.Invoke(placement);
        });
    }

    internal void Closed(SecondNetworkAd ad)
    {
        Leave(ad);
        AdRuntime.Current.Schedule(0f, () =>
        {
            if (ad.Rewarded)
            {
                RewardedVideoDismissed?.Invoke(ad.Placement);
                RewardedVideoClosed?.Invoke(ad.Placement);
            }
            else
            {
                InterstitialDismissed?.Invoke(ad.Placement);
                InterstitialClosed?.Invoke(ad.Placement);
            }
        });
        // Comes after the events are queued, so even with a load delay of 0 the dismissal is
        // raised before the new ad's cached event.
        AutoCache(ad);
    }

    internal void Clicked(SecondNetworkAd ad)
    {
        Leave(ad);
        // Both settings are copied at the click; a change before delivery does not alter its
        // events.
        var paused = ConfirmClicks;
        var failed = AdSettings.FailLoads;
        AdRuntime.Current.Schedule(0f, () =>
        {
            if (paused) ClickPausedForConfirmation?.Invoke();
            // A failed record replaces the clicked event, but the dismissal below still follows.
            if (failed) ClickFailedToRecord?.Invoke(ad.Placement, ClickError.Internal);
            else if (ad.Rewarded) RewardedVideoClicked?.Invoke(ad.Placement);
            else InterstitialClicked?.Invoke(ad.Placement);
            if (ad.Rewarded) RewardedVideoDismissed?.Invoke(ad.Placement);
            else InterstitialDismissed?.Invoke(ad.Placement);
        });
        // A desktop has no store page to open; say where the click would have gone.
        Debug.Log($"Second test ad network: ad clicked at {ad.Placement.Name}; no page is opened on the desktop");
        AutoCache(ad);
    }

    internal void Completed(SecondNetworkAd ad) =>
        AdRuntime.Current.Schedule(0f, () => RewardedVideoCompleted?.Invoke(ad.Placement, SecondNetworkAd.RewardAmount));

    private void Leave(SecondNetworkAd ad)
    {
        // A late report from an older ad must not clear a newer one.
        if (Showing == ad) Showing = null;
        AdRuntime.Current.Dismiss(ad);
    }

    private void AutoCache(SecondNetworkAd ad)
    {
        if (!AutoCacheAds) return;
        if (ad.Rewarded) CacheRewardedVideo(ad.Placement);
        else CacheInterstitial(ad.Placement);
    }
}
