/*
 * Exercises the main menu and the splash before it: the rating dialog's schedule, ad requests, the
 * exit dialog, the slideshow and a shown interstitial. MenuRun starts a scene and turns presses
 * into pointer input, while preferences and static flags outlive one run. Several tests use that
 * to play repeated visits within one test.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Frontend;

namespace StuntBus.Tests.Frontend;

public class MainMenuTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void RatingDialog_OpensOnEveryThirdVisit(int visit, bool shown)
    {
        // Visit 1 leaves the key unset, which also tests the default: the counter must then read 2
        // afterwards.
        using var run = MenuRun.Start("MainMenu", () => { if (visit > 1) PlayerPrefs.SetInt("ShowRateDialog", visit); });
        Assert.Equal(shown, MenuRun.Active("RateUsDialog"));
        Assert.Equal(visit + 1, PlayerPrefs.GetInt("ShowRateDialog"));
    }

    [Fact]
    public void RatingDialog_NeverReturnsAfterLike_AndReturnsThreeVisitsAfterLater()
    {
        var opened = new List<int>();
        for (var visit = 1; visit <= 12; visit++)
        {
            // A new run on the same preferences counts as the next visit. Later at visit 3 lets
            // the dialog return at 6, and Like there keeps it shut at 9 and 12.
            using var run = MenuRun.Start("MainMenu");
            if (!MenuRun.Active("RateUsDialog")) continue;
            opened.Add(visit);
            run.Press(visit == 3 ? "LaterButton" : "LikeButton");
            Assert.False(MenuRun.Active("RateUsDialog"));
        }
        Assert.Equal(new[] { 3, 6 }, opened);
        Assert.Equal(1, PlayerPrefs.GetInt("AlreadyRated"));
    }

    [Fact]
    public void FirstPlayOfTheRun_AsksForNoInterstitial_LaterOnesDo()
    {
        using (var run = MenuRun.Start("MainMenu"))
        {
            run.Press("PlayButton");
            Assert.Equal(0, run.AdRequests);
            // This static flag, set by the first press, survives into the second run and makes
            // that one ask for an ad.
            Assert.True(MainMenuScriptNew.isfirsttimeplay);
        }
        using (var again = MenuRun.Start("MainMenu"))
        {
            again.Press("PlayButton");
            Assert.Equal(1, again.AdRequests);
        }
    }

    [Fact]
    public void BackKey_OpensTheExitDialog_EvenWhenItIsAlreadyOpen()
    {
        using var run = MenuRun.Start("MainMenu");
        run.ResetCounts();
        // The second round presses Escape with the dialog already open: it stays open and the key
        // still clicks, hence 2 clicks in all.
        for (var i = 0; i < 2; i++)
        {
            Input.SetKey(KeyCode.Escape, true);
            run.Runner.Step();
            Input.SetKey(KeyCode.Escape, false);
            run.Runner.Step();
            Assert.True(MenuRun.Active("ExitDialog"));
        }
        Assert.Equal(2, run.Clicks);
    }

    [Fact]
    public void QuitButton_ClicksTwice_AndYesQuitsTheGame()
    {
        using var run = MenuRun.Start("MainMenu");
        run.ResetCounts();
        run.Press("QuitButton");
        // One press of this button plays the click sound twice.
        Assert.Equal(2, run.Clicks);
        Assert.True(MenuRun.Active("ExitDialog"));
        run.Press("NoButton");
        Assert.False(MenuRun.Active("ExitDialog"));
        Assert.False(Application.QuitRequested);
        run.Press("QuitButton");
        run.Press("YesButton");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Slideshow_ShowsOneToFourAndOneAgain_SixSecondsApart()
    {
        using var run = MenuRun.Start("MainMenu");
        var seen = new List<int>();
        for (var step = 0; step < 5; step++)
        {
            seen.Add(Shown());
            // Each round checks 5.9 s into a picture that it still shows, then 0.1 s more moves on
            // to the next, so the rounds stay 6 s apart.
            run.Runner.RunSeconds(5.9f);
            Assert.Equal(seen[^1], Shown());
            run.Runner.RunSeconds(0.1f);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 1 }, seen);
    }

    /// <summary>
    /// Returns the number of the visible picture, or 0 if none shows, and fails if two show at
    /// once.
    /// </summary>
    private static int Shown()
    {
        var shown = 0;
        for (var i = 1; i <= 4; i++)
            if (MenuRun.Active("img" + i))
            {
                Assert.Equal(0, shown);
                shown = i;
            }
        return shown;
    }

    [Fact]
    public void Splash_HandsOverToTheMainMenu_AfterThreeSeconds_AndWarmsTheAdsUp()
    {
        using var run = MenuRun.Start("Splash");
        // MenuRun creates the ad manager without warm-up, so both ads must come from the splash
        // itself.
        var ads = StuntBus.Game.Ads.AdsPluginScript.Instance!;
        Assert.NotNull(ads.CurrentInterstitial);
        Assert.NotNull(ads.CurrentRewardedAd);
        run.Runner.RunSeconds(2.9f);
        Assert.Equal("Splash", run.Scene);
        Assert.True(run.RunUntilScene("MainMenu", 30));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(KeyCode.Escape, true)]
    [InlineData(KeyCode.Return, false)]
    public void ShownInterstitial_TakesTheKeys_BackClosesIt_AndTheMenuActsOnNone(KeyCode key, bool closes)
    {
        using var run = MenuRun.Start("MainMenu");
        var ads = StuntBus.Game.Ads.AdsPluginScript.Instance!;
        ads.RequestInterstitial();
        // Gives the requested ad time to load before it is shown.
        run.Runner.RunSeconds(0.7f);
        ads.ShowInterstitial();
        run.Runner.Step();
        Assert.NotNull(StuntBus.Engine.Ads.AdRuntime.Current.Shown);
        run.ResetCounts();
        Input.SetKey(key, true);
        run.Runner.Step();
        Input.SetKey(key, false);
        run.Runner.Step(2);
        // Escape closes the ad and Enter leaves it up.
        Assert.Equal(closes, StuntBus.Engine.Ads.AdRuntime.Current.Shown == null);
        Assert.Equal(0, run.Clicks);
        Assert.Equal("MainMenu", run.Scene);
        // Without the ad, Escape would open this dialog, so its absence shows the key did not
        // reach the menu.
        Assert.False(MenuRun.Active("ExitDialog"));
    }
}
