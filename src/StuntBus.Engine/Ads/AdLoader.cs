using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ads;

/// <summary>
/// Loads native ads of the primary network for one ad unit. Each load answers once, after the
/// network's delay, with a test ad (one of a few, in turn) or a failure; raised on the network
/// thread, delivered on the main thread at frame start. Main thread.
/// </summary>
public sealed class AdLoader
{
    private static readonly (string Headline, string Body, string Advertiser, string Store, Color Face)[] TestAds =
    {
        ("Stunt Bus Racer", "Flip, loop and land a bus in this test native ad.", "Test Advertiser", "Test Store", new Color(1f, 0.55f, 0.15f)),
        ("City Drive Puzzle", "Park the bus without a scratch. A native test ad.", "Sample Games", "Test Store", new Color(0.2f, 0.7f, 0.45f)),
        ("Sky Loop Deluxe", "A loop the loop a day. This native ad is a test.", "Demo Studio", "Test Store", new Color(0.55f, 0.35f, 0.9f)),
    };

    private static int _next;

    public AdLoader(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>True once the loader was set up for the unified native format.</summary>
    public bool ForUnifiedNativeAds { get; private set; }

    public AdRequest? Request { get; private set; }

    public event Action<UnifiedNativeAd>? UnifiedNativeAdLoaded;
    public event Action<string>? FailedToLoad;

    /// <summary>Asks for unified native ads (the only format the test network serves).</summary>
    public AdLoader ForUnifiedNativeAd()
    {
        ForUnifiedNativeAds = true;
        return this;
    }

    /// <summary>Loads one ad; UnifiedNativeAdLoaded or FailedToLoad follows after the network's delay.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
        var runtime = AdRuntime.Current;
        string message;
        var filled = runtime.DrawFill(out message);
        if (filled && !ForUnifiedNativeAds) { filled = false; message = "No ad format was asked for"; }
        var pick = TestAds[_next++ % TestAds.Length];
        runtime.Schedule(AdSettings.LoadDelaySeconds, () =>
        {
            if (!filled)
            {
                FailedToLoad?.Invoke(message);
                return;
            }
            var ad = new UnifiedNativeAd(NativeAdArt.Icon(pick.Face), NativeAdArt.AdChoices(),
                pick.Headline, pick.Body, pick.Advertiser, pick.Store);
            UnifiedNativeAdLoaded?.Invoke(ad);
        });
    }

    /// <summary>Starts the test ads from the first again (tests).</summary>
    internal static void ResetRotation() => _next = 0;
}
