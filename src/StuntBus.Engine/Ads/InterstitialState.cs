namespace StuntBus.Engine.Ads;

/// <summary>Where an interstitial is in its life.</summary>
public enum InterstitialState
{
    /// <summary>Made, not yet loading.</summary>
    Created,
    Loading,
    /// <summary>Loaded and waiting to be shown.</summary>
    Ready,
    /// <summary>The load got no ad or failed.</summary>
    Failed,
    /// <summary>On screen.</summary>
    Showing,
    /// <summary>Shown and closed by the player.</summary>
    Closed,
    Destroyed,
}
