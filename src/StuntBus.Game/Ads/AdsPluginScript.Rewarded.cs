using System.Globalization;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Ads;

public sealed partial class AdsPluginScript
{
    /// <summary>The text the player sees when a video is asked for and none is loaded.</summary>
    public const string NoVideoToast = "Sorry! no Video is available Right Now Try again Later";

    /// <summary>Makes a new rewarded ad (replacing the held one) and loads it; every call starts a load.</summary>
    public void CreateAndLoadRewardedAd()
    {
        var ad = new RewardedAd(MedaitionSetting.admobRewardedAdId);
        rewardedAd = ad;
        ad.Loaded += HandleRewardedAdLoaded;
        ad.FailedToLoad += HandleRewardedAdFailedToLoad;
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.Load(CreateAdRequest());
    }

    /// <summary>
    /// Shows the loaded video and returns at once; the reward, if earned, comes through
    /// <see cref="onRewardedAdComplete"/>. With none loaded: the no-video toast and a new load.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        Toast.Show(NoVideoToast);
        CreateAndLoadRewardedAd();
        Debug.Log("Rewarded ad is not ready yet");
    }

    /// <summary>The rewarded ad held now (tests and the ad test screen).</summary>
    internal RewardedAd? CurrentRewardedAd => rewardedAd;

    /// <summary>Listeners on <see cref="onRewardedAdComplete"/> now.</summary>
    internal int RewardListenerCount => _rewardListeners.Count;

    private void HandleRewardedAdLoaded() => Debug.Log("HandleRewardedAdLoaded event received");

    private void HandleRewardedAdFailedToLoad(string message) =>
        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + message);

    private void HandleRewardedAdOpening() => Debug.Log("HandleRewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(string message)
    {
        CreateAndLoadRewardedAd();
        Debug.Log("HandleRewardedAdFailedToShow event received with message: " + message);
    }

    private void HandleRewardedAdClosed()
    {
        CreateAndLoadRewardedAd();
        Debug.Log("HandleRewardedAdClosed event received");
    }

    private void HandleUserEarnedReward(Reward reward)
    {
        Debug.Log("HandleRewardedAdRewarded event received for " +
                  reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        _rewardListeners.Raise();
    }
}
