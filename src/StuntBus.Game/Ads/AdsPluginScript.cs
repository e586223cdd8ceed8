using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Ads;

/// <summary>
/// The ad manager: one instance for the whole run, kept across scene changes and reached through
/// <see cref="Instance"/>. Screens ask it for ads and never wait for them; ad failures only reach
/// the debug log. SDK events arrive on the main thread.
/// </summary>
public sealed partial class AdsPluginScript : Behaviour
{
    private static AdsPluginScript? instance;

    private Interstitial? interstitial;

    // A second manager brought by a later scene removes itself and must not start ads of its own.
    private bool _isDuplicate;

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

    protected override void Start()
    {
        if (_isDuplicate) return;
        InitializeMobileAds();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        interstitial?.Destroy();
        interstitial = null;
    }

    public void InitializeMobileAds()
    {
        MobileAdsNetwork.SetPauseAppOnBackground(true);
        MobileAdsNetwork.Initialize(MedaitionSetting.admobApId);
    }

    /// <summary>A fresh request naming the configured test device and nothing else.</summary>
    private AdRequest CreateAdRequest() => new AdRequest().WithTestDevice(MedaitionSetting.testAdDeviceId);

    private void AddLog(string text) => Debug.Log(text);
}
