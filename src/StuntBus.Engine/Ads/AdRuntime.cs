using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Engine.Ads;

/// <summary>
/// The stand-in networks' clock and screen. Answers fall due in real, unscaled time (a paused game
/// still gets its ads); due answers are raised on the network thread (<see cref="AdNetworkThread"/>)
/// and delivered through the main-thread dispatcher at frame start, before the scene's scripts run.
/// The full-window ad on screen, if any, owns the pointer: a click on its close button closes it,
/// a click elsewhere on it counts as a click on the ad, and the game beneath sees no press. A press
/// that starts over a visible banner goes to the banner, not the game.
/// </summary>
public sealed partial class AdRuntime : IFrameSystem
{
    private readonly List<(double Due, Action Run)> _due = new();
    private readonly List<Action> _running = new();
    private readonly List<BannerView> _banners = new();
    private Random _fill = new(AdSettings.FillSeed);
    private bool _rawPointerBefore;
    private bool _pressOnAd;
    private BannerView? _pressedBanner;

    /// <summary>The loop's runtime, made on first use.</summary>
    public static AdRuntime Current => GameLoop.Current.GetSystem<AdRuntime>();

    /// <summary>The full-window ad on screen, or null. The host draws it over everything.</summary>
    public FullScreenAd? Shown { get; private set; }

    /// <summary>Answers waiting for their time.</summary>
    public int PendingEvents => _due.Count;

    /// <summary>The primary network's interstitial cap.</summary>
    public FrequencyCap PrimaryCap { get; } = new();

    /// <summary>The second network's interstitial cap.</summary>
    public FrequencyCap SecondCap { get; } = new();

    /// <summary>Banner slots not yet destroyed, oldest first (visible or not).</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>Where the close button of a shown full-window ad sits, in window pixels.</summary>
    public static AdScreenRect CloseButtonRect(int screenWidth, int screenHeight)
    {
        var size = MathF.Max(56f, MathF.Min(screenWidth, screenHeight) * 0.09f);
        var margin = size * 0.35f;
        return new AdScreenRect(screenWidth - margin - size, margin, size, size);
    }

    /// <summary>
    /// The window area that visible banner slots cover at one corner band (top or bottom), so a
    /// screen can keep its controls clear of them. False when no visible slot touches that edge.
    /// </summary>
    public bool TryGetCoveredArea(bool top, int screenWidth, int screenHeight, out AdScreenRect area)
    {
        area = default;
        var found = false;
        for (var i = 0; i < _banners.Count; i++)
        {
            var b = _banners[i];
            if (!b.IsVisible) continue;
            var r = b.ScreenRect(screenWidth, screenHeight);
            var atTop = r.Y <= 0.5f;
            var atBottom = r.Y + r.Height >= screenHeight - 0.5f;
            if (top ? !atTop : !atBottom) continue;
            area = found ? Union(area, r) : r;
            found = true;
        }
        return found;
    }

    private static AdScreenRect Union(AdScreenRect a, AdScreenRect b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        var x1 = MathF.Max(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new AdScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    internal bool DrawFill(out string message)
    {
        if (AdSettings.FailLoads) { message = "Network error: test ads are set to fail"; return false; }
        if (AdSettings.FillRate >= 1f) { message = ""; return true; }
        var filled = _fill.NextDouble() < AdSettings.FillRate;
        message = filled ? "" : "No fill";
        return filled;
    }

    internal void Schedule(float delaySeconds, Action run)
    {
        var due = Time.UnscaledTime + Math.Max(0f, delaySeconds);
        _due.Add((due, run));
    }

    internal void AddBanner(BannerView banner) => _banners.Add(banner);

    internal void RemoveBanner(BannerView banner)
    {
        _banners.Remove(banner);
        if (_pressedBanner == banner) _pressedBanner = null;
    }

    /// <summary>
    /// Closes the full-window ad on screen as its close button would (the back key does the same);
    /// false when none is shown. Main thread.
    /// </summary>
    public bool CloseShown()
    {
        if (Shown == null) return false;
        Shown.CloseByPlayer();
        return true;
    }

    internal void Present(FullScreenAd ad)
    {
        Shown = ad;
        _pressOnAd = false;
        _pressedBanner = null;
        EngineInput.PointerCaptured = true;
    }

    internal void Dismiss(FullScreenAd ad)
    {
        if (Shown != ad) return;
        Shown = null;
        // The capture ends once the finger that closed the ad is lifted, so that press never
        // lands on the game.
        if (!EngineInput.RawPointerHeld) EngineInput.PointerCaptured = false;
    }

    void IFrameSystem.FrameStart()
    {
        HandlePointer();
        Shown?.Tick();
        RunDue();
    }

    private void RunDue()
    {
        if (_due.Count == 0) return;
        var now = Time.UnscaledTime;
        _running.Clear();
        // In the order scheduled; answers that these schedule run on a later frame.
        for (var i = 0; i < _due.Count; i++)
        {
            if (_due[i].Due > now + 1e-9) continue;
            _running.Add(_due[i].Run);
            _due.RemoveAt(i);
            i--;
        }
        if (_running.Count == 0) return;
        AdNetworkThread.Raise(_running);
        _running.Clear();
        // What the network thread posted runs now, on the main thread, before the scene's scripts.
        MainThread.Pump();
    }

    void IFrameSystem.PointerEvents() => HandleNativeClicks();
    void IFrameSystem.BeforeGui() { }
    void IFrameSystem.AfterGui() { }
    void IFrameSystem.SceneChanged(Scene newScene) => ForgetNativeAdsOfOldScenes();

    /// <summary>Restarts the fill draw from <see cref="AdSettings.FillSeed"/> (tests).</summary>
    public void ReseedFill() => _fill = new Random(AdSettings.FillSeed);
}
