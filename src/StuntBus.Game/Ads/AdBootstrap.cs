using StuntBus.Engine.Core;

namespace StuntBus.Game.Ads;

/// <summary>
/// Makes sure the ad manager exists before the first scene's scripts start, also in runs that
/// open a level directly. Main thread, before or between frames.
/// </summary>
public static class AdBootstrap
{
    /// <summary>
    /// Creates the ad manager's object when none is live. With <paramref name="warmUp"/> it also
    /// warms up both networks as the splash screen does in a normal start: the second network's
    /// interstitial, the primary interstitial and a rewarded video, in that order.
    /// </summary>
    public static AdsPluginScript EnsureAdManager(bool warmUp = false)
    {
        var existing = AdsPluginScript.Instance;
        if (existing != null) return existing;
        var go = new GameObject("AdsManager");
        var manager = go.AddComponent<AdsPluginScript>();
        GameObject.DontDestroyOnLoad(go);
        if (warmUp) WarmUp(manager);
        return manager;
    }

    /// <summary>The splash screen's three ad calls, in its order.</summary>
    public static void WarmUp(AdsPluginScript manager)
    {
        manager.RequestChartboost();
        manager.RequestInterstitial();
        manager.CreateAndLoadRewardedAd();
    }
}
