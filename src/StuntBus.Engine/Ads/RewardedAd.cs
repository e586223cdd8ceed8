using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ads;

/// <summary>
/// A rewarded video of the primary network for one ad unit. Shown, it covers the window with a
/// test video and a countdown of <see cref="AdSettings.RewardedVideoSeconds"/> (real time, so a
/// paused game's video still runs); the reward is earned only when the countdown has run out, and
/// the close button works throughout. Events are raised on the network thread and delivered on the
/// main thread at frame start. Main thread.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public override FullScreenAdKind Kind => FullScreenAdKind.RewardedVideo;
    public override string Source => AdUnitId;
    public InterstitialState State { get; private set; } = InterstitialState.Created;
    public AdRequest? Request { get; private set; }

    /// <summary>True once the countdown of the shown video ran out.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds of video left while shown; 0 otherwise.</summary>
    public float SecondsLeft =>
        State == InterstitialState.Showing ? (float)Math.Max(0, _shownAt + AdSettings.RewardedVideoSeconds - Time.UnscaledTime) : 0f;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<Reward>? UserEarnedReward;
    public event Action? Closed;

    private int _generation;
    private double _shownAt;

    public bool IsLoaded() => State == InterstitialState.Ready;

    /// <summary>Starts loading; the answer comes after the network's delay. Ignored while shown.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == InterstitialState.Showing) return;
        Request = request;
        State = InterstitialState.Loading;
        var generation = ++_generation;
        var runtime = AdRuntime.Current;
        var filled = runtime.DrawFill(out var message);
        runtime.Schedule(AdSettings.LoadDelaySeconds, () =>
        {
            if (generation != _generation || State != InterstitialState.Loading) return;
            if (filled)
            {
                State = InterstitialState.Ready;
                Loaded?.Invoke();
            }
            else
            {
                State = InterstitialState.Failed;
                FailedToLoad?.Invoke(message);
            }
        });
    }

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
        State = InterstitialState.Showing;
        RewardEarned = false;
        _shownAt = Time.UnscaledTime;
        runtime.Present(this);
        runtime.Schedule(0f, () => Opening?.Invoke());
    }

    internal override void Tick()
    {
        if (State != InterstitialState.Showing || RewardEarned) return;
        if (Time.UnscaledTime < _shownAt + AdSettings.RewardedVideoSeconds) return;
        RewardEarned = true;
        var reward = AdSettings.RewardedVideoReward;
        AdRuntime.Current.Schedule(0f, () => UserEarnedReward?.Invoke(reward));
    }

    internal override void CloseByPlayer()
    {
        if (State != InterstitialState.Showing) return;
        State = InterstitialState.Closed;
        var runtime = AdRuntime.Current;
        runtime.Dismiss(this);
        runtime.Schedule(0f, () => Closed?.Invoke());
    }

    // A test video has no advertiser page to open; a click on it changes nothing.
    internal override void ClickByPlayer() { }
}
