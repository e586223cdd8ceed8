/*
 * Checks the limit on how often the test network shows an interstitial. Time is moved on by the
 * runner, and the log tells a shown ad, a declined one and a missing one apart. Each test requests
 * only one interstitial itself; the later ones come from the manager loading again after a close.
 */
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using static StuntBus.Tests.Ads.AdTestKit;

namespace StuntBus.Tests.Ads;

[ResetAdSettings]
public class InterstitialCapTests
{
    private static void ShowAndClose(HeadlessRunner runner)
    {
        Manager.ShowInterstitial();
        runner.Step();
        // The click closes nothing if no ad came up, so callers count the opened lines to know
        // that it did.
        runner.Click(AdRuntime.CloseButtonRect(Screen.Width, Screen.Height).Center);
        runner.Step();
    }

    [Fact]
    public void AnInterstitialAfterEveryScreen_IsShownAtMostOncePer90Seconds_AndTheDeclineIsLogged()
    {
        var runner = StartWithManager();
        Manager.RequestInterstitial();
        runner.RunSeconds(0.6f);
        ShowAndClose(runner);
        Assert.Equal(1, Count("HandleInterstitialOpened event received"));

        // Restart, Home, Next... every few seconds: the game asks each time, the network declines.
        for (var screen = 0; screen < 5; screen++)
        {
            runner.RunSeconds(10f);
            Manager.ShowInterstitial();
            runner.Step();
            Assert.Null(AdRuntime.Current.Shown);
            // A decline does not use up the loaded ad, so it can still be shown once the cap has
            // passed.
            Assert.True(Manager.isinterstitailaAvailable());
        }
        Assert.Equal(5, CountStarting("Test ad network: interstitial not shown, frequency cap of one per 90 s"));
        Assert.Equal(0, Count("Interstitial is not ready yet"));

        // Five waits of 10 s plus these 40 s make 90 s, and the single frames stepped in between
        // carry the time past the cap.
        runner.RunSeconds(40f);
        ShowAndClose(runner);
        Assert.Equal(2, Count("HandleInterstitialOpened event received"));
    }

    [Fact]
    public void CapOfZero_ShowsEveryTime()
    {
        var runner = StartWithManager(() => AdSettings.InterstitialCapSeconds = 0f);
        Manager.RequestInterstitial();
        runner.RunSeconds(0.6f);
        ShowAndClose(runner);
        // Gives the interstitial loaded after the close time to arrive. Without this wait the
        // second show would have nothing to show.
        runner.RunSeconds(0.6f);
        ShowAndClose(runner);
        Assert.Equal(2, Count("HandleInterstitialOpened event received"));
        Assert.Equal(0, CountStarting("Test ad network: interstitial not shown"));
    }
}
