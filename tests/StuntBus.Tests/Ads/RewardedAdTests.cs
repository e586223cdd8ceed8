/*
 * Checks rewarded videos from the load at the manager's start, through showing and closing, to the
 * event that tells listeners of a reward. The network raises its events on a thread of its own and
 * the manager handles them on the main thread while the runner steps, so tests run frames before
 * they look at results. A show uses up the held video whether it plays or fails, and another is
 * loaded in its place. RewardListener counts the calls and lets a test act in the middle of a
 * raise.
 */
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Game.Ads;
using static StuntBus.Tests.Ads.AdTestKit;

namespace StuntBus.Tests.Ads;

/// <summary>A reward listener that counts its calls and can change the list while it is raised.</summary>
public sealed class RewardListener : Behaviour
{
    public int Rewards;
    public int ThreadId;
    /// <summary>
    /// Runs inside the raise, so it can change the listener list or throw while the manager is
    /// still going through it.
    /// </summary>
    public Action? OnReward;
    public void GiveReward()
    {
        // Counted before the callback, so a callback that throws does not lose the call.
        Rewards++;
        ThreadId = Environment.CurrentManagedThreadId;
        OnReward?.Invoke();
    }
}

[ResetAdSettings]
public class RewardedAdTests
{
    private static RewardListener Listener(string name = "Garage") => new GameObject(name).AddComponent<RewardListener>();

    /// <summary>
    /// Only clicks. The close is handled as frames run, so callers step the runner before they
    /// check its effects.
    /// </summary>
    private static void CloseShownAd(HeadlessRunner runner) =>
        runner.Click(AdRuntime.CloseButtonRect(Screen.Width, Screen.Height).Center);

    [Fact]
    public void VideoWatchedToTheEnd_RaisesTheEventOnce_OnTheMainThread_AndLoadsOneMoreAfterClose()
    {
        var runner = StartWithManager();
        var garage = Listener();
        Manager.onRewardedAdComplete += garage.GiveReward;
        runner.RunSeconds(0.6f);
        // The manager's start loads the first video.
        Assert.Equal(1, Count("HandleRewardedAdLoaded event received"));
        var shown = Manager.CurrentRewardedAd!;
        // The count is static and may already be above zero from other tests, so only its growth
        // is compared.
        var raisedBefore = AdNetworkThread.RaisedCount;

        Manager.ShowRewardedAd();
        Assert.Same(shown, AdRuntime.Current.Shown);
        runner.Step();
        Assert.Equal(1, Count("HandleRewardedAdOpening event received"));
        // Stops about one second before the end, where no reward may have come yet. The next 1.2 s
        // go about 0.2 s past it.
        runner.RunSeconds(AdSettings.RewardedVideoSeconds - 1f);
        Assert.Equal(0, garage.Rewards);
        Assert.True(shown.SecondsLeft is > 0f and <= 1.1f);
        runner.RunSeconds(1.2f);
        // The reward comes when the video ends, while the ad is still open. The close below must
        // not add a second one.
        Assert.Equal(1, garage.Rewards);
        Assert.Equal(1, Count("HandleRewardedAdRewarded event received for 10 coins"));
        // Raised on the network's thread, handled on this (the main) thread.
        Assert.Equal(Environment.CurrentManagedThreadId, garage.ThreadId);
        Assert.NotEqual(Environment.CurrentManagedThreadId, AdNetworkThread.ThreadId);
        Assert.True(AdNetworkThread.RaisedCount > raisedBefore);

        CloseShownAd(runner);
        runner.Step();
        Assert.Null(AdRuntime.Current.Shown);
        Assert.Equal(1, Count("HandleRewardedAdClosed event received"));
        Assert.NotSame(shown, Manager.CurrentRewardedAd);
        // Closing puts a new ad in the slot that is already loading, and the single pending event
        // shows that one load was started.
        Assert.Equal(InterstitialState.Loading, Manager.CurrentRewardedAd!.State);
        Assert.Equal(1, AdRuntime.Current.PendingEvents);
        Assert.Equal(1, garage.Rewards);
    }

    [Fact]
    public void VideoClosedBeforeItsEnd_RaisesNothing_AndLoadsOneMore()
    {
        var runner = StartWithManager();
        var garage = Listener();
        Manager.onRewardedAdComplete += garage.GiveReward;
        runner.RunSeconds(0.6f);
        Manager.ShowRewardedAd();
        runner.RunSeconds(3f);
        CloseShownAd(runner);
        // Runs on for the full length of a video, so a reward timed from the start of the closed
        // one would have shown up by now.
        runner.RunSeconds(AdSettings.RewardedVideoSeconds);
        Assert.Equal(0, garage.Rewards);
        Assert.Equal(0, CountStarting("HandleRewardedAdRewarded"));
        Assert.Equal(1, Count("HandleRewardedAdClosed event received"));
        // One load from the manager's start and one after the close.
        Assert.Equal(2, Count("HandleRewardedAdLoaded event received"));
    }

    [Fact]
    public void ShowWithNothingLoaded_ShowsTheToast_AndStartsOneLoadPerPress()
    {
        // The settings are applied before the manager starts, so its first load already gets no
        // fill.
        var runner = StartWithManager(() => AdSettings.Apply(AdTestMode.NoFill));
        runner.RunSeconds(0.6f);
        for (var press = 1; press <= 3; press++)
        {
            var before = Manager.CurrentRewardedAd;
            Manager.ShowRewardedAd();
            Assert.Equal(AdsPluginScript.NoVideoToast, Toast.Message);
            // The literal pins the wording itself; the comparison with the constant alone would
            // pass after any change to the text.
            Assert.Equal("Sorry! no Video is available Right Now Try again Later", Toast.Message);
            Assert.NotSame(before, Manager.CurrentRewardedAd);
            Assert.Equal(press, Count("Rewarded ad is not ready yet"));
            runner.RunSeconds(0.6f);
        }
        Assert.Null(AdRuntime.Current.Shown);
        // One failure from the load at the start and one for each of the three presses. The ad is
        // not retried between presses.
        Assert.Equal(4, CountStarting("HandleRewardedAdFailedToLoad event received with message: No fill"));
    }

