using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ads;

/// <summary>
/// The second ad network's stand-in: it starts by itself (after
/// <see cref="AdSettings.SecondNetworkStartSeconds"/>), caches interstitials and rewarded videos at
/// placements and shows them over the game. Its callbacks are raised on the network thread and
/// delivered on the main thread at frame start, like the primary network's. One per game loop.
/// Main thread.
/// </summary>
public sealed partial class Chartboost : IFrameSystem
{
    private readonly Dictionary<string, PlacementState> _placements = new();

    public Chartboost()
    {
        var runtime = AdRuntime.Current;
        if (AdSettings.SecondNetworkStartSeconds <= 0f) IsStarted = true;
        runtime.Schedule(AdSettings.SecondNetworkStartSeconds, () =>
        {
            IsStarted = true;
            Initialized?.Invoke(true);
        });
    }

    /// <summary>The loop's second network, made (and started) on first use.</summary>
    public static Chartboost Current => GameLoop.Current.GetSystem<Chartboost>();

    private bool IsStarted { get; set; }

    /// <summary>True once the network has started.</summary>
    public bool IsInitialized() => IsStarted;

    /// <summary>When on, a dismissed ad is followed by a new cache request at its placement.</summary>
    public bool AutoCacheAds { get; private set; }

    public DataUseConsent Consent { get; private set; }

    /// <summary>A click on an ad first pauses for a confirmation (an age gate), raising ClickPausedForConfirmation.</summary>
    public bool ConfirmClicks { get; set; }

    /// <summary>Cache requests made so far, both kinds (tests and the log's figures).</summary>
    public int CacheRequests { get; private set; }

    public void SetAutoCacheAds(bool on) => AutoCacheAds = on;

    public void SetDataUseConsent(DataUseConsent consent) => Consent = consent;

    public bool HasInterstitial(AdPlacement placement) => State(placement).InterstitialCached;

    public bool HasRewardedVideo(AdPlacement placement) => State(placement).RewardedCached;

    /// <summary>Asks for an interstitial at a placement; InterstitialCached or InterstitialFailedToLoad follows.</summary>
    public void CacheInterstitial(AdPlacement placement) => Cache(placement, rewarded: false);

    /// <summary>Asks for a rewarded video at a placement; RewardedVideoCached or RewardedVideoFailedToLoad follows.</summary>
    public void CacheRewardedVideo(AdPlacement placement) => Cache(placement, rewarded: true);

    /// <summary>Shows the interstitial cached at a placement, after asking ShouldDisplayInterstitial.</summary>
    public void ShowInterstitial(AdPlacement placement) => Show(placement, rewarded: false);

    /// <summary>Shows the rewarded video cached at a placement, after asking ShouldDisplayRewardedVideo.</summary>
    public void ShowRewardedVideo(AdPlacement placement) => Show(placement, rewarded: true);

    private PlacementState State(AdPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!_placements.TryGetValue(placement.Name, out var s))
        {
            s = new PlacementState();
            _placements.Add(placement.Name, s);
        }
        return s;
    }

    private void Cache(AdPlacement placement, bool rewarded)
    {
        var state = State(placement);
        CacheRequests++;
        if (!IsStarted)
        {
            AdRuntime.Current.Schedule(0f, () => RaiseFailedToLoad(placement, rewarded, ImpressionError.Internal));
            return;
        }
        // One request at a time per ad kind and placement, as the network merges them.
        if (rewarded ? state.RewardedLoading : state.InterstitialLoading) return;
        if (rewarded) state.RewardedLoading = true; else state.InterstitialLoading = true;
        var runtime = AdRuntime.Current;
        var filled = runtime.DrawFill(out _);
        var error = AdSettings.FailLoads ? ImpressionError.NetworkFailure : ImpressionError.NoAdFound;
        runtime.Schedule(AdSettings.LoadDelaySeconds, () =>
        {
            if (rewarded) state.RewardedLoading = false; else state.InterstitialLoading = false;
            if (!filled)
            {
                RaiseFailedToLoad(placement, rewarded, error);
                return;
            }
            if (rewarded)
            {
                state.RewardedCached = true;
                RewardedVideoCached?.Invoke(placement);
            }
            else
            {
                state.InterstitialCached = true;
                InterstitialCached?.Invoke(placement);
            }
        });
    }

    private void RaiseFailedToLoad(AdPlacement placement, bool rewarded, ImpressionError error)
    {
        if (rewarded) RewardedVideoFailedToLoad?.Invoke(placement, error);
        else InterstitialFailedToLoad?.Invoke(placement, error);
    }

    void IFrameSystem.FrameStart() { }
    void IFrameSystem.PointerEvents() { }
    void IFrameSystem.BeforeGui() { }
    void IFrameSystem.AfterGui() { }
    void IFrameSystem.SceneChanged(Scene newScene) { }

    private sealed class PlacementState
    {
        public bool InterstitialCached;
        public bool InterstitialLoading;
        public bool RewardedCached;
        public bool RewardedLoading;
    }
}
