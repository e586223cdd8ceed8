using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Ads;

/// <summary>
/// The ad manager: one instance for the whole run, kept across scene changes and reached through
/// <see cref="Instance"/>. Screens ask it for ads and never wait for them; ad failures only reach
/// the debug log. The networks raise their events on their own thread; every handler here runs on
/// the main thread, where the engine's dispatcher delivers them.
/// </summary>
public sealed partial class AdsPluginScript : Behaviour
{
    private static AdsPluginScript? instance;

    /// <summary>
    /// Raised on the main thread when the player has earned a rewarded video's reward. Listeners are
    /// told apart by object and operation, so <c>-= GiveReward</c> removes the one added before.
    /// </summary>
    public event Action onRewardedAdComplete
    {
        add => _rewardListeners.Add(value);
        remove => _rewardListeners.Remove(value);
    }

    private BannerView? bannerView;
    private Interstitial? interstitial;
    private RewardedAd? rewardedAd;
    private BannerView? rectangleAdBannerView;
    // Nothing reads it; kept in step with the rectangle's flag so the test screen can show it.
    private bool isBannerLoaded;
    private bool isRectangleLoaded;
    private bool showInterstitial;
    private bool showRewardedVideo;

    private readonly AdListeners _rewardListeners = new();

    // A second manager brought by a later scene removes itself and must not start ads of its own.
    private bool _isDuplicate;

    public AdsPluginScript()
    {
        showInterstitial = true;
        showRewardedVideo = true;
    }

    /// <summary>The live ad manager, or null before the first one is created.</summary>
    public static AdsPluginScript? Instance
    {
        get => instance is { IsDestroyed: false } live ? live : null;
        set => instance = value;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            _isDuplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (_isDuplicate) return;
        SetupDelegates();
    }

    protected override void OnDisable()
    {
        if (_isDuplicate) return;
        DeactivateDelegates();
    }

    protected override void Start()
    {
        if (_isDuplicate) return;
        InitializeMobileAds();
    }

    protected override void OnDestroy()
    {
        if (_isDuplicate) return;
        if (instance == this) instance = null;
        interstitial?.Destroy();
        interstitial = null;
        bannerView?.Destroy();
        bannerView = null;
        rectangleAdBannerView?.Destroy();
        rectangleAdBannerView = null;
        CancelChartboostRetry();
    }

    /// <summary>Starts the primary network and loads the first rewarded video; nothing waits for it.</summary>
    public void InitializeMobileAds()
    {
        MobileAdsNetwork.SetPauseAppOnBackground(true);
        MobileAdsNetwork.Initialize(MedaitionSetting.admobApId);
        CreateAndLoadRewardedAd();
    }

    /// <summary>A fresh request naming the configured test device and nothing else.</summary>
    private AdRequest CreateAdRequest() => new AdRequest().WithTestDevice(MedaitionSetting.testAdDeviceId);

    private void AddLog(string text) => Debug.Log(text);
}
