using StuntBus.Engine.Ads;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Ads;

public sealed partial class AdsPluginScript
{
    /// <summary>
    /// Replaces the banner with a new one at this position and loads it; the network shows it once
    /// loaded, and it stays through later scenes.
    /// </summary>
    public void RequestBanner(AdPosition position)
    {
        bannerView?.Destroy();
        isBannerLoaded = false;
        var banner = new BannerView(MedaitionSetting.admobBannerAdId, AdSize.Banner, position);
        bannerView = banner;
        banner.Loaded += HandleAdLoaded;
        banner.FailedToLoad += HandleAdFailedToLoad;
        banner.Opening += HandleAdOpened;
        banner.Closed += HandleAdClosed;
        banner.LeftApplication += HandleAdLeftApplication;
        // Written at request time, not when the load completes.
        Debug.Log("**************Baner Loaded*************");
        banner.Load(CreateAdRequest());
    }

    /// <summary>Shows a hidden banner again, without a new load.</summary>
    public void ShowBanner() => bannerView?.Show();

    /// <summary>Hides the banner; it stays loaded for <see cref="ShowBanner"/>.</summary>
    public void HideBanner() => bannerView?.Hide();

    /// <summary>Replaces the rectangle with a new one at this position and loads it.</summary>
    public void RequestRectangle(AdPosition pos)
    {
        rectangleAdBannerView?.Destroy();
        var rectangle = new BannerView(MedaitionSetting.admobBannerAdId, AdSize.MediumRectangle, pos);
        rectangleAdBannerView = rectangle;
        rectangle.Loaded += HandleRectangleAdLoaded;
        rectangle.FailedToLoad += HandleRectangleAdFailedToLoad;
        rectangle.Opening += HandleRectangleAdOpened;
        rectangle.Closed += HandleRectangleAdClosed;
        rectangle.LeftApplication += HandleRectangleAdLeftApplication;
        rectangle.Load(CreateAdRequest());
    }

    /// <summary>Shows the held rectangle.</summary>
    public void ShowRectangleAd() => rectangleAdBannerView?.Show();

    /// <summary>Destroys the held rectangle; only a new request brings one back.</summary>
    public void HideRectangleAd()
    {
        rectangleAdBannerView?.Destroy();
        rectangleAdBannerView = null;
    }

    /// <summary>The banner held now (tests and screens that keep clear of it).</summary>
    internal BannerView? CurrentBanner => bannerView;

    /// <summary>The rectangle held now.</summary>
    internal BannerView? CurrentRectangle => rectangleAdBannerView;

    internal bool IsBannerLoaded => isBannerLoaded;

    internal bool IsRectangleLoaded => isRectangleLoaded;

    private void HandleAdLoaded()
    {
        Debug.Log("HandleAdLoaded event received");
        isBannerLoaded = true;
    }

    private void HandleAdFailedToLoad(string message) =>
        Debug.Log("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => Debug.Log("HandleAdOpened event received");

    private void HandleAdClosed() => Debug.Log("HandleAdClosed event received");

    private void HandleAdLeftApplication() => Debug.Log("HandleAdLeftApplication event received");

    private void HandleRectangleAdLoaded()
    {
        Debug.Log("HandleAdLoaded event received");
        isRectangleLoaded = true;
    }

    private void HandleRectangleAdFailedToLoad(string message) =>
        Debug.Log("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleRectangleAdOpened() => Debug.Log("HandleAdOpened event received");

    private void HandleRectangleAdClosed() => Debug.Log("HandleAdClosed event received");

    private void HandleRectangleAdLeftApplication() => Debug.Log("HandleAdLeftApplication event received");
}
