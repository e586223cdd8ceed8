using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ads;

/// <summary>
/// A rewarded video of the primary network for one ad unit. Shown, it covers the window with a
/// test video and a countdown of <see cref="AdSettings.RewardedVideoSeconds"/> (real time, so a
/// paused game's video still runs); the reward is earned only when the countdown has run out, and
/// the close button works throughout. Events are raised on the network thread and delivered on the
/// main thread at frame start. Main thread.
/// </summary>
public sealed class RewardedAd : UnitFullScreenAd
{
    public RewardedAd(string adUnitId) : base(adUnitId) { }

    public override FullScreenAdKind Kind => FullScreenAdKind.RewardedVideo;

    /// <summary>True once the countdown of the shown video ran out.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds of video left while shown; 0 otherwise.</summary>
    public float SecondsLeft =>
        State == InterstitialState.Showing ? (float)Math.Max(0, _shownAt + AdSettings.RewardedVideoSeconds - Time.UnscaledTime) : 0f;

    public event Action<string>? FailedToShow;
    public event Action<Reward>? UserEarnedReward;

    private double _shownAt;

    /// <summary>
    /// Puts a loaded video on screen (Opening follows). With another full-window ad on screen the
    /// show fails (FailedToShow). Does nothing unless loaded.
    /// </summary>
    public void Show()
    {
        if (State != InterstitialState.Ready) return;
        var runtime = AdRuntime.Current;
        if (runtime.Shown != null)
        {
            State = InterstitialState.Failed;
            runtime.Schedule(0f, () => FailedToShow?.Invoke("Another full-screen ad is on screen"));
            return;
        }
        RewardEarned = false;
        _shownAt = Time.UnscaledTime;
        Present();
    }

    internal override void Tick()
    {
        if (State != InterstitialState.Showing || RewardEarned) return;
        if (Time.UnscaledTime < _shownAt + AdSettings.RewardedVideoSeconds) return;
        RewardEarned = true;
        var reward = AdSettings.RewardedVideoReward;
        AdRuntime.Current.Schedule(0f, () => UserEarnedReward?.Invoke(reward));
    }

    // A test video has no advertiser page to open; a click on it changes nothing.
    internal override void ClickByPlayer() { }
}
