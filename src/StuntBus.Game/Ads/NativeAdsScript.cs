using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Ads;

/// <summary>
/// Fills a panel of widgets with one native ad of the primary network: icon, ad-choices logo,
/// headline, advertiser, store and body. Each panel loads its own ad, on creation and on every
/// enable until one has been put on the panel; the panel keeps what it showed until a new ad loads.
/// </summary>
public sealed class NativeAdsScript : Behaviour
{
    public CanvasGroup nativeAdCanvas = null!;
    public RawImage nativeAdIconImage = null!;
    public RawImage nativeAdChoicesAdImage = null!;
    public Text nativeAdHeadingText = null!;
    public Text nativeAdAdvertiserText = null!;
    public Text nativeAdStoreText = null!;
    public Text nativeAdBodyText = null!;

    private UnifiedNativeAd? nativeAd;
    private bool unifiedNativeAdLoaded;

    /// <summary>Requests sent so far (tests).</summary>
    internal int Requests { get; private set; }

    /// <summary>The ad last loaded for this panel.</summary>
    internal UnifiedNativeAd? CurrentAd => nativeAd;

    protected override void Awake() => RequestNativeAd();

    protected override void OnEnable()
    {
        if (!unifiedNativeAdLoaded) RequestNativeAd();
    }

    private void RequestNativeAd()
    {
        var loader = new AdLoader(MedaitionSetting.admobNativeAdId).ForUnifiedNativeAd();
        loader.UnifiedNativeAdLoaded += HandleUnifiedNativeAdLoaded;
        loader.FailedToLoad += HandleNativeAdFailedToLoad;
        Requests++;
        loader.LoadAd(new AdRequest().WithTestDevice(MedaitionSetting.testAdDeviceId));
    }

    private void HandleUnifiedNativeAdLoaded(UnifiedNativeAd ad)
    {
        // The answer may come after the panel's scene has gone.
        if (IsDestroyed) return;
        Debug.Log("****************Native Ad  ----   loaded***********");
        unifiedNativeAdLoaded = true;
        nativeAd = ad;
        ShowNativeAd();
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
    }

    private void ShowNativeAd()
    {
        if (!unifiedNativeAdLoaded || nativeAd == null) return;
        unifiedNativeAdLoaded = false;
        var icon = nativeAd.GetIconTexture();
        nativeAdIconImage.GameObject.SetActive(true);
        nativeAdHeadingText.Value = nativeAd.GetHeadlineText();
        nativeAdAdvertiserText.Value = nativeAd.GetAdvertiserText();
        nativeAdStoreText.Value = nativeAd.GetStore();
        nativeAdBodyText.Value = nativeAd.GetBodyText();
        nativeAdIconImage.Texture = icon;
        nativeAdCanvas.Alpha = 1f;
        nativeAdChoicesAdImage.Texture = nativeAd.GetAdChoicesLogoTexture();
        nativeAd.RegisterIconImageGameObject(nativeAdIconImage.GameObject);
        nativeAd.RegisterAdChoicesLogoGameObject(nativeAdChoicesAdImage.GameObject);
        nativeAd.RegisterHeadlineTextGameObject(nativeAdHeadingText.GameObject);
        nativeAd.RegisterBodyTextGameObject(nativeAdBodyText.GameObject);
    }

    private void HandleNativeAdFailedToLoad(string message)
    {
        if (IsDestroyed) return;
        Debug.Log("Native ad failed to load: " + message);
    }
}