    [Theory]
    [InlineData(10.0, "coins", "HandleRewardedAdRewarded event received for 10 coins")]
    [InlineData(2.5, "coins", "HandleRewardedAdRewarded event received for 2.5 coins")]
    [InlineData(100.0, "gems", "HandleRewardedAdRewarded event received for 100 gems")]
    public void RewardLogLine_GivesAmountAndType_WhichChangeNothingElse(double amount, string type, string line)
    {
        // Set before the manager starts, and so before the first video is loaded.
        var runner = StartWithManager(() => AdSettings.RewardedVideoReward = new Reward(type, amount));
        var garage = Listener();
        Manager.onRewardedAdComplete += garage.GiveReward;
        runner.RunSeconds(0.6f);
        Manager.ShowRewardedAd();
        runner.RunSeconds(AdSettings.RewardedVideoSeconds + 0.2f);
        Assert.Equal(1, Count(line));
        // The amount appears only in the log: 100 gems still means one call to the listener.
        Assert.Equal(1, garage.Rewards);
    }

    [Fact]
    public void Listeners_AreToldApartByObjectAndOperation()
    {
        var runner = StartWithManager();
        var garage = Listener("Garage");
        var other = Listener("Other");
        Manager.onRewardedAdComplete += garage.GiveReward;
        Manager.onRewardedAdComplete += other.GiveReward;
        // A freshly made delegate for the same object and operation removes the one added earlier.
        Manager.onRewardedAdComplete -= new Action(garage.GiveReward);
        // Removing one that is not there does nothing.
        Manager.onRewardedAdComplete -= garage.GiveReward;
        // Two were added and one removed. The second removal of the same listener must not take
        // the other one with it.
        Assert.Equal(1, Manager.RewardListenerCount);
        runner.RunSeconds(0.6f);
        Manager.ShowRewardedAd();
        runner.RunSeconds(AdSettings.RewardedVideoSeconds + 0.2f);
        Assert.Equal(0, garage.Rewards);
        Assert.Equal(1, other.Rewards);
    }

    [Fact]
    public void ListenersChangedWhileTheEventIsRaised_RemovedOnesAreNotCalled_AddedOnesWaitForTheNext()
    {
        var runner = StartWithManager();
        var first = Listener("First");
        var second = Listener("Second");
        var late = Listener("Late");
        // The first listener removes the second and adds the late one during the raise.
        first.OnReward = () =>
        {
            Manager.onRewardedAdComplete -= second.GiveReward;
            Manager.onRewardedAdComplete += late.GiveReward;
            // Works for the first raise only. Left in place, it would add the late listener a
            // second time during the second video.
            first.OnReward = null;
        };
        Manager.onRewardedAdComplete += first.GiveReward;
        Manager.onRewardedAdComplete += second.GiveReward;
        for (var video = 0; video < 2; video++)
        {
            // Serves both rounds: it waits for the first video, then for the one loaded after the
            // close. The close is needed, because a video cannot be shown while another covers the
            // window.
            runner.RunSeconds(0.6f);
            Manager.ShowRewardedAd();
            runner.RunSeconds(AdSettings.RewardedVideoSeconds + 0.2f);
            CloseShownAd(runner);
        }
        // The first raise calls only the first listener, the second raise calls the first and the
        // late one: 2, 0 and 1. A plain C# event would give the second listener 1, since an
        // invocation already running keeps its old list.
        Assert.Equal(2, first.Rewards);
        Assert.Equal(0, second.Rewards);
        Assert.Equal(1, late.Rewards);
    }

    [Fact]
    public void ListenerThatThrows_IsLogged_AndTheOthersAreStillCalled()
    {
        var runner = StartWithManager();
        var bad = Listener("Bad");
        var good = Listener("Good");
        bad.OnReward = () => throw new InvalidOperationException("boom");
        Manager.onRewardedAdComplete += bad.GiveReward;
        // Added after the throwing listener, so its call proves that the raise went on past the
        // exception.
        Manager.onRewardedAdComplete += good.GiveReward;
        runner.RunSeconds(0.6f);
        Manager.ShowRewardedAd();
        runner.RunSeconds(AdSettings.RewardedVideoSeconds + 0.2f);
        Assert.Equal(1, good.Rewards);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("boom"));
    }

    [Fact]
    public void ShowWhileAnotherFullWindowAdIsOnScreen_FailsToShow_AndLoadsAgain()
    {
        var runner = StartWithManager();
        Manager.RequestInterstitial();
        runner.RunSeconds(0.6f);
        Manager.ShowInterstitial();
        // Kept from before the attempt, to show that the video that could not be shown is replaced
        // by a new load.
        var video = Manager.CurrentRewardedAd!;
        Manager.ShowRewardedAd();
        runner.Step();
        Assert.Equal(1, CountStarting("HandleRewardedAdFailedToShow event received with message: "));
        Assert.NotSame(video, Manager.CurrentRewardedAd);
        // The interstitial keeps the window; the failed attempt does not close or replace it.
        Assert.IsType<Interstitial>(AdRuntime.Current.Shown);
    }
}
