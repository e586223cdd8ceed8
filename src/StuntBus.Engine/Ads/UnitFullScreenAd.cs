namespace StuntBus.Engine.Ads;

/// <summary>
/// A full-window ad of the primary network for one ad unit (interstitial, rewarded video): loading,
/// its answer after the network's delay, and closing are the same for both. Events are raised on
/// the network thread and delivered on the main thread at frame start. Main thread.
/// </summary>
public abstract class UnitFullScreenAd : FullScreenAd
{
    // Bumped by each load (and by a destroy), so a late answer to an older load is dropped.
    private int _generation;

    protected UnitFullScreenAd(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public override string Source => AdUnitId;
    public InterstitialState State { get; protected set; } = InterstitialState.Created;
    /// <summary>The request of the latest load.</summary>
    public AdRequest? Request { get; private set; }

    public event Action? Loaded;
    /// <summary>The load got no ad; the argument is the network's message.</summary>
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public bool IsLoaded() => State == InterstitialState.Ready;

    /// <summary>Whether a load is ignored now (always while shown).</summary>
    protected virtual bool RefusesLoad => State == InterstitialState.Showing;

    /// <summary>Starts loading; the answer (Loaded or FailedToLoad) comes after the network's delay.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (RefusesLoad) return;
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

    /// <summary>On screen now: the runtime shows it and Opening follows.</summary>
    protected void Present()
    {
        State = InterstitialState.Showing;
        var runtime = AdRuntime.Current;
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

    /// <summary>Drops any answer still on its way and every listener of the load and show events.</summary>
    protected void Forget()
    {
        _generation++;
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        Closed = null;
    }
}
