using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ads;

/// <summary>
/// A display-ad slot of the primary network (banner or rectangle) at a fixed screen position. It
/// appears by itself once loaded, unless hidden; hiding keeps the loaded ad for a later
/// <see cref="Show"/>. Answers come after <see cref="AdSettings.LoadDelaySeconds"/> of real time,
/// raised on the network thread and delivered on the main thread at frame start. A click on it
/// raises Opening, LeftApplication and Closed. Main thread.
/// </summary>
public sealed class BannerView
{
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        AdRuntime.Current.AddBanner(this);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdRequest? Request { get; private set; }

    public bool IsLoading { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    /// <summary>Loads started on this object (tests).</summary>
    public int LoadCount { get; private set; }

    public event Action? Loaded;
    /// <summary>The load got no ad; the argument is the network's message.</summary>
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    private int _generation;

    /// <summary>The window rectangle it covers at this window size.</summary>
    public AdScreenRect ScreenRect(int screenWidth, int screenHeight) => AdLayout.SlotRect(Size, Position, screenWidth, screenHeight);

    /// <summary>Starts loading; a load under way is superseded. The answer comes after the network's delay.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        Request = request;
        IsLoading = true;
        LoadCount++;
        var generation = ++_generation;
        var runtime = AdRuntime.Current;
        var filled = runtime.DrawFill(out var message);
        runtime.Schedule(AdSettings.LoadDelaySeconds, () =>
        {
            if (generation != _generation || IsDestroyed) return;
            IsLoading = false;
            if (filled)
            {
                IsLoaded = true;
                Loaded?.Invoke();
            }
            else
            {
                FailedToLoad?.Invoke(message);
            }
        });
    }

    /// <summary>Shows a hidden slot again; a loaded ad appears at once, no new load starts.</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
    }

    /// <summary>Takes the slot off the screen, keeping its ad.</summary>
    public void Hide()
    {
        if (IsDestroyed) return;
        IsHidden = true;
    }

    /// <summary>Frees the slot: it leaves the screen and raises no further events.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoading = false;
        IsLoaded = false;
        _generation++;
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        Closed = null;
        LeftApplication = null;
        AdRuntime.Current.RemoveBanner(this);
    }

    /// <summary>The player clicked the ad; on a phone the advertiser's page would open and close again.</summary>
    internal void ClickByPlayer()
    {
        if (!IsVisible) return;
        var generation = _generation;
        AdRuntime.Current.Schedule(0f, () =>
        {
            if (generation != _generation) return;
            Opening?.Invoke();
            LeftApplication?.Invoke();
            Closed?.Invoke();
        });
    }
}
