using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ads;

/// <summary>
/// An ad of the second network on screen: an interstitial, or a rewarded video that completes
/// when its countdown (<see cref="AdSettings.RewardedVideoSeconds"/>, real time) has run out.
/// Main thread.
/// </summary>
public sealed class SecondNetworkAd : FullScreenAd
{
    /// <summary>The reward the test network reports for a completed video.</summary>
    public const int RewardAmount = 10;

    private readonly Chartboost _network;
    private readonly double _shownAt;
    private bool _done;

    internal SecondNetworkAd(Chartboost network, AdPlacement placement, bool rewarded)
    {
        _network = network;
        Placement = placement;
        Rewarded = rewarded;
        _shownAt = Time.UnscaledTime;
    }

    public AdPlacement Placement { get; }
    public bool Rewarded { get; }
    public bool Completed { get; private set; }
    public override FullScreenAdKind Kind => Rewarded ? FullScreenAdKind.SecondNetworkRewardedVideo : FullScreenAdKind.SecondNetworkInterstitial;
    public override string Source => Placement.Label;

    /// <summary>Seconds of a rewarded video left; 0 for an interstitial or a finished video.</summary>
    public float SecondsLeft =>
        Rewarded && !_done ? (float)Math.Max(0, _shownAt + AdSettings.RewardedVideoSeconds - Time.UnscaledTime) : 0f;

    internal override void Tick()
    {
        if (!Rewarded || _done || Completed) return;
        if (Time.UnscaledTime < _shownAt + AdSettings.RewardedVideoSeconds) return;
        Completed = true;
        _network.Completed(this);
    }

    internal override void CloseByPlayer()
    {
        if (_done) return;
        _done = true;
        _network.Closed(this);
    }

    internal override void ClickByPlayer()
    {
        if (_done) return;
        _done = true;
        _network.Clicked(this);
    }
}
