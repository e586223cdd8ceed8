namespace StuntBus.Engine.Ads;

/// <summary>Which test ad a full-window ad is, for drawing.</summary>
public enum FullScreenAdKind
{
    /// <summary>The primary network's interstitial.</summary>
    Interstitial,
    /// <summary>The primary network's rewarded video, with its countdown.</summary>
    RewardedVideo,
    /// <summary>The second network's interstitial.</summary>
    SecondNetworkInterstitial,
    /// <summary>The second network's rewarded video.</summary>
    SecondNetworkRewardedVideo,
}
