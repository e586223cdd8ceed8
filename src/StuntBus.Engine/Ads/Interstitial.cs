using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ads;

/// <summary>
/// A full-screen ad of the stand-in network for one ad unit. Loads answer after
/// <see cref="AdSettings.LoadDelaySeconds"/> of real time; every event is raised on the main thread
/// at the start of a frame, never inside the call that caused it. Shown, it covers the window
/// (drawn by the host from <see cref="AdRuntime.Shown"/>) and takes the pointer until the player
/// closes it. The network's frequency cap (<see cref="AdSettings.InterstitialCapSeconds"/>) may
/// decline a show; the ad then stays ready. Main thread.
/// </summary>
public sealed class Interstitial : FullScreenAd
{
    public Interstitial(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public override FullScreenAdKind Kind => FullScreenAdKind.Interstitial;
    public override string Source => AdUnitId;
    public InterstitialState State { get; private set; } = InterstitialState.Created;
    /// <summary>The request of the latest load.</summary>
    public AdRequest? Request { get; private set; }

    public event Action? Loaded;
    /// <summary>The load got no ad; the argument is the network's message.</summary>
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    /// <summary>The player clicked the ad itself; on a phone that opens the advertiser's page.</summary>
    public event Action? LeftApplication;

    // Bumped by each load and by Destroy, so a late answer to an older load is dropped.
    private int _generation;

    /// <summary>Starts loading; the answer (Loaded or FailedToLoad) comes after the network's delay.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State is InterstitialState.Destroyed or InterstitialState.Showing) return;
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

    public bool IsLoaded() => State == InterstitialState.Ready;

    /// <summary>
    /// Puts a ready ad on screen (Opening follows); does nothing unless ready, while another
    /// full-window ad is on screen, or when the frequency cap declines it (logged).
    /// </summary>
    public void Show()
    {
        if (State != InterstitialState.Ready) return;
        var runtime = AdRuntime.Current;
        if (runtime.Shown != null || !runtime.PrimaryCap.TryClaim("Test ad network")) return;
        State = InterstitialState.Showing;
        runtime.Present(this);
        runtime.Schedule(0f, () => Opening?.Invoke());
    }

    /// <summary>The player closed it (the close button).</summary>
    internal override void CloseByPlayer()
    {
        if (State != InterstitialState.Showing) return;
        State = InterstitialState.Closed;
        var runtime = AdRuntime.Current;
        runtime.Dismiss(this);
        runtime.Schedule(0f, () => Closed?.Invoke());
    }

    /// <summary>The player clicked the ad body.</summary>
    internal override void ClickByPlayer()
    {
        if (State != InterstitialState.Showing) return;
        AdRuntime.Current.Schedule(0f, () => LeftApplication?.Invoke());
    }

    /// <summary>Frees the ad; it raises no further events and leaves the screen if shown.</summary>
    public void Destroy()
    {
        if (State == InterstitialState.Destroyed) return;
        if (State == InterstitialState.Showing) AdRuntime.Current.Dismiss(this);
        State = InterstitialState.Destroyed;
        _generation++;
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        Closed = null;
        LeftApplication = null;
    }
}
