namespace StuntBus.Engine.Ads;

public sealed partial class Chartboost
{
    /// <summary>The network has started (true) or could not start (false).</summary>
    public event Action<bool>? Initialized;
    public event Action<AdPlacement, ImpressionError>? InterstitialFailedToLoad;
    /// <summary>The interstitial left the screen (closed or clicked).</summary>
    public event Action<AdPlacement>? InterstitialDismissed;
    /// <summary>The player closed the interstitial.</summary>
    public event Action<AdPlacement>? InterstitialClosed;
    public event Action<AdPlacement>? InterstitialClicked;
    public event Action<AdPlacement>? InterstitialCached;
    /// <summary>Asked before an interstitial shows; it shows only when every handler answers true.</summary>
    public event Func<AdPlacement, bool>? ShouldDisplayInterstitial;
    public event Action<AdPlacement>? InterstitialDisplayed;
    public event Action<AdPlacement, ClickError>? ClickFailedToRecord;
    public event Action<AdPlacement, ImpressionError>? RewardedVideoFailedToLoad;
    public event Action<AdPlacement>? RewardedVideoDismissed;
    public event Action<AdPlacement>? RewardedVideoClosed;
    public event Action<AdPlacement>? RewardedVideoClicked;
    public event Action<AdPlacement>? RewardedVideoCached;
    /// <summary>Asked before a rewarded video shows; it shows only when every handler answers true.</summary>
    public event Func<AdPlacement, bool>? ShouldDisplayRewardedVideo;
    /// <summary>The rewarded video ran to its end; the whole number is the reward.</summary>
    public event Action<AdPlacement, int>? RewardedVideoCompleted;
    public event Action<AdPlacement>? RewardedVideoDisplayed;
    /// <summary>A click waits for the player's confirmation (see <see cref="ConfirmClicks"/>).</summary>
    public event Action? ClickPausedForConfirmation;
    /// <summary>A video ad is about to show.</summary>
    public event Action<AdPlacement>? WillDisplayVideo;

    private static bool AskAll(Func<AdPlacement, bool>? question, AdPlacement placement)
    {
        if (question == null) return true;
        var yes = true;
        foreach (var d in question.GetInvocationList())
            if (!((Func<AdPlacement, bool>)d)(placement)) yes = false;
        return yes;
    }
}
