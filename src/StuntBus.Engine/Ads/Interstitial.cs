namespace StuntBus.Engine.Ads;

/// <summary>
/// A full-screen ad of the stand-in network for one ad unit. Loads answer after
/// <see cref="AdSettings.LoadDelaySeconds"/> of real time; every event is raised on the main thread
/// at the start of a frame, never inside the call that caused it. Shown, it covers the window
/// (drawn by the host from <see cref="AdRuntime.Shown"/>) and takes the pointer until the player
/// closes it. The network's frequency cap (<see cref="AdSettings.InterstitialCapSeconds"/>) may
/// decline a show; the ad then stays ready. Main thread.
/// </summary>
public sealed class Interstitial : UnitFullScreenAd
{
    public Interstitial(string adUnitId) : base(adUnitId) { }

    public override FullScreenAdKind Kind => FullScreenAdKind.Interstitial;

    /// <summary>The player clicked the ad itself; on a phone that opens the advertiser's page.</summary>
    public event Action? LeftApplication;

    protected override bool RefusesLoad => State is InterstitialState.Destroyed or InterstitialState.Showing;

    /// <summary>
    /// Puts a ready ad on screen (Opening follows); does nothing unless ready, while another
    /// full-window ad is on screen, or when the frequency cap declines it (logged).
    /// </summary>
    public void Show()
    {
        if (State != InterstitialState.Ready) return;
        var runtime = AdRuntime.Current;
        if (runtime.Shown != null || !runtime.PrimaryCap.TryClaim("Test ad network")) return;
        Present();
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
        Forget();
        LeftApplication = null;
    }
}
