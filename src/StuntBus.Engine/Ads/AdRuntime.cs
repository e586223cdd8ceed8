using StuntBus.Engine.Core;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Engine.Ads;

/// <summary>
/// The stand-in network's clock and screen: answers that fall due (real, unscaled time, so a
/// paused game still gets its ads) run at frame start on the main thread; the interstitial on
/// screen, if any, owns the pointer: a click on <see cref="CloseButtonRect"/> closes it, a click
/// elsewhere on it counts as a click on the ad, and the game beneath sees no press.
/// </summary>
public sealed class AdRuntime : IFrameSystem
{
    private readonly List<(double Due, Action Run)> _due = new();
    private readonly List<Action> _running = new();
    private Random _fill = new(AdSettings.FillSeed);
    private bool _rawPointerBefore;
    private bool _pressOnAd;

    /// <summary>The loop's runtime, made on first use.</summary>
    public static AdRuntime Current => GameLoop.Current.GetSystem<AdRuntime>();

    /// <summary>The interstitial on screen, or null. The host draws it over everything.</summary>
    public Interstitial? Shown { get; private set; }

    /// <summary>Answers waiting for their time.</summary>
    public int PendingEvents => _due.Count;

    /// <summary>Where the close button of a shown interstitial sits, in window pixels.</summary>
    public static AdScreenRect CloseButtonRect(int screenWidth, int screenHeight)
    {
        var size = MathF.Max(56f, MathF.Min(screenWidth, screenHeight) * 0.09f);
        var margin = size * 0.35f;
        return new AdScreenRect(screenWidth - margin - size, margin, size, size);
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

    internal void Present(Interstitial ad)
    {
        Shown = ad;
        _pressOnAd = false;
        EngineInput.PointerCaptured = true;
    }

    internal void Dismiss(Interstitial ad)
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
        RunDue();
    }

    private void HandlePointer()
    {
        var held = EngineInput.RawPointerHeld;
        var down = held && !_rawPointerBefore;
        var up = !held && _rawPointerBefore;
        _rawPointerBefore = held;
        if (Shown == null)
        {
            if (EngineInput.PointerCaptured && !held) EngineInput.PointerCaptured = false;
            return;
        }
        var p = EngineInput.PointerPosition;
        var close = CloseButtonRect(Screen.Width, Screen.Height);
        if (down) _pressOnAd = true;
        if (up && _pressOnAd)
        {
            _pressOnAd = false;
            if (close.Contains(p)) Shown.CloseByPlayer();
            else Shown.ClickByPlayer();
        }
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
        for (var i = 0; i < _running.Count; i++)
        {
            try { _running[i](); }
            catch (Exception e) { Services.Debug.LogError($"Ad event handler threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        _running.Clear();
    }

    void IFrameSystem.PointerEvents() { }
    void IFrameSystem.BeforeGui() { }
    void IFrameSystem.AfterGui() { }
    void IFrameSystem.SceneChanged(Scene newScene) { }

    /// <summary>Restarts the fill draw from <see cref="AdSettings.FillSeed"/> (tests).</summary>
    public void ReseedFill() => _fill = new Random(AdSettings.FillSeed);
}
