using StuntBus.Engine.Ads;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Ads;

public sealed partial class AdsPluginScript
{
    /// <summary>Replaces the held interstitial with a new one and starts loading it.</summary>
    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        var ad = new Interstitial(MedaitionSetting.admobIntertetitalAdId);
        interstitial = ad;
        ad.Loaded += HandleInterstitialLoaded;
        ad.FailedToLoad += HandleInterstitialFailedToLoad;
        ad.Opening += HandleInterstitialOpened;
        ad.Closed += HandleInterstitialClosed;
        ad.LeftApplication += HandleInterstitialLeftApplication;
        ad.Load(CreateAdRequest());
    }

    /// <summary>Shows the interstitial if one is ready; returns at once either way.</summary>
    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        Debug.Log("Interstitial is not ready yet");
    }

    public bool isinterstitailaAvailable() => interstitial != null && interstitial.IsLoaded();

    public void DestroyInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    /// <summary>The interstitial held now (tests and the ad test screen look at its state).</summary>
    internal Interstitial? CurrentInterstitial => interstitial;

    private void HandleInterstitialLoaded() => Debug.Log("HandleInterstitialLoaded event received");

    private void HandleInterstitialFailedToLoad(string message) =>
        Debug.Log("HandleInterstitialFailedToLoad event received with message: " + message);

    private void HandleInterstitialOpened() => Debug.Log("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        RequestInterstitial();
        Debug.Log("HandleInterstitialClosed event received");
    }

    private void HandleInterstitialLeftApplication() => Debug.Log("HandleInterstitialLeftApplication event received");
}
